using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Ossa.Desktop.Bootstrap;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// --bench-render: times whole frames (input, step, draw, swap) with no frame cap and fixed
/// 1/30 s steps, after a warm-up, and reports the frame times, each stage's share, the meshes
/// drawn and the bytes allocated. With a course it plays until the course is over (the next one
/// has spawned); otherwise it counts a fixed number of frames.
/// </summary>
public sealed class RenderBenchmark : IRenderStages
{
    public const int DefaultFrames = 300;

    /// <summary>The course case's limit when no frame count is given (a long level is about 1,000).</summary>
    public const int MostCourseFrames = 20_000;

    /// <summary>Seconds of game time every benchmarked frame advances.</summary>
    public const float StepSeconds = 1f / 30f;

    /// <summary>No frame of the game may allocate more than this.</summary>
    public const long FrameAllocationBudget = 64 * 1024;

    /// <summary>With the frame rate held at 30 a second, a frame longer than this shows late.</summary>
    public const float CappedFrameBudget = 34f;

    private const int WarmUpFrames = 30;

    private readonly int _frames;
    private readonly bool _multisampled;
    private readonly string _scene;
    private readonly FrameTimes _times;
    private readonly FrameTimes _steps;
    private readonly FrameTimes _worlds;
    private readonly FrameTimes _interfaces;
    private readonly FrameTimes _presents;
    private readonly FrameTimes _triangles;
    private readonly FrameTimes _drawCalls;
    private readonly FrameRecord[] _records;
    private readonly bool _capped;
    private readonly Stopwatch _watch = new();
    private int _seen;

    private double _stepEnd;
    private double _worldEnd;
    private double _interfaceEnd;
    private double _drawEnd;
    private long _allocatedAtStart;
    private long _allocatedBefore;
    private long _mostInOneFrame;
    private int _allocatingFrames;
    private int _quietFrames;
    private int _quietAllocating;
    private long _quietBytes;
    private RuntimeActivity _activity;
    private object? _course;
    private TimeSpan _jitBefore;
    private long _compiledBefore;
    private int _collectionsBefore;
    private int? _form;
    private ScreenFirsts _firsts;
    private TimeSpan _baking;
    private TimeSpan _bakingAtStart;
    private long _textsAtStart;
    private float _worstBake;

    /// <param name="frames">Frames to count; null plays the course to its end (or <see cref="DefaultFrames"/> of a scene).</param>
    /// <param name="capped">Frames wait for the game's frame rate; the report counts those that run late.</param>
    public RenderBenchmark(int? frames, bool multisampled, string scene, bool course, bool capped = false)
    {
        _capped = capped;
        _frames = frames ?? (course ? MostCourseFrames : DefaultFrames);
        _multisampled = multisampled;
        _scene = scene;
        int capacity = Math.Max(_frames, 1);
        _times = new(capacity);
        _steps = new(capacity);
        _worlds = new(capacity);
        _interfaces = new(capacity);
        _presents = new(capacity);
        _triangles = new(capacity);
        _drawCalls = new(capacity);
        _records = new FrameRecord[capacity];
    }

    public void BeginFrame() => _watch.Restart();

    /// <summary>Input is read and the game's own frame (Step) is done; drawing starts.</summary>
    public void StepDone() => _stepEnd = _watch.Elapsed.TotalMilliseconds;

    public void WorldDrawn() => _worldEnd = _watch.Elapsed.TotalMilliseconds;

    public void InterfaceDrawn() => _interfaceEnd = _watch.Elapsed.TotalMilliseconds;

    /// <summary>Everything is submitted; what follows is waiting for the frame to be shown.</summary>
    public void DrawDone() => _drawEnd = _watch.Elapsed.TotalMilliseconds;

