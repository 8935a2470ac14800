namespace Ossa.Engine.Particles;

/// <summary>What happens when an effect has stopped and its last particle is gone.</summary>
public enum ParticleStopAction
{
    None = 0,

    /// <summary>The behaviours of the effect's object get OnParticleSystemStopped.</summary>
    Callback = 1,

    /// <summary>The effect's object is deactivated.</summary>
    Disable = 2,
}
