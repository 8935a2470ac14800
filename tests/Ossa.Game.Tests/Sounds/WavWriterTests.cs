/*
 * Checks the WAV output at two levels: the bytes WavWriter puts out for a tiny clip, and the set
 * of files SoundExport writes for a full bank.
 */
using System.Buffers.Binary;
using System.Text;
using Ossa.Content.Sounds;
using Ossa.Engine.Audio;

namespace Ossa.Game.Tests.Sounds;

public sealed class WavWriterTests
{
    [Fact]
    public void Writes_a_16_bit_mono_pcm_file_with_the_clip_samples()
    {
        // The last sample lies beyond full scale on purpose, to show clamping.
        var clip = new AudioClip("test", [0f, 0.5f, -0.5f, 1f, -1f, 2f], 44100);
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        byte[] b = stream.ToArray();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 44100 samples of 2 bytes on one channel.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        // Six samples of 2 bytes.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));

        short[] pcm = [.. Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2)))];
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5, stored as 16384. Both -1 and
        // 1 keep the same size, so -32768 is not used, and 2 is held at 32767.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, pcm);
    }

    [Fact]
    public void Export_writes_every_clip_and_the_music_as_wav_files()
    {
        // A fresh name per run keeps leftovers or parallel runs from adding files to the exact
        // listing below.
        string dir = Path.Combine(Path.GetTempPath(), "ossa-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            SoundBank bank = SoundBank.BuildNow();
            IReadOnlyList<string> written = SoundExport.WriteAll(bank, dir);

            string[] expected = [.. bank.Effects.Select(c => c.Name).Append("music").Select(n => n + ".wav").Order()];
            Assert.Equal(expected, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            Assert.Equal(expected.Length, written.Count);
            foreach (AudioClip clip in bank.Effects.Append(bank.Music))
            {
                // A 44-byte header, then 2 bytes per sample.
                Assert.Equal(44 + clip.Samples.Length * 2, new FileInfo(Path.Combine(dir, clip.Name + ".wav")).Length);
            }
        }
        finally
        {
            // The folder may not exist if building the bank failed first.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
