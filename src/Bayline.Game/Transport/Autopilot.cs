using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport;

/// <summary>
/// Drives a transport level by itself, through the same inputs a player uses: the car kit's and bike kit's drive
/// commands and the character kit's walk command. It follows the route of the level's current vehicle (pure pursuit:
/// steer towards a point a little ahead on the route), holds a speed that drops for corners and on the approach to
/// the bay, backs up along reversing legs and when it is stuck, and moves on to the next vehicle at every hand-over.
/// On the level-complete panel it presses Next, or ends the run when asked to stop there.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Press Next when the level-complete buttons show (attract mode).</summary>
    public bool PressNext = true;
    /// <summary>End the run (<see cref="World.Quit"/>) as soon as a level-complete panel shows.</summary>
    public bool QuitWhenComplete;

    /// <summary>Level-complete panels seen so far.</summary>
    public int Completed { get; private set; }
    /// <summary>Times it had to back out of being stuck, for the current level.</summary>
    public int Unsticks => _stuck.Count;

    private GameObject? _vehicle;
    private CarController? _car;
    private BikeController? _bike;
    private ThirdPersonInput? _walker;
    private ThirdPersonController? _walkerBody;
    private Rigidbody? _body;
    private Waypoint[] _route = [];
    private Vector2 _origin;
    private int _segment;
    private float _wheelbase = 2.6f, _maxSteer = 34f, _cruise = 12f, _brake = 2.5f;
    private readonly StuckRecovery _stuck = new(stuckAfter: 2.5f, backOffFor: 1.8f, forgetRate: 2f);
    private bool _panelSeen, _nextPressed;
    private float _cornerAt;
    private float _buttonsFor;

    protected override void Update()
    {
        var manager = TransportLevelRun.Current;
        if (manager == null || manager.Level == null) return;
        if (WatchPanel(manager)) return;

        var player = manager.Player;
        if (player == null || !player.ActiveInHierarchy) return;
        if (player != _vehicle) Take(manager, player);
        if (_route.Length == 0) return;
        if (_body != null && _body.IsKinematic) { Idle(); return; }
        if (_walkerBody != null && _walkerBody.MovementLocked) { Idle(); return; }
        Drive(Time.DeltaTime);
    }

    // ---------------------------------------------------------------- panel

    /// <summary>True while the level is won and the panel is up.</summary>
    private bool WatchPanel(TransportLevelRun manager)
    {
        var panel = manager.LevelCompletePanel;
        if (panel == null || !panel.ActiveInHierarchy) return false;
        if (!_panelSeen)
        {
            _panelSeen = true;
            Completed++;
            Idle();
            if (QuitWhenComplete) World.Quit();
        }
        if (!PressNext || _nextPressed) return true;
        var buttons = manager.LevelCompleteButtons;
        if (buttons != null && buttons.ActiveInHierarchy)
        {
            _buttonsFor += Time.UnscaledDeltaTime;
            if (_buttonsFor > 1f)
            {
                _nextPressed = true;
                if (FindNext(buttons) is { } next) next.Click(); else manager.Next();
            }
        }
        return true;
    }

    private static UiButton? FindNext(GameObject buttons)
    {
        foreach (var b in buttons.GetComponentsInChildren<UiButton>())
            if (b.Name.Contains("Next", StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }

    // ---------------------------------------------------------------- taking a vehicle

    /// <summary>
    /// Flying levels hand the controls to a pilot of the aircraft's own: the helicopter climbs, crosses and lands on
    /// its pad; the plane flies the level's route and glides into its bay. Both work the player's controls only.
    /// </summary>
    private bool FlyAircraft(TransportLevelRun manager, GameObject player, int index)
    {
        var level = manager.Level!;
        if (level.IsHeliLevel)
        {
            var heli = player.GetComponentInChildren<HeliController>(includeInactive: true);
            if (heli == null || index < 0 || index >= level.Bays.Length) return false;
            new GameObject("Heli Pilot", null, World).AddComponent<HeliPilot>(p => { p.Heli = heli; p.Target = level.Bays[index].Transform; });
            return true;
        }
        if (level.IsPlaneLevel)
        {
            var plane = player.GetComponentInChildren<PlaneController>(includeInactive: true)
                        ?? player.GetComponentInParent<PlaneController>();
            if (plane == null || index < 0 || index >= level.Bays.Length) return false;
            var bay = level.Bays[index].Transform.Position;
            var points = new List<Vector3>();
            foreach (var w in _route) points.Add(new Vector3(w.X, bay.Y, w.Z));
            points.Add(bay);
            new GameObject("Plane Pilot", null, World).AddComponent<PlanePilot>(p => { p.Plane = plane; p.Waypoints = points.ToArray(); });
            return true;
        }
        return false;
    }

    private void Take(TransportLevelRun manager, GameObject player)
    {
        Idle();
        _vehicle = player;
        _car = player.GetComponent<CarController>();
        _bike = player.GetComponent<BikeController>();
        _walker = player.GetComponent<ThirdPersonInput>();
        _walkerBody = player.GetComponent<ThirdPersonController>();
        _body = player.GetComponent<Rigidbody>();
        var routes = manager.Level!.GetComponent<AutopilotRoute>();
        int index = Array.IndexOf(manager.Level.Vehicles, player);
        if (index < 0) index = manager.CurrentVehicleIndex;
        _route = routes != null && index >= 0 && index < routes.Routes.Length ? routes.Routes[index] : [];
        var p = player.Transform.Position;
        _origin = new Vector2(p.X, p.Z);
        _segment = 0;
        _stuck.Reset();

        if (FlyAircraft(manager, player, index)) { _route = []; return; }

        if (_car != null)
        {
            _car.ReadPlayerInput = false;
            _wheelbase = Wheelbase(_car);
            _maxSteer = _car.MaxSteerAngle;
            float mass = _body?.Mass ?? 1500f;
            bool boat = _car.Wheels.Length > 0 && _car.Wheels[0].LayerMask != PhysicsWorld.AllLayers;
            _cruise = boat ? 6.5f : mass > 15000f ? 8f : mass > 5000f ? 11f : mass > 2000f ? 12.5f : 14f;
            _brake = boat ? 0.9f : mass > 5000f ? 2.2f : 3f;
        }
        else if (_bike != null)
        {
            _bike.ReadPlayerInput = false;
            _wheelbase = _bike.Wheelbase;
            _maxSteer = _bike.MaxSteerAngle;
            _cruise = 12f; _brake = 3.5f;
        }
        else if (_walker != null)
        {
            _walker.ReadPlayerInput = false;
            _cruise = 5f; _brake = 6f;
        }
    }

    private static float Wheelbase(CarController car)
    {
        if (car.Wheels.Length < 4) return 2.6f;
        float front = car.Wheels[0].Transform.LocalPosition.Z, rear = car.Wheels[2].Transform.LocalPosition.Z;
        return MathF.Max(1f, MathF.Abs(front - rear));
    }

    /// <summary>At the middle of the last bay, or past it.</summary>
    private bool Arrived(Vector2 pos)
    {
        var end = Point(_route.Length - 1);
        var dir = end - Point(_route.Length - 2);
        if (Vector2.Distance(pos, end) < 0.3f) return true;
        return dir.LengthSquared() > 1e-4f && Vector2.Dot(pos - end, dir) > 0f && Vector2.Distance(pos, end) < 4f;
    }

    private void Hold()
    {
        // Still rolling forward: the foot brake (all wheels) first, then the handbrake.
        if (_car != null) _car.Command = _car.SpeedKmh > 2.5f ? new DriveCommand { Throttle = -1f } : new DriveCommand { Handbrake = true };
        if (_bike != null) _bike.Command = new DriveCommand { Throttle = 0f, Steer = 0f, Handbrake = true };
        if (_walker != null) _walker.Command = new WalkCommand();
    }

    private void Idle()
    {
        if (_car != null) _car.Command = new DriveCommand { Throttle = 0f, Steer = 0f };
        if (_bike != null) _bike.Command = new DriveCommand { Throttle = 0f, Steer = 0f };
        if (_walker != null) _walker.Command = new WalkCommand();
    }

    // ---------------------------------------------------------------- driving

    private Vector2 Point(int k) => k < 0 ? _origin : _route[k].Point;

    private void Drive(float dt)
    {
        var t = _vehicle!.Transform;
        var pos3 = t.Position;
        var pos = new Vector2(pos3.X, pos3.Z);
        var fwd = AutopilotSteering.FlatForward(t);

        // Move along the route: segment s runs from point s-1 (the start for s = 0) to point s.
        while (_segment < _route.Length - 1)
        {
            var a = Point(_segment - 1); var b = Point(_segment);
            var ab = b - a;
            float len2 = MathF.Max(ab.LengthSquared(), 1e-4f);
            float along = Vector2.Dot(pos - a, ab) / len2;
            float reach = _route[_segment].Reverse ? 1.5f : MathF.Max(2.5f, _wheelbase * 0.6f);
            if (along >= 1f || Vector2.Distance(pos, b) < reach) _segment++;
            else break;
        }
        bool reverse = _route[_segment].Reverse;
        bool last = _segment == _route.Length - 1;
        if (last && Arrived(pos))
        {
            // In the bay (a bay that leaves the vehicle free, as the fire truck's, holds it no more): stand still.
            Hold();
            return;
        }

        float speed = _car?.SpeedKmh / 3.6f ?? _bike?.SpeedKmh / 3.6f ?? (_walkerBody?.Speed ?? 0f);
        float ahead = reverse ? -speed : speed;

        // Point to steer at: a little ahead along the route, never past a change of direction.
        float look = Math.Clamp(MathF.Abs(speed) * 0.9f + 2.5f + _wheelbase * 0.8f, 4f, 18f);
        if (reverse) look = Math.Clamp(_wheelbase * 0.9f + 1.5f, 3f, 8f);
        // Backing up, the rear axle is the point that follows the route (it is the one that never slides sideways).
        var from = reverse ? pos - fwd * (_wheelbase / 2f) : pos;
        var target = LookAhead(from, look, reverse, out float toEnd, out float corner);

        // Speed wanted: cruise, less before a sharp corner, falling to a crawl into the end of the leg.
        float cruise = reverse ? MathF.Min(_cruise * 0.45f, 3.5f) : _cruise;
        float cornerSpeed = MathX.Lerp(cruise, MathF.Min(cruise, 4.5f), corner / 90f);
        float crawl = last ? 1.6f : 1.2f;
        float want = MathF.Min(cruise, MathF.Sqrt(2f * _brake * MathF.Max(0f, toEnd - (last ? 0.5f : 1.5f))) + crawl);
        want = MathF.Min(want, MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * _brake * MathF.Max(0f, _cornerAt - 4f)));

        // Steering by pure pursuit on the bicycle model.
        var aim = AutopilotSteering.Pursue(from, fwd, target, _wheelbase, reverse);
        float steer = aim.Steer(_maxSteer);
        // Far off the heading: slow down and turn hard.
        if (MathF.Abs(aim.Bearing) > 1.2f) want = MathF.Min(want, 3f);

        float throttle = Math.Clamp((want - ahead) * 0.45f, -1f, 1f);
        if (ahead < 0.6f && throttle < 0.25f && want > 0.3f) throttle = 0.25f;
        if (ahead < 0.6f && throttle < 0f) throttle = 0f;

        Unstick(dt, ahead, ref throttle, ref steer, ref reverse);
        Send(reverse ? -throttle : throttle, steer, target);
    }

    /// <summary>
    /// The point <paramref name="look"/> metres along the route from the vehicle's projection on the current leg,
    /// stopping where the driving direction changes; also the distance left to that change or to the route's end, and
    /// the first sharp turn (degrees) ahead, whose distance goes to <see cref="_cornerAt"/>.
    /// </summary>
    private Vector2 LookAhead(Vector2 pos, float look, bool reverse, out float toEnd, out float corner)
    {
        var a = Point(_segment - 1); var b = Point(_segment);
        var ab = b - a;
        float len = MathF.Max(ab.Length(), 1e-3f);
        float along = Math.Clamp(Vector2.Dot(pos - a, ab) / (len * len), 0f, 1f);
        var onLeg = a + ab * along;
        float need = look;
        Vector2 target = b;
        bool found = false;
        toEnd = 0f; corner = 0f;
        _cornerAt = float.PositiveInfinity;
        int k = _segment;
        float travelled = 0f;
        var legStart = onLeg;
        while (true)
        {
            var end = Point(k);
            float l = Vector2.Distance(legStart, end);
            if (!found)
            {
                if (l >= need) { target = legStart + (end - legStart) * (need / MathF.Max(l, 1e-3f)); found = true; }
                else need -= l;
            }
            travelled += l;
            toEnd = travelled;
            // The turn at the end of this leg, if the next leg goes the same way round.
            if (k + 1 >= _route.Length || _route[k + 1].Reverse != reverse) break;
            var dirA = end - Point(k - 1); var dirB = Point(k + 1) - end;
            if (dirA.LengthSquared() > 1e-4f && dirB.LengthSquared() > 1e-4f)
            {
                float turn = MathX.Deg(MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(dirA), Vector2.Normalize(dirB)), -1f, 1f)));
                if (turn > 20f && float.IsPositiveInfinity(_cornerAt)) { _cornerAt = travelled; corner = turn; }
            }
            legStart = end;
            k++;
        }
        if (!found)
        {
            // Past the end: keep going the way the last leg points, so the vehicle rolls on into its bay.
            var end = Point(k);
            var dir = end - Point(k - 1);
            if (dir.LengthSquared() < 1e-4f) dir = b - a;
            target = end + Vector2.Normalize(dir + new Vector2(1e-6f, 0)) * need;
        }
        return target;
    }

    /// <summary>Stuck against something with the pedal down: back off the other way for a moment, wheel turned.</summary>
    private void Unstick(float dt, float ahead, ref float throttle, ref float steer, ref bool reverse)
    {
        if (_stuck.BackingOff(dt))
        {
            throttle = 0.7f;
            steer = _stuck.Steer;
            reverse = _stuck.Direction < 0f;
            return;
        }
        _stuck.Watch(dt, stuck: MathF.Abs(ahead) < 0.3f && throttle > 0.2f,
            awaySteer: -MathF.Sign(steer == 0f ? 1f : steer), awayDirection: reverse ? 1f : -1f);
    }

    private void Send(float throttle, float steer, Vector2 target)
    {
        if (_car != null) _car.Command = new DriveCommand { Throttle = throttle, Steer = steer };
        else if (_bike != null) _bike.Command = new DriveCommand { Throttle = throttle, Steer = steer };
        else if (_walker != null)
        {
            var p = _vehicle!.Transform.Position;
            var d = new Vector3(target.X - p.X, 0f, target.Y - p.Z);
            float len = d.Length();
            var move = len > 1e-3f ? d / len * Math.Clamp(MathF.Abs(throttle) * 2f, 0.35f, 1f) : Vector3.Zero;
            _walker.Command = new WalkCommand { Move = move, Jump = _stuck.BackOffLeft > 1.5f };
        }
    }
}
