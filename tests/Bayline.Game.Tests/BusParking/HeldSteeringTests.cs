using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Tests.BusParking;

/// <summary>
/// A player at the keys drives a bend the plain way: holds the steering key from where the bend begins until the bus
/// faces down the next straight. Level 4 (24 m, a 90-degree left bend, 26 m to the bay) must then be won without a
/// cone at a steady 18 km/h, whether the key goes down a metre or four metres into the bend (a faster bus, sliding
/// wider, wants it a little sooner); the bus's tightest circle (what its full lock gives at a walk) cut the inside
/// row of cones on every such try.
/// </summary>
public class HeldSteeringTests
{
    [Theory]
    [InlineData(25f)]   // a metre past the end of the straight (the bus's middle; its nose is 5 m on)
    [InlineData(26f)]
    [InlineData(28f)]   // four metres past
    public void Holding_the_key_through_the_bend_parks_without_a_cone(float turnAt)
    {
        var input = new ScriptedInput();
        using var rig = new ParkingRig(3, input: input);
        rig.Run(7f);
        var bus = rig.World.FindWithTag("Player")!;
        var body = bus.GetComponent<Rigidbody>()!;
        var start = bus.Transform.Position;
        bool turning = false, turned = false;
        float t = 0;
        while (t < 30f && rig.Finish.Arrivals == 0 && !rig.Failed.Failing)
        {
            float along = bus.Transform.Position.Z - start.Z;
            if (!turning && !turned && along >= turnAt) { turning = true; input.Hold(Key.A); }
            if (turning && MathF.Abs(MathX.DeltaAngle(bus.Transform.EulerAngles.Y, 270f)) < 6f) { turning = false; turned = true; input.Release(Key.A); }
            // About 18 km/h: on the pedal below it, off above it.
            if (body.Velocity.Length() * 3.6f > 18f) input.Release(Key.W); else input.Hold(Key.W);
            rig.Run(0.1f);
            t += 0.1f;
        }
        Assert.Equal(0, rig.Failed.ConesHit);
        Assert.Equal(1, rig.Finish.Arrivals);
    }
}
