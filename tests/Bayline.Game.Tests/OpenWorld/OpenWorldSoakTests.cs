/*
 * Feeds the city seeded random keys, pointer moves and clicks, one tick of 1/60 s per frame; an
 * exception from any tick fails the test, and the closing check asks only that a scene is still
 * active.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The open world takes 10 000 frames of random presses and clicks (getting in and out, flying, pausing) without an exception.</summary>
public class OpenWorldSoakTests
{
    private static readonly Key[] Keys =
        [Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift, Key.F, Key.G, Key.E, Key.Q, Key.Z, Key.C, Key.R, Key.Escape, Key.Enter];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Survives_ten_thousand_frames_of_random_input(int seed)
    {
        var input = new ScriptedInput();
        var log = new Log { Sink = _ => { } };
        using var world = new World(new WorldOptions { InputSource = input, Catalogue = GameCatalogue.Create(), Log = log });
        world.Store.SetInt("CurrentMap", 3);
        // The purse is filled before the scene loads, with 40000 or 80000 coins depending on the
        // seed.
        world.Store.SetInt(CoinPurse.Key, seed * 40000);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        var rng = new Random(seed);
        var mouse = new Vector2(640, 360);
        for (int frame = 0; frame < 10_000; frame++)
        {
            // One random key goes down or up every seventh frame and otherwise keeps its state, so
            // several can be held together.
            if (frame % 7 == 0)
            {
                var key = Keys[rng.Next(Keys.Length)];
                if (rng.Next(2) == 0) input.Hold(key); else input.Release(key);
            }
            if (frame % 5 == 0) mouse = new Vector2(rng.Next(1280), rng.Next(720));
            input.SetMouse(mouse, rng.Next(4) == 0);
            world.Tick(1f / 60f);
        }
        Assert.False(string.IsNullOrEmpty(world.Scenes.ActiveName));
    }
}
