using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.BusParking;

/// <summary>
/// A headless world with the real "PlayMode" scene at build index 3 and an empty "MainMenu" at 1. The chosen level
/// and bus go into the persistent selection before the scene loads, as the menu leaves them.
/// </summary>
internal sealed class ParkingRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly World World;
    public readonly SelectionHolder Selection;
    public int Loads;

    public ParkingRig(int level, int vehicle = 0, int unlocked = 1, bool autopilot = false, IInputSource? input = null)
    {
        World = new World(new WorldOptions
        {
            Log = new Log { Sink = _ => { } },
            InputSource = input,
            Catalogue = new SceneCatalogue()
                .Add("Boot", 0, _ => { })
                .Add(GameCatalogue.MainMenu, 1, w => w.CreateObject("Menu Marker"))
                .Add(GameCatalogue.PlayMode, 3, w =>
                {
                    Loads++;
                    // The autopilot comes from the scene's own build, as the executable's --autopilot makes it.
                    PlayModeScene.Build(w, Autopilot, untilComplete: true);
                }),
        });
        Autopilot = autopilot;
        // As the executable does: a level's best (its stars and seconds) is kept with its record when it is left.
        LevelRuns.Install(World, null, null, () => 0);
        World.Store.SetInt(ParkingKeys.LevelsUnlocked, unlocked);
        World.Scenes.LoadNow("Boot");
        Selection = new GameObject("Load New Scene", null, World).AddComponent<SelectionHolder>();
        Selection.ParkingLevel = level;
        Selection.Vehicle = vehicle;
        World.Tick(Dt);
        World.Scenes.LoadNow(GameCatalogue.PlayMode);
        World.Tick(Dt);
    }

    public bool Autopilot;

    public LevelFailed Failed => LevelFailed.Instance!;
    public LevelComplete Finish => World.FindObjectOfType<LevelComplete>()!;
    public ParkingAutopilot? Pilot => World.FindObjectOfType<ParkingAutopilot>();

    /// <summary>Leaves the level for the main menu, which keeps its result in the level's record.</summary>
    public void Leave()
    {
        World.Scenes.LoadNow(GameCatalogue.MainMenu);
        World.Tick(Dt);
    }

    public void Run(float seconds) => GameLoop.Run(World, seconds, Dt);

    /// <summary>Runs until the condition holds or the time is up; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds) => GameLoop.Held(GameLoop.RunUntil(World, done, seconds, Dt));

    public void Dispose() => World.Dispose();
}
