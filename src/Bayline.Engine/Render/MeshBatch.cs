using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Render;

/// <summary>
/// Draws many small moving parts as one mesh: every enabled <see cref="BatchedParts"/> of the world near the main
/// camera is copied, part by part at its bone's pose this frame, into one world-space mesh after the frame's last
/// update. Tens of articulated figures then cost one draw between them. The arrays grow but are never shrunk, so a
/// steady crowd allocates nothing; unused room is filled with empty triangles.
/// </summary>
public sealed class MeshBatch : Component
{
    /// <summary>Most vertices one batch carries (the renderer indexes meshes with 16 bits).</summary>
    public const int MaxVertices = 65_000;

    private readonly List<BatchedParts> _members = new();
    private Mesh _mesh = null!;
    private MeshRenderer _renderer = null!;
    private Vector3[] _v = [], _n = [];
    private Vector2[] _uv = [];
    private Color[] _c = [];
    private int[] _i = [];
    private Camera? _camera;
    private int _cameraAge;
    private bool _wasEmpty = true;
    // How far the last frame filled the arrays: only room it used needs emptying again.
    private int _lastV, _lastI;
    private Action? _compose;

    /// <summary>Members farther than this from the camera are left out.</summary>
    public float DrawDistance { get; set; } = 110f;

    /// <summary>Vertices and triangles filled in by the last frame.</summary>
    public int UsedVertices { get; private set; }
    public int UsedTriangles { get; private set; }
    /// <summary>Members drawn by the last frame.</summary>
    public int DrawnMembers { get; private set; }
    public Mesh Mesh => _mesh;

    /// <summary>The world's batch, made on first use.</summary>
    public static MeshBatch Of(World world)
    {
        var found = world.FindObjectOfType<MeshBatch>();
        if (found != null && !found.IsDestroyed) return found;
        return world.CreateObject("Batched Parts").AddComponent<MeshBatch>();
    }

    protected override void Awake()
    {
        _mesh = new Mesh("batched-parts", [], [], [], []);
        _renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        _renderer.Material = new Material(Color.White);
        _compose = Compose;
    }

    protected override void OnEnable() => World.FrameEnded += _compose;
    protected override void OnDisable() => World.FrameEnded -= _compose;

    internal void Join(BatchedParts p) { if (!_members.Contains(p)) _members.Add(p); }
    internal void Leave(BatchedParts p) => _members.Remove(p);

    /// <summary>Fills the mesh from the members' poses now (called at the end of every frame).</summary>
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

        int needV = 0, needI = 0, drawn = 0, allV = 0;
        for (int m = 0; m < _members.Count; m++)
        {
            var p = _members[m];
            p.Drawn = false;
            if (!p.Visible || !p.IsActiveAndEnabled) continue;
            allV += p.VertexCount;
            if (cull)
            {
                var to = p.Transform.Position - eye;
                if (to.LengthSquared() > far2) continue;
                // Behind the camera by more than the member's size.
                if (Vector3.Dot(to, look) < -p.Radius) continue;
            }
            if (needV + p.VertexCount > MaxVertices) continue;
            p.Drawn = true;
            needV += p.VertexCount;
            needI += p.IndexCount;
            drawn++;
        }
        DrawnMembers = drawn;
        UsedVertices = needV;
        UsedTriangles = needI / 3;
        if (needV == 0)
        {
            _renderer.Visible = false;
            if (!_wasEmpty) { Array.Clear(_i); _wasEmpty = true; _lastI = 0; }
            return;
        }
        _renderer.Visible = true;
        _wasEmpty = false;
        // Vertex room for every member at once, not only the ones in view, so that walking into a crowd does not grow
        // the four vertex arrays; the index array (whose every entry is drawn) grows only to what is in view.
        needV = Math.Max(needV, Math.Min(allV, MaxVertices));
        if (_v.Length < needV) { Grow(ref _v, ref _n, ref _uv, ref _c, needV); _lastV = _v.Length; }
        if (_i.Length < needI)
        {
            // Whole triangles only: the renderer reads the indices three at a time.
            int size = Math.Min(MaxVertices * 3, Math.Max(needI + needI / 4 + 96, _i.Length * 2));
            Array.Resize(ref _i, size - size % 3);
            _lastI = _i.Length;
        }

        int vw = 0, iw = 0;
        for (int m = 0; m < _members.Count; m++)
        {
            var p = _members[m];
            if (!p.Drawn) continue;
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
                int baseV = vw;
                for (int v = 0; v < sv.Length; v++)
                {
                    _v[vw] = Vector3.Transform(sv[v], world);
                    _n[vw] = Vector3.Normalize(Vector3.TransformNormal(sn[v], world));
                    _uv[vw] = su[v];
                    _c[vw] = sc != null ? sc[v] : Color.White;
                    vw++;
                }
                var si = mesh.Indices;
                for (int t = 0; t < si.Length; t++) _i[iw++] = baseV + si[t];
            }
        }
        // Unused room: vertices on the first one, triangles empty. Room past what the last frame filled is
        // already empty.
        var rest = _v[0];
        for (int v = vw; v < _lastV; v++) { _v[v] = rest; _n[v] = Vector3.UnitY; }
        if (_lastI > iw) Array.Clear(_i, iw, _lastI - iw);
        _lastV = vw;
        _lastI = iw;
        _mesh.Set(_v, _n, _uv, _i, _c);
    }

    private static void Grow(ref Vector3[] v, ref Vector3[] n, ref Vector2[] uv, ref Color[] c, int need)
    {
        // At least doubling, so a crowd coming into view costs a few growths (and uploads) rather than many.
        int size = Math.Min(MaxVertices, Math.Max(need + need / 4 + 64, v.Length * 2));
        Array.Resize(ref v, size);
        Array.Resize(ref n, size);
        Array.Resize(ref uv, size);
        Array.Resize(ref c, size);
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
