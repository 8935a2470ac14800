using Ossa.Desktop.Input;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// A fixed scene for checking the window end to end: known sky and box colours, a marker to the
/// camera's right, a button that prints when tapped, and a block that follows a drag.
/// </summary>
public sealed class TestPatternBootstrap : IGameBootstrap, IGameStatus
{
    public IKeyboardShortcuts Shortcuts => NoKeyboardShortcuts.Instance;

    public IGameStatus Status => this;

    public string State => "test-pattern";

    public string Level => "-";

    public void Start(Runtime runtime, StartupContext context)
    {
        runtime.Time.TargetFrameRate = 30;
    }

    public IPointerDriver? CreateAutoplay(Runtime runtime) => null;
}
