using System.Runtime.InteropServices;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;
using Raylib_cs;
using EngineMesh = Ossa.Engine.Rendering.Mesh;

namespace Ossa.Desktop.Rendering;

/// <summary>Draws one frame of the game into the game view: sky, world (seen through the shake), the screen's flashes, interface.</summary>
public sealed class GameRenderer : IDisposable
{
    private readonly SpriteCache _sprites = new();
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly ScreenFlashRenderer _flashes = new();
    private readonly SkyRenderer _sky;

    public GameRenderer(FontLibrary fonts)
    {
        // The runtime binds a native function at its first call, and allocates doing so. The
        // caches first free what went out of use in the middle of play, in a frame where nothing
        // new appears, so what they free with is bound now.
        Marshal.Prelink(((Action<Texture2D>)Raylib.UnloadTexture).Method);
        Marshal.Prelink(((Action<Mesh>)Raylib.UnloadMesh).Method);
        _world = new WorldRenderer(fonts, _sprites);
        _sky = new SkyRenderer(_sprites);
        _ui = new UiRenderer(fonts, _sprites);
    }

    public WorldRenderer World => _world;

    public UiRenderer Ui => _ui;

    public SpriteCache Sprites => _sprites;

    /// <summary>
    /// What was made for the screen so far (batch groups, meshes uploaded, texts baked, sprites
    /// painted, the words of labels): each is something new on screen.
    /// </summary>
    public ScreenFirsts Firsts => new(_world.Batcher.GroupsMade, _world.MeshesMade, _world.TextsMade, _sprites.MadeCount, _ui.MadeCount, EngineMesh.CoarserLevelsBuilt);

    /// <summary>Told as each stage of a frame is submitted; null when nobody times them.</summary>
    public IRenderStages? Stages { get; set; }

    public void Draw(Runtime runtime, GameViewport view)
    {
        var main = runtime.Rendering.MainCamera;
        var camera = main is not null && main.IsActiveAndEnabled ? ViewCamera.From(main, runtime.Rendering.Feedback.Shake) : ViewCamera.Fallback;
        int renderHeight = Raylib.GetRenderHeight();
        _world.Prepare(runtime);

        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        _sky.DrawAbove(runtime.Rendering.Sky, camera, view, renderHeight);
        Rlgl.DrawRenderBatchActive();
        EarlyFlush.Now();
        _world.DrawOpaque(runtime, camera, view, renderHeight);
        _sky.DrawBelow(runtime.Rendering.Sky, camera, view, renderHeight);
        EarlyFlush.Now();
        _world.DrawSeeThrough(runtime, camera, view, renderHeight);
        _flashes.Draw(runtime.Rendering.Feedback, view);
        EarlyFlush.Now();
        Stages?.WorldDrawn();
        _ui.Draw(runtime, view);
        Stages?.InterfaceDrawn();
        _ui.PaintAhead(runtime);
        Raylib.EndScissorMode();
        _sprites.EndFrame();
    }

    public void Dispose()
    {
        _world.Dispose();
        _flashes.Dispose();
        _sky.Dispose();
        _sprites.Dispose();
    }
}
