namespace Ossa.Desktop.Tests.Support;

/// <summary>Starts the virtual screen lazily, so a run without Xvfb skips instead of failing.</summary>
public sealed class VirtualScreenFixture : IDisposable
{
    private readonly Lazy<VirtualScreen> _screen = new(() => new VirtualScreen());

    public string Display => _screen.Value.Display;

    public void Dispose()
    {
        if (_screen.IsValueCreated)
        {
            _screen.Value.Dispose();
        }
    }
}
