using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// Black marks left on the road and smoke off the tyres while a wheel slides (a handbrake turn, a wheelspin start, a
/// locked brake). The marks are a fixed ring of <see cref="MaxSegments"/> strips, the oldest laid over first, and the
/// smoke a particle system of at most <see cref="MaxSmoke"/> puffs, so a long slide costs no more than a short one and
/// nothing is allocated while driving. Neither is drawn before the first slide.
/// </summary>
public sealed class TyreMarks : Component
{
    public const int MaxSegments = 192, MaxSmoke = 40;
    /// <summary>Speed (m/s) a tyre must slide at before it marks the road and smokes.</summary>
    public const float SlideSpeed = 2.2f;
    private const float SegmentLength = 0.3f;

    public CarController? Car { get; set; }
    public float TyreWidth { get; set; } = 0.24f;
    public MeshRenderer? Marks { get; set; }
    public ParticleSystem? Smoke { get; set; }

    /// <summary>Strips laid since the vehicle was built (the ring holds the last <see cref="MaxSegments"/>).</summary>
    public int SegmentsLaid { get; private set; }
    public bool Sliding { get; private set; }

    private readonly Vector3[] _vertices = new Vector3[MaxSegments * 4];
    private readonly Vector3[] _normals = new Vector3[MaxSegments * 4];
    private readonly Vector2[] _uvs = new Vector2[MaxSegments * 4];
    private readonly int[] _indices = new int[MaxSegments * 6];
    private readonly Vector3[] _last = new Vector3[4];
    private readonly bool[] _marking = new bool[4];
    private Mesh? _mesh;

    /// <summary>Gives a factory vehicle its marks and smoke; both live in the world, not on the vehicle.</summary>
    public static TyreMarks Fit(World world, CarController car, float tyreWidth)
    {
        var marks = world.CreateObject(car.GameObject.Name + " Tyre Marks");
        var renderer = marks.AddComponent<MeshRenderer>(r =>
        {
            r.Material = new Material(new Color(0.04f, 0.04f, 0.045f, 0.6f));
            r.CastShadows = false;
            r.Visible = false;
        });
        var smoke = world.CreateObject(car.GameObject.Name + " Tyre Smoke").AddComponent<ParticleSystem>(p =>
        {
            p.MaxParticles = MaxSmoke;
            p.Rate = 0f;
            p.LifetimeMin = 0.7f; p.LifetimeMax = 1.3f;
            p.SpeedMin = 0.3f; p.SpeedMax = 1.1f;
            p.SizeMin = 0.5f; p.SizeMax = 0.8f;
            p.SizeStart = 0.7f; p.SizeEnd = 2.4f;
            p.Spread = 70f; p.Radius = 0.2f;
            p.Drag = 1.6f; p.Gravity = new Vector3(0, 0.5f, 0);
            p.ColorOverLife = [new Color(0.85f, 0.85f, 0.85f, 0.55f), new Color(0.8f, 0.8f, 0.82f, 0f)];
        });
        return car.GameObject.AddComponent<TyreMarks>(t => { t.Car = car; t.TyreWidth = tyreWidth; t.Marks = renderer; t.Smoke = smoke; });
    }

    protected override void Awake()
    {
        for (int s = 0; s < MaxSegments; s++)
        {
            int v = s * 4, i = s * 6;
            _indices[i] = v; _indices[i + 1] = v + 1; _indices[i + 2] = v + 2;
            _indices[i + 3] = v; _indices[i + 4] = v + 2; _indices[i + 5] = v + 3;
            for (int k = 0; k < 4; k++) _normals[v + k] = Vector3.UnitY;
            _uvs[v] = new Vector2(0, 0); _uvs[v + 1] = new Vector2(1, 0); _uvs[v + 2] = new Vector2(1, 1); _uvs[v + 3] = new Vector2(0, 1);
        }
    }

    protected override void LateUpdate()
    {
        if (Car == null || Marks == null) return;
        var wheels = Car.Wheels;
        Sliding = false;
        var smokeAt = Vector3.Zero;
        int smoking = 0;
        bool laid = false;
        for (int w = 0; w < wheels.Length && w < 4; w++)
        {
            if (!wheels[w].GetGroundHit(out var hit) || MathF.Abs(hit.SidewaysSlip) + MathF.Abs(hit.ForwardSlip) < SlideSpeed)
            {
                _marking[w] = false;
                continue;
            }
            Sliding = true;
            var at = hit.Point + hit.Normal * 0.015f;
            smokeAt += at; smoking++;
            if (!_marking[w]) { _marking[w] = true; _last[w] = at; continue; }
            if (Vector3.DistanceSquared(at, _last[w]) < SegmentLength * SegmentLength) continue;
            Lay(_last[w], at, hit.Normal);
            _last[w] = at;
            laid = true;
        }
        if (laid)
        {
            _mesh ??= new Mesh(GameObject.Name + "-tyre-marks", _vertices, _normals, _uvs, _indices);
            _mesh.Set(_vertices, _normals, _uvs, _indices);
            Marks.Mesh = _mesh;
            Marks.Visible = true;
        }
        if (Smoke != null)
        {
            if (smoking > 0) Smoke.Transform.Position = smokeAt / smoking;
            Smoke.Rate = smoking > 0 ? 14f * smoking : 0f;
            if (smoking > 0 && !Smoke.IsPlaying) Smoke.Play();
        }
    }

    /// <summary>Lays one strip from <paramref name="from"/> to <paramref name="to"/> over the oldest in the ring.</summary>
    private void Lay(Vector3 from, Vector3 to, Vector3 up)
    {
        var along = to - from;
        var side = Vector3.Normalize(Vector3.Cross(up, along)) * (TyreWidth / 2);
        int v = (SegmentsLaid % MaxSegments) * 4;
        _vertices[v] = from - side; _vertices[v + 1] = from + side; _vertices[v + 2] = to + side; _vertices[v + 3] = to - side;
        SegmentsLaid++;
    }
}
