using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;

namespace Ossa.Content.Character;

/// <summary>Particle presets of the character: the collect sparkle and the form-change bursts.</summary>
public static class CharacterEffects
{
    private static readonly Color Gold = Color.FromHex("#FFD36B");
    private static readonly Color Sky = Color.FromHex("#8FE3FF");
    private static readonly Color Warning = Color.FromHex("#FF6B4A");
    private static readonly Color Dust = Color.FromHex("#D9CDBB");

    /// <summary>A small twinkle at the body on each bone contact.</summary>
    public static void Sparkle(ParticleEffect e)
    {
        e.Duration = 0.3f;
        e.StartLifetime = new FloatRange(0.35f, 0.6f);
        e.StartSpeed = new FloatRange(0.8f, 2f);
        e.StartSize = new FloatRange(0.06f, 0.14f);
        e.StartColors = [Color.White, Gold, Sky];
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 10));
        e.Shape = ParticleShape.Sphere(0.3f);
        e.GravityModifier = 0.3f;
        e.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
        e.SimulationSpace = SimulationSpace.World;
        e.Additive = true;
    }

    /// <summary>Sparks left behind a collected bone as it flies home, born where it is each frame.</summary>
    public static void BoneTrail(ParticleEffect e) =>
        Sparks(e, 256, new FloatRange(0.16f, 0.26f), new FloatRange(0f, 0.3f), new FloatRange(0.09f, 0.16f), 0.04f);

    /// <summary>The small pop where a collected bone lands on the body.</summary>
    public static void BonePop(ParticleEffect e)
    {
        Sparks(e, 160, new FloatRange(0.18f, 0.32f), new FloatRange(1.2f, 2.4f), new FloatRange(0.06f, 0.11f), 0.05f);
        e.Drag = 4f;
    }

    /// <summary>Gold and white sparks, emitted only where the code asks (<see cref="ParticleEffect.EmitAt"/>), shrinking as they die.</summary>
    private static void Sparks(ParticleEffect e, int most, FloatRange lifetime, FloatRange speed, FloatRange size, float radius)
    {
        e.MaxParticles = most;
        e.StartLifetime = lifetime;
        e.StartSpeed = speed;
        e.StartSize = size;
        e.StartColors = [Gold, Color.White];
        e.RateOverTime = 0f;
        e.Shape = ParticleShape.Sphere(radius);
        e.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
        e.SimulationSpace = SimulationSpace.World;
        e.Additive = true;
    }

    /// <summary>The burst of a form change: stars out and up (upgrade) or dust and red chips falling (downgrade).</summary>
    private static void FormBurst(ParticleEffect e, bool upgrade)
    {
        e.Duration = 0.6f;
        e.StartLifetime = new FloatRange(0.6f, 1.1f);
        e.StartSpeed = upgrade ? new FloatRange(2.5f, 5f) : new FloatRange(1.5f, 3.5f);
        e.StartSize = new FloatRange(0.08f, 0.2f);
        e.StartColors = upgrade ? [Gold, Sky, Color.White] : [Warning, Dust, Dust];
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, upgrade ? 28 : 22));
        e.Shape = ParticleShape.Sphere(0.5f);
        e.GravityModifier = upgrade ? 0.4f : 1.2f;
        e.SizeOverLifetime = ParticleCurve.Linear(1f, 0.1f);
        e.ColorOverLifetime = ColorGradient.FadeOut(0.5f);
        e.SimulationSpace = SimulationSpace.World;
        e.Additive = upgrade;
    }

    /// <summary>Sparks left behind by the rising element while it climbs (world space, so its zero scale does not hide them).</summary>
    private static void Rise(ParticleEffect e, bool upgrade)
    {
        e.Duration = 1.4f;
        e.StartLifetime = new FloatRange(0.4f, 0.7f);
        e.StartSpeed = new FloatRange(0.2f, 0.6f);
        e.StartSize = new FloatRange(0.08f, 0.16f);
        e.StartColors = upgrade ? [Gold, Color.White] : [Warning, Dust];
        e.RateOverTime = 40f;
        e.Shape = ParticleShape.Sphere(0.35f);
        e.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
        e.SimulationSpace = SimulationSpace.World;
        e.Additive = upgrade;
    }

    /// <summary>An effect object: the burst on its own node, a flat ring as the first child, the rising element second.</summary>
    public static SceneObject FormChange(Runtime runtime, string name, Node parent, bool upgrade)
    {
        var root = runtime.CreateObject(name, parent);
        root.AddComponent<ParticleEffect>(e => FormBurst(e, upgrade));
        var ring = runtime.CreateObject("Ring", root.Node);
        ring.AddComponent<ParticleEffect>(e =>
        {
            FormBurst(e, upgrade);
            e.Bursts.Clear();
            e.Bursts.Add(new ParticleBurst(0.05f, 24));
            e.Shape = ParticleShape.Cone(85f, 0.6f);
            e.GravityModifier = 0f;
        });
        var rise = runtime.CreateObject("Rise", root.Node);
        rise.AddComponent<ParticleEffect>(e => Rise(e, upgrade));
        return root;
    }
}
