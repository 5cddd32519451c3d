using Bayline.Engine;
using Bayline.Game.Shell;

namespace Bayline.Game.Scenes.MainMenu;

/// <summary>
/// The simple menu's choice of map and level. A map's level n is open when n is at most the map's "Env_" value;
/// choosing an open level stores "CurrentMap" and "CurrentLevel" and opens "BusTransport" after 3 s of real time
/// behind the loading panel.
/// </summary>
public sealed class PlainLevelList : Component
{
    public const int MapCount = 3;
    public const int LevelsPerMap = 20;
    public const string MissionScene = "BusTransport";

    /// <summary>The stored key holding each map's highest open level.</summary>
    public static readonly string[] UnlockKeys = ["Env_1", "Env_2", "Env_3"];
    public static readonly string[] MapNames = ["Old Town", "Port & Airfield", "Industrial Yard"];

    public UiButton[] MapCards { get; set; } = [];
    public UiText[] MapProgress { get; set; } = [];
    /// <summary>Each button: child 0 the lock marker, child 1 the open marker (its number).</summary>
    public UiButton[] LevelButtons { get; set; } = [];
    public UiText? LevelsHeading { get; set; }
    public UiText? CoinText { get; set; }
    public GameObject? LoadingPanel { get; set; }
    public UiImage? LoadingFill { get; set; }
    public UiText? LoadingCaption { get; set; }

    public int SelectedMap { get; private set; }
    public bool Leaving { get; private set; }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        CoinText?.SetNumber(World.Store.GetInt("m_Coins"));
        for (int m = 0; m < MapProgress.Length && m < MapCount; m++)
            MapProgress[m].Text = $"{OpenLevels(m)} of {LevelsPerMap} levels open";
        SelectMap(Math.Clamp(World.Store.GetInt("CurrentMap"), 0, MapCount - 1));
    }

    /// <summary>How many levels of a map can be chosen (level 0 always can).</summary>
    public int OpenLevels(int map) => Math.Clamp(World.Store.GetInt(UnlockKeys[map]), 0, LevelsPerMap - 1) + 1;

    public bool IsOpen(int map, int level) => level >= 0 && level <= World.Store.GetInt(UnlockKeys[map]);

    public void SelectMap(int map)
    {
        if (Leaving || map < 0 || map >= MapCount) return;
        SelectedMap = map;
        for (int m = 0; m < MapCards.Length; m++)
        {
            var card = MapCards[m].GetComponent<UiImage>();
            if (card == null) continue;
            card.BorderWidth = m == map ? 5f : UiStyle.StrokeWidth;
            card.BorderColor = m == map ? UiStyle.Accent : UiStyle.PanelStroke;
        }
        if (LevelsHeading != null) LevelsHeading.Text = $"{MapNames[map]}: choose a level";
        for (int n = 0; n < LevelButtons.Length; n++)
        {
            bool open = IsOpen(map, n);
            var button = LevelButtons[n];
            button.Interactable = open;
            var t = button.Transform;
            if (t.ChildCount > 1)
            {
                t.GetChild(0).GameObject.SetActive(!open);
                t.GetChild(1).GameObject.SetActive(open);
            }
        }
    }

    public void SelectLevel(int level)
    {
        if (Leaving || !IsOpen(SelectedMap, level) || level >= LevelsPerMap) return;
        Leaving = true;
        var store = World.Store;
        store.SetInt("CurrentMap", SelectedMap);
        store.SetInt("CurrentLevel", level);
        store.SetInt("SelectedLevelID", level);
        if (LoadingCaption != null) LoadingCaption.Text = $"{MapNames[SelectedMap]}  ·  Level {level + 1}";
        if (LoadingFill != null) LoadingFill.FillAmount = 0f;
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = MissionScene,
            Panel = LoadingPanel,
            ProgressImage = LoadingFill,
            Delayed = true,
            TimeScaleOneWhenDone = true,
        });
    }

    public void OpenTestTrack()
    {
        if (Leaving) return;
        Leaving = true;
        World.Scenes.Load(GameCatalogue.SandboxIndex);
    }
}
