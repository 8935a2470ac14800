/*
 * Checks the offsets at which copies of a glyph are drawn to make its outline, from a thin radius
 * to a thick one. They must reach the radius, not pass it, and leave no hole inside the disc.
 */
using System.Numerics;
using Ossa.Desktop.Rendering;

namespace Ossa.Desktop.Tests;

public class TextOutlineTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(4.5f)]
    [InlineData(13.5f)]
    [InlineData(40f)]
    public void OutlineCopiesFillTheWholeDiscWithoutGaps(float radius)
    {
        var offsets = TextTextureCache.OutlineOffsets(radius);
        // The furthest copy sets the outline's width: short of the radius it would be too thin,
        // beyond it too fat.
        Assert.InRange(offsets.Max(o => o.Length()), radius - 1e-3f, radius + 1e-3f);

        // Every point of the disc is close to some copy, so no notch or seam opens in the outline.
        for (float y = -radius; y <= radius; y += 0.5f)
        {
            for (float x = -radius; x <= radius; x += 0.5f)
            {
                var p = new Vector2(x, y);
                // The loops walk a square in half-pixel steps, and its corners lie outside the
                // disc.
                if (p.Length() > radius)
                {
                    continue;
                }

                float nearest = offsets.Min(o => Vector2.Distance(o, p));
                Assert.True(nearest <= TextTextureCache.OutlineStep, $"({x}, {y}) is {nearest} px from the nearest copy");
            }
        }
    }
}
