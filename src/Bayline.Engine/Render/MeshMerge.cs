using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Render;

/// <summary>
/// Bakes still renderers into one mesh so that they cost one draw: each mesh is moved into the frame of the renderer
/// that will draw them, its material's colour multiplied into its vertex colours, so the merged mesh is drawn with a
/// plain white material. Only untextured, lit, solid materials that do not glow can be merged this way.
/// </summary>
public static class MeshMerge
{
    /// <summary>True when a renderer looks the same drawn from a merged mesh with a plain white material.</summary>
    public static bool CanMerge(MeshRenderer r)
    {
        var m = r.Material;
        return r.Mesh != null && r.Mesh.Vertices.Length > 0 && m.Texture == null && !m.Unlit && !m.Transparent
               && m.Emission.R + m.Emission.G + m.Emission.B < 1e-4f;
    }

    /// <summary>
    /// One mesh of <paramref name="parts"/> as seen from <paramref name="frame"/> (whose renderer will draw it);
    /// null when there is nothing to merge.
    /// </summary>
    public static Mesh? Bake(string name, Transform frame, IReadOnlyList<MeshRenderer> parts)
    {
        if (parts.Count == 0) return null;
        Matrix4x4.Invert(frame.LocalToWorld, out var toFrame);
        int vertices = 0, indices = 0;
        foreach (var r in parts) { vertices += r.Mesh!.Vertices.Length; indices += r.Mesh.Indices.Length; }
        var pos = new Vector3[vertices];
        var nor = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var col = new Color[vertices];
        var idx = new int[indices];
        int v = 0, i = 0;
        foreach (var r in parts)
        {
            var mesh = r.Mesh!;
            var tint = r.Material.Color;
            var m = r.Transform.LocalToWorld * toFrame;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            for (int k = 0; k < mesh.Indices.Length; k++) idx[i++] = mesh.Indices[k] + v;
            for (int k = 0; k < mesh.Vertices.Length; k++, v++)
            {
                pos[v] = Vector3.Transform(mesh.Vertices[k], m);
                var n = Vector3.TransformNormal(mesh.Normals[k], normalMatrix);
                nor[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                uv[v] = mesh.Uvs[k];
                var c = mesh.Colors?[k] ?? Color.White;
                col[v] = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A);
            }
        }
        return new Mesh(name, pos, nor, uv, idx, col);
    }
}
