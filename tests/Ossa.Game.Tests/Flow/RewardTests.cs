using System.Globalization;
using Ossa.Game.Character;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

public class RewardTests
{
    private readonly GameFixture _game = new();

    [Theory]
    [InlineData(0, 0, false, 10)]
    [InlineData(0, 7, false, 17)]
    [InlineData(1, 12, false, 32)]
    [InlineData(2, 0, false, 35)]
    [InlineData(3, 48, false, 98)]
    [InlineData(3, 48, true, 196)]
    [InlineData(0, 3, true, 26)]
    [InlineData(5, 0, false, 80)] // past the table, each form adds the last step (15) again
    [InlineData(-1, -4, false, 10)] // nonsense from content pays the least, never less
    public void A_won_level_pays_by_form_and_fill_twice_on_a_bonus_level(int form, int shownBones, bool bonus, int coins) =>
        Assert.Equal(coins, LevelReward.Coins(form, shownBones, bonus));

    [Fact]
    public void The_reward_lands_coin_by_coin_in_the_counter_while_the_record_already_holds_it()
    {
        var game = _game.Start();
        _game.StartRun();
        var player = (Player)game.Player!;
        Assert.True(_game.Host.RunUntil(() => player.RaceFinished, 20f));
        int expected = LevelReward.Coins(player.FormIndex, player.ShownBones, bonus: false);

        // The record has it the moment the level is won, before a coin has moved.
        Assert.Equal("0", game.currencyText!.Text);
        Assert.Contains($"design Reward:Level:1 {expected}", _game.Analytics.Events);
        Assert.Equal(Amount(expected), _game.Store.Values["CURRENCY"]);

        // Every landing adds to the counter; no landing jumps it all the way.
        var shown = new List<string>();
        Assert.True(_game.Host.RunUntil(() =>
        {
            string text = game.currencyText.Text;
            if (shown.Count == 0 || shown[^1] != text)
            {
                shown.Add(text);
            }

            return text == Amount(expected);
        }, 5f));
        Assert.Equal(Math.Min(expected, GameController.MaxRewardCoins) + 1, shown.Count);
        Assert.Equal("+" + Amount(expected), game.rewardText!.Text);

        // Once landed, the saved amount is the same: nothing counted twice.
        _game.Host.RunFor(1f);
        _game.Runtime.SendApplicationPause(true);
        Assert.Equal(Amount(expected), _game.Store.Values["CURRENCY"]);
        Assert.Equal(0f, game.rewardText.Color.A, 3);
    }

    [Fact]
    public void A_restart_while_the_coins_fly_keeps_them()
    {
        var game = _game.Start();
        _game.StartRun();
        var player = (Player)game.Player!;
        Assert.True(_game.Host.RunUntil(() => player.RaceFinished, 20f));
        int expected = LevelReward.Coins(player.FormIndex, player.ShownBones, bonus: false);
        _game.Host.RunFor(0.6f);
        Assert.NotEqual(Amount(expected), game.currencyText!.Text);

        // Killed, not quit: only the checkpoint at the win has written the record.
        var again = _game.Start();

        Assert.Equal(Amount(expected), again.currencyText!.Text);
    }

    [Fact]
    public void Leaving_the_end_screen_lands_the_coins_still_in_the_air_at_once()
    {
        var game = _game.Start();
        _game.StartRun();
        var player = (Player)game.Player!;
        Assert.True(_game.Host.RunUntil(() => player.RaceFinished, 20f));
        int expected = LevelReward.Coins(player.FormIndex, player.ShownBones, bonus: false);
        _game.Host.RunFor(0.4f);
        Assert.NotEqual(Amount(expected), game.currencyText!.Text);

        game.OverButtonTapped();

        Assert.Equal(Amount(expected), game.currencyText.Text);
        Assert.Equal(0, game.coinFlight!.Flying);
    }

    private static string Amount(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
