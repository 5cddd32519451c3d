using Bayline.Engine;
using Bayline.Game.Menus;
using Bayline.Game.Scenes.Garage;
using Bayline.Game.Scenes.Vehicles;

namespace Bayline.Game.Tests.Menus;

/// <summary>The garage in the real menu: buying, playing and reopening as a player meets them.</summary>
public class GarageTests
{
    private static (World World, GarageVehicleScript Garage) Open(int coins, Action<IKeyValueStore>? seed = null)
    {
        ParkingMenus.Install();
        var world = MenuRig.Open(s => { s.SetInt("m_Coins", coins); seed?.Invoke(s); });
        MenuRig.Click(world, "Garage");
        world.Tick(MenuRig.Dt);
        return (world, GarageVehicleScript.instance!);
    }

    private static void Browse(World world, GarageVehicleScript garage, int id)
    {
        while (garage.currentVehicleId != id) MenuRig.Click(world, "Next Vehicle");
    }

    private static UiButton Button(World world, string name) => world.Find(name)!.GetComponent<UiButton>()!;

    [Fact]
    public void An_owned_vehicle_is_never_charged_again_and_only_owned_vehicles_play()
    {
        var (world, garage) = Open(40_000, s => s.SetInt(VehicleShop.OwnedKey(3), 1));
        using var _ = world;
        Browse(world, garage, 3);
        Assert.False(Button(world, "Buy Button").Interactable);
        Assert.True(Button(world, "Play Button").Interactable);
        garage.OnUnlockBusImageVehicle();
        Assert.Equal(40_000, world.Store.GetInt("m_Coins"));
        Assert.Equal("Owned", world.Find("Garage Price")!.GetComponent<UiText>()!.Text);

        // Vehicle 4 is not bought: Play refuses, even when called straight.
        MenuRig.Click(world, "Next Vehicle");
        Assert.Equal(4, garage.currentVehicleId);
        Assert.True(Button(world, "Buy Button").Interactable);
        Assert.False(Button(world, "Play Button").Interactable);
        garage.OnClickNext();
        MenuRig.Run(world, 0.5f);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);

        // Bought, it plays; a second Buy takes nothing.
        int price = ShowroomVehicles.Price(4);
        MenuRig.Click(world, "Buy Button");
        Assert.Equal(40_000 - price, world.Store.GetInt("m_Coins"));
        garage.OnUnlockBusImageVehicle();
        Assert.Equal(40_000 - price, world.Store.GetInt("m_Coins"));
        Assert.True(Button(world, "Play Button").Interactable);
    }

    [Fact]
    public void Reopening_the_garage_shows_the_vehicle_it_is_on_with_its_own_caption()
    {
        var (world, garage) = Open(0);
        using var _ = world;
        Browse(world, garage, 4);
        MenuRig.Click(world, "Garage Back");
        MenuRig.Click(world, "Garage");
        world.Tick(MenuRig.Dt);
        Assert.Equal(0, garage.currentVehicleId);
        Assert.True(garage.vehicles[0].ActiveSelf);
        Assert.False(garage.vehicles[4].ActiveSelf);
        Assert.Equal(ShowroomVehicles.Names()[0], garage.textBox!.Text);
        Assert.Equal("Owned", garage.priceText!.Text);
        Assert.True(Button(world, "Play Button").Interactable);

        // Coins earned while the garage was closed show when it opens again.
        MenuRig.Click(world, "Garage Back");
        world.Store.SetInt("m_Coins", 777);
        MenuRig.Click(world, "Garage");
        world.Tick(MenuRig.Dt);
        Assert.Equal("777", garage.haveCoinText!.Text);
    }

    [Fact]
    public void Short_of_coins_the_pop_up_says_how_many_more()
    {
        var (world, garage) = Open(1_000);
        using var _ = world;
        Browse(world, garage, 1);
        MenuRig.Click(world, "Buy Button");
        Assert.True(garage.popUp!.ActiveSelf);
        int more = ShowroomVehicles.Price(1) - 1_000;
        Assert.Equal($"You need {more:N0} more coins", garage.shortText!.Text);
        Assert.Equal(1_000, world.Store.GetInt("m_Coins"));
    }
}
