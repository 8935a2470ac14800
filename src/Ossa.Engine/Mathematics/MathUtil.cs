using System.Numerics;

namespace Ossa.Engine.Mathematics;

/// <summary>The small pieces of maths that game code reaches for and System.Numerics lacks.</summary>
public static class MathUtil
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>From <paramref name="a"/> at t = 0 to <paramref name="b"/> at t = 1; t is not clamped, so it extrapolates.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>One step of at most <paramref name="maxDelta"/> towards <paramref name="target"/>, landing on it exactly.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// Critically damped approach of <paramref name="current"/> to <paramref name="target"/>: reaches
    /// it in about <paramref name="smoothTime"/> seconds without overshoot. The velocity carries
    /// over between calls.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Padé approximation of exp(-x), accurate to well under a percent for the steps used.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector3 change = current - target;
        Vector3 originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float lengthSq = change.LengthSquared();
        if (float.IsFinite(maxChange) && lengthSq > maxChange * maxChange)
        {
            change *= maxChange / MathF.Sqrt(lengthSq);
        }

        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;

        // Never pass the goal: if we crossed it this step, stop on it.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }

        return output;
    }

    /// <summary>The rotation that turns <paramref name="forward"/> (+Z) and up (+Y) into the given directions.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            // Looking along up itself: lean on the world axis least like forward; straight up or
            // down keeps +X as the right.
            Vector3 helper = MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : new Vector3(0f, 0f, -MathF.Sign(forward.Y));
            right = Vector3.Cross(helper, forward);
        }

        right = Vector3.Normalize(right);
        Vector3 newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            newUp.X, newUp.Y, newUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
