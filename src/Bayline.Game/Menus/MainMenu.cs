using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.Menus;

/// <summary>
/// The menu's controller: switches its panels (main, modes with the map cards, the map's level list, the bus-parking
/// level list and its sky choice, settings, the exit question, the garage), shows the coin balance, unlocks skies as
/// the player progresses, pays the menu's reward video, opens the rate and more-games links, and leaves for the open
/// world, the highway racer or the desktop.
/// </summary>
public sealed class MainMenu : Component
{
    public const int OpenWorldMap = 3;
    public const float OpenWorldDelay = 2f;
    public const int HighwayRacerIndex = 6;
    public const int VideoReward = 500;

    private static readonly SharedSlot<MainMenu> Slot = new();

    public static MainMenu? instance => Slot.Value;

    public GameObject? mainMenu { get; set; }
    public GameObject? ModeSelPanel { get; set; }
    public GameObject? levelselpanel { get; set; }
    public GameObject? levelSelection { get; set; }
    public GameObject? skySelection { get; set; }
    public GameObject? settings { get; set; }
    public GameObject? exitPanel { get; set; }
    public GameObject? startingDialouge { get; set; }
    public GameObject? Topbar { get; set; }
    public GameObject? coinText { get; set; }
    public UiText? haveCoinText { get; set; }
    public GameObject? mainMenuText { get; set; }
    public GameObject? levelSelectionText { get; set; }
    public GameObject? vehicleSelectionText { get; set; }
    public GameObject? textvideonotavailable { get; set; }
    public GameObject? Camera { get; set; }
    public GameObject? Canvas { get; set; }
    /// <summary>The vehicle panel that follows the sky choice (the bus-parking mode's vehicle selection).</summary>
    public GameObject? VehicleSelection { get; set; }
    /// <summary>The garage view shown while the menu's camera and canvas are hidden.</summary>
    public GameObject? Garage { get; set; }
    public List<GameObject> levelButtons { get; set; } = new();
    public List<GameObject> skyBoxes { get; set; } = new();
    public List<GameObject> skyBoxesLock { get; set; } = new();
    public Sky[] skyboxes { get; set; } = Skies.All;
    public AudioSource? audioSourcenext { get; set; }
    public AudioClip? audioClipnext { get; set; }
    public AudioSource? audioSource { get; set; }
    public AudioClip? audioClip { get; set; }
    public AudioSource? levelsource { get; set; }
    public AudioClip? levelClip { get; set; }
    public string rateUsURL { get; set; } = WebLinks.Current.RateUs;
    public string moreGamesURL { get; set; } = WebLinks.Current.MoreGames;
    public int levelNumber { get; private set; }
    public int unlockedLevels { get; private set; }

