using System.Buffers.Binary;
using Ossa.Engine.Audio;

namespace Ossa.Content.Sounds;

/// <summary>Writes a clip as a 16-bit PCM mono WAV file, to listen to and measure outside the game.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    /// <summary>The size in bytes of <paramref name="clip"/> as a WAV file.</summary>
    public static int SizeOf(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return HeaderSize + clip.Samples.Length * 2;
    }

    public static void Write(AudioClip clip, Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var buffer = new byte[SizeOf(clip)];
        Write(clip, buffer);
        output.Write(buffer);
    }

    /// <summary>Writes the WAV file into <paramref name="destination"/>, at least <see cref="SizeOf"/> bytes long.</summary>
    public static void Write(AudioClip clip, Span<byte> destination)
    {
        int size = SizeOf(clip);
        if (destination.Length < size)
        {
            throw new ArgumentException($"A WAV file of {clip.Name} takes {size} bytes; the destination holds {destination.Length}.", nameof(destination));
        }

        float[] samples = clip.Samples;
        int dataSize = samples.Length * 2;
        Span<byte> header = destination;
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataSize);

        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(destination[(HeaderSize + i * 2)..], ToPcm16(samples[i]));
        }
    }

    /// <summary>A sample as signed 16-bit PCM, clipped to full scale.</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }
}
