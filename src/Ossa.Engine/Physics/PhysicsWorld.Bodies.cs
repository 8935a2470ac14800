using System.Numerics;

namespace Ossa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int BodyIterations = 4;

    /// <summary>Speeds into a surface below this do not bounce, so resting bodies stay at rest.</summary>
    private const float BounceThreshold = 1f;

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
                body.PendingForce = Vector3.Zero;
                body.PendingVelocityChange = Vector3.Zero;
                continue;
            }

            Integrate(body, dt);
        }
    }

    private void Integrate(Rigidbody body, float dt)
    {
        Vector3 v = body.Velocity + body.PendingVelocityChange + body.PendingForce * dt;
        if (body.UseGravity)
        {
            v += Gravity * dt;
        }

        body.PendingForce = Vector3.Zero;
        body.PendingVelocityChange = Vector3.Zero;
        v /= 1f + MathF.Max(body.Drag, 0f) * dt;
        Vector3 w = body.AngularVelocity / (1f + MathF.Max(body.AngularDrag, 0f) * dt);

        var node = body.Node;
        node.Position += v * dt;
        float angle = w.Length() * dt;
        if (angle > 1e-6f)
        {
            node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * node.Rotation);
        }

        for (int iteration = 0; iteration < BodyIterations; iteration++)
        {
            if (!DeepestBodyContact(body, out Contact contact))
            {
                break;
            }

            node.Position += contact.Normal * contact.Depth;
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

        body.Velocity = v;
        body.AngularVelocity = w;
    }

    /// <summary>The deepest overlap of the body's solid colliders with the world's fixed solids.</summary>
    private bool DeepestBodyContact(Rigidbody body, out Contact deepest)
    {
        deepest = default;
        bool found = false;
        foreach (var own in body.Colliders)
        {
            if (own.IsTrigger || !own.IsActiveAndEnabled)
            {
                continue;
            }

            own.Refresh();
            ref readonly WorldShape shape = ref own.CachedShape;
            _candidates.Clear();
            _broadPhase.Query(shape.Bounds, _candidates);
            foreach (var other in _candidates)
            {
                if (!other.IsStaticSolid || other.AttachedRigidbody == body)
                {
                    continue;
                }

                if (ShapeContacts.TryGetContact(shape, other.CachedShape, out Contact c) && (!found || c.Depth > deepest.Depth))
                {
                    deepest = c;
                    found = true;
                }
            }
        }

        return found;
    }
}
