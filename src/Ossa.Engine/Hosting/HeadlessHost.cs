using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Hosting;

/// <summary>
/// Steps a runtime with a fixed clock and scripted pointer input: no window, no audio device.
/// Tests, benchmarks, the soak run and the program's --headless mode all drive the game this way.
/// </summary>
public sealed class HeadlessHost
{
    private bool _pointerDown;
    private Vector2 _pointer;

    public HeadlessHost(Runtime runtime, float frameSeconds = 1f / 30f)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
        runtime.MakeCurrent();
    }

    /// <summary>A host over a fresh runtime with a manual wall clock; failing callbacks throw.</summary>
    public static HeadlessHost CreateForTests(int seed = 1, float frameSeconds = 1f / 30f, ManualWallClock? clock = null)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            Clock = clock ?? new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)),
            ThrowOnCallbackException = true,
        });
        return new HeadlessHost(runtime, frameSeconds);
    }

    public Runtime Runtime { get; }

    /// <summary>Seconds each frame lasts.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs one frame; a wall clock that is manual moves on with it.</summary>
    public void Step()
    {
        Runtime.Pointer.SetPointer(_pointerDown, _pointer);
        if (Runtime.Clock is ManualWallClock manual)
        {
            manual.Advance(TimeSpan.FromSeconds(FrameSeconds));
        }

        Runtime.Step(FrameSeconds);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least this many seconds of frame time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void PointerDown(Vector2 position)
    {
        _pointerDown = true;
        _pointer = position;
    }

    public void PointerMove(Vector2 position) => _pointer = position;

    public void PointerUp() => _pointerDown = false;

    /// <summary>
    /// The finger for the next frame as a driver (the bot, a script) reports it: held down at
    /// <paramref name="position"/>, or lifted there.
    /// </summary>
    public void SetPointer(bool isDown, Vector2 position)
    {
        _pointerDown = isDown;
        _pointer = position;
    }

    /// <summary>A press and its release inside one frame, as a quick click or a touchpad tap makes them.</summary>
    public void QuickTap(Vector2 position)
    {
        Runtime.Pointer.AddChange(true, position);
        Runtime.Pointer.AddChange(false, position);
        SetPointer(false, position);
        Step();
    }

    /// <summary>Press, hold for two frames, release: a tap as a finger makes it.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step(2);
        PointerUp();
        Step();
    }
}
