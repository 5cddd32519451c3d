using Bayline.Engine.Ui;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.BusParking;

/// <summary>The level-complete reward button pays only once the promotion service's video has recorded its impression.</summary>
public class RewardVideoTests
{
    [Fact]
    public void The_double_reward_follows_the_videos_impression_not_the_click()
    {
        using var rig = new ParkingRig(0, unlocked: 1);
        rig.Finish.ReachBay();
        rig.Run(6.5f); // celebration; the panel stops time, the service's loads run on real time
        var reward = rig.World.Find("Reward")?.GetComponent<UiButton>()
                     ?? rig.World.FindObjectsOfType<VideoRewardButton>()[0].GetComponent<UiButton>()!;
        Assert.NotNull(AdsManager.Instance);
        int before = rig.World.Store.GetInt(CoinPurse.Key);

        reward.Click();
        rig.Run(1f);
        Assert.Equal(before, rig.World.Store.GetInt(CoinPurse.Key)); // the video is still counting down
        rig.Run(6f);
        Assert.True(rig.World.Store.GetInt(CoinPurse.Key) > before, "the impression should pay the reward");
    }
}
