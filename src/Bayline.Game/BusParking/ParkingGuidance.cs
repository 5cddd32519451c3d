using System.Globalization;
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking;

/// <summary>
/// Finding the way in bus parking: arrows down the lane of the level, the pointer to its bay, the time left while
/// driving, a camera that rides high and far enough back to show the next bend, a fence round the parking ground,
/// and a soft limit that brings a bus that has left its course back to the start. Running out of time fails nothing.
/// </summary>
public sealed class ParkingGuidance : Component
{
    /// <summary>Metres from the course past which the bus is off its route.</summary>
    public const float OffCourse = 32f;
    public const float FenceRadius = 236f;
    public static readonly Vector2 GroundCentre = new(0f, 80f);

    public CarController? Bus;
    public GameObject? Driving;
    public UiText? Clock;
    public UiImage? ClockPill;
    /// <summary>The "PARKED!" banner: once it shows, the clock and the pointer have done their job.</summary>
    public GameObject? Parked;
    public bool Done { get; private set; }
    public ParkingCourse? Course;
    /// <summary>Where the bus stood when the driving began: the level's start.</summary>
    public (Vector3 Position, Quaternion Rotation)? StartPose { get; private set; }
    public Vector2 CourseStart;
    public int Level;

    /// <summary>
    /// Seconds driven so far, on the same clock as <see cref="TimeLeft"/> but never stopping at zero: the level's
    /// time for its record, its medals and its ghost (the intro's flight is no part of it).
    /// </summary>
    public float DrivenSeconds { get; private set; }

    /// <summary>Seconds left; counted down while the driving controls show.</summary>
    public float TimeLeft { get; private set; } = -1f;
    private int _shown = int.MinValue;
    private float _quoted;

