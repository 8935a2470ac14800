/*
 * Each round parses the text of the shipped files, builds the showcase level in a new Runtime and
 * times 600 of its frames. Run keeps the lowest of each figure over the rounds and prints them
 * once at the end. The texts are read before the first round, so parsing is timed without file
 * access.
 */
using System.Diagnostics;
using Ossa.Content.Levels;
using Ossa.Content.Levels.Format;
using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Bench;

/// <summary>
/// The level files: parsing every shipped file, building the showcase course (one of every object)
/// into a runtime, and its frames with every prop moving (no character), best of a few rounds.
/// </summary>
internal static class LevelBenchmark
{
    private const int Rounds = 5;
    private const int Frames = 600;
    private const float Frame = 1f / 30f;

    public static int Run(string[] args)
    {
        _ = args;
        var texts = LevelFiles.Names.Select(n => (File: LevelFiles.FileName(n), Text: LevelFiles.ReadText(n))).ToArray();
        double parseUs = double.MaxValue;
        double buildMs = double.MaxValue;
        double frameUs = double.MaxValue;
        double worstFrameUs = 0;
        long frameBytes = long.MaxValue;
        int objects = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            foreach (var (file, text) in texts)
            {
                LevelParser.Parse(file, text);
            }

            // The time for the whole set divided by the number of files, so it is a mean and not
            // the cost of any one file.
            parseUs = Math.Min(parseUs, Stopwatch.GetElapsedTime(t0).TotalMicroseconds / texts.Length);

            var runtime = new Runtime(new RuntimeOptions { Seed = round + 1 });
            WorldContent.Register(runtime);
            var camera = runtime.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            runtime.CreateObject("Sky").AddComponent<Skybox>();
            var definition = LevelFiles.Load("Levels/Showcase");
            // The clock restarts here, so setting up the runtime and loading the definition are
            // not counted as building.
            t0 = Stopwatch.GetTimestamp();
            var level = runtime.Instantiate(LevelBuilder.Prefab("Showcase", definition));
            buildMs = Math.Min(buildMs, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            level.GetComponent<Level>()!.Spawned(0, level.Node);
            objects = runtime.CountLiveObjects();
            // One second of game time (30 frames of 1/30 s) passes untimed, which keeps
            // first-frame work out of the figures.
            for (int i = 0; i < 30; i++)
            {
                runtime.Step(Frame);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            double worst = 0;
            t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Frames; i++)
            {
                long f0 = Stopwatch.GetTimestamp();
                runtime.Step(Frame);
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(f0).TotalMicroseconds);
            }

            frameUs = Math.Min(frameUs, Stopwatch.GetElapsedTime(t0).TotalMicroseconds / Frames);
            // Whole-number division drops the fraction: 500 bytes over 600 frames would print as
            // 0.
            frameBytes = Math.Min(frameBytes, (GC.GetAllocatedBytesForCurrentThread() - before) / Frames);
            // Round 0 sets the value, because the starting 0 would win each Math.Min. The result
            // is the smallest of the rounds' slowest frames, which leaves out a pause that hit
            // only some rounds.
            worstFrameUs = round == 0 ? worst : Math.Min(worstFrameUs, worst);
        }

        Console.WriteLine($"levels: {texts.Length} files, best of {Rounds} rounds");
        Console.WriteLine($"  parse one file        {parseUs,10:0.0} us");
        Console.WriteLine($"  build the showcase    {buildMs,10:0.00} ms   ({objects} objects)");
        Console.WriteLine($"  showcase frame        {frameUs,10:0.0} us   (worst {worstFrameUs:0.0} us)");
        Console.WriteLine($"  allocated per frame   {frameBytes,10} bytes");
        return 0;
    }
}
