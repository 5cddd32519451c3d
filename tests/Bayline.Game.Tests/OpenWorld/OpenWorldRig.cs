using Bayline.Engine.Audio;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;

using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The real "BusTransport" scene on map 3, loaded through the game's catalogue in a world of its own.</summary>
internal sealed class OpenWorldRig : IDisposable
{
    public const float Dt = 1f / 50f;
    public readonly World World;
    public readonly OpenWorldScene.Built Built;
    public OpenWorldManager Manager => Built.Manager;
    public PlayerForms Forms => Built.Forms;
    public MissionProgress Missions => Built.Missions;
    public CityRadio Radio => Built.Radio;
    public IKeyValueStore Store => World.Store;

    /// <param name="firstRun">Leave the welcome note and gift to come; otherwise both are already behind the player.</param>
    /// <param name="input">Scripted keys and gamepad, when the test plays through the controls.</param>
    /// <param name="audio">A sound backend of the test's own, to hear what plays.</param>
    public OpenWorldRig(bool firstRun = false, Action<IKeyValueStore>? store = null, IInputSource? input = null, IAudioBackend? audio = null, GameOptions? options = null)
    {
        World = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, AudioBackend = audio });
        if (options != null) World.Services.Set(options);
        World.Store.SetInt("CurrentMap", 3);
        if (!firstRun) { World.Store.SetInt(OpenWorldKeys.FirstTime, 1); World.Store.SetInt(OpenWorldKeys.GiftPannel, 1); }
        store?.Invoke(World.Store);
        World.Scenes.LoadNow(GameCatalogue.BusTransport);
        Built = OpenWorldScene.Of(World) ?? throw new InvalidOperationException("The scene has no open world.");
        World.Tick(Dt);
    }

    public void Run(float seconds) => GameLoop.Run(World, seconds, Dt);

    /// <summary>Ticks until the condition holds or the simulated time runs out; returns the condition.</summary>
    public bool RunUntil(Func<bool> done, float limitSeconds) => GameLoop.Held(GameLoop.RunUntil(World, done, limitSeconds, Dt));

    public OpenWorldAutopilot Pilot(string? mission)
    {
        var root = Built.Root;
        return new GameObject("Test Autopilot", root).AddComponent<OpenWorldAutopilot>(a => a.Mission = mission);
    }

    public void Dispose() => World.Dispose();
}
