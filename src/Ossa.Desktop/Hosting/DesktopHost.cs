using Ossa.Desktop.Bootstrap;
using Ossa.Desktop.CommandLine;
using Ossa.Desktop.Diagnostics;
using Ossa.Desktop.Input;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Persistence;
using Raylib_cs;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// The windowed game: opens the window, and each frame reads input, steps the runtime, plays
/// audio and draws. Closing the window, Ctrl+C and SIGTERM all end in the app's quit.
/// </summary>
public sealed class DesktopHost
{
    private static readonly Color BarColor = new(18, 18, 24, 255);

    private readonly IGameBootstrap _bootstrap;
    private readonly DesktopOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly AppFocus _focus = new();
    private int _frameRate = int.MinValue;
    private bool _multisampled;

    public DesktopHost(IGameBootstrap bootstrap, DesktopOptions options, TextWriter output, TextWriter error)
    {
        _bootstrap = bootstrap;
        _options = options;
        _output = output;
        _error = error;
    }

    public int Run()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            _error.WriteLine($"ossa: {problem}");
            return 1;
        }

        string dataFolder = DataFolder.Resolve(_options.DataDir);
        using var folderLock = RuntimeFactory.LockDataFolder(dataFolder, _error);
        if (folderLock is null)
        {
            return 1;
        }

        StartupProfile.Start(dataFolder);

        // The window, the font's glyphs and the game itself need nothing of each other to be
        // made: the glyphs and the game are built on other threads while this one opens the window.
        var runtime = RuntimeFactory.Create(_options, _error, dataFolder);
        RaylibTrace.Route(runtime.Log);
        var font = Task.Run(() => FontLibrary.Prepare(_options.Font));
        _ = Task.Run(CastCacheWarmUp.Run);
        var context = new StartupContext(_options, dataFolder, _output, HasWindow: true);
        using var game = GameStart.Begin(_bootstrap, runtime, context);
        var window = new RememberedWindow(new WindowPlacementFile(dataFolder, runtime.Log), _options.Window);
        if (!OpenWindow(window))
        {
            font.Result.Atlas?.Dispose();
            _error.WriteLine("ossa: could not open a window (no usable display or OpenGL 3.3)");
            return 1;
        }

        try
        {
            Raylib.SetWindowMinSize(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
            WindowIcon.Apply();
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game's settings panel
            window.Restore();
            return RunWindow(runtime, font.Result, game, window);
        }
        finally
        {
            window.Save();
            Raylib.CloseWindow();
        }
    }

    private int RunWindow(Runtime runtime, PreparedFont font, GameStart game, RememberedWindow window)
    {
        using var signals = new QuitSignals();
        using var fonts = FontLibrary.Load(font, runtime.Log);
        using var renderer = new GameRenderer(fonts);
        var overlay = new DebugOverlay(fonts, _bootstrap.Status);
        var audio = game.Finish();
        // The course benchmark is the bot's play.
        bool bot = _options.Autoplay || _options.Course is not null;
        var autoplay = bot ? _bootstrap.CreateAutoplay(runtime) : null;
        if (bot && autoplay is null)
        {
            runtime.Log.Warning("This start-up has no autoplay bot; --autoplay does nothing.");
        }

        using var buttons = X11ButtonEvents.TryOpen();
        var input = new PointerInput(_bootstrap.Shortcuts, autoplay, runtime.Log) { Buttons = buttons };
        var bench = _options.BenchRender
            ? new RenderBenchmark(_options.Frames, _multisampled, _options.Course is { } course ? $"Level{course} played by the bot" : $"the {_options.Scene ?? Bootstraps.Heavy} scene", _options.Course is not null, _options.Capped)
            : null;
        renderer.Stages = bench;
        var moments = _options.CaptureMoments is { } momentFolder ? new MomentCapture(momentFolder, _error) : null;
        long frames = 0;
        bool captured = false;
        var view = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        while (!Raylib.WindowShouldClose() && !signals.Requested && runtime.StopReason is null)
        {
            HandleWindowKeys(overlay, window);
            view = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            runtime.Rendering.ScreenWidth = view.Width;
            runtime.Rendering.ScreenHeight = view.Height;
            ApplyFrameRate(bench is null || _options.Capped ? runtime.Time.TargetFrameRate : 0);
            bench?.BeginFrame();
            if (_focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is { } paused)
            {
                runtime.SendApplicationPause(paused);
            }

            // The first frame's time covers the start-up; the game's clock starts at zero instead.
            // The benchmark steps a fixed time a frame, so every run plays the same frames.
            float delta = frames == 0 ? 0f : bench is not null ? RenderBenchmark.StepSeconds : Raylib.GetFrameTime();
            input.Update(runtime, view, delta);
            runtime.Step(delta);
            bench?.StepDone();
            audio.Update();
            frames++;

            bool last = bench is null && _options.Frames is { } limit && frames >= limit;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            renderer.Draw(runtime, view);
            overlay.Draw(runtime, view, delta, audio.Backend);
            bench?.DrawDone();
            moments?.AfterDraw(runtime, view, frames);
            if (last && _options.Screenshot is { } shot)
            {
                captured = ScreenCapture.Save(shot, view, _error);
            }

            Raylib.EndDrawing();
            if (frames == 1)
            {
                // The start-up benchmark times the program up to this line.
                runtime.Log.Info("First frame drawn.");
                RaylibTrace.StartUpDone();
                CodeWarmUp.Start();
            }

            if (bench is not null && bench.EndFrame(runtime, renderer, _bootstrap.Status))
            {
                _output.WriteLine(bench.Report(view));
                _output.Write(bench.WorstFrames());
                break;
            }

            if (last)
            {
                break;
            }
        }

        runtime.SendApplicationQuit();
        if (runtime.StopReason is { } reason)
        {
            _error.WriteLine($"ossa: {reason}");
            return 1;
        }

        if (_options.Screenshot is { } path && !captured)
        {
            // The window is closing: draw the final state once more and keep it.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            renderer.Draw(runtime, view);
            overlay.Draw(runtime, view, 0f, audio.Backend, record: false);
            captured = ScreenCapture.Save(path, view, _error);
            Raylib.EndDrawing();
        }

        return _options.Screenshot is not null && !captured ? 1 : 0;
    }

    private static void HandleWindowKeys(DebugOverlay overlay, RememberedWindow window)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            window.ToggleFullScreen();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }
    }

    /// <summary>
    /// Opens the window, first hidden and without multisampling, to ask the driver what it is.
    /// On a graphics card it is opened again with 4x multisampling, which smooths every edge; a
    /// software rasteriser (no GPU: virtual machines and screens) keeps the first one, as
    /// multisampling there more than doubles the frame time.
    /// </summary>
    private bool OpenWindow(RememberedWindow window)
    {
        var (width, height) = (window.OpeningSize.Width, window.OpeningSize.Height);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, WindowSettings.Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        string? renderer = GraphicsProbe.RendererName();
        bool software = GraphicsProbe.IsSoftware(renderer);
        _multisampled = !_options.NoMsaa && !software;
        EarlyFlush.Enabled = software;
        if (_multisampled)
        {
            // Raylib adds flags to the ones set before, so this one keeps the window resizable and hidden.
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);

            // Reconnecting to the display right after letting go of it can fail on a busy X
            // server; a short wait and another try get through.
            for (int attempt = 0; ; attempt++)
            {
                Raylib.InitWindow(width, height, WindowSettings.Title);
                if (Raylib.IsWindowReady())
                {
                    break;
                }

                if (attempt == 4)
                {
                    return false;
                }

                Thread.Sleep(200);
            }
        }

        window.Place();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }

    private void ApplyFrameRate(int requested)
    {
        int rate = requested > 0 ? requested : requested == 0 ? 0 : WindowSettings.FallbackFrameRate;
        if (rate != _frameRate)
        {
            _frameRate = rate;
            Raylib.SetTargetFPS(rate);
        }
    }
}
