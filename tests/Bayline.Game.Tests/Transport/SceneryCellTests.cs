using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Tests.Transport;

/// <summary>How the maps' scenery is cut into meshes: nothing lost, small things drawn near only, paint throws no shadow.</summary>
public class SceneryCellTests
{
    [Fact]
    public void Small_things_and_paint_get_their_own_meshes_and_no_triangle_is_lost_when_sparse_cells_join()
    {
        var env = new EnvBuilder();
        int expected = 0;
        // A dense block of buildings in one cell, and scattered posts and dashes over a wide area.
        for (int i = 0; i < 40; i++) { env.Walls(Look.Facade, new Vector3(i * 3f, 0, 10), new Vector3(2.5f, 9, 2.5f), Color.White); expected += 8; }
        for (int i = 0; i < 30; i++) { env.Box(Look.Plain, new Vector3(i * 37f, 1, -i * 23f), new Vector3(0.3f, 2, 0.3f), Color.Black); expected += 12; }
        for (int i = 0; i < 30; i++) { env.Paint(i * 41f, i * 17f, 0.15f, 3f, Color.White); expected += 2; }
        env.Paint(0, 0, 0.15f, 400f, Color.White); expected += 2;
        var model = env.Finish("test");

        Assert.Equal(expected, model.TriangleCount);
        var posts = model.Chunks.Where(c => c.Look == Look.Plain && c.Detail && !c.Flat).ToList();
        var dashes = model.Chunks.Where(c => c.Look == Look.Plain && c.Detail && c.Flat).ToList();
        var lines = model.Chunks.Where(c => c.Look == Look.Plain && !c.Detail && c.Flat).ToList();
        Assert.Equal(30 * 12, posts.Sum(c => c.Mesh.TriangleCount));
        Assert.Equal(30 * 2, dashes.Sum(c => c.Mesh.TriangleCount));
        Assert.Single(lines);
        // Sparse cells have joined: far fewer meshes than the thirty cells the posts fall in.
        Assert.InRange(posts.Count, 1, 10);
        Assert.All(model.Chunks.Where(c => c.Look == Look.Facade), c => Assert.False(c.Detail));

        using var world = new World();
        var root = model.Instantiate(world, world.CreateObject("Map"));
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        Assert.All(renderers.Where(r => r.Mesh!.Name.Contains("-Detail-") || r.Mesh.Name.Contains("-FlatDetail-")),
            r => Assert.Equal(EnvBuilder.DetailDistance, r.DrawDistance));
        Assert.All(renderers.Where(r => r.Mesh!.Name.Contains("Flat")), r => Assert.False(r.CastShadows));
        Assert.Contains(renderers, r => r.CastShadows && r.DrawDistance > 0f);
    }
}
