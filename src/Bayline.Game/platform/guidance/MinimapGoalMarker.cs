using System.Numerics;
using Bayline.Engine;

namespace Bayline.Game.Platform.Guidance;

/// <summary>
/// The goal on the corner map: a bright dot where the goal lies on the map, turning with it; a goal farther than the
/// map shows sits on the map's rim in its direction, so the player always knows which way to head.
/// </summary>
public sealed class MinimapGoalMarker : Component
{
    public GoalTracker? Tracker;
    public MinimapOverlay? Map;
    public UiRect? Dot;

    /// <summary>True when the goal lies beyond the map and the dot waits on the rim.</summary>
    public bool OnRim { get; private set; }
    /// <summary>The dot's offset from the map's centre, canvas units, y down.</summary>
    public Vector2 Offset { get; private set; }

    protected override void LateUpdate()
    {
        if (Tracker == null || Map?.Window == null || Dot == null) return;
        Tracker.Refresh();
        var player = Map.Target ?? Tracker.PlayerTransform;
        if (Tracker.Current is not { } goal || player == null || !Map.GameObject.ActiveInHierarchy)
        {
            Dot.GameObject.SetActive(false);
            return;
        }
        Dot.GameObject.SetActive(true);
        Offset = Place(goal.Position - player.Position, player.Forward, Map.RotateWithTarget, Map.Range, Map.Window.Size.X / 2f, out bool rim);
        OnRim = rim;
        Dot.Position = Offset;
    }

    /// <summary>
    /// Where a world offset shows on a map of half-size <paramref name="range"/> metres drawn <paramref name="radius"/>
    /// canvas units from its centre to its edge: up is the heading when the map turns, north otherwise; beyond the
    /// edge the point is pulled in onto a rim a little outside it.
    /// </summary>
    public static Vector2 Place(Vector3 offset, Vector3 forward, bool rotate, float range, float radius, out bool rim)
    {
        var d = new Vector2(offset.X, offset.Z);
        if (rotate)
        {
            float heading = MathF.Atan2(forward.X, forward.Z);
            float c = MathF.Cos(heading), s = MathF.Sin(heading);
            // Into the map's frame: x to the right of the heading, y along it.
            d = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
        var p = new Vector2(d.X, -d.Y) * (radius / MathF.Max(1f, range));
        float edge = radius * 1.12f;
        rim = p.Length() > edge;
        if (rim) p = Vector2.Normalize(p) * edge;
        return p;
    }

    /// <summary>Adds the marker to a corner map built by <see cref="MinimapOverlay.Build"/>.</summary>
    public static MinimapGoalMarker Build(MinimapOverlay map, GoalTracker tracker)
    {
        var bezel = map.Window!.Transform.Parent!.GameObject;
        var dot = UiFactory.Image(bezel, "Goal Dot", new Vector2(22, 22), UiStyle.Danger, 11f);
        dot.RaycastTarget = false;
        var ring = UiFactory.Image(dot.GameObject, "Goal Dot Rim", Vector2.Zero, UiStyle.Text, 11f).Fill(-3, -3, -3, -3);
        ring.FillMethod = UiFillMethod.Radial360;
        ring.FillAmount = 1f;
        ring.RingThickness = 3f;
        ring.RaycastTarget = false;
        var rect = dot.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        dot.GameObject.SetActive(false);
        return map.GameObject.AddComponent<MinimapGoalMarker>(m => { m.Tracker = tracker; m.Map = map; m.Dot = rect; });
    }
}
