using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Ads;

/// <summary>
/// A watch-video button's requester: a click asks the promotion service for a rewarded video and, when the video
/// records its impression, runs the screen's own reward (the menu's 500 coins, a level screen's double reward or
/// revive). When no video is loaded, or the game runs without the service, it shows the screen's "no video" notice
/// for a moment instead. Any screen attaches one with <see cref="Attach"/>.
/// </summary>
public sealed class VideoRewardButton : Component, IRewardRequester
{
    public const float NoticeSeconds = 2.5f;

    public Action? Reward { get; set; }
    public GameObject? Notice { get; set; }

    /// <summary>Makes <paramref name="button"/> ask for a video that pays <paramref name="reward"/>.</summary>
    public static VideoRewardButton Attach(UiButton button, Action reward, GameObject? notice = null)
    {
        var requester = button.GameObject.AddComponent<VideoRewardButton>(r => { r.Reward = reward; r.Notice = notice; });
        button.OnClick.AddListener(requester.Ask);
        return requester;
    }

    /// <summary>How often the video may pay, when it is a repeatable one; none for a screen's one-off video.</summary>
    public VideoAllowance? Allowance { get; set; }

    public void Ask()
    {
        if (Allowance != null && !Allowance.CanPay) return;
        var ads = AdsManager.Instance;
        bool ready = ads != null && ads.RewardedLoaded && !ads.RewardedShowing && !ads.InterstitialShowing;
        ads?.ShowRewardedVideo(this);
        if (ready || Notice == null) return;
        Notice.SetActive(true);
        StopAllSequences();
        StartSequence(HideNotice());
    }

    private IEnumerator HideNotice()
    {
        yield return new WaitRealSeconds(NoticeSeconds);
        Notice?.SetActive(false);
    }

    public void RewardAfterAd()
    {
        if (Allowance != null)
        {
            if (!Allowance.CanPay) return;
            Allowance.Record();
        }
        Reward?.Invoke();
    }
}
