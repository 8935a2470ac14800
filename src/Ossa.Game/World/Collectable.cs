using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Tweening;

namespace Ossa.Game.World;

/// <summary>
/// A pickup that pulses and spins in place; whatever touches it, it clings to, swings into place
/// beside and shrinks away on. It changes no count.
/// </summary>
public sealed class Collectable : Behaviour
{
    private Collider? _myCollider;
    private bool _clung;

    // Made once: a method group makes a new delegate at every call.
    private Action? _refill;

    protected override void Awake() => _myCollider = GetComponent<Collider>();

    protected override void OnEnable()
    {
        if (_clung)
        {
            return;
        }

        Node.TweenScale(2.2f, 1f).SetLoops(-1, LoopType.Yoyo);
        Node.TweenLocalMoveY(Node.LocalPosition.Y + 0.2f, 1f).SetLoops(-1, LoopType.Yoyo);
        Node.TweenRotate(new Vector3(270f, 0f, 280f), 1.2f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Node.KillTweens();

    protected override void OnTriggerEnter(Collider other)
    {
        // Two volumes can enter in the same physics step; the pickup goes with the first.
        if (_clung)
        {
            return;
        }

        _clung = true;
        if (_myCollider is not null)
        {
            _myCollider.Enabled = false;
        }

        Node.KillTweens();
        Node.SetParent(other.Node, worldPositionStays: true);
        Node.TweenLocalMove(new Vector3(2f, 0.5f, 0f), 0.25f);
        Node.TweenLocalRotate(new Vector3(300f, 270f, 0f), 0.25f).OnComplete(_refill ??= Refill);
        Node.TweenScale(0f, 0.2f).SetDelay(0.5f);
    }

    private void Refill()
    {
    }
}
