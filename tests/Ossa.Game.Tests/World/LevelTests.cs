/*
 * Follows a level of the running game through its life: being placed in a group, starting, being
 * won and being cleaned up. The tests start the game, take its current level and call the level's
 * own methods directly, then run the host so that tweens can play out. The confetti tests also
 * read the pool's counts, since the confetti is lent by a pool and has to outlive the level it
 * hangs on.
 */
using System.Numerics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;
using Ossa.Game.World;

namespace Ossa.Game.Tests.World;

public class LevelTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no game state carries over.
    /// </summary>
    private readonly GameFixture _game = new();

    [Theory]
    [InlineData(0, Palette.Palette1)]
    [InlineData(3, Palette.Palette4)]
    [InlineData(4, Palette.Palette5)]
    public void The_place_in_the_group_is_the_palette(int place, Palette palette)
    {
        _game.Start();
        var level = _game.Game.CurrentLevel!;
        // The place counts from zero and the palettes from one: place 3 gives Palette4.
        level.Spawned(place, level.Node);
        Assert.Equal(palette, level.LevelPalette);
        Assert.Equal(place, level.LevelIndex);
    }

    [Fact]
    public void The_markers_are_hidden_and_the_hint_gives_way_when_the_run_starts()
    {
        _game.Start();
        var level = _game.Game.CurrentLevel!;
        Assert.False(level.levelStart.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(level.levelEnd.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        var hint = level.tut.SceneObject.GetComponentInChildren<TweenAnimation>()!;
        Assert.True(hint.IsPlaying);

        level.LevelStarted();
        _game.Host.RunFor(0.25f);

        Assert.False(hint.IsPlaying);
        Assert.Equal(Vector3.Zero, level.tut.LocalScale);
    }

    [Fact]
    public void A_win_raises_the_flag_and_the_confetti_goes_back_to_its_pool_not_down_with_the_level()
    {
        _game.Start();
        var level = _game.Game.CurrentLevel!;
        level.LevelCompleted();
        // Single throws unless exactly one confetti hangs on the end marker.
        var confetti = level.levelEnd.Children.Single(c => c.Name == ParticlePools.Confetti);
        Assert.Equal(new Vector3(0f, 6f, -6.5f), confetti.LocalPosition);
        Assert.Equal(new Vector3(6.5f), confetti.LocalScale);
        _game.Host.RunFor(1.05f);
        Assert.Equal(2.45f, level.flag.LocalPosition.Y, 3);
        Assert.Equal(Vector3.One, level.flag.LocalScale);

        // CleanUp has to come before Destroy: the confetti is a child of levelEnd and would
        // otherwise be destroyed along with the level.
        level.CleanUp();
        _game.Runtime.Destroy(level.SceneObject);
        _game.Host.Step();

        Assert.True(confetti.SceneObject.IsAlive);
        Assert.Equal(1, _game.Runtime.Pools.GetCounts(ParticlePools.Pool, ParticlePools.Confetti).Available);
    }

    [Fact]
    public void Clean_up_without_a_win_does_nothing()
    {
        _game.Start();
        var before = _game.Runtime.Pools.GetCounts(ParticlePools.Pool, ParticlePools.Confetti);
        // LevelCompleted was not called, so there is no confetti to return and the pool's counts
        // must not move.
        _game.Game.CurrentLevel!.CleanUp();
        Assert.Equal(before, _game.Runtime.Pools.GetCounts(ParticlePools.Pool, ParticlePools.Confetti));
    }
}
