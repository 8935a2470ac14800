using System.Numerics;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Tests.Core;

/// <summary>A tween property that notes each write in a journal.</summary>
internal sealed class JournalProperty(List<string> journal) : ITweenProperty
{
    public Vector4 Read(object target) => Vector4.Zero;

    public void Write(object target, Vector4 value) => journal.Add("Tween");
}
