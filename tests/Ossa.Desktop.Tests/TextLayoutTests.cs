/*
 * Checks how TextLayout cuts coloured runs into words and places them. Most tests build a layout
 * with the fake Measure below, so widths can be worked out by hand, then read Pieces, Size or
 * WordsMade back. The arguments after Measure are the font size, the wrapping width and the
 * alignment, where 0.5 centres. A wrapping width of 0 sets no limit.
 */
using System.Numerics;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Tests;

public class TextLayoutTests
{
    // Every character is 10 px wide at size 10.
    private static float Measure(string text, float size) => text.Length * size;

    [Fact]
    public void WrapsBetweenWordsAndCentresEachLine()
    {
        var layout = new TextLayout();
        // At size 10 the whole text is 130 wide and "one two" is 70, so a width of 80 breaks
        // before "three".
        layout.Build([new TextRun("one two three", Color.White, false)], Measure, 10f, 80f, 0.5f);
        var lines = layout.Pieces.GroupBy(p => p.Line).Select(g => string.Join(' ', g.Select(p => p.Text))).ToList();
        Assert.Equal(["one two", "three"], lines);
        Assert.Equal(70f, layout.Size.X);
        var three = layout.Pieces.Single(p => p.Text == "three");
        // "three" is 50 wide in a block of 70, so centring starts it at (70 - 50) / 2 = 10. The
        // second line lies 1.12 font sizes down.
        Assert.Equal(new Vector2(10f, 11.2f), three.Position);
    }

    [Fact]
    public void KeepsRunColoursAndBreaksAtLineFeeds()
    {
        var layout = new TextLayout();
        var red = Color.FromHex("#FF0000");
        layout.Build([new TextRun("x ", Color.White, false), new TextRun("12\nab", red, true)], Measure, 10f, 0f, 0f);
        Assert.Equal(["x", "12", "ab"], layout.Pieces.Select(p => p.Text));
        // The space ending the first run makes no piece but still takes room: two characters of 10
        // put "12" at 20.
        Assert.Equal(new Vector2(20f, 0f), layout.Pieces[1].Position);
        Assert.Equal(red, layout.Pieces[2].Color);
        Assert.True(layout.Pieces[2].Bold);
        Assert.Equal(1, layout.Pieces[2].Line);
    }

    [Fact]
    public void LaysTheSameTextOutWithTheSameWordStrings()
    {
        // A label is laid out every frame; its words must not be cut anew each time.
        var layout = new TextLayout();
        TextRun[] runs = [new TextRun("one two\nthree", Color.White, false)];
        layout.Build(runs, Measure, 10f, 0f, 0f);
        // Copied out before the second Build, so there is something to compare its pieces with.
        var first = layout.Pieces.Select(p => p.Text).ToList();
        layout.Build(runs, Measure, 12f, 0f, 0f);

        Assert.Equal(["one", "two", "three"], first);
        // Same compares references: equal text in a new string would fail.
        Assert.All(layout.Pieces.Zip(first), p => Assert.Same(p.Second, p.First.Text));
    }

    [Fact]
    public void AWordIsCountedAsMadeOnlyTheFirstTimeItIsLaidOut()
    {
        // The render benchmark takes a frame that cuts a new word for one where something new appears.
        var layout = new TextLayout();
        foreach (string text in new[] { "LEVEL 2", "LEVEL 2", "LEVEL 3", "LEVEL 2" })
        {
            layout.Build([new TextRun(text, Color.White, false)], Measure, 10f, 0f, 0f);
        }

        // "LEVEL", "2" and "3" make three. The last "LEVEL 2" adds none, so words outlive a
        // different text laid out in between.
        Assert.Equal(3, layout.WordsMade);
    }

    [Theory]
    [InlineData("LEVEL 1", 0f, 10f)]
    [InlineData("LEVEL 1", 200f, 10f)]
    [InlineData("LV 2147483648 COMPLETED!", 120f, 5f)]
    public void ShrinksALineOnlyWhenItIsWiderThanTheRoom(string text, float fitWidth, float expectedSize)
    {
        var layout = new TextLayout();
        // 24 characters at size 10 are 240 wide, so a room of 120 halves the size to 5. "LEVEL 1"
        // needs 70 and keeps its size in 200, and a room of 0 means no limit.
        float size = layout.BuildToFit([new TextRun(text, Color.White, false)], Measure, 10f, 0f, 0.5f, fitWidth);

        Assert.Equal(expectedSize, size, 3);
        Assert.True(fitWidth <= 0f || layout.Size.X <= fitWidth + 1e-3f);
    }
}
