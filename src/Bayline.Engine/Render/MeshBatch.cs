using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Render;

/// <summary>
/// Draws many small moving parts as few meshes: every enabled <see cref="BatchedParts"/> of the world near the main
/// camera is copied, part by part at its bone's pose this frame, into world-space meshes after the frame's last
/// update. Tens of articulated figures then cost one draw between them; a crowd too big for one mesh (the renderer
/// indexes meshes with 16 bits) fills a second and a third, each sized to what it carries. The arrays grow but are
/// never shrunk, so a steady crowd of any size allocates nothing; unused room is filled with empty triangles.
/// </summary>
public sealed class MeshBatch : Component
{
    /// <summary>Most vertices one of the batch's meshes carries (the renderer indexes meshes with 16 bits).</summary>
    public const int MaxVertices = 65_000;

    private readonly List<BatchedParts> _members = new();
    private readonly List<Chunk> _chunks = new();
    private Camera? _camera;
    private int _cameraAge;
    private Action? _compose;

    /// <summary>Members farther than this from the camera are left out.</summary>
    public float DrawDistance { get; set; } = 110f;

    /// <summary>Vertices and triangles filled in by the last frame, over all the batch's meshes.</summary>
    public int UsedVertices { get; private set; }
    public int UsedTriangles { get; private set; }
    /// <summary>Members drawn by the last frame.</summary>
    public int DrawnMembers { get; private set; }
    /// <summary>The first of the batch's meshes.</summary>
    public Mesh Mesh => _chunks[0].Mesh;
    /// <summary>How many meshes the batch fills at the moment (one per 65 000 vertices of crowd in view).</summary>
    public int MeshCount { get; private set; }

    /// <summary>The world's batch, made on first use.</summary>
    public static MeshBatch Of(World world)
    {
        var found = world.FindObjectOfType<MeshBatch>();
        if (found != null && !found.IsDestroyed) return found;
        return world.CreateObject("Batched Parts").AddComponent<MeshBatch>();
    }

    protected override void Awake()
    {
        _chunks.Add(new Chunk(GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>()));
        _compose = Compose;
    }

    protected override void OnEnable() => World.FrameEnded += _compose;
    protected override void OnDisable() => World.FrameEnded -= _compose;

    internal void Join(BatchedParts p) { if (!_members.Contains(p)) _members.Add(p); }
    internal void Leave(BatchedParts p) => _members.Remove(p);

    /// <summary>Fills the meshes from the members' poses now (called at the end of every frame).</summary>
    public void Compose()
    {
        if (World.Unseen) return;
        if (_cameraAge-- <= 0 || _camera == null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled)
        {
            // Looking the camera up walks the scene: do it seldom.
            _camera = Camera.Main(World);
            _cameraAge = 300;
        }
        Vector3 eye = _camera?.Transform.Position ?? Vector3.Zero;
        Vector3 look = _camera?.Transform.Forward ?? Vector3.UnitZ;
        bool cull = _camera != null;
        float far2 = DrawDistance * DrawDistance;

        // Which members are drawn, and into which mesh: members go in order, a mesh taking them until it is full.
        foreach (var c in _chunks) { c.NeedV = 0; c.NeedI = 0; c.AllV = 0; }
        int chunk = 0, drawn = 0, allChunk = 0, allV = 0;
        for (int m = 0; m < _members.Count; m++)
        {
            var p = _members[m];
            p.Drawn = false;
            p.Chunk = -1;
            if (!p.Visible || !p.IsActiveAndEnabled) continue;
            // Room for every member, not only the ones in view, so that walking into a crowd does not grow the arrays.
            if (allV + p.VertexCount > MaxVertices) { allChunk++; allV = 0; }
            allV += p.VertexCount;
            ChunkAt(allChunk).AllV = allV;
            if (cull)
            {
                var to = p.Transform.Position - eye;
                if (to.LengthSquared() > far2) continue;
                // Behind the camera by more than the member's size.
                if (Vector3.Dot(to, look) < -p.Radius) continue;
            }
            if (p.VertexCount > MaxVertices) continue;
            var c = ChunkAt(chunk);
            if (c.NeedV + p.VertexCount > MaxVertices) c = ChunkAt(++chunk);
            p.Drawn = true;
            p.Chunk = chunk;
            c.NeedV += p.VertexCount;
            c.NeedI += p.IndexCount;
            drawn++;
        }
        DrawnMembers = drawn;
        int usedV = 0, usedI = 0, meshes = 0;
        for (int k = 0; k < _chunks.Count; k++)
        {
            var c = _chunks[k];
            usedV += c.NeedV;
            usedI += c.NeedI;
            if (c.NeedV > 0) meshes++;
            c.Prepare();
        }
        UsedVertices = usedV;
        UsedTriangles = usedI / 3;
        MeshCount = meshes;

        for (int m = 0; m < _members.Count; m++)
        {
            var p = _members[m];
            if (p.Drawn) _chunks[p.Chunk].Append(p);
        }
        foreach (var c in _chunks) c.Finish();
    }

    /// <summary>The batch's mesh number <paramref name="k"/>, made (on an object of its own under the batch) when first needed.</summary>
    private Chunk ChunkAt(int k)
    {
        while (_chunks.Count <= k)
        {
            var go = new GameObject($"Batched Parts {_chunks.Count + 1}", GameObject);
            _chunks.Add(new Chunk(go.AddComponent<MeshRenderer>()));
        }
        return _chunks[k];
    }

