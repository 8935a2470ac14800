using System.Numerics;

namespace Ossa.Engine.Particles;

/// <summary>Where particles are born and which way they set off.</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius = 0.5f, float Angle = 25f, Vector3 BoxSize = default)
{
    public static ParticleShape Point => new(ParticleShapeKind.Point, 0f);

    public static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, radius);

    /// <summary>A cone opening along +Y: angle in degrees from the axis, base radius.</summary>
    public static ParticleShape Cone(float angle, float radius) => new(ParticleShapeKind.Cone, radius, angle);

    public static ParticleShape Box(Vector3 size) => new(ParticleShapeKind.Box, 0f, 0f, size);

    /// <summary>For spheres: born on the surface only.</summary>
    public bool FromSurface { get; init; }
}
