/*
 * Takes finished aircraft from AircraftModels through a whole flight over flat ground in a
 * FlightRig world. Each test lets the machine settle, notes its resting height, then works the
 * controls for set times and checks height, heading and attitude against what was noted. An axis
 * keeps its value until it is written again, so a manoeuvre ends only when its axis goes back to
 * 0.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;

namespace Bayline.Game.Tests.Kit.Aircraft;

/// <summary>The built aircraft flown through their controls on a flat field.</summary>
public class AircraftModelTests
{
    [Fact]
    public void TheHelicopterTakesOffFliesForwardTurnsAndLandsAgain()
    {
        using var rig = new FlightRig();
        rig.Ground(Vector3.Zero);
        var heli = AircraftModels.Helicopter(rig.World, "Helicopter 1", Vector3.Zero, 0f, Color.Red);
        // The place counts as well as the name: the pivot has to be the second child.
        Assert.Equal("HeliPivot", heli.Transform.GetChild(1).GameObject.Name);
        rig.Seconds(1f);
        Assert.True(heli.TouchedDown);
        float ground = heli.Transform.Position.Y;

        rig.Axis("Up/Down", 1f);
        rig.Seconds(3f);
        rig.Axis("Up/Down", 0f);
        Assert.False(heli.TouchedDown);
        Assert.True(heli.Transform.Position.Y > ground + 8f, $"climbed to {heli.Transform.Position.Y}");

        rig.Axis("Vertical", 1f);
        rig.Seconds(4f);
        rig.Axis("Vertical", 0f);
        Assert.True(heli.Transform.Position.Z > 40f, $"flew to {heli.Transform.Position}");
        // The controller caps the speed before the step's own push is added, so a reading can end
        // slightly above MaxSpeed.
        Assert.True(heli.GetComponent<Rigidbody>()!.Velocity.Length() <= heli.MaxSpeed + 0.3f);

        float heading = heli.Transform.EulerAngles.Y;
        rig.Axis("Horizontal", 1f);
        rig.Seconds(2f);
        rig.Axis("Horizontal", 0f);
        Assert.InRange(MathX.DeltaAngle(heading, heli.Transform.EulerAngles.Y), 30f, 120f);

        // Upright through all of it.
        Assert.True(Vector3.Dot(heli.Transform.Up, Vector3.UnitY) > 0.9f);

        rig.Axis("Up/Down", -1f);
        // At most 500 steps, 10 s of descent; touching down ends the loop early, and running out
        // of steps fails the assert below.
        for (int i = 0; i < 500 && !heli.TouchedDown; i++) rig.Step();
        rig.Axis("Up/Down", 0f);
        Assert.True(heli.TouchedDown);
        rig.Seconds(3f);
        Assert.InRange(heli.Transform.Position.Y, ground - 0.3f, ground + 0.5f);
        Assert.True(Vector3.Dot(heli.Transform.Up, Vector3.UnitY) > 0.95f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlaneRollsDownTheRunwayLiftsOffAndClimbs(bool jet)
    {
        using var rig = new FlightRig();
        // The slab is centred on the start, so 2000 m leaves 1000 m ahead of the plane; the
        // default 400 m would leave 200 m.
        rig.Ground(Vector3.Zero, size: 2000f);
        var plane = jet ? AircraftModels.Jet(rig.World, "Jet", Vector3.Zero, 0f, Color.White)
            : AircraftModels.PropPlane(rig.World, "Plane", Vector3.Zero, 0f, Color.White);
        Assert.Same(plane.GameObject, plane.Transform.Parent!.GetChild(1).GameObject);
        rig.Seconds(0.5f);
        Assert.True(plane.IsGrounded);
        float ground = plane.Transform.Position.Y;

        plane.SetThrottle(1f);
        rig.Seconds(3f);
        float speed = plane.GetComponent<Rigidbody>()!.Velocity.Length();
        Assert.True(speed > 15f, $"speed {speed}");

        rig.Axis("Vertical", -1f); // stick back: nose up
        rig.Seconds(1.5f);
        rig.Axis("Vertical", 0f);
        rig.Seconds(3f);
        Assert.True(plane.Transform.Position.Y > ground + 15f, $"height {plane.Transform.Position.Y}");
        Assert.False(plane.IsGrounded);

        // Banked turn in the air.
        float heading = plane.Transform.EulerAngles.Y;
        rig.Axis("Horizontal", 1f);
        rig.Seconds(1f);
        // One second is 50 physics steps, so the window admits 0.8 to 1.4 degrees of turn a step.
        Assert.InRange(MathX.DeltaAngle(heading, plane.Transform.EulerAngles.Y), 40f, 70f);
        // Fold turns a reading of 330 into -30, the full bank for a turn to the right.
        Assert.Equal(-30f, FlightMath.Fold(plane.VisualBody!.LocalEulerAngles.Z), 1);
    }
}
