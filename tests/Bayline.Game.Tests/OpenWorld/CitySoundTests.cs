using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld;

using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The city heard: the tyres on its roads and its park, a lamp post knocked over, and its places' beds.</summary>
public sealed class CitySoundTests
{

    /// <summary>The city's car in the player's hands, put at a point heading along +x and rolling at 8 m/s.</summary>
    private static CarController Prado(OpenWorldRig rig, Vector3 at, float heading = 90f)
    {
        rig.Forms.TransformToPrado();
        rig.Run(0.1f);
        var prado = rig.Forms.Prado!;
        PlayerForms.PlaceAt(prado, at, MathX.FromEuler(0, heading, 0));
        var car = prado.GetComponent<CarController>()!;
        car.Body!.Velocity = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, heading, 0)) * 8f;
        return car;
    }

    [Theory]
    [InlineData(-50f, 30f, GroundSurface.Grass)]   // the park's lawn
    [InlineData(-140f, 0f, GroundSurface.Tarmac)]  // the street along its south side
    [InlineData(-400f, 100f, GroundSurface.Grass)] // the fields west of the city
    public void The_city_car_rolls_on_the_ground_painted_under_it(float x, float z, GroundSurface expected)
    {
        using var rig = new OpenWorldRig();
        var car = Prado(rig, new Vector3(x, 0.3f, z));
        rig.Run(0.6f);
        var sounds = car.GetComponent<VehicleSounds>()!;
        var at = car.Transform.Position;
        Assert.True(car.SpeedKmh > 5f, $"the car rolls at {car.SpeedKmh:F1} km/h at ({at.X:F0}, {at.Z:F0})");
        Assert.Equal(expected, sounds.Surface);
        Assert.True(sounds.RollVolume(expected) > 0f);
    }

    [Fact]
    public void A_lamp_post_the_car_knocks_over_clangs()
    {
        var ears = new ClipListener();
        using var rig = new OpenWorldRig(audio: ears);
        // The first lamp post along the street at z -100, on the kerb south of the road; the car comes at it off the road.
        var lamp = rig.World.FindObjectsOfType<KnockableProp>().OrderBy(p => Vector3.Distance(p.Transform.Position, new Vector3(-80, 0, -108))).First();
        var foot = lamp.Transform.Position;
        Prado(rig, new Vector3(foot.X, 0.3f, foot.Z + 9f), 180f);
        ears.Started.Clear();
        rig.RunUntil(() => lamp.Knocked, 3f);
        Assert.True(lamp.Knocked, "the lamp post still stands");
        rig.Run(0.2f);
        var knock = lamp.GetComponent<KnockSound>()!;
        Assert.Equal(KnockMaterial.Metal, knock.Material);
        Assert.True(knock.Knocks >= 1 && knock.LastVolume > 0.3f, $"{knock.Knocks} knocks, the last at {knock.LastVolume:F2}");
        Assert.Contains(KnockSound.Clip(KnockMaterial.Metal).Name, ears.Started);
    }

    [Fact]
    public void The_city_s_bed_changes_from_the_streets_to_the_park_and_the_harbour_front()
    {
        using var rig = new OpenWorldRig();
        var zones = Assert.Single(rig.World.FindObjectsOfType<AmbientZones>());
        Assert.Empty(rig.World.FindObjectsOfType<AmbientBed>());
        AmbientPlace HeardAt(Vector3 at)
        {
            PlayerForms.Place(rig.Forms.Walker, at);
            rig.Run(5f);
            var ear = rig.World.Audio.Listener!.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(ear.X, ear.Z), new Vector2(at.X, at.Z)) < 20f, $"the listener stayed at {ear}");
            return zones.Loudest;
        }
        Assert.Equal(AmbientPlace.City, HeardAt(new Vector3(-150f, 0.2f, -150f)));
        Assert.Equal(AmbientPlace.OpenCountry, HeardAt(new Vector3(-50f, 0.2f, 50f)));
        Assert.True(zones.BedVolume(AmbientPlace.City) < zones.BedVolume(AmbientPlace.OpenCountry));
        Assert.Equal(AmbientPlace.Harbour, HeardAt(new Vector3(50f, 0.2f, 228f)));
    }
}
