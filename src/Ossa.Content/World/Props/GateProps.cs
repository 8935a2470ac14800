using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>A "+" or "-" gate: a translucent panel in a white frame with a large number over it.</summary>
internal static class GateProps
{
    private static readonly Color AddOutline = Color.FromHex("#1B4F9C");
    private static readonly Color RemoveOutline = Color.FromHex("#9C1B1B");

    public static SceneObject Build(Runtime runtime, Node parent, GateItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"Gate {serial}", item.Position);
        // The panel is the gate's own renderer; its material comes from the game controller.
        PropKit.Render(root, WorldMeshes.GatePanel(item.Width), item.Add ? WorldMaterials.GateAdd : WorldMaterials.GateRemove);
        PropKit.Box(root, new Vector3(0f, 0.9f, 0f), new Vector3(0.3f, 1.8f, item.ContactWidth), trigger: true, WorldTags.Gate);
        PropKit.Shape(runtime, root.Node, "Frame", WorldMeshes.GateFrame(item.Width), WorldMaterials.GateFrame);

        // The label's node bobs about its anchor, so the anchor carries the height.
        var anchor = PropKit.Child(runtime, root.Node, "Label Anchor", new Vector3(-0.06f, 0.85f, 0f), new Vector3(0f, 90f, 0f));
        var labelObj = PropKit.Child(runtime, anchor.Node, "Label", new Vector3(0f, 0.05f, 0f));
        var label = labelObj.AddComponent<Text3D>(t =>
        {
            t.FontSize = item.Value >= 100 ? 0.5f : 0.62f;
            t.Bold = true;
            t.Color = Color.White;
            t.OutlineColor = item.Add ? AddOutline : RemoveOutline;
            t.OutlineWidth = 0.03f;
            t.Text = Gate.LabelFor(item.Add, item.Value);
        });
        root.AddComponent<Gate>(g =>
        {
            g.add = item.Add;
            g.value = item.Value;
            g.myText = label;
        });
        return root;
    }
}
