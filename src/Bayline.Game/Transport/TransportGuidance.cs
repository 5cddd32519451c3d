using System.Globalization;
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Text;

namespace Bayline.Game.Transport;

/// <summary>
/// Finding the way in a transport level: the goal the pointer and the corner map show (the next air ring of a plane
/// level, a finish line not yet crossed, else the bay of the vehicle now driven), and the soft edge of the map, past
/// which the vehicle is put back on its route at the last save point it passed (or at its own start, before any).
/// </summary>
public sealed class TransportGuidance : Component
{
    public GoalTracker? Tracker;
    public SoftLimit? Limit;
    /// <summary>The map's edge for vehicles on the ground and on the water; aircraft get <see cref="AirMargin"/> more.</summary>
    public Func<Vector2, bool>? Inside;
    public float AirMargin = 200f;
    public Func<Vector2, float, bool>? InsideWithMargin;

    /// <summary>The way vehicle k of a level drives to its bay, its start first; null when there is none.</summary>
    public Func<LevelRecord, int, IReadOnlyList<Vector2>?>? RouteOf;
    /// <summary>Metres ahead along the route that the pointer shows.</summary>
    public float LookAhead = 28f;
    /// <summary>Past this far from its route (or this near the bay) the pointer shows the bay itself.</summary>
    public float OffRoute = 45f, NearBay = 35f;

    private int _progress;
    private GameObject? _driven;
    private LevelRecord? _seenLevel;
    private readonly List<GameObject> _rings = new();
    private readonly List<GameObject> _finishLines = new();
    private UiPhrase _bayName = new(""), _ringName = new("");
    private int _ringLeft = -1;
    private int _bayNamed = -1;

    /// <summary>Notes the air rings (plane levels) and the finish lines of a level once, when it starts.</summary>
    private void Survey(LevelRecord lv)
    {
        _seenLevel = lv;
        _rings.Clear();
        _finishLines.Clear();
        _bayNamed = -1;
        _ringLeft = -1;
        var children = lv.Transform.Children;
        for (int k = 0; k < children.Count; k++)
            if (lv.IsPlaneLevel && children[k].GameObject.Name == AirRingName) _rings.Add(children[k].GameObject);
        foreach (var line in lv.GameObject.GetComponentsInChildren<FinishLine>(true)) _finishLines.Add(line.GameObject);
    }
    private Vector3 _savedWhenTaken;

    protected override void Update()
    {
        // A new vehicle starts with no save point of its own.
        var m = TransportLevelRun.Current;
        if (m?.Player != null && m.Player != _driven)
        {
            _driven = m.Player;
            _savedWhenTaken = m.RespawnPoint;
            _progress = 0;
        }
    }

    /// <summary>The goal now, as the screen names it.</summary>
    public GuidanceGoal? Goal()
    {
        var m = TransportLevelRun.Current;
        var lv = m?.Level;
        if (m == null || lv == null || m.Player == null) return null;
        if (m.LevelCompletePanel != null && m.LevelCompletePanel.ActiveInHierarchy) return null;
        if (m.PauseScreen != null && m.PauseScreen.ActiveInHierarchy) return null;

        if (lv != _seenLevel) Survey(lv);
        if (_rings.Count > 0)
        {
            int left = 0;
            GameObject? next = null;
            for (int k = 0; k < _rings.Count; k++)
            {
                var ring = _rings[k];
                if (ring.IsDestroyed || !ring.ActiveSelf) continue;
                left++;
                next ??= ring;
            }
            if (next != null)
            {
                if (left != _ringLeft)
                {
                    _ringLeft = left;
                    _ringName = new UiPhrase("Ring {0} of {1}", (_rings.Count - left + 1).ToString(CultureInfo.InvariantCulture), _rings.Count.ToString(CultureInfo.InvariantCulture));
                }
                return new GuidanceGoal(next.Transform.Position, _ringName.English, LabelPhrase: _ringName);
            }
        }
        for (int k = 0; k < _finishLines.Count; k++)
            if (!_finishLines[k].IsDestroyed && _finishLines[k].ActiveInHierarchy) return new GuidanceGoal(_finishLines[k].Transform.Position, StringTable.Key("Finish line"));

        int i = m.CurrentVehicleIndex;
        if (i < 0 || i >= lv.Bays.Length) return null;
        var bay = lv.Bays[i];
        if (!bay.ActiveInHierarchy) return null;
        if (_bayNamed != i)
        {
            _bayNamed = i;
            string place = lv.IsHeliLevel ? "Landing pad" : "Bay";
            _bayName = lv.Bays.Length > 1
                ? new UiPhrase("{0} {1} of {2}", place, (i + 1).ToString(CultureInfo.InvariantCulture), lv.Bays.Length.ToString(CultureInfo.InvariantCulture))
                : new UiPhrase(place);
        }
        var goal = bay.Transform.Position;
        var route = RouteOf?.Invoke(lv, i);
        var at = m.Player.Transform.Position;
        if (route != null && !lv.IsHeliLevel && !lv.IsPlaneLevel
            && RouteAhead.Find(route, new Vector2(at.X, at.Z), ref _progress, LookAhead, OffRoute, out var via, out float alongLeft)
            && alongLeft > NearBay)
            return new GuidanceGoal(goal, _bayName.English, new Vector3(via.X, at.Y, via.Y), alongLeft, _bayName);
        return new GuidanceGoal(goal, _bayName.English, LabelPhrase: _bayName);
    }

