/*
 * Runs the two level commands as separate processes with no display, and judges them by exit code,
 * console text and the pictures they leave on disk.
 */
using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>`--check-levels` and `--map-levels` as a level author runs them: no window, a table or pictures out.</summary>
public class LevelCommandsTests
{
    [Fact]
    public void CheckLevelsPrintsARowPerLevelAndPasses()
    {
        using var ossa = OssaProcess.Start(display: null, "--check-levels");

        Assert.Equal(0, ossa.WaitForExit());
        for (int i = 0; i < 15; i++)
        {
            // The space after the number matters: without it "Level1" would also be found in the
            // rows of Level10 to Level14.
            Assert.Contains($"Level{i} ", ossa.Output, StringComparison.Ordinal);
        }

        Assert.Contains("All 15 levels pass.", ossa.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void MapLevelsDrawsEveryLevelWithItsWaterInThePalette()
    {
        // Only the name is made here. The command has to create the folder, and the check before
        // the delete covers a run that ended before doing so.
        string dir = Path.Combine(Path.GetTempPath(), "ossa-maps-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var ossa = OssaProcess.Start(display: null, "--map-levels", dir);
            Assert.Equal(0, ossa.WaitForExit());

            Assert.Equal(15, Directory.GetFiles(dir, "Level*.png").Length);
            // Level 4's creek in its lavender palette's water blue (#5E60CE), well above the run line.
            var map = PngImage.Load(Path.Combine(dir, "Level3.png"));
            Assert.True(map.Width > 800 && map.Height > 200);
            bool water = false;
            // Both loops also stop on the first match. A pixel counts only if it is exactly this
            // colour and fully opaque.
            for (int x = 0; x < map.Width && !water; x++)
            {
                for (int y = 0; y < map.Height && !water; y++)
                {
                    water = map[x, y] == (0x5E, 0x60, 0xCE, 255);
                }
            }

            Assert.True(water, "no water drawn");
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
