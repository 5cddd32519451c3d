/*
 * Walks the real menu to the vehicle panel and back, checking that the preview's view is on only
 * while the panel shows and that exactly the browsed bus's model is active among the first two.
 */
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;

namespace Bayline.Game.Tests.Menus;

/// <summary>The vehicle panel's picture is the bus on show, drawn into the panel's window only while the panel shows.</summary>
public class BusPreviewTests
{
    [Fact]
    public void The_picture_follows_the_panel_and_the_bus_on_show()
    {
        using var world = MenuRig.Open(s => s.SetInt("LevelsUnlocked", 3));
        var preview = world.FindObjectOfType<BusPreview>(includeInactive: true)!;
        world.Tick(MenuRig.Dt);
        Assert.False(preview.View!.GameObject.ActiveSelf);

        MenuRig.Click(world, "Play");
        MenuRig.Click(world, "Parking Level 1");
        MenuRig.Menu(world).SkyButtons[0].GetComponent<UiButton>()!.Click();
        MenuRig.Run(world, 0.1f);
        Assert.True(preview.View.GameObject.ActiveSelf);
        Assert.True(preview.View.OverUi);
        var window = preview.Window!.ScreenRect;
        var vp = preview.View.Viewport;
        // The viewport is a fraction of the screen while the window is in pixels, so the rig's
        // 1280-pixel width divides it: a window starting at 320 would give 0.25.
        Assert.Equal(window.X / 1280f, vp.X, 3);
        Assert.Equal(window.Width / 1280f, vp.Width, 3);
        Assert.True(preview.Models[0].ActiveSelf);

        MenuRig.Click(world, "Next Vehicle");
        MenuRig.Run(world, 0.1f);
        Assert.True(preview.Models[1].ActiveSelf);
        Assert.False(preview.Models[0].ActiveSelf);

        MenuRig.Click(world, "Vehicle Back");
        MenuRig.Run(world, 0.1f);
        Assert.False(preview.View.GameObject.ActiveSelf);
    }
}
