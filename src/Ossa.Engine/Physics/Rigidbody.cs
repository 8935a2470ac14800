using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Physics;

/// <summary>
/// A simulated body: gravity, forces, and collision of its solid colliders (on this object and its
/// children) with the world's solid colliders. It bounces off them and comes to rest. Bodies do not
/// collide with each other or with the capsule mover; kinematic bodies are moved by code only.
/// </summary>
public sealed class Rigidbody : Component
{
    internal Vector3 PendingForce;
    internal Vector3 PendingVelocityChange;

    public float Mass { get; set; } = 1f;

    /// <summary>The colliders that move with this body.</summary>
    internal List<Collider> Colliders { get; } = [];

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Turn rate about world axes, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Share of the speed into a surface kept after a bounce (0 = no bounce).</summary>
    public float Bounciness { get; set; } = 0.3f;

    /// <summary>Coulomb friction against surfaces.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Pushes the body; plain forces and accelerations apply over the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float inverseMass = Mass > 0f ? 1f / Mass : 0f;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force * inverseMass;
                break;
            case ForceMode.Acceleration:
                PendingForce += force;
                break;
            case ForceMode.Impulse:
                PendingVelocityChange += force * inverseMass;
                break;
            default:
                PendingVelocityChange += force;
                break;
        }
    }

    protected override void OnEnable() => Runtime.Physics.AddBody(this);

    /// <summary>A body switched off (back in a pool) comes back at rest.</summary>
    protected override void OnDisable()
    {
        PendingForce = Vector3.Zero;
        PendingVelocityChange = Vector3.Zero;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        Runtime.Physics.RemoveBody(this);
    }
}
