/*
 * Measures the game through a HeadlessHost stepped at 1/30 s a frame. Run finds the longest level,
 * then times start-up, that level played by the bot, a tiled copy of it and the building of the
 * levels, with the games' data in one temporary folder. PlayOnce does the playing: it starts a new
 * game, steps it until another level has taken the first one's place, and returns the sums in a
 * LevelRun, of which the callers keep the fastest. The shipped level must be played before the
 * long course, which is printed as a ratio to it.
 */
using System.Diagnostics;
using Ossa.Content;
using Ossa.Content.Autoplay;
using Ossa.Content.Levels;
using Ossa.Content.Levels.Format;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Game.Flow;

namespace Ossa.Bench;

/// <summary>
/// The whole game headless, as the program's --headless runs it, with the autoplay bot on the
/// longest level: frames per second (the bot's steering counted in the frame, as a player's
/// input is), bytes allocated per frame (frames that create objects and frames that do not),
/// start-up to the first frame, the cost of spawning each level, and the same level tiled
/// <see cref="LongCourseTiles"/> times, whose frames should cost about what the shipped one's do.
/// "game where" also names the types allocated during the run.
/// </summary>
internal static class GameBenchmark
{
    private const int Rounds = 5;

    /// <summary>How many times the long course repeats the longest level.</summary>
    private const int LongCourseTiles = 20;
    private const int LongCourseRounds = 3;

    // Played before the timed runs, so the timed ones run fully compiled code (tiered JIT).
    private const int WarmUpRuns = 10;
    private const float FrameSeconds = 1f / 30f;

    /// <summary>
    /// Raised for each new game, so each gets a data folder of its own and no save carries over
    /// from an earlier run.
    /// </summary>
    private static int _games;

    public static int Run(string[] args)
    {
        bool where = args.Contains("where", StringComparer.OrdinalIgnoreCase);
        string root = Directory.CreateTempSubdirectory("ossa-bench-").FullName;
        try
        {
            var (index, name, end) = LongestLevel();
            Console.WriteLine($"game: headless, bot playing the longest level ({name}, {end:0} units), best of {Rounds} runs after {WarmUpRuns} warm-up runs");
            StartUp(root);
            double shipped = PlayLongestLevel(root, index, where);
            PlayLongCourse(root, index, shipped);
            SpawnLevels(root);
        }
        finally
        {
            // In a finally block, so the folder goes even when a run throws; recursive because
            // each game leaves its own folder and save inside.
            Directory.Delete(root, recursive: true);
        }

        return 0;
    }

    /// <summary>
    /// Compares the levels' End values. Only a greater one replaces the best, so the lowest index
    /// wins a tie, and Level0 with an end of 0 comes back if no End is above zero.
    /// </summary>
    private static (int Index, string Name, float End) LongestLevel()
    {
        int best = 0;
        float bestEnd = 0f;
        for (int i = 0; i < LevelFiles.NumberedCount; i++)
        {
            float end = LevelFiles.Load($"{LevelFiles.Prefix}Level{i}").End;
            if (end > bestEnd)
            {
                best = i;
                bestEnd = end;
            }
        }

        return (best, $"Level{best}", bestEnd);
    }

