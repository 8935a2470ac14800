/*
 * Checks where a saved window opens on the screens that exist now, and how its placement is kept
 * in a file. FitTo is tested on made-up screens without any window. WindowPlacementFile works in a
 * temporary folder, which xUnit makes anew for each test case, as it constructs the class again
 * for each one.
 */
using System.Drawing;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly Rectangle Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts where Left ends and is less high, so x from 1920 to 3199 belongs to it.
    /// </summary>
    private static readonly Rectangle Right = new(1920, 0, 1280, 1024);
    private static readonly Size Minimum = new(180, 320);

    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-placement").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // x, y, width, height of the saved window -> where it opens, with both screens there
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // where it was
    [InlineData(2000, 20, 540, 960, 2000, 20, 540, 960)] // on the second screen
    [InlineData(1500, 40, 540, 960, 690, 60, 540, 960)] // across the edge, mostly on the first: centred on it
    [InlineData(100, 50, 3000, 2000, 0, 0, 1920, 1080)] // larger than any screen: as large as its screen
    [InlineData(-5000, -5000, 540, 960, 690, 60, 540, 960)] // on a screen that is gone: the first one
    public void AWindowOpensOnAScreenThatExists(int x, int y, int width, int height, int ex, int ey, int ewidth, int eheight)
    {
        // In the third case the window spans x 1500 to 2040, with 420 pixels on Left and 120 on
        // Right. It is centred on Left: (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60.
        var fitted = new WindowPlacement(new Rectangle(x, y, width, height), FullScreen: false).FitTo([Left, Right], Minimum);
        Assert.Equal(new Rectangle(ex, ey, ewidth, eheight), fitted.Bounds);
    }

    [Fact]
    public void AScreenSmallerThanTheMinimumStillHoldsTheWindow()
    {
        var tiny = new Rectangle(0, 0, 160, 240);
        // The screen is below the minimum both ways, and its size wins over the minimum. The
        // full-screen flag passes through unchanged.
        var fitted = new WindowPlacement(new Rectangle(10, 10, 540, 960), FullScreen: true).FitTo([tiny], Minimum);
        Assert.Equal(tiny, fitted.Bounds);
        Assert.True(fitted.FullScreen);
    }

    [Fact]
    public void ThePlacementComesBackFromItsFile()
    {
        var file = new WindowPlacementFile(_dir, new Log());
        // The negative x is that of a screen to the left of the first one, and must survive
        // saving.
        var placement = new WindowPlacement(new Rectangle(-1200, 30, 600, 1000), FullScreen: true);
        file.Save(placement);
        // A second instance does the loading, so the values must come from the disk.
        Assert.Equal(placement, new WindowPlacementFile(_dir, new Log()).Load());
        Assert.False(File.Exists(file.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "x": 0, "y": 0, "width": "wide", "height": 900 }""")]
    [InlineData("""{ "x": 0, "y": 0, "width": 10, "height": 900 }""")]
    [InlineData("""{ "x": 0, "y": 0, "width": 540, "height": 99999 }""")]
    [InlineData("""{ "x": 0, "y": 0 }""")]
    public void AMissingOrBrokenFileIsPassedOver(string? contents)
    {
        var file = new WindowPlacementFile(_dir, new Log());
        // Null stands for no file at all. The other cases are text that is not a JSON object, a
        // wrong type, sizes out of range and missing members.
        if (contents is not null)
        {
            File.WriteAllText(file.FilePath, contents);
        }

        Assert.Null(file.Load());
    }

    [Fact]
    public void AFileFarLargerThanAPlacementIsNotRead()
    {
        var file = new WindowPlacementFile(_dir, new Log());
        // The padding is legal JSON white space, so it is the length and not the contents that
        // gets the file refused.
        File.WriteAllText(file.FilePath, """{ "x": 0, "y": 0, "width": 540, "height": 960 """ + new string(' ', 10_000) + "}");
        Assert.Null(file.Load());
    }
}
