using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;

namespace Ossa.Content.World.Props;

/// <summary>The boxes of the course: ground with lips, ramps, water, rails and the finish platform.</summary>
internal static class CourseProps
{
    private const float LipHeight = 0.12f;
    private const float LipWidth = 0.16f;

    public static SceneObject Piece(Runtime runtime, Node parent, CoursePiece piece, int index)
    {
        var obj = PropKit.Child(runtime, parent, $"{piece.Kind} {index}", piece.Center, piece.Rotation);
        var material = piece.Kind switch
        {
            CourseKind.Water => PaletteMaterials.Water,
            CourseKind.Rail => PaletteMaterials.Edge,
            _ => PaletteMaterials.Ground,
        };
        var renderer = PropKit.RenderPaletted(obj, WorldMeshes.Box(piece.Size), material);
        renderer.CastShadows = piece.Kind == CourseKind.Rail;
        PropKit.Box(obj, Vector3.Zero, piece.Size, trigger: piece.Kind == CourseKind.Water, piece.Tag);

        if (piece.Lips)
        {
            // Low edges along both sides, on the top face: they frame the course in the palette's edge colour.
            var size = new Vector3(piece.Size.X, LipHeight, LipWidth);
            float z = piece.Size.Z / 2f - LipWidth / 2f;
            float y = piece.Size.Y / 2f + LipHeight / 2f;
            foreach (float side in (float[])[-1f, 1f])
            {
                PropKit.PalettedShape(runtime, obj.Node, "Lip", WorldMeshes.Box(size), PaletteMaterials.Edge, new Vector3(0f, y, side * z));
            }

            // A band of the edge colour down the sides, so the ground reads as a slab from above.
            var band = new Vector3(piece.Size.X + 0.02f, 0.25f, piece.Size.Z + 0.02f);
            PropKit.PalettedShape(runtime, obj.Node, "Band", WorldMeshes.Box(band), PaletteMaterials.Edge, new Vector3(0f, piece.Size.Y / 2f - 0.2f, 0f));
        }

        return obj;
    }
}
