using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// A tint laid over the view for a moment: it comes in at full strength, holds for a few frames,
/// then eases out. A new flash replaces the one showing, so the latest event is the one seen.
/// </summary>
public sealed class ScreenFlash
{
    /// <summary>The hold when none is named: three or four frames, long enough to register.</summary>
    public const float DefaultHoldSeconds = 0.08f;

    /// <summary>The fade when none is named.</summary>
    public const float DefaultFadeSeconds = 0.3f;

    private Color _color = Color.Clear;
    private float _hold;
    private float _fade;
    private float _elapsed;
    private bool _active;

    /// <summary>The tint to draw this frame; its alpha is the flash's colour alpha times its strength now.</summary>
    public Color Current { get; private set; } = Color.Clear;

    /// <summary>0 (nothing drawn) to 1 (the flash at its peak).</summary>
    public float Strength { get; private set; }

    public bool IsActive => _active;

    /// <summary>Starts a flash of <paramref name="color"/>; its alpha is the peak opacity.</summary>
    public void Start(Color color, float holdSeconds = DefaultHoldSeconds, float fadeSeconds = DefaultFadeSeconds)
    {
        _color = color;
        _hold = float.IsFinite(holdSeconds) ? MathF.Max(0f, holdSeconds) : 0f;
        _fade = float.IsFinite(fadeSeconds) ? MathF.Max(0f, fadeSeconds) : 0f;
        _elapsed = 0f;
        _active = _hold + _fade > 0f && color.A > 0f;
        Evaluate();
    }

    public void Clear()
    {
        _active = false;
        Evaluate();
    }

    public void Update(float seconds)
    {
        if (!_active || !(seconds > 0f))
        {
            return;
        }

        _elapsed += seconds;
        if (_elapsed >= _hold + _fade)
        {
            _active = false;
        }

        Evaluate();
    }

    private void Evaluate()
    {
        if (!_active)
        {
            Strength = 0f;
            Current = Color.Clear;
            return;
        }

        float faded = _elapsed <= _hold || _fade <= 0f ? 0f : MathUtil.Clamp01((_elapsed - _hold) / _fade);
        // Ease out: most of the tint leaves at once, the last of it lingers.
        float left = 1f - faded;
        Strength = left * left;
        Current = _color.WithAlpha(_color.A * Strength);
    }
}
