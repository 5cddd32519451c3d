/*
 * Checks the main menu's welcome text against what a bus-parking win leaves in the store. The text
 * is read from the rig's world, and the win is then played in that same world, so wording and
 * behaviour are held together.
 */
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit;
using Bayline.Game.Menus;
using Bayline.Game.Tests.BusParking;

namespace Bayline.Game.Tests.Menus;

/// <summary>The welcome says only what the game does: a bus-parking win opens the next level and pays no coins.</summary>
public class WelcomeTextTests
{
    [Fact]
    public void The_welcome_promises_no_coins_for_a_bus_parking_win_and_the_win_pays_none()
    {
        using var rig = new ParkingRig(0);
        string welcome = MainMenuScene.WelcomeText(rig.World);
        Assert.DoesNotContain("Each win pays coins", welcome);
        Assert.Contains("Each win opens the next level", welcome);
        Assert.Contains("every mode but bus parking pays coins", welcome);

        // The purse is compared with its own value before the win, so the check holds whatever
        // balance the store starts with.
        int before = rig.World.Store.GetInt(CoinPurse.Key);
        rig.Run(LevelComplete.CameraSeconds + 0.5f);
        rig.Finish.ReachBay();
        Assert.True(rig.RunUntil(() => rig.Finish.CompletePanel!.ActiveSelf, LevelComplete.CameraSeconds + 1f));
        rig.Run(0.5f);
        Assert.Equal(before, rig.World.Store.GetInt(CoinPurse.Key));
        Assert.Equal(2, rig.World.Store.GetInt(ParkingKeys.LevelsUnlocked));
    }
}
