using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The 3D passes into the game view: the opaque lit meshes, then (once the sky below the
/// horizon is drawn behind them) shadows, water, transparent meshes back to front, the world's
/// text labels and world-space panels, then particles.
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

    // This frame's light, eye and horizon colour, for the passes after the sky.
    private Vector3 _mirroredLight;
    private Vector3 _mirroredEye;
    private Vector3 _skyColor;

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

    /// <summary>
    /// The opaque meshes, with depth: what the sky is then drawn behind, and the rest of the
    /// world (<see cref="DrawSeeThrough"/>) over.
    /// </summary>
    public void DrawOpaque(Runtime runtime, ViewCamera camera, GameViewport view, int renderHeight)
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
        _skyColor = world.Sky is { } sky ? ColorConvert.ToVector(sky.HorizonColor) : new Vector3(0.85f, 0.95f, 1f);
        _mirroredLight = WorldMirror.Direction(Vector3.Normalize(lightDir));
        _mirroredEye = WorldMirror.Point(eye);
        _shader.SetScene(_mirroredLight, lightColor, ambient, _mirroredEye, camera.HazeRange, _skyColor);
        _shader.SetFocus(world.FocusPoint is { } focus ? WorldMirror.Point(focus) : null);

        Begin3D(camera, view, renderHeight);
        _batcher.DrawOpaque();
        End3D(renderHeight);
    }

    /// <summary>After <see cref="DrawOpaque"/> and the sky: shadows, water, see-through meshes, haze, texts and particles.</summary>
    public void DrawSeeThrough(Runtime runtime, ViewCamera camera, GameViewport view, int renderHeight)
    {
        var world = runtime.Rendering;
        Begin3D(camera, view, renderHeight);
        _shadows.Draw(world.VisibleRenderers, world.Sun, camera);
        float time = (float)runtime.Time.Time;
        var haze = camera.HazeRange;
        _water.Draw(_batcher.Water, _meshes, time, _mirroredLight, _mirroredEye, _skyColor, haze);
        _batcher.DrawTransparent();
        _haze.Draw(_batcher.Haze, _meshes, time, _mirroredLight, _mirroredEye, _skyColor, haze);
        _texts.Draw(runtime, camera);
        _particles.Draw(runtime, camera);
        End3D(renderHeight);
        _meshes.UploadAhead(world, MeshesAheadPerFrame);
        _meshes.EndFrame();
    }

    private static void Begin3D(ViewCamera camera, GameViewport view, int renderHeight)
    {
        Raylib.BeginMode3D(camera.ToRaylib());

        // The game view is a part of the window: draw into it, with its own aspect.
        Rlgl.Viewport(view.X, renderHeight - view.Y - view.Height, view.Width, view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(camera.Projection((float)view.Width / view.Height));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D(int renderHeight)
    {
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
    }

    public void Dispose()
    {
        _texts.Dispose();
        _water.Dispose();
        _haze.Dispose();
        _batcher.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }
}
