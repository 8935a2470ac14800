using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>A real window on a virtual screen: what it draws, and input sent to it.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class WindowTests(VirtualScreenFixture screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-window").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void DrawsTheSkyAndSavesTheLastFrame()
    {
        string shot = Path.Combine(_dir, "sub", "shot.png");
        using var ossa = OssaProcess.Start(screen.Display, "--scene", "test-pattern", "--frames", "20", "--screenshot", shot, "--data-dir", _dir);
        Assert.Equal(0, ossa.WaitForExit());
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var top = image[270, 5];
        Assert.True(top.B > 200 && top.R < 160, $"sky at the top is {top}");
    }
}
