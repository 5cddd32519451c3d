/*
 * Builds the open world in a test rig and judges its small moving parts by what changes as time
 * runs. The first test ticks the scene and compares lamp, water, sign and confetti before and
 * after; the second tips a parked car and lets the simulation right it. Each test builds and
 * disposes its own rig, so no state passes between them.
 */
using Bayline.Game.OpenWorld;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The small moving touches, each where the open world builds it, each seen doing its job.</summary>
public sealed class CityTouchesTests
{
    [Fact]
    public void Mission_lamps_blink_the_water_flows_the_sign_turns_and_the_confetti_puts_itself_away()
    {
        using var rig = new OpenWorldRig();
        var root = rig.Built.Root;
        var lamps = rig.Built.MissionPoints.Select(p => p.Transform.Find("Blinking Lamps")).ToList();
        Assert.All(lamps, l => Assert.NotNull(l));
        var lamp = lamps[0]!.GetChild(0).GameObject;
        var water = root.GetComponentsInChildren<TextureScroll>(true);
        Assert.NotEmpty(water);
        var offset = water[0].Target!.TextureOffset;
        var sign = root.GetComponentInChildren<TurnAbout>(true)!;
        float angle = sign.Angle;
        bool lit = false, dark = false;
        // The lamp is sampled after every tick, because a look at the end alone could see only one
        // of its two states.
        for (int i = 0; i < 60; i++) { rig.World.Tick(OpenWorldRig.Dt); lit |= lamp.ActiveSelf; dark |= !lamp.ActiveSelf; }
        Assert.True(lit && dark, "a mission point's lamp does not blink");
        Assert.NotEqual(offset, water[0].Target!.TextureOffset);
        // Adding 360 before the remainder keeps the turn positive across the wrap: from 350 to 20
        // degrees gives (20 - 350 + 360) % 360 = 30.
        Assert.InRange((sign.Angle - angle + 360f) % 360f, 20f, 50f);

        var confetti = rig.Manager.Confetti[0];
        confetti.SetActive(true);
        // The two runs bracket the limit: still shown half a second before ConfettiSeconds, gone
        // half a second after.
        rig.Run(CityTouches.ConfettiSeconds - 0.5f);
        Assert.True(confetti.ActiveSelf);
        rig.Run(1f);
        Assert.False(confetti.ActiveSelf);
    }

    [Fact]
    public void A_parked_car_knocked_onto_its_side_is_back_on_its_wheels_within_a_couple_of_seconds_facing_the_same_way()
    {
        using var rig = new OpenWorldRig();
        var cars = rig.Built.Root.GetComponentsInChildren<Bayline.Game.OpenWorld.Traffic.KeepUpright>();
        Assert.Equal(Bayline.Game.OpenWorld.Traffic.ParkedCars.Places.Length, cars.Count);
        rig.Run(3f);
        var car = cars[0];
        var body = car.Body!;
        float heading = MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z);
        // Atan2 gives radians and FromEuler takes degrees, hence the conversion. The heading is
        // kept and only the roll changes, so up.y drops to about cos 70° = 0.34, under the 0.5
        // checked below.
        body.Rotation = Bayline.Engine.Scene.MathX.FromEuler(0, heading * 180f / MathF.PI, 70f);
        body.AngularVelocity = new System.Numerics.Vector3(0, 0, 3f);
        Assert.True(car.Transform.Up.Y < 0.5f);
        rig.Run(1.5f);
        Assert.True(car.Transform.Up.Y > 0.99f, $"the parked car still leans (up.y = {car.Transform.Up.Y:0.00})");
        float after = MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z);
        Assert.InRange(MathF.Abs(after - heading), 0f, 0.1f);
    }
}
