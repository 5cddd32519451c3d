using Bayline.Engine;
using Bayline.Game.Aircraft;
using Bayline.Game.Scenes.Transport;
using Bayline.Game.Scenes.Transport.Levels;

namespace Bayline.Game.Scenes.Aircraft;

/// <summary>
/// The aircraft of a transport level's vehicle chain, in the shape the mission manager expects: a helicopter whose
/// child 2 the map follows, and a plane holder whose child 1 is the plane flown. Its <see cref="Build"/> fits
/// <see cref="TransportFleet.AircraftBuilder"/>; registering it builds the flying rows kept in the level tables.
/// </summary>
public static class TransportAircraft
{
    public static GameObject? Build(World world, VehicleEntry v, string name)
    {
        var paint = TransportFleet.PaintOf(v);
        switch (v.Kind)
        {
            case VehicleKind.Helicopter:
                return AircraftModels.Helicopter(world, name, v.Start.Position, v.Start.Heading, paint).GameObject;
            case VehicleKind.Plane:
                var plane = AircraftModels.PropPlane(world, name, v.Start.Position, v.Start.Heading, paint);
                plane.GameObject.AddComponent<PlaneThrottleInput>();
                plane.GameObject.AddComponent<TargetLock>();
                return plane.Transform.Parent!.GameObject;
            default:
                return null;
        }
    }
}
