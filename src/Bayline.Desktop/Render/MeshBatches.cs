using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Bayline.Engine.Render.Mesh;
using MeshRenderer = Bayline.Engine.Render.MeshRenderer;

namespace Bayline.Desktop.Render;

/// <summary>
/// Small meshes that look alike drawn as one (a vehicle's body and its four wheels, a bay's frame and arrow, sparse
/// scenery cells): within one pass, the small solid renderers under one parent that share a material are moved into
/// world space on the CPU and drawn from one vertex buffer, so a car costs one draw however its wheels turn. A batch whose members and poses did
/// not change since the last frame is drawn again without being rebuilt. Allocates nothing per frame once its buffers
/// have grown to the scene.
/// </summary>
internal sealed unsafe class MeshBatches : IDisposable
{
    /// <summary>Triangle corners (three a triangle) above which a mesh is drawn on its own.</summary>
    public const int MaxMemberCorners = 1500;
    /// <summary>Corners one batch holds at most; later members start a second batch of the same look.</summary>
    public const int MaxBatchCorners = 30000;

    private readonly List<Dictionary<Key, Batch>> _passes = new();
    private readonly List<Batch> _all = new();

    /// <summary>
    /// Looks drawn with one material (texture, glow, lighting; each member's colour goes into its vertex colours) under
    /// one parent: the parts of one thing move together, so a car turning its wheels rebuilds its own batch and not
    /// the scenery's.
    /// </summary>
    private readonly record struct Key(int Parent, int Texture, Vector3 Emission, bool Unlit, int Overflow);

    /// <summary>
    /// True when the renderer's mesh is small enough to be drawn inside a batch; glowing things (whose glow often
    /// pulses) and sliding textures are drawn on their own.
    /// </summary>
    public static bool Fits(MeshRenderer r)
    {
        var m = r.Material;
        var e = m.Emission;
        return r.Mesh is { } mesh && mesh.Indices.Length > 0 && mesh.Indices.Length <= MaxMemberCorners && !m.Transparent
               && e.R + e.G + e.B < 1e-4f && m.TextureOffset == Vector2.Zero;
    }

    private int _frame;
    private readonly List<Key> _stale = new();

