using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport;

/// <summary>
/// The aircraft of a transport level's vehicle chain, in the shape the mission manager expects: a helicopter whose
/// child 2 the map follows, and a plane holder whose child 1 is the plane flown. Each brings its own chase camera
/// (the mission's car camera is hidden in flying levels). The transport fleet builds every flying row with it.
/// </summary>
public static class TransportAircraft
{
    public static GameObject? Build(World world, VehicleEntry v, string name)
    {
        var kind = VehicleKinds.Of(v.Kind);
        var paint = TransportFleet.PaintOf(v);
        switch (kind.Chassis)
        {
            case VehicleChassis.Helicopter:
                var heli = AircraftModels.Helicopter(world, name, v.Start.Position, v.Start.Heading, paint);
                ChaseCamera(heli.GameObject, heli.Transform, 16f, 6f, 0f);
                heli.GameObject.AddComponent<VehicleCameraKind>(c => c.Kind = kind.CameraKind);
                return heli.GameObject;
            case VehicleChassis.Plane:
                var plane = AircraftModels.PropPlane(world, name, v.Start.Position, v.Start.Heading, paint);
                // The bays know the player's vehicle by its tag, and the plane's collider is on the plane itself.
                plane.GameObject.Tag = PlayerTag.Name;
                plane.GameObject.AddComponent<PlaneThrottleInput>();
                plane.GameObject.AddComponent<TargetLock>();
                // The plane's camera follows the plane itself, not its holder.
                plane.GameObject.AddComponent<VehicleCameraKind>(c => c.Kind = kind.CameraKind);
                var holder = plane.Transform.Parent!.GameObject;
                plane.ChaseCameraObject = ChaseCamera(holder, plane.Transform, 18f, 5f, 0.5f).GameObject;
                return holder;
            default:
                return null;
        }
    }

    /// <summary>A camera that goes with the aircraft (activated and hidden with it) and eases after it.</summary>
    private static AircraftCamera ChaseCamera(GameObject parent, Transform target, float distance, float height, float pitchFollow)
    {
        var go = new GameObject("Aircraft Camera", parent);
        go.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 2000f; c.Depth = 1; });
        go.AddComponent<AudioListener>();
        return go.AddComponent<AircraftCamera>(c => { c.Target = target; c.Distance = distance; c.Height = height; c.PitchFollow = pitchFollow; });
    }
}
