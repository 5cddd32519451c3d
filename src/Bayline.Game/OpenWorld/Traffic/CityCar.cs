using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld.Traffic;

/// <summary>
/// One of the city's ambient cars or buses. It keeps to its lane (it moves along the lane's line as a kinematic
/// body, so nothing knocks it off), picks a way on at each junction, and holds a town pace that it gives up for a red
/// or amber light it can stop for, for a car ahead in its lane, for the player in front of it, and for a crossing
/// another car is still turning through. It never waits on another ambient car for long: after
/// <see cref="PatienceSeconds"/> behind one that does not move it squeezes on.
/// </summary>
public sealed class CityCar : Component
{
    public CityTraffic? Traffic;
    /// <summary>Half the body's length, metres.</summary>
    public float HalfLength = 2.05f;
    public float CruiseSpeed = 11f;
    public bool IsBus;
    public Transform[] Wheels = [];
    public float WheelRadius = 0.32f;

    public const float Accel = 2.6f, Brake = 6f, Gap = 2.5f, PatienceSeconds = 8f;

    /// <summary>The lane it is on (or leaving, while it turns) and the lane it turns into at its end.</summary>
    public int Lane { get; private set; } = -1;
    public int NextLane { get; private set; } = -1;
    /// <summary>True while it turns through a junction.</summary>
    public bool Turning { get; private set; }
    public float Speed { get; private set; }
    /// <summary>What it last slowed for.</summary>
    public string WaitingFor { get; private set; } = "";
    /// <summary>Seconds it has stood (below 0.3 m/s) in a row.</summary>
    public float StoodFor { get; private set; }
    public Vector2 Flat => new(Transform.Position.X, Transform.Position.Z);
    public Vector2 Heading { get; private set; } = Vector2.UnitY;

    private float _s, _length;
    private Vector2 _p0, _c, _p1;
    private bool _committed;
    private float _patience, _squeeze, _wheelTurn;
    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    /// <summary>Puts the car on a lane, <paramref name="along"/> metres past its start, at rest.</summary>
    public void PlaceOn(int lane, float along, Random rng)
    {
        var lanes = Traffic!.Lanes;
        Lane = lane;
        Turning = false;
        _committed = false;
        var l = lanes.Lanes[lane];
        _p0 = l.Start; _p1 = l.End; _c = (l.Start + l.End) / 2;
        _length = l.Length;
        _s = Math.Clamp(along, 0f, _length);
        NextLane = Choose(lane, rng);
        Speed = 0f;
        StoodFor = 0f;
        Pose(teleport: true);
    }

    private readonly List<int> _options = new(4);

    private int Choose(int lane, Random rng)
    {
        var lanes = Traffic!.Lanes;
        _options.Clear();
        lanes.Onwards(lane, _options);
        if (_options.Count == 0) return lane;
        // Straight on more often than a turn, so the cars cross the city rather than circle one block.
        if (rng.NextDouble() < 0.5)
            foreach (int o in _options) if (lanes.TurnOf(lane, o) == 0) return o;
        return _options[rng.Next(_options.Count)];
    }

    /// <summary>The junction this car is turning through, or -1.</summary>
    public int InJunction => Turning ? Traffic!.Lanes.Lanes[Lane].To : -1;

    protected override void FixedUpdate()
    {
        if (Traffic == null || Lane < 0) return;
        float dt = Time.FixedDeltaTime;
        if (dt <= 0f) return;
        float free = Free(out string why);
        float target = Turning ? CruiseSpeed * (Traffic.Lanes.TurnOf(Lane, NextLane) == 0 ? 0.9f : 0.5f) : CruiseSpeed;
        float allowed = MathF.Sqrt(2f * Brake * MathF.Max(0f, free));
        float want = MathF.Min(target, allowed);
        Speed = want > Speed ? MathF.Min(want, Speed + Accel * dt) : MathF.Max(want, Speed - Brake * 1.6f * dt);
        if (free <= 0f) Speed = 0f;
        WaitingFor = want < target - 0.5f ? why : "";
        StoodFor = Speed < 0.3f ? StoodFor + dt : 0f;
        Advance(Speed * dt);
        Pose(teleport: false);
        _wheelTurn += Speed * dt / WheelRadius;
    }

    protected override void Update()
    {
        if (Wheels.Length == 0) return;
        var spin = MathX.FromEuler(MathX.Deg(_wheelTurn) % 360f, 0, 0);
        foreach (var w in Wheels) w.LocalRotation = spin;
    }

