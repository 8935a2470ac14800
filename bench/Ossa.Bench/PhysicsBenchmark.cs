using System.Diagnostics;
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;

namespace Ossa.Bench;

/// <summary>
/// A course of 300 solid boxes (every fifth a ramp), 600 trigger bones and one capsule mover that
/// runs it as the character does: a move along the heading, a move under gravity, a trigger sensor
/// that switches off the bones it touches. Each frame is exactly one physics step of 0.02 s.
/// The same course ten times as long, with ten times the objects at the same density, should cost
/// about as much a step: the mover only meets what is near it.
/// </summary>
internal static class PhysicsBenchmark
{
    private const int Boxes = 300;
    private const int Bones = 600;
    private const int Steps = 1_500;
    private const int Rounds = 5;
    private const float Step = 0.02f;
    private const int LongScale = 10;

    public static int Run(string[] args)
    {
        _ = args;
        Console.WriteLine($"physics: {Boxes} solid boxes, {Bones} trigger bones, one mover; {Steps:N0} steps of {Step} s, best of {Rounds} rounds");
        // One untimed pass of each first: otherwise the first figure is taken while the code is still being compiled up its tiers.
        Measure(1, TextWriter.Null);
        Measure(LongScale, TextWriter.Null);
        double shipped = Measure(1, Console.Out);
        Console.WriteLine($"physics x{LongScale}: {Boxes * LongScale:N0} solid boxes, {Bones * LongScale:N0} trigger bones on a course {LongScale} times as long");
        double scaled = Measure(LongScale, Console.Out);
        Console.WriteLine($"  x{LongScale} against x1                  {scaled / shipped,8:N2} times the physics step (aim <= 1.5)");
        return 0;
    }

    /// <summary>Runs the course at a scale and prints its figures; returns the physics step in nanoseconds.</summary>
    private static double Measure(int scale, TextWriter output)
    {
        double emptyNs = double.MaxValue;
        double bestNs = double.MaxValue;
        double worstStepUs = 0;
        long bytes = 0;
        int collected = 0;
        int hits = 0;
        float distance = 0f;
        for (int round = 0; round < Rounds; round++)
        {
            emptyNs = Math.Min(emptyNs, EmptyStep());
            var (runtime, runner) = BuildCourse(scale);
            for (int i = 0; i < 50; i++)
            {
                runtime.Step(Step);
            }

            var watch = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            double worst = 0;
            long total = 0;
            for (int i = 0; i < Steps; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                runtime.Step(Step);
                long elapsed = Stopwatch.GetTimestamp() - t0;
                total += elapsed;
                worst = Math.Max(worst, elapsed);
            }

            bytes = Math.Max(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
            double ns = total * 1e9 / Stopwatch.Frequency / Steps;
            bestNs = Math.Min(bestNs, ns);
            worstStepUs = Math.Max(worstStepUs, worst * 1e6 / Stopwatch.Frequency);
            collected = runner.Collected;
            hits = runner.Hits;
            distance = runner.Node.Position.X;
        }

        output.WriteLine($"  empty frame (runtime only)   {emptyNs / 1000,8:N2} µs");
        output.WriteLine($"  physics step (frame - empty) {(bestNs - emptyNs) / 1000,8:N2} µs per step (whole frame {bestNs / 1000:N2} µs, slowest {worstStepUs:N1} µs)");
        output.WriteLine($"  allocated                    {(double)bytes / Steps,8:N2} bytes per step");
        output.WriteLine($"  the run                      {distance:N1} units, {collected} bones collected, {hits:N0} surface contacts");
        return bestNs - emptyNs;
    }

    private static Runtime NewRuntime() =>
        new(new RuntimeOptions { Clock = new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });

    private static double EmptyStep()
    {
        var runtime = NewRuntime();
        for (int i = 0; i < 50; i++)
        {
            runtime.Step(Step);
        }

        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Steps; i++)
        {
            runtime.Step(Step);
        }

        return (Stopwatch.GetTimestamp() - t0) * 1e9 / Stopwatch.Frequency / Steps;
    }

    private static (Runtime Runtime, BenchRunner Runner) BuildCourse(int scale)
    {
        var runtime = NewRuntime();
        var random = new Random(7);
        for (int i = 0; i < Boxes * scale; i++)
        {
            var box = runtime.CreateObject("ground " + i);
            box.Tag = "Ground";
            bool ramp = i % 5 == 4;
            box.Node.Position = new Vector3(i * 1.5f, ramp ? -0.45f : -0.5f, 0f);
            box.Node.EulerAngles = new Vector3(0f, 0f, ramp ? 4f : 0f);
            box.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.5f, 1f, 3f));
        }

        for (int i = 0; i < Bones * scale; i++)
        {
            var bone = runtime.CreateObject("bone " + i);
            bone.Tag = "Bone";
            bone.Node.Position = new Vector3(2f + i * 0.74f, 0.3f, (float)(random.NextDouble() * 2.4 - 1.2));
            bone.AddComponent<SphereCollider>(s =>
            {
                s.Radius = 0.25f;
                s.IsTrigger = true;
            });
        }

        var character = runtime.CreateObject("Player");
        character.Node.Position = new Vector3(0f, 0.05f, 0f);
        character.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.2f;
            c.Center = new Vector3(0f, 0.6f, 0f);
        });
        var sensor = runtime.CreateObject("form", character.Node);
        sensor.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(1f, 1f, 0.8f);
            b.Center = new Vector3(0f, 0.5f, 0f);
        });
        var runner = character.AddComponent<BenchRunner>();
        sensor.AddComponent<BenchSensor>(s => s.Runner = runner);
        return (runtime, runner);
    }
}
