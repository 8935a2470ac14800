using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>One surface the capsule mover touched during a move: the normal points away from the surface.</summary>
public readonly record struct ControllerColliderHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength);
