using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Physics;

/// <summary>
/// Casts rays again and again in one small stretch of the world, as a prop's probe does frame
/// after frame (and many times over in one frame, replaying the frames it slept through): it
/// keeps the colliders round its last ray and, while no collider has joined, left, moved or
/// changed, casts against those alone. Every answer is the one
/// <see cref="PhysicsWorld.Raycast(Vector3, Vector3, float, out RaycastHit)"/> gives.
/// </summary>
public sealed class RayProbe(PhysicsWorld world, float margin = 1f)
{
    private readonly PhysicsWorld _world = world ?? throw new ArgumentNullException(nameof(world));

    // A probe over the course finds a few pieces of ground and water.
    internal List<Collider> Around { get; } = new(8);

    internal BoundingBox Region { get; set; }

    internal long Version { get; set; } = -1;

    /// <summary>How far round a ray the kept colliders reach, so the next rays nearby find them.</summary>
    internal float Margin { get; } = margin;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        _world.Raycast(this, origin, direction, maxDistance, out hit);
}
