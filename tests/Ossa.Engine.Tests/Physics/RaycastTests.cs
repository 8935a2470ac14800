/*
 * Checks the physics world's rays and overlap queries against distances worked out by hand, and
 * then a RayProbe against the world itself. The first tests place a few colliders and compare the
 * collider, distance and normal that come back. The next moves, scales, disables and destroys a
 * collider between queries, mostly without stepping the host, so queries must reflect the nodes as
 * they are at that moment. The last keeps one probe alive over a long random walk and compares it
 * with a fresh world ray at each step.
 */
using System.Numerics;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The sphere's near side is at 2 - 0.5 = 1.5. A ray of length 100 must report it although it
    /// is a trigger and solid colliders lie behind it; a ray of length 1 ends before it and must
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(100f, "near sphere", 1.5f)]
    [InlineData(1f, null, 0f)]
    public void A_ray_hits_the_nearest_collider_triggers_included(float maxDistance, string? expected, float distance)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(10f, 0f, 0f), Vector3.One).SceneObject.Name = "far box";
        scene.Sphere(new Vector3(2f, 0f, 0f), 0.5f, trigger: true).SceneObject.Name = "near sphere";
        var capsule = scene.Runtime.CreateObject("mid capsule");
        capsule.Node.Position = new Vector3(5f, 0f, 0f);
        capsule.AddComponent<CapsuleCollider>();
        // Its lowest point is 2.5 above the ray, so a hit on it would mean the ray test is too
        // generous.
        scene.Sphere(new Vector3(2f, 3f, 0f), 0.5f).SceneObject.Name = "off the line";

        bool hit = scene.World.Raycast(Vector3.Zero, Vector3.UnitX, maxDistance, out var result);

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, result.Collider.Name);
            Assert.Equal(distance, result.Distance, 4);
            Assert.Equal(-Vector3.UnitX, result.Normal);
        }
    }

    /// <summary>
    /// The second number is how far the surface lies above the centre. A box turned by 30 degrees
    /// meets the vertical at 0.5 / cos 30°, about 0.577, so the ray travels 1.423; the capsule's
    /// side is one radius up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "box")]
    [InlineData(30f, 0.5f / 0.8660254f, "box")]
    [InlineData(0f, 0.5f, "capsule")]
    public void Rays_find_turned_boxes_and_capsule_sides(float roll, float expectedDistanceBelow, string shape)
    {
        var scene = new PhysicsScene();
        if (shape == "box")
        {
            scene.Box(Vector3.Zero, new Vector3(4f, 1f, 4f), rollDegrees: roll);
        }
        else
        {
            var obj = scene.Runtime.CreateObject("lying capsule");
            // A quarter turn about Z lays the capsule's length along X, so the ray meets its
            // straight side and not a round end.
            obj.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            obj.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.5f;
                c.Height = 4f;
            });
        }

        // Straight down onto the top, from 2 above the centre.
        Assert.True(scene.World.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f, out var hit));
        // A value of 0 stands for the level box, whose top is half its height, 0.5, above the
        // centre.
        Assert.Equal(2f - (expectedDistanceBelow == 0f ? 0.5f : expectedDistanceBelow), hit.Distance, 3);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_does_not_hit_it_and_overlaps_find_both_kinds()
    {
        var scene = new PhysicsScene();
        var water = scene.Box(new Vector3(0f, -1f, 0f), new Vector3(10f, 2f, 10f), trigger: true, tag: "Water");
        var ground = scene.Box(new Vector3(0f, -3f, 0f), new Vector3(10f, 1f, 10f), tag: "Ground");

        // The ray starts in the middle of the water, which fills Y -2 to 0. Triggers count for
        // rays, so the water is passed over because the ray begins inside it, and the ground's top
        // at -2.5 comes next.
        Assert.True(scene.World.Raycast(new Vector3(0f, -1f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(ground, hit.Collider);

        var found = new List<Collider>();
        // The sphere spans Y -2.7 to -1.7 and so reaches both the water's bottom at -2 and the
        // ground's top at -2.5.
        Assert.Equal(2, scene.World.OverlapSphere(new Vector3(0f, -2.2f, 0f), 0.5f, found));
        Assert.Contains(water, found);
        found.Clear();
        Assert.Equal(1, scene.World.OverlapBox(new Vector3(0f, -2.6f, 0f), new Vector3(0.1f), Quaternion.Identity, found, includeTriggers: false));
        Assert.Same(ground, found[0]);
    }

    [Fact]
    public void Colliders_follow_their_nodes_and_leave_when_disabled()
    {
        var scene = new PhysicsScene();
        var sphere = scene.Sphere(new Vector3(0f, 0f, 5f), 0.5f);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));

        sphere.Node.Position = new Vector3(0f, 5f, 5f);
        // No step lies between the move and the ray, so the new position must count at once.
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));

        sphere.Node.Position = new Vector3(0f, 0f, 5f);
        sphere.Node.LocalScale = new Vector3(4f);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
        // The scale of 4 makes the radius 2, which brings the near side to 5 - 2 = 3.
        Assert.Equal(3f, hit.Distance, 4);

        sphere.Enabled = false;
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
        // Switched back on first, so the next miss can come only from the inactive object.
        sphere.Enabled = true;
        sphere.SceneObject.SetActive(false);
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
        sphere.SceneObject.SetActive(true);
        scene.Runtime.Destroy(sphere.SceneObject);
        // The step gives the destruction a frame to take effect before the last ray.
        scene.Host.Step();
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
    }

    /// <summary>
    /// A probe walking over ground and water, as a trampoline's does, hits what the world's own
    /// ray hits, collider, point and normal, to the bit: over pieces that share their top (the
    /// first of equals wins), while pieces move, grow, switch off and on and join under it.
    /// </summary>
    [Fact]
    public void A_probe_hits_what_the_world_hits_while_the_world_changes_under_it()
    {
        var scene = new PhysicsScene();
        // A fixed seed repeats the same walk and changes, so a failing step number can be
        // reproduced.
        var random = new Random(8);
        var pieces = new List<Collider>();
        for (int i = 0; i < 30; i++)
        {
            // Ground and water side by side and over each other, several with the same top.
            float x = i * 1.5f;
            // Widths of 1, 2 or 3 at a spacing of 1.5 leave gaps between some neighbours and
            // overlaps between others, with the tops level at 0.
            pieces.Add(scene.Box(new Vector3(x, -0.5f, 0f), new Vector3(1f + random.Next(3), 1f, 4f), tag: i % 3 == 0 ? "Water" : "Ground"));
        }

        // One probe serves the whole walk, so anything it keeps from an earlier ray is put to the
        // test by later changes.
        var probe = new RayProbe(scene.World);
        var origin = new Vector3(-1f, 0.3f, 0f);
        int hits = 0;
        Collider? under = null;
        for (int step = 0; step < 1500; step++)
        {
            // 1500 steps of 0.03 carry the probe 45 along X, the length of the row, while Z swings
            // between 0 and 0.75, well within the pieces' half depth of 2.
            origin += new Vector3(0.03f, 0f, step % 50 < 25 ? 0.03f : -0.03f);
            if (step % 5 == 4)
            {
                // Mostly the piece right under the probe: the one it keeps and would hit again.
                var piece = under is not null && random.Next(3) > 0 ? under : pieces[random.Next(pieces.Count)];
                switch (random.Next(4))
                {
                    case 0:
                        piece.Enabled = !piece.Enabled;
                        break;
                    case 1:
                        piece.Node.Position += new Vector3(0f, 0.2f - random.NextSingle() * 0.4f, 0f);
                        break;
                    case 2:
                        piece.Node.LocalScale = new Vector3(1f + random.NextSingle(), 1f, 1f);
                        break;
                    default:
                        // A unit cube whose top is 0.3 below the probe, level with the untouched
                        // pieces, and already under it, so the very next ray must deal with the
                        // newcomer.
                        pieces.Add(scene.Box(origin + new Vector3(0.1f, -0.8f, 0f), Vector3.One, tag: "Ground"));
                        break;
                }
            }

            // Changes come every 5 steps and host steps every 7, so the probe meets changes both
            // with and without a step in between.
            if (step % 7 == 0)
            {
                scene.Host.Step();
            }

            bool expected = scene.World.Raycast(origin, -Vector3.UnitY, 1f, out var want);
            bool found = probe.Raycast(origin, -Vector3.UnitY, 1f, out var got);
            Assert.Equal(expected, found);
            Assert.True(!expected || (ReferenceEquals(want.Collider, got.Collider) && want.Point == got.Point && want.Normal == got.Normal), $"step {step}: hit {got.Collider?.Name} for {want.Collider?.Name}");
            hits += found ? 1 : 0;
            under = found ? got.Collider : null;
        }

        // Two misses also agree, so this makes sure that a good share of the 1500 comparisons were
        // real hits.
        Assert.True(hits > 700, $"the probe hit {hits} times");
    }
}
