/*
 * Checks the camera's mapping between world and screen, its picking rays, haze, visibility test
 * and the choice of the main camera. SpawnCamera gives nearly every test the same pose on a 540 by
 * 960 screen, so the middle of the screen is (270, 480) and expected values can be worked out by
 * hand. Screen points carry the depth along the view axis in Z, and that is what lets a pixel be
 * turned back into one world point.
 */
using System.Numerics;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>The camera as a level starts: behind and above the character, looking along +X and down.</summary>
    private static Camera SpawnCamera()
    {
        var host = HeadlessHost.CreateForTests();
        host.Runtime.Rendering.ScreenWidth = 540;
        host.Runtime.Rendering.ScreenHeight = 960;
        var obj = host.Runtime.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Node.Position = new Vector3(-4.5f, 4.2f, 0f);
        // A yaw of 90 degrees turns the view to +X and a pitch of 20 tips it down.
        obj.Node.EulerAngles = new Vector3(20f, 90f, 0f);
        return obj.AddComponent<Camera>(c => c.FieldOfView = 60f);
    }

    /// <summary>The haze is none up to its start, whole at the draw distance and beyond, and grows in between.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(70f, 0f)]
    [InlineData(215f, 0.5f)]
    [InlineData(360f, 1f)]
    [InlineData(2_000f, 1f)]
    public void Haze_is_nothing_near_and_everything_at_the_draw_distance(float distance, float haze)
    {
        var camera = SpawnCamera();
        // The haze spans 290 units, from 70 to 360, so 215 lies 145 in, exactly half way, and must
        // give 0.5.
        camera.Far = 360f;
        camera.HazeStart = 70f;

        Assert.Equal(haze, camera.HazeAt(distance), 4);
        Assert.True(camera.HazeAt(distance + 1f) >= camera.HazeAt(distance));
    }

    [Fact]
    public void A_camera_has_no_haze_unless_given_where_it_starts()
    {
        var camera = SpawnCamera();

        Assert.Equal(0f, camera.HazeAt(camera.Far));
        // Even the largest finite distance must give plain zero, not one and not NaN.
        Assert.Equal(0f, camera.HazeAt(float.MaxValue));
    }

    /// <summary>
    /// Each point lies in front of the camera; the nearest, at x = -2, is about 2.9 deep.
    /// </summary>
    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0f, 1f, 0f),
        new Vector3(3f, 0f, 0.8f),
        new Vector3(10f, -1f, -2f),
        new Vector3(-2f, 2.5f, 0.3f),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void World_to_screen_and_back_round_trips(Vector3 world)
    {
        var camera = SpawnCamera();

        Vector3 screen = camera.WorldToScreenPoint(world);
        Vector3 back = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        Assert.InRange(screen.Z, camera.Near, camera.Far);
    }

    [Fact]
    public void Screen_follows_the_camera_axes_right_up_and_depth()
    {
        var camera = SpawnCamera();
        Assert.Same(camera, Camera.Main);
        // Over the 4.5 units to the character the view axis falls by 4.5 tan 20, about 1.64, to a
        // height of 2.56, so a character at height 1 shows below the middle.
        Vector3 character = new(0f, 1f, 0f);
        Vector3 s = camera.WorldToScreenPoint(character);

        // The character is on the vertical centre line, below the middle (the camera looks down past it).
        Assert.Equal(270f, s.X, 2);
        Assert.InRange(s.Y, 0f, 480f);

        // The camera's right is world -Z: a point there lands on the right half; +Z on the left.
        Assert.Equal(-Vector3.UnitZ, Vector3.Round(camera.Node.Right));
        Assert.True(camera.WorldToScreenPoint(character - Vector3.UnitZ).X > 270f);
        Assert.True(camera.WorldToScreenPoint(character + Vector3.UnitZ).X < 270f);
        Assert.True(camera.WorldToScreenPoint(character + Vector3.UnitY).Y > s.Y);

        // Depth is the distance along the camera's forward axis.
        Assert.Equal(Vector3.Dot(character - camera.Node.Position, camera.Node.Forward), s.Z, 4);
    }

    [Fact]
    public void A_drag_to_the_right_moves_the_steering_target_toward_minus_z()
    {
        var camera = SpawnCamera();
        Vector3 character = new(0f, 1f, 0f);
        Vector3 screenPoint = camera.WorldToScreenPoint(character);
        var press = new Vector2(300f, 200f);
        // Both screen points are unprojected at the character's depth, so they lie in one plane
        // facing the camera. The offset makes the target equal the character at the moment of the
        // press, so it does not jump to the finger.
        Vector3 offset = character - camera.ScreenToWorldPoint(new Vector3(press, screenPoint.Z));

        Vector3 target = camera.ScreenToWorldPoint(new Vector3(press.X + 100f, press.Y, screenPoint.Z)) + offset;

        Assert.True(target.Z < -0.5f, $"target {target}");
        // A level drag moves the target only along the camera's right axis, which is world -Z, so
        // X and Y stay put.
        Assert.Equal(character.X, target.X, 3);
        Assert.Equal(character.Y, target.Y, 3);
    }

    [Fact]
    public void Screen_rays_start_at_the_near_plane_and_pass_through_their_pixel()
    {
        var camera = SpawnCamera();
        var pixel = new Vector2(400f, 700f);

        var ray = camera.ScreenPointToRay(pixel);

        // The near plane is measured along the forward axis; for a pixel off the centre the
        // straight distance to the origin is longer than Near.
        Assert.Equal(camera.Near, Vector3.Dot(ray.Origin - camera.Node.Position, camera.Node.Forward), 4);
        // A point well along the ray must project back to the pixel it came from.
        Vector3 far = ray.GetPoint(20f);
        Vector3 onScreen = camera.WorldToScreenPoint(far);
        Assert.Equal(pixel.X, onScreen.X, 2);
        Assert.Equal(pixel.Y, onScreen.Y, 2);
        Vector3 centre = camera.ScreenPointToRay(new Vector2(270f, 480f)).Direction;
        Assert.True(Vector3.Distance(camera.Node.Forward, centre) < 1e-5f);
    }

    /// <summary>
    /// In turn: ahead, behind the camera, too far to the side, the same centre but 28 deep in Z,
    /// and beyond the far plane. The fourth reaches from z = 2 to 58, so part of it is in view
    /// although its centre is not. The last is about 20 degrees above the view axis, still within
    /// the view's angle, so only its distance hides it.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Boxes => new()
    {
        { new Vector3(5f, 0f, 0f), new Vector3(0.5f), true },
        { new Vector3(-10f, 4f, 0f), new Vector3(0.5f), false },
        { new Vector3(5f, 0f, 30f), new Vector3(0.5f), false },
        { new Vector3(5f, 0f, 30f), new Vector3(0.5f, 0.5f, 28f), true },
        { new Vector3(2000f, 0f, 0f), new Vector3(1f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Boxes_in_the_view_are_visible_and_others_not(Vector3 center, Vector3 extents, bool visible)
    {
        var camera = SpawnCamera();
        Assert.Equal(visible, camera.IsVisible(BoundingBox.FromCenterExtents(center, extents)));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_unless_one_is_set()
    {
        var camera = SpawnCamera();
        var rendering = camera.Runtime.Rendering;
        var other = camera.Runtime.CreateObject("Other").AddComponent<Camera>();
        Assert.Same(camera, rendering.MainCamera);

        // A camera set by hand wins only while it is enabled. Once it is off, the tagged one is
        // chosen again, and with that one inactive too the answer is null, since the other camera
        // has no tag to be found by.
        rendering.MainCamera = other;
        Assert.Same(other, rendering.MainCamera);
        other.Enabled = false;
        Assert.Same(camera, rendering.MainCamera);
        camera.SceneObject.SetActive(false);
        Assert.Null(rendering.MainCamera);
    }
}
