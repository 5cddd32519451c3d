using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Guidance;

/// <summary>
/// The on-screen pointer to the current goal. While the goal is in view a marker stands over it with its name and
/// distance; when it is off screen (behind, or beyond an edge) an arrow sits at the edge of the screen on the side to
/// turn to, pointing the way, with the same caption beside it.
/// </summary>
public sealed class GoalPointer : Component
{
    public GoalTracker? Tracker;
    /// <summary>The box the pointer moves in (the whole canvas).</summary>
    public UiRect? Area;
    /// <summary>What moves: the arrow and the caption under one box.</summary>
    public UiRect? Marker;
    public UiRect? Arrow;
    public UiText? Caption;
    /// <summary>Metres above the goal the marker floats when the goal is in view.</summary>
    public float Lift = 4f;
    /// <summary>Canvas units kept clear at the screen's edges (the HUD's corners sit there).</summary>
    public float Margin = 140f;
    /// <summary>Canvas units kept clear along the bottom (the driving controls).</summary>
    public float BottomMargin = 240f;
    /// <summary>How far below the top the marker's centre stays when that is more than <see cref="Margin"/> (clear of a timer or counter there).</summary>
    public float TopMargin;
    /// <summary>The corner map's square in the top right, which the edge arrow stays out of (canvas units from the
    /// top-right corner).</summary>
    public Vector2 MapCorner = new(330f, 372f);
    /// <summary>On-screen controls the edge arrow and its caption slide along the edge to keep clear of, while they show.</summary>
    public readonly List<UiRect> KeepClear = new();

    /// <summary>True while the goal is outside the view and the edge arrow shows.</summary>
    public bool OffScreen { get; private set; }
    /// <summary>The caption now on screen (empty while hidden).</summary>
    public string Text => Marker != null && Marker.GameObject.ActiveSelf ? Caption?.Text ?? "" : "";

    private readonly List<Camera> _cameras = new();
    private long _listedAt = -1000;

