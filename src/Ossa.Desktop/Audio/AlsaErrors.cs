using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Audio;

/// <summary>
/// The Linux sound library prints every failed look-up for a device straight to the console (dozens
/// of lines on a machine without a sound card) before the game can say once that it runs silent.
/// Its error hook sends them to the debug log instead.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    private static Log? _log;
    private static bool _hooked;

    /// <summary>Installs the hook if the sound library is on this machine; does nothing elsewhere.</summary>
    public static void Quiet(Log log)
    {
        Volatile.Write(ref _log, log);
        if (_hooked || !OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(Library, out nint library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            return;
        }

        // The library stays loaded: the sound backend opens the same one later and the hook is kept in it.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        _hooked = set(&Ignore) == 0;
    }

    // The hook is variadic in C; the values after the format are not read, which every ABI the
    // library runs on allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        if (Volatile.Read(ref _log) is not { } log || !log.IsEnabled(LogLevel.Debug))
        {
            return;
        }

        try
        {
            log.Debug($"ALSA: {new string(function)} ({new string(file)}:{line}): {new string(format)}");
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Nothing may unwind into the sound library.
        }
    }
}
