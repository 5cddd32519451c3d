/*
 * Plays through the garage as opened from the real menu: browsing with the Next Vehicle button,
 * buying, playing and coming back. Coins and ownership live in the world's store, which tests seed
 * before the menu opens and read again afterwards. Some steps call the showroom's handlers
 * directly, to prove that the rules hold without the buttons' disabled state. The layout cases
 * compare rectangles in screen pixels, so that no pop-up, caption or button hides the vehicle.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Menus;

/// <summary>The garage in the real menu: buying, playing and reopening as a player meets them.</summary>
public class GarageTests
{
    /// <summary>
    /// Coins are written before the seed runs, so a seed may replace them. The returned world is
    /// still open and the caller disposes of it.
    /// </summary>
    private static (World World, GarageShowroom Garage) Open(int coins, Action<IKeyValueStore>? seed = null)
    {
        var world = MenuRig.Open(s => { s.SetInt(CoinPurse.Key, coins); seed?.Invoke(s); });
        MenuRig.Click(world, "Garage");
        world.Tick(MenuRig.Dt);
        return (world, GarageShowroom.Instance!);
    }

    /// <summary>
    /// Moves forward only, and loops without end if the id never comes up, so pass an id from 0 to
    /// ShowroomVehicles.Count - 1 that lies at or ahead of the current one.
    /// </summary>
    private static void Browse(World world, GarageShowroom garage, int id)
    {
        while (garage.CurrentVehicleId != id) MenuRig.Click(world, "Next Vehicle");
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
        // The button is already disabled, so this direct call tests the handler's own check on
        // ownership.
        garage.OnBuyClick();
        Assert.Equal(40_000, world.Store.GetInt(CoinPurse.Key));
        Assert.Equal("Owned", world.Find("Garage Price")!.GetComponent<UiText>()!.Text);

        // Vehicle 4 is not bought: Play refuses, even when called straight.
        MenuRig.Click(world, "Next Vehicle");
        Assert.Equal(4, garage.CurrentVehicleId);
        Assert.True(Button(world, "Buy Button").Interactable);
        Assert.False(Button(world, "Play Button").Interactable);
        garage.OnPlayClick();
        MenuRig.Run(world, 0.5f);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);

        // Bought, it plays; a second Buy takes nothing.
        int price = ShowroomVehicles.Price(4);
        MenuRig.Click(world, "Buy Button");
        Assert.Equal(40_000 - price, world.Store.GetInt(CoinPurse.Key));
        garage.OnBuyClick();
        Assert.Equal(40_000 - price, world.Store.GetInt(CoinPurse.Key));
        Assert.True(Button(world, "Play Button").Interactable);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_short_of_coins_pop_up_leaves_the_vehicle_in_sight(int width, int height)
    {
        var (world, garage) = Open(200);
        using var _ = world;
        Browse(world, garage, 1);
        MenuRig.Click(world, "Buy Button");
        world.Tick(MenuRig.Dt);
        Assert.True(world.Find("Garage Pop Up")!.ActiveInHierarchy);
        Assert.True(garage.Vehicles[1].ActiveInHierarchy);

        var screen = new Vector2(width, height);
        // Lays the interface out again for the size under test, since the rectangles read below
        // depend on it.
        world.Ui.Layout(screen);
        var panel = world.Find("OK Button")!.Transform.Parent!.GameObject;
        var rect = world.Ui.Nodes.ToArray().First(n => n.Object == panel).ScreenRect;
        var zone = GarageShowroom.ShowZone;
        // ShowZone is given in fractions of the screen. Scaled to pixels it can be compared with
        // the pop-up: a zone starting at 0.25 begins at pixel 320 on a 1280-wide screen.
        var shown = new RectF(zone.X * width, zone.Y * height, zone.Width * width, zone.Height * height);
        // Two rectangles overlap only when their spans cross on both axes. The comparisons are
        // strict, so edges that merely touch are allowed.
        Assert.False(rect.X < shown.Right && shown.X < rect.Right && rect.Y < shown.Bottom && shown.Y < rect.Bottom, $"the pop-up {rect} covers the vehicle's part of the screen {shown}");
        Assert.True(rect.Y >= 0 && rect.Bottom <= height && rect.X >= 0 && rect.Right <= width, $"the pop-up {rect} leaves the screen");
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
        // Looking at vehicle 4 without buying it leaves no trace: the garage opens on vehicle 0
        // again, and the model, name, price caption and Play button must all change with it.
        Assert.Equal(0, garage.CurrentVehicleId);
        Assert.True(garage.Vehicles[0].ActiveSelf);
        Assert.False(garage.Vehicles[4].ActiveSelf);
        Assert.Equal(ShowroomVehicles.Names()[0], garage.NameText!.Text);
        Assert.Equal("Owned", garage.PriceCaption!.Text);
        Assert.True(Button(world, "Play Button").Interactable);

        // Coins earned while the garage was closed show when it opens again.
        MenuRig.Click(world, "Garage Back");
        world.Store.SetInt(CoinPurse.Key, 777);
        MenuRig.Click(world, "Garage");
        world.Tick(MenuRig.Dt);
        Assert.Equal("777", garage.CoinBalanceText!.Text);
    }

    [Fact]
    public void Short_of_coins_the_pop_up_says_how_many_more()
    {
        var (world, garage) = Open(1_000);
        using var _ = world;
        Browse(world, garage, 1);
        MenuRig.Click(world, "Buy Button");
        Assert.True(garage.NotEnoughCoinsPopup!.ActiveSelf);
        // The pop-up states the gap, not the price: for a price of 5,000 and a purse of 1,000 it
        // would say 4,000.
        int more = ShowroomVehicles.Price(1) - 1_000;
        Assert.Equal($"You need {more:N0} more coins", garage.ShortText!.Text);
        Assert.Equal(1_000, world.Store.GetInt(CoinPurse.Key));
    }

    [Fact]
    public void Every_vehicle_stands_on_its_tyres_inside_its_frame_and_no_caption_or_button_covers_it()
    {
        var (world, garage) = Open(0);
        using var _ = world;
        var screen = world.Input.ScreenSize;
        var cam = world.Find("Garage Camera")!.GetComponent<Camera>()!;
        string[] controls = ["Vehicle Name", "Garage Price", "Tyres", "Buy Button", "Play Button", "Previous Vehicle", "Next Vehicle", "Garage Back", "Driver Colours"];
        for (int id = 0; id < ShowroomVehicles.Count; id++)
        {
            Browse(world, garage, id);
            var vehicle = garage.Vehicles[id];
            // The vehicle's parent stands at the turntable's base, so TurntableTop is added to get
            // the surface that the tyres should touch, within 2 cm.
            float turntable = vehicle.Transform.Parent!.Position.Y + ParkingMenus.TurntableTop;
            float lowestWheel = float.MaxValue;
            foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>())
                if (r.GameObject.Name == "Wheel") lowestWheel = MathF.Min(lowestWheel, r.Transform.Position.Y + r.Mesh!.BoundsMin.Y);
            Assert.True(MathF.Abs(lowestWheel - turntable) < 0.02f, $"{vehicle.Name}'s tyres stand {lowestWheel - turntable:0.00} m off the turntable");

            // Watched through a good part of the turntable's round, the whole vehicle stays in the space left for it.
            for (int look = 0; look < 4; look++)
            {
                MenuRig.Run(world, 1.5f);
                // The limits start inside out, so the first projected point sets all four.
                // Projecting the eight corners of each mesh's bounds gives a box at least as large
                // as the drawn shape, which makes the overlap check strict.
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>())
                    foreach (float x in new[] { r.Mesh!.BoundsMin.X, r.Mesh.BoundsMax.X })
                        foreach (float y in new[] { r.Mesh.BoundsMin.Y, r.Mesh.BoundsMax.Y })
                            foreach (float z in new[] { r.Mesh.BoundsMin.Z, r.Mesh.BoundsMax.Z })
                            {
                                var p = cam.WorldToScreen(r.Transform.TransformPoint(new Vector3(x, y, z)), screen);
                                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                            }
                var box = new RectF(x0, y0, x1 - x0, y1 - y0);
                // Without a lower limit a vehicle drawn tiny would pass every overlap check. A
                // fifth of a 1280-pixel screen is 256 pixels.
                Assert.True(box.Width > screen.X * 0.2f, $"{vehicle.Name} shows only {box.Width:0} px wide");
                foreach (var name in controls)
                {
                    var rect = world.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
                    bool overlap = rect.X < box.Right && box.X < rect.Right && rect.Y < box.Bottom && box.Y < rect.Bottom;
                    Assert.False(overlap, $"{name} ({rect}) covers {vehicle.Name} ({box})");
                }
            }
        }
    }
}
