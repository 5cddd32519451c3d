using Bayline.Engine.Scene;

namespace Bayline.Game.Menus.Ads;

/// <summary>On a panel that carries the big banner: the banner shows while the panel is enabled.</summary>
public sealed class BigBannerWhileShown : Component
{
    protected override void OnEnable() => AdsManager.Instance?.ShowBigBanner();

    protected override void OnDisable() => AdsManager.Instance?.HideBigBanner();
}
