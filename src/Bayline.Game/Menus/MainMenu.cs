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
using Bayline.Game.Shell;
using Bayline.Game.Kit;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Transport;

namespace Bayline.Game.Menus;

/// <summary>
/// The menu's controller: switches its panels (main, modes with the map cards, the map's level list, the bus-parking
/// level list and its sky choice, settings, the exit question, the garage), shows the coin balance, unlocks skies as
/// the player progresses, pays the menu's reward video, opens the rate and more-games links, and leaves for the open
/// world, the highway racer or the desktop.
/// </summary>
public sealed class MainMenu : Component
{
    public const float OpenWorldDelay = 2f;
    public const int VideoReward = 500;

    /// <summary>1 once the bus-parking mode was chosen from its level list, 0 while on the menu.</summary>
    public const string BusModeKey = "BusMode";
    /// <summary>1 once the welcome dialogue has shown.</summary>
    public const string WelcomeShownKey = "Startpanel";
    /// <summary>Written 1 on the first visit to the menu.</summary>
    public const string ActiveButtonsKey = "ActiveBtns";

    private static readonly SharedSlot<MainMenu> Slot = new();

    public static MainMenu? Instance => Slot.Value;

    public GameObject? MainPanel { get; set; }
    public GameObject? ModesPanel { get; set; }
    public GameObject? MapLevelsPanel { get; set; }
    public GameObject? ParkingLevelsPanel { get; set; }
    public GameObject? SkyPanel { get; set; }
    public GameObject? SettingsPanel { get; set; }
    public GameObject? ExitPanel { get; set; }
    public GameObject? WelcomeDialogue { get; set; }
    public GameObject? TopBar { get; set; }
    public GameObject? CoinPill { get; set; }
    public UiText? CoinBalanceText { get; set; }
    public GameObject? MainMenuCaption { get; set; }
    public GameObject? LevelSelectionCaption { get; set; }
    public GameObject? VehicleSelectionCaption { get; set; }
    public GameObject? VideoNotAvailableText { get; set; }
    public GameObject? MenuCamera { get; set; }
    public GameObject? MenuCanvas { get; set; }
    /// <summary>The vehicle panel that follows the sky choice (the bus-parking mode's vehicle selection).</summary>
    public GameObject? VehicleSelection { get; set; }
    /// <summary>The garage view shown while the menu's camera and canvas are hidden.</summary>
    public GameObject? Garage { get; set; }
    public List<GameObject> ParkingLevelButtons { get; set; } = new();
    public List<GameObject> SkyButtons { get; set; } = new();
    public List<GameObject> SkyLocks { get; set; } = new();
    public Sky[] SkyChoices { get; set; } = Skies.All;
    public AudioSource? NextSource { get; set; }
    public AudioClip? NextClip { get; set; }
    public AudioSource? BackSource { get; set; }
    public AudioClip? BackClip { get; set; }
    public AudioSource? LevelSource { get; set; }
    public AudioClip? LevelClip { get; set; }
    public string RateUsAddress { get; set; } = WebLinks.Current.RateUs;
    public string MoreGamesAddress { get; set; } = WebLinks.Current.MoreGames;
    public int ChosenParkingLevel { get; private set; }
    public int UnlockedParkingLevels { get; private set; }

