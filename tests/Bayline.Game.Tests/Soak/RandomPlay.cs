using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Soak;

/// <summary>How a random-input run of one scene went.</summary>
public sealed record RandomPlayResult(string Scene, int Frames, int Clicks, int Drags, int SceneLoads, string? Fault)
{
    /// <summary>Frames the game spent with its time scale at 0 (paused, or a panel up).</summary>
    public int StoppedFrames { get; init; }
}

/// <summary>
/// A player who presses anything: keys held and let go, clicks on whatever control is on screen (or anywhere), and
/// drags across the screen, frame after frame, wherever that leads (other scenes included). The game runs headless at
/// a fixed step with a real save in a temp folder. It stops at the first fault: an exception, the time scale left at 0
/// while no control is on screen to go on with (no paused or modal screen), or the save not taking writes; at the end
/// the save must open again without a problem.
/// </summary>
public static class RandomPlay
{
    public const float Dt = 1f / 60f;
    /// <summary>Frames the time scale may stay at 0 with nothing to press (a fade into a panel takes a few).</summary>
    private const int FrozenFramesAllowed = 180;

    private static readonly Key[] Keys =
        [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Tab, Key.R, Key.Escape, Key.Enter, Key.E, Key.Q, Key.F];

    public static RandomPlayResult Run(string scene, int frames, int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "bayline-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string save = Path.Combine(folder, DataFolder.SaveFileName);
        try
        {
            var result = Play(scene, frames, seed, save);
            if (result.Fault != null) return result;
            using var reopened = SqliteStore.Open(save, new Log { Sink = _ => { } });
            string? fault = reopened.StartupProblem ?? (reopened.Health != SaveHealth.Saving ? reopened.SaveNotice : null);
            return fault == null ? result : result with { Fault = "the save did not open again: " + fault };
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static RandomPlayResult Play(string scene, int frames, int seed, string save)
    {
        var input = new ScriptedInput();
        var log = new Log { Sink = _ => { } };
        var store = SqliteStore.Open(save, log);
        using var world = new World(new WorldOptions { InputSource = input, Catalogue = GameCatalogue.Create(), Log = log, Store = store });
        var rng = new Random(seed);
        int clicks = 0, drags = 0, frozen = 0, stopped = 0, startLoads = 0;
        var mouse = new Vector2(640, 360);
        bool down = false;
        Vector2 dragTo = mouse;
        int dragFrames = 0, holdFrames = 0;

        try
        {
            world.Scenes.LoadNow(scene);
            startLoads = world.Scenes.LoadCount;
            for (int frame = 0; frame < frames; frame++)
            {
                if (frame % 7 == 0)
                {
                    var key = Keys[rng.Next(Keys.Length)];
                    if (rng.Next(2) == 0) input.Hold(key); else input.Release(key);
                }

                // The pointer: a click (press, a frame or two, release), a drag, or nothing for a while.
                if (dragFrames > 0)
                {
                    mouse += (dragTo - mouse) / dragFrames;
                    if (--dragFrames == 0) down = false;
                }
                else if (holdFrames > 0)
                {
                    if (--holdFrames == 0) down = false;
                }
                else if (rng.Next(6) == 0)
                {
                    int pick = rng.Next(10);
                    if (pick < 6)
                    {
                        mouse = ControlOnScreen(world, rng) ?? new Vector2(rng.Next(1280), rng.Next(720));
                        down = true;
                        holdFrames = 1 + rng.Next(3);
                        clicks++;
                    }
                    else if (pick < 9)
                    {
                        mouse = new Vector2(rng.Next(1280), rng.Next(720));
                        dragTo = new Vector2(rng.Next(1280), rng.Next(720));
                        down = true;
                        dragFrames = 5 + rng.Next(30);
                        drags++;
                    }
                    else mouse = new Vector2(rng.Next(1280), rng.Next(720));
                }
                input.SetMouse(mouse, down);

                world.Tick(Dt);

                if (world.Time.TimeScale == 0f) stopped++;
                frozen = world.Time.TimeScale == 0f && ControlOnScreen(world, null) == null ? frozen + 1 : 0;
                if (frozen > FrozenFramesAllowed)
                    return new(scene, frame + 1, clicks, drags, world.Scenes.LoadCount - startLoads,
                        $"the time scale stayed at 0 for {frozen} frames in \"{world.Scenes.ActiveName}\" with no control on screen");
                if (store.Health != SaveHealth.Saving)
                    return new(scene, frame + 1, clicks, drags, world.Scenes.LoadCount - startLoads,
                        $"the save stopped taking writes in \"{world.Scenes.ActiveName}\": {store.SaveNotice}");
            }
            return new(scene, frames, clicks, drags, world.Scenes.LoadCount - startLoads, null) { StoppedFrames = stopped };
        }
        catch (Exception e)
        {
            return new(scene, -1, clicks, drags, world.Scenes.LoadCount, $"\"{world.Scenes.ActiveName}\" threw: {e}");
        }
    }

    /// <summary>The centre of a control the player can press now (a random one with <paramref name="rng"/>), or null.</summary>
    private static Vector2? ControlOnScreen(World world, Random? rng)
    {
        var nodes = world.Ui.Nodes;
        int count = 0;
        Vector2 chosen = default;
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.Selectable is not { } control || !n.Interactable || n.Alpha <= 0.05f || !control.IsActiveAndEnabled || !control.Interactable) continue;
            var r = n.ScreenRect;
            if (r.Width < 2 || r.Height < 2 || r.Right < 0 || r.Bottom < 0 || r.X > 1280 || r.Y > 720) continue;
            count++;
            if (rng == null) return r.Center;
            // Reservoir choice: every control on screen equally likely.
            if (rng.Next(count) == 0) chosen = r.Center;
        }
        return count > 0 ? chosen : null;
    }
}
