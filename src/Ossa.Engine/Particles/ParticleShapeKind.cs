namespace Ossa.Engine.Particles;

/// <summary>Where an effect's particles are born and which way they set off.</summary>
public enum ParticleShapeKind
{
    /// <summary>All from the node's position, in random directions.</summary>
    Point = 0,

    /// <summary>From inside a ball (or on its surface), outwards.</summary>
    Sphere = 1,

    /// <summary>From a disc, along the node's +Y axis, spread by the cone's angle.</summary>
    Cone = 2,

    /// <summary>From inside a box, along the node's +Y axis.</summary>
    Box = 3,
}
