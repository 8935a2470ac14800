using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Rendering;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from the top colour down to the horizon, where the
/// camera's pitch puts it, the ground colour below, worked out per pixel and dithered; and a band
/// of soft clouds that turns with the sky's cloud rotation and the camera's heading.
/// </summary>
/// <remarks>
/// The part above the horizon, with the clouds, is drawn before the world: most of it stays in
/// sight, and software GL shades it while the world is submitted. The part below, which the
/// ground nearly hides, is drawn after the opaque world on the far plane, so only the pixels it
/// left empty are shaded (over the whole view the sky cost as much as a quarter of the frame there).
/// </remarks>
public sealed class SkyRenderer : IDisposable
{
    // Cloud headings (degrees), heights above the horizon (share of the view) and sizes.
    private static readonly (float Heading, float Lift, float Size)[] Clouds =
    [
        (0f, 0.05f, 1.0f), (28f, 0.11f, 0.7f), (61f, 0.04f, 1.2f), (95f, 0.09f, 0.8f), (130f, 0.06f, 1.1f),
        (166f, 0.12f, 0.6f), (200f, 0.05f, 0.9f), (236f, 0.10f, 1.0f), (270f, 0.04f, 0.75f), (305f, 0.08f, 1.15f),
        (338f, 0.13f, 0.65f),
    ];

    // A cloud is a wide soft base and three puffs on it: offsets and radii as shares of its width.
    private static readonly (float X, float Y, float R)[] Puffs = [(-0.45f, -0.12f, 0.4f), (0.1f, -0.25f, 0.5f), (0.6f, -0.08f, 0.36f)];

    private static readonly SoftBlobSprite Puff = new("Cloud Puff", 0.5f);

    private readonly SpriteCache _sprites;
    private Shader _shader;
    private int _viewRect, _forward, _right, _up, _lens, _reach, _top, _horizon, _ground;

    public SkyRenderer(SpriteCache sprites) => _sprites = sprites;

    /// <summary>Before the world, in 2D mode: the sky down to the horizon (all of it without the shader) and the clouds.</summary>
    public void DrawAbove(Skybox? sky, ViewCamera camera, GameViewport view, int renderHeight)
    {
        var (top, horizon, ground) = Colors(sky);
        if (!Prepare())
        {
            // Without the shader the sky is at least its two gradients.
            float h = Math.Clamp(HorizonY(camera, view.Height), 0f, view.Height);
            Raylib.DrawRectangleGradientV(view.X, view.Y, view.Width, (int)h, top, horizon);
            Raylib.DrawRectangleGradientV(view.X, view.Y + (int)h, view.Width, view.Height - (int)h, horizon, ground);
        }
        else
        {
            DrawGradient(camera, view, renderHeight, top, horizon, ground, 0, SplitRow(camera, view));
        }

        if (sky is not null && sky.CloudsColor.A > 0f)
        {
            DrawClouds(sky, camera, view, HorizonY(camera, view.Height));
        }
    }

