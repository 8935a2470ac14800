using System.Numerics;
using Ossa.Content.Character;
using Ossa.Content.Levels.Format;
using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Physics;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Levels;

/// <summary>
/// A pair of gates is a choice: whichever form the character has, steering toward one panel must
/// take that gate alone. Only the seam between the two may take both.
/// </summary>
public class GatePairChoiceTests
{
    private const float Step = 0.01f;

    /// <summary>Shares of the steering band where a form takes the left gate alone, the right alone and both.</summary>
    public static TheoryData<string, float, float> Forms => new()
    {
        // form, least share for each gate alone, most share for both
        { "CAT", 0.40f, 0.10f },
        { "WOLF", 0.35f, 0.25f },
        { "HORSE", 0.30f, 0.40f },
        { "T-REX", 0.25f, 0.50f },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_can_take_either_gate_of_a_pair_alone(string form, float leastAlone, float mostBoth)
    {
        var (physics, left, right) = ShowcasePair();
        var sensor = SkeletonForms.All.Single(f => f.Description == form).SensorSize;
        var gateBox = left.Bounds;
        // Across the course the sensor spans its local X; along the run, its local Z.
        var half = new Vector3(sensor.Z / 2f, sensor.Y / 2f, sensor.X / 2f);

        int leftAlone = 0, rightAlone = 0, both = 0, lanes = 0;
        var touched = new List<Collider>();
        for (float z = -LevelDefaults.Band; z <= LevelDefaults.Band + 1e-4f; z += Step, lanes++)
        {
            touched.Clear();
            physics.OverlapBox(new Vector3(gateBox.Center.X, gateBox.Center.Y, z), half, Quaternion.Identity, touched);
            bool l = touched.Contains(left), r = touched.Contains(right);
            leftAlone += l && !r ? 1 : 0;
            rightAlone += r && !l ? 1 : 0;
            both += l && r ? 1 : 0;

            // The outer edge of the band always takes that side's gate alone.
            if (MathF.Abs(z) >= LevelDefaults.Band - 1e-4f)
            {
                Assert.True(z > 0 ? l && !r : r && !l, $"{form} at z = {z:0.00} takes left {l}, right {r}");
            }
        }

        var shares = (Left: leftAlone / (float)lanes, Right: rightAlone / (float)lanes, Both: both / (float)lanes);
        Assert.True(shares.Left >= leastAlone && shares.Right >= leastAlone && shares.Both <= mostBoth,
            $"{form}: left alone {shares.Left:P0}, right alone {shares.Right:P0}, both {shares.Both:P0}");
    }

    /// <summary>The showcase's first pair of gates, the left one first (the player's left is +z).</summary>
    private static (PhysicsWorld Physics, Collider Left, Collider Right) ShowcasePair()
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.02f);
        var runtime = host.Runtime;
        WorldContent.Register(runtime);
        var level = runtime.Instantiate(runtime.Resources.Load<Prefab>("Levels/Showcase"));
        level.GetComponent<Level>()!.Spawned(0, level.Node);
        host.Step();

        var gates = level.GetComponentsInChildren<Gate>()
            .Select(g => g.GetComponent<BoxCollider>()!)
            .GroupBy(c => MathF.Round(c.Bounds.Center.X))
            .OrderBy(g => g.Key)
            .First(g => g.Count() == 2)
            .OrderByDescending(c => c.Bounds.Center.Z)
            .ToArray();
        return (runtime.Physics, gates[0], gates[1]);
    }
}
