using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.Shell;
using Bayline.Game.Drone;

namespace Bayline.Game.Menus;

/// <summary>
/// The drone transport mode's level list: the open levels of the sub-mode ("m_LevelsUnlocked", set to 1 on a fresh
/// install) take clicks; a level stores its 1-based number and opens the mission scene behind a loading bar.
/// </summary>
public sealed class DroneLevelList : Component
{

    /// <summary>Which list the drone cards show: 0 the drone transport levels, 1 the drone levels of their own.</summary>
    public const string ModeKey = "m_Mode";
    public const string SelectedDroneLevelKey = "m_SelectedLevelDrone";
    public const string DroneLevelsUnlockedKey = "m_LevelsUnlockedDrone";

    private static readonly SharedSlot<DroneLevelList> Slot = new();

    public static DroneLevelList? Instance => Slot.Value;

    public GameObject? LevelsPanel { get; set; }
    public GameObject? Backdrop { get; set; }
    public GameObject? LoadingScreen { get; set; }
    public UiImage? LoadingFill { get; set; }
    /// <summary>Children 0..n are the level buttons (child 0 lock marker, child 1 open marker); button k is level k + 1.</summary>
    public GameObject? LevelButtons { get; set; }
    public int UnlockedLevels { get; private set; }
    public int UnlockedDroneLevels { get; private set; }

    protected override void Awake() => Slot.TakeIfEmpty(this);

    public void SelectLevel(int i)
    {
        LevelsPanel?.SetActive(false);
        Time.TimeScale = 1f;
        Backdrop?.SetActive(true);
        LoadingScreen?.SetActive(true);
        int mode = World.Store.GetInt(ModeKey);
        if (mode == 0)
        {
            World.Store.SetInt(DroneLevelKeys.SelectedLevel, i);
            // The mission scene learns from the selection holder that a drone level was chosen.
            DroneRequest.Ask(World);
            StartSequence(LoadBehindBar(GameCatalogue.BusTransport));
        }
        else if (mode == 1)
        {
            World.Store.SetInt(SelectedDroneLevelKey, i);
            DroneRequest.Ask(World);
            StartSequence(LoadBehindBar(GameCatalogue.BusTransport));
        }
    }

    private IEnumerator LoadBehindBar(string scene)
    {
        LoadingScreen?.SetActive(true);
        if (World.Scenes.Catalogue.ByName(scene) == null)
        {
            World.Log.Error($"DroneLevelList: the build list has no scene \"{scene}\".");
            yield break;
        }
        var load = World.Scenes.LoadInBackground(scene);
        while (!load.IsDone)
        {
            float progress = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            if (LoadingFill != null) LoadingFill.FillAmount = progress;
            if (progress >= 1f) Time.TimeScale = 1f;
            yield return null;
        }
        Time.TimeScale = 1f;
    }

    public void CheckUnlockedLevels(int mode)
    {
        string key;
        if (mode == 1) key = DroneLevelsUnlockedKey;
        else if (mode == 0) key = DroneLevelKeys.LevelsUnlocked;
        else return;
        var store = World.Store;
        if (store.GetInt(key) == 0) store.SetInt(key, 1);
        int n = store.GetInt(key);
        if (mode == 1) UnlockedDroneLevels = n; else UnlockedLevels = n;
        if (LevelButtons == null) return;
        var t = LevelButtons.Transform;
        for (int k = 0; k < n && k < t.ChildCount; k++) LockMarkers.Open(t.GetChild(k).GameObject);
    }
}
