using Bayline.Engine.Store;

namespace Bayline.Desktop.Platform;

/// <summary>
/// Where the window was when the game last closed: its size and position as a window, and whether it was full
/// screen. Kept in the save ("Window.Width", "Window.Height", "Window.X", "Window.Y", "Window.FullScreen") and put
/// back at the next start, unless the command line asks for a size.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen)
{
    public const string WidthKey = "Window.Width", HeightKey = "Window.Height", XKey = "Window.X", YKey = "Window.Y",
        FullScreenKey = "Window.FullScreen";

    public const int MinWidth = 320, MinHeight = 200;

    /// <summary>The stored placement, or null when the game has never closed a window with this save.</summary>
    public static WindowPlacement? Read(IKeyValueStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        int w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
        if (w < MinWidth || h < MinHeight || w > 16384 || h > 16384) return null;
        return new WindowPlacement(w, h, store.GetInt(XKey, int.MinValue), store.GetInt(YKey, int.MinValue), store.GetInt(FullScreenKey) == 1);
    }

    public void Write(IKeyValueStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>True when the position was stored (a window that never moved has none).</summary>
    public bool HasPosition => X != int.MinValue && Y != int.MinValue;

    /// <summary>
    /// The placement made to fit a monitor of the given size at the given origin: no larger than it, and with at
    /// least the title bar's worth of the window on it, so a monitor unplugged since never hides the game.
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return this;
        int w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitorWidth));
        int h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitorHeight));
        if (!HasPosition) return this with { Width = w, Height = h };
        const int keep = 80;
        int x = Math.Clamp(X, monitorX - w + keep, monitorX + monitorWidth - keep);
        int y = Math.Clamp(Y, monitorY, monitorY + monitorHeight - keep);
        return new WindowPlacement(w, h, x, y, FullScreen);
    }
}
