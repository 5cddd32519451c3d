using System.Numerics;
using Raylib_cs;
using Bayline.Desktop.Render;
using Bayline.Engine.Audio;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Settings;

namespace Bayline.Desktop.Platform;

/// <summary>
/// The game's window: resizable, multisampled where the driver offers it, synced to the display, F11 for full screen,
/// Esc left to the game. Draws the 3D view, then the UI, and can save the frame it has drawn.
/// </summary>
internal sealed class WindowHost : IFrameHost
{
    private readonly Renderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly bool _software;
    private int _frameCap;
    private readonly AutoRenderScale _autoScale = new();
    private bool _vsync = true;

    /// <summary>Opens the window; <paramref name="antiAliasing"/> and <paramref name="vsync"/> are the player's stored choices.</summary>
    public WindowHost(int width, int height, Log log, AntiAliasing antiAliasing = AntiAliasing.Auto, bool vsync = true)
    {
        RequireDisplay();
        DisplayProbe.ExitCleanlyWhenTheDisplayGoes();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        DisplayProbe.WatchWindowStart(true);
        // Open hidden first to learn the driver: multisampling is worth it on a GPU, but a software rasteriser
        // would spend more than half its frame on it, so there the window stays without unless the player asked for
        // it. Multisampling is fixed when the window opens, so a change in Settings applies at the next start.
        _vsync = vsync;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, "Bayline");
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("no window could be opened (--headless runs without one)");
        DriverName = GraphicsDriver.RendererName();
        _software = GraphicsDriver.IsSoftware(DriverName);
        Multisampled = GraphicsSettings.Multisample(antiAliasing, _software);
        if (Multisampled)
        {
            Raylib.CloseWindow();
            RequireDisplay();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, "Bayline");
            if (!Raylib.IsWindowReady())
                throw new WindowUnavailableException("the window could not be opened again with multisampling");
        }
        DisplayProbe.WatchWindowStart(false);
        DisplayProbe.ReleaseDisplay();
        SetIcon();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Audio = RaylibAudio.Open();
        UiPainter.Load();
        _renderer = new Renderer(shadowsAhead: _software);
        if (!_renderer.ShadowsAvailable) log.Once("render.shadows", "render: this driver has no depth target for shadows, so the scene is drawn without them");
    }

    /// <summary>Checks the display is there right before the window library touches it.</summary>
    private static void RequireDisplay()
    {
        if (DisplayProbe.WhyNoDisplay() is { } why)
            throw new WindowUnavailableException($"no window can be opened: {why} (--headless runs without one)");
    }

    /// <summary>The window's title bar and task bar show the game's own icon.</summary>
    private static unsafe void SetIcon()
    {
        const int size = 64;
        byte[] pixels = GameIcon.Pixels(size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    private WindowPlacement _windowed;

    /// <summary>Puts the window where it was last time (a monitor unplugged since is allowed for) and full screen if it was.</summary>
    public void Restore(WindowPlacement placement)
    {
        int monitor = MonitorAt(placement.X, placement.Y);
        var origin = Raylib.GetMonitorPosition(monitor);
        var fitted = placement.FitTo((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted.HasPosition) Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted with { FullScreen = false };
        if (fitted.FullScreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    private static int MonitorAt(int x, int y)
    {
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var o = Raylib.GetMonitorPosition(i);
            if (x >= o.X && y >= o.Y && x < o.X + Raylib.GetMonitorWidth(i) && y < o.Y + Raylib.GetMonitorHeight(i)) return i;
        }
        return 0;
    }

    /// <summary>The window as it is now: the size and place it had as a window, and whether it is full screen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            Track();
            return _windowed with { FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };
        }
    }

    private void Track()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var pos = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y, false);
    }

    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string DriverName { get; }
    public bool Multisampled { get; }
    /// <summary>The driver is a software rasteriser (Auto quality means Low there).</summary>
    public bool SoftwareRenderer => _software;

    public IInputSource Input => _input;
    public IAudioBackend Audio { get; }
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    /// <summary>False from the frame a close request arrives on, whichever of the frame's polls saw it.</summary>
    public bool KeepRunning => !_input.CloseRequested && !Raylib.WindowShouldClose();
    public float RealDelta => Raylib.GetFrameTime();

    public void Present(World world, string? screenshotPath) => Present(world, null, screenshotPath);

    public void Present(World world, World? over, string? screenshotPath)
    {
        Track();
        // F11 comes from the input's own press record: the extra looks at the events below would hide it from raylib's.
        if (_input.WasKeyPressed(Bayline.Engine.Input.Key.F11)) Raylib.ToggleBorderlessWindowed();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        _input.Sample(pollEvents: true);
        Raylib.BeginDrawing();
        // Laid out first, so a full-screen panel that hides the 3D view spares drawing it.
        world.Ui.Layout(new System.Numerics.Vector2(w, h));
        var quality = Quality(world);
        if (!world.Ui.ScreenCovered) _renderer.Draw(world, w, h, quality);
        else _renderer.Skip();
        _input.Sample(pollEvents: true);
        UiPainter.Draw(world, w, h, laidOut: true);
        _renderer.DrawOverUi(world, w, h);
        if (over != null) UiPainter.Draw(over, w, h);
        if (screenshotPath != null) Save(screenshotPath);
        // Everything is handed to the driver first, so the swap's own time is the wait for the picture to be done.
        Rlgl.DrawRenderBatchActive();
        long swap = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        SwapWaitMs = System.Diagnostics.Stopwatch.GetElapsedTime(swap).TotalMilliseconds;
    }

    public double SwapWaitMs { get; private set; }

    /// <summary>The player's graphics choice (or the command line's) as the renderer applies it, and the frame cap.</summary>
    private RenderQuality Quality(World world)
    {
        var store = world.Store;
        var level = GraphicsSettings.Resolve(GraphicsSettings.Chosen(world), _software);
        bool vsync = GraphicsSettings.StoredVSync(store);
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        int cap = GraphicsSettings.StoredFrameCap(store);
        if (cap != _frameCap)
        {
            _frameCap = cap;
            Raylib.SetTargetFPS(cap);
        }
        float stored = GraphicsSettings.StoredRenderScale(store);
        var quality = RenderQuality.For(level, stored)
            .WithShadows(GraphicsSettings.ResolveShadows(GraphicsSettings.StoredShadows(store), level));
        // Left to the quality: the share of pixels is measured on this machine and window.
        if (stored <= 0f)
        {
            quality = quality with { Scale = _autoScale.Next(quality.Scale, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetFrameTime() * 1000.0) };
            if (_autoScale.Settled) world.Services.GetOrAdd(static () => new MeasuredRenderScale()).Scale = _autoScale.Scale;
        }
        return quality;
    }

    /// <summary>Reads back the frame just drawn (before it is shown) and writes it as a PNG at an absolute path.</summary>
    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"the screenshot could not be written to {full}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The 3D view's draws and the UI's (as the window library sent them).</summary>
    public int DrawCalls => _renderer.DrawCalls + UiPainter.DrawCalls;
    public int Triangles => _renderer.Triangles + UiPainter.Triangles;

    public void Dispose()
    {
        _renderer.Dispose();
        UiPainter.Unload();
        Raylib.CloseWindow();
    }
}

/// <summary>The machine has no display the game can open a window on.</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
