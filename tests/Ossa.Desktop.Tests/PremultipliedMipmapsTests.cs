using Ossa.Desktop.Rendering;

namespace Ossa.Desktop.Tests;

public class PremultipliedMipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(4, 1, 3, 28)]
    [InlineData(98, 84, 7, (98 * 84 + 49 * 42 + 24 * 21 + 12 * 10 + 6 * 5 + 3 * 2 + 1) * 4)]
    public void TheChainRunsDownToOnePixelWithEachLevelAfterTheLast(int width, int height, int levels, int bytes)
    {
        Assert.Equal(bytes, PremultipliedMipmaps.ChainLength(width, height, out int made));
        Assert.Equal(levels, made);
    }

    [Fact]
    public void EachLevelAveragesTheFourPixelsAboveItSoAnEdgeStaysPremultiplied()
    {
        // Opaque white beside three clear pixels: a quarter as bright and a quarter as opaque, not brighter than its alpha.
        byte[] rgba = [255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        // A lent buffer may be longer than the chain; what lies past it is left alone.
        var chain = new byte[24];
        chain[20] = 7;
        PremultipliedMipmaps.Build(rgba, 2, 2, chain);

        Assert.Equal(rgba, chain[..16]);
        Assert.Equal([64, 64, 64, 64], chain[16..20]);
        Assert.Equal(7, chain[20]);
    }

    [Theory]
    [InlineData(15, 20)]
    [InlineData(16, 19)]
    public void TooFewBytesForTheSizeAreRefused(int image, int chain) =>
        Assert.Throws<ArgumentException>(() => PremultipliedMipmaps.Build(new byte[image], 2, 2, new byte[chain]));
}
