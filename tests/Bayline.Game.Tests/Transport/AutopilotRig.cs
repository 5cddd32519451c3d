using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Kit;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Transport;

/// <summary>What one autopilot run of a real level came to.</summary>
internal sealed record AutopilotRun(int Map, int Level, bool Won, float Seconds, int Award, int EnvBefore, int EnvAfter, int Unsticks, string Where);

/// <summary>
/// Runs one level of the real "BusTransport" headless with the autopilot at the wheel, in a world of its own, until
/// the level-complete panel shows or the time runs out.
/// </summary>
internal static class AutopilotRig
{
    public const float Dt = 1f / 50f;

    public static AutopilotRun Run(int map, int level, float limitSeconds = 240f, int envBefore = -1)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        var unlockKey = TransportKeys.UnlockKey(map)!;
        if (envBefore >= 0) world.Store.SetInt(unlockKey, envBefore);
        int before = world.Store.GetInt(unlockKey);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        var pilot = world.CreateObject("Autopilot").AddComponent<Autopilot>(a => a.PressNext = false);

        var manager = TransportLevelRun.Current ?? throw new InvalidOperationException("The scene has no transport manager.");
        var panel = manager.LevelCompletePanel!;
        int coins = world.Store.GetInt(CoinPurse.Key);
        int award = 0;
        // The coins are read before every frame, so the frame that shows the panel is the one that paid.
        float t = GameLoop.RunUntil(world, () =>
        {
            if (panel.ActiveInHierarchy) return true;
            coins = world.Store.GetInt(CoinPurse.Key);
            return false;
        }, limitSeconds, Dt);
        bool won = GameLoop.Held(t);
        if (!won) t = limitSeconds;
        if (won) award = world.Store.GetInt(CoinPurse.Key) - coins;
        var p = manager.Player?.Transform.Position ?? default;
        string where = $"vehicle {manager.CurrentVehicleIndex} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})";
        return new AutopilotRun(map, level, won, t, award, before, world.Store.GetInt(unlockKey), pilot.Unsticks, where);
    }
}
