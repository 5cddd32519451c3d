/*
 * Drives the promotion service through its whole life: loading, refusing, showing, paying, closing
 * and loading again. Most cases use a bare world in which Service installs the AdsManager, and
 * simulated time passes only when the test ticks or runs the world. The requesters are watch-video
 * buttons whose Ask goes to that service. The last two cases open the real menu through MenuRig,
 * where the banners belong to panels and scenes and the service has to survive scene loads.
 */
using Bayline.Engine.Scene;
using Bayline.Game.Menus;
using Bayline.Game.Kit;
using Bayline.Game.Menus.Ads;

namespace Bayline.Game.Tests.Menus;

/// <summary>The promotion service: loading, "not ready", the interstitial's close delay and the rewarded exchange.</summary>
public class AdTests
{
    /// <summary>
    /// Hands back a world that is still open, so each caller takes it into a using variable. The
    /// log list receives the messages captured by the world, which is how a refused request is
    /// seen.
    /// </summary>
    private static (World world, AdsManager ads, List<string> log) Service()
    {
        var log = new List<string>();
        var world = new World(new WorldOptions { Log = new Log { Sink = _ => { }, Captured = log } });
        var ads = AdsLayer.Ensure(world);
        // These cases are about loading and paying, not about how often a promotion may show.
        ads.PlaySecondsBetween = 0f;
        world.Tick(MenuRig.Dt);
        return (world, ads, log);
    }

    /// <summary>A watch-video button whose reward pays 1000 coins when <paramref name="index"/> is 1 and nothing otherwise.</summary>
    private static VideoRewardButton Requester(World world, int index) =>
        world.CreateObject($"Requester {index}").AddComponent<VideoRewardButton>(r =>
            r.Reward = index == 1 ? () => CoinPurse.Add(world.Store, 1000) : null);

    /// <summary>
    /// Both requests come a few ticks after the service is made, before anything has loaded, so
    /// each must log its own message and open nothing.
    /// </summary>
    [Fact]
    public void A_request_before_loading_is_dropped_with_its_message()
    {
        var (world, ads, log) = Service();
        using var _ = world;
        var r = Requester(world, 1);
        world.Tick(MenuRig.Dt);
        r.Ask();
        ads.ShowInterstitial();
        Assert.Contains(AdsManager.RewardedNotReady, log);
        Assert.Contains(AdsManager.InterstitialNotReady, log);
        Assert.False(ads.RewardedShowing || ads.InterstitialShowing);
        // Loading finishes well within these six seconds, so a balance still at zero shows that a
        // refused request is not kept and served later.
        MenuRig.Run(world, 6f);
        Assert.Equal(0, world.Store.GetInt(CoinPurse.Key));
    }

    [Fact]
    public void The_rewarded_video_pays_the_last_requester_on_its_impression()
    {
        var (world, ads, _) = Service();
        using var __ = world;
        var first = Requester(world, 1);
        var second = Requester(world, 1);
        world.Tick(MenuRig.Dt);
        MenuRig.Run(world, ads.LoadSeconds + 0.1f);

        first.Ask();
        Assert.True(ads.RewardedShowing);
        // Asking while the video is already on show opens nothing new but takes over as the
        // requester to be paid. Both would add 1000, so a final 1000 rather than 2000 also shows
        // that only one of them is paid.
        second.Ask();
        Assert.Same(second, ads.Requester);

        // Paid when the count reaches zero, not before; closing is possible only then.
        MenuRig.Run(world, 4.8f);
        // At 4.8 seconds the count is still running and the close is ignored. The next 0.3 seconds
        // bring it to 5.1, past the end, and the coins arrive without any click.
        ads.CloseRewarded();
        Assert.True(ads.RewardedShowing);
        Assert.Equal(0, world.Store.GetInt(CoinPurse.Key));
        MenuRig.Run(world, 0.3f);
        Assert.Equal(1000, world.Store.GetInt(CoinPurse.Key));
        MenuRig.Run(world, 3f);
        Assert.Equal(1000, world.Store.GetInt(CoinPurse.Key));

        // Closing uses up the video: a new one must run through LoadSeconds before RewardedLoaded
        // is true again.
        ads.CloseRewarded();
        Assert.False(ads.RewardedShowing);
        Assert.False(ads.RewardedLoaded);
        MenuRig.Run(world, ads.LoadSeconds + 0.1f);
        Assert.True(ads.RewardedLoaded);
    }

    [Fact]
    public void A_requester_of_index_zero_watches_and_gets_nothing()
    {
        var (world, ads, _) = Service();
        using var __ = world;
        var r = Requester(world, 0);
        MenuRig.Run(world, 2f);
        r.Ask();
        MenuRig.Run(world, 5.5f);
        Assert.Equal(1, ads.Impressions);
        // The impression counts even with a null reward. The missing key says more than a zero
        // balance would: the purse was never written.
        Assert.False(world.Store.HasKey(CoinPurse.Key));
    }

    [Fact]
    public void Without_the_service_the_requester_and_the_big_banner_do_nothing()
    {
        using var world = new World();
        var r = Requester(world, 1);
        var panel = world.CreateObject("Panel");
        panel.AddComponent<BigBannerWhileShown>();
        world.Tick(MenuRig.Dt);
        r.Ask();
        // Switching the panel off takes the banner component through its hiding side too, again
        // with no service to call.
        panel.SetActive(false);
        MenuRig.Run(world, 6f);
        Assert.Null(AdsManager.Instance);
        Assert.Equal(0, world.Store.GetInt(CoinPurse.Key));
    }

    [Fact]
    public void The_interstitial_closes_at_once_and_the_next_one_loads()
    {
        var (world, ads, _) = Service();
        using var __ = world;
        MenuRig.Run(world, 2f);
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialShowing);
        MenuRig.Click(world, "Close Interstitial");
        Assert.False(ads.InterstitialShowing);
        // The next one is loading.
        ads.ShowInterstitial();
        Assert.False(ads.InterstitialShowing);
    }

    [Fact]
    public void The_big_banner_follows_its_panel_and_one_service_outlives_scene_loads()
    {
        using var world = MenuRig.Open();
        var ads = AdsManager.Instance!;
        Assert.True(ads.Banner!.ActiveSelf);
        MenuRig.Click(world, "Back");
        Assert.True(ads.BigBanner!.ActiveSelf);
        MenuRig.Click(world, "No");
        Assert.False(ads.BigBanner.ActiveSelf);

        world.Scenes.LoadNow("MainMenu");
        world.Tick(MenuRig.Dt);
        world.Tick(MenuRig.Dt);
        Assert.Same(ads, AdsManager.Instance);
        // Inactive objects are included, so a second service that was merely switched off would
        // fail here as well.
        Assert.Single(world.FindObjectsOfType<AdsManager>(includeInactive: true));
    }

    [Theory]
    [InlineData("PlayMode")]
    [InlineData("HighwayRacer")]
    [InlineData("BusTransport")]
    public void The_promotion_strip_shows_in_the_menus_only(string scene)
    {
        using var world = MenuRig.Open();
        MenuRig.Run(world, 0.2f);
        var ads = AdsManager.Instance!;
        Assert.True(ads.Banner!.ActiveSelf);
        world.Scenes.LoadNow(scene);
        world.Tick(MenuRig.Dt);
        Assert.False(ads.Banner.ActiveSelf);
        Assert.False(ads.BigBanner!.ActiveSelf);
    }
}
