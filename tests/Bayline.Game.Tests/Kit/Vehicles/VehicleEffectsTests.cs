/*
 * Drives vehicles over tarmac and gravel, with the throttle open and shut, and into a wall,
 * watching the particle counts of their dust, exhaust smoke and sparks. Particles come and go, so
 * the tests pass Drive an until callback that records the highest count and returns false, which
 * keeps the run going for its full time. The peak is then held against the effect's cap.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Kit.Vehicles;

/// <summary>Dust, exhaust smoke and sparks: each shows when it should, and never more of it than its cap.</summary>
public class VehicleEffectsTests
{
    /// <summary>
    /// Handed to DrivingRig as its extra step, which runs after "Ground" is made and before the car
    /// is built.
    /// </summary>
    private static void Gravel(Bayline.Engine.Scene.World world) =>
        GroundSurfaces.Mark(world.Find("Ground")!.GetComponent<BoxCollider>()!, GroundSurface.Gravel);

    [Fact]
    public void Tarmac_raises_no_dust_a_long_run_on_gravel_does_and_the_cloud_stays_within_its_cap()
    {
        using (var road = new DrivingRig(VehicleBlueprint.Car))
        {
            var dust = road.Car.GetComponent<RoadDust>()!;
            int most = 0;
            road.Drive(6f, throttle: 1f, until: () => { most = Math.Max(most, dust.Dust!.ParticleCount); return false; });
            Assert.Equal(0, most);
        }

        using var rig = new DrivingRig(VehicleBlueprint.Car, Gravel);
        var gravelDust = rig.Car.GetComponent<RoadDust>()!;
        // Standing on gravel with no throttle must raise nothing, so the dust counted later comes
        // from driving.
        rig.Drive(0.5f, throttle: 0f);
        Assert.Equal(0, gravelDust.Dust!.ParticleCount);
        int peak = 0;
        // Flat out and then weaving for twenty seconds: far more puffs than the cap would be raised without it.
        rig.Drive(8f, throttle: 1f, until: () => { peak = Math.Max(peak, gravelDust.Dust.ParticleCount); return false; });
        rig.Drive(12f, throttle: 1f, steer: 0.6f, until: () => { peak = Math.Max(peak, gravelDust.Dust.ParticleCount); return false; });
        Assert.True(gravelDust.DustyWheels > 0);
        Assert.True(peak > 10, $"driving on gravel raised only {peak} puffs of dust");
        Assert.True(peak <= RoadDust.MaxDust, $"the dust reached {peak} puffs");
    }

    [Fact]
    public void The_exhaust_smokes_with_the_throttle_open_and_not_with_the_foot_off()
    {
        using var rig = new DrivingRig(WorkVehicles.BoxTruck);
        var smoke = rig.Car.GetComponent<ExhaustSmoke>()!.Smoke!;
        int peak = 0;
        rig.Drive(10f, throttle: 1f, until: () => { peak = Math.Max(peak, smoke.ParticleCount); return false; });
        Assert.True(peak > 0, "pulling away made no smoke");
        Assert.True(peak <= ExhaustSmoke.MaxPuffs);
        // Three seconds off the throttle must also be enough for the puffs already in the air to
        // vanish, as the count has to be exactly zero.
        rig.Drive(3f, throttle: 0f);
        Assert.Equal(0, smoke.ParticleCount);
    }

    [Fact]
    public void Ramming_a_wall_again_and_again_strikes_sparks_and_never_more_than_the_cap()
    {
        using var rig = new DrivingRig(VehicleBlueprint.Car, world =>
        {
            var wall = world.CreateObject("Wall");
            // The wall is 3 high and centred at 1.5, so it stands on the ground. Being 1 thick, it
            // has its near face at z = 39.5, ahead of the car's start at the origin.
            wall.Transform.Position = new Vector3(0, 1.5f, 40f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 3f, 1f);
        });
        var sparks = rig.Car.GetComponent<ImpactSparks>()!;
        // Soft driving on the ground strikes none.
        rig.Drive(2f, throttle: 0.3f);
        Assert.Equal(0, sparks.HardHits);
        int peak = 0;
        // Samples the sparks during the run and never ends it early.
        bool Watch() { peak = Math.Max(peak, sparks.Sparks!.ParticleCount); return false; }
        // Each round drives forward for 6 s and backs off for 3 s to get a new run-up. Only two
        // hard hits are asked of the five rounds, so not every run has to count as one.
        for (int ram = 0; ram < 5; ram++)
        {
            rig.Drive(6f, throttle: 1f, until: Watch);
            rig.Drive(3f, throttle: -1f, until: Watch);
        }
        Assert.True(sparks.HardHits >= 2, $"five runs into the wall counted {sparks.HardHits} hard hits");
        Assert.True(peak > 0, "no spark flew");
        Assert.True(peak <= ImpactSparks.MaxSparks, $"{peak} sparks flew at once");
    }
}
