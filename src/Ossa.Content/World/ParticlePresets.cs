using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;

namespace Ossa.Content.World;

/// <summary>The level's particle effects, as settings applied to a fresh effect.</summary>
public static class ParticlePresets
{
    private static readonly Color[] Party =
    [
        Color.FromHex("#FF4D6D"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC"), Color.FromHex("#4D96FF"),
        Color.FromHex("#B15EFF"), Color.FromHex("#FF8A1F"), Color.FromHex("#FFFFFF"),
    ];

    private static readonly Mesh ConfettiPiece = new Meshes.MeshBuilder().Box(Vector3.Zero, new Vector3(1f, 0.6f, 0.05f)).Build("ConfettiPiece");

    /// <summary>
    /// Confetti: a curtain of paper raining in front of the finish until the level goes. The level
    /// hangs it under the finish marker turned so that the effect's +Y points down the course
    /// and its X-Z plane stands across the view, scaled 6.5.
    /// </summary>
    public static void Confetti(ParticleEffect e)
    {
        e.Duration = 2.5f;
        // It rains until the level is cleaned up and returns it to its pool.
        e.Looping = true;
        e.SimulationSpace = SimulationSpace.World;
        e.Shape = ParticleShape.Box(new Vector3(2.6f, 0.05f, 2.6f));
        e.RateOverTime = 80f;
        e.Bursts.Add(new ParticleBurst(0f, 200));
        e.StartLifetime = new FloatRange(2.6f, 4f);
        e.StartSpeed = new FloatRange(0.5f, 2.5f);
        e.StartSize = new FloatRange(0.09f, 0.16f);
        e.StartRotation = new FloatRange(0f, 360f);
        e.AngularVelocity = new FloatRange(-540f, 540f);
        e.StartColors = Party;
        e.GravityModifier = 0.12f;
        e.Drag = 0.6f;
        e.RenderMode = ParticleRenderMode.Mesh;
        e.Mesh = ConfettiPiece;
        e.ColorOverLifetime = ColorGradient.FadeOut(0.8f);
        e.MaxParticles = 900;
    }

    /// <summary>A quick glitter of stars (a pickup taken, a gate passed).</summary>
    public static void Sparkle(ParticleEffect e)
    {
        e.Duration = 0.4f;
        e.SimulationSpace = SimulationSpace.World;
        e.Shape = ParticleShape.Sphere(0.25f);
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 18));
        e.StartLifetime = new FloatRange(0.35f, 0.7f);
        e.StartSpeed = new FloatRange(1.2f, 2.6f);
        e.StartSize = new FloatRange(0.08f, 0.16f);
        e.StartColors = [Color.FromHex("#FFF6C2"), Color.FromHex("#FFFFFF"), Color.FromHex("#FFD23F")];
        e.Sprite = Sprite.Star();
        e.Additive = true;
        e.Drag = 2f;
        e.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
        e.MaxParticles = 40;
    }

    /// <summary>A big splash: a crown of droplets thrown up and falling back, with foam.</summary>
    public static void Splash(ParticleEffect e)
    {
        e.Duration = 0.3f;
        e.SimulationSpace = SimulationSpace.World;
        e.Shape = ParticleShape.Cone(28f, 0.35f);
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 45));
        e.Bursts.Add(new ParticleBurst(0.08f, 25));
        e.StartLifetime = new FloatRange(0.6f, 1.1f);
        e.StartSpeed = new FloatRange(3f, 6.5f);
        e.StartSize = new FloatRange(0.1f, 0.24f);
        e.StartColors = [Color.FromHex("#FFFFFF"), Color.FromHex("#D6F6FF"), Color.FromHex("#9BE7F5")];
        e.GravityModifier = 1f;
        e.Sprite = Sprite.Circle();
        e.SizeOverLifetime = ParticleCurve.Linear(1f, 0.4f);
        e.ColorOverLifetime = ColorGradient.FadeOut(0.7f);
        e.MaxParticles = 90;
    }

    private static readonly Mesh GateShard = new Meshes.MeshBuilder().Box(Vector3.Zero, new Vector3(1f, 0.8f, 0.12f)).Build("GateShard");

    /// <summary>
    /// A gate's panel breaking: flat shards thrown forward in a wide cone from the panel's face,
    /// spinning and falling as they fade. The gate passed sets their colours. The effect's +Y is
    /// turned down the course, its X-Z plane standing where the panel stood.
    /// </summary>
    public static void GateShards(ParticleEffect e)
    {
        e.Duration = 0.2f;
        e.SimulationSpace = SimulationSpace.World;
        e.Shape = ParticleShape.Cone(55f, 0.65f);
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 46));
        e.StartLifetime = new FloatRange(0.5f, 0.9f);
        e.StartSpeed = new FloatRange(2.5f, 6f);
        e.StartSize = new FloatRange(0.09f, 0.2f);
        e.StartRotation = new FloatRange(0f, 360f);
        e.AngularVelocity = new FloatRange(-720f, 720f);
        e.GravityModifier = 0.9f;
        e.Drag = 1.2f;
        e.RenderMode = ParticleRenderMode.Mesh;
        e.Mesh = GateShard;
        e.SizeOverLifetime = ParticleCurve.Linear(1f, 0.5f);
        e.ColorOverLifetime = ColorGradient.FadeOut(0.55f);
        e.MaxParticles = 60;
    }

    /// <summary>Fireworks: a burst of coloured sparks in all directions, drooping as they fade.</summary>
    public static void Fireworks(ParticleEffect e)
    {
        e.Duration = 0.5f;
        e.SimulationSpace = SimulationSpace.World;
        e.Shape = ParticleShape.Sphere(0.1f) with { FromSurface = true };
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 60));
        e.Bursts.Add(new ParticleBurst(0.25f, 40));
        e.StartLifetime = new FloatRange(0.7f, 1.2f);
        e.StartSpeed = new FloatRange(3f, 5f);
        e.StartSize = new FloatRange(0.08f, 0.14f);
        e.StartColors = Party;
        e.GravityModifier = 0.35f;
        e.Drag = 1.5f;
        e.Additive = true;
        e.Sprite = Sprite.Star(4, 0.35f);
        e.SizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
        e.MaxParticles = 120;
    }
}
