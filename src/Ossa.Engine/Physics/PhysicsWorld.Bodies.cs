/*
 * Moves simulated rigid bodies through a fixed step and keeps them out of static and kinematic
 * solids. Step brings colliders up to date, then hands the enabled, non-kinematic bodies to
 * Integrate one at a time. Integrate turns pending pushes, gravity and drag into motion, moves the
 * node, and repeatedly asks DeepestBodyContact for the worst overlap to push out of and take speed
 * from. If a slow body was held up by ground, Settle then turns it a little toward lying flat. The
 * contact search fills the world's shared candidate list, so its contents last only until the next
 * query.
 */
using System.Numerics;

namespace Ossa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int BodyIterations = 4;

    /// <summary>Speeds into a surface below this do not bounce, so resting bodies stay at rest.</summary>
    private const float BounceThreshold = 1f;

    /// <summary>Below this speed a body on the ground is tipped toward lying flat, at this share of the way per second.</summary>
    private const float SettleSpeed = 2f;
    private const float SettleRate = 6f;

    /// <summary>Advances rigid bodies by one fixed step.</summary>
    internal void Step()
    {
        if (_bodies.Count == 0)
        {
            return;
        }

        Sync();
        float dt = _runtime.Time.FixedDeltaTime;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsActiveAndEnabled)
            {
                continue;
            }

            if (body.IsKinematic)
            {
                // Pushes on a kinematic body are dropped, so they do not pile up and act at once
                // when it is simulated again.
                body.PendingForce = Vector3.Zero;
                body.PendingVelocityChange = Vector3.Zero;
                continue;
            }

            Integrate(body, dt);
        }
    }

    private void Integrate(Rigidbody body, float dt)
    {
        // Mass plays no part here, so both pending values must already be free of it; only the
        // force is scaled by the step.
        Vector3 v = body.Velocity + body.PendingVelocityChange + body.PendingForce * dt;
        if (body.UseGravity)
        {
            v += Gravity * dt;
        }

        body.PendingForce = Vector3.Zero;
        body.PendingVelocityChange = Vector3.Zero;
        // Dividing slows the body without ever reversing it, however large the drag: drag 1 over a
        // 0.02 step gives v / 1.02. Negative drag counts as zero.
        v /= 1f + MathF.Max(body.Drag, 0f) * dt;
        Vector3 w = body.AngularVelocity / (1f + MathF.Max(body.AngularDrag, 0f) * dt);

        var node = body.Node;
        node.Position += v * dt;
        float angle = w.Length() * dt;
        if (angle > 1e-6f)
        {
            node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * node.Rotation);
        }

        Collider? support = null;
        Vector3 supportNormal = default;
        for (int iteration = 0; iteration < BodyIterations; iteration++)
        {
            if (!DeepestBodyContact(body, out Collider? own, out Contact contact))
            {
                break;
            }

            // Only a surface within 60 degrees of level counts as support; the last one met is
            // kept.
            if (contact.Normal.Y > 0.5f)
            {
                support = own;
                supportNormal = contact.Normal;
            }

            node.Position += contact.Normal * contact.Depth;
            // Negative while moving into the surface. With v (3, -4, 0), normal straight up,
            // friction 0.5 and bounciness 0.5: into is -4, the sideways speed drops from 3 to 1,
            // and v becomes (1, 2, 0).
            float into = Vector3.Dot(v, contact.Normal);
            if (into < 0f)
            {
                Vector3 tangent = v - contact.Normal * into;
                float bounce = -into > BounceThreshold ? body.Bounciness : 0f;
                float tangentSpeed = tangent.Length();
                float slowed = MathF.Max(tangentSpeed - body.Friction * -into, 0f);
                tangent = tangentSpeed > 1e-6f ? tangent * (slowed / tangentSpeed) : Vector3.Zero;
                v = tangent - contact.Normal * (into * bounce);
                w *= 0.8f;
            }
        }

        if (support is not null && v.LengthSquared() < SettleSpeed * SettleSpeed)
        {
            Settle(node, support, supportNormal, dt);
        }

        body.Velocity = v;
        body.AngularVelocity = w;
    }

    /// <summary>
    /// Bodies here have no contact torque, so a slow body on the ground is tipped toward lying
    /// flat: a box onto its nearest face, a capsule onto its side. Nothing rests on an edge.
    /// </summary>
    private static void Settle(Core.Node node, Collider support, Vector3 up, float dt)
    {
        // The cached axes still fit the node, because only its position has changed since the last
        // refresh.
        ref readonly WorldShape shape = ref support.CachedShape;
        Vector3 from, to;
        if (shape.Kind == ShapeKind.Box)
        {
            from = shape.AxisX;
            float best = MathF.Abs(Vector3.Dot(shape.AxisX, up));
            if (MathF.Abs(Vector3.Dot(shape.AxisY, up)) > best)
            {
                from = shape.AxisY;
                best = MathF.Abs(Vector3.Dot(shape.AxisY, up));
            }

            if (MathF.Abs(Vector3.Dot(shape.AxisZ, up)) > best)
            {
                from = shape.AxisZ;
            }

            from *= MathF.Sign(Vector3.Dot(from, up));
            to = up;
        }
        else
        {
            Vector3 axis = shape.P1 - shape.P0;
            // Both ends coincide for a sphere, which has no side to lie on.
            if (axis.LengthSquared() < 1e-8f)
            {
                return;
            }

            from = Vector3.Normalize(axis);
            Vector3 flat = from - up * Vector3.Dot(from, up);
            if (flat.LengthSquared() < 1e-8f)
            {
                // A capsule standing exactly along the normal has no lean to follow, so any
                // perpendicular direction serves.
                flat = Vector3.Cross(up, MathF.Abs(up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
            }

            to = Vector3.Normalize(flat);
        }

        Vector3 turnAxis = Vector3.Cross(from, to);
        float sin = turnAxis.Length();
        if (sin < 1e-4f)
        {
            return;
        }

        // Turns through a share of the angle left, 12% at a 0.02 step, so the tipping eases out;
        // the cap at 1 prevents overshoot.
        float angle = MathF.Atan2(sin, Vector3.Dot(from, to)) * MathF.Min(SettleRate * dt, 1f);
        node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turnAxis / sin, angle) * node.Rotation);
    }

    /// <summary>The deepest overlap of the body's solid colliders with the world's fixed solids.</summary>
    private bool DeepestBodyContact(Rigidbody body, out Collider? deepestOwn, out Contact deepest)
    {
        deepest = default;
        deepestOwn = null;
        bool found = false;
        foreach (var own in body.Colliders)
        {
            if (own.IsTrigger || !own.IsActiveAndEnabled)
            {
                continue;
            }

            // The node has moved since the world's Sync, and moves again after each push, so the
            // shape is rebuilt before testing.
            own.Refresh();
            ref readonly WorldShape shape = ref own.CachedShape;
            _candidates.Clear();
            _broadPhase.Query(shape.Bounds, _candidates);
            foreach (var other in _candidates)
            {
                // Simulated bodies and capsule movers are passed over, so bodies do not push one
                // another apart.
                if (!other.IsStaticSolid || other.AttachedRigidbody == body)
                {
                    continue;
                }

                if (ShapeContacts.TryGetContact(shape, other.CachedShape, out Contact c) && (!found || c.Depth > deepest.Depth))
                {
                    deepest = c;
                    deepestOwn = own;
                    found = true;
                }
            }
        }

        return found;
    }
}
