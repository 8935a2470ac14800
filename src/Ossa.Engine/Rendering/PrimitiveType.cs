namespace Ossa.Engine.Rendering;

/// <summary>The built-in shapes. All are centred on the origin and one unit across unless noted.</summary>
public enum PrimitiveType
{
    /// <summary>1 x 1 x 1.</summary>
    Cube = 0,

    /// <summary>Diameter 1.</summary>
    Sphere = 1,

    /// <summary>Height 2 along Y, radius 0.5.</summary>
    Capsule = 2,

    /// <summary>Height 2 along Y, radius 0.5.</summary>
    Cylinder = 3,

    /// <summary>10 x 10 on the XZ plane, facing +Y.</summary>
    Plane = 4,

    /// <summary>1 x 1 on the XY plane, facing -Z (towards an unrotated camera behind it).</summary>
    Quad = 5,

    /// <summary>Height 1 along Y, base radius 0.5, base at y = -0.5.</summary>
    Cone = 6,

    /// <summary>Ring radius 0.4, tube radius 0.1, lying on the XZ plane.</summary>
    Torus = 7,
}
