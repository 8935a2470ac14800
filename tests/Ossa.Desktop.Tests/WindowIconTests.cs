/*
 * Checks the painted window icon by sampling three pixels of its RGBA bytes, stored row by row
 * with four bytes to a pixel.
 */
using Ossa.Desktop.Hosting;

namespace Ossa.Desktop.Tests;

public class WindowIconTests
{
    [Fact]
    public void AnIvoryBoneOnAPurpleTileWithClearCorners()
    {
        byte[] rgba = WindowIcon.Paint();
        (byte R, byte G, byte B, byte A) At(int x, int y) => (rgba[(y * WindowIcon.Size + x) * 4], rgba[(y * WindowIcon.Size + x) * 4 + 1], rgba[(y * WindowIcon.Size + x) * 4 + 2], rgba[(y * WindowIcon.Size + x) * 4 + 3]);
        Assert.Equal((0xF3, 0xEB, 0xDD, 255), At(32, 32));
        Assert.Equal((0x5E, 0x60, 0xCE, 255), At(52, 12));
        // Alpha alone is checked, as the colour of a clear pixel does not show.
        Assert.Equal(0, At(0, 0).A);
    }
}
