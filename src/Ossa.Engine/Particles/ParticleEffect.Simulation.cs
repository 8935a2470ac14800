/*
 * Advances an effect by one time step: Simulate emits, moves the particles, then settles whether
 * the effect has ended. PlaySelf and StopSelf mostly set flags, and the end of play is reported
 * from a later Simulate. Live particles fill the first _count slots of _particles; Spawn appends
 * there and Move closes gaps, so their order changes. Random choices all draw from Next, so adding
 * or reordering draws changes what a given seed produces.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Particles;

/// <summary>Emission, motion and the stop report.</summary>
public sealed partial class ParticleEffect
{
    private const float Gravity = 9.81f;

    private int _count;
    private bool _playing;
    private bool _emitting;
    /// <summary>
    /// Starts true so that an effect which never played reports no stop; PlaySelf arms the report.
    /// </summary>
    private bool _stopReported = true;
    private float _cycleTime;
    /// <summary>
    /// Fraction of a particle owed from earlier steps: a rate of 10 with steps of 0.016 adds 0.16
    /// each time, so the first birth comes on the seventh step.
    /// </summary>
    private float _emitCarry;
    private int[] _burstsFired = [];
    private uint _seed;
    private uint _random;

    /// <summary>Moves the effect on by <paramref name="deltaTime"/> seconds (the runtime calls this every frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            if (_playing && _emitting)
            {
                Emit(deltaTime);
            }

            // Runs even when not playing, so particles from EmitAt still age and die.
            Move(deltaTime);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }

        if (!_playing && _count == 0 && !_stopReported)
        {
            // Set before reporting, so if the report leads to a new play, that play's own stop
            // stays armed.
            _stopReported = true;
            ReportStop();
        }
    }

    private void PlaySelf()
    {
        // An effect that stopped emitting but still has live particles passes this check and
        // starts a new cycle alongside them.
        if (_playing && _emitting)
        {
            return;
        }

        if (_maxParticles == 0 || Duration <= 0f)
        {
            Runtime.Log.Warning($"Particle effect on '{Name}' cannot play: {(_maxParticles == 0 ? "no room for particles" : "its duration is not positive")}.");
            return;
        }

        _playing = true;
        _emitting = true;
        _stopReported = false;
        _cycleTime = 0f;
        _emitCarry = 0f;
        ResetBursts();
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        // Survivors keep the effect playing until they die; with none left it ends here, and the
        // next Simulate reports it.
        _playing = _count > 0 && !clear;
        if (clear)
        {
            _count = 0;
        }
    }

    private void ResetBursts()
    {
        if (_burstsFired.Length != Bursts.Count)
        {
            _burstsFired = new int[Bursts.Count];
        }

        Array.Clear(_burstsFired);
    }

    private void Emit(float dt)
    {
        float start = _cycleTime;
        float end = start + dt;
        float cycleEnd = Math.Min(end, Duration);

        // The second bound skips bursts added since the last ResetBursts; they join in when the
        // counters are next resized.
        for (int b = 0; b < Bursts.Count && b < _burstsFired.Length; b++)
        {
            var burst = Bursts[b];
            // A loop, since one long step can cover several repeats: time 0.5 and interval 0.2
            // fire at 0.5, 0.7 and 0.9. Cycles below 1 count as 1.
            while (_burstsFired[b] < Math.Max(1, burst.Cycles))
            {
                float at = burst.Time + _burstsFired[b] * burst.Interval;
                if (at > cycleEnd || at >= Duration)
                {
                    break;
                }

                _burstsFired[b]++;
                for (int i = 0; i < burst.Count; i++)
                {
                    Spawn();
                }
            }
        }

        if (RateOverTime > 0f)
        {
            _emitCarry += RateOverTime * (cycleEnd - start);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++)
            {
                Spawn();
            }
        }

        _cycleTime = end;
        if (end >= Duration)
        {
            if (Looping)
            {
                _cycleTime = end - Duration;
                ResetBursts();
                if (_cycleTime > 0f)
                {
                    float rest = _cycleTime;
                    _cycleTime = 0f;
                    // With a duration of 1, a step of 0.3 from 0.9 emits up to 1, then the first
                    // 0.2 of the new cycle. The cap limits a very long step to one extra cycle and
                    // drops the rest.
                    Emit(Math.Min(rest, Duration));
                }
            }
            else
            {
                _cycleTime = Duration;
                _emitting = false;
            }
        }
    }

    /// <summary>
    /// Births <paramref name="count"/> particles from the effect's shape set at a world point
    /// instead of the effect's own place, without playing it: one effect can leave a trail behind
    /// many moving things, or pop wherever something lands.
    /// </summary>
    public void EmitAt(Vector3 worldPosition, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Spawn(worldPosition);
        }
    }

    private void Spawn(Vector3? at = null)
    {
        // When the pool is full the birth is dropped, not queued.
        if (_count >= _particles.Length)
        {
            return;
        }

        var (position, direction) = ShapePoint();
        if (SimulationSpace == SimulationSpace.World)
        {
            position = at is { } origin ? origin + Node.TransformDirection(position) : Node.TransformPoint(position);
            direction = Node.TransformDirection(direction);
        }
        else if (at is { } origin)
        {
            // Local positions pass through the node's matrix later, so the world origin is first
            // brought into node space.
            position += Node.InverseTransformPoint(origin);
        }

        // The slot may hold a dead particle's data, so every field has to be set below.
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * StartSpeed.Lerp(Next());
        p.Age = 0f;
        // The floor keeps Move from dividing by zero.
        p.Lifetime = Math.Max(0.001f, StartLifetime.Lerp(Next()));
        p.StartSize = StartSize.Lerp(Next());
        p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(0f) ?? 1f);
        p.StartColor = StartColors.Length > 0 ? StartColors[(int)(Next() * StartColors.Length) % StartColors.Length] : StartColor;
        p.Color = Multiply(p.StartColor, ColorOverLifetime?.Evaluate(0f) ?? Color.White);
        p.Rotation = StartRotation.Lerp(Next());
        p.AngularVelocity = AngularVelocity.Lerp(Next());
        p.Axis = RandomUnit();
    }

    private void Move(float dt)
    {
        if (_count == 0)
        {
            return;
        }

        Vector3 gravity = new(0f, -Gravity * GravityModifier, 0f);
        // Velocities are in simulation space, so for local effects the world's downward pull is
        // turned into the node's axes.
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Node.InverseTransformDirection(gravity);
        }

        // Drag 2 over a step of 0.1 keeps 0.8 of the velocity; the floor at 0 stops a long step
        // from reversing it.
        float keep = Drag > 0f ? Math.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that it is still moved
                // in this step.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            p.Color = ColorOverLifetime is null ? p.StartColor : Multiply(p.StartColor, ColorOverLifetime.Evaluate(t));
            i++;
        }
    }

    private void ReportStop()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Callback:
                Runtime.DispatchParticleStopped(SceneObject);
                break;
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
        }
    }

    /// <summary>A birth point and direction in the node's own space.</summary>
    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        var s = Shape;
        switch (s.Kind)
        {
            case ParticleShapeKind.Sphere:
            {
                var dir = RandomUnit();
                // The cube root spreads births evenly through the volume instead of crowding the
                // centre: a draw of 0.125 lands at half the radius.
                float r = s.FromSurface ? s.Radius : s.Radius * MathF.Cbrt(Next());
                return (dir * r, dir);
            }

            case ParticleShapeKind.Cone:
            {
                float a = Next() * MathF.Tau;
                // The square root does the same for a disc's area: 0.25 lands at half the radius.
                float d = MathF.Sqrt(Next());
                var offset = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * d;
                // Directions lean more towards the rim, where they reach the full angle; the clamp
                // stays short of 90, where the tangent blows up.
                float spread = MathF.Tan(Math.Clamp(s.Angle, 0f, 89f) * MathF.PI / 180f);
                var dir = Vector3.Normalize(new Vector3(offset.X * spread, 1f, offset.Z * spread));
                return (offset * s.Radius, dir);
            }

            case ParticleShapeKind.Box:
            {
                var p = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * s.BoxSize;
                return (p, Vector3.UnitY);
            }

            default:
                return (Vector3.Zero, RandomUnit());
        }
    }

    private Vector3 RandomUnit()
    {
        // An even height plus an even angle gives directions spread evenly over the sphere.
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A number in [0, 1) from the effect's own generator.</summary>
    private float Next()
    {
        // Zero would only ever yield zero from these shifts, so it is replaced.
        uint x = _random == 0 ? 0x9E3779B9u : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        // The top 24 bits fit a float exactly, so the result cannot round up to 1.
        return (x >> 8) * (1f / 16777216f);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
