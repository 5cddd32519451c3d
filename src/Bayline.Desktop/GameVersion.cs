/*
 * Reads the version from the assembly's metadata once, when the type is initialised, and keeps the
 * text for later callers.
 */
using System.Reflection;

namespace Bayline.Desktop;

/// <summary>The game's version, as the executable's project file sets it.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        string? info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) info = assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // Cuts build metadata, so 1.2.3+abc gives 1.2.3; text that starts with a plus stays whole
        // rather than becoming empty.
        int plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }
}
