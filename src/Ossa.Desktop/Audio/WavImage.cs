using System.Runtime.InteropServices;
using Ossa.Content.Sounds;
using Ossa.Engine.Audio;

namespace Ossa.Desktop.Audio;

/// <summary>
/// A clip as a WAV file in native memory, for the device to stream from. Made once per clip, on
/// any thread: the music's is megabytes, which would otherwise be built and copied on the
/// managed heap in the frame that starts it.
/// </summary>
internal sealed unsafe class WavImage : IDisposable
{
    private WavImage(byte* bytes, int length)
    {
        Bytes = bytes;
        Length = length;
    }

    public byte* Bytes { get; private set; }

    public int Length { get; }

    public static WavImage Of(AudioClip clip)
    {
        int length = WavWriter.SizeOf(clip);
        var bytes = (byte*)NativeMemory.Alloc((nuint)length);
        WavWriter.Write(clip, new Span<byte>(bytes, length));
        return new WavImage(bytes, length);
    }

    public ReadOnlySpan<byte> AsSpan() => new(Bytes, Length);

    public void Dispose()
    {
        if (Bytes is not null)
        {
            NativeMemory.Free(Bytes);
            Bytes = null;
        }
    }
}
