/*
 * Checks that GameViewport.Fit centres a 9:16 view in the window and that points convert between
 * window and view with y turned over.
 */
using System.Numerics;
using Ossa.Desktop.Hosting;

namespace Ossa.Desktop.Tests;

public class GameViewportTests
{
    /// <summary>
    /// For 1920 by 1080 the width is 1080 * 9 / 16 = 607.5, rounded to 608, leaving (1920 - 608) /
    /// 2 = 656 at each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)] // wider: bars at the sides
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void KeepsNineBySixteenCentred(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new GameViewport(x, y, vw, vh), GameViewport.Fit(w, h));
    }

    [Fact]
    public void ScreenPointsHaveTheirOriginAtTheBottomLeftOfTheView()
    {
        var view = GameViewport.Fit(1280, 960);
        Assert.Equal(new Vector2(0, 960), view.ToScreen(new Vector2(370, 0)));
        // The bar of 370 comes off x and y is turned over: 470 - 370 = 100 and 960 - 950 = 10.
        Assert.Equal(new Vector2(100, 10), view.ToScreen(new Vector2(470, 950)));
        Assert.Equal(new Vector2(470, 950), view.ToWindow(new Vector2(100, 10)));
        Assert.False(view.Contains(new Vector2(100, 500)));
        Assert.True(view.Contains(new Vector2(400, 500)));
    }

    [Fact]
    public void ATinyWindowStillGivesAView()
    {
        var view = GameViewport.Fit(0, 0);
        Assert.True(view.Width >= 1 && view.Height >= 1);
    }
}
