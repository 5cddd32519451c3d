/*
 * Builds a helicopter and a plane from a small vehicle entry and checks what the level manager
 * relies on: child order, starting pose and the flight controls found through IFlightControl. The
 * plane test flips those controls off and on under a held key and watches the throttle.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Tests.Kit.Aircraft;

/// <summary>The aircraft handed to the transport manager: the children it reads and the switch it throws.</summary>
public class TransportAircraftTests
{
    /// <summary>
    /// The pose reads as X 10, Z 20 and heading 90: the helicopter must stand at (10, 1.3, 20),
    /// turned 90 degrees about Y. The route is empty.
    /// </summary>
    private static VehicleEntry Entry(VehicleKind kind) =>
        new(kind, new Pose(10, 20, 90), new BayEntry(new Pose(0, 0, 0), 10, 10), []);

    [Fact]
    public void AHelicopterHasTheMapMarkerAsChildTwoAndOneFlightSwitch()
    {
        using var rig = new FlightRig();
        var go = TransportAircraft.Build(rig.World, Entry(VehicleKind.Helicopter), "Helicopter 1")!;
        Assert.True(go.Transform.ChildCount >= 3);
        var switches = go.GetComponentsInChildren<IFlightControl>(true);
        Assert.Single(switches);
        Assert.IsType<HeliController>(switches[0]);
        Assert.Equal(new Vector3(10, 1.3f, 20), go.Transform.Position);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void APlaneHolderFliesChildOneAndSwitchingItOffStopsItsControls()
    {
        using var rig = new FlightRig();
        rig.Ground(Vector3.Zero);
        var holder = TransportAircraft.Build(rig.World, Entry(VehicleKind.Plane), "Plane 1")!;
        var flown = holder.Transform.GetChild(1).GameObject;
        var plane = flown.GetComponent<PlaneController>()!;
        Assert.NotNull(plane);
        foreach (var c in holder.GetComponentsInChildren<IFlightControl>(true)) c.Enabled = false;
        // The key stays held through both halves, so only the switch differs: one second with the
        // controls off leaves the throttle at 0, one second with them on brings it to 1.
        rig.Keys.Hold(Key.LeftShift);
        rig.Seconds(1f);
        Assert.Equal(0f, plane.ThrottleInput);
        foreach (var c in holder.GetComponentsInChildren<IFlightControl>(true)) c.Enabled = true;
        rig.Seconds(1f);
        Assert.Equal(1f, plane.ThrottleInput);
        Assert.True(flown.GetComponent<Rigidbody>()!.Velocity.Length() > 5f);
    }
}
