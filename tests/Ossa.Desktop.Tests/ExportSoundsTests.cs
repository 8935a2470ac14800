/*
 * Runs the real program with `--export-sounds` as a separate process and judges it by exit code,
 * printed output and the files left on disk. One test exports to a fresh folder, the other to a
 * path that cannot become a folder, and both remove what they made even when an assertion fails.
 */
using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>`--export-sounds` as a user runs it: no window, WAV files out, a list of what was written.</summary>
public class ExportSoundsTests
{
    [Fact]
    public void WritesEveryClipAsAWavFileAndListsThem()
    {
        // Only named here, not created, so the export has to make the folder itself.
        string dir = Path.Combine(Path.GetTempPath(), "ossa-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var ossa = OssaProcess.Start(display: null, "--export-sounds", dir);
            Assert.Equal(0, ossa.WaitForExit());

            string[] files = [.. Directory.GetFiles(dir, "*.wav").Select(Path.GetFileName).OfType<string>()];
            Assert.Contains("buttonSfx.wav", files);
            Assert.Contains("music.wav", files);
            Assert.Contains("boneCollectC6.wav", files);
            Assert.All(files, f => Assert.Contains(f, ossa.Output, StringComparison.Ordinal));
            Assert.Contains($"Wrote {files.Length} sounds", ossa.Output, StringComparison.Ordinal);
            foreach (string file in files)
            {
                // A WAV file starts with "RIFF", four bytes of size, then "WAVE" at offset 8,
                // hence twelve bytes.
                byte[] head = File.ReadAllBytes(Path.Combine(dir, file))[..12];
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(head, 0, 4));
                Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(head, 8, 4));
            }
        }
        finally
        {
            // If the export failed before making the folder, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeFailsWithAMessage()
    {
        // This creates an actual file, and no folder can be made beneath a file.
        string file = Path.GetTempFileName();
        try
        {
            using var ossa = OssaProcess.Start(display: null, "--export-sounds", Path.Combine(file, "sub"));
            Assert.Equal(1, ossa.WaitForExit());
            Assert.Contains("cannot write the sounds", ossa.Output, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
