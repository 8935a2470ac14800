/*
 * Checks camera shake and screen flashes, first as plain objects advanced by Update, then through
 * the runtime's Feedback, which advances them as the host steps. Shake combines trauma, which
 * decays at a set rate, with kicks that ease back to rest; it yields an offset and a roll that
 * Apply adds to a camera pose. A flash holds at its peak, fades and then ends. The last two tests
 * cover real time under a stopped game and the clearing of feedback when a scene loads.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Rendering;

public class ScreenFeedbackTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Trauma_adds_up_to_one_decays_at_its_rate_and_leaves_the_view_still()
    {
        var shake = new CameraShake { DecayPerSecond = 2f };
        shake.AddTrauma(0.7f);
        shake.AddTrauma(0.7f);
        shake.AddTrauma(-5f);
        shake.AddTrauma(float.NaN);
        // 0.7 + 0.7 is capped at 1, and the negative and NaN amounts change nothing.
        Assert.Equal(1f, shake.Trauma);

        // A quarter second at 2 per second takes 0.5 off. The 60 frames below last a full second,
        // far longer than the 0.25 seconds the rest needs, so trauma must stop at zero and not go
        // below.
        shake.Update(0.25f);
        Assert.Equal(0.5f, shake.Trauma, 4);
        Assert.True(shake.IsShaking);

        for (int i = 0; i < 60; i++)
        {
            shake.Update(Frame);
        }

        Assert.Equal(0f, shake.Trauma);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.Equal(0f, shake.RollDegrees);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(1000f)]
    public void The_shake_trembles_smoothly_within_trauma_squared_of_its_maximum(float framesPerSecond)
    {
        // With no decay trauma stays at 0.5, so the same limit of 0.5 squared, 0.25 of the
        // maximum, holds for all three seconds of frames.
        var shake = new CameraShake { MaxOffset = 0.2f, MaxRollDegrees = 2.5f, DecayPerSecond = 0f };
        shake.AddTrauma(0.5f);
        float dt = 1f / framesPerSecond;
        int frames = (int)(3f * framesPerSecond);
        Vector3 previous = Vector3.Zero;
        float largest = 0f, largestStep = 0f, power = 0f, lagged = 0f;
        for (int i = 0; i < frames; i++)
        {
            shake.Update(dt);
            float reach = shake.Offset.Length();
            largest = MathF.Max(largest, reach);
            power += shake.Offset.LengthSquared();
            if (i > 0)
            {
                largestStep = MathF.Max(largestStep, Vector3.Distance(previous, shake.Offset));
                // Sums how far each offset agrees with the one before. Divided by power this is
                // near 1 for smooth motion and near 0 for unrelated values.
                lagged += Vector3.Dot(previous, shake.Offset);
            }

            previous = shake.Offset;
            Assert.InRange(MathF.Abs(shake.RollDegrees), 0f, 0.25f * 2.5f);
            Assert.Equal(0f, shake.Offset.Z);
        }

        // Trauma 0.5 shakes at a quarter of the maximum (0.05 a side), and it does shake.
        Assert.InRange(largest, 0.025f, 0.05f * MathF.Sqrt(2f) + 1e-4f);
        // Smooth: each frame's offset follows on from the one before (fresh random numbers would
        // not correlate at all), and finer frames move the view less, without limit.
        Assert.True(lagged > 0.5f * power, $"frame-to-frame correlation {lagged / power}");
        // Only the fine frame rate is held to small steps; at 30 frames a second a smooth shake
        // may still move a good way in one frame.
        if (framesPerSecond >= 1000f)
        {
            Assert.True(largestStep < 0.05f * largest, $"a frame jumped {largestStep}");
        }
    }

    [Fact]
    public void A_kick_pushes_the_view_at_once_and_eases_back_to_rest()
    {
        var shake = new CameraShake();
        var push = new Vector3(0f, 0f, -0.3f);
        shake.Kick(push, 0.25f);
        Assert.Equal(push, shake.Offset);
        Assert.True(shake.IsShaking);

        float last = push.Length();
        // Fifteen frames of 1/60 second are exactly the kick's 0.25 seconds, so the offset must
        // reach zero on the last one. The small tolerance inside allows for float rounding.
        for (int i = 0; i < 15; i++)
        {
            shake.Update(Frame);
            Assert.True(shake.Offset.Length() <= last + 1e-6f);
            last = shake.Offset.Length();
        }

        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void Applied_shake_moves_along_the_cameras_own_axes_and_rolls_about_its_view()
    {
        var shake = new CameraShake();
        var rotation = Euler.ToQuaternion(20f, 90f, 0f);
        var position = new Vector3(-4.5f, 4.2f, 0f);
        // At rest, Apply must return the pose exactly, with no rounding added.
        Assert.Equal((position, rotation), shake.Apply(position, rotation));

        // The camera is pitched and yawed, so its right axis differs from the world's X. A push
        // applied in world axes would fail the position check.
        shake.Kick(new Vector3(0.1f, 0f, 0f), 1f);
        var (moved, turned) = shake.Apply(position, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.True(Vector3.Distance(position + right * 0.1f, moved) < 1e-5f);
        // The view still looks the same way: roll keeps the forward axis.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(Vector3.Distance(forward, Vector3.Transform(Vector3.UnitZ, turned)) < 1e-4f);
    }

    [Fact]
    public void A_flash_holds_at_its_peak_then_eases_out_and_ends()
    {
        var flash = new ScreenFlash();
        var red = new Color(1f, 0.1f, 0f, 0.6f);
        flash.Start(red, holdSeconds: 0.1f, fadeSeconds: 0.3f);
        Assert.Equal(red, flash.Current);

        flash.Update(0.09f);
        Assert.Equal(1f, flash.Strength);

        var strengths = new List<float>();
        // Ends only when the flash does. From 0.09 of 0.4 seconds, 0.31 remain, about 19 frames;
        // the range allows one either way for rounding.
        while (flash.IsActive)
        {
            flash.Update(Frame);
            strengths.Add(flash.Strength);
        }

        Assert.InRange(strengths.Count, 18, 20);
        // The sequence equals its own descending sort only if strength never rises. The middle
        // entry falls about 52% into the fade, where a linear fade would still give about 0.48 and
        // fail the range below.
        Assert.Equal(strengths.OrderByDescending(s => s), strengths);
        // Ease out: half way through the fade most of the tint has gone.
        Assert.InRange(strengths[strengths.Count / 2], 0.15f, 0.35f);
        Assert.Equal(Color.Clear, flash.Current);
    }

    /// <summary>
    /// The refused cases are a fully clear colour, no time at all, and times that are not finite. A
    /// hold of zero is fine as long as there is a fade.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.2f, true)]
    [InlineData(0f, 0f, 0.2f, false)]
    [InlineData(0.5f, 0f, 0f, false)]
    [InlineData(0.5f, float.NaN, float.PositiveInfinity, false)]
    public void A_flash_with_nothing_to_show_does_not_start(float alpha, float hold, float fade, bool active)
    {
        var flash = new ScreenFlash();
        flash.Start(Color.White.WithAlpha(alpha), hold, fade);
        Assert.Equal(active, flash.IsActive);
        Assert.Equal(active ? alpha : 0f, flash.Current.A);
    }

    [Fact]
    public void The_latest_flash_replaces_the_one_showing()
    {
        var flash = new ScreenFlash();
        flash.Start(Color.FromHex("#FF0000"), 0.05f, 0.2f);
        // 0.15 seconds is past the hold and into the fade, so the new flash must start at full
        // strength and not blend with or inherit the fading one.
        flash.Update(0.15f);
        var blue = Color.FromHex("#2F80ED").WithAlpha(0.5f);
        flash.Start(blue, 0.05f, 0.2f);
        Assert.Equal(blue, flash.Current);
    }

    [Fact]
    public void The_runtime_shakes_the_view_on_real_time_and_never_moves_the_camera()
    {
        // Makes a fresh host on each call, so two calls run the same frames from the same start
        // and can be compared.
        static (Runtime Runtime, Node Camera) Build()
        {
            var host = HeadlessHost.CreateForTests(frameSeconds: Frame);
            var camera = host.Runtime.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Node.Position = new Vector3(-4.5f, 4.2f, 0f);
            camera.AddComponent<Camera>();
            host.Runtime.Time.TimeScale = 0f;
            host.Runtime.Rendering.Feedback.AddTrauma(0.8f);
            host.Runtime.Rendering.Feedback.FlashEdges(Color.FromHex("#FF3020").WithAlpha(0.5f));
            // Ten frames last a sixth of a second. The trauma expected below is a plain
            // subtraction, so it holds only while decay stays under 4.8 per second; faster decay
            // would use up the 0.8 first.
            for (int i = 0; i < 10; i++)
            {
                host.Step();
            }

            return (host.Runtime, camera.Node);
        }

        var (runtime, cameraNode) = Build();
        var feedback = runtime.Rendering.Feedback;
        // The offset is nonzero while the node is exactly where it was put, so the shake is kept
        // apart from the camera's own position.
        Assert.Equal(new Vector3(-4.5f, 4.2f, 0f), cameraNode.Position);
        Assert.NotEqual(Vector3.Zero, feedback.Shake.Offset);
        // Real time runs under a stopped game: ten frames took their share of the trauma.
        Assert.Equal(0.8f - 10f * Frame * feedback.Shake.DecayPerSecond, feedback.Shake.Trauma, 4);
        Assert.True(feedback.Edges.IsActive);

        // The same frames give the same shake: a replay or a test sees what the player saw.
        Assert.Equal(feedback.Shake.Offset, Build().Runtime.Rendering.Feedback.Shake.Offset);
    }

    [Fact]
    public void Loading_a_scene_ends_every_shake_and_flash()
    {
        var host = HeadlessHost.CreateForTests();
        // The scene builds nothing, so whatever ends the feedback is the loading itself.
        host.Runtime.RegisterScene("Empty", new DelegateSceneBuilder(_ => { }));
        var feedback = host.Runtime.Rendering.Feedback;
        feedback.AddTrauma(1f);
        feedback.FlashFull(Color.White);
        feedback.FlashEdges(Color.White);
        host.Step();

        // No step follows, so shake and flashes must be gone by the time this call returns.
        host.Runtime.LoadSceneNow("Empty");

        Assert.False(feedback.Shake.IsShaking);
        Assert.Equal(Vector3.Zero, feedback.Shake.Offset);
        Assert.False(feedback.Full.IsActive);
        Assert.False(feedback.Edges.IsActive);
    }
}
