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
    private long _allocatedBefore;
    private int _allocatingFrames;

    public void BeginFrame() => _watch.Restart();

    /// <summary>The game's own frame (Step) is done; drawing starts.</summary>
    public void StepDone() => _stepEnd = _watch.Elapsed.TotalMilliseconds;

    /// <summary>Everything is submitted; what follows is waiting for the frame to be shown.</summary>
    public void DrawDone() => _drawEnd = _watch.Elapsed.TotalMilliseconds;

    /// <summary>True once enough frames were measured.</summary>
    public bool EndFrame()
    {
        _watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (++_seen == WarmUpFrames)
        {
            _allocatedAtStart = allocated;
        }

        if (_seen > WarmUpFrames)
        {
            // Nothing new appears in the heavy scene after the warm-up, so a frame should allocate nothing.
            if (allocated != _allocatedBefore)
            {
                _allocatingFrames++;
            }

            _times.Add((float)_watch.Elapsed.TotalMilliseconds);
            _steps.Add((float)_stepEnd);
            _presents.Add((float)(_watch.Elapsed.TotalMilliseconds - _drawEnd));
        }

        _allocatedBefore = allocated;
        return _times.Count >= frames;
    }

    public string Report(GameViewport view) => string.Create(
        CultureInfo.InvariantCulture,
        $"Render benchmark: {_times.Count} frames at {view.Width} x {view.Height}, {(multisampled ? "4x MSAA" : "no MSAA")}: median {_times.Median():0.00} ms, 99th percentile {_times.Percentile(0.99):0.00} ms, worst {_times.Max():0.00} ms; of which the game's step: median {_steps.Median():0.00} ms, presenting (the GPU finishing): median {_presents.Median():0.00} ms; {(_allocatedBefore - _allocatedAtStart) / Math.Max(_times.Count, 1):N0} bytes allocated per frame, in {_allocatingFrames} of {_times.Count} frames (aim: median <= 16.7, 99th percentile <= 33, 0 bytes)");
}
