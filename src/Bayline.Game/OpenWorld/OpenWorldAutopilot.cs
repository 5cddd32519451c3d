using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// Plays the open world by itself through the player's own controls: it takes the welcome gift, walks to the parked
/// Prado (or, for a drone mission, to the drone point), gets in through the rideable panel, drives to the mission
/// point of its kind, accepts, plays the level through the car kit's and the flyer's commands (pure pursuit along
/// the level's route), and presses OK on the completion panel. Without a mission it tours: on foot to the Prado, in,
/// a lap of the square, out.
/// </summary>
public sealed class OpenWorldAutopilot : Component
{
    /// <summary>"stunt", "collect", "rooftop", "avoid" or "drone"; null tours the city.</summary>
    public string? Mission;
    /// <summary>End the run once the completion panel's OK has been pressed.</summary>
    public bool QuitWhenComplete;

    public int Completed { get; private set; }
    public int Failed { get; private set; }
    public int Unsticks => _stuck.Count;
    public string Stage => _stage.ToString();

    private enum Phase { Welcome, WalkToRideable, GetIn, DriveToPoint, WalkToPoint, Accept, Play, Done, Tour, GetOut }
    private Phase _stage = Phase.Welcome;
    private int _kind = -1;
    private List<Vector3> _route = new();
    private int _next;
    private float _wait;
    private readonly StuckRecovery _stuck = new(stuckAfter: 2.5f, backOffFor: 1.6f, forgetRate: float.PositiveInfinity);

    private OpenWorldScene.Built? _built;
    private OpenWorldScene.Built? B => _built ??= OpenWorldScene.Of(World);

    protected override void Start()
    {
        _kind = Mission == null ? -1 : Array.IndexOf(Bayline.Game.Kit.Settings.GameOptions.MissionKinds, Mission);
    }

