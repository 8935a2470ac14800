using System.Runtime.InteropServices;

namespace Ossa.Engine.Persistence;

/// <summary>
/// Reads a file the player's machine hands us (the save, a font) without trusting it: only a
/// regular file is opened (a FIFO would block for ever, a device never ends), and no more than a
/// cap is read, whatever size the file claims.
/// </summary>
public static class CappedFile
{
    private const int RegularFileType = 0x8000;
    private const int FileTypeMask = 0xF000;
    private const int StatxModeOffset = 28;
    private const int StatxBufferSize = 256;
    private const int AtFdCwd = -100;
    private const int StatxType = 0x1;

    private static bool _statxUnavailable;

    /// <summary>What the file at <paramref name="path"/> is, as far as reading it goes.</summary>
    public static CappedFileKind Inspect(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            return CappedFileKind.NotRegular;
        }

        if (!File.Exists(path))
        {
            return CappedFileKind.Missing;
        }

        return IsRegular(path) == false ? CappedFileKind.NotRegular : CappedFileKind.Regular;
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>, or null with the reason
    /// (<paramref name="problem"/>, in words, and <paramref name="kind"/>). IO errors are reasons too.
    /// </summary>
    public static byte[]? TryRead(string path, long maxBytes, out CappedFileKind kind, out string? problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        kind = Inspect(path);
        problem = kind switch
        {
            CappedFileKind.Missing => "there is no such file",
            CappedFileKind.NotRegular => "it is not a regular file",
            _ => null,
        };
        if (problem is not null)
        {
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                kind = CappedFileKind.TooLarge;
                problem = $"it is larger than {maxBytes} bytes";
                return null;
            }

            // The length is only a hint: read up to one byte past the cap and no further.
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (true)
            {
                int want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
                int read = stream.Read(chunk, 0, want);
                if (read == 0)
                {
                    break;
                }

                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBytes)
                {
                    kind = CappedFileKind.TooLarge;
                    problem = $"it is larger than {maxBytes} bytes";
                    return null;
                }
            }

            return buffer.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            kind = CappedFileKind.Unreadable;
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>True or false where the system says what the file is; null where it cannot be asked.</summary>
    private static bool? IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux() || _statxUnavailable)
        {
            return null;
        }

        // statx has one layout on every Linux architecture, unlike stat.
        var buffer = new byte[StatxBufferSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxUnavailable = true;
            return null;
        }

        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & FileTypeMask) == RegularFileType;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
