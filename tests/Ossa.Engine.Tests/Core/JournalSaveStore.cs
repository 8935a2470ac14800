using Ossa.Engine.Persistence;

namespace Ossa.Engine.Tests.Core;

/// <summary>A save store that notes in a journal when the frame writes it.</summary>
internal sealed class JournalSaveStore(List<string> journal) : BufferedSaveStore
{
    protected override void WriteChanges() => journal.Add("Flush");
}
