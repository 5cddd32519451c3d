using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.OpenWorld;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// The city's light street things as a player meets them in the Prado: a bin, a sign, a young tree, a stall's canopy
/// and a lamp post each go over and the car drives on; the fallen prop stays down while the player can see it and
/// stands up again once it is out of sight. The stall counters, the buildings and the park's big trees stay solid.
/// </summary>
public sealed class StreetPropTests
{
    /// <summary>A prop of the kind in the built city, the way in to it (from the road or along the stall fronts) and the heading.</summary>
    private static (KnockableProp Prop, Vector3 Start, float Heading) Approach(OpenWorldRig rig, string kind)
    {
        var props = rig.World.FindObjectsOfType<KnockableProp>().Where(p => p.GameObject.Name.StartsWith(kind + " ")).ToList();
        Assert.NotEmpty(props);
        // One near the middle of the city, away from the edge of play.
        var prop = props.OrderBy(p => Vector3.Distance(p.Transform.Position, new Vector3(-120, 0, -60))).First();
        var foot = prop.Transform.Position;
        if (kind == "Stall Canopy")
            return (prop, new Vector3(foot.X - 14f, 0.3f, foot.Z - 1.8f), 90f);
        // Kerb props: from the road beside them, square on to the kerb.
        float street = CityMap.ZLines.OrderBy(z => MathF.Abs(z - foot.Z)).First();
        return foot.Z < street
            ? (prop, new Vector3(foot.X, 0.3f, foot.Z + 12f), 180f)
            : (prop, new Vector3(foot.X, 0.3f, foot.Z - 12f), 0f);
    }

