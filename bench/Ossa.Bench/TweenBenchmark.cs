/*
 * Times the tween service and counts the bytes it allocates, printing one line per scenario. Run
 * measures an empty frame first, because each Running call needs that figure to subtract.
 * EmptyFrame and Running hand a runtime of their own to BestOfRounds, which repeats TimeFrames on
 * it, so tweens keep their progress from round to round. Starting has its own loop, since it times
 * the calls that create tweens and not the frames that advance them.
 */
using System.Diagnostics;
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Tweening;

namespace Ossa.Bench;

/// <summary>
/// The tween service under load: 10,000 endless tweens advanced frame after frame (on plain floats
/// and on scene nodes), and 10,000 tweens started with room reserved. Frame costs are net of an
/// empty frame of the same runtime.
/// </summary>
internal static class TweenBenchmark
{
    private const int Count = 10_000;
    private const int Frames = 2_000;
    private const int Rounds = 5;
    private const float FrameSeconds = 1f / 60f;

    public static int Run(string[] args)
    {
        _ = args;
        Console.WriteLine($"tweens: {Count:N0} tweens, {Frames:N0} frames per round, best of {Rounds} rounds");
        var (emptyFrameNs, emptyBytes) = EmptyFrame();
        Console.WriteLine($"  empty frame (runtime only)        {emptyFrameNs,10:N0} ns          {emptyBytes,6:N0} bytes per frame");

        var (floatNs, floatBytes) = Running(nodes: false, mixedEases: false, emptyFrameNs);
        Console.WriteLine($"  update, float, default ease       {floatNs,10:N2} ns per tween   {floatBytes,6:N0} bytes per frame");
        var (mixedNs, mixedBytes) = Running(nodes: false, mixedEases: true, emptyFrameNs);
        Console.WriteLine($"  update, float, all 31 eases mixed {mixedNs,10:N2} ns per tween   {mixedBytes,6:N0} bytes per frame");
        var (nodeNs, nodeBytes) = Running(nodes: true, mixedEases: false, emptyFrameNs);
        Console.WriteLine($"  update, node local position       {nodeNs,10:N2} ns per tween   {nodeBytes,6:N0} bytes per frame");

        var (startNs, startBytes) = Starting();
        Console.WriteLine($"  start (delay, ease, loops set)    {startNs,10:N2} ns per tween   {startBytes,6:N2} bytes per start");
        return 0;
    }

    private static Runtime NewRuntime()
    {
        var runtime = new Runtime(new RuntimeOptions { Clock = new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        // Reserves room for 10,500 tweens, above the 10,000 in use, so that growing the storage
        // doesn't show up in the measured time and bytes.
        runtime.Tweens.SetCapacity(Count + 500, 50);
        return runtime;
    }

    private static (double Ns, double BytesPerFrame) EmptyFrame()
    {
        var (best, bytes) = BestOfRounds(NewRuntime());
        return (best / Frames, (double)bytes / Frames);
    }

    /// <summary>
    /// Sets up the tweens outside the measurement, then spreads the best round over frames and
    /// tweens. Only the time has the empty frame taken off; the bytes are those of the whole frame.
    /// </summary>
    private static (double NsPerTween, double BytesPerFrame) Running(bool nodes, bool mixedEases, double emptyFrameNs)
    {
        var runtime = NewRuntime();
        for (int i = 0; i < Count; i++)
        {
            Tween tween;
            if (nodes)
            {
                var node = runtime.CreateObject("n" + i).Node;
                // Durations cycle through seven values from 0.5 to 1.1 seconds, so the tweens
                // don't all reach their ends in the same frame. For i = 8, 8 % 7 = 1 gives 0.6.
                tween = node.TweenLocalMove(new Vector3(1f, 2f, 3f), 0.5f + i % 7 * 0.1f);
            }
            else
            {
                tween = runtime.Tweens.Start(new BenchValue(), BenchValue.Property, new Vector4(1f, 0f, 0f, 0f), 0.5f + i % 7 * 0.1f);
            }

            // Endless loops keep the load constant; a tween that ended would make later frames
            // cheaper and fail the count check below.
            tween.SetLoops(-1, LoopType.Yoyo);
            if (mixedEases)
            {
                tween.SetEase((Ease)(i % 31));
            }
        }

        var (bestNs, bytes) = BestOfRounds(runtime);
        if (runtime.Tweens.ActiveCount != Count)
        {
            throw new InvalidOperationException("Tweens went missing during the run.");
        }

        // A best round of 400,000,000 ns is 200,000 ns a frame; less an empty frame of 1,000 that
        // leaves 199,000, or 19.9 ns per tween. Timing noise could push the difference below zero,
        // hence the clamp.
        double netPerFrame = Math.Max(0, bestNs / Frames - emptyFrameNs);
        return (netPerFrame / Count, (double)bytes / Frames);
    }

    private static (double NsPerStart, double BytesPerStart) Starting()
    {
        var runtime = NewRuntime();
        // Targets are made ahead, so their allocation isn't charged to the starts.
        var targets = new BenchValue[Count];
        for (int i = 0; i < Count; i++)
        {
            targets[i] = new BenchValue();
        }

        var property = BenchValue.Property;
        var to = new Vector4(1f, 0f, 0f, 0f);
        double bestNs = double.MaxValue;
        long worstBytes = 0;
        // Six passes run, but round 0 only warms up the code and its figures are dropped, leaving
        // five that count.
        for (int round = 0; round < Rounds + 1; round++)
        {
            // Recycle the last round's tweens first, outside the measurement.
            runtime.Tweens.KillAll();
            runtime.Step(FrameSeconds);

            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long ticks = Stopwatch.GetTimestamp();
            // No frame is stepped inside this loop, so the figure holds the cost of starting and
            // configuring alone.
            for (int i = 0; i < Count; i++)
            {
                runtime.Tweens.Start(targets[i], property, to, 0.5f).SetDelay(0.1f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
            }

            double ns = Stopwatch.GetElapsedTime(ticks).TotalNanoseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (round > 0)
            {
                bestNs = Math.Min(bestNs, ns);
                worstBytes = Math.Max(worstBytes, bytes);
            }
        }

        return (bestNs / Count, (double)worstBytes / Count);
    }

    /// <summary>The fastest round of frames and the most any round allocated.</summary>
    private static (double Ns, long Bytes) BestOfRounds(Runtime runtime)
    {
        // Time keeps the minimum because interference only slows a round, while bytes keep the
        // maximum so that an allocation in a single round still shows.
        double best = double.MaxValue;
        long bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var (ns, allocated) = TimeFrames(runtime);
            best = Math.Min(best, ns);
            bytes = Math.Max(bytes, allocated);
        }

        return (best, bytes);
    }

    private static (double Ns, long Bytes) TimeFrames(Runtime runtime)
    {
        // Fifty unmeasured frames come before every round, letting first-use work settle before
        // the counters are read.
        for (int i = 0; i < 50; i++)
        {
            runtime.Step(FrameSeconds);
        }

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long ticks = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            runtime.Step(FrameSeconds);
        }

        // Time is taken before the allocation counter is read again, which keeps that call out of
        // it. The counter covers this thread only.
        double ns = Stopwatch.GetElapsedTime(ticks).TotalNanoseconds;
        return (ns, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }
}
