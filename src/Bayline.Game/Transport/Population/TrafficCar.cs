using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// The driver of an ambient car: steers its <see cref="TrafficCarDrive"/> round a closed lane loop (looking a few
/// metres ahead), holds a town pace, slows into the corners, and stops for a car or the player in front, or for a
/// player about to cross its way. Stuck for <see cref="StuckSeconds"/> it is moved to a clear stretch of its loop,
/// away from the player and out of the camera's sight.
/// </summary>
public sealed class TrafficCar : Component, ICarInputSource
{
    // The cars of each world, so a car looks only at its own world's traffic and needs no lock to do it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<TrafficCar>> ByWorld = new();
    private List<TrafficCar> _all = new();

    public Vector2[] Loop = [];
    public int Target;
    /// <summary>Cruising pace in km/h.</summary>
    public float CruiseKmh = 32f;
    public float LookAhead = 7f;
    public float StuckSeconds = 8f;

    public bool Blocked { get; private set; }
    public float SpeedKmh { get; private set; }
    public int Respawns { get; private set; }

    private TrafficCarDrive? _car;
    private Rigidbody? _body;
    private float _stuck;
    private bool _behindTraffic;
    private GameObject[] _players = [];
    private int _playerAge;

    protected override void Awake()
    {
        _car = GetComponent<TrafficCarDrive>();
        _body = GetComponent<Rigidbody>();
        if (_car != null) _car.InputSource = this;
        _all = ByWorld.GetValue(World, _ => new List<TrafficCar>());
        _all.Add(this);
    }

    // A car stays in the others' sight while it stands parked with its driver off, until it is gone.
    protected override void OnDestroy() => _all.Remove(this);

    public (float Forward, float Turn, float Brake) ReadInputs()
    {
        if (_body == null || Loop.Length < 2) return (0f, 0f, 1f);
        var pos = Flat(Transform.Position);
        var fwd = Vector2.Normalize(Flat(Transform.Forward) + new Vector2(1e-5f, 0));
        float speed = Vector3.Dot(_body.Velocity, Transform.Forward);
        SpeedKmh = speed * 3.6f;

        // Move the target on while it is within reach.
        for (int guard = 0; guard < Loop.Length && Vector2.Distance(pos, Loop[Target]) < LookAhead; guard++)
            Target = (Target + 1) % Loop.Length;
        var to = Loop[Target] - pos;
        float angle = MathX.Deg(MathF.Atan2(Cross(fwd, to), Vector2.Dot(fwd, to)));
        float turn = Math.Clamp(angle / 40f, -1f, 1f);

        // Slower through the bends.
        float want = CruiseKmh * (1f - 0.45f * MathF.Min(1f, MathF.Abs(angle) / 45f));
        _behindTraffic = false;
        Blocked = SomethingAhead(pos, fwd, speed);
        if (Blocked) want = 0f;

        float forward = 0f, brake = 0f;
        float gap = want - SpeedKmh;
        if (gap > 1f) forward = Math.Clamp(gap / 8f, 0.25f, 1f);
        else if (gap < -4f || want == 0f) brake = want == 0f ? 1f : Math.Clamp(-gap / 15f, 0.1f, 0.6f);

        // Waiting in a queue is fine; standing still with the way clear for long is being stuck.
        // A queue behind another car is given longer than a standstill for any other reason.
        _stuck = MathF.Abs(SpeedKmh) < 1.5f ? _stuck + Time.FixedDeltaTime : 0f;
        if (_stuck > (_behindTraffic ? StuckSeconds * 4f : StuckSeconds)) { Respawn(); _stuck = 0f; }
        return (forward, turn, brake);
    }

    private bool SomethingAhead(Vector2 pos, Vector2 fwd, float speed)
    {
        float reach = 9f + MathF.Max(0f, speed) * 1.2f;
        var right = new Vector2(fwd.Y, -fwd.X);
        for (int i = 0; i < _all.Count; i++)
        {
            var o = _all[i];
            if (o == this || !o.GameObject.ActiveInHierarchy) continue;
            var rel = Flat(o.Transform.Position) - pos;
            float ahead = Vector2.Dot(rel, fwd), side = Vector2.Dot(rel, right);
            if (ahead > 0.5f && ahead < reach && MathF.Abs(side) < 2.4f) { _behindTraffic = true; return true; }
        }
        if (_playerAge-- <= 0) { _players = World.FindAllWithTag(PlayerTag.Name); _playerAge = 150; }
        foreach (var p in _players)
        {
            if (p == null || p.IsDestroyed || !p.ActiveInHierarchy) continue;
            var rel = Flat(p.Transform.Position) - pos;
            if (rel.LengthSquared() > 35f * 35f) continue;
            float ahead = Vector2.Dot(rel, fwd), side = Vector2.Dot(rel, right);
            if (ahead > -1f && ahead < reach + 4f && MathF.Abs(side) < 3.5f) return true;
            // A player closing in from the side: wait until it has passed.
            var pv = p.GetComponent<Rigidbody>() is { } rb && !rb.IsKinematic ? Flat(rb.Velocity) : Vector2.Zero;
            var dv = pv - fwd * MathF.Max(0f, speed);
            float closing = -Vector2.Dot(rel, dv);
            if (closing <= 0f || ahead < -2f) continue;
            float t = Math.Clamp(closing / MathF.Max(0.01f, dv.LengthSquared()), 0f, 3f);
            if (Vector2.Distance(rel + dv * t, Vector2.Zero) < 5f) return true;
        }
        return false;
    }

    /// <summary>Moves the car to the stretch of its loop farthest from the players and the camera, at rest.</summary>
    public void Respawn()
    {
        if (Loop.Length == 0) return;
        var cam = Camera.Main(World)?.Transform.Position ?? Vector3.Zero;
        int best = Target;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < Loop.Length; i += 2)
        {
            float score = Vector2.Distance(Loop[i], Flat(cam));
            foreach (var p in _players) if (p != null && !p.IsDestroyed) score = MathF.Min(score, Vector2.Distance(Loop[i], Flat(p.Transform.Position)));
            foreach (var o in _all)
                if (o != this && Vector2.Distance(Flat(o.Transform.Position), Loop[i]) < 10f) score -= 1000f;
            if (score > bestScore) { bestScore = score; best = i; }
        }
        Place(best);
        Respawns++;
    }

    /// <summary>Puts the car on loop point <paramref name="index"/>, facing the next one, at rest.</summary>
    public void Place(int index)
    {
        var a = Loop[index % Loop.Length];
        var b = Loop[(index + 1) % Loop.Length];
        float heading = MathX.Deg(MathF.Atan2(b.X - a.X, b.Y - a.Y));
        Transform.SetPositionAndRotation(new Vector3(a.X, Transform.Position.Y + 0.1f, a.Y), MathX.FromEuler(0f, heading, 0f));
        if (_body != null && !_body.IsKinematic) { _body.Velocity = Vector3.Zero; _body.AngularVelocity = Vector3.Zero; }
        Target = (index + 1) % Loop.Length;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    // Positive when b lies to the right of a (x right, z forward seen from above).
    private static float Cross(Vector2 a, Vector2 b) => a.Y * b.X - a.X * b.Y;
}
