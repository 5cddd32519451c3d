/*
 * Checks the level table against its two users, the menu's drone list and the running level. The
 * first test walks the real menu scene by clicks, ticking between them so that each panel is up
 * before the next lookup. The others read the table directly or win a level in a DroneRig world.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Drone;
using Bayline.Game.Kit;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Drone;

/// <summary>The drone level table is the one count of drone levels, and a won level pays through the saturating purse.</summary>
public sealed class DroneLevelTableTests
{
    [Fact]
    public void The_table_numbers_its_levels_from_one_and_the_drone_list_shows_each_of_them_and_no_more()
    {
        Assert.Equal(Enumerable.Range(1, DroneLevelTable.Count), DroneLevelTable.Levels.Select(l => l.Number));
        Assert.All(DroneLevelTable.Levels, l => Assert.Same(l, DroneLevelTable.Of(l.Number)));

        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("Startpanel", 1);
        world.Store.SetInt("Env_1", 5);
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        world.Tick(DroneRig.Dt);
        Tests.Shell.ShellRig.Click(world, "Modes");
        world.Tick(DroneRig.Dt);
        Tests.Shell.ShellRig.Click(world, "Drone deliveries Card");
        world.Tick(DroneRig.Dt);
        for (int n = 1; n <= DroneLevelTable.Count; n++) Assert.NotNull(world.Find($"Drone Level {n}"));
        // Looking one past the end catches a list that shows more entries than the table holds,
        // which the loop above would miss.
        Assert.Null(world.Find($"Drone Level {DroneLevelTable.Count + 1}"));
    }

    [Fact]
    public void A_number_past_the_table_plays_the_plain_chain()
    {
        var past = DroneLevelTable.Of(DroneLevelTable.Count + 1);
        Assert.Equal(ParkedGroup.None, past.Parked);
        Assert.False(past.LastBayLeavesDroneFree);
        Assert.Equal(DroneLevelTable.Seconds, past.Seconds);
    }

    [Fact]
    public void A_won_level_pays_its_reward_without_wrapping_a_full_balance()
    {
        // The balance starts 100 below int.MaxValue, so plain int addition of a larger reward
        // would wrap to a negative number. The expected result is exactly int.MaxValue, in the
        // store and in the coin text.
        using var rig = new DroneRig(5, s => s.SetInt(CoinPurse.Key, int.MaxValue - 100));
        var m = rig.Manager;
        var last = m.Level!.Bays[^1];
        // Swapping the shown bay lets the first drone finish the level without flying the earlier
        // legs.
        m.Level.Bays[0].SetActive(false);
        last.SetActive(true);
        // The first drone comes down into the last bay, as the last drone of the chain would.
        m.CurrentDrone!.GetComponent<Rigidbody>()!.Position = last.Transform.Position + new Vector3(0, 1.6f, 0);
        Assert.True(rig.RunUntil(() => m.Won, 5f) < 5f, "the level was not won");
        Assert.Equal(int.MaxValue, rig.Coins);
        Assert.Equal(int.MaxValue.ToString(), m.CoinText!.Text);
    }
}
