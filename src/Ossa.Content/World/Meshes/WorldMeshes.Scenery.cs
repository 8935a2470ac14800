/*
 * Builds the level's scenery meshes out of simple solids, each in local coordinates that the
 * placing node then moves and turns. A getter passes a key and a build lambda to Cached, which
 * runs the lambda when the key is missing and afterwards hands back the stored Mesh, so callers
 * share one instance and a reused key would return the wrong shape. BuildFixedShapes finds the
 * properties by reflection and builds them ahead of time; FogBank takes a length, so it is built
 * on first request. Shapes made as separate meshes, such as trunk and top, line up only when
 * placed at the same origin.
 */
using System.Numerics;
using Ossa.Engine.Rendering;

namespace Ossa.Content.World.Meshes;

internal static partial class WorldMeshes
{
    /// <summary>A sea animal's body facing local -Z (its nose), with fins and tail.</summary>
    public static Mesh DolphinBody => Cached("DolphinBody", static () =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.32f, 0.85f));
        b.Sphere(new Vector3(0f, -0.02f, -0.78f), new Vector3(0.12f, 0.1f, 0.3f));
        b.Cone(new Vector3(0f, 0.22f, 0.05f), 0.16f, 0.32f, new Vector3(-25f, 0f, 0f));
        // The side fins are one flat ellipsoid mirrored in X, as are the tail flukes below, so a
        // change to one needs the same change to its twin.
        b.Sphere(new Vector3(0.3f, -0.12f, -0.2f), new Vector3(0.2f, 0.04f, 0.12f));
        b.Sphere(new Vector3(-0.3f, -0.12f, -0.2f), new Vector3(0.2f, 0.04f, 0.12f));
        b.Sphere(new Vector3(0f, 0.02f, 0.9f), new Vector3(0.12f, 0.12f, 0.3f));
        b.Sphere(new Vector3(0.2f, 0.02f, 1.15f), new Vector3(0.22f, 0.04f, 0.1f));
        b.Sphere(new Vector3(-0.2f, 0.02f, 1.15f), new Vector3(0.22f, 0.04f, 0.1f));
        return b.Build("DolphinBody");
    });

    /// <summary>
    /// Slightly lower than the body (down to -0.34 against -0.32) but narrower (0.26 against 0.32),
    /// so it shows only along the underside.
    /// </summary>
    public static Mesh DolphinBelly => Cached("DolphinBelly", static () =>
        new MeshBuilder().Sphere(new Vector3(0f, -0.1f, -0.1f), new Vector3(0.26f, 0.24f, 0.7f)).Build("DolphinBelly"));

    public static Mesh Eye => Cached("Eye", static () => new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.04f)).Build("Eye"));

    /// <summary>An island: a sandy mound with a flat top.</summary>
    public static Mesh Island => Cached("Island", static () =>
        new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.15f, 0f), 1.6f, 0.5f)
            .Sphere(new Vector3(0f, 0.4f, 0f), new Vector3(1.55f, 0.25f, 1.55f))
            .Build("Island"));

    public static Mesh SlotMarker => Cached("SlotMarker", static () =>
        new MeshBuilder().Cylinder(Vector3.Zero, 0.22f, 0.03f).Build("SlotMarker"));

    /// <summary>
    /// Centred at half its height, so the post stands on y = 0 and ends at 1.8.
    /// </summary>
    public static Mesh IslandPost => Cached("IslandPost", static () =>
        new MeshBuilder().Cylinder(new Vector3(0f, 0.9f, 0f), 0.06f, 1.8f).Build("IslandPost"));

    public static Mesh IslandMarker => Cached("IslandMarker", static () =>
        new MeshBuilder().Box(Vector3.Zero, new Vector3(0.5f, 0.12f, 0.5f)).Build("IslandMarker"));

    /// <summary>A soft bank of fog: a few flattened spheres side by side, across the course.</summary>
    public static Mesh FogBank(float length) => Cached($"FogBank {length:0.###}", () =>
    {
        // The cache key rounds the length to three decimals, so lengths that round alike share the
        // mesh built first.
        var b = new MeshBuilder();
        for (int k = -3; k <= 3; k++)
        {
            float z = k * 1.1f;
            // k & 1 is 1 for negative odd k too, where k % 2 would give -1. Heights therefore
            // alternate 1.55, 1.2, 1.55 and so on from k = -3.
            float h = 1.2f + (k & 1) * 0.35f;
            b.Sphere(new Vector3(0f, h * 0.45f, z), new Vector3(length / 2f, h, 1f));
        }

        return b.Build("FogBank");
    });

    public static Mesh TreeTrunk => Cached("TreeTrunk", static () =>
        new MeshBuilder().Cylinder(new Vector3(0f, 0.7f, 0f), 0.14f, 1.4f).Build("TreeTrunk"));

    /// <summary>
    /// The lowest ball reaches down to 0.9 while the trunk ends at 1.4, so the trunk's top stays
    /// hidden inside the leaves.
    /// </summary>
    public static Mesh TreeTop => Cached("TreeTop", static () =>
        new MeshBuilder()
            .Sphere(new Vector3(0f, 1.75f, 0f), new Vector3(0.85f, 0.8f, 0.85f))
            .Sphere(new Vector3(0.35f, 1.45f, 0.25f), new Vector3(0.55f))
            .Sphere(new Vector3(-0.3f, 1.5f, -0.3f), new Vector3(0.5f))
            .Build("TreeTop"));

    /// <summary>
    /// All three balls reach 0.1 below y = 0, which leaves no gap under their curved undersides.
    /// </summary>
    public static Mesh Bush => Cached("Bush", static () =>
        new MeshBuilder()
            .Sphere(new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.4f, 0.5f))
            .Sphere(new Vector3(0.35f, 0.22f, 0.15f), new Vector3(0.32f))
            .Sphere(new Vector3(-0.32f, 0.2f, -0.1f), new Vector3(0.3f))
            .Build("Bush"));

    // A rock is lumpy anyway: fewer bands than a smooth ball, and as many triangles as it shows.
    public static Mesh Rock => Cached("Rock", static () =>
        new MeshBuilder()
            .Ball(new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.38f, 0.45f), 8, 12)
            .Ball(new Vector3(0.35f, 0.12f, 0.25f), new Vector3(0.3f, 0.22f, 0.28f), 6, 10)
            .Build("Rock"));

    // Stems and heads are a few pixels across at most: a stem has five sides and no caps (its
    // ends are in the ground and in the head), a head eight around.
    public static Mesh FlowerStems => Cached("FlowerStems", static () =>
    {
        var b = new MeshBuilder();
        foreach (var p in FlowerSpots)
        {
            b.Tube(new Vector3(p.X, 0f, p.Y), new Vector3(p.X, 0.3f, p.Y), 0.015f, 5);
        }

        return b.Build("FlowerStems");
    });

    public static Mesh FlowerHeads => Cached("FlowerHeads", static () =>
    {
        var b = new MeshBuilder();
        foreach (var p in FlowerSpots)
        {
            b.Ball(new Vector3(p.X, 0.32f, p.Y), new Vector3(0.08f, 0.05f, 0.08f), 5, 8);
        }

        return b.Build("FlowerHeads");
    });

    public static Mesh PalmTrunk => Cached("PalmTrunk", static () =>
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 6; k++)
        {
            // Segments rise 0.38 but are 0.4 tall, so they overlap slightly. The last, k = 5, sits
            // at x = 0.25, y = 2.1 with radius 0.08.
            b.Cylinder(new Vector3(k * 0.05f, 0.2f + k * 0.38f, 0f), 0.13f - k * 0.01f, 0.4f, new Vector3(0f, 0f, -6f));
        }

        return b.Build("PalmTrunk");
    });

    public static Mesh PalmLeaves => Cached("PalmLeaves", static () =>
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 6; k++)
        {
            float yaw = k * 60f;
            var dir = new Vector3(MathF.Cos(yaw * MathF.PI / 180f), 0f, MathF.Sin(yaw * MathF.PI / 180f));
            // The leaves spread from (0.3, 2.35, 0), just above the leaning trunk's tip, so moving
            // that tip means moving this point. Yaw is negated because a positive turn about Y
            // takes +X towards -Z, while dir swings towards +Z.
            b.Add(PrimitiveType.Sphere, new Vector3(0.3f, 2.35f, 0f) + dir * 0.55f, new Vector3(1.1f, 0.08f, 0.32f), new Vector3(0f, -yaw, -18f));
        }

        return b.Build("PalmLeaves");
    });

    public static Mesh Cactus => Cached("Cactus", static () =>
        new MeshBuilder()
            .Add(PrimitiveType.Capsule, new Vector3(0f, 0.7f, 0f), new Vector3(0.36f, 0.7f, 0.36f))
            .Add(PrimitiveType.Capsule, new Vector3(0.3f, 0.8f, 0f), new Vector3(0.2f, 0.25f, 0.2f))
            .Add(PrimitiveType.Capsule, new Vector3(-0.28f, 0.6f, 0f), new Vector3(0.2f, 0.2f, 0.2f))
            .Build("Cactus"));

    /// <summary>
    /// Ground positions, with the vector's Y used as Z. Stems and heads both read this list, which
    /// keeps each head on its stem.
    /// </summary>
    private static readonly Vector2[] FlowerSpots =
    [
        new(0f, 0f), new(0.25f, 0.1f), new(-0.2f, 0.18f), new(0.1f, -0.25f), new(-0.28f, -0.15f), new(0.32f, -0.2f),
    ];
}
