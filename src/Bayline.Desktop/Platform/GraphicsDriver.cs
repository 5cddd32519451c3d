/*
 * Asks the current OpenGL context for its renderer string through the platform's own GL library,
 * and judges from that text whether drawing is done in software. RendererName turns a missing
 * library, entry point or context into "", which IsSoftware then reports as not software.
 */
using System.Runtime.InteropServices;

namespace Bayline.Desktop.Platform;

/// <summary>Which OpenGL driver draws the window; a software rasteriser pays dearly for multisampling.</summary>
internal static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetStringLinux(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    private static extern IntPtr GetStringWindows(uint name);

    /// <summary>The current context's renderer name, or "" when it cannot be asked.</summary>
    public static string RendererName()
    {
        try
        {
            // The pointer is null when no context is current, so call this after the window has
            // opened. GL owns the string, so it is copied and not freed.
            IntPtr p = OperatingSystem.IsLinux() ? GetStringLinux(GlRenderer)
                : OperatingSystem.IsWindows() ? GetStringWindows(GlRenderer) : IntPtr.Zero;
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>
    /// Looks for a substring because renderer names usually carry more text, such as a version,
    /// around the driver's name.
    /// </summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);
}
