using System.Collections;
using Bayline.Engine;

namespace Bayline.Game.Menus;

/// <summary>
/// The menu's watch-video button: asks the promotion service for a rewarded video and, when it records its
/// impression, pays the menu's video reward. When no video is loaded (or the game runs without the service) it shows
/// the menu's "no video" notice for a moment instead.
/// </summary>
public sealed class MenuVideoReward : Component, IRewardRequester
{
    public const float NoticeSeconds = 2.5f;

    public MainMenu? Menu { get; set; }

    /// <summary>The requester on the menu's object (made on first use).</summary>
    public static void Request(MainMenu menu)
    {
        var requester = menu.GetComponent<MenuVideoReward>() ?? menu.GameObject.AddComponent<MenuVideoReward>(r => r.Menu = menu);
        requester.Ask();
    }

    public void Ask()
    {
        var ads = AdsManager.Instance;
        bool ready = ads != null && ads.RewardedLoaded && !ads.RewardedShowing && !ads.InterstitialShowing;
        ads?.ShowRewardedVideo(this);
        if (ready || Menu == null) return;
        Menu.textvideonotavailable?.SetActive(true);
        StopAllSequences();
        StartSequence(HideNotice());
    }

    private IEnumerator HideNotice()
    {
        yield return new WaitRealSeconds(NoticeSeconds);
        Menu?.hidenotAvailableText();
    }

    public void RewardAfterAd() => Menu?.rewardedVideoCompleted();
}
