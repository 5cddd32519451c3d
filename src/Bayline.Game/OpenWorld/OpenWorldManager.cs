using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;
using Bayline.Game.Menus.Ads;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Shell;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The open world's manager, on the "Game Manager" object beside the <see cref="PlayerForms"/>, the
/// <see cref="MissionProgress"/> and the <see cref="CityRadio"/>: the start of a visit (the first-run welcome note and
/// its gift, the start on foot), the coin text and every payment, the confetti and the gain and loss pop-ups, and the
/// pause screen with its ways out.
/// </summary>
public sealed class OpenWorldManager : Component
{
    private static readonly SharedSlot<OpenWorldManager> Slot = new();
    public static OpenWorldManager? Instance => Slot.Value;

    public GameObject? WelcomeNote, WelcomeGift;
    /// <summary>The car controls of the vehicle kit, given with the welcome gift.</summary>
    public GameObject? CarTouchControls;
    public UiText? ModeCaption;
    public UiText? CoinText;
    /// <summary>Lifts a stuck ride; shown while the player is not on foot.</summary>
    public GameObject? ResetButton;
    public GameObject? ComeBackNote;
    public GameObject? PlusOne, MinusOne;
    public GameObject[] Confetti = [];
    public GameObject? PauseScreen, LoadingScreen;

    /// <summary>The caption canvas was put away by the pause screen, to come back at resume.</summary>
    private bool _captionHiddenByPause;
    /// <summary>The time scale the pause screen stopped (an offer or an outcome panel may already hold it at 0).</summary>
    private float _timeScaleBeforePause = 1f;
    private bool _paused;

    protected override void Awake()
    {
        Slot.Value = this;
        Time.TimeScale = 1f;
    }

    protected override void OnEnable()
    {
        DroneOwnership.CarryOver(World.Store);
        PlusOne?.SetActive(false);
        MinusOne?.SetActive(false);
    }

    protected override void Start()
    {
        var store = World.Store;
        CarTouchControls?.SetActive(false);
        var radio = CityRadio.Instance?.Source;
        if (store.GetInt(OpenWorldKeys.FirstTime) == 0)
        {
            WelcomeNote?.SetActive(true);
            store.SetInt(OpenWorldKeys.FirstTime, 1);
            if (radio != null) radio.Volume = 0f;
        }
        else if (radio != null) radio.Volume = 0.15f;

        if (ModeCaption != null) ModeCaption.Text = "Open World";
        RefreshCoins();
        AdsManager.Instance?.ShowBanner();
        if (store.GetInt(OpenWorldKeys.GiftPannel) == 1) CarTouchControls?.SetActive(true);
        ResetButton?.SetActive(false);
    }

    protected override void Update()
    {
        var walker = PlayerForms.Instance?.Walker;
        ResetButton?.SetActive(walker != null && !walker.ActiveSelf);
        RefreshCoins();
    }

    // ---------------------------------------------------------------- coins

    /// <summary>Shows the stored balance in the coin text.</summary>
    public void RefreshCoins()
    {
        if (CoinText != null) CoinText.Text = World.Store.GetInt(CoinPurse.Key).ToString();
    }

    /// <summary>Pays into the stored balance (saturating, see <see cref="CoinPurse"/>) and shows it.</summary>
    public void AddCoins(int amount)
    {
        CoinPurse.Add(World.Store, amount);
        RefreshCoins();
    }

    // ---------------------------------------------------------------- welcome

    /// <summary>The welcome note's button: the welcome gift, once, and the car controls ten seconds later.</summary>
    public void TakeWelcomeGift()
    {
        var store = World.Store;
        if (store.GetInt(OpenWorldKeys.GiftPannel) != 0) return;
        WelcomeGift?.SetActive(true);
        StartSequence(ShowCarControlsLater());
        AddCoins(OpenWorldKeys.Gift);
        store.SetInt(OpenWorldKeys.GiftPannel, 1);
    }

    private IEnumerator ShowCarControlsLater()
    {
        yield return new WaitSeconds(10f);
        CarTouchControls?.SetActive(true);
    }

    // ---------------------------------------------------------------- confetti

    public void ThrowConfetti()
    {
        foreach (var c in Confetti) c?.SetActive(true);
        StartSequence(PutConfettiAway());
    }

    private IEnumerator PutConfettiAway()
    {
        yield return new WaitSeconds(2f);
        foreach (var c in Confetti) c?.SetActive(false);
    }

    // ---------------------------------------------------------------- pause

    /// <summary>
    /// Esc or the pause button: the pause screen shows at once and the city stops (time scale 0), so nothing rolls on
    /// while the player reads it.
    /// </summary>
    public void ShowPauseScreen()
    {
        PauseScreen?.SetActive(true);
        if (!_paused) { _timeScaleBeforePause = Time.TimeScale; _paused = true; }
        Time.TimeScale = 0f;
        MissionProgress.Instance?.HoldCountdown();
        var caption = PlayerForms.Instance?.CaptionCanvas;
        if (caption is { ActiveSelf: true }) { caption.SetActive(false); _captionHiddenByPause = true; }
        // No promotion over the pause menu.
        AdsManager.Instance?.HideBanner();
    }

    public void ResumeScene()
    {
        MissionProgress.Instance?.ReleaseCountdown();
        PauseScreen?.SetActive(false);
        if (_paused) { Time.TimeScale = _timeScaleBeforePause; _paused = false; }
        World.Audio.Hushed = false;
        AdsManager.Instance?.ShowBanner();
        if (_captionHiddenByPause) { PlayerForms.Instance?.CaptionCanvas?.SetActive(true); _captionHiddenByPause = false; }
    }

    public void GoHome()
    {
        PauseScreen?.SetActive(false);
        LoadingScreen?.SetActive(true);
        World.Audio.Hushed = true;
        Time.TimeScale = 1f;
        World.Scenes.Load(GameCatalogue.MainMenuIndex);
    }

    public void ResetScene()
    {
        PauseScreen?.SetActive(false);
        LoadingScreen?.SetActive(true);
        World.Audio.Hushed = true;
        Time.TimeScale = 1f;
        World.Scenes.Load(World.Scenes.ActiveName);
    }
}
