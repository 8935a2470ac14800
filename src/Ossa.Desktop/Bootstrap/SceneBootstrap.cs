using Ossa.Desktop.Input;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// A start-up that is one scene built in code (the program's own demo and check scenes): it
/// registers the scene, loads it, and reports its name as the game state.
/// </summary>
public abstract class SceneBootstrap(string sceneName, int frameRate = 30) : IGameBootstrap, IGameStatus
{
    public virtual IKeyboardShortcuts Shortcuts => NoKeyboardShortcuts.Instance;

    public IGameStatus Status => this;

    public string State => sceneName;

    public virtual string Level => "-";

    public void Start(Runtime runtime, StartupContext context)
    {
        runtime.Time.TargetFrameRate = frameRate;
        runtime.RegisterScene(sceneName, new DelegateSceneBuilder(r => Build(r, context)));
        runtime.LoadSceneNow(sceneName);
    }

    public virtual IPointerDriver? CreateAutoplay(Runtime runtime) => null;

    protected abstract void Build(Runtime runtime, StartupContext context);
}
