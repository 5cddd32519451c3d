using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Ads;

/// <summary>
/// The game's own promotion layer in place of an advertising network: a banner strip and a big banner that advertise
/// the game's other modes, an interstitial card that can be closed after a few seconds and a rewarded video card that
/// counts down and then pays its requester. One service lives across scenes in <see cref="Instance"/>. Adverts "load"
/// for a moment of real time before they can be shown, and after one is shown the next one loads; a request for one
/// that is not loaded is dropped with a line in the log. Its clocks run in real time, so a paused game still shows it.
/// The interstitial is a promotion a player on a desktop can live with: at most one in every five minutes of play,
/// never while the game is paused (a pause menu or an outcome panel holds the time) or a <see cref="PromotionBlocker"/>
/// panel shows, and closed at once by its button, a click anywhere, Esc or the pad's B. A request it declines is no
/// error; it is dropped with a line in the log.
/// </summary>
public sealed class AdsManager : Component
{
    public const string InterstitialNotReady = "Interstitial ad is not ready yet.";
    public const string RewardedNotReady = "Rewarded ad is not ready yet.";
    public const string PromotionDeclined = "Promotion declined: too soon, or the game is paused or showing a panel.";

    /// <summary>Seconds of play between two interstitial promotions, and before the first.</summary>
    public float PlaySecondsBetween { get; set; } = 300f;
    /// <summary>Seconds of play since the last interstitial (or since the game started).</summary>
    public float PlaySinceLast { get; private set; }

    private static readonly SharedSlot<AdsManager> Slot = new();

    /// <summary>The live service, or null when the game runs without one.</summary>
    public static AdsManager? Instance => Slot.Value;

    /// <summary>Real seconds an advert takes to load.</summary>
    public float LoadSeconds { get; set; } = 1.5f;
    /// <summary>Real seconds before the interstitial card can be closed: none, it closes at once.</summary>
    public float InterstitialCloseAfter { get; set; }
    /// <summary>Real seconds the rewarded video runs before it records its impression.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    public GameObject? Banner { get; set; }
    public GameObject? BigBanner { get; set; }
    public GameObject? InterstitialCard { get; set; }
    public UiButton? InterstitialClose { get; set; }
    public UiText? InterstitialCountText { get; set; }
    public GameObject? RewardedCard { get; set; }
    public UiButton? RewardedClose { get; set; }
    public UiText? RewardedCountText { get; set; }
    public UiImage? RewardedRing { get; set; }
    /// <summary>Shown by the scene while an advert is loaded; every show request hides it.</summary>
    public GameObject? LoadedIndicator { get; set; }
    /// <summary>Promotion texts the banners take in turn.</summary>
    public UiText? BannerText { get; set; }
    public UiText? BigBannerText { get; set; }
    public string[] Promotions { get; set; } = [];

    public bool BannerLoaded { get; private set; }
    public bool InterstitialLoaded => _interstitialLoadLeft == 0f;
    public bool RewardedLoaded => _rewardedLoadLeft == 0f;
    public bool InterstitialShowing => InterstitialCard != null && InterstitialCard.ActiveSelf;
    public bool RewardedShowing => RewardedCard != null && RewardedCard.ActiveSelf;
    /// <summary>The requester the next recorded impression pays.</summary>
    public IRewardRequester? Requester { get; private set; }
    public int Impressions { get; private set; }

    // Seconds of loading left; 0 means loaded, negative means nothing is loading.
    private float _interstitialLoadLeft = -1f, _rewardedLoadLeft = -1f;
    private float _interstitialShownFor, _rewardedLeft;
    private bool _rewardRecorded;
    private int _promotion;

    protected override void Awake()
    {
        if (!Slot.TakeIfEmpty(this))
        {
            // A service already runs: this copy came with a reloaded scene.
            World.Destroy(GameObject);
            return;
        }
        World.KeepOnLoad(GameObject);
        _interstitialLoadLeft = LoadSeconds;
        _rewardedLoadLeft = LoadSeconds;
        Banner?.SetActive(false);
        BigBanner?.SetActive(false);
        InterstitialCard?.SetActive(false);
        RewardedCard?.SetActive(false);
        InterstitialClose?.OnClick.AddListener(CloseInterstitial);
        // A click anywhere on the card's backdrop closes it too.
        if (InterstitialCard?.GetComponent<UiButton>() is { } backdrop) backdrop.OnClick.AddListener(CloseInterstitial);
        RewardedClose?.OnClick.AddListener(CloseRewarded);
    }

    /// <summary>The scenes that are menus: the promotion strips show there only, never over play.</summary>
    public static readonly HashSet<string> MenuScenes = new(StringComparer.Ordinal) { "MainMenu", "NewMainMenu" };

    private bool InMenu => MenuScenes.Contains(World.Scenes.ActiveName ?? "");

    protected override void LateUpdate()
    {
        if (InMenu) return;
        if (Banner != null && Banner.ActiveSelf) Banner.SetActive(false);
        if (BigBanner != null && BigBanner.ActiveSelf) BigBanner.SetActive(false);
    }

    public void ShowBanner()
    {
        LoadedIndicator?.SetActive(false);
        if (!BannerLoaded) { BannerLoaded = true; NextPromotion(); }
        Banner?.SetActive(true);
    }

    /// <summary>Hides the banner strip (the strip really goes).</summary>
    public void HideBanner() => Banner?.SetActive(false);

