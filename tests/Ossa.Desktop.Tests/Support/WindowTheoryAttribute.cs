namespace Ossa.Desktop.Tests.Support;

/// <summary>A table of cases that each need a real window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = VirtualScreen.IsAvailable ? null : VirtualScreen.SkipReason;
}
