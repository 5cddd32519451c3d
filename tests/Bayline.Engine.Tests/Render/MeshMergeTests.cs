/*
 * Verifies that baking several mesh renderers into one mesh changes nothing visible, and that only
 * suitable materials are accepted for it. The first test bakes two differently posed parts and
 * compares positions, normals and colours vertex by vertex in world space; the second passes
 * CanMerge one material variation at a time.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Render;

/// <summary>Merged still meshes keep every vertex where its own renderer drew it, in the frame of the one that draws them.</summary>
public class MeshMergeTests
{
    [Fact]
    public void Baked_vertices_sit_where_the_parts_drew_them_seen_from_the_drawing_frame()
    {
        using var world = new World();
        var frame = world.CreateObject("Frame");
        // The frame is moved and turned so the drawing transform is not the identity; a bake that
        // left vertices in world coordinates would fail here.
        frame.Transform.SetPositionAndRotation(new Vector3(3, 1, -2), MathX.FromEuler(0, 30, 0));
        var parts = new List<MeshRenderer>();
        var poses = new[] { (new Vector3(10, 0, 5), MathX.FromEuler(0, 75, 0)), (new Vector3(-4, 2, 9), MathX.FromEuler(20, -40, 10)) };
        foreach (var (at, turn) in poses)
        {
            var go = world.CreateObject("Part", frame);
            go.Transform.SetPositionAndRotation(at, turn);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = new MeshBuilder().Colored(Color.Red).Box(new Vector3(1, 2, 3)).Build("part");
            // Only the red channel is scaled by this material, so a red box must come out with its
            // red halved, which shows that vertex colour and material colour are multiplied.
            r.Material = new Material(new Color(0.5f, 1f, 1f));
            parts.Add(r);
        }
        var merged = world.CreateObject("Merged", frame);
        var mesh = MeshMerge.Bake("merged", merged.Transform, parts)!;

        Assert.Equal(parts.Sum(p => p.Mesh!.Vertices.Length), mesh.Vertices.Length);
        Assert.Equal(parts.Sum(p => p.Mesh!.Indices.Length), mesh.Indices.Length);
        // Runs on across all parts while k restarts for each one, so the check needs the bake to
        // append parts in list order and keep their vertex order.
        int v = 0;
        foreach (var p in parts)
            for (int k = 0; k < p.Mesh!.Vertices.Length; k++, v++)
            {
                var expected = p.Transform.TransformPoint(p.Mesh.Vertices[k]);
                var actual = merged.Transform.TransformPoint(mesh.Vertices[v]);
                Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"vertex {v}: {actual} instead of {expected}");
                var n = merged.Transform.TransformDirection(mesh.Normals[v]);
                Assert.True(Vector3.Distance(p.Transform.TransformDirection(p.Mesh.Normals[k]), n) < 1e-3f);
                // The part's paint is baked into its vertex colours.
                var own = p.Mesh.Colors![k];
                Assert.Equal(new Color(own.R * 0.5f, own.G, own.B, own.A), mesh.Colors![v]);
            }
    }

    [Fact]
    public void Only_untextured_solid_lit_materials_that_do_not_glow_can_be_merged()
    {
        using var world = new World();
        // Gives every case its own object with the same kind of cube, leaving the material as the
        // only difference.
        MeshRenderer Make(Material m)
        {
            var r = world.CreateObject("R").AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.CreateCube();
            r.Material = m;
            return r;
        }
        Assert.True(MeshMerge.CanMerge(Make(new Material(Color.White))));
        Assert.True(MeshMerge.CanMerge(Make(new Material(Color.Red))));
        // Each rejected material departs from the accepted plain white one in a single respect, so
        // a failure points at one rule.
        Assert.False(MeshMerge.CanMerge(Make(new Material(Color.White, TextureData.Generate("t", 2, 2, (_, _) => Color.White)))));
        Assert.False(MeshMerge.CanMerge(Make(new Material(new Color(1, 1, 1, 0.5f)))));
        Assert.False(MeshMerge.CanMerge(Make(new Material(Color.White) { Emission = Color.White })));
        Assert.False(MeshMerge.CanMerge(Make(new Material(Color.White) { Unlit = true })));
    }
}
