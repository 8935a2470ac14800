using Ossa.Desktop.Input;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Bootstrap;

/// <summary>A small lit scene with a panel and a button, shown until the game's own scene runs.</summary>
public sealed class DemoBootstrap : IGameBootstrap, IGameStatus
{
    public IKeyboardShortcuts Shortcuts => NoKeyboardShortcuts.Instance;

    public IGameStatus Status => this;

    public string State => "demo";

    public string Level => "-";

    public void Start(Runtime runtime, StartupContext context)
    {
        runtime.Time.TargetFrameRate = 30;
    }

    public IPointerDriver? CreateAutoplay(Runtime runtime) => null;
}
