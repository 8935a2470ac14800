using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Mathematics;

namespace Ossa.Content.Character;

/// <summary>
/// The procedural "run" and "idle" of a skeleton form, as animator clips. Every joint angle is a
/// sine of the clip's phase: legs in their pairs (diagonal for the four-legged forms, alternating
/// for the biped), the body bobbing twice a stride, the head nodding, the tail swaying a little
/// later joint by joint; idle is one slow breath. One pass of "run" is one stride at the pace
/// the form covers at <see cref="NominalSpeed"/>, so the feet keep up with the ground.
/// </summary>
public sealed class SkeletonGait
{
    public const string RunState = "run";
    public const string IdleState = "idle";

    /// <summary>The running speed the stride is timed for (world units per second).</summary>
    public const float NominalSpeed = 7.5f;

    private const float CrossFade = 0.2f;

    private readonly GaitDef _gait;
    private readonly List<GaitChannel> _channels = [];
    private readonly List<GaitFollower> _followers = [];
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _angles;

    public SkeletonGait(SkeletonFormDef form)
    {
        ArgumentNullException.ThrowIfNull(form);
        _gait = form.Gait;
        BodyName = form.Name + SkeletonBuilder.BodySuffix;
        _channels.Add(new GaitChannel(BodyName, JointRole.None, 0f, 0, 0f, form.BodyPivot, null));
        CollectChannels(form);
        _rotations = new Quaternion[_channels.Count];
        _angles = new Vector3[_channels.Count];

        float stride = form.Gait.Stride * form.StartScale;
        StrideTime = MathF.Max(stride / NominalSpeed, 1f / form.Gait.MaxCadence);
        BreathTime = 1f / form.Gait.BreathRate;
        var names = _channels.Select(c => c.Name).ToArray();
        Run = new ProceduralClip(RunState, StrideTime, true, names, SampleRun);
        Idle = new ProceduralClip(IdleState, BreathTime, true, names, SampleIdle);
    }

    public string BodyName { get; }

    /// <summary>Seconds of one stride at the nominal speed.</summary>
    public float StrideTime { get; }

    public float BreathTime { get; }

    public ProceduralClip Run { get; }

    public ProceduralClip Idle { get; }

    /// <summary>Names of the nodes the clips drive.</summary>
    public IEnumerable<string> Channels => _channels.Select(c => c.Name);

    /// <summary>An animator controller: idle first, and "idle"/"run" triggers from any state.</summary>
    public AnimatorController CreateController(string name)
    {
        var controller = new AnimatorController(name);
        var idle = controller.AddState(IdleState, Idle);
        var run = controller.AddState(RunState, Run);
        controller.AddAnyStateTransition(idle, IdleState, CrossFade);
        controller.AddAnyStateTransition(run, RunState, CrossFade);
        return controller;
    }

