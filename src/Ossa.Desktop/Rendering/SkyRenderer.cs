using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Rendering;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from the top colour down to the horizon, where the
/// camera's pitch puts it, the ground colour below, and a band of soft clouds that turns with
/// the sky's cloud rotation and the camera's heading.
/// </summary>
public static class SkyRenderer
{
    // Cloud headings (degrees), heights above the horizon (share of the view) and sizes.
    private static readonly (float Heading, float Lift, float Size)[] Clouds =
    [
        (0f, 0.05f, 1.0f), (28f, 0.11f, 0.7f), (61f, 0.04f, 1.2f), (95f, 0.09f, 0.8f), (130f, 0.06f, 1.1f),
        (166f, 0.12f, 0.6f), (200f, 0.05f, 0.9f), (236f, 0.10f, 1.0f), (270f, 0.04f, 0.75f), (305f, 0.08f, 1.15f),
        (338f, 0.13f, 0.65f),
    ];

    public static void Draw(Skybox? sky, ViewCamera camera, GameViewport view)
    {
        var top = sky is null ? new Color(110, 198, 255, 255) : ColorConvert.ToRaylib(sky.TopColor);
        var horizon = sky is null ? new Color(216, 243, 255, 255) : ColorConvert.ToRaylib(sky.HorizonColor);
        var ground = sky is null ? horizon : ColorConvert.ToRaylib(sky.GroundColor);
        float horizonY = HorizonY(camera, view.Height);
        int y0 = view.Y;
        int h = (int)Math.Clamp(horizonY, 0f, view.Height);
        if (h > 0)
        {
            Raylib.DrawRectangleGradientV(view.X, y0, view.Width, h, top, horizon);
        }

        if (h < view.Height)
        {
            Raylib.DrawRectangleGradientV(view.X, y0 + h, view.Width, view.Height - h, horizon, ground);
        }

        if (sky is not null && sky.CloudsColor.A > 0f)
        {
            DrawClouds(sky, camera, view, horizonY);
        }
    }

    /// <summary>Rows from the top of the view to the horizon line for this camera.</summary>
    public static float HorizonY(ViewCamera camera, float viewHeight)
    {
        var forward = camera.Forward;
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float focal = viewHeight * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return viewHeight * 0.5f - MathF.Tan(pitch) * focal;
    }

    private static void DrawClouds(Skybox sky, ViewCamera camera, GameViewport view, float horizonY)
    {
        var forward = camera.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float focal = view.Height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var color = ColorConvert.ToRaylib(sky.CloudsColor);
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

            // A cloud is three overlapping puffs on a flat base.
            Raylib.DrawEllipse((int)x, (int)y, w, w * 0.32f, color);
            Raylib.DrawCircleV(new Vector2(x - w * 0.45f, y - w * 0.12f), w * 0.33f, color);
            Raylib.DrawCircleV(new Vector2(x + w * 0.1f, y - w * 0.25f), w * 0.42f, color);
            Raylib.DrawCircleV(new Vector2(x + w * 0.6f, y - w * 0.08f), w * 0.28f, color);
        }
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
