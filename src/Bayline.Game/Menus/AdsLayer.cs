/*
 * Builds the promotion screens in code and hands their parts to one AdsManager. Ensure first looks
 * for a live manager, and only without one does it pick the promotions, build four surfaces under
 * a single canvas and add the manager to that canvas. The class keeps no state, so
 * AdsManager.Instance is all that stops a second set being built. Components such as
 * BigBannerWhileShown and VideoRewardButton reach the result through that same instance and skip
 * their calls while it is null.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Menus.Ads;

namespace Bayline.Game.Menus;

/// <summary>
/// Builds the promotion service once, on its own canvas above every scene: the banner strip at the bottom, the big
/// banner, the interstitial card and the rewarded video card. Scenes call <see cref="Ensure"/>; the first call makes
/// the service and later ones find it alive.
/// </summary>
public static class AdsLayer
{
    /// <summary>
    /// Ensure filters these by how they begin, so a line about the open world or the drones must
    /// keep its opening words exactly, capitals included. The coin figure is plain text and does
    /// not follow the calendar's rewards.
    /// </summary>
    public static readonly string[] Promotions =
    [
        "OPEN WORLD  ·  Roam the bay on foot, by bike, car or helicopter",
        "HIGHWAY RACER  ·  Weave through traffic for as long as you dare",
        "DRONE DELIVERIES  ·  Beat the clock to every landing pad",
        "BUS PARKING  ·  Sixty tight bays, three lives, no dents",
        "DAILY REWARD  ·  Come back every day: day 30 pays 5 000 coins",
    ];

    /// <summary>
    /// The world matters only to the call that builds: its modes fix the promotion list and the
    /// interstitial's wording, and a later call with another world gets the first manager
    /// unchanged.
    /// </summary>
    public static AdsManager Ensure(World world)
    {
        var live = AdsManager.Instance;
        if (live != null) return live;
        // Promote only what this build can play.
        bool openWorld = GameModes.OpenWorld(world), drone = GameModes.Drone(world);
        // With neither mode, three of the five lines remain: racer, parking and daily reward.
        // Those match neither prefix, so the list is never empty.
        var promotions = Promotions.Where(p => (openWorld || !p.StartsWith("OPEN WORLD", StringComparison.Ordinal))
            && (drone || !p.StartsWith("DRONE", StringComparison.Ordinal))).ToArray();

        var canvas = UiFactory.Canvas(world, "Promotions", sortOrder: 50).GameObject;

        var banner = UiFactory.Panel(canvas, new Vector2(760, 54), UiStyle.PanelDark, "Banner").Place(UiAnchor.Bottom, new Vector2(0, -6));
        banner.BorderColor = UiStyle.Secondary;
        var tag = UiFactory.Image(banner.GameObject, "Tag", new Vector2(58, 30), UiStyle.Secondary, 8).Place(UiAnchor.Left, new Vector2(12, 0));
        tag.RaycastTarget = false;
        UiFactory.Label(tag.GameObject, "NEW", UiStyle.Small * 0.8f, UiStyle.TextOnAccent, bold: true, box: new Vector2(58, 30)).ShrinkToFit = true;
        // Starts 12 past the tag, which ends at 12 + 58 = 70, and ends at 82 + 670 = 752 inside
        // the 760 strip.
        var bannerText = UiFactory.Label(banner.GameObject, "", UiStyle.Small, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(670, 44), name: "Banner Text")
            .Place(UiAnchor.Left, new Vector2(82, 0));
        bannerText.ShrinkToFit = true;

        // Vertical offsets grow downwards, so a negative one lifts from the bottom edge. The strip
        // reaches 6 + 54 = 60, which leaves 32 clear below this panel.
        var big = UiFactory.Panel(canvas, new Vector2(560, 130), UiStyle.PanelDark, "Big Banner").Place(UiAnchor.Bottom, new Vector2(0, -92));
        big.BorderColor = UiStyle.Accent;
        var bigIcon = UiFactory.Icon(big.GameObject, UiIconKind.Trophy, 70, UiStyle.Accent);
        bigIcon.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(22, 0), new Vector2(70, 70));
        UiFactory.Label(big.GameObject, "Also in Bayline", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(430, 28), name: "Big Banner Kicker")
            .Place(UiAnchor.TopLeft, new Vector2(112, 18));
        var bigText = UiFactory.Label(big.GameObject, "", UiStyle.Body, UiStyle.Text, UiAlign.TopLeft, bold: true, box: new Vector2(430, 70), name: "Big Banner Text")
            .Place(UiAnchor.TopLeft, new Vector2(112, 48));
        bigText.Wrap = true;
        bigText.ShrinkToFit = true;

        // The interstitial: a full-screen card that a click anywhere, Esc or the pad's B closes at once.
        var inter = UiFactory.Backdrop(canvas, "Interstitial").GameObject;
        // Makes the whole backdrop clickable. No listener is added here, and the manager can reach
        // this button only through InterstitialCard.
        inter.AddComponent<UiButton>();
        var interPanel = UiFactory.Panel(inter, new Vector2(760, 420), null, "Interstitial Card");
        // The card and its art ignore the pointer so that a click on them falls through to the
        // backdrop's button.
        interPanel.RaycastTarget = false;
        var interCard = interPanel.GameObject;
        var art = UiFactory.Image(interCard, "Art", new Vector2(720, 200), UiStyle.Secondary, UiStyle.PanelRadius - 6).Place(UiAnchor.Top, new Vector2(0, 20));
        // The icon, title and body each test openWorld and must change together, or the card would
        // mix two modes.
        art.Icon = openWorld ? UiIconKind.Map : UiIconKind.SteeringWheel; art.IconScale = 0.6f; art.RaycastTarget = false;
        UiFactory.Label(interCard, openWorld ? "The whole bay is yours" : "How far can you go?", UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(700, 50), name: "Interstitial Title")
            .Place(UiAnchor.Top, new Vector2(0, 236));
        UiFactory.Label(interCard, openWorld ? "Open World: walk, drive, ride and fly. Jobs pay coins." : "Highway Racer: weave through the traffic for coins.",
            UiStyle.Body, UiStyle.TextMuted, box: new Vector2(700, 36), name: "Interstitial Body")
            .Place(UiAnchor.Top, new Vector2(0, 292));
        var interCount = UiFactory.Label(interCard, "", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(300, 30), name: "Interstitial Count")
            .Place(UiAnchor.BottomLeft, new Vector2(28, -30));
        var interClose = UiFactory.Button(interCard, "Close", null, UiIconKind.Close, UiButtonStyle.Secondary, new Vector2(190, 60), "Close Interstitial")
            .Place(UiAnchor.BottomRight, new Vector2(-24, -18));
        interClose.IsCancel = true;

        // The rewarded video: a countdown ring, then the reward and a close button.
        var rewarded = UiFactory.Backdrop(canvas, "Rewarded Video").GameObject;
        var rewardCard = UiFactory.Panel(rewarded, new Vector2(620, 420), null, "Rewarded Card").GameObject;
        UiFactory.Label(rewardCard, "Sponsored by Bayline", UiStyle.Small, UiStyle.TextMuted, box: new Vector2(560, 30), name: "Rewarded Kicker")
            .Place(UiAnchor.Top, new Vector2(0, 22));
        UiFactory.Label(rewardCard, "Highway Racer: how far can you go?", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(580, 40), name: "Rewarded Title")
            .Place(UiAnchor.Top, new Vector2(0, 56));
        var ring = UiFactory.RadialMeter(rewardCard, 170, UiStyle.Accent, 1f, "Rewarded Ring").Place(UiAnchor.Center, new Vector2(0, 10));
        // Shares the ring's anchor and offset to stay in its middle; move both together.
        var count = UiFactory.Label(rewardCard, "5", UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(300, 50), name: "Rewarded Count")
            .Place(UiAnchor.Center, new Vector2(0, 10));
        count.ShrinkToFit = true;
        var rewardClose = UiFactory.Button(rewardCard, "Collect", null, UiIconKind.Check, UiButtonStyle.Success, new Vector2(220, 64), "Close Rewarded")
            .Place(UiAnchor.Bottom, new Vector2(0, -22));
        rewardClose.IsCancel = true;

        // Added last, when each part it receives exists. Nothing above sets a surface active or
        // inactive.
        return canvas.AddComponent<AdsManager>(a =>
        {
            a.Banner = banner.GameObject;
            a.BannerText = bannerText;
            a.BigBanner = big.GameObject;
            a.BigBannerText = bigText;
            a.InterstitialCard = inter;
            a.InterstitialClose = interClose;
            a.InterstitialCountText = interCount;
            a.RewardedCard = rewarded;
            a.RewardedClose = rewardClose;
            a.RewardedCountText = count;
            a.RewardedRing = ring.Fill;
            // The filtered list, not the static Promotions array.
            a.Promotions = promotions;
        });
    }
}
