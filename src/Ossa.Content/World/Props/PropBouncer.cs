using Ossa.Engine.Core;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>Makes a trampoline on the same object bounce every few seconds.</summary>
public sealed class PropBouncer : Behaviour
{
    /// <summary>Seconds between bounces.</summary>
    public float every = 2.5f;

    private Trampoline? _trampoline;

    // Made once: a method group makes a new delegate at every call.
    private Action? _bounce;

    protected override void Start()
    {
        _trampoline = GetComponent<Trampoline>();
        Invoke(_bounce ??= Bounce, every);
    }

    private void Bounce()
    {
        _trampoline?.BounceAnim();
        Invoke(_bounce ??= Bounce, every);
    }
}
