/*
 * Checks that hex text parses to the expected bytes, and that malformed text is refused by both
 * entry points: TryParseHex returns false where FromHex throws.
 */
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData("#FF5436", 255, 84, 54, 255)]
    [InlineData("ff5436", 255, 84, 54, 255)]
    [InlineData("#FFFFFF32", 255, 255, 255, 50)]
    public void Hex_colours_read_with_or_without_the_hash_and_alpha(string hex, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(hex, out var color));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), color);
        // The round trip needs ToHex to write a form that FromHex accepts and to keep alpha, such
        // as the 50 that hex 32 gives in the third row.
        Assert.Equal(color, Color.FromHex(color.ToHex()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#FF54361")]
    [InlineData("#FF543G")]
    [InlineData("# FF543")]
    [InlineData("#FF543 ")]
    [InlineData("#-FF543")]
    public void Anything_but_six_or_eight_hex_digits_is_no_colour(string? hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex!));
    }
}
