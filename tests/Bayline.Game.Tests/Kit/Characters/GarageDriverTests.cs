/*
 * Opens the menu with Robot3 already set and clicks swatches in the garage: swatch 5 must leave
 * only the fifth key at 1, clearing the third, and swatch 0 must leave all of them at 0.
 */
using Bayline.Game.Kit.Characters;
using Bayline.Game.Tests.Menus;

namespace Bayline.Game.Tests.Kit.Characters;

public class GarageDriverTests
{
    [Fact]
    public void A_paint_chosen_in_the_garage_is_the_one_stored_and_the_plain_swatch_clears_it()
    {
        using var world = MenuRig.Open(s => s.SetInt("Robot3", 1));
        MenuRig.Click(world, "Garage");
        MenuRig.Run(world, 0.5f);
        MenuRig.Click(world, "Driver Colour 5");
        MenuRig.Run(world, 0.1f);
        Assert.Equal([0, 0, 0, 0, 1, 0], IKDriver.RobotKeys.Select(k => world.Store.GetInt(k)));
        MenuRig.Click(world, "Driver Colour 0");
        MenuRig.Run(world, 0.1f);
        Assert.All(IKDriver.RobotKeys, k => Assert.Equal(0, world.Store.GetInt(k)));
    }
}
