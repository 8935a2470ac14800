/*
 * Builds levels in a headless host and checks the object trees that come out: tags, colliders,
 * materials, particles, poses and random draws. Many tests start from Showcase(), which registers
 * the world content, instantiates the showcase prefab and calls Spawned; the test then runs
 * frames, because behaviours need them to settle, and reads components back. Tests that need a
 * particular setting parse a one-line level through LevelParser and LevelBuilder instead. Every
 * test makes its own host, so pools, tweens and random numbers start fresh. Small geometry and
 * tree-walking helpers serve the view, smear and build-ahead checks.
 */
using System.Numerics;
using Ossa.Content.Levels;
using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Levels;

/// <summary>
/// Numbers such as the end at 150, the piles of 6, 8 and 5 bones and the rows at 40, 46 and 78
/// describe the Showcase level, so a change to that level has to be matched here.
/// </summary>
public class LevelBuilderTests
{
    /// <summary>
    /// Returns the level spawned but with no frame run, so a caller can read starting values first
    /// and must step the host itself before checking anything that behaviours do.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Level) Showcase(int place = 0)
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.02f);
        var runtime = host.Runtime;
        WorldContent.Register(runtime);
        // The sky is not handed to the level: the level finds it in the runtime and colours it, so
        // it is made before Spawned is called.
        var sky = runtime.CreateObject("Sky").AddComponent<Skybox>();
        _ = sky;
        var prefab = runtime.Resources.Load<Prefab>("Levels/Showcase");
        var level = runtime.Instantiate(prefab);
        level.GetComponent<Level>()!.Spawned(place, level.Node);
        return (host, level);
    }

    [Fact]
    public void The_showcase_builds_into_a_level_with_every_volume_tagged()
    {
        var (host, levelObj) = Showcase();
        host.RunFor(2f);

        var level = levelObj.GetComponent<Level>()!;
        Assert.Equal(7f, level.levelSpeed);
        Assert.Equal(150f, level.levelEnd.Position.X);
        Assert.False(level.levelStart.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(level.levelEnd.SceneObject.GetComponent<MeshRenderer>()!.Enabled);

        var colliders = levelObj.GetComponentsInChildren<Collider>(includeInactive: true);
        // Assert.All also passes on an empty set, so this alone doesn't prove that a tag occurs;
        // the Enemy check further down does that for enemies. Inactive objects are searched too,
        // so a volume that is switched off must still be a trigger.
        Assert.All(colliders.Where(c => c.Tag is WorldTags.Bone or WorldTags.Gate or WorldTags.Enemy or WorldTags.Water or WorldTags.Buoy), c => Assert.True(c.IsTrigger));
        Assert.All(colliders.Where(c => c.Tag == WorldTags.Ground), c => Assert.False(c.IsTrigger));
        // Two pairs and one more gate make five.
        Assert.Equal(2 * 2 + 1, levelObj.GetComponentsInChildren<Gate>(includeInactive: true).Count);
        Assert.Contains(colliders, c => c.Tag == WorldTags.Enemy);
        Assert.Equal(4, levelObj.GetComponentsInChildren<Slot>(includeInactive: true).Count);
    }

    [Fact]
    public void Piles_hold_their_bones_as_children_and_the_hint_pile_holds_a_hint()
    {
        var (host, levelObj) = Showcase();
        host.Step();

        var piles = levelObj.GetComponentsInChildren<Bone>().Where(b => b.bonePile).ToArray();
        // The comparison is in tree order, so swapping two piles fails it. The children carry Bone
        // as well, and the bonePile filter is what keeps them out of these three.
        Assert.Equal([6, 8, 5], piles.Select(p => p.Node.ChildCount));
        Assert.NotNull(piles[0].tut);
        Assert.All(piles.SelectMany(p => p.Node.Children), c => Assert.NotNull(c.SceneObject.GetComponent<Bone>()));
    }

    /// <summary>
    /// Place 3 picks Palette4 when a file names no palette, as the next test shows, so the second
    /// row is the one that tells the file's choice from the place's.
    /// </summary>
    [Theory]
    [InlineData(0, Palette.Palette1)]
    [InlineData(3, Palette.Palette1)]
    public void The_dressing_uses_the_files_palette_over_the_place(int place, Palette expected)
    {
        // The showcase asks for Palette1 whatever its place.
        var (host, levelObj) = Showcase(place);
        host.Step();

        Assert.Equal(expected, levelObj.GetComponent<LevelDressing>()!.Applied);
        var ground = levelObj.Node.FindDeep("Ground 0")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Assert.Same compares references: PaletteMaterials must hand out one shared material per
        // palette and kind, and an equal copy would fail.
        Assert.Same(PaletteMaterials.Get(expected, PaletteMaterials.Ground), ground.SharedMaterial);
    }

    [Fact]
    public void Without_a_palette_in_the_file_the_place_picks_the_colours_and_the_sky()
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.02f);
        var runtime = host.Runtime;
        WorldContent.Register(runtime);
        var sky = runtime.CreateObject("Sky").AddComponent<Skybox>();
        var definition = Ossa.Content.Levels.Format.LevelParser.Parse("P.json", """{ "end": 30, "course": [ { "type": "ground", "from": 0, "to": 30 } ] }""");
        var levelObj = runtime.Instantiate(LevelBuilder.Prefab("P", definition));
        // The file names no palette, so the place given here is the only source of the colours: 3
        // leads to Palette4 for both ground and sky.
        levelObj.GetComponent<Level>()!.Spawned(3, levelObj.Node);
        host.Step();

        var ground = levelObj.Node.FindDeep("Ground 0")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(PaletteMaterials.Get(Palette.Palette4, PaletteMaterials.Ground), ground.SharedMaterial);
        Assert.Equal(PaletteMaterials.SkyTop(Palette.Palette4), sky.TopColor);
    }

    [Fact]
    public void Sea_animals_start_swimming_and_fog_shows_when_the_level_spawns()
    {
        var (host, levelObj) = Showcase();
        var animal = levelObj.GetComponentsInChildren<SeaAnimal>()[0];
        // Read before the first frame, so any movement at all in the 2.5 seconds that follow makes
        // the values differ.
        float z = animal.Node.Position.Z;
        host.RunFor(2.5f);

        Assert.NotEqual(z, animal.Node.Position.Z);
        Assert.All(levelObj.GetComponentsInChildren<Fog>(), f => Assert.True(f.IsShown));
    }

    [Fact]
    public void A_bonus_file_marks_its_level_as_bonus_as_soon_as_it_is_made()
    {
        var host = HeadlessHost.CreateForTests();
        var definition = Ossa.Content.Levels.Format.LevelParser.Parse("B.json", """{ "end": 30, "bonus": true, "course": [ { "type": "ground", "from": 0, "to": 30 } ] }""");
        // There is no Spawned call and no frame here on purpose: the bonus mark has to be set by
        // instantiation alone.
        var levelObj = host.Runtime.Instantiate(LevelBuilder.Prefab("B", definition));

        Assert.True(levelObj.GetComponent<Level>()!.IsBonus);
    }

    [Fact]
    public void The_level_is_won_with_the_flag_up_and_confetti_from_the_pool()
    {
        var (host, levelObj) = Showcase();
        var level = levelObj.GetComponent<Level>()!;
        host.Step();

        level.LevelCompleted();
        // Long enough for the flag to finish rising, yet short enough that the confetti is still
        // out of its pool when it is counted below.
        host.RunFor(1.2f);

        Assert.Equal(2.45f, level.flag.LocalPosition.Y, 3);
        // Single throws unless the end marker has exactly one child, so this also checks that the
        // confetti is parented there and spawned once.
        var confetti = level.levelEnd.Children.Single();
        Assert.True(confetti.SceneObject.GetComponent<Engine.Particles.ParticleEffect>()!.ParticleCount > 50);
        Assert.Equal(1, host.Runtime.Pools.GetCounts("Particles", "Confetti").Spawned);
    }

    [Fact]
    public void A_sea_animals_leap_ends_in_a_big_splash_that_goes_back_to_its_pool()
    {
        var (host, _) = Showcase();
        var pools = host.Runtime.Pools;
        bool splashed = host.RunUntil(() => pools.GetCounts("Particles", "BigSplash").Spawned > 0, 25f);

        Assert.True(splashed);
        // A count of zero means every big splash is back, even if several were out together.
        Assert.True(host.RunUntil(() => pools.GetCounts("Particles", "BigSplash").Spawned == 0, 3f));
    }

    [Fact]
    public void A_level_without_a_hint_pile_opens_a_tutorial_view_left_narrow_by_the_last_one()
    {
        var host = HeadlessHost.CreateForTests();
        var runtime = host.Runtime;
        WorldContent.Register(runtime);
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        // The view hangs on the camera, not on the level, so it outlives the destroyed level and
        // keeps the scale that level left it with.
        var view = WorldContent.TutorialView(runtime, camera.Node).Node;
        var taught = runtime.Instantiate(runtime.Resources.Load<Prefab>("Levels/Showcase"));
        host.Step();
        // Proves the view really was narrowed first; without this the last check could pass on a
        // view that had never changed.
        Assert.Equal(Bone.TutorialViewNarrow, view.LocalScale);

        runtime.Destroy(taught);
        var plain = Ossa.Content.Levels.Format.LevelParser.Parse("P.json", """{ "end": 30, "course": [ { "type": "ground", "from": 0, "to": 30 } ] }""");
        runtime.Instantiate(LevelBuilder.Prefab("P", plain));
        host.Step();

        Assert.Equal(Bone.TutorialViewWide, view.LocalScale);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(80f)]
    public void The_wide_tutorial_view_leaves_every_corner_of_the_portrait_view_clear(float fieldOfView)
    {
        var hole = TutorialViewHole(Bone.TutorialViewWide);
        // Half the vertical angle in radians: for 60 degrees this is tan 30 = 0.577, and the 9:16
        // width gives a side of about 0.325. At 80 degrees they are about 0.839 and 0.472.
        float up = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float side = up * 9f / 16f;

        foreach (var corner in new[] { new Vector2(side, up), new Vector2(-side, up), new Vector2(side, -up), new Vector2(-side, -up) })
        {
            Assert.True(Inside(hole, corner), $"corner {corner} is dark at {fieldOfView} degrees");
        }
    }

    [Fact]
    public void The_narrow_tutorial_view_darkens_both_sides_of_the_start_view()
    {
        var hole = TutorialViewHole(Bone.TutorialViewNarrow);
        float side = MathF.Tan(30f * MathF.PI / 180f) * 9f / 16f;

        // If even the widest point of the opening falls short of the view's edge, about 0.325 at
        // 60 degrees, both sides are covered.
        Assert.True(hole.Max(p => MathF.Abs(p.X)) < side);
        Assert.True(Inside(hole, new Vector2(0f, -0.3f)), "the character's place is dark");
    }

    /// <summary>The opening of the tutorial view at a scale, as directions from a camera at the origin (x and y over depth).</summary>
    private static Vector2[] TutorialViewHole(Vector3 scale)
    {
        var host = HeadlessHost.CreateForTests();
        var camera = host.Runtime.CreateObject("Main Camera");
        var view = WorldContent.TutorialView(host.Runtime, camera.Node);
        view.Node.LocalScale = scale;
        var vertices = view.GetComponent<MeshRenderer>()!.Mesh!.Vertices;

        // The ring's inner edge is every other vertex.
        var hole = new Vector2[vertices.Length / 2];
        for (int i = 0; i < hole.Length; i++)
        {
            // Dividing by depth turns a point into a view direction: (1, 2, 4) becomes (0.25,
            // 0.5). This needs the ring in front of the camera, with z above zero.
            var p = view.Node.TransformPoint(vertices[i * 2]);
            hole[i] = new Vector2(p.X / p.Z, p.Y / p.Z);
        }

        return hole;
    }

    /// <summary>
    /// Counts the edges crossed by a ray going from the point toward +x; an odd count is inside. In
    /// a square from -1 to 1, the origin crosses only the edge at x = 1, so it flips once. The
    /// vertices must be in order around the outline.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // The first test passes only when the edge's ends lie on different sides of the
            // point's height, so a level edge is skipped and the division can't be by zero.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < a.X + ((point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    [Fact]
    public void Each_row_of_obstacles_has_one_hazard_band_on_the_ground_before_it()
    {
        var (host, levelObj) = Showcase();
        host.Step();

        // The wall, the barrels with the log close behind them, the blade: three rows.
        var bands = levelObj.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Hazard Band").ToArray();
        var rows = new[] { 40f, 46f, 78f };
        var obstacles = levelObj.GetComponentsInChildren<Obstacle>();
        // Zip stops at the shorter list without complaint, so the counts are compared first.
        Assert.Equal(rows.Length, bands.Length);
        foreach (var (band, row) in bands.OrderBy(b => b.Node.Position.X).Zip(rows))
        {
            var first = obstacles.First(o => MathF.Abs(o.Node.LocalPosition.X - row) < 0.01f);
            Assert.InRange(first.Node.Position.X - band.Node.Position.X, 1.5f, 3f);
            Assert.InRange(band.Node.Position.Y - first.Node.Position.Y, 0f, 0.05f);
            Assert.False(band.CastShadows);
        }
    }

    [Fact]
    public void A_swinging_blade_leaves_ghosts_behind_it_that_gather_where_it_turns()
    {
        var (host, levelObj) = Showcase();
        var smear = levelObj.GetComponentInChildren<MotionSmear>()!;
        var pivot = smear.source!;
        var widest = new float[smear.ghosts.Count];
        var nearest = new float[smear.ghosts.Count];
        // Starts at the largest value so that the first measured lag always replaces it.
        Array.Fill(nearest, float.MaxValue);
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            for (int k = 0; k < widest.Length; k++)
            {
                float lag = AngleDegrees(smear.ghosts[k].LocalRotation, pivot.LocalRotation);
                widest[k] = MathF.Max(widest[k], lag);
                nearest[k] = MathF.Min(nearest[k], lag);
            }
        }

        // Older ghosts fan out further behind the fast blade, and all of them gather under it as it turns.
        Assert.Equal(widest.Order(), widest);
        // The order check above makes the first ghost's lag the smallest, so these two ends bound
        // every ghost between 1 and 60 degrees.
        Assert.True(widest[0] > 1f && widest[^1] < 60f, $"the smear spans {string.Join(", ", widest)} degrees");
        Assert.All(nearest, n => Assert.True(n < 1f, $"a ghost never came within {n} degrees of the blade"));
    }

    [Fact]
    public void Water_is_drawn_as_water_fog_as_haze_and_foam_lies_on_water_only_where_ground_stands_in_it()
    {
        var (host, levelObj) = Showcase();
        host.Step();

        var fogs = levelObj.GetComponentsInChildren<Fog>(includeInactive: true);
        Assert.NotEmpty(fogs);
        Assert.All(fogs, f => Assert.True(f.GetComponent<MeshRenderer>()!.SharedMaterial!.Haze));

        var water = levelObj.GetComponentsInChildren<Collider>().Where(c => c.Tag == WorldTags.Water).ToArray();
        Assert.NotEmpty(water);
        Assert.All(water, w => Assert.True(w.GetComponent<MeshRenderer>()!.SharedMaterial!.Water));

        var buoys = levelObj.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.Tag == WorldTags.Buoy).ToArray();
        Assert.NotEmpty(buoys);
        Assert.All(buoys, b => Assert.Contains(b.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Name == "Ripple"));

        var foam = levelObj.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name.StartsWith("Foam", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(foam);
        foreach (var f in foam)
        {
            var p = f.Node.Position;
            // The bounds alone would accept foam sunk inside the water's volume, so its height is
            // also held to within 0.05 of the surface.
            Assert.Contains(water, w => w.Bounds.Expand(0.2f).Contains(p) && MathF.Abs(w.Bounds.Max.Y - p.Y) < 0.05f);
        }
    }

    [Theory]
    [InlineData("Levels/Level0")]
    [InlineData("Levels/Level9")]
    [InlineData("Levels/Level14")]
    [InlineData("Levels/Showcase")]
    public void A_level_built_ahead_over_many_frames_plays_as_one_built_at_once(string name)
    {
        // Built a little each frame, as the game does while the end screen is up.
        var ahead = HeadlessHost.CreateForTests(seed: 5);
        WorldContent.Register(ahead.Runtime);
        var build = ahead.Runtime.BuildAhead(ahead.Runtime.Resources.Load<Prefab>(name));
        int frames = 0;
        while (!build.IsBuilt)
        {
            build.Advance(16 * 1024);
            ahead.Step();
            frames++;
        }

        // A build that finished in a single Advance would not exercise the spreading over frames
        // that this test is about.
        Assert.True(frames > 1, "the level was built in one frame");
        var built = build.Finish(Vector3.Zero, Quaternion.Identity);
        built.GetComponent<Level>()!.Spawned(2, built.Node);

        // Built at once in the same frame of another game.
        var once = HeadlessHost.CreateForTests(seed: 5);
        WorldContent.Register(once.Runtime);
        // Brings the second game to the same frame count, so with equal seeds the two differ only
        // in how the level was built.
        once.Step(frames);
        var made = once.Runtime.Instantiate(once.Runtime.Resources.Load<Prefab>(name));
        made.GetComponent<Level>()!.Spawned(2, made.Node);

        // Two runtimes live side by side, so each is made current before its frames run.
        ahead.Runtime.MakeCurrent();
        ahead.RunFor(2f);
        once.Runtime.MakeCurrent();
        once.RunFor(2f);

        Assert.Equal(Fingerprint(made), Fingerprint(built));
        Assert.Equal(once.Runtime.BehaviourCount, ahead.Runtime.BehaviourCount);
        Assert.Equal(once.Runtime.Tweens.ActiveCount, ahead.Runtime.Tweens.ActiveCount);
        // Drawing from both shows whether the two random streams stand at the same point, which
        // catches an extra or missing draw that left no visible trace.
        Assert.Equal(once.Runtime.Random.Range(0, int.MaxValue), ahead.Runtime.Random.Range(0, int.MaxValue));
    }

    /// <summary>Every object in tree order: its name, whether it is on, where it is and what it carries.</summary>
    private static List<string> Fingerprint(SceneObject root)
    {
        var lines = new List<string>();
        void Walk(Node node)
        {
            var obj = node.SceneObject;
            var p = node.Position;
            var q = node.Rotation;
            var parts = string.Join(" ", obj.Components.Select(c => $"{c.GetType().Name}{(c.IsActiveAndEnabled ? "+" : "-")}"));
            // Three decimals let tiny rounding differences pass, and the invariant culture keeps
            // the text the same on every machine. A plus or minus after each component tells
            // whether it is active and enabled.
            lines.Add(FormattableString.Invariant($"{obj.Name} {obj.ActiveInHierarchy} {p.X:0.000} {p.Y:0.000} {p.Z:0.000} {q.X:0.000} {q.Y:0.000} {q.Z:0.000} {q.W:0.000} {node.LocalScale.X:0.000} {parts}"));
            for (int i = 0; i < node.ChildCount; i++)
            {
                Walk(node.GetChild(i));
            }
        }

        Walk(root.Node);
        return lines;
    }

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the Abs; the clamp keeps a dot
    /// product rounded just above 1 from making Acos return NaN. A dot of 0.966 gives 2 x 15 = 30
    /// degrees.
    /// </summary>
    private static float AngleDegrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
