using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>Fog banks, each with the volume across the course that fades it away when the character runs into it.</summary>
internal static class FogProps
{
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
}
