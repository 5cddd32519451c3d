using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Text;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The shared guidance pieces in the city. Roaming, the pointer and the corner map's goal dot lead to the nearest
/// mission point the form in control would take (on foot that is the drone point; a vehicle or the horse is led to the
/// driven missions, the horse's hidden rooftop point aside; a flyer to the flown ones), named and with its distance.
/// During a mission they lead to its goal: the finish of a course, the next item still to take on an item mission.
/// On the ground they lead by the streets, in the air straight.
/// </summary>
public sealed class OpenWorldGuidance : Component
{
    public OpenWorldScene.Built? Pieces;
    /// <summary>Each kind's finish per level (courses) and items per set (the item kinds), listed once.</summary>
    private readonly GameObject?[][] _finish = new GameObject?[MissionKinds.Count][];
    private readonly GameObject[][][] _items = new GameObject[MissionKinds.Count][][];
    private int _lastPoint = -1;
    private readonly CourseLead _course = new();
    /// <summary>The kind of the mission running (with its level counter when it began), and the kind last won: roaming
    /// then leads on to another kind, so a winner is shown somewhere new rather than back to the point just played.</summary>
    private int _running = -1, _runningLevel, _justWon = -1;

    protected override void Awake()
    {
        if (Pieces == null) return;
        foreach (var kind in MissionKinds.All)
        {
            int k = (int)kind.Kind;
            var holder = Pieces.Holders[k];
            _finish[k] = new GameObject?[holder?.Levels.Length ?? 0];
            _items[k] = [];
            if (holder == null) continue;
            if (kind.Goal == MissionGoal.Finish)
            {
                for (int n = 0; n < holder.Levels.Length; n++)
                    _finish[k][n] = holder.Levels[n]?.GetComponentInChildren<CourseFinish>(includeInactive: true)?.GameObject;
                continue;
            }
            var chooser = holder.Levels.Length > 0 ? holder.Levels[0]?.GetComponent<ItemSetChooser>() : null;
            if (chooser == null) continue;
            _items[k] = chooser.Sets.Select(set => set == null ? Array.Empty<GameObject>()
                : set.Transform.Children.Select(t => t.GameObject).Where(g => g.Tag == OpenWorldTags.Collectable).ToArray()).ToArray();
        }
    }

    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>The way by the streets; flyers keep the straight line.</summary>
    public CityRoutes? Routes;

    /// <summary>
    /// The goal now, or none while a panel covers the game. On the ground the pointer leads by the streets (see
    /// <see cref="CityRoutes"/>); in the air, and to a goal up in the air, straight.
    /// </summary>
    public GuidanceGoal? Goal()
    {
        var goal = Aim();
        var player = PlayerForms.Instance?.ActiveForm;
        bool flying = player != null && player.GetComponent<FlyerController>() != null;
        // A mission's own goals (a course's finish, the next item) lie within its ground or up in the air: straight.
        bool running = MissionProgress.Instance?.IsRunning ?? false;
        if (goal == null || player == null || flying || running || Routes == null || goal.Value.Position.Y > 3f)
        {
            Routes?.Clear();
            return goal;
        }
        return Routes.Lead(goal.Value, player.Transform.Position);
    }

