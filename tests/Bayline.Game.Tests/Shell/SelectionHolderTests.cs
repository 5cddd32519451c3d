using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public class SelectionHolderTests
{
    [Fact]
    public void Holder_survives_reloads_and_is_found_first_while_later_copies_stay_plain()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
        world.Scenes.LoadNow("MainMenu");
        var holder = SelectionHolder.Instance!;
        Assert.NotNull(holder);
        Assert.True(holder.GameObject.SurvivesSceneLoad);
        holder.ParkingLevel = 4;

        // The menu comes back with a copy of its own: the first holder keeps the slot and is found first.
        // (The menu's vehicle browser records the bus it shows as it opens; the player then picks bus 2.)
        world.Scenes.Load("MainMenu");
        world.Tick(ShellRig.Dt);
        holder.Vehicle = 2;
        var all = world.FindObjectsOfType<SelectionHolder>();
        Assert.Equal(2, all.Count);
        Assert.Same(holder, SelectionHolder.Instance);
        Assert.Same(holder, SelectionHolder.Find(world));
        var copy = Assert.Single(all, h => h != holder);
        Assert.False(copy.GameObject.SurvivesSceneLoad);

        // Leaving the menu takes the copy with it; the holder and its choice go on.
        world.Scenes.Load("Start");
        world.Tick(ShellRig.Dt);
        Assert.True(copy.IsDestroyed);
        Assert.Same(holder, Assert.Single(world.FindObjectsOfType<SelectionHolder>()));
        Assert.Equal(4, SelectionHolder.Find(world)!.ParkingLevel);
        Assert.Equal(2, holder.Vehicle);
    }
}
