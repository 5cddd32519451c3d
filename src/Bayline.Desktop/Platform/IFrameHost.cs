using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;

namespace Bayline.Desktop.Platform;

/// <summary>
/// The one seam between the game loop and the machine: where input and sound come from, how long a frame took and
/// where the frame goes. A window with raylib, or nothing at all for headless runs.
/// </summary>
internal interface IFrameHost : IDisposable
{
    IInputSource Input { get; }
    IAudioBackend Audio { get; }
    Vector2 ScreenSize { get; }

    /// <summary>False once the player has closed the window.</summary>
    bool KeepRunning { get; }

    /// <summary>Real seconds the last frame took.</summary>
    float RealDelta { get; }

    /// <summary>Meshes drawn for the last frame (0 without a window).</summary>
    int DrawCalls { get; }

    /// <summary>Triangles drawn for the last frame (0 without a window).</summary>
    int Triangles { get; }

    /// <summary>Milliseconds the last frame waited on the display's buffer swap (0 without a window).</summary>
    double SwapWaitMs => 0;

    /// <summary>Shows the frame the world has just run; with <paramref name="screenshotPath"/>, also saves it as a PNG.</summary>
    void Present(World world, string? screenshotPath);

    /// <summary>Shows <paramref name="world"/>'s frame with <paramref name="over"/>'s screen UI drawn on top (a replay under its bar).</summary>
    void Present(World world, World? over, string? screenshotPath);
}

/// <summary>No window and no sound: tests, benchmarks, soak runs.</summary>
internal sealed class HeadlessHost : IFrameHost
{
    public IInputSource Input { get; } = new ScriptedInput();
    public IAudioBackend Audio { get; } = new SilentAudio();
    public Vector2 ScreenSize => new(1280, 720);
    public bool KeepRunning => true;
    public float RealDelta => 1f / 60f;
    public int DrawCalls => 0;
    public int Triangles => 0;
    public void Present(World world, string? screenshotPath) { }
    public void Present(World world, World? over, string? screenshotPath) { }
    public void Dispose() { }
}
