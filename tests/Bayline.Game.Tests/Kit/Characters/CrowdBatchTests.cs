using System.Numerics;
using Bayline.Engine.Nav;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Characters;

/// <summary>A crowd bigger than one batched mesh holds, wandering a square under a camera that sees all of it.</summary>
public class CrowdBatchTests
{
    private static (World World, MeshBatch Batch) Square(int walkers)
    {
        var world = new World();
        var ground = world.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(200, 1, 200); b.Center = new Vector3(0, -0.5f, 0); });
        var grid = NavGrid.Covering(-45, -45, 45, 45, 1f);
        grid.AddArea(-45, -45, 45, 45);
        world.CreateObject("Walkable").AddComponent<NavSurface>().Grid = grid;
        Pedestrians.SetUpLayers(world);
        var rng = new Random(5);
        var area = (new Vector3(-40, 0, -40), new Vector3(40, 0, 40));
        for (int i = 0; i < walkers; i++)
            Pedestrians.Build(world, null, new Vector3(rng.Next(-38, 38), 0.02f, rng.Next(-38, 38)), rng.Next(360), FigureLook.Random(rng), 1.3f, area);
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 40, -60);
        cam.Transform.LookAt(Vector3.Zero);
        return (world, MeshBatch.Of(world));
    }

    [Fact]
    public void A_crowd_of_150_walkers_is_drawn_whole_from_more_than_one_batched_mesh()
    {
        var (world, batch) = Square(150);
        using var _ = world;
        // Long enough for every walker to have picked a goal, planned a path and walked some of it.
        GameLoop.Run(world, 4f);
        Assert.Equal(150, batch.DrawnMembers);
        Assert.True(batch.MeshCount >= 2, $"150 figures fill more than one mesh ({batch.UsedVertices} vertices)");
    }

    [Fact]
    public void The_batched_meshes_keep_their_arrays_while_the_crowd_walks()
    {
        var (world, batch) = Square(150);
        using var _ = world;
        GameLoop.Run(world, 2f);
        var first = batch.Mesh.Vertices;
        GameLoop.Run(world, 2f);
        // The same arrays, filled anew: nothing built per frame once the crowd has been seen.
        Assert.Same(first, batch.Mesh.Vertices);
        Assert.Equal(150, batch.DrawnMembers);
    }
}
