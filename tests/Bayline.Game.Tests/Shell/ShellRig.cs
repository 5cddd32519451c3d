using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Shell;

/// <summary>Running a headless world for simulated seconds, and the bits the shell's tests share.</summary>
internal static class ShellRig
{
    public const float Dt = GameLoop.Dt;

    public static void Run(World world, float seconds, float dt = Dt) => GameLoop.Run(world, seconds, dt);

    /// <summary>Ticks until the condition holds; the simulated seconds it took, or infinity past the limit.</summary>
    public static float RunUntil(World world, Func<bool> condition, float limit, float dt = Dt) => GameLoop.RunUntil(world, condition, limit, dt);

    /// <summary>
    /// Like <see cref="RunUntil"/>, for a scene change behind a background load: the frames slow to a millisecond
    /// each once <paramref name="minimum"/> simulated seconds have gone (at most ten wall seconds).
    /// </summary>
    public static float RunUntilLoaded(World world, Func<bool> condition, float minimum) =>
        GameLoop.RunUntilLoaded(world, condition, Dt, sleepAfter: minimum);

    public static void Click(World world, string buttonName)
    {
        var go = world.Find(buttonName) ?? throw new InvalidOperationException($"No object \"{buttonName}\" is shown.");
        var button = go.GetComponent<UiButton>() ?? throw new InvalidOperationException($"\"{buttonName}\" is not a button.");
        button.Click();
    }

    /// <summary>Waits on this thread (not in game time) for a background load to report at least a progress.</summary>
    public static void AwaitProgress(SceneLoad load, float progress)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (load.Progress < progress - 1e-4f)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"The load stayed at {load.Progress}.");
            Thread.Sleep(1);
        }
    }

    /// <summary>A two-scene build list: "From" with what the test builds, "To" empty but for a marker.</summary>
    public static SceneCatalogue TwoScenes(Action<World> from, Action<IProgress<float>>? prepareTo = null) => new SceneCatalogue()
        .Add("From", 0, from)
        .Add("To", 1, w => w.CreateObject("Arrived"), prepareTo);
}

/// <summary>Notes the links a world asked to open instead of opening them.</summary>
internal sealed class RecordingLinkOpener : ILinkOpener
{
    public readonly List<string> Opened = new();
    public bool Open(string address) { Opened.Add(address); return true; }
}

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bayline-shell-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
