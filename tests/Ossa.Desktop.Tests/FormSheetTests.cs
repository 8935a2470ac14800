/*
 * Runs the desktop program with --form-sheet on the fixture's virtual screen and judges what it
 * leaves in a temporary directory. The process must exit with 0 before forms.json is read; the
 * report then names the pictures to load and carries the coverage, overlap and problem entries.
 * The running pictures are found by fixed file names instead and compared with each other.
 */
using System.Text.Json;
using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>
/// `--form-sheet` on a real window: every form drawn from its own camera, and the silhouettes
/// meet the aims that make the animals read at a glance.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class FormSheetTests(VirtualScreenFixture screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-forms").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void EveryFormReadsFromTheRunCameraAndGrowsOnScreen()
    {
        using var ossa = OssaProcess.Start(screen.Display, "--form-sheet", _dir);
        Assert.Equal(0, ossa.WaitForExit());

        using var report = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "forms.json")));
        var frames = report.RootElement.GetProperty("frames").EnumerateArray().ToList();
        // Two frames per form, in this order; a missing, extra or reordered frame fails here.
        Assert.Equal(["CAT", "CAT", "WOLF", "WOLF", "HORSE", "HORSE", "T-REX", "T-REX"], frames.Select(f => f.GetProperty("form").GetString()));
        foreach (var frame in frames)
        {
            var png = PngImage.Load(Path.Combine(_dir, frame.GetProperty("file").GetString()!));
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.InRange(frame.GetProperty("coverage").GetDouble(), 0.005, 0.3);
        }

        // Each full form in its stride, two game frames apart: the legs have moved between them.
        foreach (string form in (string[])["0-cat", "1-wolf", "2-horse", "3-tyrannosaur"])
        {
            var a = PngImage.Load(Path.Combine(_dir, $"{form}-running-a.png"));
            var b = PngImage.Load(Path.Combine(_dir, $"{form}-running-b.png"));
            int moved = 0;
            // Sampling each second pixel both ways gives 270 * 480 = 129600 samples for a 540 by
            // 960 picture, of which more than 100 must differ.
            for (int y = 0; y < a.Height; y += 2)
            {
                for (int x = 0; x < a.Width; x += 2)
                {
                    moved += a[x, y] == b[x, y] ? 0 : 1;
                }
            }

            Assert.True(moved > 100, $"{form} hardly moves between its running frames ({moved} samples)");
        }

        // Four forms make 4 * 3 / 2 = 6 pairs.
        Assert.Equal(6, report.RootElement.GetProperty("overlaps").GetArrayLength());
        var problems = report.RootElement.GetProperty("problems").EnumerateArray().Select(p => p.GetString()).ToList();
        // The problems are joined into the message so that a failure shows them all at once.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Contains("All aims met.", ossa.Output, StringComparison.Ordinal);
    }
}
