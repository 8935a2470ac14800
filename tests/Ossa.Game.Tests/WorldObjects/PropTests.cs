/*
 * Runs a trampoline and a sea animal through a headless world and checks their positions and
 * flags. Each test builds its own WorldFixture, places objects through the private helpers at the
 * bottom, then steps the world at 0.02 seconds a frame. The asserted ranges follow from slab
 * edges, the probe offset and the swim between z 5 and z -5, so moving an object means reworking
 * the numbers.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.Physics;
using Ossa.Game.World;

namespace Ossa.Game.Tests.WorldObjects;

public class PropTests
{
    [Fact]
    public void A_trampoline_walks_over_water_until_it_has_seen_ground_then_turns_back_at_water()
    {
        var world = new WorldFixture();
        // Along z there is water from -2 to 2, ground from there out to 6 and -6, and water again
        // out to 12 and -12. The start at 0 is therefore over water with no ground seen yet.
        Slab(world, WorldTags.Water, new Vector3(0f, -0.6f, 0f), new Vector3(4f, 0.2f, 4f), trigger: true);
        Slab(world, WorldTags.Ground, new Vector3(0f, -0.5f, 4f), new Vector3(4f, 1f, 4f));
        Slab(world, WorldTags.Ground, new Vector3(0f, -0.5f, -4f), new Vector3(4f, 1f, 4f));
        Slab(world, WorldTags.Water, new Vector3(0f, -0.6f, 9f), new Vector3(4f, 0.2f, 6f), trigger: true);
        Slab(world, WorldTags.Water, new Vector3(0f, -0.6f, -9f), new Vector3(4f, 0.2f, 6f), trigger: true);
        var trampoline = Trampoline(world, Vector3.Zero);

        var zs = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            world.Step();
            zs.Add(trampoline.Node.Position.Z);
        }

        float side = MathF.Sign(zs[^1]);
        // At speed 2 a hundred frames cover 4 units, enough to leave the middle water; after that
        // the sign of z must not change. The side is read from the last frame, so either one
        // passes.
        Assert.All(zs.Skip(100), z => Assert.Equal(side, MathF.Sign(z)));
        // The probe stands 0.6 ahead: the trampoline turns 0.6 short of the water, on either side of its strip.
        Assert.InRange(zs.Max(z => MathF.Abs(z)), 5.3f, 5.5f);
        // The inner turn: the probe meets the water edge at 2 when the trampoline is at 2.6.
        Assert.InRange(zs.Skip(100).Min(z => MathF.Abs(z)), 2.5f, 2.7f);
    }

    [Fact]
    public void A_trampoline_whose_probe_finds_nothing_within_a_unit_stands_still()
    {
        var world = new WorldFixture();
        // The slab's top is at -1.5 and the probe at 0.3, so the ground lies 1.8 below the probe.
        Slab(world, WorldTags.Ground, new Vector3(0f, -2f, 0f), new Vector3(10f, 1f, 10f));
        var trampoline = Trampoline(world, Vector3.Zero);

        world.RunFor(2f);

        Assert.Equal(Vector3.Zero, trampoline.Node.Position);
    }

    [Fact]
    public void A_sea_animal_starts_either_at_once_from_the_mirrored_side_or_a_second_later_from_where_it_is()
    {
        var seen = new HashSet<bool>();
        // Stops once both kinds of start have been seen; the last assertion fails if twelve places
        // give only one.
        for (int seed = 1; seed <= 12 && seen.Count < 2; seed++)
        {
            // An animal draws its own numbers, seeded by its place: the sides come with places.
            var world = new WorldFixture(seed);
            var animal = SeaAnimal(world, new Vector3(seed, -0.9f, 5f), out _);
            var buoy = world.Object("Buoy", new Vector3(seed, 0f, 2f)).Node;

            animal.Setup(null, buoy);
            bool mirrored = animal.Node.Position.Z < 0f;
            seen.Add(mirrored);
            if (mirrored)
            {
                Assert.Equal(-5f, animal.Node.Position.Z);
                Assert.Equal(5f, animal.ZTarget);
                Assert.False(animal.SwimmingLeft);
                world.Step();
                Assert.True(animal.Node.Position.Z > -5f);
            }
            else
            {
                Assert.Equal(-5f, animal.ZTarget);
                Assert.True(animal.SwimmingLeft);
                // This is 49 frames, still inside the one-second wait; the next 0.1 seconds run
                // past its end.
                world.RunFor(0.98f);
                Assert.Equal(5f, animal.Node.Position.Z);
                world.RunFor(0.1f);
                Assert.True(animal.Node.Position.Z < 5f);
            }

            world.RunFor(1f);
            Assert.InRange(buoy.Position.Y, -0.65f, -0.54f);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_sea_animal_leaps_once_per_leg_however_many_buoys_it_passes()
    {
        var world = new WorldFixture();
        var animal = SeaAnimal(world, new Vector3(0f, -0.6f, 5f), out var firework);
        Buoy(world, new Vector3(0f, -0.6f, 2.5f));
        Buoy(world, new Vector3(0f, -0.6f, -2.5f));
        // Has no tag or collider and stands at z 20, outside the swim, unlike the two from the
        // Buoy helper.
        var buoy = world.Object("Setup Buoy", new Vector3(0f, 0f, 20f)).Node;
        animal.Setup(firework, buoy);

        int leaps = 0;
        bool wasTriggered = false;
        var legs = new List<int>();
        for (int i = 0; i < 50 * 11; i++)
        {
            world.Step();
            if (animal.JumpTriggered && !wasTriggered)
            {
                leaps++;
            }

            // The flag can stay up for many frames, so only its changes count: a rise adds a leap,
            // a fall stores the running total.
            if (!animal.JumpTriggered && wasTriggered)
            {
                legs.Add(leaps);
            }

            wasTriggered = animal.JumpTriggered;
        }

        // Each leg crosses both buoys, neither the one it was given; each leg ends with exactly one leap.
        Assert.True(legs.Count >= 2);
        Assert.Equal(Enumerable.Range(1, legs.Count), legs);
    }

    private static SceneObject Slab(WorldFixture world, string tag, Vector3 center, Vector3 size, bool trigger = false)
    {
        var obj = world.Object(tag, center);
        obj.Tag = tag;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    /// <summary>
    /// The probe is a child of the trampoline's node, so it travels along with it.
    /// </summary>
    private static Trampoline Trampoline(WorldFixture world, Vector3 at)
    {
        var obj = world.Object("Trampoline", at);
        var probe = world.Object("Probe", at + new Vector3(0f, 0.3f, 0.6f), obj.Node);
        return obj.AddComponent<Trampoline>(t =>
        {
            t.waterCheck = probe.Node;
            t.speed = 2f;
        });
    }

    private static SeaAnimal SeaAnimal(WorldFixture world, Vector3 at, out ParticleEffect firework)
    {
        var obj = world.Object("Dolphin", at);
        obj.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.3f;
            c.IsTrigger = true;
        });
        // Kinematic, so forces do not move the body and its position is left to the component.
        obj.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        firework = world.Object("Firework").AddComponent<ParticleEffect>(e => e.Bursts.Add(new ParticleBurst(0f, 5)));
        return obj.AddComponent<SeaAnimal>();
    }

    private static void Buoy(WorldFixture world, Vector3 at)
    {
        var obj = world.Object("Buoy", at);
        obj.Tag = WorldTags.Buoy;
        obj.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.3f;
            c.IsTrigger = true;
        });
    }
}
