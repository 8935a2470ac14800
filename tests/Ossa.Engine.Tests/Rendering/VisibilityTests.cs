using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// A long course of renderers that move (themselves or with the node they hang from), grow,
    /// change mesh, switch off and on, are destroyed and join, under a camera that runs along it
    /// and turns; after every frame each renderer's visibility, and the list of those seen, must
    /// be what testing every renderer against the camera gives. Looking down steeply the view holds
    /// a short stretch; looking along the course it holds whole cells far ahead, some of whose
    /// props (a few are tiny) cover less than a pixel there.
    /// </summary>
    [Theory]
    [InlineData(45f, 0.25f)]
    [InlineData(4f, 0.8f)]
    public void Visibility_matches_testing_every_renderer_while_renderers_and_the_camera_move(float pitch, float mostSeen)
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);
        var runtime = host.Runtime;
        var random = new Random(5);
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        var carriers = Enumerable.Range(0, 4).Select(i => runtime.CreateObject("carrier " + i).Node).ToList();
        var all = new List<MeshRenderer>();
        MeshRenderer Place(float x)
        {
            var obj = runtime.CreateObject("prop");
            obj.Node.Position = new Vector3(x, random.NextSingle() * 3f, random.NextSingle() * 8f - 4f);
            if (random.Next(4) == 0)
            {
                obj.Node.SetParent(carriers[random.Next(carriers.Count)]);
            }

            var r = obj.AddComponent<MeshRenderer>(r => r.Mesh = random.Next(3) == 0 ? Mesh.Sphere : Mesh.Cube);
            if (random.Next(6) == 0)
            {
                obj.Node.LocalScale = new Vector3(0.01f + random.NextSingle() * 0.05f);
            }

            all.Add(r);
            return r;
        }

        for (int i = 0; i < 400; i++)
        {
            Place(random.NextSingle() * 400f - 20f);
        }

        // The ground: longer than any cell.
        Place(200f).Node.LocalScale = new Vector3(420f, 0.2f, 6f);

        int framesSeeing = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            cameraObject.Node.Position = new Vector3(frame * 5f % 360f, 4f, -2f + (frame % 5));
            cameraObject.Node.EulerAngles = new Vector3(pitch + frame % 20, 90f + (frame % 7 - 3) * 15f, 0f);
            for (int k = 0; k < 20; k++)
            {
                var r = all[random.Next(all.Count)];
                if (!r.IsAlive)
                {
                    continue;
                }

                switch (random.Next(8))
                {
                    case 0:
                        r.Enabled = !r.Enabled;
                        break;
                    case 1:
                        r.Node.LocalScale = new Vector3(random.Next(3) == 0 ? 30f : 1f, 1f, 1f);
                        break;
                    case 2:
                        r.Mesh = random.Next(4) == 0 ? null : Mesh.Capsule;
                        break;
                    case 3 when frame % 10 == 9:
                        runtime.Destroy(r.SceneObject);
                        break;
                    case 4:
                        carriers[random.Next(carriers.Count)].Position += new Vector3((random.NextSingle() - 0.5f) * 40f, 0f, 0f);
                        break;
                    case 5:
                        Place(frame * 3f + random.NextSingle() * 60f);
                        break;
                    default:
                        r.Node.Position += new Vector3((random.NextSingle() - 0.5f) * 40f, random.NextSingle() - 0.5f, 0f);
                        break;
                }
            }

            host.Step();
            var frustum = camera.Frustum;
            var eye = cameraObject.Node.Position;
            var expected = all.Where(r => r.IsAlive && r.IsActiveAndEnabled && r.Mesh is not null && frustum.Intersects(Fresh(r)) && Pixels(Fresh(r), eye, runtime) >= 1f).ToHashSet();
            var seen = all.Where(r => r.IsAlive && r.IsActiveAndEnabled && r.IsVisible).ToHashSet();
            Assert.True(expected.SetEquals(seen), $"frame {frame}: {expected.Count} in view, {seen.Count} marked seen");
            Assert.True(expected.SetEquals(runtime.Rendering.VisibleRenderers.Where(r => r.IsActiveAndEnabled)), $"frame {frame}: the list of those seen differs");
            Assert.True(expected.Count < all.Count * mostSeen, $"frame {frame}: the camera should see a stretch of the course, saw {expected.Count}");
            framesSeeing += expected.Count > 0 ? 1 : 0;
        }

        Assert.True(framesSeeing > 100, $"the camera saw something in {framesSeeing} frames");
    }

    [Fact]
    public void Without_a_camera_every_renderer_is_seen_and_a_new_one_counts_as_seen_until_a_pass()
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);
        var far = host.Runtime.CreateObject("far").AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
        far.Node.Position = new Vector3(5_000f, 0f, 0f);
        Assert.True(far.IsVisible);
        host.Step();
        Assert.True(far.IsVisible);
        Assert.Equal([far], host.Runtime.Rendering.VisibleRenderers);

        var cameraObject = host.Runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>();
        host.Step();
        Assert.False(far.IsVisible);
        Assert.Empty(host.Runtime.Rendering.VisibleRenderers);
    }

    /// <summary>Through a haze nothing shows past the draw distance, though the frustum's corners reach farther.</summary>
    [Theory]
    [InlineData(340f, float.PositiveInfinity, true)]
    [InlineData(380f, float.PositiveInfinity, true)]
    [InlineData(340f, 70f, true)]
    [InlineData(380f, 70f, false)]
    public void Past_the_draw_distance_a_hazed_view_shows_nothing(float distance, float hazeStart, bool seen)
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);
        var cameraObject = host.Runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>(c =>
        {
            c.Far = 360f;
            c.HazeStart = hazeStart;
        });

        // Toward a corner of the view: 380 units away there is only 349 deep.
        var box = host.Runtime.CreateObject("box").AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
        box.Node.Position = Vector3.Normalize(new Vector3(0.25f, 0.35f, 1f)) * distance;
        host.Step();

        Assert.Equal(seen, box.IsVisible);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(1_500f, false)]
    public void What_would_cover_less_than_a_pixel_is_not_seen(float distance, bool seen)
    {
        var host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);
        var cameraObject = host.Runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>(c => c.Far = 5_000f);
        var pebble = host.Runtime.CreateObject("pebble").AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
        pebble.Node.Position = new Vector3(0f, 0f, distance);
        host.Step();

        // A unit cube is about 1.7 units across: 14 pixels at 100 units on a 960-pixel-high view, 0.96 at 1,500.
        Assert.Equal(seen, pebble.IsVisible);
        Assert.Equal(seen, host.Runtime.Rendering.VisibleRenderers.Contains(pebble));
    }

    /// <summary>Pixels across the box on screen seen from the eye, as the visibility pass measures it.</summary>
    private static float Pixels(BoundingBox box, Vector3 eye, Runtime runtime)
    {
        float focal = runtime.Rendering.ScreenHeight * 0.5f / MathF.Tan(30f * MathF.PI / 180f);
        float distance = Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye);
        return distance <= 0f ? float.MaxValue : box.Size.Length() / distance * focal;
    }

    /// <summary>The renderer's bounds worked out from its node now, not from any cache.</summary>
    private static BoundingBox Fresh(MeshRenderer r) => r.Mesh!.Bounds.Transform(r.Node.LocalToWorld);
}
