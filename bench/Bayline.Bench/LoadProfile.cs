using System.Diagnostics;
using Bayline.Engine;
using Bayline.Game.Platform;
using Bayline.Game.Shell;

namespace Bayline.Bench;

/// <summary>Headless scene loads (bench --loads): the time and bytes of loading each scene again once it has been loaded.</summary>
internal static class LoadProfile
{
    public static void Run()
    {
        foreach (var (label, scene, setup) in new (string, string, Action<IKeyValueStore>)[]
                 {
                     ("menu", "MainMenu", _ => { }),
                     ("transport-town-14", "BusTransport", s => { s.SetInt("CurrentMap", 0); s.SetInt("CurrentLevel", 13); }),
                     ("transport-port-4", "BusTransport", s => { s.SetInt("CurrentMap", 1); s.SetInt("CurrentLevel", 3); }),
                     ("parking-1", "PlayMode", _ => GameOptions.ParkingLevel = 0),
                     ("parking-60", "PlayMode", _ => GameOptions.ParkingLevel = 59),
                     ("drone-1", "BusTransport", _ => GameOptions.DroneLevel = 1),
                     ("Sandbox", "Sandbox", _ => { }),
                     ("FlightTest", "FlightTest", _ => { }),
                 })
        {
            var store = new MemoryStore();
            setup(store);
            using var world = new World(new WorldOptions { Store = store, Catalogue = GameCatalogue.Create() });
            world.Scenes.LoadNow(scene);
            for (int f = 0; f < 30; f++) world.Tick(1f / 60f);
            double longest = 0;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            SceneRestart.Load(world);
            for (int f = 0; f < 30; f++)
            {
                var sw = Stopwatch.StartNew();
                world.Tick(1f / 60f);
                longest = Math.Max(longest, sw.Elapsed.TotalMilliseconds);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            GameOptions.DroneLevel = null;
            GameOptions.ParkingLevel = null;
            Console.WriteLine($"reload {label}: longest frame {longest:F1} ms, {bytes / 1e6:F1} MB allocated over 30 frames");
        }
    }
}
