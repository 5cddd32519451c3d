using Bayline.Game.Kit;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// Every level of every kind of side mission is won by the autopilot through the real car kit, flyers and physics of
/// the real scene: the kind's stored counter moves on by one (wrapping after the last level) and the reward is paid.
/// </summary>
public abstract class MissionAutopilotTests
{
    protected static void Wins(MissionKind mission, int level, float limit = 400f)
    {
        var kind = MissionKinds.Of(mission);
        string key = kind.CounterKey;
        using var rig = new OpenWorldRig(store: s => s.SetInt(key, level));
        int coins = rig.Store.GetInt(CoinPurse.Key);
        var pilot = rig.Pilot(kind.CommandLineName);
        var hint = rig.World.FindObjectOfType<MissionHint>(includeInactive: true)!.Hint!;
        bool hintDuringMission = false, wasMission = false;
        Assert.True(rig.RunUntil(() =>
            {
                // A frame after the mission starts, the hint is off the screen until it ends.
                hintDuringMission |= wasMission && rig.Missions.IsRunning && hint.ActiveInHierarchy;
                wasMission = rig.Missions.IsRunning;
                return pilot.Completed > 0 || pilot.Failed > 0;
            }, limit),
            $"{kind.CommandLineName} level {level}: not done after {limit} s, stage {pilot.Stage}, at {rig.Forms.ActiveForm?.Transform.Position}");
        Assert.Equal(0, pilot.Failed);
        Assert.Equal((level + 1) % kind.LevelCount, rig.Store.GetInt(key));
        Assert.Equal(coins + kind.Reward, rig.Store.GetInt(CoinPurse.Key));
        Assert.False(rig.Missions.IsRunning);
        Assert.False(hintDuringMission, "the mission hint stayed up during the mission");
        rig.RunUntil(() => hint.ActiveSelf, 1f);
        Assert.True(hint.ActiveSelf, "the mission hint did not come back after the mission");
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
}

public class StuntMissionTests : MissionAutopilotTests
{
    [Theory, InlineData(0), InlineData(1), InlineData(2), InlineData(3), InlineData(4)]
    public void Stunt_course_is_driven_to_the_finish(int level) => Wins(MissionKind.Stunt, level);
}

public class RooftopMissionTests : MissionAutopilotTests
{
    [Theory, InlineData(0), InlineData(1), InlineData(2), InlineData(3)]
    public void Rooftop_run_is_driven_across_the_bridges(int level) => Wins(MissionKind.Rooftop, level);
}

public class CollectMissionTests : MissionAutopilotTests
{
    [Theory, InlineData(0), InlineData(1), InlineData(2), InlineData(3), InlineData(4)]
    public void Fifteen_items_are_collected_on_the_promenade(int level) => Wins(MissionKind.Collect, level);
}

public class AvoidMissionTests : MissionAutopilotTests
{
    [Theory, InlineData(0), InlineData(1), InlineData(2), InlineData(3), InlineData(4)]
    public void Fifteen_items_are_collected_round_the_hazards(int level) => Wins(MissionKind.CollectAndAvoid, level);
}

public class DroneMissionTests : MissionAutopilotTests
{
    /// <summary>Level n flies the drone, the helicopter, the spaceship, the jet and the propeller plane.</summary>
    [Theory, InlineData(0), InlineData(1), InlineData(2), InlineData(3), InlineData(4)]
    public void Fifteen_items_are_flown_through_in_the_flyer_of_the_level(int level) => Wins(MissionKind.Drone, level);
}
