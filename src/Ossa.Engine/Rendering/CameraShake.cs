using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// A shake of the view by "trauma": each event adds some (0 to 1 in all), it decays at a steady
/// rate, and the view moves by trauma squared times a maximum, along smooth noise so it trembles
/// instead of jittering. A kick is a single push of the view that eases back. The result is an
/// offset and a roll in the camera's own frame, applied only when drawing: the camera's node, and
/// so every piece of game logic, never sees it.
/// </summary>
public sealed class CameraShake
{
    private const int ChannelX = 1;
    private const int ChannelY = 2;
    private const int ChannelRoll = 3;

    private float _time;
    private Vector3 _kick;
    private float _kickSeconds;
    private float _kickElapsed;

    /// <summary>Displacement at full trauma, in world units.</summary>
    public float MaxOffset { get; set; } = 0.2f;

    /// <summary>Roll about the view axis at full trauma, in degrees.</summary>
    public float MaxRollDegrees { get; set; } = 2.5f;

    /// <summary>Trauma lost per second.</summary>
    public float DecayPerSecond { get; set; } = 2f;

    /// <summary>
    /// How fast the noise runs, in noise cells a second (a cell is about half a sway). Slow enough
    /// that a frame at 30 per second moves the view by a part of its swing, not across it.
    /// </summary>
    public float Frequency { get; set; } = 7f;

    /// <summary>0 (still) to 1 (the strongest shake).</summary>
    public float Trauma { get; private set; }

    /// <summary>Offset of the view this frame in the camera's frame: X right, Y up, Z forward.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Roll of the view this frame, in degrees about the camera's forward axis.</summary>
    public float RollDegrees { get; private set; }

    public bool IsShaking => Trauma > 0f || _kickElapsed < _kickSeconds;

    /// <summary>Adds trauma (clamped so the total stays within 0 to 1); a negative amount is ignored.</summary>
    public void AddTrauma(float amount)
    {
        if (amount > 0f && float.IsFinite(amount))
        {
            Trauma = MathUtil.Clamp01(Trauma + amount);
        }
    }

    /// <summary>
    /// Pushes the view by <paramref name="offset"/> (camera frame) at once and eases it back over
    /// <paramref name="seconds"/>; a new kick replaces one still running.
    /// </summary>
    public void Kick(Vector3 offset, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(offset.X + offset.Y + offset.Z))
        {
            return;
        }

        _kick = offset;
        _kickSeconds = seconds;
        _kickElapsed = 0f;
        Evaluate();
    }

    /// <summary>Stops every shake and kick at once (a new scene, a paused view).</summary>
    public void Clear()
    {
        Trauma = 0f;
        _kickSeconds = 0f;
        _kickElapsed = 0f;
        Offset = Vector3.Zero;
        RollDegrees = 0f;
    }

    /// <summary>Advances the noise and the decay by a frame of real time.</summary>
    public void Update(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        _time += seconds;
        _kickElapsed = MathF.Min(_kickElapsed + seconds, _kickSeconds);
        Evaluate();
        Trauma = MathF.Max(0f, Trauma - DecayPerSecond * seconds);
    }

    /// <summary>Where the view is drawn from: the camera's pose with this frame's shake added.</summary>
    public (Vector3 Position, Quaternion Rotation) Apply(Vector3 position, Quaternion rotation)
    {
        if (Offset == Vector3.Zero && RollDegrees == 0f)
        {
            return (position, rotation);
        }

        var shaken = position + Vector3.Transform(Offset, rotation);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RollDegrees * Euler.Deg2Rad);
        return (shaken, Quaternion.Normalize(rotation * roll));
    }

    private void Evaluate()
    {
        float shake = Trauma * Trauma;
        float x = _time * Frequency;
        var offset = new Vector3(SmoothNoise.Sample(ChannelX, x), SmoothNoise.Sample(ChannelY, x), 0f) * (shake * MaxOffset);
        if (_kickElapsed < _kickSeconds)
        {
            float left = 1f - _kickElapsed / _kickSeconds;
            offset += _kick * (left * left);
        }

        Offset = offset;
        RollDegrees = SmoothNoise.Sample(ChannelRoll, x) * shake * MaxRollDegrees;
    }
}
