using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>Walls with gaps, barrels, spiked logs and swinging blades, each with its "Enemy" volumes.</summary>
internal static class ObstacleProps
{
    private const float Half = LevelDefaults.CourseHalfWidth;

    public static SceneObject Build(Runtime runtime, Node parent, ObstacleItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"{item.Shape} {serial}", item.Position);
        switch (item.Shape)
        {
            case ObstacleShape.Wall:
                Wall(runtime, root, item);
                break;
            case ObstacleShape.Barrel:
                Barrel(runtime, root, item);
                break;
            case ObstacleShape.Log:
                Log(runtime, root, item);
                break;
            default:
                Blade(runtime, root, item);
                break;
        }

        root.AddComponent<Obstacle>();
        return root;
    }

    /// <summary>
    /// The node that holds what an obstacle shows, so a hit can rock it while its volumes stay
    /// put; a barrel keeps a lean, the fixed obstacles stand back up.
    /// </summary>
    private static Node Body(Runtime runtime, SceneObject root, float kickDegrees, float settleDegrees)
    {
        var body = PropKit.Child(runtime, root.Node, "Body", Vector3.Zero);
        root.AddComponent<ObstacleRock>(r =>
        {
            r.body = body.Node;
            r.kickDegrees = kickDegrees;
            r.settleDegrees = settleDegrees;
        });
        return body.Node;
    }

    private static void Wall(Runtime runtime, SceneObject root, ObstacleItem item)
    {
        // Blocks slant back toward the gap, striped orange and charcoal; hit head-on, one turns
        // the runner aside into the opening.
        var body = Body(runtime, root, kickDegrees: 5f, settleDegrees: 0f);
        foreach (var block in ObstacleLayout.WallBlocks(item))
        {
            var center = new Vector3(block.Center.X, item.Height / 2f, block.Center.Y);
            var euler = new Vector3(0f, block.Yaw, 0f);
            var size = new Vector3(ObstacleLayout.WallThickness, item.Height, block.Length);
            var slab = PropKit.Shape(runtime, body, "Block", WorldMeshes.Box(size), WorldMaterials.Warning, center, euler);
            int stripes = Math.Max(1, (int)(item.Height / 0.3f) / 2);
            for (int s = 0; s < stripes; s++)
            {
                float y = -item.Height / 2f + (s * 2 + 1.5f) * item.Height / (stripes * 2 + 1);
                PropKit.Shape(runtime, slab.Node, "Stripe", WorldMeshes.Box(new Vector3(size.X + 0.02f, 0.12f, size.Z + 0.02f)), WorldMaterials.Charcoal, new Vector3(0f, y, 0f));
            }

            PropKit.EnemyVolume(runtime, root.Node, "Hit", center, size + new Vector3(0.1f, 0f, 0f), euler);
        }
    }

    private static void Barrel(Runtime runtime, SceneObject root, ObstacleItem item)
    {
        float r = item.Size;
        var body = Body(runtime, root, kickDegrees: 22f, settleDegrees: 7f);
        PropKit.Shape(runtime, body, "Drum", WorldMeshes.Barrel(r, item.Height), WorldMaterials.Warning);
        PropKit.Shape(runtime, body, "Bands", WorldMeshes.BarrelBands(r, item.Height), WorldMaterials.Charcoal);
        // Round, so a runner that meets it slides off to one side.
        var hit = PropKit.Child(runtime, root.Node, "Hit", new Vector3(0f, item.Height / 2f, 0f));
        PropKit.Capsule(hit, r, item.Height, WorldTags.Enemy);
    }

    private static void Log(Runtime runtime, SceneObject root, ObstacleItem item)
    {
        // The log lies slanted toward the free side of the course, so a runner slides along it.
        root.Node.LocalRotation = Euler.ToQuaternion(0f, ObstacleLayout.LogYaw(item), 0f);
        var body = Body(runtime, root, kickDegrees: 6f, settleDegrees: 0f);
        var axle = PropKit.Child(runtime, body, "Axle", new Vector3(0f, ObstacleLayout.LogAxleHeight, 0f));
        PropKit.Shape(runtime, axle.Node, "Log", WorldMeshes.Log(item.Size), WorldMaterials.Wood);
        PropKit.Shape(runtime, axle.Node, "Spikes", WorldMeshes.LogSpikes(item.Size), WorldMaterials.Steel);
        axle.AddComponent<EffectRotation>(e => e.rotateVector = new Vector3(0f, 0f, -item.Motion));
        PropKit.Shape(runtime, body, "Stands", WorldMeshes.LogStands(item.Size), WorldMaterials.Charcoal);
        // A capsule along the log. Its outer end reaches past the log's, so a runner meeting the
        // log near that end is not rounded off toward the edge of the course.
        float outward = ObstacleLayout.LogOuterSide(item) * ObstacleLayout.LogRadius / 2f;
        var hit = PropKit.Child(runtime, root.Node, "Hit", new Vector3(0f, ObstacleLayout.LogAxleHeight, outward), new Vector3(90f, 0f, 0f));
        PropKit.Capsule(hit, ObstacleLayout.LogRadius, item.Size + ObstacleLayout.LogRadius, WorldTags.Enemy);
    }

    private static void Blade(Runtime runtime, SceneObject root, ObstacleItem item)
    {
        // The gantry spans the course, striped as a hazard; the blade swings across Z beneath it.
        root.Node.Position = root.Node.Position with { Z = 0f };
        float z = item.Position.Z;
        var body = Body(runtime, root, kickDegrees: 3f, settleDegrees: 0f);
        PropKit.Shape(runtime, body, "Gantry", WorldMeshes.Gantry(item.Height), WorldMaterials.Charcoal);
        PropKit.Shape(runtime, body, "Stripes", WorldMeshes.GantryStripes(item.Height), WorldMaterials.Hazard);
        var rest = new Vector3(-item.Motion, 0f, 0f);
        var pivot = PropKit.Child(runtime, body, "Pivot", new Vector3(0f, item.Height, z), rest);
        float arm = item.Height - 0.55f;
        PropKit.Shape(runtime, pivot.Node, "Arm", WorldMeshes.BladeArm(arm), WorldMaterials.Steel);
        PropKit.Shape(runtime, pivot.Node, "Blade", WorldMeshes.Blade(arm), WorldMaterials.Steel);
        PropKit.Shape(runtime, pivot.Node, "Edge", WorldMeshes.BladeEdge(arm), WorldMaterials.BladeEdge);
        PropKit.EnemyVolume(runtime, pivot.Node, "Hit", new Vector3(0f, -arm, 0f), new Vector3(0.3f, 0.8f, 0.9f));
        pivot.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenAnimationKind.Rotate;
            t.Offset = new Vector3(item.Motion * 2f, 0f, 0f);
            t.Duration = item.Period;
            t.Ease = Ease.InOutSine;
        });

        // Faint copies of the blade trail it through its swing.
        var ghosts = new List<Node>();
        foreach (var material in WorldMaterials.BladeSmear)
        {
            var ghost = PropKit.Child(runtime, body, "Smear", pivot.Node.LocalPosition, rest);
            PropKit.Render(ghost, WorldMeshes.Blade(arm), material).CastShadows = false;
            ghosts.Add(ghost.Node);
        }

        root.AddComponent<MotionSmear>(m =>
        {
            m.source = pivot.Node;
            m.ghosts = ghosts;
        });
    }

    /// <summary>
    /// A hazard band on the ground before each row of obstacles (obstacles within a short run of
    /// each other share one), so a row reads as danger before its shapes do.
    /// </summary>
    public static void HazardBands(Runtime runtime, Node parent, IEnumerable<ObstacleItem> obstacles)
    {
        float? rowEnd = null;
        foreach (var item in obstacles.OrderBy(o => o.Position.X))
        {
            if (rowEnd is { } end && item.Position.X - end < RowGap)
            {
                rowEnd = item.Position.X;
                continue;
            }

            rowEnd = item.Position.X;
            var at = new Vector3(item.Position.X - BandLead, item.Position.Y + 0.012f, 0f);
            var band = PropKit.Shape(runtime, parent, "Hazard Band", WorldMeshes.Box(new Vector3(BandDepth, 0.012f, Half * 2f - 0.3f)), WorldMaterials.Hazard, at);
            band.GetComponent<Ossa.Engine.Rendering.MeshRenderer>()!.CastShadows = false;
            var stripes = PropKit.Shape(runtime, band.Node, "Stripes", WorldMeshes.HazardStripes(Half - 0.15f, BandDepth), WorldMaterials.Charcoal, new Vector3(0f, 0.007f, 0f));
            stripes.GetComponent<Ossa.Engine.Rendering.MeshRenderer>()!.CastShadows = false;
        }
    }

    // Obstacles closer than this along the course form one row; the band lies this far before the row.
    private const float RowGap = 4.5f;
    private const float BandLead = 2.2f;
    private const float BandDepth = 0.45f;
}