    protected override void Update()
    {
        var b = B;
        var m = GameManager.instance;
        if (b == null || m == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (Panels(b, m, dt)) return;

        switch (_stage)
        {
            case Phase.Welcome:
                if (!b.Hud.WelcomeButton.GameObject.ActiveInHierarchy && !(m.WelcomeNote?.ActiveSelf ?? false))
                {
                    if (_kind == 4) { _stage = Phase.WalkToPoint; SetRoute(OpenWorldPlaces.DronePoint); }
                    else { _stage = Phase.WalkToRideable; SetRoute(OpenWorldPlaces.PradoStand + new Vector3(2.2f, 0, 3.4f)); }
                }
                break;
            case Phase.WalkToRideable:
                if (b.Hud.GetIn[0].GameObject.ActiveInHierarchy) { b.Hud.GetIn[0].Click(); _stage = Phase.GetIn; _wait = 0.5f; break; }
                Walk(m);
                break;
            case Phase.GetIn:
                _wait -= dt;
                if (_wait > 0 || m.activePlayer != m.Prado) break;
                if (_kind < 0) { _stage = Phase.Tour; _route = TourRoute(); _next = 0; }
                else { _stage = Phase.DriveToPoint; _route = RouteToPoint(_kind); _next = 0; }
                break;
            case Phase.WalkToPoint:
                Walk(m);
                break;
            case Phase.DriveToPoint:
            case Phase.Tour:
                if (DriveRoute(m, 38f) && _stage == Phase.Tour) { _stage = Phase.GetOut; _wait = 1.5f; }
                break;
            case Phase.GetOut:
                Stop(m);
                _wait -= dt;
                if (_wait <= 0f) { b.Hud.GetOutCar.Click(); _stage = Phase.Done; }
                break;
            case Phase.Play:
                Play(b, m);
                break;
            default:
                Stop(m);
                break;
        }
    }

    // ---------------------------------------------------------------- panels

    /// <summary>Answers whatever panel stands in the way; true while one does.</summary>
    private bool Panels(OpenWorldScene.Built b, GameManager m, float dt)
    {
        var hud = b.Hud;
        if (hud.WelcomeButton.GameObject.ActiveInHierarchy) { if (Wait(dt)) hud.WelcomeButton.Click(); return true; }
        if (hud.GiftOk.GameObject.ActiveInHierarchy) { if (Wait(dt)) hud.GiftOk.Click(); return true; }
        if (hud.FailOk.GameObject.ActiveInHierarchy)
        {
            if (Wait(dt)) { hud.FailOk.Click(); Failed++; Restart(m); }
            return true;
        }
        foreach (var ok in new[] { hud.LevelCompleteOk, hud.CollectCompleteOk })
        {
            if (!ok.GameObject.ActiveInHierarchy) continue;
            if (Wait(dt))
            {
                ok.Click();
                Completed++;
                _stage = Phase.Done;
                if (QuitWhenComplete) World.Quit();
            }
            return true;
        }
        for (int k = 0; k < 5; k++)
        {
            if (!hud.Offers[k].ActiveInHierarchy) continue;
            if (!Wait(dt)) return true;
            if (k == _kind && _stage is Phase.DriveToPoint or Phase.WalkToPoint)
            {
                hud.Accept[k].Click();
                _stage = Phase.Play;
                _route = new List<Vector3>();
                _next = 0;
                _wait = 0f;
            }
            else hud.Reject[k].Click();
            return true;
        }
        _wait = 0f;
        return false;
    }

    /// <summary>Counts a short real-time pause before pressing, as a player would read the panel.</summary>
    private bool Wait(float dt)
    {
        _wait += dt;
        if (_wait < 0.6f) return false;
        _wait = 0f;
        return true;
    }

    private void Restart(GameManager m)
    {
        if (m.activePlayer != null && m.activePlayer.GetComponent<FlyerController>() != null) B?.Hud.GetOutFlyer.Click();
        // After a lost mission the player stands at a relocation point: go back to the point in whatever form it is.
        if (_kind == 4 || m.activePlayer == m.Human) { _stage = _kind == 4 ? Phase.WalkToPoint : Phase.WalkToRideable; SetRoute(_kind == 4 ? OpenWorldPlaces.DronePoint : OpenWorldPlaces.PradoStand + new Vector3(2.2f, 0, 3.4f)); }
        else { _stage = Phase.DriveToPoint; _route = [m.activePlayer!.Transform.Position + m.activePlayer.Transform.Forward * 8f, .. RouteToPoint(_kind)]; _next = 0; }
    }

    // ---------------------------------------------------------------- routes

    private void SetRoute(params Vector3[] points) { _route = [.. points]; _next = 0; }

    private static List<Vector3> Flat(params (float X, float Z)[] p) => [.. p.Select(static q => new Vector3(q.X, 0, q.Z))];

    private static List<Vector3> TourRoute() => Flat((-77, -66), (-30, -66), (-30, -60), (-33, -40), (-38, -31), (-70, -32), (-84, -40), (-86, -58), (-80, -66));

    private static List<Vector3> RouteToPoint(int kind) => kind switch
    {
        0 => Flat((-77, -68), (-20, -70), (-4, -76), (0, -90), (0, -190), (8, -200), (100, -200), (112, -206), (118, -215), (118, -232)),
        1 => Flat((-77, -64), (-92, -52), (-100, -40), (-100, 185), (-110, 200), (-186, 202), (-200, 207), (-200, 216)),
        2 => Flat((-77, -62), (-60, -38), (-34, -36), (-22, -36)),
        3 => Flat((-77, -68), (-96, -72), (-102, -82), (-112, -85), (-150, -84)),
        _ => [OpenWorldPlaces.DronePoint],
    };

    /// <summary>The route of the running level of the mission being played.</summary>
    private List<Vector3> LevelRoute(GameManager m)
    {
        switch (_kind)
        {
            case 0:
            {
                float z = OpenWorldPlaces.StuntLaneZ;
                return [new(OpenWorldPlaces.StuntStartX + 20, 0, z), new(OpenWorldPlaces.StuntFinishX + 6, 0, z), new(OpenWorldPlaces.StuntFinishX + 20, 0, z)];
            }
            case 2:
            {
                var run = OpenWorldPlaces.RoofRuns[Math.Clamp(m.rooftopnumber, 0, OpenWorldPlaces.RoofRuns.Length - 1)];
                var r = run.Route.Select(p => new Vector3(p.X, CityMap.RoofY, p.Y)).ToList();
                r.Add(new Vector3(run.Finish.X + 2, CityMap.RoofY, run.Finish.Y));
                return r;
            }
            case 1:
            {
                var items = OpenWorldPlaces.CollectItems(m.collectnumber);
                var r = Flat((-210, 226), (-222, 224), (-222, 214));
                r.Add(new Vector3(items[0].X - 20, 0, items[0].Z));
                r.AddRange(items.Select(p => p with { Y = 0 }));
                return r;
            }
            case 3:
            {
                // Round the market ring from its south end, a lap and a half.
                var r = new List<Vector3>();
                for (int k = 1; k <= 54; k++)
                {
                    var p = OpenWorldPlaces.OnAvoidRing(MathF.PI + k * MathF.Tau / 36f);
                    r.Add(new Vector3(p.X, 0, p.Y));
                }
                return r;
            }
            default:
            {
                var r = OpenWorldPlaces.DroneRing(m.dronenumber).ToList();
                var last = r[^1];
                r.Add(last + (last - r[^2]) * 2f);
                return r;
            }
        }
    }

    // ---------------------------------------------------------------- playing a level

    private void Play(OpenWorldScene.Built b, GameManager m)
    {
        var active = m.activePlayer;
        if (active == null) return;
        if (_route.Count == 0)
        {
            // Wait for the level to put the player at its start (the definition runs when its holder shows).
            if (!m.isMission) return;
            _route = LevelRoute(m);
            _next = 0;
        }
        var flyer = active.GetComponent<FlyerController>();
        if (flyer != null) { Fly(flyer); return; }
        float speed = _kind switch { 0 => 46f, 2 => 18f, 3 => 30f, _ => 40f };
        if (DriveRoute(m, speed)) Stop(m);
    }

    // ---------------------------------------------------------------- driving

    /// <summary>Drives the car in control along the route; true once its end is reached.</summary>
    private bool DriveRoute(GameManager m, float cruiseKmh)
    {
        var car = m.activePlayer?.GetComponent<CarController>();
        if (car == null || _route.Count == 0) return false;
        var body = car.Body;
        if (body != null && body.IsKinematic) { car.Command = new DriveCommand { Handbrake = true }; return false; }
        var pos = car.Transform.Position;
        var flat = new Vector2(pos.X, pos.Z);
        while (_next < _route.Count && Vector2.Distance(flat, new Vector2(_route[_next].X, _route[_next].Z)) < 5f) _next++;
        if (_next >= _route.Count) { car.Command = new DriveCommand { Throttle = 0f, Handbrake = true }; return true; }

        float dt = Time.DeltaTime;
        var target = _route[_next];
        var to = new Vector2(target.X - pos.X, target.Z - pos.Z);
        float wanted = AutopilotSteering.Heading(to.X, to.Y);
        float err = AutopilotSteering.TurnTo(car.Transform.Forward, new Vector3(to.X, 0f, to.Y));
        // Slow for the turn onto the next leg and for sharp errors.
        float corner = 0f;
        if (_next + 1 < _route.Count)
        {
            var after = _route[_next + 1] - target;
            float legTurn = MathF.Abs(MathX.DeltaAngle(wanted, AutopilotSteering.Heading(after.X, after.Z)));
            if (to.Length() < 25f) corner = legTurn;
        }
        float limit = cruiseKmh * Math.Clamp(1f - MathF.Max(corner, MathF.Abs(err)) / 110f, 0.35f, 1f);

        if (_stuck.BackingOff(dt))
        {
            car.Command = new DriveCommand { Steer = _stuck.Steer, Throttle = -0.8f };
            return false;
        }
        float speed = car.SpeedKmh;
        float throttle = Math.Clamp((limit - speed) / 8f, -1f, 1f);
        car.Command = new DriveCommand { Steer = Math.Clamp(err / 28f, -1f, 1f), Throttle = throttle };
        _stuck.Watch(dt, stuck: MathF.Abs(speed) < 1.5f && throttle > 0.3f && dt > 0f, awaySteer: err > 0 ? -1f : 1f, awayDirection: -1f);
        return false;
    }

    private static void Stop(GameManager m)
    {
        var car = m.activePlayer?.GetComponent<CarController>();
        if (car != null) car.Command = new DriveCommand { Handbrake = true };
        var walker = m.activePlayer?.GetComponent<ThirdPersonInput>();
        if (walker != null) walker.Command = new WalkCommand();
        var flyer = m.activePlayer?.GetComponent<FlyerController>();
        if (flyer != null) flyer.Command = new FlyCommand();
    }

    // ---------------------------------------------------------------- walking

    private void Walk(GameManager m)
    {
        var walker = m.Human?.GetComponent<ThirdPersonInput>();
        if (walker == null || m.activePlayer != m.Human || _route.Count == 0) return;
        var pos = m.Human!.Transform.Position;
        if (_next >= _route.Count) { walker.Command = new WalkCommand(); return; }
        var to = _route[_next] - pos;
        to.Y = 0;
        if (to.Length() < 0.6f) { _next++; walker.Command = new WalkCommand(); return; }
        walker.Command = new WalkCommand { Move = Vector3.Normalize(to) };
    }

    // ---------------------------------------------------------------- flying

    /// <summary>The gains of the running item set that are still to take, in the order they were laid.</summary>
    private List<GameObject> ActiveItems()
    {
        var list = new List<GameObject>();
        var def = B?.Definitions[Math.Clamp(_kind, 0, 4)];
        var area = def != null && def.level.Length > 0 ? def.level[0] : null;
        var chooser = area?.GetComponent<CollectableData>();
        if (chooser == null) return list;
        foreach (var set in chooser.Items)
        {
            if (set == null || !set.ActiveSelf) continue;
            foreach (var t in set.Transform.Children)
                if (t.GameObject.ActiveSelf && t.GameObject.Tag == OpenWorldTags.Collectable) list.Add(t.GameObject);
        }
        return list;
    }

    private void Fly(FlyerController flyer)
    {
        var pos = flyer.Transform.Position;
        // Make for the next item of the ring that is still there.
        var items = ActiveItems();
        Vector3 target;
        if (items.Count > 0)
        {
            var first = items[0];
            target = first.Transform.Position;
        }
        else
        {
            while (_next < _route.Count && Vector3.Distance(pos, _route[_next]) < (flyer.IsPlane ? 5f : 3f)) _next++;
            if (_next >= _route.Count) _next = Math.Max(0, _route.Count - 2);
            target = _route[_next];
        }
        var to = target - pos;
        float err = AutopilotSteering.TurnTo(flyer.Heading, to);
        float climb = Math.Clamp((target.Y - pos.Y) / 3f, -1f, 1f);
        float turn = Math.Clamp(err / 25f, -1f, 1f);
        float forward;
        if (flyer.IsPlane)
        {
            // A point inside the turning circle cannot be reached by turning: fly on until it can.
            float radius = flyer.AirSpeed / MathX.Rad(flyer.TurnRate);
            if (MathF.Abs(err) > 75f && new Vector2(to.X, to.Z).Length() < 2.3f * radius) turn = 0f;
            float want = flyer.StallSpeed + 6f;
            forward = flyer.AirSpeed < want - 2f ? 1f : flyer.AirSpeed > want + 2f ? -1f : 0f;
        }
        else
        {
            float dist = new Vector2(to.X, to.Z).Length();
            forward = Math.Clamp(dist / 8f, 0.2f, 1f) * Math.Clamp(1f - MathF.Abs(err) / 90f, 0f, 1f);
        }
        flyer.Command = new FlyCommand { Forward = forward, Turn = turn, Climb = climb };
    }
}
