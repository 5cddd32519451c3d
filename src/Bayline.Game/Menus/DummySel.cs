using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus;

/// <summary>
/// The drone transport mode's level list: the open levels of the sub-mode ("m_LevelsUnlocked", set to 1 on a fresh
/// install) take clicks; a level stores its 1-based number and opens the mission scene behind a loading bar.
/// </summary>
public sealed class DummySel : Component
{

    private static readonly SharedSlot<DummySel> Slot = new();

    public static DummySel? instance => Slot.Value;

    public GameObject? levelselpanel { get; set; }
    public GameObject? BG { get; set; }
    public GameObject? loadingScreen { get; set; }
    public UiImage? loadingSlider { get; set; }
    /// <summary>Children 0..n are the level buttons (child 0 lock marker, child 1 open marker); button k is level k + 1.</summary>
    public GameObject? levels { get; set; }
    public int unlockedLevels { get; private set; }
    public int unlockedLevels1 { get; private set; }

    protected override void Awake() => Slot.TakeIfEmpty(this);

    public void LevelSel(int i)
    {
        levelselpanel?.SetActive(false);
        Time.TimeScale = 1f;
        BG?.SetActive(true);
        loadingScreen?.SetActive(true);
        int mode = World.Store.GetInt("m_Mode");
        if (mode == 0)
        {
            World.Store.SetInt("m_SelectedLevel", i);
            // The mission scene learns from the selection holder that a drone level was chosen.
            Bayline.Game.Drone.DroneRequest.Ask(World);
            StartSequence(BarLoad(GameCatalogue.BusTransport));
        }
        else if (mode == 1)
        {
            World.Store.SetInt("m_SelectedLevelDrone", i);
            Bayline.Game.Drone.DroneRequest.Ask(World);
            StartSequence(BarLoad(GameCatalogue.BusTransport));
        }
    }

    private IEnumerator BarLoad(string scene)
    {
        loadingScreen?.SetActive(true);
        if (World.Scenes.Catalogue.ByName(scene) == null)
        {
            World.Log.Error($"DummySel: the build list has no scene \"{scene}\".");
            yield break;
        }
        var load = World.Scenes.LoadInBackground(scene);
        while (!load.IsDone)
        {
            float progress = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            if (loadingSlider != null) loadingSlider.FillAmount = progress;
            if (progress >= 1f) Time.TimeScale = 1f;
            yield return null;
        }
        Time.TimeScale = 1f;
    }

    public void CheckUnlockedLevels(int mode)
    {
        string key;
        if (mode == 1) key = "m_LevelsUnlockedDrone";
        else if (mode == 0) key = "m_LevelsUnlocked";
        else return;
        var store = World.Store;
        if (store.GetInt(key) == 0) store.SetInt(key, 1);
        int n = store.GetInt(key);
        if (mode == 1) unlockedLevels1 = n; else unlockedLevels = n;
        if (levels == null) return;
        var t = levels.Transform;
        for (int k = 0; k < n && k < t.ChildCount; k++) LockMarkers.Open(t.GetChild(k).GameObject);
    }
}
