/*
 * Loads the real transport scene with scripted input, turns the player's car over and presses R
 * twice: first with the pause screen open, then with the game running. The same press must leave
 * the car alone the first time and right it the second.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

/// <summary>R (pad Y) presses the level's reset button in the real transport scene, as the key strip says.</summary>
public class ResetKeyTests
{
    [Fact]
    public void R_puts_a_rolled_car_back_on_its_wheels_and_does_nothing_while_paused()
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Store.SetInt(TransportKeys.CurrentLevel, 0);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        var manager = TransportLevelRun.Current!;
        // Two hundred ticks of 1/50 s are 4 s of play, well past start-up, so the car is under the
        // player's control.
        for (int i = 0; i < 200; i++) world.Tick(1f / 50f);
        var car = manager.Player!;
        // One tick held and one tick released, so that the second call is a new key press and not
        // a key still held down.
        void Press() { input.Hold(Key.R); world.Tick(1f / 50f); input.Release(Key.R); world.Tick(1f / 50f); }

        car.Transform.Rotation = MathX.FromEuler(0f, 30f, 170f);
        manager.PauseScreen!.SetActive(true);
        world.Time.TimeScale = 0f;
        Press();
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) < 0f);

        manager.PauseScreen.SetActive(false);
        world.Time.TimeScale = 1f;
        Press();
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.99f);
    }
}
