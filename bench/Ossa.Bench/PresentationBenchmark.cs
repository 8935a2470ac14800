/*
 * Builds scenes of particles, interface graphics and animated rigs, each in a Runtime of its own,
 * and passes them to Measure, which steps them and returns time and bytes per frame for Report to
 * print. The interface is measured twice, without and with a hit test, so the difference between
 * the two lines is the cost of the test.
 */
using System.Diagnostics;
using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.UI;

namespace Ossa.Bench;

/// <summary>
/// The presentation model under more load than the game makes: busy particle effects, a deep
/// interface (draw order and hit tests) and skeleton rigs posed by procedural clips. Each figure is
/// the best of a few rounds, with the bytes allocated per frame.
/// </summary>
internal static class PresentationBenchmark
{
    private const int Frames = 600;
    private const int Rounds = 5;
    private const float FrameSeconds = 1f / 60f;

    public static int Run(string[] args)
    {
        _ = args;
        Console.WriteLine($"presentation: {Frames} frames per round, best of {Rounds} rounds");
        Report("particles: 20 effects, ~6,000 alive", Particles());
        Report("interface: draw list of 400 graphics", Interface(hitTest: false));
        Report("interface: draw list + a hit test", Interface(hitTest: true));
        Report("animators: 4 rigs of 60 bones, events", Animators());
        return 0;
    }

    private static void Report(string what, (double Us, double Bytes) r) =>
        Console.WriteLine($"  {what,-40} {r.Us,9:N1} us per frame {r.Bytes,8:N0} bytes per frame");

    /// <summary>
    /// The clock is a manual one with a fixed start, so the real date and time play no part in a
    /// run.
    /// </summary>
    private static Runtime NewRuntime() =>
        new(new RuntimeOptions { Clock = new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });

    /// <summary>
    /// Each effect emits 300 particles a second that live 1 s on average, so 20 effects hold about
    /// 6,000. The longest life of 1.2 s gives at most about 360 in one effect, under its limit of
    /// 400.
    /// </summary>
    private static (double, double) Particles()
    {
        var runtime = NewRuntime();
        for (int i = 0; i < 20; i++)
        {
            var effect = runtime.CreateObject("fx" + i).AddComponent<ParticleEffect>(p =>
            {
                p.Looping = true;
                p.MaxParticles = 400;
                p.RateOverTime = 300f;
                p.StartLifetime = new FloatRange(0.8f, 1.2f);
                p.GravityModifier = 0.5f;
                p.Drag = 0.2f;
                p.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
                p.ColorOverLifetime = ColorGradient.FadeOut();
                p.StartColors = [Color.White, Color.FromHex("#FFC93C")];
                // Even effects simulate in world space and odd ones in local space, ten of each,
                // so both paths are in the figure.
                p.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            });
            effect.Play();
        }

        return Measure(runtime, null);
    }

    /// <summary>
    /// 40 panels, each an image with nine child images, make the 400 graphics of the report line.
    /// </summary>
    private static (double, double) Interface(bool hitTest)
    {
        var runtime = NewRuntime();
        var canvas = runtime.CreateObject("Canvas").AddComponent<Canvas>();
        for (int p = 0; p < 40; p++)
        {
            var panel = runtime.CreateObject("panel" + p, canvas.Node).AddComponent<Image>();
            panel.Rect.SizeDelta = new Vector2(300f, 200f);
            for (int c = 0; c < 9; c++)
            {
                var child = runtime.CreateObject("item", panel.Node).AddComponent<Image>();
                child.Rect.AnchoredPosition = new Vector2(c * 10f, 0f);
                // Children 0, 3 and 6 of each panel can be hit, 120 in all; the others are drawn
                // but marked as no target.
                child.RaycastTarget = c % 3 == 0;
            }
        }

        var point = new Vector2(3f, 3f);
        return Measure(runtime, () =>
        {
            // Read only for the work of producing the list; the result is dropped.
            _ = runtime.Ui.DrawList;
            if (hitTest)
            {
                _ = runtime.Ui.HitTest(point);
            }
        });
    }

    private static (double, double) Animators()
    {
        var runtime = NewRuntime();
        var names = Enumerable.Range(0, 60).Select(i => "bone" + i).ToArray();
        var clip = new ProceduralClip("run", 0.6f, loop: true, names, (t, pose) =>
        {
            // One full swing per pass of 0.6 s: 0 at the start, 25 at 0.15 s, 0 at 0.3 s and -25
            // at 0.45 s. Neighbouring channels turn opposite ways.
            float swing = MathF.Sin(t / 0.6f * MathF.Tau) * 25f;
            for (int i = 0; i < pose.ChannelCount; i++)
            {
                pose.RotateFromRest(i, new Vector3(i % 2 == 0 ? swing : -swing, 0f, 0f));
            }
        });
        // A footfall event each pass, as the sea animals' leaps and the gaits have.
        clip.AddEvent(0.3f, nameof(FootfallListener.Footfall));
        var controller = new AnimatorController("rig");
        controller.AddState("Run", clip);
        for (int a = 0; a < 4; a++)
        {
            var root = runtime.CreateObject("form" + a);
            // Six chains of ten bones, like legs, spine and tail.
            var parent = root.Node;
            for (int i = 0; i < names.Length; i++)
            {
                // Each tenth bone hangs from the root and the rest from the bone before: bone0 to
                // bone9 form one chain and bone10 starts the next. The objects take their names
                // from the array the clip was made with, so the two must stay the same.
                parent = runtime.CreateObject(names[i], i % 10 == 0 ? root.Node : parent).Node;
            }

            root.AddComponent<Animator>(an => an.Controller = controller);
            root.AddComponent<FootfallListener>();
        }

        return Measure(runtime, null);
    }

    /// <summary>
    /// Steps the same runtime through all the rounds, so a scene carries on from one to the next.
    /// The action, if there is one, runs after each step and counts in both figures.
    /// </summary>
    private static (double Us, double Bytes) Measure(Runtime runtime, Action? perFrame)
    {
        double best = double.MaxValue;
        double bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // 60 untimed frames, one second of game time, come before each round's measurement.
            for (int i = 0; i < 60; i++)
            {
                runtime.Step(FrameSeconds);
                perFrame?.Invoke();
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                runtime.Step(FrameSeconds);
                perFrame?.Invoke();
            }

            double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Frames;
            best = Math.Min(best, us);
            // Time keeps the lowest round but bytes keep the highest, so a round that allocates is
            // not hidden by one that does not.
            bytes = Math.Max(bytes, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames);
        }

        return (best, bytes);
    }
}
