using Raylib_cs;
using EngineMesh = Bayline.Engine.Render.Mesh;
using EngineTexture = Bayline.Engine.Render.TextureData;

namespace Bayline.Desktop.Render;

/// <summary>
/// Our meshes and textures on the GPU: uploaded once per id and version, dropped when nothing has drawn them for a
/// while (a scene that was left). Raylib indexes with 16 bits, so a larger mesh is split into parts.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Part indices start at 0, so a full part ends at index 65534, which still fits a ushort.
    /// </summary>
    private const int MaxPartVertices = 65535;
    /// <summary>
    /// The sweep runs every 300 frames, so an entry goes 601 to 900 frames after its last use:
    /// stamped at 299 it is freed at 900, stamped at 300 it waits until 1200.
    /// </summary>
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<int, GpuMesh> _meshes = new();
    private readonly Dictionary<int, GpuTexture> _textures = new();
    /// <summary>
    /// Ids are gathered here first so that neither dictionary is changed while it is being walked.
    /// </summary>
    private readonly List<int> _stale = new();
    private int _frame;

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        _stale.Clear();
        foreach (var (id, m) in _meshes) if (_frame - m.LastUsed > ForgetAfterFrames) _stale.Add(id);
        foreach (var id in _stale) { Unload(_meshes[id]); _meshes.Remove(id); }
        _stale.Clear();
        foreach (var (id, t) in _textures) if (_frame - t.LastUsed > ForgetAfterFrames) _stale.Add(id);
        foreach (var id in _stale) { Raylib.UnloadTexture(_textures[id].Texture); _textures.Remove(id); }
    }

    /// <summary>The uploaded parts of a mesh (empty for a mesh without triangles).</summary>
    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var gpu))
        {
            if (gpu.Version == mesh.Version) { gpu.LastUsed = _frame; return gpu; }
            // Refill makes all its checks before writing, so when it returns false the old parts
            // are untouched and can simply be unloaded and replaced.
            if (Refill(gpu, mesh)) { gpu.Version = mesh.Version; gpu.LastUsed = _frame; return gpu; }
            Unload(gpu);
            _meshes.Remove(mesh.Id);
        }
        gpu = Upload(mesh);
        gpu.LastUsed = _frame;
        _meshes[mesh.Id] = gpu;
        return gpu;
    }

    public Texture2D Texture(EngineTexture data)
    {
        if (_textures.TryGetValue(data.Id, out var gpu))
        {
            if (gpu.Version == data.Version) { gpu.LastUsed = _frame; return gpu.Texture; }
            Raylib.UnloadTexture(gpu.Texture);
            _textures.Remove(data.Id);
        }
        Texture2D tex;
        fixed (byte* pixels = data.Pixels)
        {
            // The image borrows the pinned engine pixels, so it must not be passed to UnloadImage,
            // which would free memory raylib does not own.
            var image = new Image { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // Trilinear filtering needs the mipmaps, so they come first; the call also updates the
        // mipmap count in tex, which is why tex is stored only afterwards.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        _textures[data.Id] = new GpuTexture { Texture = tex, Version = data.Version, LastUsed = _frame };
        return tex;
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version, Vertices = mesh.Vertices.Length, Corners = mesh.Indices.Length };
        var idx = mesh.Indices;
        if (idx.Length == 0 || mesh.Vertices.Length == 0) return gpu;
        if (mesh.Vertices.Length <= MaxPartVertices)
        {
            gpu.Parts.Add(UploadPart(mesh, idx, 0, idx.Length, null));
            return gpu;
        }
        // Split by triangles into parts of at most 65535 vertices each.
        var remap = new int[mesh.Vertices.Length];
        Array.Fill(remap, -1);
        var used = new List<int>(MaxPartVertices);
        int start = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (remap[idx[t + k]] < 0) fresh++;
            if (used.Count + fresh > MaxPartVertices)
            {
                gpu.Parts.Add(UploadPart(mesh, idx, start, t - start, used));
                foreach (var v in used) remap[v] = -1;
                used.Clear();
                start = t;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = idx[t + k];
                if (remap[v] >= 0) continue;
                remap[v] = used.Count;
                used.Add(v);
            }
        }
        gpu.Parts.Add(UploadPart(mesh, idx, start, idx.Length - start, used));
        return gpu;
    }

    /// <summary>One raylib mesh from the triangles idx[from..from+count); <paramref name="vertices"/> lists the source vertices it uses, null for all.</summary>
    private static Mesh UploadPart(EngineMesh src, int[] idx, int from, int count, List<int>? vertices)
    {
        int n = vertices?.Count ?? src.Vertices.Length;
        var m = new Mesh { VertexCount = n, TriangleCount = count / 3 };
        // The allocations take their sizes from the counts set above.
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<System.Numerics.Vector3>();
        var nor = m.NormalsAs<System.Numerics.Vector3>();
        var uv = m.TexCoordsAs<System.Numerics.Vector2>();
        var col = m.ColorsAs<Color>();
        var ind = m.IndicesAs<ushort>();
        var colors = src.Colors;
        Dictionary<int, int>? local = null;
        if (vertices != null)
        {
            // The inverse of the vertices list, turning a source index into its place in this
            // part.
            local = new Dictionary<int, int>(n);
            for (int i = 0; i < n; i++) local[vertices[i]] = i;
        }
        for (int i = 0; i < n; i++)
        {
            int s = vertices?[i] ?? i;
            pos[i] = src.Vertices[s];
            nor[i] = src.Normals[s];
            uv[i] = src.Uvs[s];
            col[i] = colors != null ? ToRaylib(colors[s]) : Color.White;
        }
        for (int i = 0; i < count; i++)
        {
            int s = idx[from + i];
            ind[i] = (ushort)(local != null ? local[s] : s);
        }
        // The CPU arrays stay allocated after the upload, and Refill later writes into them.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// A mesh that is filled anew every frame (the batched crowd) keeps its sizes: its new contents are written into
    /// the buffers it already has instead of making new ones. Such a mesh keeps room it does not use this frame (empty
    /// triangles at the end of its indices, vertices past the last one they name): only the part in use is copied,
    /// sent and drawn. False when the sizes changed.
    /// </summary>
    private static bool Refill(GpuMesh gpu, EngineMesh src)
    {
        if (gpu.Parts.Count != 1) return false;
        var m = gpu.Parts[0];
        int n = src.Vertices.Length, count = src.Indices.Length;
        if (n > MaxPartVertices || gpu.Vertices != n || gpu.Corners != count || m.Indices == null || m.Colors == null) return false;
        if (src.Normals.Length != n || src.Uvs.Length != n) return false;
        var idx = src.Indices;
        // Trailing empty triangles (all three corners on vertex 0) are room, not shape.
        int used = count;
        while (used >= 3 && idx[used - 1] == 0 && idx[used - 2] == 0 && idx[used - 3] == 0) used -= 3;
        // The buffers' own size (the last frame may have drawn fewer triangles), which the views below are cut to.
        m.TriangleCount = gpu.Corners / 3;
        var ind = m.IndicesAs<ushort>();
        int last = 0;
        for (int i = 0; i < used; i++)
        {
            int k = idx[i];
            ind[i] = (ushort)k;
            if (k > last) last = k;
        }
        int v = used > 0 ? last + 1 : 0;
        var pos = m.VerticesAs<System.Numerics.Vector3>();
        var nor = m.NormalsAs<System.Numerics.Vector3>();
        var uv = m.TexCoordsAs<System.Numerics.Vector2>();
        var col = m.ColorsAs<Color>();
        src.Vertices.AsSpan(0, v).CopyTo(pos);
        src.Normals.AsSpan(0, v).CopyTo(nor);
        src.Uvs.AsSpan(0, v).CopyTo(uv);
        var colors = src.Colors;
        for (int i = 0; i < v; i++) col[i] = colors != null ? ToRaylib(colors[i]) : Color.White;
        if (v > 0)
        {
            Raylib.UpdateMeshBuffer(m, 0, m.Vertices, v * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, v * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, 2, m.Normals, v * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, 3, m.Colors, v * 4, 0);
        }
        if (used > 0) Rlgl.UpdateVertexBufferElements(m.VboId[6], m.Indices, used * sizeof(ushort), 0);
        // Drawn with the triangles in use only (the buffers keep their full size).
        m.TriangleCount = used / 3;
        gpu.Parts[0] = m;
        return true;
    }

    public static Color ToRaylib(Bayline.Engine.Render.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts) Raylib.UnloadMesh(part);
        // Emptying the list keeps a second call from freeing the same buffers again.
        gpu.Parts.Clear();
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) Unload(m);
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _meshes.Clear();
        _textures.Clear();
    }

    internal sealed class GpuMesh
    {
        public readonly List<Mesh> Parts = new(1);
        /// <summary>The sizes the buffers were made for (a refilled mesh may draw fewer triangles).</summary>
        public int Vertices, Corners;
        public int Version;
        public int LastUsed;
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }
}
