/*
 * Drives a character capsule through small scenes of boxes and checks where it ends up, what it
 * touches and how evenly it travels. Each test builds a PhysicsScene, places a mover whose node
 * sits at its feet, and moves it with direct Move calls, mostly through Run, which returns one
 * position per step. The host is not stepped here, so Move calls alone carry the capsule. Expected
 * positions come from the box geometry: a box's top gives Y, and its near face minus the 0.3
 * radius gives X. Tests about contacts add a ContactRecorder to the mover's object.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Turns speeds into distances per step, so a speed of 5 moves the capsule 0.1 at a time; it
    /// equals the frame time PhysicsScene gives its host.
    /// </summary>
    private const float Dt = 0.02f;
    private const float Gravity = -20f;

    /// <summary>Runs the capsule as the character does: a move along the heading, then a move under gravity.</summary>
    private static List<Vector3> Run(CharacterController cc, Vector3 heading, float speed, int steps)
    {
        var trail = new List<Vector3>();
        // The fall speed is not reset on landing. It grows by 0.4 a step to the limit of -10 after
        // 25 steps, so a grounded capsule is still pushed 0.2 into the floor each step, which
        // keeps it down on slopes and makes weak ground contact show up.
        float vy = 0f;
        for (int i = 0; i < steps; i++)
        {
            cc.Move(heading * speed * Dt);
            vy = MathF.Max(vy + Gravity * Dt, -10f);
            cc.Move(new Vector3(0f, vy * Dt, 0f));
            // Recorded after both moves, so a position never shows the capsule between its
            // sideways and its downward move.
            trail.Add(cc.Node.Position);
        }

        return trail;
    }

    [Fact]
    public void Rests_on_flat_ground_without_sinking_or_jitter()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        var cc = scene.Mover(new Vector3(0f, 1.5f, 0f));

        var trail = Run(cc, Vector3.Zero, 0f, 100);

        // Run ends on a downward move, so the grounded state and the flags are read straight after
        // a push into the floor.
        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0);
        // The fall from 1.5 takes about 19 steps (0.008 × 19 × 20 / 2 = 1.52), so by step 50 the
        // capsule has long landed and its feet must stay at the floor's top, 0.
        foreach (var p in trail.Skip(50))
        {
            Assert.Equal(0f, p.Y, 3);
        }
    }

    [Fact]
    public void Walks_up_a_ramp_and_stays_on_its_surface()
    {
        var scene = new PhysicsScene();
        const float Slope = 20f;
        scene.Box(new Vector3(-5f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        // A 10-long plank rolled 20 degrees: its top rises along +X from the floor.
        float rad = Slope * Euler.Deg2Rad;
        // The plank's top starts at the origin, where the floor ends. Its midpoint is 5 along the
        // slope, (5 cos, 5 sin), and the centre lies half the thickness below that, against the
        // surface normal (-sin, cos), which gives the +0.5 sin and -0.5 cos.
        var rampCenter = new Vector3(5f * MathF.Cos(rad) + 0.5f * MathF.Sin(rad), 5f * MathF.Sin(rad) - 0.5f * MathF.Cos(rad), 0f);
        scene.Box(rampCenter, new Vector3(10f, 1f, 4f), rollDegrees: Slope);
        var cc = scene.Mover(new Vector3(-2f, 0.01f, 0f));

        var trail = Run(cc, Vector3.UnitX, 4f, 100);

        for (int i = 0; i < trail.Count; i++)
        {
            Vector3 p = trail[i];
            float surface = p.X <= 0f ? 0f : p.X * MathF.Tan(rad);
            Assert.True(p.Y > surface - 0.02f, $"sank to {p.Y} over the surface at {surface} (x {p.X})");
            // The first five positions are exempt because the capsule starts 0.01 above the floor
            // and settles; after that a climb may not lose height.
            Assert.True(i < 5 || p.Y >= trail[i - 1].Y - 1e-4f, $"bobbed down at x {p.X}");
        }

        Vector3 end = trail[^1];
        // 100 steps of 0.08 cover 8, from -2 to at most 6 on the level; the lower bound leaves
        // room for distance lost to climbing.
        Assert.InRange(end.X, 4f, 6.1f);
        // A round bottom touches a slope beside its centre line, so the feet ride above the
        // surface at their own X: 0.3 × (1 / cos 20° - 1), about 0.02.
        Assert.InRange(end.Y, end.X * MathF.Tan(rad) - 0.02f, end.X * MathF.Tan(rad) + 0.2f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_wall_stops_the_capsule_and_reports_its_normal()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 8f));
        var wall = scene.Box(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 8f));
        var cc = scene.Mover(new Vector3(0f, 0f, 0f));
        var recorder = cc.SceneObject.AddComponent<ContactRecorder>();

        Run(cc, Vector3.UnitX, 5f, 60);

        // The wall is 1 thick around X 3, so its near face is at 2.5 and the capsule's axis stops
        // one radius before it, at 2.2.
        Assert.Equal(2.5f - 0.3f, cc.Node.Position.X, 2);
        // The approach also recorded floor contacts; clearing them leaves the hits of one sideways
        // move, which must be the wall alone.
        recorder.Hits.Clear();
        var flags = cc.Move(Vector3.UnitX * 0.1f);
        Assert.True((flags & CollisionFlags.Sides) != 0);
        var hit = Assert.Single(recorder.Hits);
        Assert.Same(wall, hit.Collider);
        Assert.Equal(-1f, hit.Normal.X, 3);

        // The run direction gains the wall normal's flat part: head-on, 70% of the push into the wall goes.
        Vector3 n = hit.Normal;
        // With a normal of (-1, 0, 0) this gives 1 + 1 × -1 × 0.7 = 0.3 along X and nothing along
        // Z.
        var deflected = new Vector3(1f + (1f - n.Y) * n.X * 0.7f, 0f, (1f - n.Y) * n.Z * 0.7f);
        Assert.Equal(0.3f, deflected.X, 3);
        Assert.Equal(0f, deflected.Z, 3);
    }

    [Fact]
    public void Slides_along_a_wall_met_at_an_angle()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        scene.Box(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 20f));
        var cc = scene.Mover(Vector3.Zero);

        Run(cc, Vector3.Normalize(new Vector3(1f, 0f, 1f)), 5f, 50);

        // The wall's near face is at 1.5. Of the 5 units walked, about 3.5 go along each axis, so
        // X is cut short at 1.2 while Z must keep most of its share.
        Assert.Equal(1.5f - 0.3f, cc.Node.Position.X, 2);
        Assert.True(cc.Node.Position.Z > 2f);
    }

    /// <summary>
    /// Each row holds a name, the gap between neighbours (negative for an overlap), the height
    /// added to odd boxes, and the roll in degrees of every third box.
    /// </summary>
    public static TheoryData<string, float, float, float> Seams => new()
    {
        { "flush", 0f, 0f, 0f },
        { "hairline gap", 0.002f, 0f, 0f },
        { "slight overlap", -0.01f, 0f, 0f },
        { "lip up", 0f, 0.004f, 0f },
        { "lip down", 0f, -0.004f, 0f },
        { "tilted plank", 0f, 0f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Seams))]
    public void Crosses_seams_between_boxes_without_snagging(string seam, float gap, float lip, float tilt)
    {
        // The name serves to tell the cases apart in test results and takes no part in the scene.
        _ = seam;
        var scene = new PhysicsScene();
        for (int i = 0; i < 30; i++)
        {
            // Boxes are 1 high, so a centre at -0.5 puts the top at 0, and the lip shifts odd
            // boxes above or below that.
            float top = (i % 2 == 0 ? 0f : lip) - 0.5f;
            scene.Box(new Vector3(i * (1f + gap), top, 0f), new Vector3(1f, 1f, 3f), rollDegrees: i % 3 == 2 ? tilt : 0f);
        }

        var cc = scene.Mover(new Vector3(0f, 0.02f, 0f));
        const float Speed = 6f;
        var trail = Run(cc, Vector3.UnitX, Speed, 200);

        // The first 20 steps are left out while the capsule settles from 0.02 above the boxes.
        for (int i = 20; i < 200; i++)
        {
            float advance = trail[i].X - trail[i - 1].X;
            if (trail[i].X > 27f)
            {
                break;
            }

            // A free step covers 0.12, so losing more than a tenth of it, below 0.108, counts as a
            // snag.
            Assert.True(advance > Speed * Dt * 0.9f, $"snagged at x {trail[i].X}: moved {advance}");
            Assert.InRange(trail[i].Y, -0.05f, 0.05f);
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Steps_onto_ledges_lower_than_the_step_offset(float ledge, bool climbs)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        // The ledge stands on the floor, its top at the ledge height and its near face at X 3.
        // Mover leaves the step offset at its default, which must therefore lie between the two
        // cases.
        scene.Box(new Vector3(5f, ledge / 2f, 0f), new Vector3(4f, ledge, 4f));
        var cc = scene.Mover(Vector3.Zero);

        Run(cc, Vector3.UnitX, 4f, 60);

        if (climbs)
        {
            Assert.True(cc.Node.Position.Y > ledge - 0.01f, $"at {cc.Node.Position}");
            Assert.Equal(ledge, cc.Node.Position.Y, 2);
            Assert.True(cc.Node.Position.X > 3.5f);
        }
        else
        {
            Assert.Equal(0f, cc.Node.Position.Y, 2);
            // Too high to climb, the ledge acts as a wall: the capsule stops one radius before it,
            // at 2.7, with its feet still on the floor.
            Assert.Equal(3f - 0.3f, cc.Node.Position.X, 2);
        }
    }

    [Fact]
    public void Triggers_and_loose_debris_do_not_block()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        scene.Box(new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 4f), trigger: true);
        // The ball rests on the floor right in the capsule's path, and the Rigidbody added next is
        // what makes it loose rather than solid ground.
        var debris = scene.Sphere(new Vector3(3.5f, 0.3f, 0f), 0.3f);
        debris.SceneObject.AddComponent<Rigidbody>();
        var cc = scene.Mover(Vector3.Zero);

        Run(cc, Vector3.UnitX, 5f, 40);

        // 40 steps of 0.1 cover 4 when nothing blocks, so passing 3.9 means neither the trigger
        // nor the ball held the capsule up.
        Assert.True(cc.Node.Position.X > 3.9f);
    }

    [Fact]
    public void Carries_a_capsule_along_a_course_of_boxes_and_ramps()
    {
        var scene = new PhysicsScene();
        // Flat, up a 15 degree ramp onto a plateau of short boxes, down a ramp, flat again.
        float rad = 15f * Euler.Deg2Rad;
        float rise = 4f * MathF.Sin(rad);
        for (int i = 0; i < 6; i++)
        {
            scene.Box(new Vector3(i, -0.5f, 0f), new Vector3(1f, 1f, 3f));
        }

        // The ramp's top is rise / 2 high at its middle, and 0.5 cos drops from there to the
        // centre of a plank 1 thick.
        scene.Box(new Vector3(5.5f + 2f * MathF.Cos(rad), rise / 2f - 0.5f * MathF.Cos(rad), 0f), new Vector3(4f, 1f, 3f), rollDegrees: 15f);
        float plateauStart = 5.5f + 4f * MathF.Cos(rad);
        for (int i = 0; i < 8; i++)
        {
            scene.Box(new Vector3(plateauStart + 0.5f + i, rise - 0.5f, 0f), new Vector3(1f, 1f, 3f));
        }

        float downStart = plateauStart + 8f;
        scene.Box(new Vector3(downStart + 2f * MathF.Cos(rad), rise / 2f - 0.5f * MathF.Cos(rad), 0f), new Vector3(4f, 1f, 3f), rollDegrees: -15f);
        float flatAgain = downStart + 4f * MathF.Cos(rad);
        for (int i = 0; i < 20; i++)
        {
            scene.Box(new Vector3(flatAgain + 0.5f + i, -0.5f, 0f), new Vector3(1f, 1f, 3f));
        }

        var cc = scene.Mover(new Vector3(0f, 0.01f, 0f));
        var trail = Run(cc, Vector3.UnitX, 5f, 320);

        Assert.True(trail[^1].X > flatAgain + 5f, $"stopped at x {trail[^1].X}");
        Assert.Equal(0f, trail[^1].Y, 2);
        var hits = new List<Collider>();
        foreach (var p in trail)
        {
            // The capsule's lowest sphere never dips into the ground it rides on.
            hits.Clear();
            // The test sphere is the capsule's lower end raised by 0.03, so resting contact does
            // not count as overlap.
            scene.World.OverlapSphere(p + new Vector3(0f, 0.3f + 0.03f, 0f), 0.3f, hits);
            // The controller is a collider too and surrounds this sphere, so it has to be left
            // out.
            hits.RemoveAll(c => c is CharacterController);
            Assert.Empty(hits);
        }

        for (int i = 1; i < trail.Count && trail[i].X < flatAgain + 5f; i++)
        {
            // Half of a free step of 0.1, which allows for the slower climb but not for a stop at
            // a seam.
            Assert.True(trail[i].X - trail[i - 1].X > 0.05f, $"stalled at x {trail[i].X}");
        }
    }

    [Fact]
    public void An_obstacle_turned_solid_around_the_capsule_pushes_it_out_without_a_jolt()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        var obstacle = scene.Box(new Vector3(0.2f, 0.4f, 0f), new Vector3(0.4f, 0.8f, 4f), trigger: true);
        var cc = scene.Mover(Vector3.Zero);
        // Two steps take the capsule to X 0.16, inside the box from 0 to 0.4, which lets it
        // through while it is a trigger.
        Run(cc, Vector3.UnitX, 4f, 2);

        obstacle.IsTrigger = false;
        var trail = Run(cc, Vector3.UnitX, 4f, 30);

        var overlapping = new List<Collider>();
        // This capsule is 0.01 narrower all round and 0.02 shorter at each end than the mover's,
        // so touching the obstacle passes and being stuck in it does not.
        scene.World.OverlapCapsule(trail[^1] + new Vector3(0f, 0.31f, 0f), trail[^1] + new Vector3(0f, 0.89f, 0f), 0.29f, overlapping);
        Assert.DoesNotContain(obstacle, overlapping);
        for (int i = 1; i < trail.Count; i++)
        {
            Assert.True(Vector3.Distance(trail[i], trail[i - 1]) < 0.5f, $"thrown from {trail[i - 1]} to {trail[i]}");
        }
    }

    [Fact]
    public void A_contact_handler_may_move_the_capsule_again()
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        var wall = scene.Box(new Vector3(1f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var cc = scene.Mover(Vector3.Zero);
        var recorder = cc.SceneObject.AddComponent<ContactRecorder>();
        bool nested = false;
        recorder.OnHit = hit =>
        {
            if (!nested && hit.Collider == wall)
            {
                // Set before the inner move, so contacts reported during that move cannot start
                // another one.
                nested = true;
                cc.Move(new Vector3(0f, -0.1f, 0f));
            }
        };

        cc.Move(new Vector3(0f, -0.05f, 0f));
        cc.Move(new Vector3(1f, -0.05f, 0f));

        Assert.True(nested);
        Assert.Contains(recorder.Hits, h => h.Collider == wall);
        // The wall's near face is at 0.9. The inner move has no sideways part, so 0.6 shows that
        // the outer move still ended at the wall.
        Assert.Equal(0.9f - 0.3f, cc.Node.Position.X, 2);
    }
}