    /// <summary>A fresh game in a fresh runtime, its record saying it is on <paramref name="level"/>.</summary>
    private static HeadlessHost NewGame(string root, int level)
    {
        string data = Directory.CreateDirectory(Path.Combine(root, $"game{++_games}")).FullName;
        // Written before GameBootstrap.Start is given the folder, so the game finds its record
        // there. Doubled braces print as single ones: level 3 gives
        // {"ints":{"LEVEL":3,"RATEUSAPPEARED":1}}.
        File.WriteAllText(Path.Combine(data, "save.json"), $"{{\"ints\":{{\"LEVEL\":{level},\"RATEUSAPPEARED\":1}}}}");
        var log = new Log { MinimumLevel = LogLevel.Warning };
        // Log lines go to the error stream, so they stay out of the figures on standard output.
        log.AddSink(new ConsoleLogSink(Console.Error));
        // The same seed and the same starting clock for each game keep the rounds comparable.
        var runtime = new Runtime(new RuntimeOptions { Seed = 7, Log = log, Clock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) });
        var host = new HeadlessHost(runtime, FrameSeconds);
        GameBootstrap.Start(runtime, data);
        return host;
    }

    /// <summary>
    /// Times six starts (Rounds + 1), each from creating the game to the end of its first step;
    /// quitting falls outside the timed span.
    /// </summary>
    private static void StartUp(string root)
    {
        var times = new List<double>();
        for (int round = 0; round <= Rounds; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            var host = NewGame(root, 0);
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            host.Runtime.SendApplicationQuit();
        }

        // The first start pays for JIT compilation and is reported alone. It must come out before
        // the sort, which loses the order of the runs; the five left have their median at index 5
        // / 2 = 2.
        double cold = times[0];
        times.RemoveAt(0);
        times.Sort();
        Console.WriteLine($"  start-up to the first frame       {cold,8:N1} ms cold, {times[times.Count / 2],6:N1} ms warm (content, scene, first level; aim < 1,000 ms)");
    }

    /// <summary>Plays the longest level; returns the best whole-game frame in microseconds.</summary>
    private static double PlayLongestLevel(string root, int index, bool where)
    {
        LevelRun best = default;
        // Created before the warm-up but handed only to the timed rounds, and it counts only while
        // PlayOnce sets Recording. Its printed totals therefore cover all the timed rounds, not
        // just the best one.
        using var sampler = where ? new AllocationSampler() : null;
        for (int round = 0; round < WarmUpRuns; round++)
        {
            PlayOnce(root, index, null);
        }

        for (int round = 0; round < Rounds; round++)
        {
            var run = PlayOnce(root, index, sampler);
            // Round 0 is taken as it is, because the default LevelRun has 0 seconds and no real
            // run could beat that.
            if (round == 0 || run.Seconds < best.Seconds)
            {
                best = run;
            }
        }

        // Both figures are means over the fastest run: 2,000 frames in 0.2 s would be 100 us a
        // frame and 10,000 frames per second.
        double fps = best.Frames / best.Seconds;
        Console.WriteLine($"  whole-game frame, bot included    {best.Seconds * 1e6 / best.Frames,8:N1} us  = {fps,8:N0} frames per second over {best.Frames:N0} frames (aim >= 5,000)");
        Console.WriteLine($"  bot's own share of that           {best.BotSeconds * 1e6 / best.Frames,8:N1} us per frame");
        Console.WriteLine($"  bytes allocated per frame         {(double)best.Bytes / best.Frames,8:N1} on average (aim < 1,024); {best.ZeroFrames:N0} of {best.Frames:N0} frames allocate nothing");
        Console.WriteLine($"    frames where nothing starts     {best.QuietFrames:N0}, of which {best.QuietAllocating:N0} allocate, {best.QuietBytes:N0} bytes in all (aim 0)");
        // The frames and bytes here are the totals less the quiet share; the divisor is at least
        // 1, so a run of only quiet frames prints 0 instead of dividing by zero.
        Console.WriteLine($"    frames where something starts   {best.Frames - best.QuietFrames:N0} (an object, a contact, a tween or a delayed call), {(double)(best.Bytes - best.QuietBytes) / Math.Max(best.Frames - best.QuietFrames, 1),8:N0} bytes each on average");
        Console.WriteLine($"  the frame that spawns the level   {best.SpawnFrameMs,8:N2} ms (cover, level, character; aim < 5 ms)");
        sampler?.Print();
        return best.Seconds * 1e6 / best.Frames;
    }

    /// <summary>The longest level tiled many times over, against the shipped one's frame.</summary>
    private static void PlayLongCourse(string root, int index, double shippedMicroseconds)
    {
        string name = $"{LevelFiles.Prefix}Level{index}";
        var tiled = TiledCourse.Tile(LevelFiles.Load(name), LongCourseTiles);
        // One run with its result dropped, so that the first timed round does not carry the tiled
        // course's first-use costs.
        PlayOnce(root, index, null, tiled);
        LevelRun best = default;
        for (int round = 0; round < LongCourseRounds; round++)
        {
            var run = PlayOnce(root, index, null, tiled);
            if (round == 0 || run.Seconds < best.Seconds)
            {
                best = run;
            }
        }

        // A mean per frame, like the shipped figure, so the two can be compared although the long
        // course runs for many more frames.
        double us = best.Seconds * 1e6 / best.Frames;
        Console.WriteLine($"  long course (Level{index} x{LongCourseTiles}, {tiled.End - tiled.Start:N0} units)  {us,8:N1} us  = {best.Frames / best.Seconds,8:N0} frames per second over {best.Frames:N0} frames; {us / shippedMicroseconds:0.00} times the shipped level's frame (aim <= 1.3)");
    }

    /// <summary>
    /// Plays one level in a new game and returns its sums. The first step, which brings the level
    /// in, is not counted; the frame that brings in the next level is.
    /// </summary>
    private static LevelRun PlayOnce(string root, int index, AllocationSampler? sampler, LevelDefinition? replacement = null)
    {
        var host = NewGame(root, index);
        var runtime = host.Runtime;
        if (replacement is not null)
        {
            string name = $"{GameController.LevelResourcePrefix}{index}";
            // Must be registered before the first step, since the current level is read straight
            // after it. The prefab is built from the replacement under the resource name of the
            // level the save points to.
            runtime.Resources.RegisterLazy(name, () => LevelBuilder.Prefab($"Level{index}", replacement));
        }

        var bot = new AutoplayBot();
        host.Step();
        var game = GameController.InstanceOf(runtime)!;
        var level = game.CurrentLevel;
        var run = new LevelRun();
        long frameTicks = 0;
        long botTicks = 0;
        var activity = RuntimeActivity.Of(runtime);
        // CurrentLevel can be null between two levels, so the loop runs on through the gap and
        // ends only once a different level is there.
        while (ReferenceEquals(game.CurrentLevel, level) || game.CurrentLevel is null)
        {
            // The bot stands in for the player's input, which a frame reads before it steps.
            long t0 = Stopwatch.GetTimestamp();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sampler?.Recording = true;
            if (bot.Drive(runtime, out bool down, out var position))
            {
                host.SetPointer(down, position);
            }

            long b1 = Stopwatch.GetTimestamp();
            host.Step();
            sampler?.Recording = false;
            // Covers the bot and the step, as the frame time does, but only what this thread
            // allocates.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            long t1 = Stopwatch.GetTimestamp();
            frameTicks += t1 - t0;
            // The bot's ticks are also part of frameTicks, so its share is to be read as a portion
            // of the frame and not added to it.
            botTicks += b1 - t0;
            run.Frames++;
            run.Bytes += bytes;
            run.ZeroFrames += bytes == 0 ? 1 : 0;
            // A frame where something happens: an object comes or goes, a contact begins, a tween or delayed call starts.
            var now = RuntimeActivity.Of(runtime);
            // A quiet frame shows no event since the snapshot taken after the frame before. Its
            // bytes are summed apart, so that steady allocation is not hidden among the cost of
            // creating objects.
            if (!now.ShowsEventSince(activity))
            {
                run.QuietFrames++;
                run.QuietBytes += bytes;
                run.QuietAllocating += bytes > 0 ? 1 : 0;
            }

            // Moves on with each frame, so an event marks only the frame it happened in.
            activity = now;
            // The same test that ends the loop, so it holds on the last frame only and
            // SpawnFrameMs is set once.
            if (!ReferenceEquals(game.CurrentLevel, level) && game.CurrentLevel is not null)
            {
                run.SpawnFrameMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            }

            // Stops a bot that is stuck from running for ever: 1,000,000 frames at 1/30 s are over
            // nine hours of game time.
            if (run.Frames > 1_000_000)
            {
                throw new InvalidOperationException("The bot did not finish the level.");
            }
        }

        run.Seconds = frameTicks / (double)Stopwatch.Frequency;
        run.BotSeconds = botTicks / (double)Stopwatch.Frequency;
        runtime.SendApplicationQuit();
        return run;
    }

    /// <summary>Each level's prefab built into the scene, as SpawnLevel does, once its file is parsed.</summary>
    private static void SpawnLevels(string root)
    {
        var host = NewGame(root, 0);
        var runtime = host.Runtime;
        host.Step();
        var times = new List<(double Ms, string Name)>();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < LevelFiles.NumberedCount; i++)
            {
                string name = $"{GameController.LevelResourcePrefix}{i}";
                long t0 = Stopwatch.GetTimestamp();
                var copy = runtime.Instantiate(runtime.Resources.Load<Prefab>(name), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
                // Taken before the copy is destroyed and the host stepped, so clearing up does not
                // count as building.
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                runtime.Destroy(copy);
                host.Step();
                // Round 0 loads each level for the first time and is left out; the two later
                // rounds give two samples for each level.
                if (round > 0)
                {
                    times.Add((ms, name));
                }
            }
        }

        times.Sort((a, b) => a.Ms.CompareTo(b.Ms));
        var worst = times[^1];
        Console.WriteLine($"  building a level (SpawnLevel)     {times[times.Count / 2].Ms,8:N2} ms median over the {LevelFiles.NumberedCount} levels, worst {worst.Ms:N2} ms ({worst.Name}) (aim < 5 ms)");
    }

    /// <summary>
    /// The sums of one run. The Quiet fields cover a subset of Frames, and BotSeconds is contained
    /// in Seconds. As a struct it is copied on assignment, so a kept best run is independent of
    /// later ones.
    /// </summary>
    private struct LevelRun
    {
        public int Frames;
        public long Bytes;
        public int ZeroFrames;
        public int QuietFrames;
        public int QuietAllocating;
        public long QuietBytes;
        public double Seconds;
        public double BotSeconds;
        public double SpawnFrameMs;
    }
}
