/*
 * Plays whole helicopter levels in the real scene, with HeliPilot at the controls. The map and
 * level are written to the store, the scene is loaded from them, and the pilot is given the
 * player's helicopter and the first bay as its target. The world is then ticked until the
 * level-complete panel shows or 120 s of game time pass, while the greatest height and one camera
 * sample are kept for the closing checks.
 */
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Shell;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Kit.Aircraft;

/// <summary>
/// The helicopter rows of the three maps flown in the real "BusTransport" scene by the pilot, through the controls.
/// </summary>
public class HeliLevelTests
{
    [Theory]
    [InlineData(0, 9)]
    [InlineData(0, 16)]
    [InlineData(1, 6)]
    [InlineData(2, 8)]
    public void EveryHelicopterLevelIsWonThroughTheControls(int map, int level)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        // Both keys must be set before LoadNow, since the level is built from them during the
        // load.
        world.Store.SetInt(TransportKeys.CurrentMap, map);
        world.Store.SetInt(TransportKeys.CurrentLevel, level);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);

        var manager = TransportLevelRun.Current!;
        var heli = manager.Player!.GetComponent<HeliController>()!;
        Assert.NotNull(heli);
        world.Tick(0.02f);
        Assert.True(heli.Enabled);
        Assert.True(manager.HeliControls!.ActiveInHierarchy);
        var pilot = world.CreateObject("Pilot").AddComponent<HeliPilot>(p => { p.Heli = heli; p.Target = manager.Level!.Bays[0].Transform; });

        var panel = manager.LevelCompletePanel!;
        float t = 0, top = 0, viewGap = 0;
        string viewName = "";
        while (t < 120f && !panel.ActiveInHierarchy)
        {
            world.Tick(0.02f);
            t += 0.02f;
            top = MathF.Max(top, heli.Transform.Position.Y);
            // Samples once, on the first tick at or after 10 s; the empty name marks that no
            // sample exists yet. A level won sooner would leave it empty and fail the camera
            // check.
            if (viewName == "" && t >= 10f)
            {
                // In flight the helicopter's own camera is the one looking on.
                var view = Camera.Main(world)!;
                viewName = view.GameObject.Name;
                viewGap = System.Numerics.Vector3.Distance(view.Transform.Position, heli.Transform.Position);
            }
        }
        Assert.True(panel.ActiveInHierarchy, $"map {map} level {level} not won in {t:0} s; helicopter at {heli.Transform.Position}");
        Assert.True(top > manager.Level!.Bays[0].Transform.Position.Y + 10f); // it flew there, high
        Assert.Equal("Aircraft Camera", viewName);
        Assert.InRange(viewGap, 8f, 25f);
    }
}
