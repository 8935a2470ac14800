/*
 * Checks when trigger contacts report an enter, in 3D and in 2D, by stepping a small scene and
 * counting what each side's ContactRecorder logged. Setup hangs a sensor sphere under a carrier
 * object and stands a bone sphere apart from it; the Body value decides which of the two objects,
 * if either, gets a moving component. The tests then place nodes by hand, step the host and read
 * the logs. Through a recorder's OnEnter hook a test can also change a collider in the middle of a
 * step.
 */
using System.Numerics;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Body
    {
        None,
        RigidbodyOnObject,
        KinematicOnParent,
        MoverOnParent,
    }

    /// <summary>A sensor (trigger sphere) that can be carried by a body, and a bone trigger ahead of it.</summary>
    private static (PhysicsScene Scene, SphereCollider Sensor, SphereCollider Bone, ContactRecorder SensorLog, ContactRecorder BoneLog) Setup(Body body)
    {
        var scene = new PhysicsScene();
        var carrier = scene.Runtime.CreateObject("carrier");
        var sensorObj = scene.Runtime.CreateObject("sensor", carrier.Node);
        var sensor = sensorObj.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 0.5f;
        });
        switch (body)
        {
            case Body.RigidbodyOnObject:
                // With gravity on, the body would drop away from the bone's height while the scene
                // steps.
                sensorObj.AddComponent<Rigidbody>(r => r.UseGravity = false);
                break;
            case Body.KinematicOnParent:
                carrier.AddComponent<Rigidbody>(r => r.IsKinematic = true);
                break;
            case Body.MoverOnParent:
                // The controller's own shape is centred 5 units above the carrier, so the sensor
                // at height 0 is what meets the bone.
                carrier.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 5f, 0f));
                break;
        }

        var bone = scene.Sphere(new Vector3(3f, 0f, 0f), 0.3f, trigger: true, tag: "Bone");
        return (scene, sensor, bone, sensorObj.AddComponent<ContactRecorder>(), bone.SceneObject.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// The radii add up to 0.8. The sensor starts 3 from the bone and is then put 0.1 from it, and
    /// ten steps of staying there must still log a single enter. With no body on either object the
    /// same overlap logs none.
    /// </summary>
    [Theory]
    [InlineData(Body.RigidbodyOnObject, 1)]
    [InlineData(Body.KinematicOnParent, 1)]
    [InlineData(Body.MoverOnParent, 1)]
    [InlineData(Body.None, 0)]
    public void Enter_fires_once_per_overlap_on_both_sides_and_needs_a_moving_body(Body body, int expected)
    {
        var (scene, sensor, bone, sensorLog, boneLog) = Setup(body);
        var carrier = sensor.Node.Parent!;

        scene.Host.Step();
        carrier.Position = new Vector3(2.9f, 0f, 0f);
        scene.Host.Step(10);

        Assert.Equal(expected, sensorLog.Entered.Count(c => c == bone));
        Assert.Equal(expected, boneLog.Entered.Count(c => c == sensor));

        // Apart and back together: a new overlap, a new enter.
        carrier.Position = new Vector3(-3f, 0f, 0f);
        scene.Host.Step(2);
        carrier.Position = new Vector3(3.1f, 0f, 0f);
        scene.Host.Step(2);
        Assert.Equal(2 * expected, sensorLog.Entered.Count(c => c == bone));
    }

    [Fact]
    public void A_trigger_turned_solid_mid_contact_does_not_enter_again()
    {
        var (scene, sensor, _, sensorLog, _) = Setup(Body.MoverOnParent);
        var obstacle = scene.Box(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true, tag: "Enemy");
        // Sensor and obstacle share the origin, so this runs while the pair's first enter is being
        // reported; the later steps must not take the changed pair for a new one.
        sensorLog.OnEnter = other =>
        {
            if (other.CompareTag("Enemy"))
            {
                other.IsTrigger = false;
            }
        };

        scene.Host.Step(10);

        Assert.Equal(1, sensorLog.Entered.Count(c => c == obstacle));
        Assert.False(obstacle.IsTrigger);
        Assert.Equal(sensor, sensorLog.SceneObject.GetComponent<SphereCollider>());
    }

    [Fact]
    public void A_collider_switched_off_by_an_earlier_callback_hears_nothing_more()
    {
        var (scene, sensor, bone, sensorLog, boneLog) = Setup(Body.RigidbodyOnObject);
        // The sensor's callback comes first for this pair and disables the bone, so the bone's own
        // enter, due in the same step, must be dropped.
        sensorLog.OnEnter = other => other.Enabled = false;
        sensor.Node.Position = bone.Node.Position;

        scene.Host.Step();

        Assert.Single(sensorLog.Entered);
        Assert.Empty(boneLog.Entered);
        Assert.False(bone.Enabled);
    }

    [Fact]
    public void Two_dimensional_triggers_follow_the_same_rules()
    {
        var scene = new PhysicsScene();
        var coin = scene.Runtime.CreateObject("coin");
        coin.Tag = "Coin";
        coin.AddComponent<CircleCollider2D>(c => c.Radius = 0.2f);
        coin.AddComponent<Rigidbody>(r => r.UseGravity = false);
        var still = scene.Runtime.CreateObject("still");
        // The circles are 0.3 apart and their radii add up to 0.4, so they overlap, but neither is
        // a trigger and no enter may be logged.
        still.Node.Position = new Vector3(0.3f, 0f, 0f);
        still.AddComponent<CircleCollider2D>(c => c.Radius = 0.2f);
        var target = scene.Runtime.CreateObject("target");
        target.Node.Position = new Vector3(5f, 0f, 0f);
        target.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        target.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector2(1f, 2f);
        });
        var log = target.AddComponent<ContactRecorder>();
        var stillLog = still.AddComponent<ContactRecorder>();

        scene.Host.Step();
        Assert.Empty(log.Entered2D);
        // Depth does not count in 2D: the coin is 3 off in Z and still overlaps. Its offset (0.4,
        // 0.3), turned back by the box's 0.5 radians, is about (0.495, 0.07), inside the half size
        // (0.5, 1).
        coin.Node.Position = new Vector3(5.4f, 0.3f, 3f);
        scene.Host.Step(5);

        Assert.Single(log.Entered2D);
        Assert.Empty(stillLog.Entered2D);
    }
}
