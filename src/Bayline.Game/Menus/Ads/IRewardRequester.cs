namespace Bayline.Game.Menus.Ads;

/// <summary>Something that asked for a rewarded video and is paid when the video records its impression.</summary>
public interface IRewardRequester
{
    void RewardAfterAd();
}
