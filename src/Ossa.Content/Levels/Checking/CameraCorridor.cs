using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Content.Levels.Checking;

/// <summary>
/// The space the run camera looks through: above the runner's head and within the course's
/// width plus a margin, all along the course. Scenery reaching into it would come between the
/// camera and the character (the renderer thins such props out, but a level should not need it).
/// </summary>
public static class CameraCorridor
{
    /// <summary>Half the corridor's width across the course (the steering band, the camera's sway, a margin).</summary>
    public const float HalfWidth = 1.3f;

    /// <summary>Its floor: a little over the tallest form's back; the camera rides well above it.</summary>
    public const float Floor = 1.8f;

    /// <summary>
    /// The point of <paramref name="decor"/> that reaches furthest into the corridor (its z toward
    /// the course and its height), or null when it stays clear.
    /// </summary>
    public static Vector3? Intrudes(DecorItem decor)
    {
        ArgumentNullException.ThrowIfNull(decor);
        var bounds = Bounds(decor);
        if (bounds is not { } b || b.Max.Y <= Floor)
        {
            return null;
        }

        float inner = decor.Position.Z > 0f ? b.Min.Z : b.Max.Z;
        if (MathF.Abs(inner) >= HalfWidth && MathF.Sign(b.Min.Z) == MathF.Sign(b.Max.Z))
        {
            return null;
        }

        return new Vector3(decor.Position.X, b.Max.Y, inner);
    }

    /// <summary>The world box of what a decor item shows above the corridor's floor: its meshes, scaled and turned.</summary>
    private static BoundingBox? Bounds(DecorItem decor)
    {
        Mesh[] meshes = decor.Kind switch
        {
            DecorKind.Tree => [WorldMeshes.TreeTrunk, WorldMeshes.TreeTop],
            DecorKind.Palm => [WorldMeshes.PalmTrunk, WorldMeshes.PalmLeaves],
            DecorKind.Cactus => [WorldMeshes.Cactus],
            // Bushes, rocks and flowers stay under the corridor's floor.
            _ => [],
        };
        if (meshes.Length == 0)
        {
            return null;
        }

        var world = System.Numerics.Matrix4x4.CreateScale(decor.Scale)
            * System.Numerics.Matrix4x4.CreateRotationY(decor.Yaw * MathF.PI / 180f)
            * System.Numerics.Matrix4x4.CreateTranslation(decor.Position);
        BoundingBox? all = null;
        foreach (var mesh in meshes)
        {
            var box = mesh.Bounds.Transform(world);
            all = all is { } a ? new BoundingBox(Vector3.Min(a.Min, box.Min), Vector3.Max(a.Max, box.Max)) : box;
        }

        return all;
    }
}
