using System.Runtime.InteropServices;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Core;

/// <summary>
/// Lets content the camera cannot show cost nothing per frame. Content marked
/// <see cref="SleepsWhenFar"/> sits in cells along X (courses are long along X). Once a frame,
/// after LateUpdate and before visibility, a cell falls asleep when nothing in it can be seen:
/// every point of the view near enough for the cell's largest part to cover a pixel (up to the
/// far plane, and always for texts and particles, which are drawn at any distance; and no
/// farther than anything shows through the haze) lies outside the cell's stretch of X, by a
/// margin. Sleeping content is out of the frame lists and its
/// tweens out of the tween pass, so nothing of it runs or moves. When its cell comes back within
/// sight, in the same pass, before it can be drawn, its tweens are stepped through the missed
/// frames' times (the very sums those frames would have made) and written once, and its
/// behaviours go back to their places in the frame order and catch up.
/// </summary>
public sealed class AwakeWindow
{
    /// <summary>How far along X beyond what the view holds content stays awake.</summary>
    public const float Margin = 8f;

    /// <summary>Length of a cell along X in world units.</summary>
    public const float CellSize = 16f;

    // Cells along X to a block.
    private const int BlockCells = 16;

    // Cells of each size class, from a quarter of a unit up; the last holds what is seen at any distance.
    private const int SizeClasses = 16;

    /// <summary>Frames before content that something kept awake is asked again.</summary>
    private const int RetryFrames = 15;

    /// <summary>The missed frames are kept for the oldest sleeper; every so many the ones no sleeper needs go.</summary>
    private const int TrimFrames = 4096;

    // Beyond this a position is no place on a course (or not a number): such content never sleeps.
    private const float Farthest = 1_000_000f;

