using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Drone;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.OpenWorld;
using Bayline.Game.Tests.Rigs;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Tests.Kit.Scenery;

/// <summary>The building generator: sound meshes within their budget, upright, and no two neighbours alike on any map.</summary>
public class BuildingTests
{
    public static TheoryData<BuildingKind, float, float, float> Sizes() => new()
    {
        { BuildingKind.Office, 24f, 40f, 20f },
        { BuildingKind.Office, 12f, 21f, 12f },
        { BuildingKind.Flats, 18f, 15f, 14f },
        { BuildingKind.Flats, 9f, 6f, 8f },
        { BuildingKind.Shop, 14f, 10f, 15f },
        { BuildingKind.Shop, 6f, 4.5f, 18f },
        { BuildingKind.Warehouse, 46f, 9f, 30f },
        { BuildingKind.Warehouse, 6f, 3.4f, 5f },
        { BuildingKind.Station, 50f, 9f, 14f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_kind_gives_a_closed_upright_body_facing_outwards_within_its_budget(BuildingKind kind, float x, float y, float z)
    {
        var size = new Vector3(x, y, z);
        // Several seeds, so every facade, plant layout and parapet the kind can pick is met.
        for (int seed = 0; seed < 12; seed++)
        {
            var style = BuildingStyle.Pick(kind, seed);
            var mesh = BuildingShapes.Mesh(size, style, seed, $"{kind}-{seed}");
            string name = $"{kind} {size} seed {seed} ({style.Upper}/{style.Ground})";
            MeshChecks.AssertClosed(mesh, name);
            MeshChecks.AssertOutward(mesh, name);
            Assert.InRange(mesh.TriangleCount, 1, BuildingShapes.MaxTriangles);
            // Upright: every facade face (the parts drawn from the atlas's bands, not its white) stands vertical, and
            // the walls rise straight from the footprint: at the roof the body reaches as far as at its foot (the
            // pilasters standing a hand's width proud of the corners).
            var v = mesh.Vertices; var uv = mesh.Uvs; var n = mesh.Normals; var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
                if (uv[idx[t]] != FacadeAtlas.White && uv[idx[t + 1]] != FacadeAtlas.White)
                    Assert.True(MathF.Abs(n[idx[t]].Y) < 1e-4f || MathF.Abs(n[idx[t]].Y) > 0.9999f, $"{name}: a facade face leans ({n[idx[t]]})");
            var roofLine = v.Where(p => MathF.Abs(p.Y - y) < 1e-3f).ToArray();
            Assert.InRange(roofLine.Max(p => p.X), x / 2 - 1e-3f, x / 2 + 0.15f);
            Assert.InRange(roofLine.Min(p => p.X), -x / 2 - 0.15f, -x / 2 + 1e-3f);
            Assert.InRange(roofLine.Min(p => p.Z), -z / 2 - 0.15f, -z / 2 + 1e-3f);
        }
    }

    public static TheoryData<string> Maps() => new() { "town", "port", "yard", "city", "drone" };

    private static EnvModel Model(string map) => map switch
    {
        "town" => TownMap.Model.Value,
        "port" => PortMap.Model.Value,
        "yard" => YardMap.Model.Value,
        "city" => CityMap.Model.Value,
        _ => DroneDistrict.Model.Value,
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void No_two_neighbouring_buildings_on_a_map_share_a_facade(string map)
    {
        var buildings = Model(map).Buildings;
        Assert.NotEmpty(buildings);
        for (int i = 0; i < buildings.Count; i++)
            for (int j = i + 1; j < buildings.Count; j++)
            {
                var (a, b) = (buildings[i], buildings[j]);
                float gap = Vector2.Distance(new(a.Foot.X, a.Foot.Z), new(b.Foot.X, b.Foot.Z))
                    - (MathF.Max(a.Size.X, a.Size.Z) + MathF.Max(b.Size.X, b.Size.Z)) / 2;
                if (gap < EnvProps.NeighbourGap)
                    Assert.True(a.Style.Signature != b.Style.Signature,
                        $"{map}: the buildings at {a.Foot} and {b.Foot} look alike ({a.Style.Upper}, {a.Style.Ground}, {a.Style.Wall})");
            }
        // The maps show more than one kind of building.
        Assert.True(buildings.Select(static b => b.Style.Kind).Distinct().Count() >= 2, $"{map} has one kind of building only");
        // The whole-map meshes (the night lights, the ground's shade) stay small enough to index with 16 bits.
        Assert.All(Model(map).Chunks, c => Assert.True(c.Mesh.Vertices.Length <= MeshBatch.MaxVertices, $"{c.Mesh.Name} is too big to index"));
    }

    [Fact]
    public void The_town_has_every_kind_and_its_night_lights_show_only_under_a_night_sky()
    {
        var model = TownMap.Model.Value;
        Assert.Equal(Enum.GetValues<BuildingKind>().Length, model.Buildings.Select(static b => b.Style.Kind).Distinct().Count());
        // The lit windows and the lamps' pools are one mesh, the ground's shade another: a draw each for the whole map.
        Assert.Single(model.Chunks, c => c.Look == Look.Lit);
        Assert.Single(model.Chunks, c => c.Look == Look.Shade);

        using var world = new World();
        var root = model.Instantiate(world, world.CreateObject("Map"));
        var lit = root.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.Material.Texture == FacadeAtlas.Night);
        world.Render.Sky = Skies.ClearDay;
        GameLoop.RunFrames(world, 2);
        Assert.False(lit.Visible, "the windows are lit by day");
        world.Render.Sky = Skies.Night;
        GameLoop.RunFrames(world, 2);
        Assert.True(lit.Visible, "the windows stay dark at night");
    }

    [Fact]
    public void The_bus_parking_backdrop_stands_upright()
    {
        using var world = new World(new WorldOptions { Catalogue = Bayline.Game.Shell.GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Scenes.LoadNow(Bayline.Game.Shell.GameCatalogue.PlayMode);
        GameLoop.RunFrames(world, 3);
        var buildings = world.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.Name == "Building").ToList();
        Assert.NotEmpty(buildings);
        Assert.All(buildings, r => Assert.True(Vector3.Dot(r.Transform.Up, Vector3.UnitY) > 0.99999f, $"a backdrop building leans: up is {r.Transform.Up}"));
        // No taller than a low town: a tower near the top of the chase camera's picture would read as leaning.
        Assert.All(buildings, r => Assert.InRange(r.Mesh!.BoundsMax.Y, 1f, 25f));

        // The ring's windows are one mesh, lit under a night sky only.
        var windows = world.FindObjectsOfType<MeshRenderer>().Single(r => r.GameObject.Name == "Ring Windows");
        Assert.NotEmpty(windows.Mesh!.Indices);
        world.Render.Sky = Skies.ClearDay;
        GameLoop.RunFrames(world, 2);
        Assert.False(windows.Visible);
        world.Render.Sky = Skies.Night;
        GameLoop.RunFrames(world, 2);
        Assert.True(windows.Visible);
    }
}
