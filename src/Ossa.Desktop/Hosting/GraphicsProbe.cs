using System.Runtime.InteropServices;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// Asks the OpenGL driver of the open window what it is, to tell a software rasteriser (no GPU:
/// virtual machines, virtual screens) from a graphics card.
/// </summary>
public static partial class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The driver's renderer name ("llvmpipe (LLVM 15.0.6, 256 bits)", ...), or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            var text = GetString(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the renderer name is one of Mesa's software rasterisers.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null
        && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
