using System.Numerics;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// Colliders move (themselves or with the node they hang from), grow past the wide size and
    /// back, change size, switch off and on and are destroyed, and some have their shape read
    /// before any query; after every round, stepped or not, the world's overlap query must find
    /// exactly what testing every collider finds. Their lengths along X cover every run the broad
    /// phase sorts them in and the list of the longest, and the scaling moves them between those.
    /// </summary>
    [Fact]
    public void Queries_match_testing_every_collider_while_colliders_move_join_and_leave()
    {
        var scene = new PhysicsScene();
        var random = new Random(3);
        var all = new List<Collider>();
        var carriers = new List<Ossa.Engine.Core.Node>();
        for (int i = 0; i < 5; i++)
        {
            carriers.Add(scene.Runtime.CreateObject("carrier " + i).Node);
        }

        for (int i = 0; i < 200; i++)
        {
            var center = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 4f, random.NextSingle() * 4f);
            Collider c = i % 3 == 0
                ? scene.Sphere(center, 0.2f + random.NextSingle(), trigger: i % 2 == 0)
                : scene.Box(center, new Vector3(0.5f + random.NextSingle() * LengthScale(i), 1f, 1f), random.NextSingle() * 90f);
            if (i % 4 == 1)
            {
                c.Node.SetParent(carriers[i % carriers.Count]);
            }

            all.Add(c);
        }

        var found = new List<Collider>();
        for (int round = 0; round < 60; round++)
        {
            for (int k = 0; k < 25; k++)
            {
                var c = all[random.Next(all.Count)];
                if (!c.IsAlive)
                {
                    continue;
                }

                switch (random.Next(9))
                {
                    case 0:
                        c.Enabled = !c.Enabled;
                        break;
                    case 1:
                        c.Node.LocalScale = new Vector3(random.Next(2) == 0 ? 1f : 20f, 1f, 1f);
                        break;
                    case 2 when round % 10 == 9:
                        scene.Runtime.Destroy(c.SceneObject);
                        break;
                    case 3:
                        carriers[random.Next(carriers.Count)].Position += new Vector3((random.NextSingle() - 0.5f) * 20f, 0f, 0f);
                        break;
                    case 4 when c is SphereCollider sphere:
                        sphere.Radius = 0.2f + random.NextSingle() * 3f;
                        break;
                    case 5:
                        // Read before the world's next query: the broad phase must still hear of the move.
                        c.Node.Position += new Vector3((random.NextSingle() - 0.5f) * 30f, 0f, 0f);
                        _ = c.Bounds;
                        break;
                    default:
                        c.Node.Position += new Vector3((random.NextSingle() - 0.5f) * 30f, 0f, 0f);
                        break;
                }
            }

            if (round % 2 == 0 || round % 10 == 9)
            {
                scene.Host.Step();
            }

            var center = new Vector3(random.NextSingle() * 100f, 2f, 2f);
            var half = new Vector3(1f + random.NextSingle() * 8f, 2f, 2f);
            found.Clear();
            scene.World.OverlapBox(center, half, Quaternion.Identity, found);

            var query = WorldShape.Box(center, Quaternion.Identity, half);
            var expected = all.Where(c => c.IsAlive && c.IsActiveAndEnabled && ShapeContacts.Overlaps(query, c.Shape)).ToHashSet();
            Assert.True(expected.SetEquals(found), $"round {round}: expected {expected.Count}, found {found.Count}");
        }
    }

    /// <summary>
    /// Colliders longer than the shortest run come out of a query in the order they became so,
    /// whatever run their length puts them in: the order trigger contacts begin in depends on it.
    /// </summary>
    [Fact]
    public void Long_colliders_come_out_in_the_order_they_joined()
    {
        var scene = new PhysicsScene();
        float[] lengths = [500f, 20f, 2_000f, 90f, 13f, 700f];
        var joined = new List<Collider>();
        foreach (float length in lengths)
        {
            joined.Add(scene.Box(new Vector3(0f, 0f, 0f), new Vector3(length, 1f, 1f)));
            scene.Host.Step();
        }

        // Growing within the long ones keeps its place; growing from short to long goes last.
        var grown = scene.Box(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 1f));
        scene.Host.Step();
        joined[1].Node.LocalScale = new Vector3(60f, 1f, 1f);
        grown.Node.LocalScale = new Vector3(40f, 1f, 1f);
        scene.Host.Step();
        joined.Add(grown);

        var found = new List<Collider>();
        scene.World.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, found);
        Assert.Equal(joined, found);
    }

    private static float LengthScale(int i) => (i % 25) switch
    {
        7 => 900f,
        11 => 120f,
        _ when i % 10 == 1 => 30f,
        _ => 2f,
    };
}