    public void ShowBigBanner()
    {
        LoadedIndicator?.SetActive(false);
        if (BigBannerText != null && Promotions.Length > 0) BigBannerText.Text = Promotions[(_promotion + 1) % Promotions.Length];
        BigBanner?.SetActive(true);
    }

    public void HideBigBanner() => BigBanner?.SetActive(false);

    /// <summary>True when an interstitial may open now: enough play since the last, nothing paused or panel shown.</summary>
    public bool InterstitialAllowed =>
        PlaySinceLast >= PlaySecondsBetween && Time.TimeScale > 0f && !PromotionBlocker.AnyShown(World);

    public void ShowInterstitial()
    {
        LoadedIndicator?.SetActive(false);
        if (!InterstitialAllowed)
        {
            World.Log.Info(PromotionDeclined);
            return;
        }
        if (!InterstitialLoaded || RewardedShowing)
        {
            World.Log.Info(InterstitialNotReady);
            if (_interstitialLoadLeft < 0f) _interstitialLoadLeft = LoadSeconds;
            return;
        }
        _interstitialLoadLeft = -1f;
        _interstitialShownFor = 0f;
        if (InterstitialClose != null) InterstitialClose.Interactable = InterstitialCloseAfter <= 0f;
        InterstitialCard?.SetActive(true);
        PlaySinceLast = 0f;
        Impressions++;
    }

    /// <summary>Shows a rewarded video for <paramref name="requester"/>, who is paid when it records its impression.</summary>
    public void ShowRewardedVideo(IRewardRequester requester)
    {
        LoadedIndicator?.SetActive(false);
        Requester = requester;
        if (!RewardedLoaded || RewardedShowing || InterstitialShowing)
        {
            World.Log.Info(RewardedNotReady);
            if (_rewardedLoadLeft < 0f) _rewardedLoadLeft = LoadSeconds;
            return;
        }
        _rewardedLoadLeft = -1f;
        _rewardedLeft = RewardedSeconds;
        _rewardRecorded = false;
        if (RewardedClose != null) RewardedClose.Interactable = false;
        RewardedCard?.SetActive(true);
        HoldGameUnderCard();
    }

    public void CloseInterstitial()
    {
        if (!InterstitialShowing || _interstitialShownFor < InterstitialCloseAfter) return;
        InterstitialCard!.SetActive(false);
        _interstitialLoadLeft = LoadSeconds;
    }

    public void CloseRewarded()
    {
        if (!RewardedShowing || !_rewardRecorded) return;
        RewardedCard!.SetActive(false);
        _rewardedLoadLeft = LoadSeconds;
        HoldGameUnderCard();
    }

    // The video covers the whole screen: the game under it stands still until the player closes it, even when its
    // reward (a revive, say) sets the game going again while the card still shows.
    private bool _holding;
    private float _scaleUnderCard = 1f;

    private void HoldGameUnderCard()
    {
        if (!RewardedShowing)
        {
            if (_holding) { _holding = false; Time.TimeScale = _scaleUnderCard; }
            return;
        }
        if (!_holding) { _holding = true; _scaleUnderCard = Time.TimeScale; }
        else if (Time.TimeScale > 0f) _scaleUnderCard = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (!InterstitialShowing && !RewardedShowing && Time.TimeScale > 0f) PlaySinceLast += dt;
        // A pause or an outcome panel that opens closes a promotion still showing: nothing sits over them.
        if (InterstitialShowing && (Time.TimeScale <= 0f || PromotionBlocker.AnyShown(World))) InterstitialCard!.SetActive(false);
        if (_interstitialLoadLeft > 0f) _interstitialLoadLeft = MathF.Max(0f, _interstitialLoadLeft - dt);
        if (_rewardedLoadLeft > 0f) _rewardedLoadLeft = MathF.Max(0f, _rewardedLoadLeft - dt);

        if (InterstitialShowing)
        {
            _interstitialShownFor += dt;
            float left = InterstitialCloseAfter - _interstitialShownFor;
            if (InterstitialClose != null) InterstitialClose.Interactable = left <= 0f;
            InterstitialCountText?.SetNumber(Math.Max(0, (int)MathF.Ceiling(left)), "Close in {0}");
            if (left <= 0f && InterstitialCountText != null) InterstitialCountText.Text = "";
        }

        if (RewardedShowing && !_rewardRecorded)
        {
            _rewardedLeft -= dt;
            if (RewardedRing != null) RewardedRing.FillAmount = MathF.Max(0f, _rewardedLeft) / MathF.Max(0.01f, RewardedSeconds);
            RewardedCountText?.SetNumber(Math.Max(0, (int)MathF.Ceiling(_rewardedLeft)));
            if (_rewardedLeft <= 0f) RecordImpression();
        }
        if (_holding || RewardedShowing) HoldGameUnderCard();
    }

    private void RecordImpression()
    {
        _rewardRecorded = true;
        Impressions++;
        if (RewardedCountText != null) RewardedCountText.Text = "Reward earned!";
        if (RewardedClose != null) RewardedClose.Interactable = true;
        World.Log.Info("Rewarded ad recorded its impression.");
        Requester?.RewardAfterAd();
    }

    private void NextPromotion()
    {
        if (Promotions.Length == 0) return;
        _promotion = (_promotion + 1) % Promotions.Length;
        if (BannerText != null) BannerText.Text = Promotions[_promotion];
    }
}
