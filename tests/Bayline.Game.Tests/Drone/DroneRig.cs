using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Drone;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Drone;

/// <summary>
/// The real "BusTransport" of the game's own build list, opened as a drone level the way the drone list opens it
/// (the level number stored, the request on the selection holder), headless with a fixed step.
/// </summary>
internal sealed class DroneRig : IDisposable
{
    public const float Dt = 1f / 50f;
    public readonly World World;

    public DroneRig(int level, Action<IKeyValueStore>? keys = null, bool autopilot = false, ScriptedInput? input = null, GameOptions? options = null)
    {
        World = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        if (options != null) World.Services.Set(options);
        World.Store.SetInt(DroneLevelKeys.SelectedLevel, level);
        keys?.Invoke(World.Store);
        DroneRequest.Ask(World);
        World.Scenes.LoadNow(GameCatalogue.BusTransport);
        if (autopilot) World.CreateObject("Autopilot").AddComponent<DroneAutopilot>(a => a.PressNext = false);
    }

    public DroneLevelManager Manager => DroneLevelManager.Instance ?? throw new InvalidOperationException("No drone manager runs.");
    public IKeyValueStore Store => World.Store;
    public int Coins => Store.GetInt(CoinPurse.Key);
    public bool PanelShown => Manager.LevelCompletePanel!.ActiveInHierarchy;

    public void Run(float seconds) => GameLoop.Run(World, seconds, Dt);

    /// <summary>Ticks until the condition holds; the simulated seconds it took, or infinity past the limit.</summary>
    public float RunUntil(Func<bool> condition, float limit) => GameLoop.RunUntil(World, condition, limit, Dt);

    /// <summary>Runs until a scene change has come through (the big mission scene is prepared on a worker).</summary>
    public bool RunUntilScene(string name, Func<bool>? also = null, float wallSeconds = 20f) => GameLoop.Held(GameLoop.RunUntilLoaded(World,
        () => World.Scenes.ActiveName == name && (also == null || also()), Dt, wallSeconds: wallSeconds));

    public void Dispose() => World.Dispose();
}
