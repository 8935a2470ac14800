/*
 * Plays the rate prompt through a started game, from the level that opens it to the store page
 * behind it. Each test puts LEVEL in the store before Start, taps through the controller, lets
 * time pass with Host.RunFor, then reads the panel, the stars, the opened addresses and the saved
 * values. Time matters here: closing takes a while, and the store opens only near its end.
 */
using Ossa.Engine.UI;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

public class RateUsTests
{
    /// <summary>
    /// RateLevel counts from one and the stored LEVEL from zero, so 2 means a stored LEVEL of 1.
    /// </summary>
    private readonly GameFixture _game = new() { Config = GameFixture.DefaultConfig with { RateLevel = 2 } };

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_prompt_opens_only_at_its_level(int level, bool opens)
    {
        _game.Store.SetInt("LEVEL", level);
        var game = _game.Start();
        Assert.Equal(opens, game.rateUsPanel!.SceneObject.ActiveSelf);
        Assert.Equal(!opens, game.CanInteract);
    }

    /// <summary>
    /// Stars are numbered from zero: tapping 3 lights four. In the second case 4 lights five, then
    /// 1 takes them back to two, too few for the store.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 4, true)]
    [InlineData(new[] { 4, 1 }, 2, false)]
    public void Stars_light_up_to_the_tapped_one_and_four_or_more_open_the_store(int[] taps, int lit, bool opensStore)
    {
        _game.Store.SetInt("LEVEL", 1);
        var game = _game.Start();
        _game.Host.RunFor(0.5f);
        foreach (int star in taps)
        {
            game.RateStarTapped(star);
        }

        _game.Host.RunFor(0.2f);
        Assert.Equal(lit, game.rateUsStars.Count(s => s.Color.A > 0.99f));
        Assert.Equal(game.rateUsStars.Length - lit, game.rateUsStars.Count(s => s.Color.A < 0.01f));

        game.RateUsButtonTapped();
        _game.Host.RunFor(0.25f);
        // A quarter of a second into the closing nothing is open yet.
        Assert.Empty(_game.UrlOpener.Opened);
        _game.Host.RunFor(0.5f);

        Assert.Equal(opensStore ? ["https://example.com/store"] : [], _game.UrlOpener.Opened);
        Assert.False(game.rateUsPanel!.SceneObject.ActiveSelf);
        Assert.Equal("true", _game.Store.Values["RATEUSAPPEARED"]);
        Assert.True(game.CanInteract);
    }

    [Fact]
    public void Once_closed_the_prompt_never_opens_again()
    {
        _game.Store.SetInt("LEVEL", 1);
        var game = _game.Start();
        game.RateStarTapped(0);
        game.RateUsButtonTapped();
        _game.Host.RunFor(1f);

        // LEVEL is still 1 here, so only the earlier closing keeps the prompt away.
        game.RestartLevel();
        _game.Host.RunFor(1f);
        Assert.False(game.rateUsPanel!.SceneObject.ActiveSelf);
        Assert.True(game.CanInteract);
    }

    [Fact]
    public void A_second_tap_on_rate_while_the_prompt_closes_is_not_taken_and_the_store_opens_once()
    {
        _game.Store.SetInt("LEVEL", 1);
        var game = _game.Start();
        _game.Host.RunFor(0.5f);
        game.RateStarTapped(4);
        var rate = game.rateUsButton!.GetComponent<Button>()!;

        Assert.True(rate.Click());
        _game.Host.RunFor(0.25f);
        Assert.False(rate.Click());
        _game.Host.RunFor(1f);

        Assert.Equal(["https://example.com/store"], _game.UrlOpener.Opened);
        Assert.False(game.rateUsPanel!.SceneObject.ActiveSelf);
    }
}
