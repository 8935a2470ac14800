using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Tweening;

public sealed partial class Tween
{
    /// <summary>One frame of the tween: delay, start, loops, the written value and completion.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_owner is not null && _owner.IsDestroyed)
        {
            // The object went away: stop quietly, no completion.
            Deactivate();
            return;
        }

        float dt = _unscaled ? unscaledDelta : scaledDelta;
        if (!_started)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            // The part of the frame past the delay counts toward the tween.
            dt = -_delayLeft;
            _delayLeft = 0f;
            Begin();
        }

        if (_duration <= 0f)
        {
            WriteEnd();
            if (_loops >= 0)
            {
                Finish();
            }

            return;
        }

        _elapsed += dt;
        if (_elapsed >= _duration)
        {
            int passed = (int)(_elapsed / _duration);
            if (_loops >= 0 && _loopsDone + passed >= _loops)
            {
                _loopsDone = _loops;
                WriteEnd();
                Finish();
                return;
            }

            // Keep the loop count's parity (it picks the yoyo direction) without counting to overflow.
            _loopsDone = _loops >= 0 ? _loopsDone + passed : (_loopsDone + passed) & 1;
            _elapsed -= passed * _duration;
        }

        WriteCurrent();
    }

    /// <summary>
    /// Steps a sleeping endless tween (<see cref="CanSleep"/>) through the frames it missed, adding
    /// each frame's time as <see cref="Advance"/> would have, and writes its value once. False when
    /// its object went away meanwhile.
    /// </summary>
    internal bool CatchUp(MissedFrames missed)
    {
        if (_owner is not null && _owner.IsDestroyed)
        {
            return false;
        }

        var deltas = _unscaled ? missed.UnscaledDeltaTimes : missed.DeltaTimes;
        float elapsed = _elapsed;
        int loopsDone = _loopsDone;
        float duration = _duration;
        foreach (float dt in deltas)
        {
            elapsed += dt;
            if (elapsed >= duration)
            {
                int passed = (int)(elapsed / duration);
                loopsDone = (loopsDone + passed) & 1;
                elapsed -= passed * duration;
            }
        }

        _elapsed = elapsed;
        _loopsDone = loopsDone;
        WriteCurrent();
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void WriteCurrent()
    {
        float t = _elapsed * _inverseDuration;
        if (_loopType == LoopType.Yoyo && (_loopsDone & 1) == 1)
        {
            t = 1f - t;
        }

        // The default ease is worth a branch of its own: most tweens use it.
        float eased = _ease == Ease.OutQuad ? t * (2f - t) : Easing.Evaluate(_ease, t);
        if (_kind == TweenKind.Property)
        {
            _property!.Write(_subject!, _from + (_to - _from) * eased);
        }
        else
        {
            Apply(eased);
        }
    }

    /// <summary>The tween actually starts: read the start value now, after the delay.</summary>
    private void Begin()
    {
        _started = true;
        switch (_kind)
        {
            case TweenKind.Property:
                _from = _property!.Read(_subject!);
                break;
            case TweenKind.LocalRotation:
                _from = Pack(((Node)_subject!).LocalRotation);
                break;
            case TweenKind.WorldRotation:
                _from = Pack(((Node)_subject!).Rotation);
                break;
            default:
                // The frames were typed over the text shown when the tween was made; it may have changed since.
                string shown = ((ITextHolder)_subject!).Text ?? string.Empty;
                if (!_fromTextFixed && !string.Equals(shown, _fromText, StringComparison.Ordinal))
                {
                    _fromText = shown;
                    BuildTypedFrames();
                }

                break;
        }
    }

    private void Apply(float eased)
    {
        switch (_kind)
        {
            case TweenKind.Property:
                _property!.Write(_subject!, _from + (_to - _from) * eased);
                break;
            case TweenKind.LocalRotation:
                ((Node)_subject!).LocalRotation = Quaternion.Slerp(Unpack(_from), Unpack(_to), eased);
                break;
            case TweenKind.WorldRotation:
                ((Node)_subject!).Rotation = Quaternion.Slerp(Unpack(_from), Unpack(_to), eased);
                break;
            default:
                ApplyText(eased);
                break;
        }
    }

    /// <summary>Writes the exact value the last loop ends on: the start value after an even number of yoyo loops.</summary>
    private void WriteEnd()
    {
        bool backAtStart = _loopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0;
        switch (_kind)
        {
            case TweenKind.Property:
                _property!.Write(_subject!, backAtStart ? _from : _to);
                break;
            case TweenKind.LocalRotation:
                ((Node)_subject!).LocalRotation = Unpack(backAtStart ? _from : _to);
                break;
            case TweenKind.WorldRotation:
                ((Node)_subject!).Rotation = Unpack(backAtStart ? _from : _to);
                break;
            default:
                ((ITextHolder)_subject!).Text = backAtStart ? _fromText : _toText;
                break;
        }
    }

    private void ApplyText(float eased)
    {
        int count = Math.Clamp((int)MathF.Round(_typedTotal * eased), 0, _typedTotal);
        if (count == _typedCount)
        {
            return;
        }

        _typedCount = count;
        ((ITextHolder)_subject!).Text = _typedFrames[count]!;
    }

    private void Finish()
    {
        Action? callback = _onComplete;
        Deactivate();
        if (callback is not null)
        {
            _service!.RunCallback(callback, _target);
        }
    }

    private void Deactivate()
    {
        if (!_active)
        {
            return;
        }

        _active = false;
        _service!.OnDeactivated();
    }
}
