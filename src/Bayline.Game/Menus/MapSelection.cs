using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Menus;

/// <summary>
/// The map cards and the chosen map's level list. A map's stored progress p ("Env_1".."Env_4", 0 when missing) opens
/// its levels 0..p; choosing a map relocks the previous map's levels, opens the new map's and preselects its highest
/// open level; choosing a level stores it and opens the mission scene after 3 s of real time. Five levels won on a
/// map open the cards of further modes.
/// </summary>
public sealed class MapSelection : Component
{
    /// <summary>The highway card's progress key; the three transport maps keep theirs in <see cref="TransportKeys.UnlockKey"/>.</summary>
    public const string HighwayProgressKey = "Env_4";
    /// <summary>The level last chosen in a map's list.</summary>
    public const string SelectedLevelKey = "SelectedLevelID";

    /// <summary>The stored progress key of map <paramref name="map"/> (0 to 3).</summary>
    public static string ProgressKey(int map) => TransportKeys.UnlockKey(map) ?? HighwayProgressKey;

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
    /// <summary>The loading panel's bar: it shows how far the load has come.</summary>
    public UiImage? LoadingFill { get; set; }
    public bool BusMapChosen { get; private set; }
    public bool DroneMapChosen { get; private set; }
    public bool RobotMapChosen { get; private set; }
    public bool HighwayMapChosen { get; private set; }
    public SceneLoad? PendingLoad { get; private set; }
    public AudioClip? ClickClip { get; set; }

    private AudioSource? _click;

    protected override void Awake() => Slot.TakeIfEmpty(this);

    protected override void OnEnable() => ShowHighlight(World.Store.GetInt(TransportKeys.CurrentMap));

    protected override void Start()
    {
        _click = GetComponent<AudioSource>();
        SelectedMap = 0;
        SelectedLevel = World.Store.GetInt(TransportKeys.CurrentLevel);
        UnlockPass();

        var store = World.Store;
        if (store.GetInt(ProgressKey(0)) > 4) OpenCard(DroneCard);
        if (store.GetInt(ProgressKey(1)) > 4) OpenCard(RobotCard);
        // The main menu opens the highway and bus parking from the start: their cards here are never locked.
        OpenCard(EndlessCard);
        OpenCard(BusParkingCard);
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
        // No promotion on the way into a level.
        ShowHighlight(mapNo);
        var store = World.Store;
        switch (mapNo)
        {
            case 0: MapProgress = store.GetInt(ProgressKey(0)); BusMapChosen = true; DroneMapChosen = false; RobotMapChosen = false; break;
            case 1: MapProgress = store.GetInt(ProgressKey(1)); DroneMapChosen = true; BusMapChosen = false; RobotMapChosen = false; break;
            case 2: MapProgress = store.GetInt(ProgressKey(2)); RobotMapChosen = true; BusMapChosen = false; DroneMapChosen = false; break;
            case 3: MapProgress = store.GetInt(ProgressKey(3)); HighwayMapChosen = true; break;
        }
        PlayClickSound();
        store.SetInt(TransportKeys.CurrentMap, mapNo);
        SelectedMap = mapNo;
        RelockPass();
        UnlockPass();
        store.SetInt(TransportKeys.CurrentLevel, HighestOpenLevel);
        MainMenu.Instance?.ToMapLevels();
        if (mapNo == 3) StartSequence(LoadScene(GameCatalogue.HighwayMenu));
    }

    public void SelectLevel(int levelNo)
    {
        PlayClickSound();
        SelectedLevel = levelNo;
        World.Store.SetInt(SelectedLevelKey, levelNo);
        World.Store.SetInt(TransportKeys.CurrentLevel, levelNo);
        LoadingScreen?.SetActive(true);
        MainMenu.Instance?.MapLevelsPanel?.SetActive(false);
        StartSequence(OpenLevel());
    }

    private IEnumerator OpenLevel()
    {
        // The level must not open frozen when the menu was paused.
        Time.TimeScale = 1f;
        string? scene = BusMapChosen || DroneMapChosen || RobotMapChosen ? GameCatalogue.BusTransport : HighwayMapChosen ? GameCatalogue.HighwayMenu : null;
        if (scene != null) yield return LoadScene(scene);
    }

    /// <summary>
    /// Loads <paramref name="scene"/> behind the loading panel, its bar showing the load's own progress: the load
    /// takes as long as its work and no longer.
    /// </summary>
    private IEnumerator LoadScene(string scene)
    {
        LoadingScreen?.SetActive(true);
        if (LoadingFill != null) LoadingFill.FillAmount = 0f;
        if (World.Scenes.Catalogue.ByName(scene) == null)
        {
            World.Log.Error($"MapSelection: the build list has no scene \"{scene}\".");
            yield break;
        }
        var load = World.Scenes.LoadInBackground(scene);
        PendingLoad = load;
        while (!load.IsDone)
        {
            if (LoadingFill != null) LoadingFill.FillAmount = LoadWithProgress.Fraction(load.Progress);
            if (load.Progress >= LoadWithProgress.ReadyProgress) Time.TimeScale = 1f;
            yield return null;
        }
        Time.TimeScale = 1f;
    }

    /// <summary>Locks level buttons 0..19 again (the menu's back button calls it first).</summary>
    public void Back()
    {
        for (int i = 0; i < LevelTables.LevelsPerMap && i < LevelButtons.Count; i++) LockMarkers.Lock(LevelButtons[i]);
    }

    public void PlayClickSound()
    {
        if (_click != null && ClickClip != null) _click.PlayOneShot(ClickClip);
    }
}
