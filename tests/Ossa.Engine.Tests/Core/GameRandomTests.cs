/*
 * Checks the bounds and repeatability of the random source. Fixed seeds make each run draw the
 * same values, so the loops over many draws cannot pass one time and fail the next.
 */
using Ossa.Engine.Core;

namespace Ossa.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void A_whole_number_range_gives_every_value_up_to_but_never_the_upper_bound()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(2, 7));
        }

        Assert.Equal([2, 3, 4, 5, 6], seen.Order());
    }

    /// <summary>
    /// An empty range (4 to 4) and a reversed one (4 to 1) both return the minimum instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void A_whole_number_range_with_no_room_gives_its_lower_bound(int min, int max)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Fact]
    public void A_float_range_stays_within_both_bounds()
    {
        var random = new GameRandom(5);
        for (int i = 0; i < 2000; i++)
        {
            float v = random.Range(0.99f, 1.02f);
            Assert.InRange(v, 0.99f, 1.02f);
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(7);
        // Reseeding must discard the state left by seed 7. Mixing whole and float draws below
        // shows that both kinds stay in step.
        b.Reseed(42);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
        }
    }
}