    // Made with the type, not when content first wakes, in a frame where nothing new appears.
    private static readonly Comparison<Tween> ByTweenSequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);
    private static readonly Comparison<Behaviour> ByBehaviourSequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    private readonly Runtime _runtime;
    private readonly Dictionary<long, Cell> _cellsByKey = [];
    private readonly List<Cell> _cells = [];
    // The cells again, in blocks along X: a block all asleep and beyond any cell's reach is passed over whole.
    private readonly Dictionary<long, Block> _blocksByKey = [];
    private readonly List<Block> _blocks = [];
    // Sized for a course's worth, so a frame where content falls asleep or wakes does not grow them
    // (the frame times for minutes of play).
    private readonly List<float> _deltas = new(8192);
    private readonly List<float> _unscaledDeltas = new(8192);
    private readonly List<SleepsWhenFar> _waking = new(256);
    private readonly List<SleepsWhenFar> _falling = new(256);
    private readonly List<Behaviour> _behaviours = new(1024);
    private readonly List<Tween> _tweens = new(256);
    private long _historyStart;
    private long _checkedTweens;
    private int _asleep;

    internal AwakeWindow(Runtime runtime) => _runtime = runtime;

    /// <summary>Pieces of content asleep now.</summary>
    public int SleepingCount => _asleep;

    internal bool AnyAsleep => _asleep > 0;

    internal void Add(SleepsWhenFar member)
    {
        member.Measure();
        member.RetryAt = 0;
        float centre = (member.MinX + member.MaxX) * 0.5f;
        if (!(MathF.Abs(centre) < Farthest))
        {
            return;
        }

        // Small things drop out of sight long before big ones: each size (in powers of two) has cells of its own.
        int size = member.SeenAtAnyDistance ? SizeClasses - 1 : Math.Clamp((int)MathF.Ceiling(MathF.Log2(MathF.Max(member.Size, 1e-3f) * 4f)), 0, SizeClasses - 2);
        long key = ((long)MathF.Floor(centre / CellSize) * SizeClasses) + size;
        if (!_cellsByKey.TryGetValue(key, out var cell))
        {
            long blockKey = (long)MathF.Floor(centre / (CellSize * BlockCells));
            if (!_blocksByKey.TryGetValue(blockKey, out var block))
            {
                block = new Block();
                _blocksByKey[blockKey] = block;
                _blocks.Add(block);
            }

            cell = new Cell(member.SeenAtAnyDistance, block);
            block.Cells.Add(cell);
            _cellsByKey[key] = cell;
            _cells.Add(cell);
        }

        cell.Put(member);
    }

    internal void Remove(SleepsWhenFar member)
    {
        member.Cell?.Take(member);
        if (!member.Asleep)
        {
            return;
        }

        if (member.SceneObject.IsDestroyed)
        {
            // Going for good: nothing to bring up to date.
            Discard(member);
        }
        else
        {
            // Switched off while asleep: its frame lists may be walking now, so it wakes in the next pass.
            RequestWake(member);
        }
    }

    /// <summary>Something on <paramref name="obj"/> came to life: content asleep round it wakes.</summary>
    internal void Touched(SceneObject obj)
    {
        if (SleepsWhenFar.Of(obj) is { Asleep: true } member)
        {
            RequestWake(member);
        }
    }

    /// <summary>Kills the sleeping tweens on <paramref name="target"/>; returns how many.</summary>
    internal int KillAsleep(object target, bool complete)
    {
        if (_asleep == 0)
        {
            return 0;
        }

        if (TweenService.OwnerOf(target) is { } owner)
        {
            return SleepsWhenFar.Of(owner) is { Asleep: true } member ? KillIn(member, target, complete) : 0;
        }

        // A target outside the scene: its tweens may sleep with whatever they move.
        int killed = 0;
        foreach (var cell in _cells)
        {
            foreach (var m in cell.Members)
            {
                killed += m.Asleep ? KillIn(m, target, complete) : 0;
            }
        }

        foreach (var m in _waking)
        {
            killed += m.Asleep && m.Cell is null ? KillIn(m, target, complete) : 0;
        }

        return killed;
    }

    internal bool IsTweeningAsleep(object target)
    {
        if (_asleep == 0 || TweenService.OwnerOf(target) is not { } owner || SleepsWhenFar.Of(owner) is not { Asleep: true } member)
        {
            return false;
        }

        foreach (var tween in member.SleepingTweens)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void KillAllAsleep()
    {
        foreach (var cell in _cells)
        {
            foreach (var m in cell.Members)
            {
                KillIn(m, null, complete: false);
            }
        }

        foreach (var m in _waking)
        {
            KillIn(m, null, complete: false);
        }
    }

    /// <summary>The pass: what came within sight wakes, what left it falls asleep.</summary>
    internal void Update()
    {
        var time = _runtime.Time;
        if (_asleep > 0)
        {
            if (_deltas.Count == 0)
            {
                _historyStart = time.FrameCount;
            }

            _deltas.Add(time.DeltaTime);
            _unscaledDeltas.Add(time.UnscaledDeltaTime);
        }

        if (_cells.Count > 0 || _waking.Count > 0)
        {
            WakeUnderNewTweens();
            Choose(time.FrameCount);
            WakeAll();
            FallAsleep(time.FrameCount);
        }

        _checkedTweens = _runtime.Tweens.StartedCount;
        if (_asleep == 0)
        {
            _deltas.Clear();
            _unscaledDeltas.Clear();
        }
        else if (_deltas.Count % TrimFrames == 0)
        {
            TrimHistory();
        }
    }

    private static int KillIn(SleepsWhenFar member, object? target, bool complete)
    {
        int killed = 0;
        foreach (var tween in member.SleepingTweens)
        {
            if (tween.IsActive && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private void RequestWake(SleepsWhenFar member)
    {
        if (!member.Waking)
        {
            member.Waking = true;
            _waking.Add(member);
        }
    }

    // A tween started on sleeping content (a delayed call, a contact) wakes it: its tweens must run together.
    private void WakeUnderNewTweens()
    {
        if (_asleep == 0)
        {
            return;
        }

        var running = _runtime.Tweens.Running;
        for (int i = running.Length - 1; i >= 0 && running[i].Sequence >= _checkedTweens; i--)
        {
            if (running[i].IsActive && SleepsWhenFar.Of(running[i].Owner) is { Asleep: true } member)
            {
                RequestWake(member);
            }
        }
    }

    private void Choose(long frame)
    {
        var camera = _runtime.Rendering.MainCamera;
        if (camera is null)
        {
            // Without a camera everything counts as seen.
            foreach (var cell in _cells)
            {
                WakeCell(cell);
            }

            return;
        }

        var span = camera.SpanAlongX();
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * Euler.Deg2Rad);
        float pixelsPerUnit = camera.ScreenHeight * 0.5f / tanV / VisibilityIndex.SmallestPixels;

        // No cell reaches farther than the far plane: a block all asleep outside that has nothing to do.
        var (widestFrom, widestTo) = span.Within(camera.Far);
        foreach (var block in _blocks)
        {
            if (block.MemberCount == 0 || (block.AsleepCount == block.MemberCount && (block.MaxX < widestFrom - Margin || block.MinX > widestTo + Margin)))
            {
                continue;
            }

            foreach (var cell in block.Cells)
            {
                Choose(cell, frame, span, pixelsPerUnit, camera.Far);
            }
        }
    }

    private void Choose(Cell cell, long frame, in ViewSpanX span, float pixelsPerUnit, float far)
    {
        if (cell.Members.Count == 0)
        {
            return;
        }

        float reach = cell.SeenAtAnyDistance ? far : MathF.Min(far, cell.LargestSize * pixelsPerUnit);
        var (from, to) = span.Within(reach);
        bool inSight = cell.MaxX >= from - Margin && cell.MinX <= to + Margin;
        if (inSight)
        {
            WakeCell(cell);
        }
        else if (cell.AsleepCount < cell.Members.Count)
        {
            foreach (var member in cell.Members)
            {
                if (!member.Asleep && frame >= member.RetryAt)
                {
                    member.Falling = true;
                    _falling.Add(member);
                }
            }
        }
    }

    private void WakeCell(Cell cell)
    {
        if (cell.AsleepCount == 0)
        {
            return;
        }

        foreach (var member in cell.Members)
        {
            if (member.Asleep)
            {
                RequestWake(member);
            }
        }
    }

    private void WakeAll()
    {
        if (_waking.Count == 0)
        {
            return;
        }

        _tweens.Clear();
        _behaviours.Clear();
        for (int w = 0; w < _waking.Count; w++)
        {
            var member = _waking[w];
            member.Waking = false;
            if (member.Asleep)
            {
                Wake(member);
            }
        }

        _waking.Clear();
        _tweens.Sort(ByTweenSequence);
        _runtime.Tweens.ReturnToPass(_tweens);
        _behaviours.Sort(ByBehaviourSequence);
        _runtime.ReturnToFrameLists(_behaviours);
        _tweens.Clear();
        _behaviours.Clear();
    }

    private void Wake(SleepsWhenFar member)
    {
        var missed = Missed(member.SleptAt);
        foreach (var tween in member.SleepingTweens)
        {
            if (tween.IsActive && tween.CatchUp(missed))
            {
                _tweens.Add(tween);
            }
            else
            {
                _runtime.Tweens.Discard(tween);
            }
        }

        member.SleepingTweens.Clear();
        SetAsleep(member, false);

        // Their tweens are up to date first, so what a behaviour reads as it catches up is of now.
        foreach (var b in member.SleepingBehaviours)
        {
            b.Asleep = false;
            if (!b.IsAlive)
            {
                continue;
            }

            _behaviours.Add(b);
            if (!b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                b.RunCatchUp(missed);
            }
            catch (Exception ex) when (!_runtime.ThrowOnCallbackException)
            {
                _runtime.ReportException($"{b.GetType().Name}.CatchUp on '{b.SceneObject.Name}'", ex);
            }
        }

        member.SleepingBehaviours.Clear();
    }

    private void FallAsleep(long frame)
    {
        if (_falling.Count == 0)
        {
            return;
        }

        foreach (var member in _falling)
        {
            member.Held = !BehavioursMaySleep(member.Node, member);
        }

        var tweens = _runtime.Tweens;
        tweens.HoldUnsleepable();
        bool any = false;
        foreach (var member in _falling)
        {
            if (member.Held)
            {
                member.RetryAt = frame + RetryFrames;
                member.Falling = false;
                continue;
            }

            any = true;
            SetAsleep(member, true);
            member.SleptAt = frame;
            CollectBehaviours(member.Node, member);
        }

        if (any)
        {
            tweens.TakeFalling();
            _runtime.TakeAsleepFromFrameLists();
        }

        foreach (var member in _falling)
        {
            member.Falling = false;
            member.Held = false;
        }

        _falling.Clear();
    }

    /// <summary>Whether every behaviour that runs each frame under <paramref name="node"/> lets the content sleep now.</summary>
    private static bool BehavioursMaySleep(Node node, SleepsWhenFar member)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Awoken: true } b && b.Callbacks != BehaviourCallbacks.None && b.IsActiveAndEnabled
                && (!b.Started || !b.RunCanSleep()))
            {
                return false;
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.Sleeper is null && !BehavioursMaySleep(child, member))
            {
                return false;
            }
        }

        return true;
    }

    private static void CollectBehaviours(Node node, SleepsWhenFar member)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Awoken: true } b && b.Callbacks != BehaviourCallbacks.None && b.IsAlive)
            {
                b.Asleep = true;
                member.SleepingBehaviours.Add(b);
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.Sleeper is null)
            {
                CollectBehaviours(child, member);
            }
        }
    }

    private void Discard(SleepsWhenFar member)
    {
        foreach (var tween in member.SleepingTweens)
        {
            _runtime.Tweens.Discard(tween);
        }

        foreach (var b in member.SleepingBehaviours)
        {
            b.Asleep = false;
        }

        member.SleepingTweens.Clear();
        member.SleepingBehaviours.Clear();
        SetAsleep(member, false);
    }

    private void SetAsleep(SleepsWhenFar member, bool asleep)
    {
        member.Asleep = asleep;
        _asleep += asleep ? 1 : -1;
        if (member.Cell is { } cell)
        {
            cell.AsleepCount += asleep ? 1 : -1;
            cell.Block.AsleepCount += asleep ? 1 : -1;
        }
    }

    /// <summary>The frames after <paramref name="sleptAt"/>, up to this one.</summary>
    private MissedFrames Missed(long sleptAt)
    {
        int from = (int)Math.Clamp(sleptAt + 1 - _historyStart, 0, _deltas.Count);
        return new MissedFrames(CollectionsMarshal.AsSpan(_deltas)[from..], CollectionsMarshal.AsSpan(_unscaledDeltas)[from..]);
    }

    private void TrimHistory()
    {
        long oldest = long.MaxValue;
        foreach (var cell in _cells)
        {
            foreach (var member in cell.Members)
            {
                oldest = member.Asleep ? Math.Min(oldest, member.SleptAt) : oldest;
            }
        }

        int drop = (int)Math.Clamp(oldest + 1 - _historyStart, 0, _deltas.Count);
        _deltas.RemoveRange(0, drop);
        _unscaledDeltas.RemoveRange(0, drop);
        _historyStart += drop;
    }

    /// <summary>A stretch of X and the content of one size whose middle lies in it.</summary>
    internal sealed class Cell(bool seenAtAnyDistance, Block block)
    {
        public Block Block { get; } = block;

        public List<SleepsWhenFar> Members { get; } = [];

        public bool SeenAtAnyDistance { get; } = seenAtAnyDistance;

        public float MinX { get; private set; } = float.MaxValue;

        public float MaxX { get; private set; } = float.MinValue;

        /// <summary>The longest diagonal of what a member draws.</summary>
        public float LargestSize { get; private set; }

        public int AsleepCount { get; set; }

        public void Put(SleepsWhenFar member)
        {
            member.Cell = this;
            Members.Add(member);
            MinX = MathF.Min(MinX, member.MinX);
            MaxX = MathF.Max(MaxX, member.MaxX);
            LargestSize = MathF.Max(LargestSize, member.Size);
            Block.Put(member);
        }

        public void Take(SleepsWhenFar member)
        {
            Members.Remove(member);
            member.Cell = null;
            Block.Take(member);
            if (member.Asleep)
            {
                AsleepCount--;
            }

            if (Members.Count == 0)
            {
                // The next level's content measures the cell afresh.
                MinX = float.MaxValue;
                MaxX = float.MinValue;
                LargestSize = 0f;
            }
        }
    }

    /// <summary>The cells of a stretch of X, with their members and sleepers counted and the X they span.</summary>
    internal sealed class Block
    {
        public List<Cell> Cells { get; } = [];

        public int MemberCount { get; private set; }

        public int AsleepCount { get; set; }

        public float MinX { get; private set; } = float.MaxValue;

        public float MaxX { get; private set; } = float.MinValue;

        public void Put(SleepsWhenFar member)
        {
            MemberCount++;
            MinX = MathF.Min(MinX, member.MinX);
            MaxX = MathF.Max(MaxX, member.MaxX);
        }

        public void Take(SleepsWhenFar member)
        {
            MemberCount--;
            if (member.Asleep)
            {
                AsleepCount--;
            }

            if (MemberCount == 0)
            {
                MinX = float.MaxValue;
                MaxX = float.MinValue;
            }
        }
    }
}
