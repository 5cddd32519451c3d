using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking;

/// <summary>
/// Parks the bus by itself through the same drive command a player's keys would give: it waits out the intro, then
/// steers along the level's course points by pure pursuit (a point a little ahead on the course, reached on the
/// bicycle model's arc), forwards or backing up as the course says, slows for turns and into the bay, and holds
/// short of a crossing while the crossing car is on it. On the level-complete panel it presses Next, or ends the run.
/// </summary>
public sealed class ParkingAutopilot : Component
{
    public bool PressNext = true;
    public bool QuitWhenComplete;

    /// <summary>Scaled seconds driven in this level (from the end of the intro to the bay).</summary>
    public float DrivingTime { get; private set; }
    public bool Parked { get; private set; }

    private CarController? _car;
    private Rigidbody? _body;
    private LevelComplete? _finish;
    private ParkingPath? _path;
    private Vector2[] _line = [];
    private bool[] _reverse = [];
    private int _segment;
    private float _wheelbase = 6.4f, _maxSteer = 38f;
    private float _buttonsFor;
    private bool _pressed;

    private const float Cruise = 8.5f, ReverseCruise = 3.2f, Brake = 1.8f;

    protected override void Start()
    {
        var failed = LevelFailed.Instance;
        _car = failed?.PlayerBus?.GetComponent<CarController>();
        _body = _car?.GetComponent<Rigidbody>();
        _finish = World.FindObjectOfType<LevelComplete>();
        if (_car != null)
        {
            _car.ReadPlayerInput = false;
            _maxSteer = _car.MaxSteerAngle;
            if (_car.Wheels.Length >= 4)
                _wheelbase = MathF.Abs(_car.Wheels[0].Transform.LocalPosition.Z - _car.Wheels[2].Transform.LocalPosition.Z);
        }
        int level = SelectionHolder.Find(World)?.ParkingLevel ?? 0;
        var container = World.FindObjectOfType<LevelSelectionContainer>();
        if (container != null && level >= 0 && level < container.Levels.Count) _path = container.Levels[level].GetComponent<ParkingPath>();
    }

    /// <summary>
    /// The line to follow, from where the bus stands when it first drives: by then the level has put it on its start
    /// place, whichever component started first.
    /// </summary>
    private void Plan()
    {
        _planned = true;
        if (_path == null || _car == null) return;
        var start = _car.Transform.Position;
        _line = new Vector2[_path.Points.Length + 1];
        _reverse = new bool[_line.Length];
        _line[0] = new Vector2(start.X, start.Z);
        for (int i = 0; i < _path.Points.Length; i++) { _line[i + 1] = _path.Points[i].Point; _reverse[i + 1] = _path.Points[i].Reverse; }
        _reverse[0] = _reverse.Length > 1 && _reverse[1];
    }

    private bool _planned;

    protected override void Update()
    {
        if (_car == null || _path == null) return;
        if (!_planned && !(_finish?.IntroCamera?.ActiveSelf ?? false)) Plan();
        if (_line.Length < 2) return;
        if (WatchPanel()) return;
        if (_body != null && _body.IsKinematic) { Parked = true; Hold(); return; }
        if (_finish?.IntroCamera != null && _finish.IntroCamera.ActiveSelf) { Hold(); return; }
        DrivingTime += Time.DeltaTime;
        Drive();
    }

    private bool WatchPanel()
    {
        var panel = _finish?.CompletePanel;
        if (panel == null || !panel.ActiveInHierarchy) return false;
        if (QuitWhenComplete) { World.Quit(); return true; }
        if (!PressNext || _pressed) return true;
        _buttonsFor += Time.UnscaledDeltaTime;
        if (_buttonsFor > 1.5f)
        {
            _pressed = true;
            var next = _finish!.NextButton?.GetComponent<UiButton>();
            if (next != null && next.GameObject.ActiveInHierarchy) next.Click(); else _finish.OnRestartClick(0);
        }
        return true;
    }

    private void Hold() => _car!.Command = new DriveCommand { Throttle = 0f, Steer = 0f, Handbrake = true };

