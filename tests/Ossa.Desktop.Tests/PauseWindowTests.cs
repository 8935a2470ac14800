using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>The game itself in a window, paused and resumed with real keys and a real click.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class PauseWindowTests(VirtualScreenFixture screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-pause-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void EscPausesTheRunAndAQuickClickGoesOn()
    {
        // --verbose puts the game's debug lines, the pause's among them, on the console.
        using var ossa = OssaProcess.Start(screen.Display, "--data-dir", _dir, "--window", "540x960", "--verbose");
        Assert.True(ossa.WaitForLine("Bones to add are: 15 Cat.Model"), ossa.Output);
        var xdo = new XDoTool(screen.Display);
        string window = xdo.FindWindow();

        // The level takes input a little after it comes in; the arrow key then starts the run.
        Thread.Sleep(3000);
        xdo.HoldKey(window, "Right", 1000);
        Thread.Sleep(500);
        xdo.HoldKey(window, "Escape", 150);
        Assert.True(ossa.WaitForLine("Run paused."), ossa.Output);

        xdo.QuickClick(window, 270, 300);
        Assert.True(ossa.WaitForLine("Run resumed."), ossa.Output);
        ossa.Terminate();
        Assert.Equal(0, ossa.WaitForExit());
    }
}
