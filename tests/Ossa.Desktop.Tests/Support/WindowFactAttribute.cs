namespace Ossa.Desktop.Tests.Support;

/// <summary>A test that needs a real window: skipped, with the reason, only where Xvfb is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.IsAvailable)
        {
            Skip = VirtualScreen.SkipReason;
        }
    }
}
