using Ossa.Engine.Core;

namespace Ossa.Engine.Persistence;

/// <summary>
/// The save store on disk: one JSON file of typed integers and texts in the data folder. Changes are
/// written at the end of the frame that made them (and on quit) by writing a temporary file, flushing
/// it to disk and renaming it over the old one, so a crash leaves the old or the new file, never a
/// half-written one. The file is read entry by entry: an entry that cannot be read costs that entry
/// only, and entries this version does not know are written back as they came. A file that is not a
/// save at all (not JSON, too large, not a regular file) is kept aside under a dated name and the
/// store starts empty; one that cannot be read or moved is never written over. A folder that cannot
/// be written is reported once and the game goes on in memory.
/// </summary>
public sealed partial class JsonFileSaveStore : BufferedSaveStore
{
    public const string DefaultFileName = "save.json";

    private readonly Log _log;
    private readonly IWallClock _clock;
    private bool _writeFailureReported;
    private string? _saveProblem;

    /// <param name="clock">Dates the name a broken file is kept under; the system clock when not given.</param>
    public JsonFileSaveStore(string folder, Log log, IWallClock? clock = null, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        _log = log;
        _clock = clock ?? new SystemWallClock();
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Where a broken file was moved on load, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True once a write failed (or the file could not be read at all): changes live in memory only.</summary>
    public bool IsMemoryOnly => SaveProblem is not null;

    public override string? SaveProblem => _saveProblem;

    protected override void WriteChanges()
    {
        if (_unreadable)
        {
            return;
        }

        Write();
    }
}
