using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Tweening;
using Ossa.Game.Audio;

namespace Ossa.Game.Character;

/// <summary>A lost bone: thrown off the character with a random push, it falls, shrinks and goes back to its pool.</summary>
public sealed class BoneLost : Behaviour
{
    private Rigidbody? _myBody;

    // Made once: a method group makes a new delegate at every call.
    private Action? _destroyCall;

    /// <summary>Starts the debris afresh (called right after it is taken from the pool).</summary>
    public void Spawned()
    {
        AudioController.Instance?.PlayBoneBrokenSound(Node.Position);
        Node.LocalScale = Vector3.Zero;
        if (_myBody is not null)
        {
            _myBody.IsKinematic = false;
        }

        Node.TweenScale(0.4f, 0.3f);
        float x = Runtime.Random.Range(50, 100);
        float y = Runtime.Random.Range(80, 180);
        float z = Runtime.Random.Range(-30, 30);
        _myBody?.AddForce(new Vector3(x, y, z), ForceMode.Force);
        Node.TweenScale(0.05f, 0.25f).SetDelay(2.5f).OnComplete(_destroyCall ??= Destroy);
    }

    protected override void Awake() => _myBody = GetComponent<Rigidbody>();

    private void Destroy() => Runtime.Pools.Despawn(BodyPart.DebrisPool, Node);
}
