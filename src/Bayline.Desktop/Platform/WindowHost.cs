using System.Numerics;
using Bayline.Desktop.Render;
using Bayline.Engine;
using Bayline.Game.Platform;
using Raylib_cs;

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

    public WindowHost(int width, int height, Log log)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why)
            throw new WindowUnavailableException($"no window can be opened: {why} (--headless runs without one)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Open hidden first to learn the driver: multisampling is worth it on a GPU, but a software rasteriser
        // would spend more than half its frame on it, so there the window stays without.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "Bayline");
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("no window could be opened (--headless runs without one)");
        DriverName = GraphicsDriver.RendererName();
        _software = GraphicsDriver.IsSoftware(DriverName);
        GraphicsSettings.SoftwareRenderer = _software;
        Multisampled = !_software;
        if (Multisampled)
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, "Bayline");
            if (!Raylib.IsWindowReady())
                throw new WindowUnavailableException("the window could not be opened again with multisampling");
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Audio = RaylibAudio.Open();
        UiPainter.Load();
        _renderer = new Renderer();
        if (!_renderer.ShadowsAvailable) log.Once("render.shadows", "render: this driver has no depth target for shadows, so the scene is drawn without them");
    }

    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string DriverName { get; }
    public bool Multisampled { get; }

    public IInputSource Input => _input;
    public IAudioBackend Audio { get; }
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    public bool KeepRunning => !Raylib.WindowShouldClose();
    public float RealDelta => Raylib.GetFrameTime();

    public void Present(World world, string? screenshotPath)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _renderer.Draw(world, w, h, Quality(world.Store));
        UiPainter.Draw(world, w, h);
        if (screenshotPath != null) Save(screenshotPath);
        Raylib.EndDrawing();
    }

    /// <summary>The player's graphics choice (or the command line's) as the renderer applies it, and the frame cap.</summary>
    private RenderQuality Quality(IKeyValueStore store)
    {
        var level = GraphicsSettings.Resolve(GraphicsSettings.Chosen(store), _software);
        int cap = GraphicsSettings.StoredFrameCap(store);
        if (cap != _frameCap)
        {
            _frameCap = cap;
            Raylib.SetTargetFPS(cap);
        }
        return RenderQuality.For(level, GraphicsSettings.StoredRenderScale(store));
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

    public int DrawCalls => _renderer.DrawCalls;
    public int Triangles => _renderer.Triangles;

    public void Dispose()
    {
        _renderer.Dispose();
        UiPainter.Unload();
        Raylib.CloseWindow();
    }
}

/// <summary>The machine has no display the game can open a window on.</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
