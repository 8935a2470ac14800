/*
 * Checks that WavImage.Of, run on worker threads, yields byte for byte the file that WavWriter
 * writes for the same clip.
 */
using Ossa.Content.Sounds;
using Ossa.Desktop.Audio;
using Ossa.Engine.Audio;

namespace Ossa.Desktop.Tests;

public sealed class WavImageTests
{
    [Fact]
    public async Task A_clip_made_ahead_on_workers_is_the_file_the_writer_makes()
    {
        AudioClip[] clips =
        [
            new("edges", [0f, 0.5f, -0.5f, 1f, -1f, 2f, -3f, float.Epsilon], 44100),
            new("empty", [], 22050),
            SoundBank.BuildEffectsOnly().ButtonSfx,
        ];

        // WhenAll keeps the order of its tasks, so images[i] belongs to clips[i] whichever
        // finishes first.
        var images = await Task.WhenAll(clips.Select(c => Task.Run(() => WavImage.Of(c))));
        for (int i = 0; i < clips.Length; i++)
        {
            using var file = new MemoryStream();
            WavWriter.Write(clips[i], file);
            using var image = images[i];
            Assert.Equal(file.ToArray(), image.AsSpan().ToArray());
        }
    }
}
