/*
 * Poses the rig from the current state, blended with the next one if there is one, and fires the
 * clip events a state's time passes. The first Pose calls BindRig, which turns channel names into
 * indices in _rig and records the nodes' transforms as the rest pose. Each later Pose samples
 * clips into _pose and _nextPose, then writes the result to the nodes. AdvanceState works apart
 * from this: it moves a time on and hands events to Fire, which finds methods through EventCall.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Ossa.Engine.Core;

namespace Ossa.Engine.Animation;

/// <summary>Binding clips to the named nodes of the rig, posing them and firing clip events.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Shared by all animators; a null result is kept too, so a missing method is searched for once
    /// per type and name.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> EventMethods = new();

    /// <summary>
    /// For each clip, the index in _rig of every channel, or -1 where the rig has no such node.
    /// </summary>
    private readonly Dictionary<IAnimationClip, int[]> _maps = [];
    private readonly List<Node> _rig = [];
    private readonly HashSet<string> _warnedEvents = [];
    private readonly Dictionary<(Behaviour Behaviour, string Name), Action?> _eventCalls = [];
    private AnimationPose? _pose;
    private AnimationPose? _nextPose;

    /// <summary>
    /// A null _pose is the sign that makes the next Pose bind again, taking the rest pose from the
    /// nodes as they stand then. The event caches stay, as they do not depend on the rig.
    /// </summary>
    private void UnbindRig()
    {
        _maps.Clear();
        _rig.Clear();
        _pose = null;
        _nextPose = null;
    }

    /// <summary>Finds every clip's nodes once, remembering the rest pose of each.</summary>
    private void BindRig()
    {
        // Shared across clips, so a name has one index in all of them: blending pairs the two
        // poses by that index. It also limits the warning for a missing node to one per binding.
        var names = new Dictionary<string, int>();
        foreach (var state in _controller!.States)
        {
            if (state.Clip is null || _maps.ContainsKey(state.Clip))
            {
                continue;
            }

            var map = new int[state.Clip.Channels.Count];
            for (int c = 0; c < map.Length; c++)
            {
                string name = state.Clip.Channels[c];
                if (!names.TryGetValue(name, out int index))
                {
                    var node = Node.Name == name ? Node : Node.FindDeep(name);
                    index = -1;
                    if (node is null)
                    {
                        Runtime.Log.Warning($"Animator on '{Name}': clip '{state.Clip.Name}' drives '{name}', which is not in the rig.");
                    }
                    else
                    {
                        index = _rig.Count;
                        _rig.Add(node);
                    }

                    names[name] = index;
                }

                map[c] = index;
            }

            _maps[state.Clip] = map;
        }

        _pose = new AnimationPose(_rig.Count);
        _nextPose = new AnimationPose(_rig.Count);
        // Must happen before the first pose is written, or an animated position would be taken for
        // rest. Both buffers get the same rest, so a joint that only one of two clips drives
        // blends to or from it.
        for (int i = 0; i < _rig.Count; i++)
        {
            _pose.SetRest(i, _rig[i].LocalPosition, _rig[i].LocalRotation);
            _nextPose.SetRest(i, _rig[i].LocalPosition, _rig[i].LocalRotation);
        }
    }

    private void Pose()
    {
        if (_pose is null)
        {
            BindRig();
        }

        if (_rig.Count == 0)
        {
            return;
        }

        Sample(_state!, _stateTime, _pose!);
        if (_next is not null)
        {
            Sample(_next, _nextTime, _nextPose!);
            // A blend 0.1 s into 0.4 s weighs the next state 0.25; a duration of zero counts as
            // finished and avoids the division.
            float w = _blendDuration > 0f ? Math.Clamp(_blendTime / _blendDuration, 0f, 1f) : 1f;
            for (int i = 0; i < _rig.Count; i++)
            {
                _rig[i].LocalPosition = Vector3.Lerp(_pose!.Positions[i], _nextPose!.Positions[i], w);
                _rig[i].LocalRotation = Quaternion.Slerp(_pose.Rotations[i], _nextPose.Rotations[i], w);
            }

            return;
        }

        // Writes every bound node, including those this clip does not drive, which return to rest
        // instead of keeping an older clip's pose.
        for (int i = 0; i < _rig.Count; i++)
        {
            _rig[i].LocalPosition = _pose!.Positions[i];
            _rig[i].LocalRotation = _pose.Rotations[i];
        }
    }

    private void Sample(AnimatorState state, float time, AnimationPose pose)
    {
        if (state.Clip is not { } clip || !_maps.TryGetValue(clip, out var map))
        {
            // An empty map still loads the rest pose, so a state without a clip shows the rig at
            // rest.
            pose.Begin([]);
            return;
        }

        pose.Begin(map);
        clip.Sample(ClipTime(clip, time), pose);
    }

    private static float ClipTime(IAnimationClip clip, float time)
    {
        if (clip.Length <= 0f)
        {
            return 0f;
        }

        // At time 5 a clip of length 2 samples at 1 when it loops and holds at 2 when it does not.
        return clip.Loop ? PositiveModulo(time, clip.Length) : Math.Clamp(time, 0f, clip.Length);
    }

    private static float PositiveModulo(float a, float b)
    {
        // The remainder keeps the sign of a: -0.5 over a length of 2 gives -0.5, brought up to
        // 1.5.
        float r = a % b;
        return r < 0f ? r + b : r;
    }

    /// <summary>Moves a state's time on and fires the events passed on the way (each loop fires them again).</summary>
    private void AdvanceState(AnimatorState state, ref float time, float dt)
    {
        float from = time;
        time += dt * state.Speed;
        // Time that stands still or runs backwards fires no events.
        if (state.Clip is not { Events.Count: > 0 } clip || time <= from || clip.Length <= 0f)
        {
            return;
        }

        float end = clip.Loop ? time : Math.Min(time, clip.Length);
        // Time is not wrapped, so whole passes can be counted. On a loop of length 1, going from
        // 0.9 to 2.1 covers passes 0 to 2, and an event at 0.5 fires once, at 1.5. Without
        // looping, a start at or past the end gives a first pass above 0, so nothing fires again.
        int firstPass = (int)MathF.Floor(from / clip.Length);
        int lastPass = clip.Loop ? (int)MathF.Floor(end / clip.Length) : 0;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float offset = pass * clip.Length;
            var events = clip.Events;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = offset + e.Time;
                // The window leaves out its start, so an event on a step's boundary fires once,
                // not twice; this exception lets an event at 0 fire on the first step.
                bool fromStart = from == 0f && at == 0f;
                if ((at > from || fromStart) && at <= end)
                {
                    Fire(e);
                }
            }
        }
    }

    private void Fire(AnimationEvent e)
    {
        if (e.Callback is not null)
        {
            Runtime.Guard(e.Callback, this);
            return;
        }

        bool found = false;
        // Every active behaviour with the method is called, not just the first; the animator
        // itself is passed over.
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b == this || !b.IsActiveAndEnabled)
            {
                continue;
            }

            if (EventCall(b, e.FunctionName) is not { } call)
            {
                continue;
            }

            found = true;
            Runtime.Guard(call, b);
        }

        if (!found && _warnedEvents.Add(e.FunctionName))
        {
            Runtime.Log.Warning($"Animator on '{Name}': no behaviour has a method '{e.FunctionName}' for the event at {e.Time:0.###} s.");
        }
    }

    /// <summary>
    /// The behaviour's method of that name bound as a call, made once per behaviour and name: a
    /// reflective call or a fresh closure at every event would allocate each time a clip fires.
    /// </summary>
    private Action? EventCall(Behaviour behaviour, string functionName)
    {
        // A stored null also counts as a hit: the behaviour is known to lack the method.
        if (_eventCalls.TryGetValue((behaviour, functionName), out var call))
        {
            return call;
        }

        var method = EventMethods.GetOrAdd((behaviour.GetType(), functionName), static key =>
            key.Type.GetMethod(key.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is not null)
        {
            call = method.ReturnType == typeof(void) ? method.CreateDelegate<Action>(behaviour) : Reflective(method, behaviour);
        }

        _eventCalls[(behaviour, functionName)] = call;
        return call;
    }

    /// <summary>A method with a result cannot be bound as an action; its call is wrapped once, here, so the caller captures nothing.</summary>
    private static Action Reflective(MethodInfo method, Behaviour behaviour) =>
        () => method.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, null, null, null);
}
