/*
 * Checks when an obstacle near the camera hides itself: it must be closer than three units, have
 * renderers and not be wholly in view.
 */
using System.Numerics;
using Ossa.Game.World;

namespace Ossa.Game.Tests.WorldObjects;

public class ObstacleTests
{
    /// <summary>
    /// The limit itself is outside the range: at exactly 3 the obstacle stays, at 2.99 it goes.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(2.99f, false)]
    [InlineData(10f, true)]
    public void An_obstacle_hides_once_the_camera_is_within_three_units_and_part_of_it_is_out_of_view(float distance, bool stays)
    {
        var world = new WorldFixture();
        world.Camera(Vector3.Zero);
        // Behind the camera (which looks along +Z): out of view.
        var obstacle = world.Object("Barrel", new Vector3(0f, 0f, -distance));
        world.Renderer(obstacle, Ossa.Content.World.WorldMaterials.Warning);
        obstacle.AddComponent<Obstacle>();
        world.Step(3);

        Assert.Equal(stays, obstacle.ActiveSelf);
    }

    [Fact]
    public void A_close_obstacle_stays_while_all_of_it_is_in_view_and_one_without_renderers_never_hides()
    {
        var world = new WorldFixture();
        world.Camera(Vector3.Zero);
        // At 2 units it is near enough to hide, so only being in view keeps it, child part
        // included.
        var seen = world.Object("Seen", new Vector3(0f, 0f, 2f));
        world.Renderer(seen, Ossa.Content.World.WorldMaterials.Warning);
        world.Renderer(world.Object("Part", new Vector3(0.3f, 0f, 2f), seen.Node), Ossa.Content.World.WorldMaterials.Charcoal);
        seen.AddComponent<Obstacle>();
        // One unit behind the camera it is both near and out of view; the lack of renderers is
        // what keeps it.
        var bare = world.Object("Bare", new Vector3(0f, 0f, -1f));
        bare.AddComponent<Obstacle>();
        world.Step(3);

        Assert.True(seen.ActiveSelf);
        Assert.True(bare.ActiveSelf);
    }
}