    public const string AirRingName = "Air Ring";

    /// <summary>True while the vehicle is inside the map's edge (aircraft have more room to turn).</summary>
    public bool IsInside(Vector2 p)
    {
        var lv = TransportLevelRun.Current?.Level;
        bool flying = lv != null && (lv.IsHeliLevel || lv.IsPlaneLevel);
        if (InsideWithMargin != null) return InsideWithMargin(p, flying ? AirMargin : 0f);
        return Inside?.Invoke(p) ?? true;
    }

    /// <summary>Puts the vehicle back: at the last save point it passed, or at its own start pose.</summary>
    public void PutBack()
    {
        var m = TransportLevelRun.Current;
        var lv = m?.Level;
        if (m?.Player == null || lv == null) return;
        if (m.RespawnPoint != _savedWhenTaken || (m.CurrentVehicleIndex == 0 && !IsStart(lv, m.RespawnPoint)))
        {
            if (m.Player.Name == TransportTags.Cubetruck) m.RespawnFireTruck(); else m.RespawnAtSavePoint();
            Stop(m.Player);
            return;
        }
        if (m.CurrentVehicleIndex < 0 || m.CurrentVehicleIndex >= lv.StartPoses.Length) { m.RespawnAtSavePoint(); return; }
        var start = lv.StartPoses[m.CurrentVehicleIndex];
        m.Player.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        Stop(m.Player);
        m.ChaseCamera?.Snap();
    }

    private static bool IsStart(LevelRecord lv, Vector3 p) => lv.StartPoses.Length > 0 && Vector3.Distance(lv.StartPoses[0].Position, p) < 0.5f;

    private static void Stop(GameObject vehicle)
    {
        var body = vehicle.GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Gives a transport map its guidance: the goal pointer and the corner map's goal dot on the HUD, and the soft
    /// edge described by <paramref name="insideWithMargin"/> (a point and the extra metres an aircraft is allowed).
    /// </summary>
    public static TransportGuidance Attach(TransportMission mission, Func<Vector2, float, bool> insideWithMargin,
        Func<LevelRecord, int, IReadOnlyList<Vector2>?>? routeOf = null)
    {
        var go = new GameObject("Guidance", mission.Root);
        var tracker = go.AddComponent<GoalTracker>();
        var guidance = go.AddComponent<TransportGuidance>(g => { g.Tracker = tracker; g.InsideWithMargin = insideWithMargin; g.RouteOf = routeOf; });
        tracker.Goal = guidance.Goal;
        tracker.Player = static () => TransportLevelRun.Current?.Player?.Transform;
        var canvas = mission.Hud.HudCanvas.GameObject;
        var pointer = GoalPointer.Build(canvas, tracker);
        // The pointer and its caption stay under the save notice.
        pointer.TopMargin = TransportHud.NoticeBottom + GoalPointer.Above + GoalPointer.Gap;
        MinimapGoalMarker.Build(mission.Minimap, tracker);
        var limit = SoftLimit.Build(canvas, go);
        limit.Player = tracker.Player;
        limit.Inside = guidance.IsInside;
        limit.PutBack = guidance.PutBack;
        limit.Paused = static () => TransportLevelRun.Current is { } m && (m.LevelCompletePanel?.ActiveInHierarchy == true
            || m.Player?.GetComponent<Rigidbody>()?.IsKinematic == true);
        guidance.Limit = limit;
        return guidance;
    }
}
