using Raylib_cs;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Settings;

namespace Bayline.Desktop.Platform;

/// <summary>
/// The settings panel's view of the game window: full screen is raylib's borderless window over the monitor (the same
/// as F11), and the offered sizes are the common 16:9 ones that fit the monitor. It also tells the game whether the
/// player is looking at the window, and hides the cursor for it.
/// </summary>
internal sealed class WindowDisplay : IDisplaySettings, IGameWindow
{
    private bool _cursorHidden;

    public bool Focused => Raylib.IsWindowFocused();
    public bool Minimised => Raylib.IsWindowMinimized();

    public bool CursorHidden
    {
        get => _cursorHidden;
        set
        {
            if (value == _cursorHidden) return;
            _cursorHidden = value;
            if (value) Raylib.HideCursor();
            else Raylib.ShowCursor();
        }
    }

    private static readonly (int, int)[] Common = [(960, 540), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on)
    {
        if (on != FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    public (int Width, int Height) WindowSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void SetWindowSize(int width, int height)
    {
        if (FullScreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(width, height);
    }

    public IReadOnlyList<(int Width, int Height)> Resolutions
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            var list = new List<(int, int)>();
            foreach (var (w, h) in Common) if (mw <= 0 || (w <= mw && h <= mh)) list.Add((w, h));
            if (list.Count == 0) list.Add(Common[0]);
            return list;
        }
    }
}
