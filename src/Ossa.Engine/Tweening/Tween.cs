using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Tweening;

/// <summary>
/// One running tween. Tweens are recycled: once a tween has completed or been killed its object goes
/// back to the service's pool and may be handed out again, so do not keep a Tween past its end; keep
/// its <see cref="Handle"/> (or kill by target) instead.
/// </summary>
public sealed partial class Tween
{
    private TweenService? _service;
    private TweenKind _kind;
    private object? _subject;
    private object? _target;
    private SceneObject? _owner;
    private ITweenProperty? _property;
    private Vector4 _from;
    private Vector4 _to;
    private string _fromText = string.Empty;
    private string _toText = string.Empty;
    private bool _richText;
    private bool _fromTextFixed;
    private string?[] _typedFrames = [];
    private int _typedCount;
    private int _typedTotal;
    private float _duration;
    private float _inverseDuration;
    private float _delay;
    private float _delayLeft;
    private float _elapsed;
    private Ease _ease;
    private int _loops;
    private int _loopsDone;
    private LoopType _loopType;
    private bool _started;
    private bool _unscaled;
    private bool _active;
    private Action? _onComplete;
    private int _generation;

    internal Tween()
    {
    }

    /// <summary>Running or waiting for its delay; false once completed or killed.</summary>
    public bool IsActive => _active;

    /// <summary>The object that <see cref="TweenService.Kill(object, bool)"/> finds this tween by.</summary>
    public object? Target => _target;

    public float Duration => _duration;

    public float Delay => _delay;

    public Ease Ease => _ease;

    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    public bool IsUnscaled => _unscaled;

    /// <summary>A handle that stays tied to this run of the tween even after the object is recycled.</summary>
    public TweenHandle Handle => new(this, _generation);

    internal int Generation => _generation;

    /// <summary>Its place in the order tweens were started (the order the pass runs them in).</summary>
    internal long Sequence { get; set; }

    /// <summary>The scene object whose destruction ends this tween, if any.</summary>
    internal SceneObject? Owner => _owner;

    /// <summary>
    /// An endless loop under way with nothing to call: a function of its clock alone, so it can skip
    /// frames and be caught up exactly (<see cref="CatchUp"/>).
    /// </summary>
    internal bool CanSleep => _active && _started && _loops < 0 && _onComplete is null && _duration > 0f && _kind != TweenKind.Text;

    /// <summary>Waits this many seconds before starting; the start value is read when it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            _delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
            _delayLeft = _delay;
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1 forever). Yoyo loops play back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
        return this;
    }

    /// <summary>
    /// A typing tween types over this text instead of the one shown when it starts, so a caption
    /// cleared by another tween in the same frame is typed onto blank. Other tweens ignore it.
    /// </summary>
    public Tween FromText(string text)
    {
        if (_kind == TweenKind.Text && !_started)
        {
            _fromText = text ?? string.Empty;
            _fromTextFixed = true;
            BuildTypedFrames();
        }

        return this;
    }

    /// <summary>Runs once, after the last loop. A killed tween does not call it unless killed with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Names the object this tween is killed by (and whose destruction kills it quietly).</summary>
    public Tween SetTarget(object target)
    {
        _target = target;
        _owner = TweenService.OwnerOf(target) ?? TweenService.OwnerOf(_subject);
        return this;
    }

    /// <summary>Runs on unscaled time, so it goes on while the game's time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        _unscaled = unscaled;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active)
        {
            return;
        }

        if (!complete)
        {
            Deactivate();
            return;
        }

        if (!_started)
        {
            Begin();
        }

        WriteEnd();
        Finish();
    }

    internal void Setup(TweenService service, TweenKind kind, object? subject, float duration)
    {
        _service = service;
        _kind = kind;
        _subject = subject;
        _target = subject;
        _owner = TweenService.OwnerOf(subject);
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _inverseDuration = _duration > 0f ? 1f / _duration : 0f;
        _delay = 0f;
        _delayLeft = 0f;
        _elapsed = 0f;
        _ease = Ease.OutQuad;
        _loops = 1;
        _loopsDone = 0;
        _loopType = LoopType.Restart;
        _started = false;
        _unscaled = false;
        _active = true;
        _onComplete = null;
        _typedCount = -1;
    }

    internal void SetValues(ITweenProperty property, Vector4 to)
    {
        _property = property;
        _to = to;
    }

    internal void ClearTarget()
    {
        _target = null;
        _owner = null;
    }

    /// <summary>Rotations keep their quaternions in the same packed fields as every other value.</summary>
    internal void SetRotation(Quaternion to) => _to = Pack(Quaternion.Normalize(to));

    private static Vector4 Pack(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary><paramref name="shown"/> is the holder's text now: the frames are typed over it, unless it changes by the start.</summary>
    internal void SetText(string to, bool richText, string shown)
    {
        _toText = to;
        _richText = richText;
        _fromText = shown;
        BuildTypedFrames();
    }

    /// <summary>
    /// Makes every text the typing will show up front, so the frames that show them allocate
    /// nothing. Typing replaces the old text from the left, so a longer old text is worn away too.
    /// </summary>
    private void BuildTypedFrames()
    {
        _typedTotal = Math.Max(TextTyping.CountVisible(_toText, _richText), TextTyping.CountVisible(_fromText, _richText));
        if (_typedFrames.Length <= _typedTotal)
        {
            _typedFrames = new string?[_typedTotal + 1];
        }

        for (int count = 0; count <= _typedTotal; count++)
        {
            _typedFrames[count] = _service!.Typing.Build(_toText, count, _fromText, _richText);
        }
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    internal void Recycle()
    {
        _generation++;
        _subject = null;
        _target = null;
        _owner = null;
        _property = null;
        _onComplete = null;
        _fromText = string.Empty;
        _fromTextFixed = false;
        _toText = string.Empty;
        Array.Clear(_typedFrames);
        _active = false;
    }
}
