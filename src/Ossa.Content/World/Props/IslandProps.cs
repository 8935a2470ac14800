/*
 * Turns level items into scene objects: an unload island with its post, marker, label and ring of
 * slots, and a gem to collect. Both builders create a root at the item's position through PropKit
 * and return it. The island's own component is added last, because it is handed the label and the
 * marker node built before it.
 */
using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>Unload islands and the pickups the character carries to them.</summary>
internal static class IslandProps
{
    public static SceneObject Island(Runtime runtime, Node parent, IslandItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"Island {serial}", item.Position);
        // The mound alone takes the level's palette; the other parts keep fixed materials.
        PropKit.PalettedShape(runtime, root.Node, "Mound", WorldMeshes.Island, PaletteMaterials.Sand);
        PropKit.Shape(runtime, root.Node, "Post", WorldMeshes.IslandPost, WorldMaterials.Wood, new Vector3(0f, 0.5f, 0f));
        // The marker rises to world height n x 0.05 - 1.2 as items arrive: it starts hidden in the mound.
        var marker = PropKit.Shape(runtime, root.Node, "Marker", WorldMeshes.IslandMarker, WorldMaterials.Pickup, new Vector3(0f, -1.2f - item.Position.Y, 0f));
        var labelObj = PropKit.Child(runtime, root.Node, "Money", new Vector3(0f, 2.7f, 0f), new Vector3(0f, 90f, 0f));
        var label = labelObj.AddComponent<Text3D>(t =>
        {
            t.FontSize = 0.45f;
            t.Color = Color.FromHex("#FFF3B0");
            t.OutlineColor = Color.FromHex("#5A3E12");
            t.OutlineWidth = 0.025f;
            t.FaceCamera = true;
            t.Text = "0$";
        });
        for (int i = 0; i < item.Slots; i++)
        {
            // Slots divide a full turn evenly on a circle of radius 1: with 4 slots, slot 1 is at
            // a quarter turn, x 0 and z 1. With zero slots the loop body never runs, so nothing
            // divides by zero.
            float a = i * MathF.Tau / item.Slots;
            var slot = PropKit.Shape(runtime, root.Node, $"Slot {i}", WorldMeshes.SlotMarker, WorldMaterials.Marker, new Vector3(MathF.Cos(a) * 1.0f, 0.67f, MathF.Sin(a) * 1.0f));
            // Matched by slot index, so an entry outside 0 to Slots - 1 marks nothing.
            bool taken = item.Taken.Contains(i);
            slot.AddComponent<Slot>(s => s.taken = taken);
        }

        root.AddComponent<UnloadIsland>(u =>
        {
            u.currencyText = label;
            u.scale = marker.Node;
        });
        return root;
    }

    public static SceneObject Pickup(Runtime runtime, Node parent, PickupItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"Pickup {serial}", item.Position);
        root.Node.LocalScale = new Vector3(1.6f);
        // No tag is passed, so the object keeps the one it has.
        PropKit.Sphere(root, Vector3.Zero, 0.22f, trigger: true);
        PropKit.Render(root, WorldMeshes.Gem, WorldMaterials.Pickup);
        root.AddComponent<Collectable>();
        return root;
    }
}