    /// <summary>The panel the settings were opened from, shown again by OK.</summary>
    private GameObject? _settingsCameFrom;
    private bool _leaving;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        World.Store.SetInt("BusMode", 0);
    }

    protected override void OnEnable()
    {
        var store = World.Store;
        if (store.GetInt("Startpanel") == 0)
        {
            startingDialouge?.SetActive(true);
            store.SetInt("Startpanel", 1);
        }
        // Full volume, or what the player chose as the master volume in the settings.
        World.Audio.ListenerVolume = DisplayOptions.StoredMasterVolume(World);
        Analytics.Of(World).Progression(ProgressionStatus.Start, "MainMenu");
        AdsManager.Instance?.ShowBanner();

        unlockedLevels = store.GetInt("LevelsUnlocked");
        if (unlockedLevels >= 5) OpenSky(1);
        if (unlockedLevels >= 10) OpenSky(2);
        if (unlockedLevels >= 20) OpenSky(3);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var store = World.Store;
        unlockedLevels = store.GetInt("LevelsUnlocked");
        for (int i = 0; i < unlockedLevels && i < levelButtons.Count; i++) LockMarkers.Open(levelButtons[i]);
        UpdateCoins();
        if (!store.HasKey("ActiveBtns")) store.SetInt("ActiveBtns", 1);
    }

    private void OpenSky(int i)
    {
        if (i < skyBoxes.Count && skyBoxes[i].GetComponent<UiButton>() is { } button) button.Interactable = true;
        if (i < skyBoxesLock.Count) skyBoxesLock[i].SetActive(false);
    }

    // ---------------------------------------------------------------- panels

    public void OnPlayCLick()
    {
        Hide(mainMenu); Hide(ModeSelPanel);
        Show(Topbar); Show(levelSelection); Show(levelSelectionText);
        Hide(mainMenuText); Hide(vehicleSelectionText);
    }

    public void ToModeSel()
    {
        AdsManager.Instance?.HideBanner();
        Analytics.Of(World).Progression(ProgressionStatus.Start, "ModeSelection");
        Hide(mainMenu);
        Show(ModeSelPanel);
        OnLevelClick();
        TurnoffGarage();
    }

    public void OnLevelClick()
    {
        Analytics.Of(World).Progression(ProgressionStatus.Start, "LevelSelection");
        Play(levelsource, levelClip);
    }

    public void TurnoffGarage()
    {
        Show(Canvas);
        Show(Camera);
    }

    public void ToLvelSel()
    {
        Hide(ModeSelPanel);
        Show(levelselpanel);
    }

    public void OnNextLevel(int level)
    {
        Hide(levelSelection);
        Show(skySelection); Show(Topbar);
        Show(vehicleSelectionText); Hide(mainMenuText); Hide(levelSelectionText);
        levelNumber = level;
        var holder = LoadNewScene.Find(World);
        if (holder != null) holder.levelSelected = level;
        Analytics.Of(World).Progression(ProgressionStatus.Start, "On Level Selection");
    }

    public void skySelected(int i)
    {
        Hide(skySelection);
        World.Store.SetInt("Skybox", i);
        if ((uint)i < (uint)skyboxes.Length) World.Render.Sky = skyboxes[i];
    }

    public void OnBackVehicle()
    {
        Show(levelSelection);
        Show(Topbar);
        LevelCaption();
    }

    /// <summary>The level list's own title in the top bar.</summary>
    private void LevelCaption()
    {
        Show(levelSelectionText); Hide(vehicleSelectionText); Hide(mainMenuText);
    }

    public void SelectedBusMode() => World.Store.SetInt("BusMode", 1);

    /// <summary>The back button (and Esc): relocks the map's level list, then steps back from the panel shown.</summary>
    public void OnBackLevel()
    {
        NewLevelSelection.instance?.Back();
        if (IsShown(levelSelection))
        {
            Hide(levelSelection); Hide(levelSelectionText); Hide(vehicleSelectionText); Hide(mainMenu);
            Show(ModeSelPanel);
        }
        else if (IsShown(mainMenu))
        {
            Hide(mainMenu); Hide(coinText); Hide(Topbar);
            Show(exitPanel);
        }
        else if (IsShown(skySelection))
        {
            Hide(skySelection);
            Show(levelSelection);
            LevelCaption();
        }
        else if (IsShown(VehicleSelection))
        {
            // The top bar's back arrow over the vehicle panel goes where the panel's own Back goes.
            Hide(VehicleSelection);
            OnBackVehicle();
        }
        else if (IsShown(ModeSelPanel))
        {
            Hide(ModeSelPanel); Hide(levelSelection); Hide(levelselpanel); Hide(levelSelectionText);
            Show(Camera); Show(Canvas); Show(mainMenu);
            // The main panel always comes back with its title.
            Hide(vehicleSelectionText); Show(mainMenuText);
        }
        else if (IsShown(levelselpanel))
        {
            Hide(levelselpanel); Hide(mainMenu); Hide(levelSelectionText); Hide(vehicleSelectionText);
            Show(ModeSelPanel); Show(mainMenuText);
        }
    }

    public void OnClickSettings()
    {
        if (IsShown(mainMenu)) { Hide(mainMenu); Show(settings); _settingsCameFrom = mainMenu; }
        else if (IsShown(levelSelection)) { Hide(levelSelection); Show(settings); _settingsCameFrom = levelSelection; }
    }

    public void OnOKSettings()
    {
        if (!IsShown(settings)) return;
        Hide(settings);
        Show(_settingsCameFrom ?? mainMenu);
    }

    public void ToGarage()
    {
        Analytics.Of(World).Progression(ProgressionStatus.Start, "VehicleSelection");
        Hide(Camera); Hide(Canvas); Hide(mainMenu);
        Show(Garage);
    }

    /// <summary>Back from the garage: the menu's camera and canvas return (stored map progress is left alone).</summary>
    public void BackFromGarage()
    {
        Hide(Garage);
        Show(Camera); Show(Canvas);
    }

    public void OnClickDaily() => Hide(Canvas);
    public void OnCloseDaily() => Show(Canvas);

    public void OnNextMM() => Play(audioSourcenext, audioClipnext);
    public void OnBackMM() => Play(audioSource, audioClip);

    // ---------------------------------------------------------------- coins, links, leaving

    public void rewardedVideoCompleted()
    {
        Bayline.Game.Kit.CoinPurse.Add(World.Store, VideoReward);
        UpdateCoins();
    }

    public void UpdateCoins() => haveCoinText?.SetNumber(World.Store.GetInt(CoinPurse.Key));

    public void hidenotAvailableText() => Hide(textvideonotavailable);

    public void RateUs() => OpenLink(rateUsURL);
    public void MoreGames() => OpenLink(moreGamesURL);

    /// <summary>The notice that says a link could not be opened and shows its address; set by the scene.</summary>
    public UiText? linkNotice { get; set; }

    private void OpenLink(string address)
    {
        if (LinkOpener.Open(World, address)) return;
        ShowNotice("No browser opened. The address is " + address);
    }

    /// <summary>Shows a line in the menu's notice for a few seconds (a link no browser opened, a mode still to come).</summary>
    public void ShowNotice(string text)
    {
        if (linkNotice == null) return;
        linkNotice.Text = text;
        var box = linkNotice.Transform.Parent?.GameObject ?? linkNotice.GameObject;
        box.SetActive(true);
        StartSequence(HideLinkNotice(box));
    }

    private static IEnumerator HideLinkNotice(GameObject box)
    {
        yield return new WaitRealSeconds(4f);
        box.SetActive(false);
    }

    public void OnYesClick() => World.Quit();

    public void OnNoClick()
    {
        Hide(exitPanel);
        Show(mainMenu); Show(coinText); Show(Topbar);
    }

    public void OpenWorld()
    {
        if (_leaving) return;
        // Until the open world is in the build, the card says so instead of leaving for an empty scene.
        if (!GameModes.OpenWorld(World)) { ShowNotice(GameModes.OpenWorldSoon); return; }
        _leaving = true;
        World.Store.SetInt("CurrentMap", OpenWorldMap);
        var ads = AdsManager.Instance;
        if (ads != null)
        {
            ads.HideBanner();
            if (World.Store.GetInt("FirstSkip") == 1) ads.ShowInterstitial();
        }
        StartSequence(LeaveForOpenWorld());
    }

    private IEnumerator LeaveForOpenWorld()
    {
        yield return new WaitSeconds(OpenWorldDelay);
        World.Scenes.Load(GameCatalogue.BusTransportIndex);
    }

    public void takemetoHR()
    {
        if (_leaving) return;
        _leaving = true;
        World.Scenes.Load(HighwayRacerIndex);
    }

    // ---------------------------------------------------------------- helpers

    private static bool IsShown(GameObject? panel) => panel != null && panel.ActiveSelf;
    private static void Show(GameObject? o) => o?.SetActive(true);
    private static void Hide(GameObject? o) => o?.SetActive(false);

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source != null && clip != null) source.PlayOneShot(clip);
    }
}