    /// <summary>
    /// The camera the player looks through, picked as the renderer picks its main camera (enabled, full screen,
    /// highest depth) from the scene's cameras, which are listed again only now and then (looking them up walks the
    /// whole scene).
    /// </summary>
    private Camera? MainCamera()
    {
        long frame = Time.FrameCount;
        if (frame - _listedAt > 300)
        {
            _listedAt = frame;
            _cameras.Clear();
            _cameras.AddRange(World.FindObjectsOfType<Camera>(includeInactive: true));
        }
        Camera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.Viewport.Width < 0.999f) continue;
            if (best == null || c.Depth > best.Depth) best = c;
        }
        return best;
    }

    private int _shownMetres = -1;
    private string _shownLabel = "";

    protected override void LateUpdate()
    {
        if (Tracker == null || Area == null || Marker == null) return;
        Tracker.Refresh();
        var cam = MainCamera();
        if (Tracker.Current is not { } goal || Tracker.PlayerTransform == null || cam == null)
        {
            Marker.GameObject.SetActive(false);
            return;
        }
        Marker.GameObject.SetActive(true);

        var area = Area.Rect;
        float scale = MathF.Max(1e-3f, Area.CanvasScale);
        var screen = World.Ui.ScreenSize;
        var target = goal.PointAt;
        var s = cam.WorldToScreen(target + new Vector3(0, Lift, 0), screen);
        // Screen pixels into the area's canvas units.
        var origin = new Vector2(Area.ScreenRect.X, Area.ScreenRect.Y);
        var p = (new Vector2(s.X, s.Y) - origin) / scale;
        var size = new Vector2(area.Width, area.Height);
        bool inFront = s.Z > 0.5f;
        float top = MathF.Max(Margin, TopMargin);
        bool inside = inFront && p.X >= Margin && p.X <= size.X - Margin && p.Y >= top && p.Y <= size.Y - BottomMargin
                      && !(p.X > size.X - MapCorner.X && p.Y < MapCorner.Y);
        OffScreen = !inside;

        Vector2 at;
        float turn;
        if (inside)
        {
            at = p;
            turn = 180f; // pointing down at the goal
        }
        else
        {
            var centre = size / 2f;
            var d = p - centre;
            // Behind the camera: point down to the side it lies on (turn that way), from the camera's own frame.
            if (!inFront)
            {
                var local = cam.Transform.InverseTransformPoint(target);
                d = new Vector2(local.X, MathF.Max(0.3f * MathF.Abs(local.X), -local.Z));
            }
            if (d.LengthSquared() < 1e-4f) d = new Vector2(0, 1);
            var half = centre - new Vector2(Margin, Margin);
            float k = MathF.Min(half.X / MathF.Max(1e-3f, MathF.Abs(d.X)), half.Y / MathF.Max(1e-3f, MathF.Abs(d.Y)));
            at = centre + d * k;
            at.Y = Math.Clamp(at.Y, top, MathF.Max(top, size.Y - BottomMargin));
            // Out of the corner map: down the right edge, or left along the top.
            if (at.X > size.X - MapCorner.X && at.Y < MapCorner.Y)
            {
                if (at.X >= size.X - Margin - 1f) at.Y = MapCorner.Y; else at.X = size.X - MapCorner.X;
            }
            turn = MathX.Deg(MathF.Atan2(d.X, -d.Y));
            at = ClearOfControls(at, origin, scale, top, size.Y - BottomMargin);
        }
        Marker.Position = at;
        if (Arrow != null) Arrow.Rotation = turn;

        int metres = (int)MathF.Round(Tracker.Distance);
        if (Caption != null && (metres != _shownMetres || goal.Label != _shownLabel))
        {
            _shownMetres = metres;
            _shownLabel = goal.Label;
            Caption.SetText(CaptionFor(goal.Label, goal.LabelPhrase, metres));
        }
    }

    /// <summary>Half the width of the marker with its caption, and how far it reaches above and below its centre.</summary>
    public const float HalfWidth = 120f, Above = 32f, Below = 62f, Gap = 8f;

    /// <summary>The box the marker and its caption take with the marker's centre at <paramref name="at"/>.</summary>
    public static RectF Footprint(Vector2 at) => new(at.X - HalfWidth, at.Y - Above, 2 * HalfWidth, Above + Below);

    /// <summary>
    /// Moves an edge arrow up or down its edge until neither it nor its caption lies over a control that shows: above
    /// the control when there is room below the top margin, else below it.
    /// </summary>
    private Vector2 ClearOfControls(Vector2 at, Vector2 origin, float scale, float top, float bottom)
    {
        if (KeepClear.Count == 0) return at;
        for (int pass = 0; pass < 6; pass++)
        {
            bool moved = false;
            foreach (var c in KeepClear)
            {
                if (c == null || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
                var sr = c.ScreenRect;
                var r = new RectF((sr.X - origin.X) / scale, (sr.Y - origin.Y) / scale, sr.Width / scale, sr.Height / scale);
                var f = Footprint(at);
                if (f.Right <= r.X || f.X >= r.Right || f.Bottom <= r.Y || f.Y >= r.Bottom) continue;
                float up = r.Y - Below - Gap, down = r.Bottom + Above + Gap;
                at.Y = up >= top ? up : down;
                moved = true;
            }
            if (!moved) break;
        }
        return at;
    }

    // The caption of each distance is made once per goal name: driving towards a goal changes it nearly every frame.
    private const int KeptDistances = 4096;
    private readonly Dictionary<string, UiPhrase?[]> _captions = new(StringComparer.Ordinal);

    private UiPhrase CaptionFor(string label, UiPhrase? phrase, int metres)
    {
        if (metres < 0 || metres >= KeptDistances) return GoalTracker.CaptionPhrase(label, phrase, metres);
        if (!_captions.TryGetValue(label, out var kept)) _captions[label] = kept = new UiPhrase?[KeptDistances];
        return kept[metres] ??= GoalTracker.CaptionPhrase(label, phrase, metres);
    }

    /// <summary>Builds the pointer over the whole of <paramref name="canvas"/>.</summary>
    public static GoalPointer Build(GameObject canvas, GoalTracker tracker)
    {
        var area = UiFactory.Box(canvas, "Goal Pointer", Vector2.Zero);
        area.Stretch();
        var marker = UiFactory.Box(area.GameObject, "Goal Marker", new Vector2(64, 64));
        marker.AnchorMin = marker.AnchorMax = Vector2.Zero;
        marker.Pivot = new Vector2(0.5f, 0.5f);
        var disc = UiFactory.Image(marker.GameObject, "Disc", new Vector2(56, 56), UiStyle.PanelDark, 28f);
        disc.RaycastTarget = false;
        var arrow = UiFactory.Icon(marker.GameObject, UiIconKind.ArrowUp, 40f, UiStyle.Accent, "Goal Arrow");
        arrow.Shadow = true;
        arrow.RaycastTarget = false;
        var caption = UiFactory.Label(marker.GameObject, "", UiStyle.Small, UiStyle.Text, bold: true, outline: true, box: new Vector2(240, 28), name: "Goal Distance");
        var captionBox = caption.GetComponent<UiRect>()!;
        captionBox.AnchorMin = captionBox.AnchorMax = new Vector2(0.5f, 1f);
        captionBox.Pivot = new Vector2(0.5f, 0f);
        captionBox.Position = new Vector2(0, 2);
        caption.RaycastTarget = false;
        var pointer = area.GameObject.AddComponent<GoalPointer>(g =>
        {
            g.Tracker = tracker;
            g.Area = area;
            g.Marker = marker;
            g.Arrow = arrow.GetComponent<UiRect>();
            g.Caption = caption;
        });
        marker.GameObject.SetActive(false);
        return pointer;
    }
}