    /// <summary>Where the player is meant to go, as the crow flies.</summary>
    private GuidanceGoal? Aim()
    {
        var m = OpenWorldManager.Instance;
        var forms = PlayerForms.Instance;
        var missions = MissionProgress.Instance;
        var b = Pieces;
        var player = forms?.ActiveForm;
        if (m == null || missions == null || b == null || player == null) return null;
        if (Shown(m.PauseScreen) || Shown(m.WelcomeNote) || Shown(m.WelcomeGift) || Shown(missions.FailScreen) || Shown(missions.CourseCompletePanel)
            || Shown(m.LoadingScreen) || Shown(b.Hud.CollectComplete) || Shown(b.RideablePanel.GameObject)) return null;
        foreach (var offer in b.Hud.Offers) if (Shown(offer)) return null;

        var at = player.Transform.Position;
        var offers = b.Offers;
        foreach (var kind in MissionKinds.All)
        {
            int k = (int)kind.Kind;
            var holder = offers.Holders[k];
            if (!Shown(holder)) continue;
            if (_running != k) { _running = k; _runningLevel = missions.LevelOf(kind.Kind); }
            if (kind.Goal == MissionGoal.Finish)
            {
                foreach (var f in _finish[k])
                    if (Shown(f)) return new GuidanceGoal(f!.Transform.Position, "Finish");
                return null;
            }
            // The goal reached, the counter goes and the completion panel follows: nothing more to lead to.
            var counter = kind.Flown ? b.FlyerItemCounter : b.ItemCounter;
            if (counter?.Panel != null && !Shown(counter.Panel)) return null;
            var lead = ((ItemContent)kind.Content).Lead;
            GameObject? best = null;
            float bestD = float.MaxValue;
            foreach (var set in _items[k])
            {
                if (set.Length == 0 || !Shown(set[0].Transform.Parent?.GameObject)) continue;
                // A loop of items is a course: lead to the one after the last taken, so an item missed a moment ago
                // does not turn the player round (fifteen of eighteen are enough).
                if (lead == ItemLead.RoundCourse) { best = _course.Next(set, at, player.Transform.Forward); break; }
                foreach (var item in set)
                {
                    if (!Shown(item)) continue;
                    // Along a line an item just passed counts as farther than the next one ahead, so the pointer leads
                    // on down the line rather than back to a chest that was missed.
                    float d = Ahead(item.Transform.Position - at, player.Transform.Forward);
                    if (d < bestD) { bestD = d; best = item; }
                }
            }
            if (best == null) return null;
            // The counter at the top shows how many are still wanted; the pointer names the next one. The distance is
            // on the ground, so a ring well above or below the flyer says which way to go.
            return new GuidanceGoal(best.Transform.Position, kind.Flown ? RingLabel(best.Transform.Position.Y - at.Y) : StringTable.Key("Next item"));
        }

        // Roaming: the nearest point this form can take, a point ahead counting nearer than one behind (the column the
        // player is heading for is the one they expect), keeping the one shown unless another is clearly nearer.
        // A flyer is led to the flown missions, a vehicle to the driven ones, the walker to those it takes.
        if (_running >= 0)
        {
            if (missions.Levels[_running] != _runningLevel) { _justWon = _running; if (_lastPoint == _running) _lastPoint = -1; }
            _running = -1;
        }
        var sensor = player.GetComponent<MissionPointSensor>();
        if (sensor == null) return null;
        bool flying = player.GetComponent<FlyerController>() != null, driving = !flying && sensor.Takes.Length == 0;
        bool Takes(MissionKindEntry kind) => Shown(b.MissionPoints[(int)kind.Kind])
            && (flying ? kind.Flown : driving ? !kind.Flown : sensor.TakesKind(kind.Kind));
        int skip = -1;
        foreach (var kind in MissionKinds.All)
            if (_justWon >= 0 && (int)kind.Kind != _justWon && Takes(kind)) { skip = _justWon; break; }
        // On foot the kind just won may be the only one the walker takes (the drone, landed after its rings): the
        // other kinds are driven, so the pointer leads to the nearest parked vehicle instead of back to the same point.
        if (skip < 0 && _justWon >= 0 && !flying && !driving && NearestParkedVehicle(at) is { } vehicle)
        {
            _lastPoint = -1;
            return new GuidanceGoal(vehicle, TakeAVehicleLabel);
        }
        int pick = -1;
        float pickD = float.MaxValue, lastD = float.MaxValue;
        foreach (var kind in MissionKinds.All)
        {
            int k = (int)kind.Kind;
            var point = b.MissionPoints[k];
            if (k == skip || !Takes(kind)) continue;
            float d = Weighed(point.Transform.Position - at, player.Transform.Forward);
            if (k == _lastPoint) lastD = d;
            if (d < pickD) { pickD = d; pick = k; }
        }
        if (pick < 0) return null;
        if (_lastPoint >= 0 && lastD < float.MaxValue && lastD < pickD * 1.15f) pick = _lastPoint;
        _lastPoint = pick;
        return new GuidanceGoal(b.MissionPoints[pick].Transform.Position, MissionKinds.All[pick].PointName);
    }

    /// <summary>What the pointer calls a parked vehicle it leads the walker to, for a driven mission.</summary>
    public const string TakeAVehicleLabel = "Take a vehicle";

    /// <summary>The parked cars and the bike, by rideable panel number.</summary>
    private static readonly int[] ParkedVehicles = [0, 1, 2, 3];

    private Vector3? NearestParkedVehicle(Vector3 at)
    {
        if (Pieces == null) return null;
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (int n in ParkedVehicles)
        {
            if (!Pieces.Parked.TryGetValue(n, out var parked) || !Shown(parked)) continue;
            float d = Vector3.DistanceSquared(parked.Transform.Position, at);
            if (d < bestD) { bestD = d; best = parked.Transform.Position; }
        }
        return best;
    }

    /// <summary>Ground distance, up to four and a half times as far for an item straight behind (squared, to compare).</summary>
    public static float Ahead(Vector3 offset, Vector3 forward)
    {
        float d = Weighed(offset, forward);
        float behind = d / MathF.Max(1e-3f, new Vector2(offset.X, offset.Z).Length()) - 1f; // 0 ahead .. 0.5 behind
        float w = d * (1f + 4f * behind);
        return w * w;
    }

    /// <summary>How far above or below a ring may be before the pointer says so.</summary>
    public const float RingLevelBand = 2.5f;

    /// <summary>The pointer's name for the next ring, <paramref name="rise"/> metres above the flyer.</summary>
    public static string RingLabel(float rise) => rise > RingLevelBand ? StringTable.Key("Next ring above") : rise < -RingLevelBand ? StringTable.Key("Next ring below") : StringTable.Key("Next ring");