    /// <summary>One of the batch's meshes: its renderer, its arrays and what the last frame filled of them.</summary>
    private sealed class Chunk
    {
        public readonly Mesh Mesh = new("batched-parts", [], [], [], []);
        private readonly MeshRenderer _renderer;
        private Vector3[] _v = [], _n = [];
        private Vector2[] _uv = [];
        private Color[] _c = [];
        private int[] _i = [];
        private bool _wasEmpty = true;
        // How far the last frame filled the arrays: only room it used needs emptying again.
        private int _lastV, _lastI;
        private int _vw, _iw;
        public int NeedV, NeedI, AllV;

        public Chunk(MeshRenderer renderer)
        {
            _renderer = renderer;
            _renderer.Mesh = Mesh;
            _renderer.Material = new Material(Color.White);
        }

        /// <summary>Grows the arrays to this frame's members when they do not fit; empties the mesh when none is drawn.</summary>
        public void Prepare()
        {
            _vw = _iw = 0;
            if (NeedV == 0)
            {
                _renderer.Visible = false;
                if (!_wasEmpty) { Array.Clear(_i); _wasEmpty = true; _lastI = 0; }
                return;
            }
            _renderer.Visible = true;
            _wasEmpty = false;
            int needV = Math.Max(NeedV, Math.Min(AllV, MaxVertices));
            if (_v.Length < needV) { Grow(needV); _lastV = _v.Length; }
            if (_i.Length < NeedI)
            {
                // Whole triangles only: the renderer reads the indices three at a time.
                int size = Math.Min(MaxVertices * 3, Math.Max(NeedI + NeedI / 4 + 96, _i.Length * 2));
                Array.Resize(ref _i, size - size % 3);
                _lastI = _i.Length;
            }
        }

        public void Append(BatchedParts p)
        {
            var parts = p.Parts;
            for (int k = 0; k < parts.Count; k++)
            {
                var (bone, mesh) = parts[k];
                if (bone == null || mesh == null) continue;
                var world = bone.LocalToWorld;
                var sv = mesh.Vertices;
                var sn = mesh.Normals;
                var su = mesh.Uvs;
                var sc = mesh.Colors;
                int baseV = _vw;
                for (int v = 0; v < sv.Length; v++)
                {
                    _v[_vw] = Vector3.Transform(sv[v], world);
                    _n[_vw] = Vector3.Normalize(Vector3.TransformNormal(sn[v], world));
                    _uv[_vw] = su[v];
                    _c[_vw] = sc != null ? sc[v] : Color.White;
                    _vw++;
                }
                var si = mesh.Indices;
                for (int t = 0; t < si.Length; t++) _i[_iw++] = baseV + si[t];
            }
        }

        public void Finish()
        {
            if (NeedV == 0) return;
            // Unused room: vertices on the first one, triangles empty. Room past what the last frame filled is
            // already empty.
            var rest = _v[0];
            for (int v = _vw; v < _lastV; v++) { _v[v] = rest; _n[v] = Vector3.UnitY; }
            if (_lastI > _iw) Array.Clear(_i, _iw, _lastI - _iw);
            _lastV = _vw;
            _lastI = _iw;
            Mesh.Set(_v, _n, _uv, _i, _c);
        }

        private void Grow(int need)
        {
            // At least doubling, so a crowd coming into view costs a few growths (and uploads) rather than many.
            int size = Math.Min(MaxVertices, Math.Max(need + need / 4 + 64, _v.Length * 2));
            Array.Resize(ref _v, size);
            Array.Resize(ref _n, size);
            Array.Resize(ref _uv, size);
            Array.Resize(ref _c, size);
        }
    }
}

/// <summary>
/// The parts of one figure or vehicle that its world's <see cref="MeshBatch"/> draws: each a mesh in the space of the
/// bone that carries it. The figure's own objects carry no renderers.
/// </summary>
public sealed class BatchedParts : Component
{
    private MeshBatch? _batch;
    private List<(Transform Bone, Mesh Mesh)> _parts = new();

    public List<(Transform Bone, Mesh Mesh)> Parts
    {
        get => _parts;
        set { _parts = value; Count(); }
    }

    /// <summary>Hidden parts stay registered but are not drawn.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Rough size, so a member just behind the camera still draws.</summary>
    public float Radius { get; set; } = 2f;
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    /// <summary>Whether the last frame drew it.</summary>
    public bool Drawn { get; internal set; }
    /// <summary>Which of the batch's meshes the last frame drew it in.</summary>
    internal int Chunk { get; set; } = -1;

    public void Add(Transform bone, Mesh mesh)
    {
        _parts.Add((bone, mesh));
        Count();
    }

    private void Count()
    {
        int v = 0, i = 0;
        foreach (var (_, m) in _parts) { v += m.Vertices.Length; i += m.Indices.Length; }
        VertexCount = v;
        IndexCount = i;
    }

    protected override void OnEnable()
    {
        Count();
        _batch ??= MeshBatch.Of(World);
        _batch.Join(this);
    }

    protected override void OnDisable() => _batch?.Leave(this);

    protected override void OnCloned()
    {
        _batch = null;
        _parts = new List<(Transform, Mesh)>();
    }
}
