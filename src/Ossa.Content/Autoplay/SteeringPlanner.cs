using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Game.World;

namespace Ossa.Content.Autoplay;

/// <summary>
/// Picks where across the band the character should run: looks at the contact volumes ahead and
/// scores each lane by what the form's sensor would touch there, bones and "+" gates for it,
/// obstacles and "-" gates against it, nearer things counting more.
/// </summary>
public sealed class SteeringPlanner
{
    public const float Band = 0.8f;

    /// <summary>How far ahead the planner looks, in seconds of running.</summary>
    private const float LookAheadSeconds = 1.4f;

    private const float LaneStep = 0.05f;
    /// <summary>A hit costs bones; running into a solid part costs the run, so it weighs more.</summary>
    private const float HitCost = 40f;
    private const float BlockCost = 100f;
    private const float CapsuleRoom = 0.35f + 0.12f;
    private const float RemoveGateWeight = 1.5f;

    // Room for a busy stretch of course, so the first look ahead does not grow it mid-frame.
    private readonly List<Collider> _nearby = new(128);

    /// <summary>
    /// A careless player: goes for bones and gates and runs into every obstacle, only steering
    /// round one once it has been hit and stands solid in the way.
    /// </summary>
    public bool Careless { get; init; }

    /// <summary>The lane chosen last, so a tie keeps the character where it is going.</summary>
    public float Target { get; private set; }

    /// <param name="position">The character's position.</param>
    /// <param name="reach">Half the width of the form's sensor across the course.</param>
    /// <param name="speed">Running speed, for how far to look.</param>
    public float Choose(PhysicsWorld physics, Vector3 position, float reach, float speed)
    {
        ArgumentNullException.ThrowIfNull(physics);
        float look = MathF.Max(6f, speed * LookAheadSeconds);
        _nearby.Clear();
        physics.OverlapBox(new Vector3(position.X + look / 2f, position.Y, 0f), new Vector3(look / 2f + 0.5f, 3f, 2f), Quaternion.Identity, _nearby);

        float best = Target;
        float bestScore = float.NegativeInfinity;
        for (float z = -Band; z <= Band + 1e-4f; z += LaneStep)
        {
            float score = -0.2f * MathF.Abs(z - Target) - 0.05f * MathF.Abs(z);
            foreach (var collider in _nearby)
            {
                score += Worth(collider, position, z, reach, look);
            }

            if (score > bestScore + 1e-4f)
            {
                bestScore = score;
                best = z;
            }
        }

        Target = best;
        return best;
    }

    public void Reset() => Target = 0f;

    private float Worth(Collider collider, Vector3 position, float z, float reach, float look)
    {
        if (!collider.IsActiveAndEnabled)
        {
            return 0f;
        }

        var bounds = collider.Bounds;
        float ahead = bounds.Min.X - position.X;
        if (bounds.Max.X < position.X - 0.3f || ahead > look)
        {
            return 0f;
        }

        // Things about to be met matter most; what lies far ahead only leans the choice.
        float weight = ahead < 2f ? 1f : MathF.Exp(-(ahead - 2f) / 3f);
        var obj = collider.SceneObject;
        switch (obj.Tag)
        {
            case WorldTags.Bone when obj.GetComponent<Bone>() is { target: null } bone:
                float bones = bone.bonePile ? bone.Node.Children.Count : 1f;
                return Touches(bounds, z, reach, -0.05f) ? bones * weight : 0f;
            case WorldTags.Gate when obj.GetComponent<Gate>() is { } gate:
                float value = gate.add ? gate.value : -RemoveGateWeight * gate.value - 5f;
                return Touches(bounds, z, reach, 0.02f) ? value * weight : 0f;
            case WorldTags.Enemy when Careless:
                return !collider.IsTrigger && Touches(bounds, z, CapsuleRoom, 0f) ? -BlockCost * weight : 0f;
            case WorldTags.Enemy:
                // A big form's sensor may not fit through a gap its capsule runs through.
                float cost = (Touches(bounds, z, reach, 0.12f) ? HitCost : 0f) + (Touches(bounds, z, CapsuleRoom, 0f) ? BlockCost : 0f);
                return -cost * weight;
            default:
                return 0f;
        }
    }

    private static bool Touches(BoundingBox bounds, float z, float reach, float margin) =>
        z + reach + margin > bounds.Min.Z && z - reach - margin < bounds.Max.Z;
}
