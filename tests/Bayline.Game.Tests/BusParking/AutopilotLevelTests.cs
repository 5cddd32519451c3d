using Xunit.Abstractions;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.BusParking;

namespace Bayline.Game.Tests.BusParking;

/// <summary>
/// Every level is parked by the autopilot through the real bus physics within the level's time allowance, with no
/// more cones down than the level forgives; the win raises "LevelsUnlocked" only from the highest unlocked level.
/// </summary>
public class AutopilotLevelTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < ParkingLevelTable.LevelCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Autopilot_parks_the_bus_within_the_countdown(int level)
    {
        // Odd levels replay an old level (nothing to unlock); even ones are the newest level.
        int unlocked = level % 2 == 0 ? level + 1 : 60;
        using var rig = new ParkingRig(level, vehicle: level % 6, unlocked: unlocked, autopilot: true);
        float allowed = rig.Failed.Countdown;
        Assert.Equal(ParkingStarts.Countdown(level), allowed);

        bool parked = rig.RunUntil(() => rig.Finish.Arrivals > 0 || rig.Failed.Failures > 0, allowed + LevelComplete.CameraSeconds + 5f);
        var pilot = rig.Pilot!;
        var bus = rig.Failed.PlayerBus!.Transform.Position;
        output.WriteLine($"level {level + 1}: parked={parked} arrivals={rig.Finish.Arrivals} failures={rig.Failed.Failures} cones={rig.Failed.ConesHit} drove={pilot.DrivingTime:F1}s of {allowed}s bus=({bus.X:F1},{bus.Z:F1})");
        Assert.True(rig.Finish.Arrivals > 0, $"level {level + 1} not parked");
        Assert.Equal(0, rig.Failed.Failures);
        Assert.True(pilot.DrivingTime <= allowed, $"level {level + 1} took {pilot.DrivingTime:F1} s of {allowed} s");

        Assert.True(rig.RunUntil(() => rig.Finish.CompletePanel!.ActiveSelf, LevelComplete.CameraSeconds + 1f));
        rig.Run(0.2f);
        Assert.Equal(unlocked == level + 1 ? unlocked + 1 : unlocked, rig.World.Store.GetInt(ParkingKeys.LevelsUnlocked));
    }
}
