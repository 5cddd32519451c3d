using System.Numerics;
using System.Runtime.CompilerServices;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Bikes;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>The views the camera key moves through: ground vehicles have all four, flyers the first two.</summary>
public enum CameraView { Chase, Near, Cockpit, TopDown }

/// <summary>
/// The camera choice of each kind of vehicle, kept under "Camera.Bus", "Camera.Car", "Camera.Helicopter" and so on,
/// and the shapes the close views need: where the driver's eye is and how long the vehicle is.
/// </summary>
public static class CameraViews
{
    public const string KeyPrefix = "Camera.";

    /// <summary>Views in cycle order for a vehicle that drives or one that flies.</summary>
    public static int Count(bool flying) => flying ? 2 : 4;

    /// <summary>The stored view for the kind; the chase view when none is stored or it does not fit.</summary>
    public static CameraView Stored(IKeyValueStore store, string kind, bool flying)
    {
        int v = store.GetInt(KeyPrefix + kind);
        return v >= 0 && v < Count(flying) ? (CameraView)v : CameraView.Chase;
    }

    private sealed class SwitchNote { public int Count; public CameraView View; }

    private static readonly ConditionalWeakTable<World, SwitchNote> Notes = new();

    /// <summary>How many times the player has switched cameras in this world (the toast that names the view watches it).</summary>
    public static int Switches(World world) => Notes.TryGetValue(world, out var n) ? n.Count : 0;

    /// <summary>The view the player switched to last.</summary>
    public static CameraView LastView(World world) => Notes.TryGetValue(world, out var n) ? n.View : CameraView.Chase;

    internal static void NoteSwitch(World world, CameraView view)
    {
        var n = Notes.GetOrCreateValue(world);
        n.Count++;
        n.View = view;
    }

    /// <summary>Moves the kind on to its next view, stores it and returns it.</summary>
    public static CameraView Next(IKeyValueStore store, string kind, bool flying)
    {
        var next = (CameraView)(((int)Stored(store, kind, flying) + 1) % Count(flying));
        store.SetInt(KeyPrefix + kind, (int)next);
        return next;
    }

    /// <summary>
    /// The kind of vehicle an object is, for remembering its camera: the kind its builder gave it
    /// (<see cref="VehicleCameraKind"/>); for a vehicle built without one, "Plane" or "Helicopter" for what flies,
    /// "Bike" for a bike, else "Bus" for a long body and "Car" otherwise.
    /// </summary>
    public static string KindOf(GameObject vehicle, bool flying = false)
    {
        if (vehicle.GetComponent<VehicleCameraKind>() is { Kind.Length: > 0 } declared) return declared.Kind;
        if (flying) return vehicle.GetComponentInChildren<PlaneController>() != null ? "Plane" : "Helicopter";
        if (vehicle.GetComponent<BikeController>() != null) return "Bike";
        return Shape(vehicle).Length > 7f ? "Bus" : "Car";
    }

    /// <summary>A vehicle's size in its own frame, from its drawn meshes.</summary>
    public readonly record struct VehicleShape(float Front, float Back, float Top, float Width)
    {
        public float Length => Front - Back;

        /// <summary>
        /// The driver's eye, in the vehicle's frame: over the bonnet of a car, just ahead of the windscreen of a bus,
        /// truck or ship (whose cab would fill the view from inside).
        /// </summary>
        public Vector3 Eye => Length > 6f
            ? new(0f, Top * 0.78f, Front + 0.25f)
            : new(0f, MathF.Max(0.9f, Top * 0.82f), Front - MathF.Max(1.1f, Length * 0.3f));
    }

    private static readonly ConditionalWeakTable<GameObject, StrongBox<VehicleShape>> Shapes = new();

    public static VehicleShape Shape(GameObject vehicle)
    {
        if (Shapes.TryGetValue(vehicle, out var known)) return known.Value;
        var t = vehicle.Transform;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null) continue;
            var a = r.Mesh.BoundsMin;
            var b = r.Mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
                var local = t.InverseTransformPoint(r.Transform.TransformPoint(corner));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        var shape = min.X > max.X
            ? new VehicleShape(2.2f, -2.2f, 1.5f, 1.8f)
            : new VehicleShape(max.Z, min.Z, max.Y, max.X - min.X);
        Shapes.AddOrUpdate(vehicle, new StrongBox<VehicleShape>(shape));
        return shape;
    }

    /// <summary>Where a close or overhead view sits and looks for a vehicle at <paramref name="vehicle"/>.</summary>
    public static (Vector3 Position, Vector3 LookAt, Vector3 Up) Place(CameraView view, Transform vehicle, VehicleShape shape)
    {
        var f = vehicle.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        if (view == CameraView.TopDown)
        {
            float height = 16f + shape.Length * 1.4f;
            var above = vehicle.Position + new Vector3(0f, height, 0f) - flat * (shape.Length * 0.15f);
            return (above, vehicle.Position + flat * (shape.Length * 0.4f), flat);
        }
        var eye = vehicle.TransformPoint(shape.Eye);
        return (eye, eye + f * 30f - vehicle.Up * 1.5f, vehicle.Up);
    }
}

/// <summary>
/// One camera's place in the cycle: picks up the stored view when its vehicle changes, and moves on (and stores it)
/// when the player presses the camera key or button.
/// </summary>
public sealed class CameraCycle(bool flying)
{
    private GameObject? _for;

    public string Kind { get; private set; } = "";
    public CameraView View { get; private set; }

    /// <summary>Call once a frame with the vehicle followed; true when the view changed (the camera should jump).</summary>
    public bool Update(World world, GameObject vehicle)
    {
        bool changed = false;
        if (vehicle != _for)
        {
            _for = vehicle;
            Kind = CameraViews.KindOf(vehicle, flying);
            var stored = CameraViews.Stored(world.Store, Kind, flying);
            changed = stored != View;
            View = stored;
        }
        if (world.Input.GetButtonDown("Camera"))
        {
            View = CameraViews.Next(world.Store, Kind, flying);
            CameraViews.NoteSwitch(world, View);
            changed = true;
        }
        return changed;
    }
}
