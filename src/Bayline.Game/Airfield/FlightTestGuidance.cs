using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Scenery;

namespace Bayline.Game.Airfield;

/// <summary>
/// Finding the way on the airfield: the pointer shows the far pad to the helicopter and the nearest target balloon
/// to the planes; a fence and hills mark the edge of the field, and an aircraft that strays far past it is put back
/// where it started.
/// </summary>
public sealed class FlightTestGuidance : Component
{
    public static readonly Vector2 FieldCentre = new(20f, 290f);
    /// <summary>The fence round the field.</summary>
    public const float X0 = -420f, Z0 = -230f, X1 = 460f, Z1 = 800f;
    /// <summary>Metres past the fence an aircraft may fly before it is turned back.</summary>
    public const float AirMargin = 350f;

    public FlightTestSwitcher? Switcher;
    public Transform? FarPad;
    private readonly Dictionary<Transform, (Vector3, Quaternion)> _starts = new();
    private GameObject[] _balloons = [];

    public Transform? Flown => Switcher == null || Switcher.Current < 0 ? null
        : Switcher.Current == 0 ? Switcher.Heli?.Transform : Switcher.Planes[Switcher.Current - 1].Transform;

    protected override void Start()
    {
        if (Switcher == null) return;
        if (Switcher.Heli != null) Remember(Switcher.Heli.Transform);
        foreach (var p in Switcher.Planes) Remember(p.Transform);
        _balloons = World.FindAllWithTag("Enemy");
    }

    private void Remember(Transform t) => _starts[t] = (t.Position, t.Rotation);

    public GuidanceGoal? Goal()
    {
        var flown = Flown;
        if (flown == null) return null;
        if (Switcher!.Current == 0) return FarPad != null ? new GuidanceGoal(FarPad.Position, "Landing pad") : null;
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var b in _balloons)
        {
            if (b.IsDestroyed || !b.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(b.Transform.Position, flown.Position);
            if (d < bestD) { bestD = d; best = b; }
        }
        return best != null ? new GuidanceGoal(best.Transform.Position, "Target") : null;
    }

    public static bool Inside(Vector2 p) =>
        p.X >= X0 - AirMargin && p.X <= X1 + AirMargin && p.Y >= Z0 - AirMargin && p.Y <= Z1 + AirMargin;

    /// <summary>The aircraft flown goes back to where it stood when the field opened.</summary>
    public void PutBack()
    {
        var t = Flown;
        if (t == null || !_starts.TryGetValue(t, out var start)) return;
        t.SetPositionAndRotation(start.Item1, start.Item2);
        var body = t.GameObject.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        Switcher?.Camera?.Snap();
    }

    /// <summary>Adds the guidance and the field's edge to the scene <see cref="FlightTestScene"/> builds.</summary>
    public static FlightTestGuidance Attach(World world, GameObject canvas, FlightTestSwitcher switcher, Transform farPad)
    {
        var root = world.CreateObject("Field Edge");
        WorldEdges.Fence(world, root, WorldEdges.Rectangle(X0, Z0, X1, Z1));
        WorldEdges.Hills(world, root, FieldCentre, 900f, 1150f, 26, 31);
        var go = world.CreateObject("Flight Guidance");
        var guidance = go.AddComponent<FlightTestGuidance>(g => { g.Switcher = switcher; g.FarPad = farPad; });
        var tracker = go.AddComponent<GoalTracker>();
        tracker.Goal = guidance.Goal;
        tracker.Player = () => guidance.Flown;
        GoalPointer.Build(canvas, tracker);
        var limit = SoftLimit.Build(canvas, go, "or the aircraft is put back where it started");
        limit.Player = tracker.Player;
        limit.Inside = Inside;
        limit.PutBack = guidance.PutBack;
        return guidance;
    }
}
