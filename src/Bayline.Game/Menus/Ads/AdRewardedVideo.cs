using Bayline.Engine.Scene;

namespace Bayline.Game.Menus.Ads;

/// <summary>
/// A watch-video control's requester: asks the promotion service for a rewarded video on its own behalf and grants
/// its reward when the video records its impression. Only <see cref="Index"/> 1 carries a reward (1000 into
/// "currentCash").
/// </summary>
public sealed class AdRewardedVideo : Component, IRewardRequester
{
    private static readonly SharedSlot<AdRewardedVideo> Slot = new();

    public static AdRewardedVideo? Instance => Slot.Value;

    public int Index { get; set; }
    public bool isRewardDouble { get; set; }

    protected override void Awake() => Slot.TakeIfEmpty(this);

    public void ShowRewardedVideo() => AdsManager.Instance?.ShowRewardedVideo(this);

    public void Show_RewardedInterstitial_Video() => ShowRewardedVideo();

    public void RewardAfterAd()
    {
        if (Index != 1) return;
        World.Store.SetInt("currentCash", World.Store.GetInt("currentCash") + 1000);
    }
}
