using Ossa.Desktop.Input;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// The game on the showcase course (one of every object) in place of the first level; with
/// --autoplay a simple weave steers the run, to look at everything the level world does.
/// </summary>
public sealed class ShowcaseBootstrap : IGameBootstrap
{
    public const string Course = "Levels/Showcase";

    private readonly GameSceneBootstrap _game = new();

    public IKeyboardShortcuts Shortcuts => _game.Shortcuts;

    public IGameStatus Status => _game.Status;

    public void Start(Runtime runtime, StartupContext context)
    {
        _game.Start(runtime, context);
        // The controller spawns its first level on the first frame: swap the course in before then.
        runtime.Resources.Register(Ossa.Game.Flow.GameController.LevelResourcePrefix + "0", runtime.Resources.Load<Prefab>(Course));
    }

    public IPointerDriver? CreateAutoplay(Runtime runtime) => new WeavingDriver(_game);
}
