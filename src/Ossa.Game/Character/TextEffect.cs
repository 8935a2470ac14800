using System.Globalization;
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.Flow;

namespace Ossa.Game.Character;

/// <summary>
/// The floating bone count over the character: pops up with +N or -N, adds up a burst of
/// collections while it shows, and drifts off and fades once the character tells it to.
/// </summary>
public sealed class TextEffect : Behaviour
{
    /// <summary>The label's rest position; also its flattened scale while hidden.</summary>
    public Vector3 restPos = new(0f, 0f, 1f);

    private const int CachedCounts = 256;

    private static readonly string?[] PositiveCounts = new string?[CachedCounts];
    private static readonly string?[] NegativeCounts = new string?[CachedCounts];

    /// <summary>A count is showing.</summary>
    public bool active;

    private Text3D? _thisText;
    private Player? _player;
    private bool _canAnimate;
    private int _counter;

    // Made once: a method group makes a new delegate at every call.
    private Action? _canAnimateCall;
    private Action? _disableCall;

    /// <summary>The running total of the current burst.</summary>
    public int Counter => _counter;

    public void Play(int bones, bool negative)
    {
        _canAnimate = false;
        active = true;

        // A loss starts a new total, so the next gain counts up from there.
        _counter = negative ? 0 : bones;
        SetText(Format(bones, negative));
        Node.LocalScale = Vector3.Zero;
        Node.LocalPosition = restPos;
        Node.TweenScale(1f, 0.2f);
        Node.TweenScale(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo).SetDelay(0.2f).OnComplete(_canAnimateCall ??= CanAnimate);
    }

    public void BoneCollected(int bones, bool negative)
    {
        _counter = negative ? 0 : _counter + bones;
        if (_canAnimate)
        {
            _canAnimate = false;
            Node.KillTweens();
            if (_thisText is not null)
            {
                Runtime.Tweens.Kill(_thisText);
                _thisText.TweenFade(1f, 0.1f);
            }

            Node.LocalPosition = restPos;
            Node.TweenScale(1.2f, 0.15f).SetLoops(2, LoopType.Yoyo).OnComplete(_canAnimateCall ??= CanAnimate);
        }

        if (_thisText is not null)
        {
            Runtime.Tweens.TypeText(_thisText, negative ? Format(bones, true) : Format(_counter, false), 0.2f);
        }
    }

    public void FadeOut()
    {
        _thisText?.TweenFade(0f, 0.5f);
        Node.TweenLocalMoveZ(restPos.Z + 1.25f, 0.5f).OnComplete(_disableCall ??= Disable);
    }

    public void Reset()
    {
        _canAnimate = false;
        active = false;
        _counter = 0;
    }

    protected override void Awake()
    {
        _thisText = GetComponent<Text3D>();
        _player = GetComponentInParent<Player>();
    }

    private static string Format(int bones, bool negative)
    {
        // The count changes at every bone touched: the usual numbers are made once.
        var table = negative ? NegativeCounts : PositiveCounts;
        if ((uint)bones >= (uint)table.Length)
        {
            return (negative ? "-" : "+") + bones.ToString(CultureInfo.InvariantCulture);
        }

        return table[bones] ??= (negative ? "-" : "+") + bones.ToString(CultureInfo.InvariantCulture);
    }

    private void SetText(string text)
    {
        if (_thisText is not null)
        {
            _thisText.Text = text;
        }
    }

    private void CanAnimate() => _canAnimate = true;

    private void Disable()
    {
        active = false;
        Node.LocalScale = restPos;
        if (_thisText is not null)
        {
            _thisText.Color = Constants.WhiteOpaque;
        }

        _player?.TextEffectStopped();
    }
}
