using System.Numerics;
using Ossa.Content.Levels;
using Ossa.Content.Levels.Format;
using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Levels;

public class FarContentTests
{
    // Far past the camera's far plane: a swinging blade, a spinning log, bones, a gate.
    private const string FarCourse = """
        {
          "title": "Far",
          "speed": 9,
          "end": 3100,
          "course": [ { "type": "ground", "from": -6, "to": 3100 } ],
          "objects": [
            { "type": "blade", "at": [3000, 0], "swing": 60, "period": 1.2 },
            { "type": "log", "at": [3008, 0.65], "length": 1.2, "spin": 240 },
            { "type": "line", "from": [3014, -0.5], "to": [3016, 0.5], "count": 3 },
            { "type": "pile", "at": [3020, 0], "count": 6 },
            { "type": "gate", "at": [3026, 0, 0], "value": 5 }
          ]
        }
        """;

    /// <summary>
    /// The same far content twice, one copy free to sleep and one kept awake: while the camera is
    /// far the first sleeps; when the camera comes, every part of it (the blade and the volume it
    /// swings, the log, the bones' bob, the gate's label) is where the other's is, and once the
    /// blade's smear has had its few frames to trail again, every node of the two is the same.
    /// </summary>
    [Fact]
    public void Far_obstacles_that_wake_are_where_ones_that_never_slept_are()
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.02f);
        var runtime = host.Runtime;
        WorldContent.Register(runtime);
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Node.Position = new Vector3(0f, 3f, 0f);
        cameraObject.Node.EulerAngles = new Vector3(20f, 90f, 0f);
        cameraObject.AddComponent<Camera>();
        var definition = LevelParser.Parse("Far.json", FarCourse);
        var sleeping = runtime.Instantiate(LevelBuilder.Prefab("Sleeping", definition), Vector3.Zero, Quaternion.Identity);
        var awake = runtime.Instantiate(LevelBuilder.Prefab("Awake", definition), Vector3.Zero, Quaternion.Identity);
        var markers = sleeping.GetComponentsInChildren<SleepsWhenFar>();
        Assert.True(markers.Count >= 5);
        awake.GetComponentsInChildren<SleepsWhenFar>().ForEach(m => m.Enabled = false);

        // A pile lies at a random turn: the twin's lies at the same one.
        var piles = sleeping.GetComponentsInChildren<Bone>().Where(b => b.bonePile).ToList();
        var twinPiles = awake.GetComponentsInChildren<Bone>().Where(b => b.bonePile).ToList();
        for (int i = 0; i < piles.Count; i++)
        {
            twinPiles[i].Node.Rotation = piles[i].Node.Rotation;
        }

        var frameTimes = new Random(11);
        void StepUneven(int frames) => StepUnevenly(host, frameTimes, frames);

        StepUneven(200);
        Assert.All(markers, m => Assert.True(m.IsAsleep, $"{m.Name} is awake"));
        var blade = sleeping.GetComponentInChildren<MotionSmear>()!.source!;
        var frozen = blade.LocalRotation;
        StepUneven(50);
        Assert.Equal(frozen, blade.LocalRotation);

        cameraObject.Node.Position = new Vector3(2990f, 3f, 0f);
        StepUneven(1);
        Assert.All(markers, m => Assert.False(m.IsAsleep, $"{m.Name} still sleeps"));
        AssertSamePoses(sleeping.Node, awake.Node, skip: "Smear");
        StepUneven(20);
        AssertSamePoses(sleeping.Node, awake.Node, skip: null);
    }

    // Far past the draw distance: a bridge over water with a patrolling trampoline on an island
    // and two sea animals that swim and leap past their buoys.
    private const string FarWater = """
        {
          "title": "Far Water",
          "speed": 9,
          "end": 3100,
          "course": [
            { "type": "ground", "from": -6, "to": 3000 },
            { "type": "ground", "from": 3000, "to": 3024, "thickness": 0.3 },
            { "type": "water", "from": 2998, "to": 3026, "width": 12 },
            { "type": "box", "at": [3012, -0.45, -4], "size": [4, 0.9, 2.4] },
            { "type": "ground", "from": 3024, "to": 3100 }
          ],
          "objects": [
            { "type": "trampoline", "at": [3012, -4], "speed": 1.4 },
            { "type": "seaAnimal", "at": [3006, -0.9, 3.5], "buoy": 2.4 },
            { "type": "seaAnimal", "at": [3018, -0.9, 3.5], "buoy": 2.4 }
          ]
        }
        """;

    /// <summary>
    /// Trampolines, sea animals and buoys sleep past the draw distance and, waking, stand where a
    /// copy that never slept stands, to the bit (legs swum, leaps leapt, the trampoline's turns
    /// at the water); and none of it draws the game's shared random numbers.
    /// </summary>
    [Fact]
    public void Far_water_props_that_wake_are_where_ones_that_never_slept_are_and_draw_only_their_own_numbers()
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.02f);
        var runtime = host.Runtime;
        WorldContent.Register(runtime);
        runtime.Random.Reseed(5);
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Node.Position = new Vector3(0f, 3f, 0f);
        cameraObject.Node.EulerAngles = new Vector3(20f, 90f, 0f);
        cameraObject.AddComponent<Camera>(c => c.Far = 360f);
        var definition = LevelParser.Parse("FarWater.json", FarWater);
        var sleeping = runtime.Instantiate(LevelBuilder.Prefab("Sleeping", definition), Vector3.Zero, Quaternion.Identity);
        var awake = runtime.Instantiate(LevelBuilder.Prefab("Awake", definition), Vector3.Zero, Quaternion.Identity);
        var markers = sleeping.GetComponentsInChildren<SleepsWhenFar>().Where(m => m.GetComponent<SeaAnimal>() is not null || m.GetComponent<Trampoline>() is not null || m.Name.StartsWith("Buoy", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, markers.Count);
        awake.GetComponentsInChildren<SleepsWhenFar>().ForEach(m => m.Enabled = false);

        var frameTimes = new Random(12);
        void StepUneven(int frames) => StepUnevenly(host, frameTimes, frames);

        // Long enough for legs, leaps and the trampoline's turns while asleep.
        StepUneven(60);
        Assert.All(markers, m => Assert.True(m.IsAsleep, $"{m.Name} is awake"));
        var animal = sleeping.GetComponentInChildren<SeaAnimal>()!;
        var frozen = animal.Node.Position;
        var twin = awake.GetComponentInChildren<SeaAnimal>()!;
        StepUneven(600);
        Assert.Equal(frozen, animal.Node.Position);
        Assert.NotEqual(frozen, twin.Node.Position);

        cameraObject.Node.Position = new Vector3(2990f, 3f, 0f);
        StepUneven(1);
        Assert.All(markers, m => Assert.False(m.IsAsleep, $"{m.Name} still sleeps"));
        AssertSamePoses(sleeping.Node, awake.Node, skip: null);
        bool leapt = false;
        for (int i = 0; i < 300; i++)
        {
            StepUneven(1);
            leapt |= twin.JumpTriggered;
        }

        // The lane's buoy is met: the poses above include leaps, not only swims.
        Assert.True(leapt);
        AssertSamePoses(sleeping.Node, awake.Node, skip: null);
        Assert.Equal(new GameRandom(5).Value, runtime.Random.Value);
    }

    private static void StepUnevenly(HeadlessHost host, Random frameTimes, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.FrameSeconds = 0.02f + (float)(frameTimes.NextDouble() * 0.03);
            host.Step();
        }
    }

    private static void AssertSamePoses(Node woke, Node twin, string? skip)
    {
        if (woke.Name == skip)
        {
            return;
        }

        Assert.True(woke.Position == twin.Position, $"{woke.Name} is at {woke.Position}, its twin at {twin.Position}");
        Assert.True(woke.Rotation == twin.Rotation, $"{woke.Name} is turned {woke.Rotation}, its twin {twin.Rotation}");
        Assert.True(woke.LocalScale == twin.LocalScale, $"{woke.Name} is scaled {woke.LocalScale}, its twin {twin.LocalScale}");
        Assert.Equal(twin.ChildCount, woke.ChildCount);
        for (int i = 0; i < woke.ChildCount; i++)
        {
            AssertSamePoses(woke.GetChild(i), twin.GetChild(i), skip);
        }
    }
}
