using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>
/// The game in a real window on a machine that lacks something: a sound card (this one has none,
/// and CI machines rarely do), or a usable font. It says so once and plays on.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class DeviceFaultTests(VirtualScreenFixture screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-devices").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void WithoutAnAudioDeviceTheGameWarnsOnceAndRunsSilently()
    {
        string shot = Path.Combine(_dir, "silent.png");
        using var ossa = OssaProcess.Start(screen.Display, SoundDevices.None(_dir), "--data-dir", _dir, "--frames", "90", "--screenshot", shot);

        Assert.Equal(0, ossa.WaitForExit());

        // The one warning is the game's; the sound and window libraries print nothing of their own.
        var lines = ossa.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["[Warning] No audio device could be opened; the game runs without sound."], lines.Where(l => !l.StartsWith("[Info] ", StringComparison.Ordinal)));
        Assert.True(File.Exists(shot), ossa.Output);
    }

    [WindowTheory]
    [InlineData("broken.ttf", "this is not a font", "could not be loaded (it is not a TrueType or OpenType font")]
    [InlineData("no-such-font.ttf", null, "was not found; using ")]
    public void AFontSettingThatCannotBeUsedIsReportedAndTextIsStillDrawn(string file, string? contents, string report)
    {
        string font = Path.Combine(_dir, file);
        if (contents is not null)
        {
            File.WriteAllText(font, contents);
        }

        string shot = Path.Combine(_dir, "font.png");
        using var ossa = Start(shot, "--font", font);

        Assert.Equal(0, ossa.WaitForExit());
        Assert.Contains($"Font '{font}' {report}", ossa.Output, StringComparison.Ordinal);
        AssertLevelTitleDrawn(shot);
    }

    private OssaProcess Start(string shot, params string[] args) =>
        OssaProcess.Start(screen.Display, ["--data-dir", _dir, "--frames", "60", "--screenshot", shot, .. args]);

    /// <summary>The "LEVEL 1" title under the levels bar is white text on the sky.</summary>
    private static void AssertLevelTitleDrawn(string shot)
    {
        var image = PngImage.Load(shot);
        int white = 0;
        for (int y = 75; y < 125; y++)
        {
            for (int x = 190; x < 350; x++)
            {
                var p = image[x, y];
                if (p.R > 225 && p.G > 225 && p.B > 225)
                {
                    white++;
                }
            }
        }

        Assert.True(white > 150, $"only {white} white pixels where the level title is drawn");
    }
}
