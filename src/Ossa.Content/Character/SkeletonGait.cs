using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Content.Character;

/// <summary>
/// The procedural "run" and "idle" of a skeleton form. Every joint angle is a sine of the stride
/// phase (legs in their pairs, the tail a little later joint by joint), so the animal moves with
/// nothing but a few amplitudes per form. The stride phase advances with the running speed, and
/// the two clips blend so a start or a stop never snaps.
/// </summary>
public sealed class SkeletonGait
{
    private const float BlendTime = 0.25f;

    private readonly SkeletonRig _rig;
    private float _stride;
    private float _breath;
    private float _run;
    private float _time;

    public SkeletonGait(SkeletonRig rig) => _rig = rig;

    /// <summary>0 = idle, 1 = running; moves toward the requested clip over a quarter second.</summary>
    public float RunWeight => _run;

    /// <summary>Stride cycles so far (the fraction is where the legs are).</summary>
    public float StridePhase => _stride;

    /// <summary>Advances the gait by <paramref name="dt"/> and poses the rig.</summary>
    public void Update(float dt, bool running, float speed)
    {
        GaitDef g = _rig.Form.Gait;
        _time += dt;
        _run = MathUtil.MoveTowards(_run, running ? 1f : 0f, dt / BlendTime);

        // Pace from the model's own scale: a bigger animal covers more ground per stride.
        float stride = g.Stride * _rig.Model.LocalScale.X;
        float cadence = stride > 0f ? MathF.Min(MathF.Max(speed, 0f) / stride, g.MaxCadence) : 0f;
        cadence = MathF.Max(cadence, running ? g.MaxCadence * 0.35f : 0f);
        _stride += dt * cadence * _run;
        _breath += dt * g.BreathRate * (1f + 1.5f * _run);
        Apply(g);
    }

    private void Apply(GaitDef g)
    {
        float w = _run;
        float s = _stride * MathF.Tau;
        float breath = 0.5f + 0.5f * MathF.Sin(_breath * MathF.Tau);

        float bob = w * g.Bob * MathF.Cos(2f * s) + (1f - w) * 0.004f * breath;
        _rig.Body.LocalPosition = _rig.BodyRest + new Vector3(0f, bob, 0f);
        _rig.Body.LocalRotation = Euler.ToQuaternion(w * g.Pitch * MathF.Sin(2f * s + 0.8f), 0f, 0f);

        foreach (var joint in _rig.Joints)
        {
            float p = s + joint.Phase * MathF.Tau;
            Vector3 angles = joint.Role switch
            {
                JointRole.UpperLeg => new(-w * g.LegSwing * MathF.Sin(p), 0f, 0f),
                JointRole.LowerLeg => new(w * g.KneeBend * MathF.Max(0f, MathF.Cos(p)), 0f, 0f),
                JointRole.Foot => new(w * g.FootFlick * MathF.Max(0f, MathF.Cos(p - 0.6f)), 0f, 0f),
                JointRole.Neck => new(w * g.Nod * MathF.Sin(2f * s + 0.5f) + (1f - w) * 1.5f * (breath - 0.5f), 0f, 0f),
                JointRole.Tail => Tail(g, joint.ChainIndex, s, w),
                JointRole.Jaw => new(w * g.JawOpen * (0.5f + 0.5f * MathF.Sin(2f * s)) + (1f - w) * 1.5f * breath, 0f, 0f),
                JointRole.Arm => new(-w * g.ArmPump * MathF.Sin(p) + 10f * (1f - w) * breath * 0.2f, 0f, 0f),
                JointRole.Ribs => new(0f, 0f, joint.Side * g.Breath * breath),
                _ => Vector3.Zero,
            };
            joint.Node.LocalRotation = Euler.ToQuaternion(angles);
        }

        foreach (var follower in _rig.Followers)
        {
            follower.Holder.Position = follower.Target.TransformPoint(follower.Offset);
            follower.Holder.Rotation = follower.Target.Rotation;
        }
    }

    private float TailSway(int index) => 1f + 0.15f * index;

    private Vector3 Tail(GaitDef g, int index, float s, float w)
    {
        float lag = 0.55f * index;
        float idle = 0.6f * MathF.Sin(_time * 1.3f - lag);
        float sway = (w * MathF.Sin(s - lag) + (1f - w) * idle) * g.TailSway * TailSway(index) * 0.5f;
        float lift = -w * g.TailLift * MathF.Cos(2f * s - lag) * 0.5f;
        return new Vector3(lift, sway, 0f);
    }
}
