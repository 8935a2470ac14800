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
        var chain = PremultipliedMipmaps.Build(new byte[width * height * 4], width, height, out int made);

        Assert.Equal(levels, made);
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void EachLevelAveragesTheFourPixelsAboveItSoAnEdgeStaysPremultiplied()
    {
        // Opaque white beside three clear pixels: a quarter as bright and a quarter as opaque, not brighter than its alpha.
        byte[] rgba = [255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        var chain = PremultipliedMipmaps.Build(rgba, 2, 2, out _);

        Assert.Equal(rgba, chain[..16]);
        Assert.Equal([64, 64, 64, 64], chain[16..]);
    }

    [Fact]
    public void TooFewBytesForTheSizeAreRefused() =>
        Assert.Throws<ArgumentException>(() => PremultipliedMipmaps.Build(new byte[15], 2, 2, out _));
}