    private void Drive()
    {
        var t = _car!.Transform;
        var pos = new Vector2(t.Position.X, t.Position.Z);
        var fwd = AutopilotSteering.FlatForward(t);

        // Move on along the course: segment s runs from point s to point s + 1.
        while (_segment < _line.Length - 2)
        {
            var a = _line[_segment]; var b = _line[_segment + 1];
            var ab = b - a;
            float along = Vector2.Dot(pos - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f);
            if (along >= 1f) _segment++; else break;
        }
        bool reverse = _reverse[_segment + 1];
        // Steer from the rear axle, the wheels that do not steer, both ways.
        var pivot = pos - fwd * (_wheelbase * 0.5f);
        float speed = _car.SpeedKmh / 3.6f;
        float ahead = reverse ? -speed : speed;

        float look = reverse ? 6.5f : Math.Clamp(MathF.Abs(speed) * 0.4f + 4.5f, 5f, 8f);
        var target = LookAhead(pivot, look, out float toEnd, out float corner);

        float cruise = reverse ? ReverseCruise : Cruise;
        float want = MathF.Min(cruise, MathF.Sqrt(2f * Brake * MathF.Max(0f, toEnd - 1f)) + 1.4f);
        if (corner > 0f) want = MathF.Min(want, corner);
        want = MathF.Min(want, CrossingLimit(pos, fwd));

        var aim = AutopilotSteering.Pursue(pivot, fwd, target, _wheelbase, reverse);
        // The lock the bus has at this speed (it narrows as the bus speeds up).
        float narrow = Math.Clamp(MathF.Abs(_car.SpeedKmh) / _car.SteerNarrowSpeedKmh, 0f, 1f);
        float lockAngle = _maxSteer + (_car.HighSpeedSteerAngle - _maxSteer) * narrow;
        float steer = aim.Steer(lockAngle);

        float throttle = Math.Clamp((want - ahead) * 0.5f, -1f, 1f);
        if (want < 0.2f) throttle = ahead > 0.3f ? -1f : 0f;
        else if (ahead < 0.5f && throttle < 0.3f) throttle = 0.3f;
        _car.Command = new DriveCommand { Throttle = reverse ? -throttle : throttle, Steer = steer, Handbrake = want < 0.2f && ahead < 0.3f };
    }

    /// <summary>
    /// The point <paramref name="look"/> metres along the course ahead of the projection of <paramref name="from"/>,
    /// the distance left to the course's end, and a speed limit for a turn in the next stretch (0 for none).
    /// </summary>
    private Vector2 LookAhead(Vector2 from, float look, out float toEnd, out float corner)
    {
        var a = _line[_segment]; var b = _line[_segment + 1];
        var ab = b - a;
        float along = Math.Clamp(Vector2.Dot(from - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f), 0f, 1f);
        var p = a + ab * along;
        Vector2 target = b;
        bool found = false;
        float travelled = 0f, need = look;
        corner = 0f;
        for (int k = _segment + 1; k < _line.Length; k++)
        {
            float l = Vector2.Distance(p, _line[k]);
            if (!found && l >= need) { target = p + (_line[k] - p) * (need / MathF.Max(l, 1e-3f)); found = true; }
            else if (!found) need -= l;
            travelled += l;
            // A bend within the next 20 m: short arc pieces mean a turn.
            if (corner == 0f && travelled < 20f && k + 1 < _line.Length && Vector2.Distance(_line[k], _line[k + 1]) < 3f) corner = 3.6f;
            p = _line[k];
        }
        toEnd = travelled;
        if (!found)
        {
            var dir = _line[^1] - _line[^2];
            target = _line[^1] + Vector2.Normalize(dir + new Vector2(1e-6f, 0)) * need;
        }
        return target;
    }

    /// <summary>Speed that stops the bus short of a crossing the crossing car is on; no limit otherwise.</summary>
    private float CrossingLimit(Vector2 pos, Vector2 fwd)
    {
        var crossing = _path!.Crossing;
        if (crossing == null || crossing.Clear) return float.PositiveInfinity;
        var c = new Vector2(crossing.Crossing.X, crossing.Crossing.Z);
        float d = Vector2.Dot(c - pos, fwd);
        // Half the bus, half the road and a margin: once the nose is on the road the bus drives on.
        const float hold = 11f;
        if (d < hold - 1.5f || d > 40f) return float.PositiveInfinity;
        return MathF.Sqrt(2f * 2.2f * MathF.Max(0f, d - hold));
    }
}
