using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus;

/// <summary>
/// The map cards and the chosen map's level list. A map's stored progress p ("Env_1".."Env_4", 0 when missing) opens
/// its levels 0..p; choosing a map relocks the previous map's levels, opens the new map's and preselects its highest
/// open level; choosing a level stores it and opens the mission scene after 3 s of real time. Five levels won on a
/// map open the cards of further modes.
/// </summary>
public sealed class MapSelection : Component
{
    public const int LevelCount = 20;
    public static readonly string[] ProgressKeys = ["Env_1", "Env_2", "Env_3", "Env_4"];

    private static readonly SharedSlot<MapSelection> Slot = new();

    public static MapSelection? Instance => Slot.Value;

    public List<GameObject> LevelButtons { get; set; } = new();
    public int MapProgress { get; set; }
    public int HighestOpenLevel { get; private set; }
    public int SelectedLevel { get; private set; }
    public int SelectedMap { get; private set; }
    public List<GameObject> Highlights { get; set; } = new();
    public GameObject? DroneCard { get; set; }
    public GameObject? RobotCard { get; set; }
    public GameObject? EndlessCard { get; set; }
    public GameObject? BusParkingCard { get; set; }
    public GameObject? LoadingScreen { get; set; }
    public bool BusMapChosen { get; private set; }
    public bool DroneMapChosen { get; private set; }
    public bool RobotMapChosen { get; private set; }
    public bool HighwayMapChosen { get; private set; }
    public SceneLoad? PendingLoad { get; private set; }
    public AudioClip? ClickClip { get; set; }

    private AudioSource? _click;

    protected override void Awake() => Slot.TakeIfEmpty(this);

    protected override void OnEnable() => ShowHighlight(World.Store.GetInt("CurrentMap"));

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        SelectedMap = 0;
        SelectedLevel = World.Store.GetInt("CurrentLevel");
        UnlockPass();

        var store = World.Store;
        if (store.GetInt("Env_1") > 4) OpenCard(DroneCard);
        if (store.GetInt("Env_2") > 4) { OpenCard(RobotCard); OpenCard(EndlessCard); }
        if (store.GetInt("Env_3") > 4) OpenCard(BusParkingCard);
    }

    private static void OpenCard(GameObject? card)
    {
        if (card == null) return;
        if (card.GetComponent<UiSelectable>() is { } s) s.Interactable = true;
        if (card.Transform.ChildCount > 0) card.Transform.GetChild(0).GameObject.SetActive(false);
    }

    private void ShowHighlight(int map)
    {
        for (int i = 0; i < Highlights.Count; i++) Highlights[i].SetActive(i == map);
    }

    private void UnlockPass()
    {
        HighestOpenLevel = MapProgress;
        for (int i = 0; i <= HighestOpenLevel && i < LevelButtons.Count; i++) LockMarkers.Open(LevelButtons[i]);
    }

    private void RelockPass()
    {
        for (int i = 0; i <= HighestOpenLevel && i < LevelButtons.Count; i++) LockMarkers.Lock(LevelButtons[i]);
    }

    public void SelectMap(int mapNo)
    {
        ShowHighlight(mapNo);
        AdsManager.Instance?.ShowInterstitial();
        var store = World.Store;
        switch (mapNo)
        {
            case 0: MapProgress = store.GetInt("Env_1"); BusMapChosen = true; DroneMapChosen = false; RobotMapChosen = false; break;
            case 1: MapProgress = store.GetInt("Env_2"); DroneMapChosen = true; BusMapChosen = false; RobotMapChosen = false; break;
            case 2: MapProgress = store.GetInt("Env_3"); RobotMapChosen = true; BusMapChosen = false; DroneMapChosen = false; break;
            case 3: MapProgress = store.GetInt("Env_4"); HighwayMapChosen = true; break;
        }
        PlayClickSound();
        store.SetInt("CurrentMap", mapNo);
        SelectedMap = mapNo;
        RelockPass();
        UnlockPass();
        store.SetInt("CurrentLevel", HighestOpenLevel);
        MainMenu.Instance?.ToMapLevels();
        if (mapNo == 3) StartSequence(LoadScene(GameCatalogue.HighwayMenu));
    }

    public void SelectLevel(int levelNo)
    {
        PlayClickSound();
        SelectedLevel = levelNo;
        World.Store.SetInt("SelectedLevelID", levelNo);
        World.Store.SetInt("CurrentLevel", levelNo);
        LoadingScreen?.SetActive(true);
        MainMenu.Instance?.MapLevelsPanel?.SetActive(false);
        StartSequence(OpenLevel());
    }

    private IEnumerator OpenLevel()
    {
        yield return new WaitRealSeconds(LoadWithProgress.NavigationDelay);
        // The level must not open frozen when the menu was paused.
        Time.TimeScale = 1f;
        if (BusMapChosen) World.Scenes.Load(GameCatalogue.BusTransport);
        if (DroneMapChosen) World.Scenes.Load(GameCatalogue.BusTransport);
        if (RobotMapChosen) World.Scenes.Load(GameCatalogue.BusTransport);
        if (HighwayMapChosen) World.Scenes.Load(GameCatalogue.HighwayMenu);
    }

    private IEnumerator LoadScene(string scene)
    {
        LoadingScreen?.SetActive(true);
        yield return new WaitRealSeconds(LoadWithProgress.NavigationDelay);
        if (World.Scenes.Catalogue.ByName(scene) == null)
        {
            World.Log.Error($"NewLevelSelection: the build list has no scene \"{scene}\".");
            yield break;
        }
        var load = World.Scenes.LoadInBackground(scene);
        PendingLoad = load;
        while (!load.IsDone)
        {
            if (load.Progress >= LoadWithProgress.ReadyProgress) Time.TimeScale = 1f;
            yield return null;
        }
        Time.TimeScale = 1f;
    }

    /// <summary>Locks level buttons 0..19 again (the menu's back button calls it first).</summary>
    public void Back()
    {
        for (int i = 0; i < LevelCount && i < LevelButtons.Count; i++) LockMarkers.Lock(LevelButtons[i]);
    }

    public void PlayClickSound()
    {
        if (_click != null && ClickClip != null) _click.PlayOneShot(ClickClip);
    }

    /// <summary>Plays the click and opens "GunSelection", a scene this game does not have (the load is refused).</summary>
    public void BackToMenu()
    {
        PlayClickSound();
        StartSequence(Loading("GunSelection"));
    }

    private IEnumerator Loading(string name)
    {
        if (World.Scenes.Catalogue.ByName(name) == null)
        {
            World.Log.Error($"NewLevelSelection: the build list has no scene \"{name}\".");
            yield break;
        }
        PendingLoad = World.Scenes.LoadInBackground(name);
        yield return PendingLoad;
    }

    public void CheckForTDM(bool flag)
    {
        for (int i = 0; i < LevelButtons.Count; i++) LevelButtons[i].SetActive(false);
    }
}