    private void CollectChannels(SkeletonFormDef form)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal) { [BodyName] = 0 };
        var pending = new List<(int Holder, string Target, Vector3 Pivot)>();
        var pivots = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var part in form.Parts)
        {
            index[part.Name] = _channels.Count;
            _channels.Add(new GaitChannel(part.Name, part.Role, 0f, 0, part.Side, part.Pivot - form.BodyPivot, BodyName));
            if (part.Follows is { } target)
            {
                pending.Add((index[part.Name], target, part.Pivot));
            }

            foreach (var bone in part.Bones)
            {
                string parent = bone.Parent ?? part.Name;
                Vector3 parentPivot = bone.Parent is null ? part.Pivot : pivots[bone.Parent];
                pivots[bone.Name] = bone.Pivot;
                index[bone.Name] = _channels.Count;
                // A part that spans both sides (a whole ribcage) leaves the side to each bone.
                float side = part.Side != 0f ? part.Side : MathF.Sign(bone.Pivot.X);
                _channels.Add(new GaitChannel(bone.Name, bone.Role, bone.Phase, bone.ChainIndex, side, bone.Pivot - parentPivot, parent));
            }
        }

        foreach (var (holder, target, pivot) in pending)
        {
            var chain = new List<int>();
            for (string? n = target; n is not null && n != BodyName; n = _channels[index[n]].Parent)
            {
                chain.Insert(0, index[n]);
            }

            _followers.Add(new GaitFollower(holder, [.. chain], pivot - pivots[target]));
        }

        // Only joints that move, holders that follow and the body are driven; the rest keep their rest pose.
        var driven = new HashSet<int> { 0 };
        for (int i = 0; i < _channels.Count; i++)
        {
            if (_channels[i].Role != JointRole.None)
            {
                driven.Add(i);
            }
        }

        foreach (var f in _followers)
        {
            driven.Add(f.Holder);
            foreach (int c in f.Chain)
            {
                driven.Add(c);
            }
        }

        var keep = driven.Order().ToArray();
        var remap = keep.Select((old, i) => (old, i)).ToDictionary(x => x.old, x => x.i);
        var channels = keep.Select(i => _channels[i]).ToArray();
        var followers = _followers.Select(f => new GaitFollower(remap[f.Holder], f.Chain.Select(c => remap[c]).ToArray(), f.Offset)).ToArray();
        _channels.Clear();
        _channels.AddRange(channels);
        _followers.Clear();
        _followers.AddRange(followers);
    }

    private void SampleRun(float time, AnimationPose pose)
    {
        GaitDef g = _gait;
        float s = time / StrideTime * MathF.Tau;
        float breath = 0.5f + 0.5f * MathF.Sin(s);
        for (int i = 0; i < _channels.Count; i++)
        {
            var c = _channels[i];
            float p = s + c.Phase * MathF.Tau;
            _angles[i] = c.Role switch
            {
                JointRole.UpperLeg => new(-g.LegSwing * MathF.Sin(p), 0f, c.Side * g.LegSplay * MathF.Max(0f, MathF.Cos(p))),
                JointRole.LowerLeg => new(g.KneeBend * MathF.Max(0f, MathF.Cos(p)), 0f, 0f),
                JointRole.Foot => new(g.FootFlick * MathF.Max(0f, MathF.Cos(p - 0.6f)), 0f, 0f),
                JointRole.Neck => new(g.Nod * MathF.Sin(2f * s + 0.5f), 0f, 0f),
                JointRole.Tail => new(-0.5f * g.TailLift * MathF.Cos(2f * s - 0.55f * c.ChainIndex),
                    0.5f * g.TailSway * (1f + 0.15f * c.ChainIndex) * MathF.Sin(s - 0.55f * c.ChainIndex), 0f),
                JointRole.Jaw => new(g.JawOpen * (0.5f + 0.5f * MathF.Sin(2f * s)), 0f, 0f),
                JointRole.Arm => new(-g.ArmPump * MathF.Sin(p), 0f, 0f),
                JointRole.Ribs => new(0f, 0f, c.Side * g.Breath * 0.5f * breath),
                _ => Vector3.Zero,
            };
        }

        _angles[0] = new Vector3(g.Pitch * MathF.Sin(2f * s + 0.8f), 0f, g.Roll * MathF.Sin(s));
        Write(pose, new Vector3(0f, g.Bob * MathF.Cos(2f * s), 0f));
    }

    private void SampleIdle(float time, AnimationPose pose)
    {
        GaitDef g = _gait;
        float s = time / BreathTime * MathF.Tau;
        float breath = 0.5f + 0.5f * MathF.Sin(s);
        for (int i = 0; i < _channels.Count; i++)
        {
            var c = _channels[i];
            _angles[i] = c.Role switch
            {
                JointRole.Neck => new(1.5f * (breath - 0.5f), 0f, 0f),
                JointRole.Tail => new(0f, 0.3f * g.TailSway * MathF.Sin(s - 0.55f * c.ChainIndex), 0f),
                JointRole.Jaw => new(1.5f * breath, 0f, 0f),
                JointRole.Arm => new(3f * breath, 0f, 0f),
                JointRole.Ribs => new(0f, 0f, c.Side * g.Breath * breath),
                _ => Vector3.Zero,
            };
        }

        Write(pose, new Vector3(0f, 0.004f * breath, 0f));
    }

    private void Write(AnimationPose pose, Vector3 bodyOffset)
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            _rotations[i] = Euler.ToQuaternion(_angles[i]);
            pose.SetLocalRotation(i, _rotations[i]);
        }

        pose.OffsetFromRest(0, bodyOffset);

        // A follower sits where its bone is now, found by walking the chain from the body down.
        foreach (var f in _followers)
        {
            Vector3 position = Vector3.Zero;
            Quaternion rotation = Quaternion.Identity;
            foreach (int link in f.Chain)
            {
                position += Vector3.Transform(_channels[link].RestPosition, rotation);
                rotation *= _rotations[link];
            }

            pose.SetLocalPosition(f.Holder, position + Vector3.Transform(f.Offset, rotation));
            pose.SetLocalRotation(f.Holder, rotation);
        }
    }
}