    [Theory]
    [InlineData("Litter Bin"), InlineData("Parking Sign"), InlineData("Young Tree"), InlineData("Stall Canopy"), InlineData("Lamp Post")]
    public void A_knocked_street_prop_falls_the_car_drives_on_and_it_stands_again_out_of_sight(string kind)
    {
        var input = new ScriptedInput();
        using var rig = new OpenWorldRig(input: input);
        var (prop, start, heading) = Approach(rig, kind);
        var foot = prop.Transform.Position;
        rig.Forms.TransformToPrado();
        rig.Run(0.1f);
        var prado = rig.Forms.Prado!;
        var car = prado.GetComponent<Rigidbody>()!;
        PlayerForms.PlaceAt(prado, start, MathX.FromEuler(0, heading, 0));
        car.Velocity = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, heading, 0)) * 9f;
        input.Hold(Key.W);

        Assert.True(rig.RunUntil(() => prop.Knocked, 4f), $"the {kind} at {foot} was never knocked; the car is at {car.Position}");
        float before = car.Velocity.Length();
        rig.Run(0.15f);
        float after = car.Velocity.Length();
        Assert.True(before > 7f, $"the car met the {kind} at only {before:0.0} m/s");
        Assert.True(after > before * 0.7f, $"the {kind} took the car from {before:0.0} to {after:0.0} m/s");
        // The player stops there and watches it settle.
        input.Release(Key.W);
        PlayerForms.Stop(prado);
        rig.Run(4f);

        // Down, off its foot, at rest and not through the ground.
        var moved = Vector3.Distance(prop.Transform.Position, foot);
        Assert.True(prop.Transform.Up.Y < 0.7f || moved > 1f, $"the {kind} still stands: up {prop.Transform.Up}, {moved:0.0} m from its foot");
        Assert.True(prop.Transform.Position.Y > -0.5f, $"the {kind} fell through the ground to {prop.Transform.Position}");
        Assert.True(prop.Body!.Velocity.Length() < 0.5f, $"the {kind} still moves at {prop.Body.Velocity.Length():0.00} m/s");
        Assert.True(prop.Knocked, $"the {kind} stood up again in front of the player");

        // Driven away round the corner and out of sight, it stands where it stood, a trigger again.
        var away = foot + Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, heading + 180f, 0)) * 2f;
        PlayerForms.PlaceAt(prado, new Vector3(foot.X + 45f, 0.3f, away.Z), MathX.FromEuler(0, 90f, 0));
        rig.Run(2.5f);
        Assert.False(prop.Knocked, $"the {kind} still lies there with the player {Vector3.Distance(car.Position, foot):0} m away, looking away");
        Assert.True(Vector3.Distance(prop.Transform.Position, foot) < 0.01f && prop.Transform.Up.Y > 0.99f);
        Assert.True(prop.Box!.IsTrigger);
    }

    [Fact]
    public void The_stall_counters_buildings_and_the_park_trees_stay_solid()
    {
        using var rig = new OpenWorldRig();
        var physics = rig.World.Physics;
        // A stall's counter, at bumper height from the lot: fixed scenery.
        var stall = CityMap.StallCanopies().First();
        Assert.True(physics.Raycast(stall + new Vector3(0, 0.6f, -6f), Vector3.UnitZ, 7f, out var counter));
        Assert.True(counter.Rigidbody == null && !counter.Collider!.IsTrigger, $"the counter is {counter.Collider?.GameObject.Name}");
        Assert.InRange(counter.Point.Z, stall.Z - 0.1f, stall.Z + 0.5f);
        // The canopy over it is a knockable prop, not a wall.
        Assert.Contains(rig.World.FindObjectsOfType<KnockableProp>(), p => Vector3.Distance(p.Transform.Position, stall) < 0.01f);
        // A building on the street at z -100 (south side) and the park's trees: hits on fixed scenery (the city's
        // traffic, which may be passing, taken off the streets first).
        foreach (var car in rig.World.FindObjectsOfType<Bayline.Game.OpenWorld.Traffic.CityCar>()) rig.World.Destroy(car.GameObject);
        rig.Run(0.05f);
        Assert.True(physics.Raycast(new Vector3(-150, 1f, -100), -Vector3.UnitZ, 20f, out var wall));
        Assert.True(wall.Rigidbody == null, $"the way into the block hits {wall.Collider?.GameObject.Name}");
        // The lamps of the square, the market and the promenade go over as the streets' do: nothing fixed at their feet.
        var knockable = rig.World.FindObjectsOfType<KnockableProp>();
        foreach (var (foot, _) in CityMap.OpenLamps())
        {
            Assert.Contains(knockable, p => Vector3.Distance(p.Transform.Position, foot) < 0.01f);
            Assert.False(physics.Raycast(foot + new Vector3(-3f, 0.6f, 0), Vector3.UnitX, 6f, out var post) && post.Rigidbody == null,
                $"a fixed post stands at the lamp {foot}: {post.Collider?.GameObject.Name}");
        }
        // Every young tree stands on a street side or round the square, never in the park.
        Assert.DoesNotContain(CityMap.YoungTrees(), t => t.Foot.X is > -93 and < -7 && t.Foot.Z is > 7 and < 93);
        // Nothing knockable stands in the road.
        foreach (var p in rig.World.FindObjectsOfType<KnockableProp>())
        {
            var at = p.Transform.Position;
            bool inStreet = CityMap.XLines.Any(x => MathF.Abs(at.X - x) < CityMap.Half) || CityMap.ZLines.Any(z => MathF.Abs(at.Z - z) < CityMap.Half);
            Assert.False(inStreet, $"{p.GameObject.Name} stands in the road at {at}");
        }
    }

    [Theory]
    [InlineData(-50f, -50f, 6f)]   // the fountain in the middle of the square
    [InlineData(-73f, 27f, 5f)]    // the park's bandstand
    public void A_round_rim_stops_a_car_where_it_is_drawn_from_every_side(float x, float z, float radius)
    {
        using var rig = new OpenWorldRig();
        for (int k = 0; k < 32; k++)
        {
            float a = k * MathF.Tau / 32f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var from = new Vector3(x, 0.3f, z) + dir * (radius + 6f);
            Assert.True(rig.World.Physics.Raycast(from, -dir, 6.5f, out var hit), $"nothing round {x},{z} from {a * 180 / MathF.PI:0} degrees");
            float at = Vector2.Distance(new Vector2(hit.Point.X, hit.Point.Z), new Vector2(x, z));
            Assert.InRange(at, radius - 0.5f, radius + 0.5f);
        }
    }
}
