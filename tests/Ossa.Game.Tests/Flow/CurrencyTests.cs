/*
 * Covers the currency counter: the short form of its text, the colour flash when units arrive, and
 * its place on the canvas beside the level caption. Amounts are put in the store before the game
 * starts and then raised by one through AddCurrency, so the label is read after a real change.
 */
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

public class CurrencyTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// 999 + 1 crosses into thousands and drops the decimal, "1 K"; 1549 + 1 = 1550 shows as "1.5
    /// K", not "1.6 K".
    /// </summary>
    [Theory]
    [InlineData("999", "1 K")]
    [InlineData("1549", "1.5 K")]
    [InlineData("0", "1")]
    public void One_more_unit_shows_in_short_form(string stored, string shown)
    {
        using var culture = new CultureScope("");
        _game.Store.SetString("CURRENCY", stored);
        var game = _game.Start();
        game.AddCurrency();
        Assert.Equal(shown, game.currencyText!.Text);
    }

    [Fact]
    public void A_burst_of_units_flashes_once_and_a_later_one_flashes_again()
    {
        var game = _game.Start();
        var label = game.currencyText!;
        var rest = label.Color;
        for (int i = 0; i < 10; i++)
        {
            // No frame passes between the ten calls, so they all meet the same flash.
            game.AddCurrency();
        }

        Assert.Equal("10", label.Text);
        Assert.True(_game.Runtime.Tweens.IsTweening(label));
        _game.Host.RunFor(0.1f);
        Assert.NotEqual(rest, label.Color);
        // 0.25 s in, the flash is over and the colour must equal the resting one exactly; a flash
        // restarted from a half-tinted colour would leave the label off.
        _game.Host.RunFor(0.15f);
        Assert.Equal(rest, label.Color);
        Assert.False(_game.Runtime.Tweens.IsTweening(label));

        game.AddCurrency();
        Assert.True(_game.Runtime.Tweens.IsTweening(label));
    }

    [Fact]
    public void The_coin_and_the_amount_stay_clear_of_the_levels_caption_and_on_screen()
    {
        var game = _game.Start();
        // Puts the bar straight at its shown height instead of waiting for it to slide in.
        game.levelsBarRoot!.AnchoredPosition = new System.Numerics.Vector2(0f, -93f);
        var caption = game.levelsBarLevelText!.Rect.CanvasRect;
        var coin = _game.Runtime.FindObject("CurrencyIcon")!.GetComponent<Ossa.Engine.UI.RectTransform>()!.CanvasRect;
        var amount = game.currencyText!.Rect.CanvasRect;
        var canvas = game.currencyText.Canvas!.Rect.CanvasRect;

        Assert.True(caption.Max.X < coin.Min.X, $"caption ends at {caption.Max.X}, coin starts at {coin.Min.X}");
        Assert.True(coin.Max.X <= amount.Min.X, $"coin ends at {coin.Max.X}, amount starts at {amount.Min.X}");
        Assert.True(amount.Max.X < canvas.Max.X);
        Assert.InRange(coin.Center.Y, amount.Min.Y, amount.Max.Y);
    }
}
