using System.Diagnostics;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;

namespace Bayline.Bench;

/// <summary>
/// Headless scene loads (bench --loads): the time and bytes of loading each scene again once it has been loaded. Each
/// scene is reloaded five times; the longest frame of each reload is taken and their median and largest printed (the
/// first reloads still meet code the JIT has not finished with). --loads-only LABEL picks one scene.
/// </summary>
internal static class LoadProfile
{
    public const int Reloads = 5;

    public static void Run(string? only = null)
    {
        foreach (var (label, scene, setup) in new (string, string, Action<IKeyValueStore, GameOptions>)[]
                 {
                     ("menu", "MainMenu", (_, _) => { }),
                     ("transport-town-14", "BusTransport", (s, _) => { s.SetInt("CurrentMap", 0); s.SetInt("CurrentLevel", 13); }),
                     ("transport-port-4", "BusTransport", (s, _) => { s.SetInt("CurrentMap", 1); s.SetInt("CurrentLevel", 3); }),
                     ("parking-1", "PlayMode", (_, o) => o.ParkingLevel = 0),
                     ("parking-60", "PlayMode", (_, o) => o.ParkingLevel = 59),
                     ("drone-1", "BusTransport", (_, o) => o.DroneLevel = 1),
                     ("Sandbox", "Sandbox", (_, _) => { }),
                     ("FlightTest", "FlightTest", (_, _) => { }),
                 })
        {
            if (only != null && only != label) continue;
            var store = new MemoryStore();
            var options = new GameOptions();
            setup(store, options);
            using var world = new World(new WorldOptions { Store = store, Catalogue = GameCatalogue.Create() });
            world.Services.Set(options);
            world.Scenes.LoadNow(scene);
            for (int f = 0; f < 30; f++) world.Tick(1f / 60f);
            var longest = new double[Reloads];
            long bytes = 0;
            for (int r = 0; r < Reloads; r++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                SceneRestart.Load(world);
                for (int f = 0; f < 30; f++)
                {
                    var sw = Stopwatch.StartNew();
                    world.Tick(1f / 60f);
                    longest[r] = Math.Max(longest[r], sw.Elapsed.TotalMilliseconds);
                }
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var sorted = longest.Order().ToArray();
            Console.WriteLine($"reload {label}: longest frame {sorted[Reloads / 2]:F1} ms (median of {Reloads} reloads, largest {sorted[^1]:F1} ms), {bytes / 1e6:F1} MB allocated over 30 frames");
        }
    }
}
