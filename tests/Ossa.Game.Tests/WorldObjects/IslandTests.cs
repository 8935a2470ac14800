/*
 * Covers the two jobs of the unload island: adding up delivered ore and handing out slots.
 * OreAdded raises the total behind the label and lifts the marker, both settled after a short run.
 * RequestSlot walks the slots under the island and falls back to the island's own node when none
 * is free.
 */
using System.Numerics;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Game.Tests.WorldObjects;

public class IslandTests
{
    [Fact]
    public void The_first_and_fourth_arrivals_show_their_value_and_raise_the_marker()
    {
        var world = new WorldFixture();
        var islandObj = world.Object("Island");
        var label = world.Object("Money", parent: islandObj.Node).AddComponent<Text3D>();
        var marker = world.Object("Marker", new Vector3(0f, -1.2f, 0f), islandObj.Node).Node;
        var island = islandObj.AddComponent<UnloadIsland>(i =>
        {
            i.currencyText = label;
            i.scale = marker;
        });

        island.OreAdded();
        world.RunFor(0.3f);
        Assert.Equal("250$", label.Text);
        // One arrival is worth 250 and lifts the marker by 0.05, from -1.2 to -1.15. Four make
        // 1000 and -1.2 + 4 * 0.05 = -1.0.
        Assert.Equal(-1.15f, marker.Position.Y, 4);

        // Three arrivals with no time between them: none may be lost while an earlier lift is
        // still under way.
        island.OreAdded();
        island.OreAdded();
        island.OreAdded();
        world.RunFor(0.3f);
        Assert.Equal(Ossa.Game.Util.ShortScaleString.ParseFloat(1000f, 2, 1000f, true) + "$", label.Text);
        Assert.Equal(-1.0f, marker.Position.Y, 4);
    }

    [Fact]
    public void Slots_are_handed_out_in_order_skipping_preset_ones_then_the_island_itself()
    {
        var world = new WorldFixture();
        var islandObj = world.Object("Island");
        var slots = new List<Slot>();
        for (int i = 0; i < 3; i++)
        {
            var slotObj = world.Object($"Slot {i}", parent: islandObj.Node);
            var marker = world.Renderer(slotObj, Ossa.Content.World.WorldMaterials.Marker);
            // Slot 1 starts out taken, so the requests below get slot 0 and then slot 2.
            slots.Add(slotObj.AddComponent<Slot>(s => s.taken = i == 1));
            Assert.False(marker.Enabled);
        }

        var island = islandObj.AddComponent<UnloadIsland>();

        Assert.Same(slots[0].Node, island.RequestSlot());
        Assert.Same(slots[2].Node, island.RequestSlot());
        Assert.False(world.Log.Contains("All slots are taken"));
        // A request beyond the last slot still gets a usable node, never null, and writes the log
        // message again each time.
        Assert.Same(island.Node, island.RequestSlot());
        Assert.Same(island.Node, island.RequestSlot());
        Assert.Equal(2, world.Log.Entries.Count(e => e.Message == "All slots are taken"));
    }
}
