/*
 * Builds one piece of scenery from a level item: a root with the item's position, yaw and scale,
 * and child meshes chosen by its kind. Decor makes the choice, and TrunkAndLeaves serves the kinds
 * made of two such parts. The root shows no mesh itself, and no part is given a collider here.
 */
using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;

namespace Ossa.Content.World.Props;

/// <summary>Scenery: trees, bushes, rocks, flowers, palms and cacti.</summary>
internal static class SceneryProps
{
    public static SceneObject Decor(Runtime runtime, Node parent, DecorItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"{item.Kind} {serial}", item.Position, new Vector3(0f, item.Yaw, 0f));
        // One factor on all axes, set on the root so the parts below grow together and stay
        // joined.
        root.Node.LocalScale = new Vector3(item.Scale);
        switch (item.Kind)
        {
            case DecorKind.Tree:
                TrunkAndLeaves(runtime, root.Node, WorldMeshes.TreeTrunk, WorldMeshes.TreeTop);
                break;
            case DecorKind.Bush:
                PropKit.PalettedShape(runtime, root.Node, "Bush", WorldMeshes.Bush, PaletteMaterials.Foliage);
                break;
            case DecorKind.Rock:
                PropKit.PalettedShape(runtime, root.Node, "Rock", WorldMeshes.Rock, PaletteMaterials.Rock);
                break;
            case DecorKind.Flowers:
                PropKit.PalettedShape(runtime, root.Node, "Stems", WorldMeshes.FlowerStems, PaletteMaterials.Foliage);
                // The heads use a fixed material, so a palette swap recolours only the stems.
                PropKit.Shape(runtime, root.Node, "Heads", WorldMeshes.FlowerHeads, WorldMaterials.Flower);
                break;
            case DecorKind.Palm:
                TrunkAndLeaves(runtime, root.Node, WorldMeshes.PalmTrunk, WorldMeshes.PalmLeaves);
                break;
            // A kind without its own case also ends up here and shows as a cactus.
            default:
                PropKit.PalettedShape(runtime, root.Node, "Cactus", WorldMeshes.Cactus, PaletteMaterials.Foliage);
                break;
        }

        return root;
    }

    /// <summary>
    /// Both meshes sit at the parent's origin with no offset, so they must be modelled in one
    /// shared space to meet. They are separate objects because each renderer takes a single palette
    /// material.
    /// </summary>
    private static void TrunkAndLeaves(Runtime runtime, Node parent, Mesh trunk, Mesh leaves)
    {
        PropKit.PalettedShape(runtime, parent, "Trunk", trunk, PaletteMaterials.Trunk);
        PropKit.PalettedShape(runtime, parent, "Leaves", leaves, PaletteMaterials.Foliage);
    }
}
