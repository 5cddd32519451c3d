using System.Numerics;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Traffic;

namespace Bayline.Game.Tests.OpenWorld.Traffic;

/// <summary>The city's ambient traffic in the real open world: it keeps its lanes, keeps moving, and stops at red and for the player.</summary>
public sealed class CityTrafficTests
{
    private static float OffLane(CityTraffic t, CityCar car)
    {
        var lane = t.Lanes.Lanes[car.Lane];
        var rel = car.Flat - lane.Start;
        return MathF.Abs(Vector2.Dot(rel, CityLanes.Right(lane.Direction)));
    }

    [Fact]
    public void The_traffic_keeps_its_lanes_and_no_car_stands_for_good()
    {
        using var rig = new OpenWorldRig();
        var t = rig.Built.Traffic;
        Assert.Equal(CityTraffic.CarCount + CityTraffic.BusCount, t.Cars.Count);
        var start = t.Cars.ToDictionary(c => c, c => c.Flat);
        var travelled = t.Cars.ToDictionary(c => c, _ => 0f);
        var last = t.Cars.ToDictionary(c => c, c => c.Flat);
        float worstOff = 0f, longestStand = 0f;
        rig.Run(5f);
        GameLoopEach(rig, 150f, () =>
        {
            foreach (var car in t.Cars)
            {
                if (!car.Turning) worstOff = MathF.Max(worstOff, OffLane(t, car));
                longestStand = MathF.Max(longestStand, car.StoodFor);
                float step = Vector2.Distance(car.Flat, last[car]);
                if (step < 20f) travelled[car] += step; // a jump is a car put back near the player
                last[car] = car.Flat;
            }
        });
        Assert.True(worstOff < 0.05f, $"a car drove {worstOff:0.00} m off its lane's line");
        // The lights hold a car for at most about half a cycle; nothing else should hold one for long.
        Assert.True(longestStand < 45f, $"a car stood {longestStand:0} s in a row");
        foreach (var car in t.Cars)
            Assert.True(travelled[car] > 150f, $"{car.Name} went only {travelled[car]:0} m in 150 s");
    }

    private static void GameLoopEach(OpenWorldRig rig, float seconds, Action each) =>
        Bayline.Game.Tests.Rigs.GameLoop.Run(rig.World, seconds, OpenWorldRig.Dt, each);

    /// <summary>One car alone on a lane into a four-way crossing, the others parked far away and out of the way.</summary>
    private static (CityTraffic Traffic, CityCar Car, CityLanes.Lane Lane) LoneCar(OpenWorldRig rig)
    {
        var t = rig.Built.Traffic;
        var car = t.Cars[0];
        int laneIndex = Enumerable.Range(0, t.Lanes.Lanes.Count).First(i => t.Signals!.HasLights(t.Lanes.Lanes[i].To) && t.Lanes.Lanes[i].NorthSouth);
        foreach (var o in t.Cars) if (o != car) o.GameObject.SetActive(false);
        var lane = t.Lanes.Lanes[laneIndex];
        car.PlaceOn(laneIndex, lane.Length - 60f, new Random(1));
        return (t, car, lane);
    }

    [Fact]
    public void A_car_stops_at_the_stop_line_on_red_and_goes_on_green()
    {
        using var rig = new OpenWorldRig();
        var (t, car, lane) = LoneCar(rig);
        var signals = t.Signals!;
        // Red for the north-south way for the next 14 s at that crossing.
        double now = signals.Clock;
        signals.Offsets[lane.To] = (float)(((TrafficSignals.Cycle - (now % TrafficSignals.Cycle)) + TrafficSignals.Cycle / 2 + 0.5) % TrafficSignals.Cycle);
        Assert.Equal(SignalLight.Red, signals.LightAt(lane.To, true, now + 0.1));
        rig.Run(12f);
        float toLine = Vector2.Dot(lane.End - car.Flat, lane.Direction);
        Assert.True(car.Speed < 0.1f, $"the car is still moving at {car.Speed:0.0} m/s on red");
        Assert.InRange(toLine, 0f, 4f);
        Assert.Equal("light", car.WaitingFor);
        Assert.True(rig.RunUntil(() => car.Turning || car.Lane != t.Lanes.Lanes.ToList().IndexOf(lane), 25f), "the car never went on when the light changed");
    }

    [Fact]
    public void A_car_stops_behind_the_players_car_in_its_lane_and_never_touches_it()
    {
        using var rig = new OpenWorldRig();
        var (_, car, lane) = LoneCar(rig);
        var signals = rig.Built.Traffic.Signals!;
        signals.Offsets[lane.To] = float.NaN; // no light to stop for
        rig.Forms.TransformToPrado();
        var prado = rig.Forms.Prado!;
        var at = lane.At(lane.Length - 20f);
        PlayerForms.PlaceAt(prado, new Vector3(at.X, 0.6f, at.Y), Bayline.Engine.Scene.MathX.FromEuler(0, MathF.Atan2(lane.Direction.X, lane.Direction.Y) * 180f / MathF.PI, 0));
        float closest = float.MaxValue;
        GameLoopEach(rig, 12f, () => closest = MathF.Min(closest, Vector2.Distance(car.Flat, new Vector2(prado.Transform.Position.X, prado.Transform.Position.Z))));
        Assert.True(car.Speed < 0.1f, $"the car still moves at {car.Speed:0.0} m/s behind the player");
        Assert.Equal("player", car.WaitingFor);
        Assert.True(closest > car.HalfLength + 2.5f, $"the car came within {closest:0.0} m of the Prado's middle");
    }
}
