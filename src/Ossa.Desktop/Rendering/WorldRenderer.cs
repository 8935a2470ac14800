using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The 3D pass into the game view: lit meshes (opaque, then transparent back to front), the
/// world's text labels and world-space panels, then particles.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // An upload of a bone or a prop is a few hundredths of a millisecond: the character's four
    // forms and their levels (about 900 meshes) are on the GPU within two seconds of a start.
    private const int MeshesAheadPerFrame = 16;

    private readonly MeshCache _meshes = new();
    private readonly LitShader _shader = new();
    private readonly MeshBatcher _batcher;
    private readonly WorldTextRenderer _texts;
    private readonly ParticleRenderer _particles;
    private readonly ShadowRenderer _shadows;
    private readonly SurfaceRenderer _water = new(WaterShaderSource.Vertex, WaterShaderSource.Fragment);
    private readonly SurfaceRenderer _haze = new(WaterShaderSource.Vertex, HazeShaderSource.Fragment);

    public WorldRenderer(FontLibrary fonts, SpriteCache sprites)
    {
        _batcher = new MeshBatcher(_meshes, _shader);
        _texts = new WorldTextRenderer(fonts, sprites);
        _particles = new ParticleRenderer(sprites);
        _shadows = new ShadowRenderer(sprites);
    }

    /// <summary>The meshes drawn last frame, with their triangles and draw calls.</summary>
    public MeshBatcher Batcher => _batcher;

    /// <summary>Meshes uploaded so far (levels of detail each count).</summary>
    public long MeshesMade => _meshes.MadeCount;

    /// <summary>World texts baked so far.</summary>
    public long TextsMade => _texts.MadeCount;

    /// <summary>The drawing thread's time spent baking them.</summary>
    public TimeSpan TextBakeTime => _texts.BakeTime;

    /// <summary>Work that must happen outside 3D mode (text textures).</summary>
    public void Prepare(Runtime runtime) => _texts.Prepare(runtime);

    public void Draw(Runtime runtime, ViewCamera camera, GameViewport view, int renderHeight)
    {
        var world = runtime.Rendering;
        Vector3 eye = camera.Position;
        float focal = view.Height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _batcher.Collect(world.VisibleRenderers, eye, world.FocusPoint, focal);

        var sun = world.Sun;
        Vector3 lightDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : sun.Direction;
        Vector3 lightColor = sun is null ? new Vector3(0.75f) : ColorConvert.ToVector(sun.Color, sun.Intensity);
        Vector3 ambient = sun is null ? new Vector3(0.55f, 0.58f, 0.65f) : ColorConvert.ToVector(sun.AmbientColor, sun.AmbientIntensity);
        // Far geometry turns to the colour of the sky's horizon, which the sky shows behind it.
        var skyColor = world.Sky is { } sky ? ColorConvert.ToVector(sky.HorizonColor) : new Vector3(0.85f, 0.95f, 1f);
        var haze = camera.HazeRange;
        _shader.SetScene(WorldMirror.Direction(Vector3.Normalize(lightDir)), lightColor, ambient, WorldMirror.Point(eye), haze, skyColor);
        _shader.SetFocus(world.FocusPoint is { } focus ? WorldMirror.Point(focus) : null);

        Raylib.BeginMode3D(camera.ToRaylib());

        // The game view is a part of the window: draw into it, with its own aspect.
        Rlgl.Viewport(view.X, renderHeight - view.Y - view.Height, view.Width, view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(camera.Projection((float)view.Width / view.Height));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableBackfaceCulling();

        _batcher.DrawOpaque();
        EarlyFlush.Now();
        _shadows.Draw(world.VisibleRenderers, sun, camera);
        float time = (float)runtime.Time.Time;
        var mirroredLight = WorldMirror.Direction(Vector3.Normalize(lightDir));
        var mirroredEye = WorldMirror.Point(eye);
        _water.Draw(_batcher.Water, _meshes, time, mirroredLight, mirroredEye, skyColor, haze);
        _batcher.DrawTransparent();
        _haze.Draw(_batcher.Haze, _meshes, time, mirroredLight, mirroredEye, skyColor, haze);
        _texts.Draw(runtime, camera);
        _particles.Draw(runtime, camera);

        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
        _meshes.UploadAhead(world, MeshesAheadPerFrame);
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _texts.Dispose();
        _water.Dispose();
        _haze.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }
}
