/*
 * Runs the program as a separate process on the shared virtual screen and judges it from outside:
 * by its output, exit code, data folder and screenshots. Start launches it with the test-pattern
 * scene, and WaitUntilReady reads from its "Ready:" line where things are in the window. Input
 * then goes in through XDoTool. Runs given --frames end by themselves, the others through
 * QuitCleanly or Terminate. Screenshots and saved files are read after the exit, since they may
 * not be complete before it.
 */
using System.Numerics;
using Ossa.Desktop.Rendering;
using Ossa.Desktop.Tests.Support;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Desktop.Tests;

/// <summary>A real window on a virtual screen: what it draws, and input sent to it.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class WindowTests(VirtualScreenFixture screen) : IDisposable
{
    /// <summary>
    /// Serves as the program's data folder too, so a test starts without the window placement,
    /// profile or log of another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-window").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void DrawsSkyBoxAndMarkerWhereTheEngineSaysTheyAre()
    {
        // The folder "sub" does not exist yet: the program has to create it.
        string shot = Path.Combine(_dir, "sub", "shot.png");
        using var ossa = Start("--frames", "20", "--screenshot", shot);
        var layout = WaitUntilReady(ossa);
        Assert.Equal(0, ossa.WaitForExit());
        var image = PngImage.Load(shot);
        // With no saved placement and no --window, the view is 540 by 960. The fixed pixel
        // positions below count on that.
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The sky's top colour (#2060E0) at the top of the view.
        var top = image[270, 2];
        // The margin of 24 a channel leaves room for the gradient, which has already begun two
        // rows down.
        Assert.True(Math.Abs(top.R - 0x20) < 24 && Math.Abs(top.G - 0x60) < 24 && Math.Abs(top.B - 0xE0) < 24, $"sky at the top is {top}");

        // The sky is dithered: along one row its pixels differ by a step here and there (a banded
        // gradient has rows of one colour), and never by more.
        var row = Enumerable.Range(0, image.Width).Select(x => image[x, 4]).ToArray();
        Assert.True(row.Distinct().Count() > 1, "a row of sky is all one colour: the gradient is not dithered");
        Assert.All(row, p => Assert.True(Math.Abs(p.R - top.R) <= 3 && Math.Abs(p.G - top.G) <= 3 && Math.Abs(p.B - top.B) <= 3, $"sky pixel {p} against {top}"));

        // The clouds, drawn on the sky after the world, show as light puffs above the horizon.
        int cloud = 0;
        for (int y = 0; y < 200; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                cloud += p.R > 235 && p.G > 235 && p.B > 235 ? 1 : 0;
            }
        }

        Assert.True(cloud > 500, $"{cloud} cloud pixels in the sky");

        // The lit green box (#20C040): green dominates where the engine puts it, shaded but not washed out.
        var (bx, by) = layout.Window("box");
        var box = image[bx, by];
        // The box's own green is 6 times its red and 3 times its blue. Asking for twice leaves
        // room for light and shade, yet fails if the colour washes out.
        Assert.True(box.G > 100 && box.G > box.R * 2 && box.G > box.B * 2, $"box at {bx},{by} is {box}");

        // The marker stands to the camera's right in engine maths: it must be drawn on the right.
        var (mx, my) = layout.Window("marker");
        // 270 is the middle of the view. This checks the scene's own layout first, so that a
        // failure further down points at the drawing.
        Assert.True(mx > 270, "the scene puts the marker on the right");
        var marker = ColorRegion.Find(image, 0xFF, 0x00, 0xFF);
        Assert.True(marker.Count > 200, "the marker is drawn");
        Assert.True(marker.X > 270, $"the marker is drawn at x {marker.X:0}, in the left half: the world is mirrored");
        Assert.InRange(marker.X, mx - 20, mx + 20);
        Assert.InRange(marker.Y, my - 20, my + 20);

        // The grey ground at the bottom of the view (about x = -1) comes out as the CPU copy of
        // the lit shader says: palette contrast is measured with that copy.
        var groundPixel = image[270, 950];
        // The sun's direction is its forward axis turned by the light's angles. These are written
        // out here, so they have to follow the test pattern if its light is changed.
        var sun = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(60f, 90f, 0f));
        var expected = LitShading.Shade(new Vector3(0x80 / 255f), Vector3.UnitY, new Vector3(-3.5f, 4.2f, 0f), sun,
            Vector3.One, ColorConvert.ToVector(new Light().AmbientColor)) * 255f;
        // Shade works in 0 to 1 and was scaled by 255 above to compare with bytes. A difference
        // below 8 passes.
        Assert.True(Math.Abs(groundPixel.R - expected.X) < 8 && Math.Abs(groundPixel.G - expected.Y) < 8 && Math.Abs(groundPixel.B - expected.Z) < 8,
            $"the ground is drawn as {groundPixel}, the lit shading says {expected}");
    }

    /// <summary>
    /// Three frames are enough: the profile must be there after a short run that ends normally.
    /// </summary>
    [WindowFact]
    public void AStartLeavesItsStartUpProfileInTheDataFolderForTheNextOne()
    {
        using var ossa = Start("--frames", "3");
        Assert.Equal(0, ossa.WaitForExit());

        var profile = new FileInfo(Path.Combine(_dir, Ossa.Desktop.Hosting.StartupProfile.FileName));
        Assert.True(profile.Exists && profile.Length > 0, ossa.Output);
    }

    /// <summary>
    /// Goes round Start, whose --scene argument would open the test pattern in place of the game.
    /// </summary>
    [WindowFact]
    public void RaylibsLinesAboutEachLoadStopOnceTheFirstFrameIsDrawn()
    {
        // The game's sprites are painted ahead and uploaded over the first frames.
        using var ossa = OssaProcess.Start(screen.Display, "--data-dir", _dir, "--frames", "90");
        Assert.Equal(0, ossa.WaitForExit());

        var lines = File.ReadAllLines(Path.Combine(_dir, "ossa.log"));
        int first = Array.FindIndex(lines, l => l.Contains("First frame drawn.", StringComparison.Ordinal));
        // FindIndex gives -1 when the line is missing. Zero fails as well, because texture lines
        // are expected before it.
        Assert.True(first > 0, ossa.Output);
        Assert.Contains(lines[..first], l => l.Contains("Raylib: TEXTURE:", StringComparison.Ordinal));
        // Bars Raylib's debug lines alone, so a warning from it may still be logged later.
        Assert.DoesNotContain(lines[first..], l => l.Contains("[Debug] Raylib:", StringComparison.Ordinal));
    }

    [WindowFact]
    public void InstancedAndOneByOneDrawingShowTheSameScene()
    {
        string instanced = Path.Combine(_dir, "instanced.png");
        string single = Path.Combine(_dir, "single.png");
        // The block ends the first process before the second starts, as both use the same data
        // folder.
        using (var a = Start("--frames", "10", "--screenshot", instanced))
        {
            Assert.Equal(0, a.WaitForExit());
        }

        using (var b = Start(new Dictionary<string, string> { ["OSSA_NO_INSTANCING"] = "1" }, "--frames", "10", "--screenshot", single))
        {
            Assert.Equal(0, b.WaitForExit());
        }

        // Every group drawn instanced, the lone box and ground too, reads its own transforms: the
        // pictures differ by no more than rounding.
        var instancedShot = PngImage.Load(instanced);
        var singleShot = PngImage.Load(single);
        int differing = 0;
        for (int y = 0; y < instancedShot.Height; y++)
        {
            for (int x = 0; x < instancedShot.Width; x++)
            {
                var (p, q) = (instancedShot[x, y], singleShot[x, y]);
                // A pixel counts once if any channel is off by more than 6, which lets rounding
                // pass.
                differing += Math.Abs(p.R - q.R) > 6 || Math.Abs(p.G - q.G) > 6 || Math.Abs(p.B - q.B) > 6 ? 1 : 0;
            }
        }

        // At 540 by 960 the limit is 518400 / 500, so fewer than 1036 pixels may differ.
        Assert.True(differing < instancedShot.Width * instancedShot.Height / 500, $"{differing} pixels differ");

        // The opaque posts, and the see-through panes drawn back to front.
        foreach (var (r, g, b, what) in new (byte, byte, byte, string)[] { (0x00, 0xE0, 0xE0, "posts"), (0xFF, 0x80, 0x00, "panes") })
        {
            var together = ColorRegion.Find(PngImage.Load(instanced), r, g, b, tolerance: 30);
            var reference = ColorRegion.Find(PngImage.Load(single), r, g, b, tolerance: 30);
            // Checked first because two pictures that both lack the shapes would agree with each
            // other.
            Assert.True(reference.Count > 500, $"the {what} are drawn one by one");
            // Count and position are compared by colour, since a few misplaced shapes could stay
            // within the overall pixel limit.
            Assert.InRange(together.Count, reference.Count * 0.95, reference.Count * 1.05);
            Assert.InRange(together.X, reference.X - 2, reference.X + 2);
            Assert.InRange(together.Y, reference.Y - 2, reference.Y + 2);
        }
    }

    [WindowFact]
    public void SoundPlaysOnADeviceAndIsSilentWithoutOne()
    {
        // ALSA's null device stands in for a sound card; without it this machine has none.
        string config = Path.Combine(_dir, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        using (var withDevice = Start(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, "--frames", "40"))
        {
            Assert.Equal(0, withDevice.WaitForExit());
            // The backend's name alone does not prove that a device opened, so the missing-device
            // message is ruled out below too.
            Assert.Contains("Audio backend: RaylibAudioBackend.", withDevice.Output, StringComparison.Ordinal);
            Assert.Contains("Sound check done.", withDevice.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("No audio device", withDevice.Output, StringComparison.Ordinal);
        }

        // An empty configuration offers no device at all.
        using var without = Start(SoundDevices.None(_dir), "--frames", "40");
        Assert.Equal(0, without.WaitForExit());
        // The sound check must run to its end without a device: silence is not an error, and the
        // exit code stays 0.
        Assert.Contains("Sound check done.", without.Output, StringComparison.Ordinal);
        // Single also fails on a repeat, so the message may not come again with each sound.
        Assert.Single(without.Output.Split('\n'), l => l.Contains("No audio device could be opened", StringComparison.Ordinal));
    }

    [WindowFact]
    public void AFontFileThatCannotBeLoadedFallsBackAndSaysSo()
    {
        string bogus = Path.Combine(_dir, "broken.ttf");
        File.WriteAllText(bogus, "not a font");
        string shot = Path.Combine(_dir, "font.png");
        using var ossa = Start("--frames", "5", "--font", bogus, "--screenshot", shot);
        Assert.Equal(0, ossa.WaitForExit());
        // The reason is part of the expected text, so the log has to say why the font was refused
        // and not just that it was.
        Assert.Contains("could not be loaded (it is not a TrueType or OpenType font", ossa.Output, StringComparison.Ordinal);
        Assert.Contains("; using the built-in font", ossa.Output, StringComparison.Ordinal);

        // The button's label is still drawn (white text on the button).
        var image = PngImage.Load(shot);
        var label = ColorRegion.Find(image, 0xFF, 0xFF, 0xFF, tolerance: 20);
        Assert.True(label.Count > 30, "some text is drawn with the built-in font");
    }

    [WindowFact]
    public void AHeldClickTapsTheButton()
    {
        using var ossa = Start();
        // Waiting comes first: the line gives the button's place and shows that the scene has been
        // drawn.
        var (x, y) = WaitUntilReady(ossa).Window("button");
        var xdo = new XDoTool(screen.Display);
        xdo.Click(xdo.FindWindow(), x, y);
        Assert.True(ossa.WaitForLine("Button tapped."), ossa.Output);
        QuitCleanly(ossa);
    }

    [WindowFact]
    public void AQuickClickTapsTheButton()
    {
        using var ossa = Start();
        var (x, y) = WaitUntilReady(ossa).Window("button");
        var xdo = new XDoTool(screen.Display);
        // Press and release may both fall between two frames. A program that looked only at
        // whether the button is down at each frame would miss the tap.
        xdo.QuickClick(xdo.FindWindow(), x, y);
        Assert.True(ossa.WaitForLine("Button tapped."), ossa.Output);
        QuitCleanly(ossa);
    }

    [WindowFact]
    public void EnterTapsTheButtonTheGameNames()
    {
        using var ossa = Start();
        WaitUntilReady(ossa);
        var xdo = new XDoTool(screen.Display);
        // No click is sent, so the key alone has to cause the tap.
        xdo.HoldKey(xdo.FindWindow(), "Return", 150);
        Assert.True(ossa.WaitForLine("Button tapped."), ossa.Output);
        QuitCleanly(ossa);
    }

    [WindowFact]
    public void DraggingTheBlockRightMovesItRightOnScreen()
    {
        string shot = Path.Combine(_dir, "drag.png");
        using var ossa = Start("--screenshot", shot);
        var (x, y) = WaitUntilReady(ossa).Window("block");
        var xdo = new XDoTool(screen.Display);
        xdo.Drag(xdo.FindWindow(), x, y, x + 150, y);
        // The release is awaited before quitting, so that the final frame shows the block after
        // the drag.
        Assert.True(ossa.WaitForLine("Block released"), ossa.Output);

        // SIGTERM is a clean quit: the final frame is saved.
        QuitCleanly(ossa);
        var block = ColorRegion.Find(PngImage.Load(shot), 0xFF, 0xE0, 0x00);
        Assert.True(block.Count > 200, "the block is drawn");
        // The pointer moves 150 pixels but 80 are enough: the test is about direction and rough
        // distance, not exact tracking.
        Assert.True(block.X > x + 80, $"the block was dragged right from x {x} but is drawn at x {block.X:0}");
    }

    [WindowFact]
    public void TheRightArrowKeySteersTheBlockRight()
    {
        string shot = Path.Combine(_dir, "keys.png");
        using var ossa = Start("--screenshot", shot);
        var (x, _) = WaitUntilReady(ossa).Window("block");
        var xdo = new XDoTool(screen.Display);
        // Letting go of the key ends the steering as lifting the pointer ends a drag, with the
        // same "Block released" line.
        xdo.HoldKey(xdo.FindWindow(), "Right", 400);
        Assert.True(ossa.WaitForLine("Block released"), ossa.Output);
        QuitCleanly(ossa);
        var block = ColorRegion.Find(PngImage.Load(shot), 0xFF, 0xE0, 0x00);
        Assert.True(block.X > x + 40, $"the block was steered right from x {x} but is drawn at x {block.X:0}");
    }

    [WindowFact]
    public void LosingFocusPausesAndClosingQuitsThroughTheGame()
    {
        using var ossa = Start();
        WaitUntilReady(ossa);
        var xdo = new XDoTool(screen.Display);
        string window = xdo.FindWindow();
        // Focus is given first because there is no window manager to do it, and a window without
        // focus cannot lose it.
        xdo.Focus(window);
        // Gives the program time to notice the focus before it is taken away again.
        Thread.Sleep(300);
        xdo.FocusRoot();
        Assert.True(ossa.WaitForLine("Application paused: True."), ossa.Output);
        xdo.Focus(window);
        Assert.True(ossa.WaitForLine("Application paused: False."), ossa.Output);
        ossa.Terminate();
        // The line shows that the quit went through the game, which an exit code of 0 alone would
        // not.
        Assert.True(ossa.WaitForLine("Application quit."), ossa.Output);
        Assert.Equal(0, ossa.WaitForExit());
    }

    [WindowFact]
    public void AWiderWindowKeepsThePortraitViewWithBarsAtTheSides()
    {
        string shot = Path.Combine(_dir, "wide.png");
        using var ossa = Start("--screenshot", shot);
        WaitUntilReady(ossa);
        var xdo = new XDoTool(screen.Display);
        xdo.Resize(xdo.FindWindow(), 1000, 800);
        // Leaves time for frames at the new size, as the screenshot shows the final one.
        Thread.Sleep(700);
        QuitCleanly(ossa);
        var image = PngImage.Load(shot);
        // The view keeps 9 to 16: a height of 800 gives a width of 450. The bars are not part of
        // the picture.
        Assert.Equal((450, 800), (image.Width, image.Height));
        var marker = ColorRegion.Find(image, 0xFF, 0x00, 0xFF);
        // 225 is the middle of the 450 wide view, so the marker must still be on the right.
        Assert.True(marker.Count > 100 && marker.X > 225, $"the marker is at x {marker.X:0} of the narrower view");
    }

    [WindowFact]
    public void TheWindowOpensWhereItWasLeftAndKeepsItsNewSize()
    {
        // Written before the start, since the placement decides where the window opens.
        File.WriteAllText(Path.Combine(_dir, "window.json"), """{ "x": 60, "y": 40, "width": 450, "height": 800, "fullScreen": false }""");
        using var ossa = Start();
        WaitUntilReady(ossa);
        var xdo = new XDoTool(screen.Display);
        string window = xdo.FindWindow();
        // With no window manager to move or frame the window, its position can be compared
        // exactly.
        Assert.Equal(new System.Drawing.Rectangle(60, 40, 450, 800), xdo.Geometry(window));

        xdo.Resize(window, 600, 900);
        Thread.Sleep(700);
        QuitCleanly(ossa);
        string saved = File.ReadAllText(Path.Combine(_dir, "window.json"));
        Assert.Contains("\"width\": 600", saved, StringComparison.Ordinal);
        Assert.Contains("\"height\": 900", saved, StringComparison.Ordinal);
        // A resize must leave the saved position alone.
        Assert.Contains("\"x\": 60", saved, StringComparison.Ordinal);

        // A size asked for on the command line is for that run only.
        using (var sized = Start("--window", "400x700", "--frames", "20"))
        {
            // This run also ends normally, so it has the chance to save its size and must not take
            // it.
            Assert.Equal(0, sized.WaitForExit());
        }

        // The whole text is compared, so any rewrite that changes the file fails, not just one of
        // its size.
        Assert.Equal(saved, File.ReadAllText(Path.Combine(_dir, "window.json")));
    }

    private OssaProcess Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    /// <summary>
    /// Reading screen.Display starts the virtual screen if no earlier test has. The test's own
    /// arguments follow the fixed ones.
    /// </summary>
    private OssaProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        OssaProcess.Start(screen.Display, environment, ["--scene", "test-pattern", "--data-dir", _dir, .. args]);

    /// <summary>Waits until the test pattern has drawn and said where its things are on screen.</summary>
    private static Layout WaitUntilReady(OssaProcess ossa)
    {
        // The program's whole output is the failure message, so a start that went wrong can be
        // read from the test report.
        Assert.True(ossa.WaitForLine("Ready:"), ossa.Output);
        return new Layout(ossa.Output.Split('\n').First(l => l.StartsWith("Ready:", StringComparison.Ordinal)));
    }

    private static void QuitCleanly(OssaProcess ossa)
    {
        // Terminate asks for a normal quit, and exit code 0 shows that the program carried it out.
        // Call this before reading a final screenshot or window.json.
        ossa.Terminate();
        Assert.Equal(0, ossa.WaitForExit());
    }
}
