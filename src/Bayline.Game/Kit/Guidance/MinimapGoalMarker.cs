using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Guidance;

/// <summary>
/// The goal on the corner map: a bright dot where the goal lies on the map, turning with it; a goal farther than the
/// map shows sits on the map's rim in the direction the on-screen pointer leads (the way along the route when there
/// is one), so the player always knows which way to head.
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
        var ahead = Map.Target != null ? Map.Ahead : player.Forward;
        float radius = Map.Window.Size.X / 2f;
        Offset = Place(goal.Position - player.Position, ahead, Map.RotateWithTarget, Map.Range, radius, out bool rim);
        // A goal beyond the map shows the way the pointer leads (down the route), so the rim and the pointer agree.
        if (rim && goal.Via is { } via) Offset = Place(via - player.Position, ahead, Map.RotateWithTarget, Map.Range, radius, out _);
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
        var rect = RimDot(map, "Goal Dot", 22f, UiStyle.Danger, UiStyle.Text, 3f);
        return map.GameObject.AddComponent<MinimapGoalMarker>(m => { m.Tracker = tracker; m.Map = map; m.Dot = rect; });
    }

    /// <summary>A round dot with a rim on the corner map's bezel, centred on its position and hidden until placed.</summary>
    public static UiRect RimDot(MinimapOverlay map, string name, float size, Color fill, Color rimColour, float rimWidth)
    {
        var bezel = map.Window!.Transform.Parent!.GameObject;
        var dot = UiFactory.Image(bezel, name, new Vector2(size, size), fill, size / 2f);
        dot.RaycastTarget = false;
        var ring = UiFactory.Image(dot.GameObject, name + " Rim", Vector2.Zero, rimColour, size / 2f).Fill(-rimWidth, -rimWidth, -rimWidth, -rimWidth);
        ring.FillMethod = UiFillMethod.Radial360;
        ring.FillAmount = 1f;
        ring.RingThickness = rimWidth;
        ring.RaycastTarget = false;
        var rect = dot.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        dot.GameObject.SetActive(false);
        return rect;
    }
}
