using System.Runtime.CompilerServices;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Settings;

/// <summary>The window a player sees, as far as the settings can change it: full screen or a window of a size.</summary>
public interface IDisplaySettings
{
    bool FullScreen { get; }
    void SetFullScreen(bool on);
    /// <summary>The window's size in pixels (the screen's while full screen).</summary>
    (int Width, int Height) WindowSize { get; }
    void SetWindowSize(int width, int height);
    /// <summary>Window sizes worth offering on this display, smallest first.</summary>
    IReadOnlyList<(int Width, int Height)> Resolutions { get; }
}

/// <summary>
/// Where a world finds its display settings: the executable installs its window when it runs with one; headless
/// runs and tests have none, and the settings panel then offers no window options.
/// </summary>
public static class DisplaySettings
{
    private static readonly ConditionalWeakTable<World, IDisplaySettings> PerWorld = new();

    public static void Install(World world, IDisplaySettings display) => PerWorld.AddOrUpdate(world, display);

    public static IDisplaySettings? For(World world) => PerWorld.TryGetValue(world, out var d) ? d : null;
}
