/*
 * Moves the physics benchmark's capsule with two controller moves per fixed step, and counts
 * contacts and bones for PhysicsBenchmark to read when a round ends.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;

namespace Ossa.Bench;

/// <summary>Runs the capsule along +X at a steady speed under gravity, as the character does.</summary>
internal sealed class BenchRunner : Behaviour
{
    private CharacterController? _controller;
    private Vector3 _velocity;

    public int Collected { get; set; }

    public int Hits { get; private set; }

    protected override void Awake() => _controller = GetComponent<CharacterController>();

    protected override void FixedUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        _controller!.Move(Vector3.UnitX * (8f * dt));
        // At a 0.02 s step the fall speed gains 0.4 a step, so it meets the -10 limit after 25
        // steps.
        _velocity.Y = MathF.Max(_velocity.Y - 20f * dt, -10f);
        _controller.Move(_velocity * dt);
        if (Node.Position.X > 440f)
        {
            Node.Position = new Vector3(0f, 0.05f, 0f);
        }
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => Hits++;
}
