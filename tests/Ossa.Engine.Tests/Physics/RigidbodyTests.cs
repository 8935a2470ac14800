/*
 * Checks how rigid bodies respond to forces, gravity and the ground by stepping the host and
 * reading velocity, position and bounds. The first test isolates a force by turning gravity off,
 * the second throws each collider shape over a floor and follows it until it rests, and the last
 * makes sure a kinematic body is left alone. Each step lasts 0.02 seconds, as set by PhysicsScene.
 */
using System.Numerics;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_plain_force_changes_velocity_by_force_times_step_over_mass()
    {
        var scene = new PhysicsScene();
        var body = scene.Runtime.CreateObject("body").AddComponent<Rigidbody>(r =>
        {
            r.Mass = 2f;
            r.UseGravity = false;
        });

        body.AddForce(new Vector3(50f, 100f, -20f));
        scene.Host.Step();

        // Force × step / mass along X is 50 × 0.02 / 2 = 0.5, and likewise 1 and -0.2 for the
        // others.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, -0.2f), body.Velocity) < 1e-5f, $"{body.Velocity}");
        scene.Host.Step();
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, -0.2f), body.Velocity) < 1e-5f, "a plain force lasts one step");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Debris_thrown_off_falls_bounces_and_comes_to_rest_on_the_ground(string shape)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 10f));
        var debris = scene.Runtime.CreateObject("debris");
        debris.Node.Position = new Vector3(0f, 2f, 0f);
        switch (shape)
        {
            case "box":
                debris.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.4f, 0.2f, 0.2f));
                break;
            case "sphere":
                debris.AddComponent<SphereCollider>(s => s.Radius = 0.1f);
                break;
            default:
                debris.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = 0.1f;
                    c.Height = 0.4f;
                });
                break;
        }

        var body = debris.AddComponent<Rigidbody>();
        // Given once before the loop, so it pushes during the first step and the rest of the
        // flight is left to gravity and contacts.
        body.AddForce(new Vector3(75f, 130f, -10f));
        body.AngularVelocity = new Vector3(3f, 1f, 5f);

        float peak = 0f;
        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            scene.Host.Step();
            peak = MathF.Max(peak, debris.Node.Position.Y);
            // Taken at every step over 3 seconds, so sinking into the floor during an impact is
            // caught as well as at rest; the floor's top is at 0.
            lowest = MathF.Min(lowest, body.SceneObject.GetComponent<Collider>()!.Bounds.Min.Y);
        }

        Assert.True(peak > 2.1f, "the push lifts it first");
        Assert.True(lowest > -0.02f, $"sank to {lowest}");
        Vector3 rest = debris.Node.Position;
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // Another half second shows that the body has settled rather than slowed for a moment.
        scene.Host.Step(25);
        Assert.True(Vector3.Distance(rest, debris.Node.Position) < 0.02f);
        Assert.InRange(body.SceneObject.GetComponent<Collider>()!.Bounds.Min.Y, -0.02f, 0.01f);
        Assert.True(rest.X > 1f, "it flew forward");

        // It lies flat: a box on a face, a capsule on its side.
        Vector3 up = Vector3.Transform(Vector3.UnitY, debris.Node.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, debris.Node.Rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, debris.Node.Rotation);
        if (shape == "capsule")
        {
            Assert.True(MathF.Abs(up.Y) < 0.05f, $"capsule axis {up}");
        }
        else if (shape == "box")
        {
            // A box may land on any face, so whichever of its axes is nearest the vertical counts;
            // 0.998 allows a tilt of about 3.6 degrees.
            float flat = MathF.Max(MathF.Abs(up.Y), MathF.Max(MathF.Abs(right.Y), MathF.Abs(forward.Y)));
            Assert.True(flat > 0.998f, $"box tilted: {up} {right} {forward}");
        }
    }

    [Fact]
    public void Kinematic_bodies_stay_where_code_puts_them()
    {
        var scene = new PhysicsScene();
        var body = scene.Runtime.CreateObject("body").AddComponent<Rigidbody>(r => r.IsKinematic = true);
        // Gravity is not switched off either, so staying at exactly zero shows that neither it nor
        // the force moves the body.
        body.AddForce(Vector3.UnitY * 100f);
        scene.Host.Step(10);
        Assert.Equal(Vector3.Zero, body.Node.Position);
    }
}
