using System.Runtime.InteropServices;

namespace Bayline.Desktop.Platform;

/// <summary>The one piece of OpenGL state raylib does not wrap: the depth comparison.</summary>
internal static class GlState
{
    private const uint Less = 0x0201, LessOrEqual = 0x0203;

    [DllImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static extern void DepthFuncLinux(uint func);

    [DllImport("opengl32.dll", EntryPoint = "glDepthFunc")]
    private static extern void DepthFuncWindows(uint func);

    private static bool _unavailable;

    /// <summary>Lets fragments at exactly the stored depth pass (the sky drawn at the far plane); false restores the default.</summary>
    public static bool DepthLessOrEqual(bool on)
    {
        if (_unavailable) return false;
        try
        {
            if (OperatingSystem.IsWindows()) DepthFuncWindows(on ? LessOrEqual : Less);
            else if (OperatingSystem.IsLinux()) DepthFuncLinux(on ? LessOrEqual : Less);
            else { _unavailable = true; return false; }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }
}
