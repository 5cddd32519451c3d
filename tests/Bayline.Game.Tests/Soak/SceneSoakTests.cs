using System.Numerics;
using Bayline.Engine;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Soak;

/// <summary>
/// Every scene of the build list opens, takes 10 000 frames of random presses and clicks, and closes without an
/// exception, wherever the presses lead (other scenes included).
/// </summary>
public class SceneSoakTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameCatalogue.Create().Scenes) data.Add(s.Name);
        return data;
    }

    private static readonly Key[] Keys =
        [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Tab, Key.R, Key.Escape, Key.Enter, Key.E, Key.Q, Key.F];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Survives_ten_thousand_frames_of_random_input(string scene)
    {
        var input = new ScriptedInput();
        var log = new Log { Sink = _ => { } };
        using var world = new World(new WorldOptions { InputSource = input, Catalogue = GameCatalogue.Create(), Log = log });
        world.Scenes.LoadNow(scene);
        var rng = new Random(scene.GetHashCode() & 0xffff);
        var mouse = new Vector2(640, 360);
        for (int frame = 0; frame < 10_000; frame++)
        {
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
