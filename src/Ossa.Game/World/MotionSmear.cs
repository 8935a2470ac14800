using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Game.World;

/// <summary>
/// A smear behind a swinging part: each ghost (content: a faint copy of the part beside it)
/// takes the pose the part had a moment earlier, the next ghost a moment before that. Where the
/// part swings fast the ghosts fan out behind it; where it turns back they gather under it.
/// </summary>
public sealed class MotionSmear : Behaviour
{
    /// <summary>How far back each ghost is from the one before, in seconds.</summary>
    public const float Spacing = 1f / 30f;

    private const int Samples = 16;

    /// <summary>The swinging node (content).</summary>
    public Node? source;

    /// <summary>The ghosts, nearest in time first: siblings of <see cref="source"/> at its position (content).</summary>
    public List<Node> ghosts = [];

    private readonly Quaternion[] _poses = new Quaternion[Samples];
    private readonly double[] _times = new double[Samples];
    private int _count;
    private int _newest = -1;

    protected override bool CanSleep => true;

    protected override void OnEnable()
    {
        _count = 0;
        _newest = -1;
    }

    // The trail it had is long gone: it starts again from the part's pose now, as when enabled.
    protected override void CatchUp(MissedFrames missed)
    {
        OnEnable();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (source is null)
        {
            return;
        }

        double now = Runtime.Time.Time;
        if (_count == 0 || now > _times[_newest])
        {
            _newest = (_newest + 1) % Samples;
            _count = Math.Min(_count + 1, Samples);
        }

        _poses[_newest] = source.LocalRotation;
        _times[_newest] = now;
        for (int i = 0; i < ghosts.Count; i++)
        {
            ghosts[i].LocalRotation = PoseAt(now - (i + 1) * Spacing);
        }
    }

    /// <summary>The part's pose at a past moment, between the two samples around it (the oldest kept before that).</summary>
    private Quaternion PoseAt(double time)
    {
        int later = _newest;
        for (int k = 1; k < _count; k++)
        {
            int earlier = (_newest - k + Samples) % Samples;
            if (_times[earlier] <= time)
            {
                double span = _times[later] - _times[earlier];
                float t = span <= 0d ? 1f : (float)((time - _times[earlier]) / span);
                return Quaternion.Slerp(_poses[earlier], _poses[later], t);
            }

            later = earlier;
        }

        return _poses[later];
    }
}
