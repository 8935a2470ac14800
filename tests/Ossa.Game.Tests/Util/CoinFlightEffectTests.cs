/*
 * Plays a second coin flight 0.2 seconds into the first and follows the effect's Flying count
 * until it is back at zero.
 */
using System.Numerics;
using Ossa.Game.Tests.WorldObjects;
using Ossa.Game.Util;

namespace Ossa.Game.Tests.Util;

public class CoinFlightEffectTests
{
    [Fact]
    public void A_flight_started_over_one_in_the_air_reuses_its_coins_and_every_coin_lands()
    {
        var world = new WorldFixture();
        var (effect, counter) = world.CoinFlight();
        world.Step();

        effect.Play(Vector3.Zero, counter, rewardVideo: false, levelComplete: false, moreCoins: false);
        world.RunFor(0.2f);
        effect.Play(Vector3.Zero, counter, rewardVideo: false, levelComplete: true, moreCoins: false);

        // The first flight's coins are counted once: the total is BaseCoins + 8, not 2 * BaseCoins
        // + 8.
        Assert.Equal(CoinFlightEffect.BaseCoins + 8, effect.Flying);
        world.RunFor(2f);
        Assert.Equal(0, effect.Flying);
    }
}