    /// <summary>The seconds the intro tells the player they have (the same text the intro shows).</summary>
    public static float QuotedSeconds(int level, float allowance)
    {
        var text = IntroCamera.Message(level, allowance);
        var digits = new string(text.Where(char.IsDigit).ToArray());
        return float.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out float s) && s > 0f ? s : allowance;
    }

    protected override void Update()
    {
        if (Driving == null || Clock == null) return;
        if (!Driving.ActiveInHierarchy) return;
        if (Done || (Parked != null && Parked.ActiveInHierarchy))
        {
            Done = true;
            ClockPill?.GameObject.SetActive(false);
            return;
        }
        if (StartPose == null && Bus != null) StartPose = (Bus.Transform.Position, Bus.Transform.Rotation);
        if (TimeLeft < 0f) TimeLeft = _quoted = QuotedSeconds(Level, LevelFailed.Instance?.Countdown ?? 60f);
        // A failing level holds the clock: the notice, the revive offer and its video cost no time.
        if (LevelFailed.Instance?.HoldsClock == true) return;
        DrivenSeconds += Time.DeltaTime;
        TimeLeft = MathF.Max(0f, _quoted - DrivenSeconds);
        // Past the quoted time the level goes on (no rule ends it there): the clock counts the time over, in red.
        int whole = TimeLeft > 0f ? (int)MathF.Ceiling(TimeLeft) : -(int)MathF.Floor(DrivenSeconds - _quoted);
        if (whole == _shown) return;
        _shown = whole;
        int shown = Math.Abs(whole);
        Clock.Text = (whole < 0 ? "+" : "") + $"{shown / 60}:{shown % 60:00}";
        var colour = whole <= 0 ? UiStyle.Danger : whole <= 10 ? UiStyle.Accent : UiStyle.Text;
        Clock.Color = colour;
    }

    /// <summary>Where the bay lies: the middle of its box at the end of the course.</summary>
    public static Vector3 BayCentre(ParkingCourse c)
    {
        var p = c.BayEntry + ParkingCourse.Dir(c.BayHeading) * (ParkingCourse.BayLength / 2f);
        return new Vector3(p.X, 0f, p.Y);
    }

    /// <summary>True while a point is within <see cref="OffCourse"/> metres of the course.</summary>
    public bool OnCourse(Vector2 p)
    {
        if (Course == null) return true;
        var last = CourseStart;
        float best = float.MaxValue;
        foreach (var point in Course.Points)
        {
            best = MathF.Min(best, DistanceToSegment(p, last, point.Point));
            last = point.Point;
        }
        return best <= OffCourse;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Back to the level's start, standing still.</summary>
    public void PutBack()
    {
        if (Bus == null || StartPose is not { } start) return;
        var body = Bus.GetComponent<Rigidbody>();
        if (body != null && body.IsKinematic) return;
        Bus.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        if (body != null) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        World.FindObjectOfType<ChaseCamera>()?.Snap();
    }

    /// <summary>Adds the guidance to the bus-parking scene as <see cref="PlayModeScene"/> builds it.</summary>
    public static ParkingGuidance Attach(World world, GameObject root, ParkingHud hud, CarController bus, ChaseCamera chase, IReadOnlyList<GameObject> levels)
    {
        int level = Math.Clamp(SelectionHolder.Find(world)?.ParkingLevel ?? 0, 0, levels.Count - 1);
        var course = ParkingLevelBuilder.Course(level);
        var go = new GameObject("Parking Guidance", root);

        // The camera: higher and further back, looking a little ahead of the bus.
        chase.Distance = 17f;
        chase.Height = 8.5f;
        chase.LookHeight = 1.2f;
        chase.LookAhead = 7f;

        // The lane ahead: arrows down the middle of the course, into the bay.
        var points = new List<Vector2> { ParkingLevelBuilder.StartOf(level) };
        points.AddRange(course.Points.Select(static p => p.Point));
        RouteArrows.Place(levels[level], RouteArrows.Build($"parking-lane-{level}", points, 0.03f, spacing: 9f, first: 7f, clearOfEnd: ParkingCourse.BayLength));

        // The fence round the parking ground.
        WorldEdges.Fence(world, root, WorldEdges.Ring(GroundCentre, FenceRadius, 44));

        // The pointer to the bay and the clock, both with the driving controls.
        var tracker = go.AddComponent<GoalTracker>();
        var bay = BayCentre(course);
        var busTransform = bus.Transform;
        var parked = hud.ParkedBanner;
        tracker.Goal = () => parked.ActiveInHierarchy ? null : new GuidanceGoal(bay, "Parking bay");
        tracker.Player = () => busTransform;
        var pointer = GoalPointer.Build(hud.TouchCanvas, tracker);
        pointer.BottomMargin = 200f;
        // Clear of the clock under the lives at the top.
        pointer.TopMargin = 215f;

        var pill = UiFactory.Image(hud.TouchCanvas, "Time Left", new Vector2(170, 54), UiStyle.PanelDark, 27f).Place(UiAnchor.Top, new Vector2(0, 122));
        pill.RaycastTarget = false;
        UiFactory.Icon(pill.GameObject, UiIconKind.Clock, 34f, UiStyle.Accent, "Clock Icon").Place(UiAnchor.Left, new Vector2(16, 0));
        var clock = UiFactory.Label(pill.GameObject, "", UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(100, 50), name: "Time Left Text")
            .Place(UiAnchor.Right, new Vector2(-14, 0));

        var guidance = go.AddComponent<ParkingGuidance>(g =>
        {
            g.Bus = bus; g.Driving = hud.TouchCanvas; g.Clock = clock; g.ClockPill = pill; g.Parked = parked; g.Course = course; g.CourseStart = ParkingLevelBuilder.StartOf(level); g.Level = level;
        });
        var limit = SoftLimit.Build(hud.TouchCanvas, go, "or the bus goes back to the start", 196f);
        limit.Player = () => busTransform;
        limit.Inside = guidance.OnCourse;
        limit.PutBack = guidance.PutBack;
        limit.Paused = () => bus.GetComponent<Rigidbody>()?.IsKinematic == true;
        return guidance;
    }
}
