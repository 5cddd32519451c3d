using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// Plays the open world by itself through the player's own controls: it takes the welcome gift, walks to the parked
/// Prado (or, for a flown mission, to its point), gets in through the rideable panel, drives to the mission point of
/// its kind along the kind's approach, accepts, plays the level through the car kit's and the flyer's commands (pure
/// pursuit along the route the kind's content gives), and presses OK on the completion panel. Without a mission it
/// tours: on foot to the Prado, in, a lap of the square, out.
/// </summary>
public sealed class OpenWorldAutopilot : Component
{
    /// <summary>A kind's command-line name ("stunt", "collect", "rooftop", "avoid", "drone"); null tours the city.</summary>
    public string? Mission;
    /// <summary>End the run once the completion panel's OK has been pressed.</summary>
    public bool QuitWhenComplete;

    public int Completed { get; private set; }
    public int Failed { get; private set; }
    public int Unsticks => _stuck.Count;
    public string Stage => _stage.ToString();

    private enum Phase { Welcome, WalkToRideable, GetIn, DriveToPoint, WalkToPoint, Accept, Play, Done, Tour, GetOut }
    private Phase _stage = Phase.Welcome;
    private MissionKindEntry? _kind;
    private List<Vector3> _route = new();
    private int _next;
    private float _wait;
    private readonly StuckRecovery _stuck = new(stuckAfter: 2.5f, backOffFor: 1.6f, forgetRate: float.PositiveInfinity);

    private OpenWorldScene.Built? _built;
    private OpenWorldScene.Built? B => _built ??= OpenWorldScene.Of(World);

    protected override void Start()
    {
        _kind = MissionKinds.Named(Mission);
    }

    protected override void Update()
    {
        var b = B;
        var m = PlayerForms.Instance;
        if (b == null || m == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (Panels(b, m, dt)) return;

        switch (_stage)
        {
            case Phase.Welcome:
                if (!b.Hud.WelcomeButton.GameObject.ActiveInHierarchy && !(b.Manager.WelcomeNote?.ActiveSelf ?? false))
                {
                    if (_kind is { Flown: true }) { _stage = Phase.WalkToPoint; SetRoute(_kind.Content.Point); }
                    else { _stage = Phase.WalkToRideable; SetRoute(OpenWorldPlaces.PradoStand + new Vector3(2.2f, 0, 3.4f)); }
                }
                break;
            case Phase.WalkToRideable:
                if (b.Hud.GetIn[0].GameObject.ActiveInHierarchy) { b.Hud.GetIn[0].Click(); _stage = Phase.GetIn; _wait = 0.5f; break; }
                Walk(m);
                break;
            case Phase.GetIn:
                _wait -= dt;
                if (_wait > 0 || m.ActiveForm != m.Prado) break;
                if (_kind == null) { _stage = Phase.Tour; _route = TourRoute(); _next = 0; }
                else { _stage = Phase.DriveToPoint; _route = [.. _kind.Content.Approach]; _next = 0; }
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
    private bool Panels(OpenWorldScene.Built b, PlayerForms m, float dt)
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
        for (int k = 0; k < hud.Offers.Length; k++)
        {
            if (!hud.Offers[k].ActiveInHierarchy) continue;
            if (!Wait(dt)) return true;
            if (_kind != null && k == (int)_kind.Kind && _stage is Phase.DriveToPoint or Phase.WalkToPoint)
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

    private void Restart(PlayerForms m)
    {
        if (m.ActiveForm != null && m.ActiveForm.GetComponent<FlyerController>() != null) B?.Hud.GetOutFlyer.Click();
        // After a lost mission the player stands at a relocation point: go back to the point in whatever form it is.
        bool flown = _kind is { Flown: true };
        if (flown || m.ActiveForm == m.Walker) { _stage = flown ? Phase.WalkToPoint : Phase.WalkToRideable; SetRoute(flown ? _kind!.Content.Point : OpenWorldPlaces.PradoStand + new Vector3(2.2f, 0, 3.4f)); }
        else { _stage = Phase.DriveToPoint; _route = [m.ActiveForm!.Transform.Position + m.ActiveForm.Transform.Forward * 8f, .. _kind?.Content.Approach ?? []]; _next = 0; }
    }

    // ---------------------------------------------------------------- routes

    private void SetRoute(params Vector3[] points) { _route = [.. points]; _next = 0; }

    private static List<Vector3> Flat(params (float X, float Z)[] p) => [.. p.Select(static q => new Vector3(q.X, 0, q.Z))];

    private static List<Vector3> TourRoute() => Flat((-77, -66), (-30, -66), (-30, -60), (-33, -40), (-38, -31), (-70, -32), (-84, -40), (-86, -58), (-80, -66));

    // ---------------------------------------------------------------- playing a level

    private void Play(OpenWorldScene.Built b, PlayerForms m)
    {
        var active = m.ActiveForm;
        if (active == null || _kind == null) return;
        if (_route.Count == 0)
        {
            // Wait for the level to put the player at its start (the holder starts it when it shows).
            if (!b.Missions.IsRunning) return;
            _route = _kind.Content.Route(b.Missions.LevelOf(_kind.Kind));
            _next = 0;
        }
        var flyer = active.GetComponent<FlyerController>();
        if (flyer != null) { Fly(flyer); return; }
        if (DriveRoute(m, _kind.Content.CruiseKmh)) Stop(m);
    }

    // ---------------------------------------------------------------- driving

    /// <summary>Drives the car in control along the route; true once its end is reached.</summary>
    private bool DriveRoute(PlayerForms m, float cruiseKmh)
    {
        var car = m.ActiveForm?.GetComponent<CarController>();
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

    private static void Stop(PlayerForms m)
    {
        var car = m.ActiveForm?.GetComponent<CarController>();
        if (car != null) car.Command = new DriveCommand { Handbrake = true };
        var walker = m.ActiveForm?.GetComponent<ThirdPersonInput>();
        if (walker != null) walker.Command = new WalkCommand();
        var flyer = m.ActiveForm?.GetComponent<FlyerController>();
        if (flyer != null) flyer.Command = new FlyCommand();
    }

    // ---------------------------------------------------------------- walking

    private void Walk(PlayerForms m)
    {
        var walker = m.Walker?.GetComponent<ThirdPersonInput>();
        if (walker == null || m.ActiveForm != m.Walker || _route.Count == 0) return;
        var pos = m.Walker!.Transform.Position;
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
        var holder = _kind == null ? null : B?.Holders[(int)_kind.Kind];
        var area = holder != null && holder.Levels.Length > 0 ? holder.Levels[0] : null;
        var chooser = area?.GetComponent<ItemSetChooser>();
        if (chooser == null) return list;
        foreach (var set in chooser.Sets)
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
