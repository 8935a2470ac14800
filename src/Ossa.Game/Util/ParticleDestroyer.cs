using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Game.World;

namespace Ossa.Game.Util;

/// <summary>Returns a pooled particle effect to the pool "Particles" once it has finished.</summary>
public sealed class ParticleDestroyer : Behaviour
{
    /// <summary>Seconds <see cref="PlayAndDestroyWithDelay"/> waits before returning the effect.</summary>
    public const float DestroyDelay = 0.6f;

    /// <summary>The effect sits on a child of the pooled object: the parent goes back to the pool.</summary>
    public bool isChild;

    private ParticleEffect? _thisParticle;

    // Made once: a method group makes a new delegate at every call.
    private Action? _destroyCall;

    /// <summary>Plays the effect now and returns this object to the pool shortly after.</summary>
    public void PlayAndDestroyWithDelay()
    {
        _thisParticle?.Play();
        Invoke(_destroyCall ??= Destroy, DestroyDelay);
    }

    protected override void Awake() => _thisParticle = GetComponent<ParticleEffect>();

    protected override void OnParticleSystemStopped()
    {
        var pooled = isChild && Node.Parent is { } parent ? parent : Node;
        Runtime.Pools.Despawn(ParticlePools.Pool, pooled);
    }

    private void Destroy() => Runtime.Pools.Despawn(ParticlePools.Pool, Node);
}
