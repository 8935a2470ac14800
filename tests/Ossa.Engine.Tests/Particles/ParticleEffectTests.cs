/*
 * Drives particle effects through a headless host with a fixed frame time, so that counts and
 * lifetimes can be worked out by hand. Tests build an effect, usually with Confetti, start it with
 * Play or EmitAt, and advance time with Step; emission from Play shows up after the next step.
 * Stop notices are counted by a StopListener placed on the same scene object. The tests cover
 * bursts, rates, the cap, simulation space, and how play, stop and clear pass from a parent to its
 * children.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Particles;

namespace Ossa.Engine.Tests.Particles;

public class ParticleEffectTests
{
    /// <summary>
    /// One step is 0.1 s, and the step counts below rely on it. xUnit builds a new instance for
    /// each test case, so no host is shared between them.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    /// <summary>
    /// Builds a burst of 40 at time zero with nothing emitted over time. The configure callback
    /// runs last, so a test can override any of these defaults or clear the burst.
    /// </summary>
    private ParticleEffect Confetti(Action<ParticleEffect>? configure = null)
    {
        var obj = _host.Runtime.CreateObject("Confetti");
        return obj.AddComponent<ParticleEffect>(p =>
        {
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.StartLifetime = new FloatRange(0.6f, 0.8f);
            p.GravityModifier = 1f;
            configure?.Invoke(p);
        });
    }

    [Fact]
    public void A_burst_lives_out_and_the_objects_behaviours_hear_the_stop_once()
    {
        var effect = Confetti();
        var listener = effect.SceneObject.AddComponent<StopListener>();
        effect.Play();
        _host.Step();
        Assert.Equal(40, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        // Six steps make 0.6 s, past the 0.5 s duration, so emission has ended. The stop must wait
        // for the particles, which live up to 0.8 s.
        _host.Step(5);
        Assert.False(effect.IsEmitting);
        Assert.Equal(0, listener.Stops);
        _host.Step(5);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, listener.Stops);
        // Further frames with nothing alive must not report the same stop again.
        _host.Step(5);
        Assert.Equal(1, listener.Stops);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Particles_emitted_at_a_point_are_born_there_and_live_out_without_playing_or_a_stop(SimulationSpace space)
    {
        var effect = Confetti(p =>
        {
            p.SimulationSpace = space;
            p.Shape = ParticleShape.Sphere(0.1f);
            p.StartSpeed = 0f;
            p.GravityModifier = 0f;
        });
        // The node stands away from the emission point, so mixing up local and world coordinates
        // would put the particles visibly off in one of the two spaces.
        effect.Node.Position = new Vector3(-5f, 0f, 0f);
        var listener = effect.SceneObject.AddComponent<StopListener>();
        var at = new Vector3(3f, 2f, 1f);

        // Play is not called: EmitAt must add the particles at once, before any step, and leave
        // the effect not playing.
        effect.EmitAt(at, 6);

        Assert.Equal(6, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        foreach (ref readonly var p in effect.Particles)
        {
            // The sphere has a radius of 0.1, and the extra 0.0001 allows for rounding.
            Assert.True(Vector3.Distance(effect.WorldPosition(p), at) <= 0.1001f, $"born at {effect.WorldPosition(p)}");
        }

        // Ten steps are 1 s, longer than the longest lifetime of 0.8 s. As the effect never
        // played, its last particle dying is no stop.
        _host.Step(10);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(0, listener.Stops);
    }

    [Fact]
    public void Stop_lets_particles_die_and_stop_with_clear_reports_on_the_next_frame()
    {
        var effect = Confetti(p => p.Looping = true);
        var listener = effect.SceneObject.AddComponent<StopListener>();
        effect.Play();
        // Twenty steps cover 2 s, four times the duration, so a looping effect must have started
        // over without reporting a stop.
        _host.Step(20);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0, listener.Stops);

        // Clearing removes the particles within the call, but the listener hears of the stop in
        // the following step.
        effect.Stop(clear: true);
        Assert.Equal(0, effect.ParticleCount);
        _host.Step();
        Assert.Equal(1, listener.Stops);
    }

    [Fact]
    public void Rates_gravity_and_the_particle_cap_hold()
    {
        var effect = Confetti(p =>
        {
            p.Bursts.Clear();
            p.RateOverTime = 100f;
            p.Looping = true;
            p.StartLifetime = 10f;
            p.StartSpeed = 0f;
            p.MaxParticles = 25;
            p.Shape = ParticleShape.Point;
        });
        effect.Play();
        _host.Step();
        // A rate of 100 per second over one 0.1 s step gives 10 particles.
        Assert.Equal(10, effect.ParticleCount);
        _host.Step(5);
        // Six steps would give 60, and none has died with a lifetime of 10 s, so the count of 25
        // comes from the cap.
        Assert.Equal(25, effect.ParticleCount);
        // Start speed is zero, so all downward speed comes from gravity, gathered in at most 0.6
        // s.
        Assert.True(effect.Particles[0].Velocity.Y < -5f);
        Assert.True(effect.Particles[0].Position.Y < 0f);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_node_moves()
    {
        var effect = Confetti(p =>
        {
            p.SimulationSpace = SimulationSpace.World;
            p.GravityModifier = 0f;
            p.StartSpeed = 0f;
            p.Shape = ParticleShape.Point;
        });
        effect.Node.Position = new Vector3(5f, 0f, 0f);
        effect.Play();
        _host.Step();
        // The move comes after the birth step, so a particle that followed its node would now be
        // at 50 instead of 5.
        effect.Node.Position = new Vector3(50f, 0f, 0f);
        _host.Step();
        Assert.Equal(5f, effect.WorldPosition(effect.Particles[0]).X, 4);
    }

    [Fact]
    public void Playing_the_parent_plays_the_children_and_a_broken_effect_logs()
    {
        var parent = Confetti();
        var child = _host.Runtime.CreateObject("Sparks", parent.Node).AddComponent<ParticleEffect>(p => p.Duration = 1f);
        var log = new RecordingLogSink();
        // The sink must be added before the broken effect is played, or its warning would be
        // missed.
        _host.Runtime.Log.AddSink(log);
        parent.Play();
        Assert.True(child.IsPlaying);

        // A cap of zero makes Play refuse to start: it logs a warning with the object's name and
        // does not throw.
        var broken = _host.Runtime.CreateObject("Broken").AddComponent<ParticleEffect>(p => p.MaxParticles = 0);
        broken.Play();
        Assert.False(broken.IsPlaying);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Broken", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stop_and_clear_reach_the_effects_below_unless_told_not_to(bool withChildren)
    {
        var parent = Confetti();
        var child = _host.Runtime.CreateObject("Sparks", parent.Node).AddComponent<ParticleEffect>(p =>
        {
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
        });
        parent.Play();
        _host.Step();
        Assert.True(child.ParticleCount > 0);

        parent.Stop(withChildren, clear: true);
        // Only 0.1 s of the child's 1 s has passed, so it still emits unless the parent's stop
        // reached it.
        Assert.Equal(!withChildren, child.IsEmitting);
        Assert.Equal(withChildren, child.ParticleCount == 0);

        // Both are played again so that Clear is tested on its own, with fresh particles in the
        // child whichever way the stop went.
        parent.Play();
        child.Play();
        _host.Step();
        parent.Clear(withChildren);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(withChildren, child.ParticleCount == 0);
    }

    private sealed class StopListener : Behaviour
    {
        public int Stops { get; private set; }

        protected internal override void OnParticleSystemStopped() => Stops++;
    }
}
