/*
 * Drives the sounds of ground, knocks, places and traffic in silent worlds stepped at 60 ticks a
 * second. Most tests read the volumes, surfaces and counters that the sound components expose; the
 * cone test also records the mix and compares its energy. Quiet builds the world and Ground lays a
 * marked slab where no scene supplies the floor. Sounds ease in and out over time, so the tests
 * tick for a while after each change before they assert on the volumes.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Highway;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Kit.Sound;

/// <summary>The tyres' noise by the ground under them, knocked cones, the beds of a map's places and the highway's
/// traffic heard.</summary>
public class GroundAndPlaceSoundTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The full catalogue lets a test load any of the game's scenes. A recording backend can be
    /// passed in where the rendered samples matter; the log is discarded.
    /// </summary>
    private static World Quiet(IAudioBackend? audio = null) =>
        new(new WorldOptions { Catalogue = GameCatalogue.Create(), AudioBackend = audio ?? new SilentAudio(), Log = new Log { Sink = _ => { } } });

    private static void Ground(World world, GroundSurface surface)
    {
        var ground = world.CreateObject("Ground");
        // The slab is 1 m thick and centred half a metre down, so its top lies at y = 0 and
        // objects can be placed by their height above it. It reaches 200 m each way.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        GroundSurfaces.Mark(ground.AddComponent<BoxCollider>(), surface).Size = new Vector3(400, 1, 400);
    }

    [Theory]
    [InlineData(GroundSurface.Tarmac)]
    [InlineData(GroundSurface.Gravel)]
    [InlineData(GroundSurface.Grass)]
    [InlineData(GroundSurface.Kerb)]
    public void A_car_rolling_on_a_surface_plays_that_surface_s_noise_and_no_other(GroundSurface surface)
    {
        using var world = Quiet();
        Ground(world, surface);
        var car = VehicleFactory.Build(world, VehicleBlueprint.Car, "Car", new Vector3(0, 0.05f, 0), 0, Color.White);
        // Player input is switched off so that the scripted throttle is what drives the car.
        car.ReadPlayerInput = false;
        car.Command = new DriveCommand { Throttle = 0.6f };
        for (int f = 0; f < 120; f++) world.Tick(Dt);
        var sounds = car.GetComponent<VehicleSounds>()!;
        // Confirms the car really moved in the two seconds, so that a stuck car is reported as
        // such and not as a missing rolling sound.
        Assert.True(car.SpeedKmh > 10f, $"the car only reached {car.SpeedKmh:F1} km/h");
        Assert.Equal(surface, sounds.Surface);
        var playing = sounds.RollSource(surface)!;
        Assert.True(playing.IsPlaying && playing.Volume > 0.05f, $"{surface} rolls at {playing.Volume}");
        Assert.Same(VehicleClips.Roll(surface), playing.Clip);
        foreach (var other in Enum.GetValues<GroundSurface>().Where(s => s != surface))
            Assert.False(sounds.RollSource(other)!.IsPlaying, $"{other} plays on {surface}");
    }

    [Fact]
    public void The_sandbox_car_rolls_on_tarmac_in_the_yard_then_over_the_kerb_and_onto_the_grass()
    {
        using var world = Quiet();
        world.Scenes.LoadNow(GameCatalogue.Sandbox);
        world.Tick(Dt);
        var car = world.Find("Car")!.GetComponent<CarController>()!;
        var sounds = car.GetComponent<VehicleSounds>()!;
        car.ReadPlayerInput = false;
        car.Command = new DriveCommand { Throttle = 0.5f };
        for (int f = 0; f < 60; f++) world.Tick(Dt);
        Assert.Equal(GroundSurface.Tarmac, sounds.Surface);
        // Out of the yard westwards through the kerb on its edge, onto the field.
        car.Body!.Position = new Vector3(-64f, 0.4f, -35f);
        car.Body.Rotation = MathX.FromEuler(0, -90, 0);
        car.Body.Velocity = new Vector3(-8f, 0, 0);
        // The kerb is narrow and may be left behind well before the loop ends, so hearing it on
        // any one tick is remembered.
        bool kerbHeard = false;
        // Stops after 2.5 s at the latest, or once the car is well out on the field.
        for (int f = 0; f < 150 && car.Transform.Position.X > -90f; f++)
        {
            world.Tick(Dt);
            kerbHeard |= sounds.RollVolume(GroundSurface.Kerb) > 0f;
        }
        Assert.True(kerbHeard, "no kerb under the tyres crossing the yard's edge");
        // Half a second more lets the tarmac's noise fade out fully, since the last assertion
        // wants exactly zero.
        for (int f = 0; f < 30; f++) world.Tick(Dt);
        Assert.True(car.Transform.Position.X < -72f, $"the car stopped at x {car.Transform.Position.X:F1}");
        Assert.Equal(GroundSurface.Grass, sounds.Surface);
        Assert.True(sounds.RollVolume(GroundSurface.Grass) > 0f);
        Assert.Equal(0f, sounds.RollVolume(GroundSurface.Tarmac));
    }

    /// <summary>A heavy block sent into a cone at a speed; what the cone's knock was and the energy the mix heard
    /// (decibels over the second after the blow; -100 for silence).</summary>
    private static (KnockSound knock, float db) Knock(float speed)
    {
        var recording = new RecordedAudio(new SilentAudio());
        using var world = Quiet(recording);
        Ground(world, GroundSurface.Tarmac);
        var listener = world.CreateObject("Ears");
        listener.Transform.Position = new Vector3(0, 1.5f, -3f);
        listener.AddComponent<AudioListener>();
        var cone = Props.Cone(world, new Vector3(0, 0, 0));
        var block = world.CreateObject("Block");
        // The block is 1 m high and deep, so it starts 5 cm clear of the ground with its front
        // face at z = -1, 1 m short of the cone's centre.
        block.Transform.Position = new Vector3(0, 0.55f, -1.5f);
        block.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 1f);
        var body = block.AddComponent<Rigidbody>(r => r.Mass = 1200f);
        for (int f = 0; f < 20; f++) world.Tick(Dt);   // the cone settles without a sound
        var knock = cone.GetComponent<KnockSound>()!;
        Assert.Equal(0, knock.Knocks);
        int from = recording.Frames.Count / 2;   // stereo: two samples a frame
        // The block is driven on at its speed, as a bumper would be.
        for (int f = 0; f < 60; f++) { body.Velocity = new Vector3(0, 0, speed); world.Tick(Dt); }
        var mono = PitchEstimate.Mono(recording.Frames, from, recording.Frames.Count / 2 - from);
        // This is the summed energy, not an average, so results compare only because every run
        // records the same 60 ticks. Exactly zero energy has no logarithm and is reported as -100.
        double energy = 0;
        foreach (float v in mono) energy += v * v;
        // The world is disposed on return; callers read only the counter and the last impulse from
        // the knock.
        return (knock, energy > 0 ? (float)(10 * Math.Log10(energy)) : -100f);
    }

    [Fact]
    public void A_knocked_cone_sounds_louder_the_harder_it_is_hit()
    {
        var (nudge, nudgeDb) = Knock(0.3f);
        var (bump, bumpDb) = Knock(4f);
        var (hit, hitDb) = Knock(16f);
        Assert.Equal(0, nudge.Knocks);
        Assert.Equal(-100f, nudgeDb);
        Assert.True(bump.Knocks >= 1 && hit.Knocks >= 1, $"knocks: {bump.Knocks}, {hit.Knocks}");
        // The speed is four times as high, and the impulse must more than double. The 2 dB asked
        // for next is about 1.6 times the energy.
        Assert.True(hit.LastImpulse > bump.LastImpulse * 2f, $"impulses {bump.LastImpulse:F1} and {hit.LastImpulse:F1}");
        Assert.True(hitDb > bumpDb + 2f, $"the hard hit ({hitDb:F1} dB) is not louder than the bump ({bumpDb:F1} dB)");
    }

    [Fact]
    public void A_fixed_prop_struck_by_a_moving_body_knocks_once_and_not_when_only_touched()
    {
        foreach (var (speed, knocks) in new[] { (0.05f, 0), (6f, 1) })
        {
            using var world = Quiet();
            Ground(world, GroundSurface.Tarmac);
            var barrel = world.CreateObject("Barrel");
            // Without a Rigidbody the barrel stays fixed, and the raised centre stands its box on
            // the ground.
            barrel.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.6f, 0.9f, 0.6f); b.Center = new Vector3(0, 0.45f, 0); });
            var knock = barrel.AddComponent<KnockSound>(k => k.Material = KnockMaterial.Metal);
            var block = world.CreateObject("Block");
            block.Transform.Position = new Vector3(0, 0.55f, -1.2f);
            block.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 1f);
            var body = block.AddComponent<Rigidbody>(r => r.Mass = 1200f);
            // The upward speed is kept so that gravity still acts on the block. At 6 m/s it moves
            // 0.1 m a tick and closes the 0.4 m gap in about four ticks, then goes on pressing for
            // the rest of the second, which must not count as further knocks.
            for (int f = 0; f < 60; f++) { body.Velocity = new Vector3(0, body.Velocity.Y, speed); world.Tick(Dt); }
            Assert.Equal(knocks, knock.Knocks);
        }
    }

    /// <summary>
    /// The cases fit a rise of 0.6 for each tenfold impulse above 4: 40 gives 0.6, while 400 would
    /// give 1.2 and is held at 1. Below 4 the logarithm turns negative and the volume is held at 0.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(3.9f, 0f)]
    [InlineData(40f, 0.6f)]
    [InlineData(400f, 1f)]
    [InlineData(4000f, 1f)]
    public void The_knock_s_volume_grows_with_the_logarithm_of_the_impulse(float impulse, float volume) =>
        Assert.Equal(volume, KnockSound.Volume(impulse), 3);

    [Fact]
    public void The_port_s_bed_changes_from_the_harbour_to_the_airfield_as_the_listener_crosses_the_fence()
    {
        using var world = Quiet();
        var ears = world.CreateObject("Ears");
        ears.Transform.Position = new Vector3(0, 2, 0);     // on the quay
        ears.AddComponent<AudioListener>();
        var zones = TransportAmbience.Add(world, 1);
        for (int f = 0; f < 10; f++) world.Tick(Dt);
        Assert.Equal(AmbientPlace.Harbour, zones.Loudest);
        Assert.True(zones.BedVolume(AmbientPlace.Harbour) > 0.35f);
        Assert.Equal(0f, zones.BedVolume(AmbientPlace.OpenCountry));

        // Driven south to the edge of the fence: both beds heard.
        ears.Transform.Position = new Vector3(0, 2, -105);
        // Five seconds let the easing finish, so the share reflects where the listener stands and
        // not the way there.
        for (int f = 0; f < 300; f++) world.Tick(Dt);
        Assert.InRange(zones.Share(AmbientPlace.OpenCountry), 0.2f, 0.8f);
        Assert.True(zones.BedVolume(AmbientPlace.Harbour) > 0f && zones.BedVolume(AmbientPlace.OpenCountry) > 0f);

        // On the airfield: the country's bed takes over, eased, not cut.
        ears.Transform.Position = new Vector3(0, 2, -300);
        // One tick after the jump the harbour must still be audible; a cut would already have
        // brought it to zero.
        world.Tick(Dt);
        Assert.True(zones.BedVolume(AmbientPlace.Harbour) > 0.1f, "the harbour cut off at once");
        for (int f = 0; f < 300; f++) world.Tick(Dt);
        Assert.Equal(AmbientPlace.OpenCountry, zones.Loudest);
        Assert.True(zones.BedVolume(AmbientPlace.OpenCountry) > 0.35f);
        Assert.True(zones.BedVolume(AmbientPlace.Harbour) < 0.05f);
    }

    [Theory]
    [InlineData(0, AmbientPlace.TownStreets)]
    [InlineData(1, AmbientPlace.Harbour)]
    [InlineData(2, AmbientPlace.Works)]
    public void Each_transport_map_opens_to_the_bed_of_its_own_place(int map, AmbientPlace place)
    {
        using var world = Quiet();
        // The map and level are stored before loading because the scene is built from them.
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, 1);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        for (int f = 0; f < 30; f++) world.Tick(Dt);
        var zones = Assert.Single(world.FindObjectsOfType<AmbientZones>());
        // The zones are the only source of place sound here; a separate bed would play on top of
        // them.
        Assert.Empty(world.FindObjectsOfType<AmbientBed>());
        Assert.Equal(place, zones.Elsewhere);
        var at = world.Audio.Listener!.Transform.Position;
        Assert.True(zones.Loudest == place, $"map {map}: {zones.Loudest} heard at the start ({at.X:F0}, {at.Z:F0})");
        Assert.True(zones.BedVolume(place) > 0.3f);
    }

    [Fact]
    public void The_highway_s_traffic_is_heard_as_the_player_passes()
    {
        using var world = Quiet();
        world.Scenes.LoadNow(GameCatalogue.HighwayRacer);
        world.Tick(Dt);
        var traffic = world.FindObjectOfType<HighwayTraffic>()!;
        for (int f = 0; f < 30; f++) world.Tick(Dt);
        Assert.NotEmpty(traffic.Cars);
        foreach (var car in traffic.Cars)
        {
            var voice = car.GetComponent<EngineVoice>();
            Assert.NotNull(voice);
            Assert.False(voice.IsPlayer);
        }
        // The nearest car ahead (60 m up the road at the start) is heard.
        var nearest = traffic.Cars.OrderBy(c => c.Position.Z).First().GetComponent<EngineVoice>()!;
        // The two loops are added because the throttle decides which of them carries the sound,
        // and a traffic car may be pulling or coasting at this moment.
        Assert.True(nearest.LoadVolume + nearest.CoastVolume > 0f, "the nearest traffic car is silent");
        Assert.True(nearest.Pitch > 0.2f);
    }
}