    /// <summary>After the opaque world, in 2D mode: the sky below the horizon, where the world left the view empty.</summary>
    public void DrawBelow(Skybox? sky, ViewCamera camera, GameViewport view, int renderHeight)
    {
        int split = SplitRow(camera, view);
        if (!Prepare() || split >= view.Height)
        {
            return;
        }

        var (top, horizon, ground) = Colors(sky);

        // Tested against the world's depth, never writing it: the far plane is all the sky has.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        DrawGradient(camera, view, renderHeight, top, horizon, ground, split, view.Height);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Rows from the top of the view to the horizon line for this camera.</summary>
    public static float HorizonY(ViewCamera camera, float viewHeight)
    {
        var forward = camera.Forward;
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float focal = viewHeight * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return viewHeight * 0.5f - MathF.Tan(pitch) * focal;
    }

    public void Dispose()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static (Color Top, Color Horizon, Color Ground) Colors(Skybox? sky)
    {
        var top = sky is null ? new Color(110, 198, 255, 255) : ColorConvert.ToRaylib(sky.TopColor);
        var horizon = sky is null ? new Color(216, 243, 255, 255) : ColorConvert.ToRaylib(sky.HorizonColor);
        return (top, horizon, sky is null ? horizon : ColorConvert.ToRaylib(sky.GroundColor));
    }

    /// <summary>The first row of the view drawn behind the world: the horizon's, within the view.</summary>
    private static int SplitRow(ViewCamera camera, GameViewport view) =>
        (int)Math.Clamp(MathF.Ceiling(HorizonY(camera, view.Height)), 0f, view.Height);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private bool Prepare()
    {
        if (_shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(SkyShaderSource.Vertex, SkyShaderSource.Fragment);
            _viewRect = Raylib.GetShaderLocation(_shader, "viewRect");
            _forward = Raylib.GetShaderLocation(_shader, "camForward");
            _right = Raylib.GetShaderLocation(_shader, "camRight");
            _up = Raylib.GetShaderLocation(_shader, "camUp");
            _lens = Raylib.GetShaderLocation(_shader, "lens");
            _reach = Raylib.GetShaderLocation(_shader, "reach");
            _top = Raylib.GetShaderLocation(_shader, "topColor");
            _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
            _ground = Raylib.GetShaderLocation(_shader, "groundColor");
        }

        return Raylib.IsShaderValid(_shader) && _viewRect >= 0;
    }

    /// <summary>The gradient over rows <paramref name="from"/> (inclusive) to <paramref name="to"/> of the view.</summary>
    private void DrawGradient(ViewCamera camera, GameViewport view, int renderHeight, Color top, Color horizon, Color ground, int from, int to)
    {
        if (to <= from)
        {
            return;
        }

        var forward = camera.Forward;
        var up = camera.Up;
        var right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = view.Width / (float)Math.Max(view.Height, 1);
        // How high the middle of the view's top and bottom edges look: the gradient spans the sky seen.
        float topReach = Vector3.Normalize(forward + up * tan).Y;
        float bottomReach = Vector3.Normalize(forward - up * tan).Y;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _viewRect, new Vector4(view.X, renderHeight - view.Y - view.Height, view.Width, view.Height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _forward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _right, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lens, new Vector2(tan * aspect, tan), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _reach, new Vector2(topReach, bottomReach), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _top, Rgb(top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, Rgb(horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, Rgb(ground), ShaderUniformDataType.Vec3);
        Raylib.DrawRectangle(view.X, view.Y + from, view.Width, to - from, Color.White);
        Raylib.EndShaderMode();
    }

    private void DrawClouds(Skybox sky, ViewCamera camera, GameViewport view, float horizonY)
    {
        var forward = camera.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float focal = view.Height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var color = ColorConvert.ToRaylib(sky.CloudsColor);
        var texture = _sprites.Get(Puff, 128f, 128f, 1f);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        foreach (var (heading, lift, size) in Clouds)
        {
            float relative = Wrap(heading + sky.CloudsRotation - yaw);
            if (MathF.Abs(relative) > 80f)
            {
                continue;
            }

            float x = view.X + view.Width * 0.5f + MathF.Tan(relative * MathF.PI / 180f) * focal;
            float y = view.Y + horizonY - lift * view.Height;
            float w = view.Width * 0.16f * size;
            if (x + w * 1.6f < view.X || x - w * 1.6f > view.X + view.Width)
            {
                continue;
            }

            // Soft-edged puffs on a soft flat base: no hard outline against the sky.
            Raylib.DrawTexturePro(texture, source, new Rectangle(x - w * 1.15f, y - w * 0.38f, w * 2.3f, w * 0.76f), Vector2.Zero, 0f, color);
            foreach (var (px, py, pr) in Puffs)
            {
                float r = w * pr * 1.25f;
                Raylib.DrawTexturePro(texture, source, new Rectangle(x + w * px - r, y + w * py - r, r * 2f, r * 2f), Vector2.Zero, 0f, color);
            }
        }
    }
}
