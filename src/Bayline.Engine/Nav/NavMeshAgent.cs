using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Nav;

/// <summary>
/// Walks its object over the scene's <see cref="NavSurface"/>. A destination is planned at the agent's next frame
/// (until then <see cref="PathPending"/> is true; an agent whose speed is 0 keeps its request pending until it may
/// move). Each frame the agent reports the velocity it wants (<see cref="DesiredVelocity"/>: along the path at
/// <see cref="Speed"/>, bent aside to pass other agents) and the distance left along the path.
/// With <see cref="UpdatePosition"/> the agent moves its object itself, or, when a simulated rigid body moves the
/// object, holds the object on the walkable area. With <see cref="UpdateRotation"/> it turns the object to face its way.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly List<Vector3> _corners = new();
    private int _next;
    private NavSurface? _surface;
    private Rigidbody? _body;
    private Vector3 _destination;
    private bool _pending;
    private bool _hasPath;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>How fast the agent's own velocity follows the desired one (m/s²) when it moves its object.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second the object turns when the agent rotates it.</summary>
    public float AngularSpeed { get; set; } = 360f;
    /// <summary>The agent counts as arrived this far from the end of its path.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>Size of the agent for avoidance.</summary>
    public float Radius { get; set; } = 0.35f;
    /// <summary>Seconds ahead the agent looks for others it could walk into.</summary>
    public float AvoidanceHorizon { get; set; } = 1.5f;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    public bool IsStopped { get; set; }

    public bool PathPending => _pending;
    public bool HasPath => _hasPath && !_pending;
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;
    public Vector3 Destination => _destination;
    public IReadOnlyList<Vector3> Corners => _corners;
    public Vector3 DesiredVelocity { get; private set; }
    /// <summary>The velocity the agent itself moves at (when it moves its object).</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>The surface the agent walks, found before its first frame.</summary>
    public NavSurface? Surface => _surface;
    public NavGrid? Grid => _surface?.Grid;

    /// <summary>Distance along the path from the object to its end; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || _corners.Count == 0) return 0f;
            var at = Flat(Transform.Position);
            float d = 0f;
            for (int k = _next; k < _corners.Count; k++)
            {
                var c = Flat(_corners[k]);
                d += Vector2.Distance(at, c);
                at = c;
            }
            return d;
        }
    }

    /// <summary>Asks for a path to a point; it is planned at the agent's next frame. False without a walkable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _pending = true;
        return (_surface ?? NavSurface.Of(World)) != null;
    }

    public void ResetPath()
    {
        _pending = false;
        _hasPath = false;
        _corners.Clear();
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Moves the object to a point at once, dropping the path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        _surface ??= NavSurface.Of(World);
        _surface?.Join(this);
    }

    protected override void OnDisable()
    {
        _surface?.Leave(this);
        DesiredVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
    }

    protected override void Start() => _surface ??= NavSurface.Of(World);

    protected internal override void Update()
    {
        var grid = Grid;
        if (grid == null) return;
        float dt = Time.DeltaTime;
        if (_pending && Speed > 0f) Plan(grid);
        Steer(grid);
        if (!UpdatePosition) return;
        bool bodyMoves = _body != null && !_body.IsKinematic && _body.IsActiveAndEnabled;
        if (bodyMoves) { HoldOnArea(grid); Face(dt, _body!.Velocity); return; }
        Velocity = MathX.MoveTowards(Velocity, DesiredVelocity, Acceleration * dt);
        if (Velocity != Vector3.Zero && dt > 0f)
        {
            var p = Transform.Position + Velocity * dt;
            if (grid.IsWalkable(p)) Transform.Position = p with { Y = grid.HeightAt(p) };
            else Velocity = Vector3.Zero;
        }
        Face(dt, Velocity);
    }

    private void Plan(NavGrid grid)
    {
        _pending = false;
        PathStatus = grid.FindPath(Transform.Position, _destination, _corners);
        _hasPath = PathStatus != NavPathStatus.Invalid && _corners.Count > 0;
        _next = _corners.Count > 1 ? 1 : 0;
    }

    private void Steer(NavGrid grid)
    {
        if (!HasPath || IsStopped || Speed <= 0f) { DesiredVelocity = Vector3.Zero; return; }
        var pos = Transform.Position;
        // Pass corners once within reach of them.
        while (_next < _corners.Count - 1 && Vector2.Distance(Flat(pos), Flat(_corners[_next])) < MathF.Max(0.3f, Radius))
            _next++;
        float remaining = RemainingDistance;
        var to = _corners[_next] - pos;
        to.Y = 0f;
        if (remaining <= MathF.Max(StoppingDistance, 0.05f) || to.LengthSquared() < 1e-6f)
        {
            DesiredVelocity = Vector3.Zero;
            return;
        }
        // Ease in over the last metre past the stopping distance.
        float speed = Speed * MathX.Clamp01((remaining - StoppingDistance) / 1f + 0.2f);
        var want = Vector3.Normalize(to) * speed;
        DesiredVelocity = Avoid(grid, pos, want);
    }

    /// <summary>
    /// Picks, among a fan of candidate velocities around the wanted one, the one that stays closest to it while not
    /// running into another agent within the horizon, and keeps on the walkable area.
    /// </summary>
    private Vector3 Avoid(NavGrid grid, Vector3 pos, Vector3 want)
    {
        var agents = _surface!.Agents;
        bool anyNear = false;
        float reach = want.Length() * AvoidanceHorizon + Radius * 2f + 1f;
        for (int i = 0; i < agents.Count && !anyNear; i++)
            if (agents[i] != this && Vector2.DistanceSquared(Flat(agents[i].Transform.Position), Flat(pos)) < reach * reach) anyNear = true;
        if (!anyNear) return want;

        Vector3 best = want;
        float bestCost = float.PositiveInfinity;
        float wantSpeed = want.Length();
        for (int a = 0; a < Fan.Length; a++)
            for (int s = 0; s < Scales.Length; s++)
            {
                var v = Vector3.Transform(want, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Rad(Fan[a]))) * Scales[s];
                float cost = Vector3.Distance(v, want) / MathF.Max(0.1f, wantSpeed);
                float tc = TimeToCollision(pos, v, agents);
                if (tc < AvoidanceHorizon) cost += 2f * (AvoidanceHorizon - tc) / AvoidanceHorizon + 1f;
                if (v != Vector3.Zero && !grid.IsWalkable(pos + Vector3.Normalize(v) * (Radius + 0.3f))) cost += 3f;
                if (cost < bestCost) { bestCost = cost; best = v; }
            }
        return best;
    }

    private static readonly float[] Fan = [0f, 20f, -20f, 45f, -45f, 75f, -75f];
    private static readonly float[] Scales = [1f, 0.5f, 0f];

    private float TimeToCollision(Vector3 pos, Vector3 v, IReadOnlyList<NavMeshAgent> agents)
    {
        float first = float.PositiveInfinity;
        for (int i = 0; i < agents.Count; i++)
        {
            var o = agents[i];
            if (o == this) continue;
            var rel = Flat(o.Transform.Position) - Flat(pos);
            float r = Radius + o.Radius;
            if (rel.LengthSquared() > 100f) continue;
            var ov = o.UpdatePosition && o._body != null && !o._body.IsKinematic ? o._body.Velocity : o.Velocity;
            var dv = Flat(v) - Flat(ov);
            // Solve |rel - dv t| = r for the first t >= 0.
            float c = rel.LengthSquared() - r * r;
            if (c <= 0f)
            {
                // Already touching: moving apart is fine, closing in is a collision now.
                if (Vector2.Dot(dv, rel) > 0f) return 0f;
                continue;
            }
            float aa = dv.LengthSquared();
            if (aa < 1e-6f) continue;
            float b = Vector2.Dot(rel, dv);
            float disc = b * b - aa * c;
            if (b <= 0f || disc < 0f) continue;
            float t = (b - MathF.Sqrt(disc)) / aa;
            if (t < first) first = t;
        }
        return first;
    }

    private void HoldOnArea(NavGrid grid)
    {
        var p = Transform.Position;
        if (grid.IsWalkable(p)) return;
        var hit = grid.SamplePosition(p, 3f);
        if (!hit.Hit) return;
        var fixedPos = new Vector3(hit.Position.X, p.Y, hit.Position.Z);
        Transform.Position = fixedPos;
        var v = _body!.Velocity;
        _body.Velocity = new Vector3(0f, v.Y, 0f);
    }

    private void Face(float dt, Vector3 velocity)
    {
        if (!UpdateRotation) return;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 0.01f) return;
        float heading = MathX.Deg(MathF.Atan2(flat.X, flat.Z));
        float current = Transform.EulerAngles.Y;
        float next = current + Math.Clamp(MathX.DeltaAngle(current, heading), -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = MathX.FromEuler(0f, next, 0f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
