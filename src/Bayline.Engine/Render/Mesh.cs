using System.Numerics;

namespace Bayline.Engine.Render;

/// <summary>
/// Triangle mesh data in the object's local space: positions, normals, texture coordinates, optional vertex colours
/// and indices (three per triangle, in the winding MeshBuilder emits; the renderer culls to match). Backends upload it once
/// per <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("Every vertex needs a normal and a texture coordinate.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Id = Interlocked.Increment(ref _nextId);
        RecomputeBounds();
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; }
    public int Version { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the data (procedural meshes that change shape); backends re-upload.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        Vertices = vertices; Normals = normals; Uvs = uvs; Indices = indices; Colors = colors;
        Version++;
        RecomputeBounds();
    }

    private void RecomputeBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
    }
}