    /// <summary>Ground distance, up to half as much again for a point straight behind.</summary>
    public static float Weighed(Vector3 offset, Vector3 forward)
    {
        var flat = new Vector2(offset.X, offset.Z);
        float d = flat.Length();
        var f = new Vector2(forward.X, forward.Z);
        if (d < 1e-3f || f.LengthSquared() < 1e-6f) return d;
        float cos = Vector2.Dot(flat / d, Vector2.Normalize(f));
        return d * (1f + 0.25f * (1f - cos));
    }

    public static void Attach(OpenWorldScene.Built built)
    {
        var go = new GameObject("Guidance", built.Root);
        var routes = go.AddComponent<CityRoutes>();
        var guidance = go.AddComponent<OpenWorldGuidance>(g => { g.Pieces = built; g.Routes = routes; });
        var tracker = go.AddComponent<GoalTracker>();
        tracker.Goal = guidance.Goal;
        tracker.Player = static () => PlayerForms.Instance?.ActiveForm?.Transform;
        // Above the stick and the buttons of the on-foot and driving controls.
        var pointer = GoalPointer.Build(built.Hud.Hud.GameObject, tracker);
        pointer.BottomMargin = 300f;
        // Below the mission timer and the ring counter at the top, so a goal up ahead never hides behind them.
        pointer.TopMargin = 210f;
        // The edge arrow keeps clear of every form's on-screen buttons (only those showing count).
        var m = built.Forms;
        foreach (var canvas in new[] { m.OnFootCanvas, m.CarCanvas, m.BikeCanvas, m.HorseCanvas, m.FlyerCanvas, built.Hud.Hud.GameObject })
            if (canvas != null)
                foreach (var control in canvas.GetComponentsInChildren<UiSelectable>(includeInactive: true))
                    if (control.GetComponent<UiRect>() is { } rect) pointer.KeepClear.Add(rect);
        MissionRimMarks.Build(built.Hud.Minimap, built.MissionPoints, [.. MissionKinds.All.Select(static k => k.Colour)]);
        MinimapGoalMarker.Build(built.Hud.Minimap, tracker);
    }
}

/// <summary>
/// Leads round a course of items (the market ring, the rings in the air): to the nearest item still there, one ahead
/// counting much nearer than one behind, so an item missed a moment ago does not turn the player round (fifteen of the
/// eighteen are enough); once the player has taken two and so shows which way round they go, the next one along the
/// course that way is kept unless another is clearly nearer.
/// </summary>
public sealed class CourseLead
{
    /// <summary>How much further an item straight behind counts than one straight ahead, less one.</summary>
    public const float BehindWeight = 1.5f;

    private IReadOnlyList<GameObject>? _set;
    private bool[] _was = [];
    private int _last = -1, _dir;

    public GameObject? Next(IReadOnlyList<GameObject> set, Vector3 at, Vector3 forward)
    {
        int n = set.Count;
        if (!ReferenceEquals(set, _set) || _was.Length != n)
        {
            _set = set; _was = new bool[n]; _last = -1; _dir = 0;
            for (int i = 0; i < n; i++) _was[i] = set[i].ActiveSelf;
        }
        int hidden = 0;
        for (int i = 0; i < n; i++)
        {
            bool now = set[i].ActiveSelf;
            if (_was[i] && !now)
            {
                if (_last >= 0 && _last != i) _dir = Way(_last, i, n);
                _last = i;
            }
            _was[i] = now;
            if (!now) hidden++;
        }
        // All there again: a new attempt.
        if (hidden == 0) { _last = -1; _dir = 0; }
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var item in set)
        {
            if (!item.ActiveSelf) continue;
            float d = Weigh(item.Transform.Position - at, forward);
            if (d < bestD) { bestD = d; best = item; }
        }
        if (best == null || _last < 0 || _dir == 0) return best;
        var along = Along(set, _last, _dir);
        return along != null && Weigh(along.Transform.Position - at, forward) <= bestD * 1.3f ? along : best;
    }

    /// <summary>Ground distance, up to <see cref="BehindWeight"/> times more again for an item straight behind.</summary>
    public static float Weigh(Vector3 offset, Vector3 forward)
    {
        var flat = new Vector2(offset.X, offset.Z);
        float d = flat.Length();
        var f = new Vector2(forward.X, forward.Z);
        if (d < 1e-3f || f.LengthSquared() < 1e-6f) return d;
        float cos = Vector2.Dot(flat / d, Vector2.Normalize(f));
        return d * (1f + BehindWeight * (1f - cos));
    }

    private static GameObject? Along(IReadOnlyList<GameObject> set, int from, int dir)
    {
        int n = set.Count;
        for (int s = 1; s < n; s++)
        {
            var item = set[((from + dir * s) % n + n) % n];
            if (item.ActiveSelf) return item;
        }
        return null;
    }

    /// <summary>+1 when b comes after a going up the course (the shorter way round), else -1.</summary>
    private static int Way(int a, int b, int n)
    {
        int d = ((b - a) % n + n) % n;
        return d <= n / 2 ? 1 : -1;
    }
}
