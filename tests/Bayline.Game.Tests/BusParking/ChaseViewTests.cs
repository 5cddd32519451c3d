using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Render;
using Bayline.Game.BusParking.Garage;

using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.BusParking;

/// <summary>What the player sees of the course from behind the bus.</summary>
public class ChaseViewTests
{
    /// <summary>
    /// Driving forwards, the ground ahead of the bus's nose shows over its roof: a turn that starts ten metres on is
    /// seen where it starts (a low camera hid the first twenty metres, and players turned early into the cones).
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 5)]
    [InlineData(0, 0)]
    public void The_road_ten_metres_ahead_of_the_nose_is_in_sight(int level, int vehicle)
    {
        var input = new ScriptedInput();
        using var rig = new ParkingRig(level, vehicle, input: input);
        rig.Run(7f);
        input.Hold(Key.W);
        rig.Run(1.5f);
        var bus = rig.World.FindWithTag("Player")!;
        var cam = Camera.Main(rig.World)!;
        var (min, max) = ParkingMenus.LocalBounds(bus);
        var eye = bus.Transform.InverseTransformPoint(cam.Transform.Position);
        var ahead = new Vector3(0, min.Y, max.Z + 10f);
        Assert.True(eye.Z < min.Z, $"the camera should be behind the bus: {eye}");
        Assert.False(BoxSight.Blocks(eye, ahead, min, max), $"from {eye} the bus ({min}..{max}) hides the road at {ahead}");
        // And the bus itself stays in the picture.
        var screen = cam.WorldToScreen(bus.Transform.Position, new Vector2(1280, 720));
        Assert.InRange(screen.X, 200f, 1080f);
        Assert.InRange(screen.Y, 200f, 700f);
    }
}
