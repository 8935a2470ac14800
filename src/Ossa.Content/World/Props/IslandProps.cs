using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>Unload islands, fog banks, pickups and scenery.</summary>
internal static class IslandProps
{
    public static SceneObject Island(Runtime runtime, Node parent, IslandItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"Island {serial}", item.Position);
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
            float a = i * MathF.Tau / item.Slots;
            var slot = PropKit.Shape(runtime, root.Node, $"Slot {i}", WorldMeshes.SlotMarker, WorldMaterials.Marker, new Vector3(MathF.Cos(a) * 1.0f, 0.67f, MathF.Sin(a) * 1.0f));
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

    public static SceneObject Fog(Runtime runtime, Node parent, FogItem item, int serial, out Fog fog)
    {
        var root = PropKit.Child(runtime, parent, $"Fog {serial}", item.Position);
        var renderer = PropKit.Render(root, WorldMeshes.FogBank(item.Length), WorldMaterials.Fog);
        renderer.Enabled = false;
        renderer.CastShadows = false;
        fog = root.AddComponent<Fog>();
        var gate = PropKit.Child(runtime, parent, $"Fog Fade {serial}", new Vector3(item.FadeAt, 1f, 0f));
        PropKit.Box(gate, Vector3.Zero, new Vector3(0.4f, 3f, LevelDefaults.GroundWidth), trigger: true);
        var fader = gate.AddComponent<FogFader>();
        fader.fog = fog;
        return root;
    }

    public static SceneObject Pickup(Runtime runtime, Node parent, PickupItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"Pickup {serial}", item.Position);
        root.Node.LocalScale = new Vector3(1.6f);
        PropKit.Sphere(root, Vector3.Zero, 0.22f, trigger: true);
        PropKit.Render(root, WorldMeshes.Gem, WorldMaterials.Pickup);
        root.AddComponent<Collectable>();
        return root;
    }

    public static SceneObject Decor(Runtime runtime, Node parent, DecorItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"{item.Kind} {serial}", item.Position, new Vector3(0f, item.Yaw, 0f));
        root.Node.LocalScale = new Vector3(item.Scale);
        switch (item.Kind)
        {
            case DecorKind.Tree:
                PropKit.PalettedShape(runtime, root.Node, "Trunk", WorldMeshes.TreeTrunk, PaletteMaterials.Trunk);
                PropKit.PalettedShape(runtime, root.Node, "Leaves", WorldMeshes.TreeTop, PaletteMaterials.Foliage);
                break;
            case DecorKind.Bush:
                PropKit.PalettedShape(runtime, root.Node, "Bush", WorldMeshes.Bush, PaletteMaterials.Foliage);
                break;
            case DecorKind.Rock:
                PropKit.PalettedShape(runtime, root.Node, "Rock", WorldMeshes.Rock, PaletteMaterials.Rock);
                break;
            case DecorKind.Flowers:
                PropKit.PalettedShape(runtime, root.Node, "Stems", WorldMeshes.FlowerStems, PaletteMaterials.Foliage);
                PropKit.Shape(runtime, root.Node, "Heads", WorldMeshes.FlowerHeads, WorldMaterials.Flower);
                break;
            case DecorKind.Palm:
                PropKit.PalettedShape(runtime, root.Node, "Trunk", WorldMeshes.PalmTrunk, PaletteMaterials.Trunk);
                PropKit.PalettedShape(runtime, root.Node, "Leaves", WorldMeshes.PalmLeaves, PaletteMaterials.Foliage);
                break;
            default:
                PropKit.PalettedShape(runtime, root.Node, "Cactus", WorldMeshes.Cactus, PaletteMaterials.Foliage);
                break;
        }

        return root;
    }
}
