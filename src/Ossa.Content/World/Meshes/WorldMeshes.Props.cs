using System.Numerics;
using Ossa.Engine.Rendering;

namespace Ossa.Content.World.Meshes;

internal static partial class WorldMeshes
{
    /// <summary>A gate's panel: a rounded slab standing across X, <paramref name="width"/> across Z.</summary>
    public static Mesh GatePanel(float width) => Cached($"GatePanel {width:0.###}", () =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.8f, 0f), new Vector3(0.06f, 1.5f, width - 0.12f));
        return b.Build("GatePanel");
    });

    /// <summary>The two posts and top bar framing a gate panel.</summary>
    public static Mesh GateFrame(float width) => Cached($"GateFrame {width:0.###}", () =>
    {
        var b = new MeshBuilder();
        float half = width / 2f - 0.05f;
        b.Cylinder(new Vector3(0f, 0.8f, half), 0.06f, 1.6f);
        b.Cylinder(new Vector3(0f, 0.8f, -half), 0.06f, 1.6f);
        b.Sphere(new Vector3(0f, 1.62f, half), new Vector3(0.09f));
        b.Sphere(new Vector3(0f, 1.62f, -half), new Vector3(0.09f));
        return b.Build("GateFrame");
    });

    /// <summary>A standing barrel drum (bands are a second mesh).</summary>
    public static Mesh Barrel(float radius, float height) => Cached($"Barrel {radius:0.###} {height:0.###}", () =>
        new MeshBuilder()
            .Cylinder(new Vector3(0f, height / 2f, 0f), radius, height)
            .Sphere(new Vector3(0f, height / 2f, 0f), new Vector3(radius * 1.08f, height * 0.42f, radius * 1.08f))
            .Build("Barrel"));

    public static Mesh BarrelBands(float radius, float height) => Cached($"BarrelBands {radius:0.###} {height:0.###}", () =>
        new MeshBuilder()
            .Cylinder(new Vector3(0f, height * 0.18f, 0f), radius * 1.06f, height * 0.08f)
            .Cylinder(new Vector3(0f, height * 0.82f, 0f), radius * 1.06f, height * 0.08f)
            .Cylinder(new Vector3(0f, height * 0.995f, 0f), radius * 0.9f, 0.02f)
            .Build("BarrelBands"));

    /// <summary>A log lying across Z (its turning axis), <paramref name="length"/> long.</summary>
    public static Mesh Log(float length) => Cached($"Log {length:0.###}", () =>
        new MeshBuilder().Cylinder(Vector3.Zero, 0.22f, length, new Vector3(90f, 0f, 0f)).Build("Log"));

    /// <summary>Spikes all round a log.</summary>
    public static Mesh LogSpikes(float length) => Cached($"LogSpikes {length:0.###}", () =>
    {
        var b = new MeshBuilder();
        int rings = Math.Max(2, (int)(length / 0.3f));
        for (int r = 0; r < rings; r++)
        {
            float z = -length / 2f + (r + 0.5f) * length / rings;
            for (int k = 0; k < 6; k++)
            {
                float angle = k * 60f + (r % 2) * 30f;
                // Spikes stand out of the surface, pointing away from the axis.
                var dir = new Vector3(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f), 0f);
                b.Cone(new Vector3(dir.X * 0.2f, dir.Y * 0.2f, z), 0.06f, 0.22f, new Vector3(0f, 0f, angle - 90f));
            }
        }

        return b.Build("LogSpikes");
    });

    /// <summary>Stands holding a log's axle at both ends.</summary>
    public static Mesh LogStands(float length) => Cached($"LogStands {length:0.###}", () =>
    {
        var b = new MeshBuilder();
        foreach (float z in (float[])[-length / 2f - 0.08f, length / 2f + 0.08f])
        {
            b.Box(new Vector3(0f, 0.2f, z), new Vector3(0.14f, 0.5f, 0.08f));
        }

        return b.Build("LogStands");
    });

    /// <summary>Radius of a swinging blade's half-moon.</summary>
    public const float BladeRadius = 0.5f;

    /// <summary>Share of the blade's radius that is its body; the rest is the honed edge.</summary>
    private const float BladeBody = 0.8f;

    /// <summary>
    /// A swinging blade's steel body: a half-moon hanging from its pivot at the origin,
    /// <paramref name="length"/> down, standing across the course so a runner sees it face on.
    /// </summary>
    public static Mesh Blade(float length) => Cached($"Blade {length:0.###}", () =>
        new MeshBuilder()
            .ArcBand(new Vector3(0f, -length + 0.05f, 0f), 0f, BladeRadius * BladeBody, 180f, 360f, 0.07f, 16)
            .Box(new Vector3(0f, -length + 0.1f, 0f), new Vector3(0.1f, 0.12f, 0.3f))
            .Build("Blade"));

    /// <summary>The blade's honed edge: a bright thinner band round its curve.</summary>
    public static Mesh BladeEdge(float length) => Cached($"BladeEdge {length:0.###}", () =>
        new MeshBuilder()
            .ArcBand(new Vector3(0f, -length + 0.05f, 0f), BladeRadius * BladeBody - 0.01f, BladeRadius, 180f, 360f, 0.035f, 16)
            .Build("BladeEdge"));

    public static Mesh BladeArm(float length) => Cached($"BladeArm {length:0.###}", () =>
        new MeshBuilder().Cylinder(new Vector3(0f, -length / 2f, 0f), 0.045f, length).Sphere(Vector3.Zero, new Vector3(0.11f)).Build("BladeArm"));

    /// <summary>The gantry a blade hangs from: two posts and a beam across the course.</summary>
    public static Mesh Gantry(float height) => Cached($"Gantry {height:0.###}", () =>
        new MeshBuilder()
            .Box(new Vector3(0f, height / 2f, GantryHalfSpan), new Vector3(0.16f, height, 0.16f))
            .Box(new Vector3(0f, height / 2f, -GantryHalfSpan), new Vector3(0.16f, height, 0.16f))
            .Box(new Vector3(0f, height + 0.06f, 0f), new Vector3(0.18f, 0.14f, 2.9f))
            .Build("Gantry"));

    /// <summary>Hazard stripes on the gantry: every other band of its posts and beam, a little proud of them.</summary>
    public static Mesh GantryStripes(float height) => Cached($"GantryStripes {height:0.###}", () =>
    {
        var b = new MeshBuilder();
        const float band = 0.22f;
        int bands = Math.Max(1, (int)(height / band));
        foreach (float z in (float[])[GantryHalfSpan, -GantryHalfSpan])
        {
            for (int i = 0; i < bands; i += 2)
            {
                b.Box(new Vector3(0f, (i + 0.5f) * height / bands, z), new Vector3(0.17f, height / bands, 0.17f));
            }
        }

        int across = (int)(2.9f / band) | 1;
        for (int i = 0; i < across; i += 2)
        {
            float z = -1.45f + (i + 0.5f) * 2.9f / across;
            b.Box(new Vector3(0f, height + 0.06f, z), new Vector3(0.19f, 0.15f, 2.9f / across));
        }

        return b.Build("GantryStripes");
    });

    private const float GantryHalfSpan = 1.35f;

    /// <summary>
    /// The warning painted on the ground before a row of obstacles: a band across the course of
    /// slanted stripes (the dark half; the light band under it is its own mesh).
    /// </summary>
    public static Mesh HazardStripes(float halfWidth, float depth) => Cached($"HazardStripes {halfWidth:0.###} {depth:0.###}", () =>
    {
        var b = new MeshBuilder();
        const float pitch = 0.36f;
        float slant = depth * 0.8f;
        for (float z = -halfWidth; z < halfWidth - 0.01f; z += pitch)
        {
            // A parallelogram: its near edge at z, its far edge shifted by the slant, clipped to the band.
            float z0 = z, z1 = MathF.Min(z + pitch / 2f, halfWidth);
            float f0 = MathF.Min(z0 + slant, halfWidth), f1 = MathF.Min(z1 + slant, halfWidth);
            b.FlatQuad(new Vector3(-depth / 2f, 0f, z0), new Vector3(-depth / 2f, 0f, z1), new Vector3(depth / 2f, 0f, f1), new Vector3(depth / 2f, 0f, f0));
        }

        return b.Build("HazardStripes");
    });

    /// <summary>The light squares of the checkered line across the finish platform.</summary>
    public static Mesh FinishLight => Cached("FinishLight", static () => FinishSquares("FinishLight", light: true));

    /// <summary>The dark squares of that line.</summary>
    public static Mesh FinishDark => Cached("FinishDark", static () => FinishSquares("FinishDark", light: false));

    // Two rows of twelve tiles across the course, alternating.
    private static Mesh FinishSquares(string name, bool light)
    {
        var b = new MeshBuilder();
        const float tile = 0.35f;
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 12; col++)
            {
                if (((row + col) % 2 == 0) == light)
                {
                    b.Box(new Vector3((row - 0.5f) * tile, 0f, (col - 5.5f) * tile), new Vector3(tile, 0.01f, tile));
                }
            }
        }

        return b.Build(name);
    }

    /// <summary>A flag pole hanging down from the flag's node (the node is its top).</summary>
    public static Mesh FlagPole => Cached("FlagPole", static () =>
        new MeshBuilder().Cylinder(new Vector3(0f, -1.22f, 0f), 0.045f, 2.5f).Sphere(new Vector3(0f, 0.02f, 0f), new Vector3(0.08f)).Build("FlagPole"));

    public static Mesh FlagCloth => Cached("FlagCloth", static () =>
        new MeshBuilder().Box(new Vector3(0.45f, -0.3f, 0f), new Vector3(0.8f, 0.5f, 0.03f)).Build("FlagCloth"));

    /// <summary>A trampoline's frame (ring and legs); the bed is its own node so it can bounce.</summary>
    public static Mesh TrampolineFrame => Cached("TrampolineFrame", static () =>
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Torus, new Vector3(0f, 0.32f, 0f), new Vector3(1.5f, 1.2f, 1.5f));
        for (int k = 0; k < 4; k++)
        {
            float a = (45f + k * 90f) * MathF.PI / 180f;
            b.Cylinder(new Vector3(MathF.Cos(a) * 0.58f, 0.16f, MathF.Sin(a) * 0.58f), 0.035f, 0.32f);
        }

        return b.Build("TrampolineFrame");
    });

    public static Mesh TrampolineBed => Cached("TrampolineBed", static () =>
        new MeshBuilder().Cylinder(Vector3.Zero, 0.55f, 0.04f).Build("TrampolineBed"));

    /// <summary>A flat ring of surf lying on the water round something afloat.</summary>
    public static Mesh RippleRing => Cached("RippleRing", static () =>
        new MeshBuilder().Add(PrimitiveType.Torus, Vector3.Zero, new Vector3(1.3f, 0.08f, 1.3f)).Build("RippleRing"));

    /// <summary>A floating buoy: a round float with a little mast.</summary>
    public static Mesh Buoy => Cached("Buoy", static () =>
        new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.32f, 0.26f, 0.32f)).Cone(new Vector3(0f, 0.18f, 0f), 0.16f, 0.45f).Build("Buoy"));

    public static Mesh BuoyStripe => Cached("BuoyStripe", static () =>
        new MeshBuilder().Cylinder(new Vector3(0f, 0.05f, 0f), 0.33f, 0.1f).Sphere(new Vector3(0f, 0.66f, 0f), new Vector3(0.07f)).Build("BuoyStripe"));

    /// <summary>A gem-like pickup: two cones base to base.</summary>
    public static Mesh Gem => Cached("Gem", static () =>
        new MeshBuilder().Cone(Vector3.Zero, 0.14f, 0.16f).Cone(Vector3.Zero, 0.14f, 0.16f, new Vector3(180f, 0f, 0f)).Build("Gem"));

    /// <summary>An arrow pointing down at something to take, its tip at the origin.</summary>
    public static Mesh ArrowDown => Cached("ArrowDown", static () =>
        new MeshBuilder()
            .Cone(new Vector3(0f, 0.3f, 0f), 0.2f, 0.3f, new Vector3(180f, 0f, 0f))
            .Cylinder(new Vector3(0f, 0.5f, 0f), 0.07f, 0.45f)
            .Build("ArrowDown"));

    /// <summary>A flat double arrow across Z: drag sideways.</summary>
    public static Mesh DoubleArrow => Cached("DoubleArrow", static () =>
        new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.12f, 0.02f, 1.1f))
            .Cone(new Vector3(0f, 0f, 0.55f), 0.18f, 0.3f, new Vector3(90f, 0f, 0f))
            .Cone(new Vector3(0f, 0f, -0.55f), 0.18f, 0.3f, new Vector3(-90f, 0f, 0f))
            .Build("DoubleArrow"));

    /// <summary>A pointing hand: palm, curled fingers and the index finger pointing down.</summary>
    public static Mesh Hand => Cached("Hand", static () =>
        new MeshBuilder()
            .Sphere(new Vector3(0f, 0.55f, 0f), new Vector3(0.16f, 0.19f, 0.1f))
            .Add(PrimitiveType.Capsule, new Vector3(0f, 0.26f, 0.02f), new Vector3(0.07f, 0.13f, 0.07f))
            .Sphere(new Vector3(0.1f, 0.42f, 0.05f), new Vector3(0.06f, 0.07f, 0.06f))
            .Sphere(new Vector3(-0.08f, 0.42f, 0.06f), new Vector3(0.06f, 0.07f, 0.06f))
            .Add(PrimitiveType.Capsule, new Vector3(-0.15f, 0.55f, 0.03f), new Vector3(0.06f, 0.09f, 0.06f), new Vector3(0f, 0f, 35f))
            .Build("Hand"));
}
