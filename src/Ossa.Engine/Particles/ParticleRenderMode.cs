namespace Ossa.Engine.Particles;

/// <summary>How the host draws each particle of an effect.</summary>
public enum ParticleRenderMode
{
    /// <summary>A sprite facing the camera, turned by the particle's rotation.</summary>
    Billboard = 0,

    /// <summary>A sprite facing the camera, stretched along the particle's velocity.</summary>
    Stretched = 1,

    /// <summary>A small mesh turned by the particle's rotation about its axis (confetti pieces).</summary>
    Mesh = 2,
}