    /// <summary>
    /// True once enough frames were measured, or the course being played (the status's, null
    /// without one) was followed by another.
    /// </summary>
    public bool EndFrame(Runtime runtime, GameRenderer renderer, IGameStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(renderer);
        var meshes = renderer.World.Batcher;
        var firsts = renderer.Firsts;
        var baking = renderer.World.TextBakeTime;
        _watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var activity = RuntimeActivity.Of(runtime);
        object? course = status.Course;
        int? form = status.Form;
        var jit = JitInfo.GetCompilationTime(currentThread: true);
        long compiled = JitInfo.GetCompiledMethodCount();
        int collections = GC.CollectionCount(0);
        if (++_seen == WarmUpFrames)
        {
            _allocatedAtStart = allocated;
            _bakingAtStart = baking;
            _textsAtStart = firsts.Texts;
        }

        if (_seen > WarmUpFrames)
        {
            long bytes = allocated - _allocatedBefore;
            _allocatingFrames += bytes > 0 ? 1 : 0;
            _mostInOneFrame = Math.Max(_mostInOneFrame, bytes);

            // A frame where nothing new appears should allocate nothing: no object, contact, tween
            // or call began, and nothing was drawn for the first time (a sprite, mesh or text).
            if (!activity.ShowsEventSince(_activity) && firsts.Total == _firsts.Total)
            {
                _quietFrames++;
                _quietAllocating += bytes > 0 ? 1 : 0;
                _quietBytes += bytes;
            }

            _times.Add((float)_watch.Elapsed.TotalMilliseconds);
            _steps.Add((float)_stepEnd);
            _worlds.Add((float)(_worldEnd - _stepEnd));
            _interfaces.Add((float)(_interfaceEnd - _worldEnd));
            _presents.Add((float)(_watch.Elapsed.TotalMilliseconds - _drawEnd));
            _triangles.Add(meshes.Triangles);
            _drawCalls.Add(meshes.DrawCalls);
            float bakingNow = (float)(baking - _baking).TotalMilliseconds;
            _worstBake = Math.Max(_worstBake, bakingNow);
            if (_times.Count <= _records.Length)
            {
                _records[_times.Count - 1] = new(
                    _seen, _times.Last, _steps.Last, _worlds.Last, _interfaces.Last, _presents.Last, bytes,
                    (float)(jit - _jitBefore).TotalMilliseconds, (int)(compiled - _compiledBefore), collections - _collectionsBefore,
                    _form, form, _activity, activity, firsts - _firsts, status.State, bakingNow);
            }
        }

        _jitBefore = jit;
        _compiledBefore = compiled;
        _collectionsBefore = collections;
        _form = form;
        _firsts = firsts;
        _baking = baking;

        _activity = activity;
        _course ??= course;
        bool courseOver = course is not null && !ReferenceEquals(course, _course);

        // What this method made is not the next frame's.
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        return _times.Count >= _frames || courseOver;
    }

    public string Report(GameViewport view)
    {
        int n = Math.Max(_times.Count, 1);
        string budget = _mostInOneFrame <= FrameAllocationBudget ? "within" : "over";
        string capped = _capped ? string.Create(CultureInfo.InvariantCulture, $"; capped at the game's frame rate: {Late()} frames over {CappedFrameBudget:0} ms") : "";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Render benchmark: {_times.Count} frames of {_scene} at {view.Width} x {view.Height}, {(_multisampled ? "4x MSAA" : "no MSAA")}, steps of 1/30 s: "
            + $"median {_times.Median():0.00} ms, 95th percentile {_times.Percentile(0.95):0.00} ms, 99th percentile {_times.Percentile(0.99):0.00} ms, worst {_times.Max():0.00} ms; "
            + $"stages (median): the game's step {_steps.Median():0.00} ms, world {_worlds.Median():0.00} ms, interface {_interfaces.Median():0.00} ms (worst {_interfaces.Max():0.00}), presenting {_presents.Median():0.00} ms; "
            + $"meshes: {_triangles.Median():N0} triangles and {_drawCalls.Median():N0} draw calls a frame (median), at most {_triangles.Max():N0} triangles; "
            + $"texts baked: {_firsts.Texts - _textsAtStart}, {(_baking - _bakingAtStart).TotalMilliseconds:0.0} ms on the drawing thread, at most {_worstBake:0.0} in a frame; "
            + $"{(_allocatedBefore - _allocatedAtStart) / n:N0} bytes allocated per frame on average, in {_allocatingFrames} of {_times.Count} frames, at most {_mostInOneFrame:N0} in one ({budget} the {FrameAllocationBudget / 1024} KB budget); "
            + $"{_quietAllocating} of the {_quietFrames} frames where nothing new appears allocate, {_quietBytes:N0} bytes in all (aim 0){capped}");
    }

    /// <summary>
    /// The slowest hundredth of the frames (at least five), slowest first, then the one that
    /// allocated the most, each with what happened in it.
    /// </summary>
    public string WorstFrames()
    {
        var records = Recorded();
        int count = records.Length;
        int shown = Math.Min(count, Math.Max(5, (int)Math.Ceiling(count / 100.0)));
        var text = new StringBuilder();
        foreach (var record in records.OrderByDescending(r => r.Milliseconds).Take(shown))
        {
            text.Append("  worst ").AppendLine(record.Describe());
        }

        if (count > 0)
        {
            text.Append("  most bytes in ").AppendLine(records.MaxBy(r => r.Bytes).Describe());
        }

        return text.ToString();
    }

    private int Late() => Recorded().Count(r => r.Milliseconds > CappedFrameBudget);

    private FrameRecord[] Recorded() => _records.AsSpan(0, Math.Min(_times.Count, _records.Length)).ToArray();
}
