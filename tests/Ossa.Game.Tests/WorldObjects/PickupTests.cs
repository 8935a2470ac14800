/*
 * Follows a pickup from its idle pulse to clinging to whatever touched it. Once touched, it
 * becomes a child of the toucher, turns off its trigger volume and shrinks to nothing. Because it
 * then no longer hangs under its level, the last test checks that the level's clean-up still
 * removes it. Mover supplies the kinematic bodies that do the touching.
 */
using System.Numerics;
using Ossa.Engine.Physics;
using Ossa.Game.World;

namespace Ossa.Game.Tests.WorldObjects;

public class PickupTests
{
    [Fact]
    public void A_pickup_clings_to_the_first_thing_that_touches_it_whatever_its_tag_and_only_once()
    {
        var world = new WorldFixture();
        var pickupObj = world.Object("Pickup", new Vector3(3f, 0.8f, 0f));
        var volume = pickupObj.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.3f;
            c.IsTrigger = true;
        });
        pickupObj.AddComponent<Collectable>();
        var first = Mover(world, "First", new Vector3(0f, 0.8f, 0f));
        var second = Mover(world, "Second", new Vector3(0f, 0.8f, 0.1f));
        world.RunFor(0.5f);
        // An untouched pickup pulses, so its scale has left one by now.
        Assert.NotEqual(Vector3.One, pickupObj.Node.LocalScale);

        first.Node.Position = new Vector3(3f, 0.8f, 0f);
        world.Step(2);
        // The second mover arrives after the pickup has already clung, so the parent must still be
        // the first.
        second.Node.Position = new Vector3(3f, 0.8f, 0.1f);
        world.RunFor(1f);

        Assert.Same(first.Node, pickupObj.Node.Parent);
        Assert.False(volume.Enabled);
        Assert.Equal(Vector3.Zero, pickupObj.Node.LocalScale);
        // The pickup was at the mover's own position, yet ends at this offset: it moves to a fixed
        // place relative to its holder.
        Assert.Equal(new Vector3(2f, 0.5f, 0f), pickupObj.Node.LocalPosition);
    }

    [Fact]
    public void A_pickup_that_clung_does_not_start_pulsing_again_when_its_holder_comes_back()
    {
        var world = new WorldFixture();
        var pickupObj = world.Object("Pickup", new Vector3(3f, 0.8f, 0f));
        pickupObj.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        pickupObj.AddComponent<Collectable>();
        // Created right on top of the pickup, so the contact comes without any movement.
        var holder = Mover(world, "Holder", new Vector3(3f, 0.8f, 0f));
        world.RunFor(1f);
        Assert.Same(holder.Node, pickupObj.Node.Parent);

        // Switching the holder off and on does the same to the pickup below it, which must not
        // restart its pulse and grow back from zero.
        holder.SetActive(false);
        holder.SetActive(true);
        world.RunFor(1f);

        Assert.Equal(Vector3.Zero, pickupObj.Node.LocalScale);
    }

    [Fact]
    public void A_pickup_that_clung_to_the_character_goes_when_its_level_is_cleaned_up()
    {
        var world = new WorldFixture();
        var level = world.Object("Level").AddComponent<Level>();
        var pickupObj = world.Object("Pickup", new Vector3(3f, 0.8f, 0f), level.Node);
        pickupObj.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        pickupObj.AddComponent<Collectable>();
        // Called while the pickup is still under the level, before the holder takes it away.
        level.Spawned(0, level.Node);
        var holder = Mover(world, "Holder", new Vector3(3f, 0.8f, 0f));
        world.RunFor(1f);
        Assert.Same(holder.Node, pickupObj.Node.Parent);

        // The character is pooled and outlives the level: what clung to it must not pile up level after level.
        level.CleanUp();
        // Destroying the level would not reach the pickup, which is now a child of the holder. Its
        // removal has to come from CleanUp.
        world.Runtime.Destroy(level.SceneObject);
        world.Step(1);

        Assert.False(pickupObj.IsAlive);
        Assert.Empty(holder.Node.Children);
    }

    /// <summary>
    /// Makes a small solid sphere that tests move by setting its position. Its name doubles as its
    /// tag, so the touch does not depend on a tag from WorldTags.
    /// </summary>
    private static Engine.Core.SceneObject Mover(WorldFixture world, string name, Vector3 at)
    {
        var obj = world.Object(name, at);
        obj.Tag = name;
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        obj.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        return obj;
    }
}
