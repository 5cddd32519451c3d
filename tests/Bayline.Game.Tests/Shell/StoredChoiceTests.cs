using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

/// <summary>A stored control choice the game does not know is left alone by every driving scene.</summary>
public class StoredChoiceTests
{
    [Theory]
    [InlineData("PlayMode")]
    [InlineData("BusTransport")]
    [InlineData("Sandbox")]
    [InlineData("HighwayRacer")]
    public void An_unknown_control_choice_survives_a_drive(string scene)
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt(TouchControls.ControlSelectedKey, 7);
        world.Scenes.LoadNow(scene);
        for (int i = 0; i < 30; i++) world.Tick(1f / 50f);
        Assert.Equal(7, world.Store.GetInt(TouchControls.ControlSelectedKey));
        // For this session the buttons show.
        var rig = world.FindObjectOfType<TouchControls>(includeInactive: true);
        if (rig != null) Assert.Equal(0, rig.Scheme);
    }
}
