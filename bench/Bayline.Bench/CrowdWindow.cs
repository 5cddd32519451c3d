using System.Globalization;
using System.Numerics;
using Bayline.Engine.Nav;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Shell;

namespace Bayline.Bench;

/// <summary>
/// A crowd in a window: a paved square with walkers wandering it under a camera that sees them all, run as the game
/// runs (its own launcher, --stats) in a child process of the bench, once with fewer walkers than the old fixed caches
/// held and once with more. The line gives the frame times and the bytes allocated a frame once warm.
/// </summary>
internal static class CrowdWindow
{
    public const string Scene = "Crowd";
    public static readonly int[] Counts = [100, 150];

    /// <summary>The bench's side: one child process per crowd size; one line with every size's figures.</summary>
    public static string Measure(int frames, string data)
    {
        var parts = new List<string>();
        string bench = Path.Combine(AppContext.BaseDirectory, "Bayline.Bench.dll");
        foreach (int walkers in Counts)
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
            var args = new List<string> { "--crowd-window", walkers.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--scene", Scene,
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--quality", "low" };
            var line = WindowedScenes.RunGame(args, out string why, dll: bench);
            parts.Add(line == null ? $"walkers={walkers} failed ({why})"
                : $"walkers={walkers} median-ms={line["median-ms"]} p99-ms={line["p99-ms"]} main-ms={line["main-ms"]} alloc-bytes-per-frame={line["alloc-bytes-per-frame"]}");
        }
        return "crowd-frame: " + string.Join("; ", parts);
    }

    /// <summary>The child's side: the game's launcher on a build list holding only the crowd.</summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int walkers)) return 2;
        var catalogue = new SceneCatalogue { EveryWorld = GameCatalogue.GiveBuildServices }.Add(Scene, 0, w => Build(w, walkers));
        return Bayline.Desktop.Launcher.Run(args[1..], Console.Out, Console.Error, () => catalogue);
    }

    private static void Build(World world, int walkers)
    {
        const float half = 50f;
        var ground = world.CreateObject("Square");
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4 * half, 1, 4 * half); b.Center = new Vector3(0, -0.5f, 0); });
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = MeshBuilder.CreatePlane(4 * half, 4 * half); r.Material = new Material(Color.FromHex(0x9a9a94)); });
        var grid = NavGrid.Covering(-half, -half, half, half, 1f);
        grid.AddArea(-half, -half, half, half);
        world.CreateObject("Walkable").AddComponent<NavSurface>().Grid = grid;
        Pedestrians.SetUpLayers(world);
        var rng = new Random(17);
        var area = (new Vector3(-half + 4, 0, -half + 4), new Vector3(half - 4, 0, half - 4));
        for (int i = 0; i < walkers; i++)
        {
            var at = new Vector3(MathX.Lerp(-half + 5, half - 5, (float)rng.NextDouble()), 0.02f, MathX.Lerp(-half + 5, half - 5, (float)rng.NextDouble()));
            Pedestrians.Build(world, null, at, rng.Next(360), FigureLook.Random(rng), 0.9f + 0.5f * (float)rng.NextDouble(), area, $"Walker {i + 1}");
        }
        world.CreateObject("Sun").AddComponent<Light>().Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 60, -25);
        cam.Transform.LookAt(new Vector3(0, 0, 10));
        cam.Far = 400f;
    }
}
