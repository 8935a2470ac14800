using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.Tweening;

namespace Ossa.Game.Character;

/// <summary>The burst played at a form change, with a rising element (the effect's second child).</summary>
public sealed class UpgradeEffect : Behaviour
{
    private ParticleEffect? _ps;
    private Node? _speedEffect;

    // Made once: a method group makes a new delegate at every call.
    private Action? _shrink;

    public void Play()
    {
        if (_speedEffect is not null)
        {
            _speedEffect.LocalScale = Vector3.Zero;
            _speedEffect.LocalPosition = Vector3.Zero;
        }

        _ps?.Play();
        _speedEffect?.TweenLocalMoveY(_speedEffect.LocalPosition.Y + 0.65f, 1.4f).OnComplete(_shrink ??= Shrink);
    }

    protected override void Awake()
    {
        _ps = GetComponentInChildren<ParticleEffect>();
        if (Node.ChildCount > 1)
        {
            _speedEffect = Node.GetChild(1);
            _speedEffect.LocalScale = Vector3.Zero;
        }
    }

    private void Shrink() => _speedEffect?.TweenScale(0f, 0.2f);
}
