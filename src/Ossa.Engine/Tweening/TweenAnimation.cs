using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Tweening;

/// <summary>
/// A tween configured on an object by content, such as a looping hint that bobs or pulses. It plays
/// from the object's rest pose each time the object is enabled and stops when it is disabled.
/// Find them with GetComponentsInChildren&lt;TweenAnimation&gt;() and stop them with <see cref="Kill"/>.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private TweenHandle _tween;
    private bool _hasRest;
    private Vector3 _restPosition;
    private Vector3 _restScale;
    private Quaternion _restRotation;
    private float _restAlpha;
    private IFadeable? _fadeable;

    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.Move;

    /// <summary>How far the animation goes from the rest pose (units, scale factors or Euler degrees).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>For <see cref="TweenAnimationKind.Fade"/>: the change of opacity (-1 fades an opaque object out).</summary>
    public float AlphaOffset { get; set; } = -1f;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Loop count; -1 (the default) loops forever.</summary>
    public int Loops { get; set; } = -1;

    public LoopType LoopType { get; set; } = LoopType.Yoyo;

    public bool Unscaled { get; set; }

    /// <summary>Starts by itself whenever the object is enabled (the default); otherwise call <see cref="Play"/>.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => _tween.IsActive;

    /// <summary>Starts (or restarts) the animation from the rest pose.</summary>
    public void Play()
    {
        _tween.Kill();
        CaptureRestOnce();
        RestoreRest();
        var tween = StartTween();
        if (tween is null)
        {
            return;
        }

        tween.SetDelay(Delay).SetEase(Ease).SetLoops(Loops, LoopType).SetUnscaled(Unscaled);
        _tween = tween.Handle;
    }

    /// <summary>Stops the animation where it is (or, with <paramref name="complete"/>, on its end value).</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => _tween.Kill();

    private Tween? StartTween()
    {
        var tweens = Runtime.Tweens;
        switch (Kind)
        {
            case TweenAnimationKind.Move:
                return tweens.Start(Node, NodePositionProperty.World, new Vector4(_restPosition + Offset, 0f), Duration);
            case TweenAnimationKind.LocalMove:
                return tweens.Start(Node, NodePositionProperty.Local, new Vector4(_restPosition + Offset, 0f), Duration);
            case TweenAnimationKind.Scale:
                return tweens.Start(Node, NodeScaleProperty.Instance, new Vector4(_restScale + Offset, 0f), Duration);
            case TweenAnimationKind.Rotate:
                return tweens.StartRotation(Node, _restRotation * Euler.ToQuaternion(Offset), Duration, local: true);
            default:
                if (_fadeable is null)
                {
                    Runtime.Log.Warning($"TweenAnimation on '{Name}' fades, but the object has nothing to fade.");
                    return null;
                }

                return tweens.Start(_fadeable, FadeableAlphaProperty.Instance,
                    new Vector4(Math.Clamp(_restAlpha + AlphaOffset, 0f, 1f), 0f, 0f, 0f), Duration).SetTarget(Node);
        }
    }

    private void CaptureRestOnce()
    {
        if (_hasRest)
        {
            return;
        }

        _hasRest = true;
        _restPosition = Kind == TweenAnimationKind.Move ? Node.Position : Node.LocalPosition;
        _restScale = Node.LocalScale;
        _restRotation = Node.LocalRotation;
        _fadeable = GetComponent<IFadeable>();
        _restAlpha = _fadeable?.Alpha ?? 1f;
    }

    private void RestoreRest()
    {
        switch (Kind)
        {
            case TweenAnimationKind.Move:
                Node.Position = _restPosition;
                break;
            case TweenAnimationKind.LocalMove:
                Node.LocalPosition = _restPosition;
                break;
            case TweenAnimationKind.Scale:
                Node.LocalScale = _restScale;
                break;
            case TweenAnimationKind.Rotate:
                Node.LocalRotation = _restRotation;
                break;
            default:
                if (_fadeable is not null)
                {
                    _fadeable.Alpha = _restAlpha;
                }

                break;
        }
    }
}