    /// <summary>The panel the settings were opened from, shown again by OK.</summary>
    private GameObject? _settingsCameFrom;
    private bool _leaving;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        World.Store.SetInt(BusModeKey, 0);
    }

    protected override void OnEnable()
    {
        var store = World.Store;
        if (store.GetInt(WelcomeShownKey) == 0)
        {
            WelcomeDialogue?.SetActive(true);
            store.SetInt(WelcomeShownKey, 1);
        }
        Analytics.Of(World).Progression(ProgressionStatus.Start, "MainMenu");
        AdsManager.Instance?.ShowBanner();

        UnlockedParkingLevels = store.GetInt(ParkingKeys.LevelsUnlocked);
        if (UnlockedParkingLevels >= 5) OpenSky(1);
        if (UnlockedParkingLevels >= 10) OpenSky(2);
        if (UnlockedParkingLevels >= 20) OpenSky(3);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var store = World.Store;
        UnlockedParkingLevels = store.GetInt(ParkingKeys.LevelsUnlocked);
        for (int i = 0; i < UnlockedParkingLevels && i < ParkingLevelButtons.Count; i++) LockMarkers.Open(ParkingLevelButtons[i]);
        MenuParkingPanels.ShowStars(ParkingLevelButtons, store);
        UpdateCoins();
        if (!store.HasKey(ActiveButtonsKey)) store.SetInt(ActiveButtonsKey, 1);
    }

    private void OpenSky(int i)
    {
        if (i < SkyButtons.Count && SkyButtons[i].GetComponent<UiButton>() is { } button) button.Interactable = true;
        if (i < SkyLocks.Count) SkyLocks[i].SetActive(false);
    }

    // ---------------------------------------------------------------- panels

    public void OnPlayClick()
    {
        // Back from the level list returns to the panel it was opened from: the main menu's Play or the Modes card.
        _parkingListFromModes = IsShown(ModesPanel);
        Hide(MainPanel); Hide(ModesPanel);
        Show(TopBar); Show(ParkingLevelsPanel); Show(LevelSelectionCaption);
        Hide(MainMenuCaption); Hide(VehicleSelectionCaption);
    }

    public void ToModes()
    {
        AdsManager.Instance?.HideBanner();
        Analytics.Of(World).Progression(ProgressionStatus.Start, "ModeSelection");
        Hide(MainPanel);
        Show(ModesPanel);
        OnLevelsShown();
        ShowMenuView();
    }

    public void OnLevelsShown()
    {
        Analytics.Of(World).Progression(ProgressionStatus.Start, "LevelSelection");
        Play(LevelSource, LevelClip);
    }

    public void ShowMenuView()
    {
        Show(MenuCanvas);
        Show(MenuCamera);
    }

    public void ToMapLevels()
    {
        Hide(ModesPanel);
        Show(MapLevelsPanel);
    }

    public void OnParkingLevelChosen(int level)
    {
        Hide(ParkingLevelsPanel);
        Show(SkyPanel); Show(TopBar);
        Show(VehicleSelectionCaption); Hide(MainMenuCaption); Hide(LevelSelectionCaption);
        ChosenParkingLevel = level;
        var holder = SelectionHolder.Find(World);
        if (holder != null) holder.ParkingLevel = level;
        Analytics.Of(World).Progression(ProgressionStatus.Start, "On Level Selection");
    }

    public void OnSkySelected(int i)
    {
        Hide(SkyPanel);
        World.Store.SetInt(SkyBoxChanger.Key, i);
        if ((uint)i < (uint)SkyChoices.Length) World.Render.Sky = SkyChoices[i];
    }

    private bool _parkingListFromModes;

    public void OnBackVehicle()
    {
        Show(ParkingLevelsPanel);
        Show(TopBar);
        LevelCaption();
    }

    /// <summary>The level list's own title in the top bar.</summary>
    private void LevelCaption()
    {
        Show(LevelSelectionCaption); Hide(VehicleSelectionCaption); Hide(MainMenuCaption);
    }

    public void ChooseBusMode() => World.Store.SetInt(BusModeKey, 1);

    /// <summary>The back button (and Esc): relocks the map's level list, then steps back from the panel shown.</summary>
    public void OnBack()
    {
        MapSelection.Instance?.Back();
        if (IsShown(ParkingLevelsPanel))
        {
            Hide(ParkingLevelsPanel); Hide(LevelSelectionCaption); Hide(VehicleSelectionCaption); Hide(MainPanel);
            if (_parkingListFromModes) Show(ModesPanel);
            else { Show(MainPanel); Show(MainMenuCaption); }
        }
        else if (IsShown(MainPanel))
        {
            Hide(MainPanel); Hide(CoinPill); Hide(TopBar);
            Show(ExitPanel);
        }
        else if (IsShown(SkyPanel))
        {
            Hide(SkyPanel);
            Show(ParkingLevelsPanel);
            LevelCaption();
        }
        else if (IsShown(VehicleSelection))
        {
            // The top bar's back arrow over the vehicle panel goes where the panel's own Back goes.
            Hide(VehicleSelection);
            OnBackVehicle();
        }
        else if (IsShown(ModesPanel))
        {
            Hide(ModesPanel); Hide(ParkingLevelsPanel); Hide(MapLevelsPanel); Hide(LevelSelectionCaption);
            Show(MenuCamera); Show(MenuCanvas); Show(MainPanel);
            // The main panel always comes back with its title.
            Hide(VehicleSelectionCaption); Show(MainMenuCaption);
        }
        else if (IsShown(MapLevelsPanel))
        {
            Hide(MapLevelsPanel); Hide(MainPanel); Hide(LevelSelectionCaption); Hide(VehicleSelectionCaption);
            Show(ModesPanel); Show(MainMenuCaption);
        }
    }

    public void OnSettingsClick()
    {
        if (IsShown(MainPanel)) { Hide(MainPanel); Show(SettingsPanel); _settingsCameFrom = MainPanel; }
        else if (IsShown(ParkingLevelsPanel)) { Hide(ParkingLevelsPanel); Show(SettingsPanel); _settingsCameFrom = ParkingLevelsPanel; }
    }

    public void OnSettingsOk()
    {
        if (!IsShown(SettingsPanel)) return;
        Hide(SettingsPanel);
        Show(_settingsCameFrom ?? MainPanel);
    }

    public void ToGarage()
    {
        Analytics.Of(World).Progression(ProgressionStatus.Start, "VehicleSelection");
        Hide(MenuCamera); Hide(MenuCanvas); Hide(MainPanel);
        Show(Garage);
    }

    /// <summary>Back from the garage: the menu's camera and canvas return (stored map progress is left alone).</summary>
    public void BackFromGarage()
    {
        Hide(Garage);
        Show(MenuCamera); Show(MenuCanvas);
    }

    public void OnDailyOpened() => Hide(MenuCanvas);
    public void OnCloseDaily() => Show(MenuCanvas);

    public void PlayNextSound() => Play(NextSource, NextClip);
    public void PlayBackSound() => Play(BackSource, BackClip);

    // ---------------------------------------------------------------- coins, links, leaving

    public void PayRewardVideo()
    {
        CoinPurse.Add(World.Store, VideoReward);
        UpdateCoins();
    }

    public void UpdateCoins() => CoinBalanceText?.SetNumber(World.Store.GetInt(CoinPurse.Key));

    public void HideVideoNotAvailable() => Hide(VideoNotAvailableText);

    public void RateUs() => OpenLink(RateUsAddress);
    public void MoreGames() => OpenLink(MoreGamesAddress);

    /// <summary>The notice that says a link could not be opened and shows its address; set by the scene.</summary>
    public UiText? LinkNotice { get; set; }

    private void OpenLink(string address)
    {
        if (LinkOpener.Open(World, address)) return;
        ShowNotice("No browser opened. The address is " + address);
    }

    /// <summary>Shows a line in the menu's notice for a few seconds (a link no browser opened, a mode still to come).</summary>
    public void ShowNotice(string text)
    {
        if (LinkNotice == null) return;
        LinkNotice.Text = text;
        var box = LinkNotice.Transform.Parent?.GameObject ?? LinkNotice.GameObject;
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
        Hide(ExitPanel);
        Show(MainPanel); Show(CoinPill); Show(TopBar);
    }

    public void OpenWorld()
    {
        if (_leaving) return;
        // Until the open world is in the build, the card says so instead of leaving for an empty scene.
        if (!GameModes.OpenWorld(World)) { ShowNotice(GameModes.OpenWorldSoon); return; }
        _leaving = true;
        World.Store.SetInt(TransportKeys.CurrentMap, MapSelector.OpenWorldMap);
        // The strip goes; no promotion stands in the way into the open world.
        AdsManager.Instance?.HideBanner();
        StartSequence(LeaveForOpenWorld());
    }

    private IEnumerator LeaveForOpenWorld()
    {
        yield return new WaitSeconds(OpenWorldDelay);
        World.Scenes.Load(GameCatalogue.BusTransportIndex);
    }

    public void OpenHighwayRacer()
    {
        if (_leaving) return;
        _leaving = true;
        World.Scenes.Load(GameCatalogue.HighwayRacerIndex);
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