    /// <summary>Once a frame: every few seconds, batches no pass has used for a while (a scene that was left) are freed.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (var batches in _passes)
        {
            _stale.Clear();
            foreach (var (key, b) in batches) if (_frame - b.LastUsed > 600) _stale.Add(key);
            foreach (var key in _stale)
            {
                var b = batches[key];
                batches.Remove(key);
                _all.Remove(b);
                b.Dispose();
            }
        }
    }

    /// <summary>Empties pass <paramref name="pass"/>'s batches (their buffers stay) for a new gathering.</summary>
    public void BeginPass(int pass)
    {
        while (_passes.Count <= pass) _passes.Add(new Dictionary<Key, Batch>());
        foreach (var b in _passes[pass].Values) b.Members.Clear();
    }

    /// <summary>
    /// Adds a renderer to its look's batch in a pass (all one look in the shadow pass, where only depth counts); true
    /// when this renderer opened the batch this pass, so the caller draws the batch at its place in the order.
    /// </summary>
    public bool Add(int pass, MeshRenderer r, bool depthOnly, out Batch batch)
    {
        var batches = _passes[pass];
        var m = r.Material;
        var e = m.Emission;
        // Things at the top of the scene (cones, signs, loose props) share one batch of their own.
        var up = r.Transform.Parent;
        int parent = up == null ? 0 : RuntimeHelpers.GetHashCode(up);
        var key = depthOnly ? new Key(parent, 0, default, false, 0)
            : new Key(parent, m.Texture?.Id ?? 0, new Vector3(e.R, e.G, e.B), m.Unlit, 0);
        int corners = r.Mesh!.Indices.Length;
        while (true)
        {
            if (!batches.TryGetValue(key, out batch!))
            {
                batch = new Batch();
                batches[key] = batch;
                _all.Add(batch);
            }
            if (batch.Members.Count == 0 || batch.Corners + corners <= MaxBatchCorners) break;
            key = key with { Overflow = key.Overflow + 1 };
        }
        bool opened = batch.Members.Count == 0;
        if (opened) { batch.Corners = 0; batch.Look.Texture = m.Texture; batch.Look.Emission = m.Emission; batch.Look.Unlit = m.Unlit; }
        batch.Members.Add(r);
        batch.Corners += corners;
        batch.LastUsed = _frame;
        return opened;
    }

    public void Dispose()
    {
        foreach (var b in _all) b.Dispose();
        _all.Clear();
        _passes.Clear();
    }

    /// <summary>The renderers of one look in one pass, and the vertex buffer they are drawn from.</summary>
    internal sealed class Batch : IDisposable
    {
        public readonly List<MeshRenderer> Members = new(16);
        public int Corners;
        public int LastUsed;
        /// <summary>The material the whole batch is drawn with: white, the members' texture, glow and lighting.</summary>
        public readonly Bayline.Engine.Render.Material Look = new(Bayline.Engine.Render.Color.White);

        // Three buffers taken in turn, so a rebuild never writes one the driver may still be drawing from.
        private const int Ring = 3;
        private readonly Mesh[] _ring = new Mesh[Ring];
        private readonly int[] _capacities = new int[Ring];
        private int _slot;
        private int _built;
        // What the buffer holds now: each member's mesh, version and pose.
        private readonly List<(EngineMesh Mesh, int Version, Matrix4x4 Pose, Bayline.Engine.Render.Color Tint)> _drawn = new(16);

        /// <summary>The buffer holding every member in world space, rebuilt only when a member or a pose changed.</summary>
        public Mesh Build()
        {
            if (!Changed()) return WithCount(_built);
            _slot = (_slot + 1) % Ring;
            if (_capacities[_slot] < Corners)
            {
                if (_capacities[_slot] > 0) Raylib.UnloadMesh(_ring[_slot]);
                int capacity = Math.Max(Corners, Math.Max(1024, _capacities[_slot] * 2));
                var fresh = new Mesh { VertexCount = capacity, TriangleCount = capacity / 3 };
                fresh.AllocVertices();
                fresh.AllocNormals();
                fresh.AllocTexCoords();
                fresh.AllocColors();
                Raylib.UploadMesh(ref fresh, true);
                _ring[_slot] = fresh;
                _capacities[_slot] = capacity;
            }
            var gpu = _ring[_slot];
            var pos = gpu.VerticesAs<Vector3>();
            var nor = gpu.NormalsAs<Vector3>();
            var uv = gpu.TexCoordsAs<Vector2>();
            var col = gpu.ColorsAs<Color>();
            int v = 0;
            _drawn.Clear();
            foreach (var r in Members)
            {
                var mesh = r.Mesh!;
                var pose = r.Transform.LocalToWorld;
                var tint = r.Material.Color;
                _drawn.Add((mesh, mesh.Version, pose, tint));
                Matrix4x4.Invert(pose, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var verts = mesh.Vertices;
                var norms = mesh.Normals;
                var uvs = mesh.Uvs;
                var colors = mesh.Colors;
                foreach (int k in mesh.Indices)
                {
                    pos[v] = Vector3.Transform(verts[k], pose);
                    var n = Vector3.TransformNormal(norms[k], normalMatrix);
                    float len = n.LengthSquared();
                    nor[v] = len > 1e-12f ? n / MathF.Sqrt(len) : Vector3.UnitY;
                    uv[v] = uvs[k];
                    var c = colors != null ? colors[k] : Bayline.Engine.Render.Color.White;
                    col[v] = GpuCache.ToRaylib(new Bayline.Engine.Render.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A));
                    v++;
                }
            }
            Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, v * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, v * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, v * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, v * 4, 0);
            _built = v;
            return WithCount(v);
        }

        private Mesh WithCount(int corners)
        {
            var m = _ring[_slot];
            m.VertexCount = corners;
            m.TriangleCount = corners / 3;
            return m;
        }

        private bool Changed()
        {
            if (_capacities[_slot] == 0 || _drawn.Count != Members.Count) return true;
            for (int i = 0; i < Members.Count; i++)
            {
                var r = Members[i];
                var d = _drawn[i];
                if (!ReferenceEquals(r.Mesh, d.Mesh) || r.Mesh!.Version != d.Version || r.Transform.LocalToWorld != d.Pose
                    || r.Material.Color != d.Tint) return true;
            }
            return false;
        }

        public void Dispose()
        {
            for (int i = 0; i < Ring; i++)
            {
                if (_capacities[i] > 0) Raylib.UnloadMesh(_ring[i]);
                _capacities[i] = 0;
            }
        }
    }
}
