using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Hands what a frame has drawn so far to the driver before the frame is done. A software
/// rasteriser shades the triangles it is handed on its own threads while this one goes on
/// submitting, instead of starting on the whole frame at the swap: the two halves overlap.
/// </summary>
public static partial class EarlyFlush
{
    private static bool _broken;

    /// <summary>Whether frames are handed over in parts (software OpenGL, where it pays).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Sends Raylib's pending batch and flushes the driver, when enabled.</summary>
    public static void Now()
    {
        if (!Enabled || _broken)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        try
        {
            Flush();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No system GL library to ask: the frame goes over whole at the swap, as before.
            _broken = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
