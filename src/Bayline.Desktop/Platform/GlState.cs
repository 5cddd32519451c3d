using System.Runtime.InteropServices;

namespace Bayline.Desktop.Platform;

/// <summary>The pieces of OpenGL state raylib does not wrap: the depth comparison and depth-compare sampling.</summary>
internal static class GlState
{
    private const uint Less = 0x0201, LessOrEqual = 0x0203;
    private const uint Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E;

    [DllImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static extern void DepthFuncLinux(uint func);

    [DllImport("opengl32.dll", EntryPoint = "glDepthFunc")]
    private static extern void DepthFuncWindows(uint func);

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static extern void BindTextureLinux(uint target, uint texture);

    [DllImport("opengl32.dll", EntryPoint = "glBindTexture")]
    private static extern void BindTextureWindows(uint target, uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static extern void TexParameterLinux(uint target, uint name, int value);

    [DllImport("opengl32.dll", EntryPoint = "glTexParameteri")]
    private static extern void TexParameterWindows(uint target, uint name, int value);

    private static bool _unavailable;

    /// <summary>
    /// Makes a depth texture compare as it is sampled (a shadow sampler): with linear filtering each lookup then
    /// blends four comparisons. False when it cannot be set here.
    /// </summary>
    public static bool UseDepthCompare(uint texture)
    {
        if (_unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsWindows())) return false;
        try
        {
            bool win = OperatingSystem.IsWindows();
            if (win) BindTextureWindows(Texture2D, texture); else BindTextureLinux(Texture2D, texture);
            if (win)
            {
                TexParameterWindows(Texture2D, CompareMode, (int)CompareRefToTexture);
                TexParameterWindows(Texture2D, CompareFunc, (int)LessOrEqual);
                BindTextureWindows(Texture2D, 0);
            }
            else
            {
                TexParameterLinux(Texture2D, CompareMode, (int)CompareRefToTexture);
                TexParameterLinux(Texture2D, CompareFunc, (int)LessOrEqual);
                BindTextureLinux(Texture2D, 0);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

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
