/*
 * Checks three helpers in a simulated world: the random name loader, the component that returns
 * finished particle effects to their pool, and the volume that launches coin flights. The name
 * tests register a text under the loader's resource name before adding the loader, then draw many
 * names to see the whole set. The pool tests register a prefab, spawn it, let time run and read
 * the pool's Spawned count. The volume test moves a tagged body into a trigger and reads how many
 * coins are in the air.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.Physics;
using Ossa.Engine.Resources;
using Ossa.Game.Tests.WorldObjects;
using Ossa.Game.Util;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Util;

public class ParticleAndNameTests
{
    [Fact]
    public void Two_names_and_a_trailing_line_feed_make_three_entries_the_last_one_empty()
    {
        var world = new WorldFixture();
        world.Runtime.Resources.Register(GamerTagLoader.ResourceName, new TextAsset(GamerTagLoader.ResourceName, "Ann\nBo\n"));
        var loader = world.Object("Names").AddComponent<GamerTagLoader>();

        // The draw is random, so the set is gathered from many draws. With three equally likely
        // entries, the chance that 200 draws miss a given one is (2/3)^200, practically nil.
        var drawn = Enumerable.Range(0, 200).Select(_ => loader.GetRandomName()).ToHashSet();

        // Splitting "Ann\nBo\n" at the line feeds leaves an empty piece after the last one, and
        // that piece can be drawn like a name. Order() puts it first.
        Assert.Equal(["", "Ann", "Bo"], drawn.Order());
    }

    [Fact]
    public void Carriage_returns_stay_part_of_the_names()
    {
        var world = new WorldFixture();
        world.Runtime.Resources.Register(GamerTagLoader.ResourceName, new TextAsset(GamerTagLoader.ResourceName, "Ann\r\nBo"));
        var loader = world.Object("Names").AddComponent<GamerTagLoader>();

        // Only the line feed separates entries, so "Ann\r\nBo" gives "Ann\r" and "Bo".
        Assert.Equal(["Ann\r", "Bo"], Enumerable.Range(0, 100).Select(_ => loader.GetRandomName()).ToHashSet().Order());
    }

    [Fact]
    public void The_shipped_name_list_has_no_empty_name()
    {
        var world = new WorldFixture();
        Ossa.Content.World.WorldContent.RegisterTexts(world.Runtime.Resources);
        var loader = world.Object("Names").AddComponent<GamerTagLoader>();

        Assert.All(Enumerable.Range(0, 300).Select(_ => loader.GetRandomName()), n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stopped_effect_goes_back_to_the_pool_itself_or_through_its_parent(bool isChild)
    {
        var world = new WorldFixture();
        var pools = world.Runtime.Pools;
        // Filled in by the prefab's build function below, which has run by the time Spawn returns
        // an instance; hence the null-forgiving use afterwards.
        ParticleEffect? effect = null;
        pools.Register(ParticlePools.Pool, "Puff", new Prefab("Puff", rt =>
        {
            var root = rt.CreateObject("Puff");
            // In the child case the effect and its destroyer sit one node below the pooled root,
            // yet it is the root that must go back.
            var host = isChild ? rt.CreateObject("Effect", root.Node) : root;
            effect = host.AddComponent<ParticleEffect>(e =>
            {
                // Emission of 0.1 s plus a particle life of 0.1 s ends the effect after about 0.2
                // s, well inside the 0.5 s run.
                e.Duration = 0.1f;
                e.StartLifetime = 0.1f;
                e.Bursts.Add(new ParticleBurst(0f, 3));
            });
            host.AddComponent<ParticleDestroyer>(d => d.isChild = isChild);
            return root;
        }));
        var puff = pools.Spawn(ParticlePools.Pool, "Puff", Vector3.Zero, Quaternion.Identity);

        effect!.Play();
        world.RunFor(0.5f);

        Assert.False(puff.ActiveSelf);
        Assert.Equal(0, pools.GetCounts(ParticlePools.Pool, "Puff").Spawned);
    }

    [Fact]
    public void Play_and_destroy_with_delay_returns_the_effects_own_object_even_on_a_child()
    {
        var world = new WorldFixture();
        var pools = world.Runtime.Pools;
        pools.Register(ParticlePools.Pool, "Ring", new Prefab("Ring", rt =>
        {
            var root = rt.CreateObject("Ring");
            // A looping effect does not end by itself, so only the delayed return can bring it
            // back.
            root.AddComponent<ParticleEffect>(e => e.Looping = true);
            root.AddComponent<ParticleDestroyer>(d => d.isChild = true);
            return root;
        }));
        var parent = world.Object("Holder");
        var ring = pools.Spawn(ParticlePools.Pool, "Ring", Vector3.Zero, Quaternion.Identity);
        // With isChild set, a return through the parent would take Holder away. The ring must go
        // back alone and Holder stay active.
        ring.Node.SetParent(parent.Node);

        ring.GetComponent<ParticleDestroyer>()!.PlayAndDestroyWithDelay();
        // The two runs bracket the delay: still active after 0.5 s, returned by 0.7 s.
        world.RunFor(0.5f);
        Assert.True(ring.ActiveSelf);
        world.RunFor(0.2f);

        Assert.False(ring.ActiveSelf);
        Assert.True(parent.ActiveSelf);
        Assert.Equal(0, pools.GetCounts(ParticlePools.Pool, "Ring").Spawned);
    }

    [Theory]
    [InlineData(WorldTags.Coin, 1)]
    [InlineData("coin", 0)]
    [InlineData(WorldTags.Bone, 0)]
    public void Only_a_coin_entering_the_volume_starts_a_coin_flight(string tag, int flights)
    {
        var world = new WorldFixture();
        var (effect, counter) = world.CoinFlight();
        var volume = world.Object("Volume", new Vector3(0f, 0f, 0f));
        volume.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 1f;
            c.IsTrigger = true;
        });
        volume.AddComponent<ControlledParticles>(c => c.targetForParticles = counter);
        var coin = world.Object("Coin", new Vector3(5f, 0f, 0f));
        coin.Tag = tag;
        coin.AddComponent<CircleCollider2D>(c => c.Radius = 0.2f);
        coin.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        // The coin spends two steps outside the volume first, so the move to x = 0.5 (inside the
        // radius of 1) counts as an entry.
        world.Step(2);

        coin.Node.Position = new Vector3(0.5f, 0f, 0f);
        world.Step(2);

        Assert.Equal(flights * CoinFlightEffect.BaseCoins, effect.Flying);
    }
}
