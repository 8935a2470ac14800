using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;

namespace Ossa.Engine.Particles;

/// <summary>
/// Particles simulated on the CPU every frame (headless runs simulate them the same way): bursts
/// and a steady rate, a lifetime, a start speed, gravity, drag, size and colour over life, a
/// birth shape, local or world space. Room for <see cref="MaxParticles"/> is made up front, so a
/// playing effect does not allocate.
/// </summary>
public sealed partial class ParticleEffect : Behaviour
{
    // Made with the type, not on first use: the first stop or clear of a game can come in a frame
    // where nothing new appears.
    private static readonly Action<ParticleEffect, bool> PlayOne = static (e, _) => e.PlaySelf();
    private static readonly Action<ParticleEffect, bool> StopOne = static (e, clear) => e.StopSelf(clear);
    private static readonly Action<ParticleEffect, bool> ClearOne = static (e, _) => e._count = 0;

    // An effect and the few under it: made with room for them, so stopping or clearing a family does not grow it.
    private readonly List<ParticleEffect> _family = new(4);
    private Particle[] _particles = [];
    private int _maxParticles = 200;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Play as soon as the object is active.</summary>
    public bool PlayOnAwake { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the birth direction.</summary>
    public FloatRange StartSpeed { get; set; } = 3f;

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these at random instead of <see cref="StartColor"/>.</summary>
    public Color[] StartColors { get; set; } = [];

    /// <summary>Multiples of the world's gravity (9.81 units per second squared, downwards).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Particles born per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone(25f, 0.2f);

    /// <summary>Size multiplier over life; null keeps the start size.</summary>
    public ParticleCurve? SizeOverLifetime { get; set; }

    /// <summary>Colour multiplier over life; null keeps the start colour.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The shape of a billboard particle; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The mesh of a <see cref="ParticleRenderMode.Mesh"/> particle (a quad when null).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Drawn without lighting and blended additively (sparkles, glows).</summary>
    public bool Additive { get; set; }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.Callback;

    /// <summary>Most particles alive at once; changing it clears the effect.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _maxParticles)
            {
                return;
            }

            _maxParticles = value;
            _particles = new Particle[value];
            _count = 0;
        }
    }

    /// <summary>Seed of the effect's own random numbers (the game's random draws are left alone).</summary>
    public uint Seed
    {
        get => _seed;
        set => _seed = _random = value == 0 ? 0x9E3779B9u : value;
    }

    /// <summary>Playing: emitting, or waiting for the last particles of a cycle that ended on its own.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting;

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsRunning => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>The live particles, in <see cref="SimulationSpace"/> (see <see cref="SimulationToWorld"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>From simulation space to the world: the node's matrix for local effects, identity for world ones.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.Local ? Node.LocalToWorld : Matrix4x4.Identity;

    public Vector3 WorldPosition(in Particle p) => Vector3.Transform(p.Position, SimulationToWorld);

    /// <summary>Starts playing (this effect and, by default, those below it). A playing effect goes on as it is.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, false, PlayOne);

    /// <summary>Stops emitting; particles alive live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => ForEach(withChildren, clear, StopOne);

    /// <summary>Removes every live particle now.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, false, ClearOne);

    protected override void Awake()
    {
        if (_particles.Length != _maxParticles)
        {
            _particles = new Particle[_maxParticles];
        }

        // Made now, not in the frame it first plays (a far firework may play in a quiet one).
        if (_burstsFired.Length != Bursts.Count)
        {
            _burstsFired = new int[Bursts.Count];
        }

        if (_seed == 0)
        {
            Seed = (uint)Animation.Animator.StringToHash(Name) ^ (uint)Runtime.Rendering.Particles.Count * 2654435761u;
        }
    }

    protected override void OnEnable()
    {
        Runtime.Rendering.Add(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        Runtime.Rendering.Remove(this);
        _playing = false;
        _count = 0;
        _stopReported = true;
    }

    protected override void Update() => Simulate(Runtime.Time.DeltaTime);

    // Effects play and stop on every pickup: the list of the effects below is reused, and the
    // actions are static, so none of it makes garbage. Playing and stopping call nothing back.
    private void ForEach(bool withChildren, bool arg, Action<ParticleEffect, bool> action)
    {
        action(this, arg);
        if (!withChildren)
        {
            return;
        }

        SceneObject.GetComponentsInChildren(_family);
        foreach (var child in _family)
        {
            if (child != this)
            {
                action(child, arg);
            }
        }

        _family.Clear();
    }
}
