/*
 * Builds a headless runtime with frames of 0.02 seconds and fills it with simple objects for the
 * physics tests. Box, Sphere and Mover each create an object, place its node, add one collider
 * with its measures set in a callback, and return that collider, through which a test reaches the
 * node and the object. Time advances when a test steps Host, while World can be queried at any
 * point between steps.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Physics;

/// <summary>A headless runtime stepped at the physics rate, with short ways to place colliders.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene() => Host = HeadlessHost.CreateForTests(frameSeconds: 0.02f);

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PhysicsWorld World => Runtime.Physics;

    /// <summary>The main camera, behind and above the start of a course running along X.</summary>
    public Camera MainCamera()
    {
        var cameraObj = Runtime.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.Node.Position = new Vector3(-4.5f, 4.2f, 0f);
        cameraObj.Node.EulerAngles = new Vector3(20f, 90f, 0f);
        return cameraObj.AddComponent<Camera>();
    }

    public BoxCollider Box(Vector3 center, Vector3 size, float rollDegrees = 0f, bool trigger = false, string tag = SceneObject.Untagged)
    {
        var obj = Runtime.CreateObject("box");
        obj.Tag = tag;
        obj.Node.Position = center;
        // The roll turns about Z, so a positive angle raises the box's +X end and makes a ramp for
        // a course along X.
        obj.Node.Rotation = Euler.ToQuaternion(0f, 0f, rollDegrees);
        return obj.AddComponent<BoxCollider>(b =>
        {
            // The size goes on the collider rather than into the node's scale, so a test can scale
            // the node on top of it.
            b.Size = size;
            b.IsTrigger = trigger;
        });
    }

    public SphereCollider Sphere(Vector3 center, float radius, bool trigger = false, string tag = SceneObject.Untagged)
    {
        var obj = Runtime.CreateObject("sphere");
        obj.Tag = tag;
        obj.Node.Position = center;
        return obj.AddComponent<SphereCollider>(s =>
        {
            s.Radius = radius;
            s.IsTrigger = trigger;
        });
    }

    public CharacterController Mover(Vector3 position, float radius = 0.3f, float height = 1.2f)
    {
        var obj = Runtime.CreateObject("mover");
        obj.Node.Position = position;
        return obj.AddComponent<CharacterController>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            // Half the height up, so the node's position is the capsule's lowest point and a mover
            // placed at Y 0 stands on a floor whose top is 0.
            c.Center = new Vector3(0f, height / 2f, 0f);
        });
    }
}
