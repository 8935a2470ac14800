using System.Diagnostics;
using System.Globalization;
using Ossa.Desktop.Hosting;

namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// --bench-render: times whole frames (input, step, draw, swap) with no frame cap, after a
/// warm-up, and reports the median and the 99th percentile.
/// </summary>
public sealed class RenderBenchmark(int frames, bool multisampled)
{
    public const int DefaultFrames = 300;
    private const int WarmUpFrames = 30;

    private readonly FrameTimes _times = new(Math.Max(frames, 1));
    private readonly FrameTimes _steps = new(Math.Max(frames, 1));
    private readonly FrameTimes _presents = new(Math.Max(frames, 1));
    private readonly Stopwatch _watch = new();
    private int _seen;

    private double _stepEnd;
    private double _drawEnd;
    private long _allocatedAtStart;

    public void BeginFrame() => _watch.Restart();

    /// <summary>The game's own frame (Step) is done; drawing starts.</summary>
    public void StepDone() => _stepEnd = _watch.Elapsed.TotalMilliseconds;

    /// <summary>Everything is submitted; what follows is waiting for the frame to be shown.</summary>
    public void DrawDone() => _drawEnd = _watch.Elapsed.TotalMilliseconds;

    /// <summary>True once enough frames were measured.</summary>
    public bool EndFrame()
    {
        _watch.Stop();
        if (++_seen == WarmUpFrames)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }

        if (_seen > WarmUpFrames)
        {
            _times.Add((float)_watch.Elapsed.TotalMilliseconds);
            _steps.Add((float)_stepEnd);
            _presents.Add((float)(_watch.Elapsed.TotalMilliseconds - _drawEnd));
        }

        return _times.Count >= frames;
    }

    public string Report(GameViewport view) => string.Create(
        CultureInfo.InvariantCulture,
        $"Render benchmark: {_times.Count} frames at {view.Width} x {view.Height}, {(multisampled ? "4x MSAA" : "no MSAA")}: median {_times.Median():0.00} ms, 99th percentile {_times.Percentile(0.99):0.00} ms, worst {_times.Max():0.00} ms; of which the game's step: median {_steps.Median():0.00} ms, presenting (the GPU finishing): median {_presents.Median():0.00} ms; {(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / Math.Max(_times.Count, 1) / 1024.0:0.0} KB allocated per frame (aim: median <= 16.7, 99th percentile <= 33)");
}
