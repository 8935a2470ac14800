using System.Numerics;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (x right, y up, z forward); Raylib's is right-handed. We map
/// one to the other by mirroring z, so what the engine's camera maths puts on the right of the
/// screen is drawn on the right. Matrices come out transposed, the layout Raylib reads.
/// </summary>
public static class WorldMirror
{
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>Directions mirror the same way as points.</summary>
    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine transform (System.Numerics, row vectors) as the Raylib model matrix of a mesh whose
    /// vertices were mirrored on upload: S * M * S, transposed for Raylib's column layout.
    /// </summary>
    public static Matrix4x4 Transform(in Matrix4x4 engine)
    {
        // S * M * S with S = diag(1, 1, -1, 1) flips the sign of every element in exactly one z row or column.
        return new Matrix4x4(
            engine.M11, engine.M21, -engine.M31, engine.M41,
            engine.M12, engine.M22, -engine.M32, engine.M42,
            -engine.M13, -engine.M23, engine.M33, -engine.M43,
            engine.M14, engine.M24, -engine.M34, engine.M44);
    }

    /// <summary>The same mirrored transform, not transposed: for maths on our side (bounds, sorting).</summary>
    public static Matrix4x4 TransformRowMajor(in Matrix4x4 engine) => Matrix4x4.Transpose(Transform(engine));
}