    /// <summary>Metres it may still go before it must stand, and why.</summary>
    private float Free(out string why)
    {
        why = "";
        float free = float.MaxValue;
        var lanes = Traffic!.Lanes;
        float left = _length - _s;
        // The light and the crossing ahead, while still on the lane.
        if (!Turning && !_committed)
        {
            var lane = lanes.Lanes[Lane];
            float stopping = Speed * Speed / (2f * Brake) + 1f;
            var light = Traffic.Signals?.Light(lane.To, lane.NorthSouth) ?? SignalLight.Green;
            bool lightSaysGo = light == SignalLight.Green || (light == SignalLight.Amber && left < stopping);
            bool crossingClear = Traffic.CrossingClear(this, lane.To, Lane, NextLane);
            if (lightSaysGo && crossingClear && left < stopping + 4f) _committed = true;
            else if (!lightSaysGo || !crossingClear)
            {
                float d = left - 0.3f;
                if (d < free) { free = d; why = lightSaysGo ? "crossing" : "light"; }
            }
        }
        // Cars ahead going the same way, and the player.
        var fwd = Heading;
        var right = CityLanes.Right(fwd);
        var here = Flat;
        bool waitedOnCar = false;
        if (_squeeze <= 0f)
        {
            foreach (var o in Traffic.Cars)
            {
                if (o == this || !o.GameObject.ActiveSelf) continue;
                var rel = o.Flat - here;
                float ahead = Vector2.Dot(rel, fwd);
                if (ahead <= 0f || ahead > 40f) continue;
                if (MathF.Abs(Vector2.Dot(rel, right)) > 2.2f || Vector2.Dot(o.Heading, fwd) < 0.3f) continue;
                float d = ahead - HalfLength - o.HalfLength - Gap;
                if (d < free) { free = d; why = "car"; waitedOnCar = true; }
            }
        }
        if (Traffic.PlayerAt is { } player)
        {
            var rel = player - here;
            float ahead = Vector2.Dot(rel, fwd);
            if (ahead > -1f && ahead < 45f && MathF.Abs(Vector2.Dot(rel, right)) < 2.8f)
            {
                float d = ahead - HalfLength - Traffic.PlayerHalfLength - Gap;
                if (d < free) { free = d; why = "player"; waitedOnCar = false; }
            }
        }
        // Stuck behind another ambient car for long (two turning cars each in the other's way): squeeze on.
        if (_squeeze > 0f) _squeeze -= Time.FixedDeltaTime;
        if (waitedOnCar && Speed < 0.3f) { _patience += Time.FixedDeltaTime; if (_patience > PatienceSeconds) { _squeeze = 2.5f; _patience = 0f; } }
        else if (!waitedOnCar) _patience = 0f;
        return free;
    }

    private void Advance(float ds)
    {
        var lanes = Traffic!.Lanes;
        _s += ds;
        for (int guard = 0; guard < 4 && _s >= _length; guard++)
        {
            _s -= _length;
            if (!Turning)
            {
                // Into the junction along the curve to the next lane's start.
                Turning = true;
                var a = lanes.Lanes[Lane];
                var b = lanes.Lanes[NextLane];
                _p0 = a.End; _p1 = b.Start; _c = lanes.TurnControl(Lane, NextLane);
                _length = CityLanes.CurveLength(_p0, _c, _p1);
            }
            else
            {
                Turning = false;
                _committed = false;
                Lane = NextLane;
                var l = lanes.Lanes[Lane];
                _p0 = l.Start; _p1 = l.End; _c = (l.Start + l.End) / 2;
                _length = l.Length;
                NextLane = Choose(Lane, Traffic.Random);
            }
        }
    }

    private void Pose(bool teleport)
    {
        float t = _length > 0f ? Math.Clamp(_s / _length, 0f, 1f) : 0f;
        var p = CityLanes.Curve(_p0, _c, _p1, t);
        var ahead = CityLanes.Curve(_p0, _c, _p1, MathF.Min(1f, t + 0.02f)) - CityLanes.Curve(_p0, _c, _p1, MathF.Max(0f, t - 0.02f));
        if (ahead.LengthSquared() > 1e-8f) Heading = Vector2.Normalize(ahead);
        var pos = new Vector3(p.X, 0f, p.Y);
        var rot = MathX.FromEuler(0, MathX.Deg(MathF.Atan2(Heading.X, Heading.Y)), 0);
        if (_body == null || teleport) { Transform.SetPositionAndRotation(pos, rot); if (_body != null) { _body.Position = pos; _body.Rotation = rot; } }
        else { _body.MovePosition(pos); _body.MoveRotation(rot); }
    }
}
