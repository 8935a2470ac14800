/*
 * Flies the coins to a counter twice with one effect on a headless canvas, stepping two seconds of
 * simulated time per flight. Arrivals pile up in one list that is never cleared, so its expected
 * length is the coin count times the flight number.
 */
using System.Numerics;
using Ossa.Engine.UI;

namespace Ossa.Engine.Tests.UI;

public class CoinFlightEffectTests
{
    private readonly UiFixture _ui = new();

    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 16)]
    public void Every_coin_reaches_the_target_once_and_the_coins_are_reused(bool moreCoins, int coins)
    {
        var counter = _ui.Rect("currency", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(200f, 80f));
        var effect = _ui.Runtime.CreateObject("Coin flight").AddComponent<CoinFlightEffect>();
        var arrived = new List<int>();
        effect.CoinArrived += arrived.Add;

        for (int flight = 1; flight <= 2; flight++)
        {
            effect.Play(new Vector3(100f, 200f, 0f), counter, rewardVideo: false, levelComplete: false, moreCoins);
            Assert.True(effect.IsPlaying);
            _ui.Host.RunFor(2f);
            Assert.False(effect.IsPlaying);
            Assert.Equal(coins * flight, arrived.Count);
        }

        Assert.Equal(Enumerable.Range(0, coins), arrived.Take(coins).Order());
        // The counter is the one child that is not a coin. Had the second flight made new coins, 2
        // x coins would remain here.
        Assert.Equal(coins, _ui.Canvas.Node.ChildCount - 1);
        Assert.DoesNotContain(_ui.Runtime.Ui.DrawList, g => g is Image { Sprite.Name: "Coin" });
    }
}
