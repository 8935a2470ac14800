using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Particles;

/// <summary>One live particle. Position and velocity are in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>Degrees about the view axis (billboards) or about <see cref="Axis"/> (meshes).</summary>
    public float Rotation;
    public float AngularVelocity;
    public Vector3 Axis;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
