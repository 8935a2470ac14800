using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Tweening;
using Ossa.Game.Audio;

namespace Ossa.Game.Character;

/// <summary>A lost bone: thrown off the character with a random push, it falls, shrinks and goes back to its pool.</summary>
public sealed class BoneLost : Behaviour
{
    /// <summary>
    /// A hit throws its bones harder than a quiet loss: a burst that reads from the run camera.
    /// The push along the ground grows more than the lift, so the bones clear the runner's sides.
    /// </summary>
    public const float HitBurstAlong = 2.2f;
    public const float HitBurstUp = 1.3f;

    private Rigidbody? _myBody;

    // Made once: a method group makes a new delegate at every call.
    private Action? _destroyCall;

    /// <summary>Starts the debris afresh (called right after it is taken from the pool).</summary>
    public void Spawned()
    {
        var push = Begin();
        _myBody?.AddForce(push, ForceMode.Force);
    }

    /// <summary>
    /// Starts the debris of a hit: the same random push, turned so that its forward part points
    /// away from <paramref name="impact"/> and its sideways part out from the runner's
    /// <paramref name="centre"/>, so the bone flies clear of the obstacle instead of into it.
    /// </summary>
    public void SpawnedAwayFrom(Vector3 impact, Vector3 centre)
    {
        var push = Begin();
        var away = Node.Position - impact;
        away.Y = 0f;
        // Never on toward the obstacle: a bone level with the impact, or past it, goes back the way the runner came.
        away.X = -MathF.Abs(away.X);
        away = away.LengthSquared() < 1e-6f ? -Vector3.UnitX : Vector3.Normalize(away);
        float side = Node.Position.Z - centre.Z;
        var outward = new Vector3(0f, 0f, MathF.Abs(side) < 1e-4f ? MathF.Sign(push.Z) : MathF.Sign(side));
        var force = away * (push.X * HitBurstAlong) + outward * (MathF.Abs(push.Z) * HitBurstAlong) + Vector3.UnitY * (push.Y * HitBurstUp);
        _myBody?.AddForce(force, ForceMode.Force);
    }

    protected override void Awake() => _myBody = GetComponent<Rigidbody>();

    /// <summary>The sound, the pop into view and the random push, drawn in the order they always are.</summary>
    private Vector3 Begin()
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
        Node.TweenScale(0.05f, 0.25f).SetDelay(2.5f).OnComplete(_destroyCall ??= Destroy);
        return new Vector3(x, y, z);
    }

    private void Destroy() => Runtime.Pools.Despawn(BodyPart.DebrisPool, Node);
}
