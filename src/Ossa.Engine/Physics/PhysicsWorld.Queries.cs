using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Ray lengths past this are cut here so the broad phase keeps a finite box.</summary>
    private const float FarthestRay = 100_000f;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, triggers included.
    /// A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!RayBox(origin, direction, maxDistance, out var dir, out float reach, out var box))
        {
            return false;
        }

        Sync();
        _candidates.Clear();
        _broadPhase.Query(box, _candidates);
        return Nearest(_candidates, box, origin, dir, reach, out hit);
    }

    /// <summary><see cref="Raycast(Vector3, Vector3, float, out RaycastHit)"/> through a probe that keeps the colliders round its last ray.</summary>
    internal bool Raycast(RayProbe probe, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!RayBox(origin, direction, maxDistance, out var dir, out float reach, out var box))
        {
            return false;
        }

        Sync();
        var region = probe.Region;
        if (probe.Version != _version || !(region.Contains(box.Min) && region.Contains(box.Max)))
        {
            // What a query of the larger box finds holds what one of the ray's would, in the same order.
            region = box.Expand(probe.Margin);
            probe.Around.Clear();
            _broadPhase.Query(region, probe.Around);
            probe.Region = region;
            probe.Version = _version;
        }

        return Nearest(probe.Around, box, origin, dir, reach, out hit);
    }

    private static bool RayBox(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir, out float reach, out BoundingBox box)
    {
        dir = default;
        reach = 0f;
        box = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f))
        {
            return false;
        }

        dir = Vector3.Normalize(direction);
        reach = MathF.Min(maxDistance, FarthestRay);
        box = new BoundingBox(Vector3.Min(origin, origin + dir * reach), Vector3.Max(origin, origin + dir * reach));
        return true;
    }

    /// <summary>The nearest hit among the candidates whose bounds meet the ray's box (the first of equals, in their order).</summary>
    private static bool Nearest(List<Collider> candidates, BoundingBox box, Vector3 origin, Vector3 dir, float reach, out RaycastHit hit)
    {
        hit = default;
        bool found = false;
        float best = reach;
        foreach (var c in candidates)
        {
            if (c.CachedBounds.Intersects(box) && ShapeRaycast.Cast(c.CachedShape, origin, dir, best, out float distance, out Vector3 normal)
                && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(c, origin + dir * distance, normal, distance);
            }
        }

        return found;
    }

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) => Raycast(ray.Origin, ray.Direction, maxDistance, out hit);

    /// <summary>Adds every collider overlapping the sphere to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Segment(center, center, radius), results, includeTriggers);

    /// <summary>Adds every collider overlapping the turned box to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Box(center, rotation, halfExtents), results, includeTriggers);

    /// <summary>Adds every collider overlapping the capsule between two sphere centres; returns how many were added.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, bool includeTriggers = true) =>
        Overlap(WorldShape.Segment(point0, point1, radius), results, includeTriggers);

    /// <summary>Whether any solid collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius)
    {
        Sync();
        var shape = WorldShape.Segment(center, center, radius);
        _candidates.Clear();
        _broadPhase.Query(shape.Bounds, _candidates);
        foreach (var c in _candidates)
        {
            if (!c.IsTrigger && ShapeContacts.Overlaps(shape, c.CachedShape))
            {
                return true;
            }
        }

        return false;
    }

    private int Overlap(in WorldShape shape, List<Collider> results, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Sync();
        _candidates.Clear();
        _broadPhase.Query(shape.Bounds, _candidates);
        int added = 0;
        foreach (var c in _candidates)
        {
            if ((includeTriggers || !c.IsTrigger) && ShapeContacts.Overlaps(shape, c.CachedShape))
            {
                results.Add(c);
                added++;
            }
        }

        return added;
    }
}
