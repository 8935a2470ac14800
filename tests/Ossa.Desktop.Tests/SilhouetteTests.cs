/*
 * Pins down Silhouette's measures on masks small enough to count by hand. Mask turns rows of text
 * into the row-by-row array the constructor takes, and the tests read shares of the view from it
 * or compare two shapes with Overlap. The last test builds the silhouette from two pictures with
 * FromDifference instead.
 */
using Ossa.Desktop.Diagnostics;

namespace Ossa.Desktop.Tests;

public class SilhouetteTests
{
    /// <summary>A mask drawn as rows of text: '#' covered, anything else not.</summary>
    private static Silhouette Mask(params string[] rows)
    {
        // The first row sets the width, so at least one row is needed; a shorter later row throws
        // and a longer one is cut off.
        int w = rows[0].Length;
        var covered = new bool[w * rows.Length];
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < w; x++)
            {
                covered[y * w + x] = rows[y][x] == '#';
            }
        }

        return new Silhouette(w, rows.Length, covered);
    }

    [Fact]
    public void MeasuresCoverageAndTheBoundingBoxAsSharesOfTheView()
    {
        var s = Mask(
            "......",
            ".##...",
            ".###..",
            "......");

        // Two pixels in one row and three in the next make 5 of 24. The box spans columns 1 to 3
        // and rows 1 to 2, so it is 3 by 2 and the aspect is 1.5.
        Assert.Equal(5, s.Pixels);
        Assert.Equal(5d / 24, s.Coverage, 9);
        Assert.Equal(3d / 6, s.WidthShare, 9);
        Assert.Equal(2d / 4, s.HeightShare, 9);
        Assert.Equal(1.5, s.Aspect, 9);
    }

    [Fact]
    public void TheSameShapeAnywhereInTheViewOverlapsFully()
    {
        var a = Mask(
            "##....",
            "#.....",
            "......");
        var b = Mask(
            "......",
            "....##",
            "....#.");

        // The shapes lie four columns and one row apart and share no pixel as drawn, so a full
        // score needs them lined up first. Both directions are checked because the order must not
        // matter.
        Assert.Equal(1d, a.Overlap(b), 9);
        Assert.Equal(1d, b.Overlap(a), 9);
    }

    [Fact]
    public void ATallColumnAndAWideBarShareOnlyTheirMiddle()
    {
        // The low score also shows that shapes are not stretched to a common box: each fills its
        // own box, so stretching would make them equal.
        var column = Mask(
            "..#..",
            "..#..",
            "..#..",
            "..#..",
            "..#..");
        var bar = Mask(
            ".....",
            ".....",
            "#####",
            ".....",
            ".....");

        // One pixel in common out of 5 + 5 - 1.
        Assert.Equal(1d / 9, column.Overlap(bar), 9);
    }

    [Fact]
    public void EmptyShapesAreAlikeOnlyToEachOther()
    {
        var empty = Mask("...", "...");
        var dot = Mask("...", ".#.");

        Assert.True(empty.IsEmpty);
        Assert.Equal(0d, empty.WidthShare);
        // Two empty shapes have no pixels in common and none in total, so a plain ratio would be
        // 0/0, which is NaN; the expected answer is 1.
        Assert.Equal(1d, empty.Overlap(Mask("...", "...")));
        Assert.Equal(0d, empty.Overlap(dot));
    }

    [Fact]
    public void TheDifferenceOfTwoPicturesIsWhatOneDrawsAndTheOtherDoesNot()
    {
        uint[] without = [1, 1, 1, 1, 1, 1];
        // Rows are 3 wide, so the changed indices 1, 4 and 5 are the pixels (1, 0), (1, 1) and (2,
        // 1).
        uint[] with = [1, 7, 1, 1, 7, 7];

        var s = Silhouette.FromDifference(3, 2, with, without);

        Assert.Equal(3, s.Pixels);
        Assert.True(s[1, 0] && s[1, 1] && s[2, 1]);
        Assert.False(s[0, 0]);
        Assert.Throws<ArgumentException>(() => Silhouette.FromDifference(3, 2, with, [1, 1]));
    }
}
