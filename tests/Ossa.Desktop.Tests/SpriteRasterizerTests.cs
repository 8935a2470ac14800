/*
 * Checks the RGBA bytes that SpriteRasterizer.Rasterize paints, mainly through the alpha of chosen
 * pixels, which the Alpha helper reads. The tests cover filled and hollow shapes, smooth edges and
 * painting into a buffer the caller lends. The last one covers SpriteCache.Quantize, which rounds
 * a requested size to a step.
 */
using Ossa.Desktop.Rendering;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Tests;

public class SpriteRasterizerTests
{
    [Theory]
    [InlineData("circle", 32, 32, 255, 0)]
    [InlineData("ring", 32, 32, 0, 0)]
    [InlineData("rounded", 32, 16, 255, 0)]
    [InlineData("star", 32, 32, 255, 0)]
    [InlineData("coin", 32, 32, 255, 0)]
    public void ShapesFillTheirMiddleAndLeaveTheCornersClear(string shape, int w, int h, int middleAlpha, int cornerAlpha)
    {
        // A new shape name needs its own arm, because the default paints a star.
        Sprite sprite = shape switch
        {
            "circle" => Sprite.Circle(),
            "ring" => Sprite.Ring(0.3f),
            "rounded" => Sprite.RoundedBox(8f),
            "coin" => Sprite.Coin(),
            _ => Sprite.Star(),
        };
        byte[] rgba = SpriteRasterizer.Rasterize(sprite, w, h, 1f);
        Assert.Equal(w * h * 4, rgba.Length);
        // The ring expects 0 here, since its middle is a hole; the others are opaque.
        Assert.Equal(middleAlpha, Alpha(rgba, w, w / 2, h / 2));
        Assert.Equal(cornerAlpha, Alpha(rgba, w, 0, 0));
    }

    [Fact]
    public void EdgesAreSmoothNotStepped()
    {
        byte[] rgba = SpriteRasterizer.Rasterize(Sprite.Circle(), 64, 64, 1f);
        // Row 20 crosses the circle's outline twice. Stepped edges would give no partly covered
        // pixel, and a blurred outline more than eight.
        var partial = Enumerable.Range(0, 64).Select(x => Alpha(rgba, 64, x, 20)).Count(a => a is > 0 and < 255);
        Assert.InRange(partial, 2, 8);
    }

    [Fact]
    public void EveryEmojiAndTheHandPaintSomething()
    {
        foreach (var sprite in Enum.GetValues<EmojiExpression>().Select(e => (Sprite)Sprite.Emoji(e)).Append(Sprite.Hand()))
        {
            byte[] rgba = SpriteRasterizer.Rasterize(sprite, 48, 48, 1f);
            // The probe sits a little below the middle, at (24, 30), a point that each of these
            // sprites must cover fully.
            Assert.Equal(255, Alpha(rgba, 48, 24, 30));
        }
    }

    [Fact]
    public void ASpriteIsTheSameWhenPaintedAgainInALentBuffer()
    {
        // The canvas and the pixels of a sprite are lent buffers: what was painted before must not show through.
        byte[] first = SpriteRasterizer.Rasterize(Sprite.Ring(0.3f), 40, 40, 1f);
        // A box with no corner radius covers the whole square, so anything left on a reused canvas
        // would show in the ring's hole and corners.
        SpriteRasterizer.Rasterize(Sprite.RoundedBox(0f), 40, 40, 1f, new byte[40 * 40 * 4]);
        // The buffer is 16 bytes longer than the 6,400 needed and full of 255, so clear pixels
        // must be written as well. Only the first 6,400 bytes are compared.
        var dirty = Enumerable.Repeat((byte)255, 40 * 40 * 4 + 16).ToArray();
        SpriteRasterizer.Rasterize(Sprite.Ring(0.3f), 40, 40, 1f, dirty);

        Assert.Equal(first, dirty[..first.Length]);
        // One byte too few must be refused.
        Assert.Throws<ArgumentException>(() => SpriteRasterizer.Rasterize(Sprite.Circle(), 40, 40, 1f, new byte[40 * 40 * 4 - 1]));
    }

    /// <summary>
    /// A size already on a step stays, as 100 does, while 101 goes up to 104; 5000 ends at MaxSize.
    /// </summary>
    [Theory]
    [InlineData(3f, 4)]
    [InlineData(100f, 100)]
    [InlineData(101f, 104)]
    [InlineData(5000f, SpriteCache.MaxSize)]
    public void SizesAreRoundedUpToAFewSteps(float size, int expected) => Assert.Equal(expected, SpriteCache.Quantize(size));

    private static int Alpha(byte[] rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3];
}
