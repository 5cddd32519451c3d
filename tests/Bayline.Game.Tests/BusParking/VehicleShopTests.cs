/*
 * Exercises the vehicle panel, the garage showroom, the tyre choice and the orbit camera on
 * hand-built objects, without loading a menu scene. The nested Shop owns the world, the coin
 * balance and the widgets, and builds either screen around them, so the panel and the garage share
 * the lock, buy, price and play controls and the same selection. Tests call the click handlers
 * directly and then read the widgets and the key-value store. Coins must be stored before a screen
 * is built, which Shop's constructor takes care of.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.BusParking;

/// <summary>The vehicle panel, the garage and the tyre choice: browsing, locks, buying, the pop-up.</summary>
public class VehicleShopTests
{
    /// <summary>
    /// Indexed by bus number; bus 0 costs nothing, which fits its being open on a fresh install.
    /// </summary>
    private static readonly int[] Prices = [0, 5000, 9000, 15000, 22000, 30000];

    /// <summary>
    /// Holds one world with the widgets both screens write to; disposing it disposes the world.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        public readonly World World = new(new WorldOptions { Log = new Log { Sink = _ => { } } });
        public readonly SelectionHolder Selection;
        public readonly GameObject Lock, Buy, PopUp, Screen, Top;
        public readonly UiButton Play;
        public readonly UiText Price, Coins;

        public Shop(int coins)
        {
            World.Store.SetInt(CoinPurse.Key, coins);
            Selection = new GameObject("Selection", null, World).AddComponent<SelectionHolder>();
            Lock = new GameObject("Lock", null, World);
            Buy = new GameObject("Buy", null, World);
            PopUp = new GameObject("Pop Up", null, World);
            // Starts hidden, so finding it active later proves that a refused purchase opened it.
            PopUp.SetActive(false);
            Screen = new GameObject("Screen", null, World);
            Top = new GameObject("Top", null, World);
            var ui = new GameObject("Ui", null, World);
            Play = new GameObject("Play", ui).AddComponent<UiButton>();
            Price = new GameObject("Price", ui).AddComponent<UiText>();
            Coins = new GameObject("Coins", ui).AddComponent<UiText>();
        }

        /// <summary>
        /// Makes new objects on each call, so the panel and the garage in one test never switch
        /// each other's vehicles on or off.
        /// </summary>
        public List<GameObject> Vehicles(int n) => [.. Enumerable.Range(0, n).Select(i => new GameObject($"Vehicle {i}", null, World))];

        /// <summary>
        /// The settings are filled in by the callback passed to AddComponent. The lists run in
        /// parallel, with one entry per bus for prices, stats and owned keys.
        /// </summary>
        public BusSelection Panel() => new GameObject("Panel", null, World).AddComponent<BusSelection>(v =>
        {
            v.Vehicles = Vehicles(6);
            // Deliberately not 0, so a test that finds 0 right after building shows that the panel
            // resets its choice.
            v.CurrentVehicleId = 5;
            v.Prices = [.. Prices];
            // Speeds rise while powers fall, so a bar fed from the wrong list or the wrong bus
            // shows a different number.
            v.Speeds = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f];
            v.Powers = [0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f];
            v.Accelerations = [0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f];
            v.StatBars = [.. Enumerable.Range(0, 3).Select(i => new GameObject("Bar " + i, null, World).AddComponent<UiImage>())];
            v.LockSign = Lock; v.BuyControl = Buy; v.BuyPriceText = Price; v.PlayButton = Play;
            v.OwnedKeys = [.. Enumerable.Range(0, 6).Select(i => "Bought" + i)];
            v.CoinBalanceText = Coins; v.NotEnoughCoinsPopup = PopUp; v.Screen = Screen; v.TopBar = Top;
        });

        /// <summary>
        /// Has twenty vehicles: the first six use the bus prices, and numbers 6 to 19 cost 1000
        /// each. Its owned keys have their own prefix, apart from the panel's.
        /// </summary>
        public GarageShowroom Garage() => new GameObject("Garage", null, World).AddComponent<GarageShowroom>(g =>
        {
            g.Vehicles = Vehicles(20);
            // The last index again, so that opening at 0 has to come from the garage itself.
            g.CurrentVehicleId = 19;
            g.Prices = [.. Prices, .. Enumerable.Repeat(1000, 14)];
            g.LockSign = Lock; g.BuyControl = Buy; g.BuyPriceText = Price; g.PlayButton = Play;
            g.OwnedKeys = [.. Enumerable.Range(0, 20).Select(i => "GarageBought" + i)];
            g.CoinBalanceText = Coins; g.NotEnoughCoinsPopup = PopUp; g.Screen = Screen; g.TopBar = Top;
            g.VehicleNames = [.. Enumerable.Range(0, 20).Select(i => "Bus " + i)];
            g.NameText = new GameObject("Name", null, World).AddComponent<UiText>();
        });

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Fresh_install_shows_bus_zero_open_and_bus_one_locked_with_its_price()
    {
        using var shop = new Shop(0);
        var panel = shop.Panel();
        Assert.Equal(0, panel.CurrentVehicleId);
        Assert.True(shop.Play.Interactable);
        Assert.False(shop.Lock.ActiveSelf);
        panel.OnNextVehicle();
        Assert.Equal(1, shop.Selection.Vehicle);
        Assert.False(shop.Play.Interactable);
        Assert.True(shop.Lock.ActiveSelf && shop.Buy.ActiveSelf);
        Assert.Equal("5000", shop.Price.Text);
        Assert.True(panel.Vehicles[1].ActiveSelf);
        Assert.False(panel.Vehicles[0].ActiveSelf);
        // Bar 0 takes the speed and bar 1 the power; for bus 1 these are 0.2 and 0.5.
        Assert.Equal(0.2f, panel.StatBars[0].FillAmount);
        Assert.Equal(0.5f, panel.StatBars[1].FillAmount);
    }

    /// <summary>
    /// The edge lies at bus 3's price: exactly 15000 buys it and leaves 0, while one coin less
    /// leaves the balance untouched.
    /// </summary>
    [Theory]
    [InlineData(15000, true, 0)]
    [InlineData(14999, false, 14999)]
    public void Buying_takes_the_price_only_when_the_coins_cover_it(int coins, bool bought, int left)
    {
        using var shop = new Shop(coins);
        var panel = shop.Panel();
        panel.OnNextVehicle(); panel.OnNextVehicle(); panel.OnNextVehicle();
        Assert.Equal(3, panel.CurrentVehicleId);
        panel.OnBuyClick();
        Assert.Equal(left, shop.World.Store.GetInt(CoinPurse.Key));
        // A purchase writes two marks, the shared VehicleSelected one and the screen's own key; a
        // refusal writes neither.
        Assert.Equal(bought ? 1 : 0, shop.World.Store.GetInt("VehicleSelected3"));
        Assert.Equal(bought ? 1 : 0, shop.World.Store.GetInt("Bought3"));
        Assert.Equal(3, panel.CurrentVehicleId);
        Assert.Equal(bought, shop.Play.Interactable);
        Assert.Equal(!bought, shop.Lock.ActiveSelf);
        Assert.Equal(left.ToString(), shop.Coins.Text);
        // Holds for the refused row too: in the panel a short balance leaves the pop-up closed,
        // unlike in the garage.
        Assert.False(shop.PopUp.ActiveSelf);
    }

    [Fact]
    public void Browsing_wraps_round_both_ways_in_the_panel_and_the_garage()
    {
        using var shop = new Shop(0);
        var panel = shop.Panel();
        // The panel opens at 0, so one step back must land on 5, the last of six.
        panel.OnPreviousVehicle();
        Assert.Equal(5, panel.CurrentVehicleId);
        panel.OnNextVehicle();
        Assert.Equal(0, panel.CurrentVehicleId);

        var garage = shop.Garage();
        Assert.Equal(0, garage.CurrentVehicleId);
        garage.OnPreviousVehicle();
        Assert.Equal(19, garage.CurrentVehicleId);
        Assert.Equal("Bus 19", garage.NameText!.Text);
        // Browsing alone moves the shared selection, even to a locked vehicle.
        Assert.Equal(19, shop.Selection.Vehicle);
        garage.OnNextVehicle();
        Assert.Equal(0, garage.CurrentVehicleId);
        Assert.True(garage.Vehicles[0].ActiveSelf);
    }

    [Fact]
    public void Garage_short_of_coins_shows_the_pop_up_and_ok_brings_the_screen_back()
    {
        // One coin short of bus 1's price of 5000.
        using var shop = new Shop(4999);
        var garage = shop.Garage();
        garage.OnNextVehicle();
        garage.OnBuyClick();
        Assert.True(shop.PopUp.ActiveSelf);
        Assert.False(shop.Screen.ActiveSelf);
        Assert.False(shop.Top.ActiveSelf);
        Assert.Equal(4999, shop.World.Store.GetInt(CoinPurse.Key));
        garage.OnPopupOk();
        Assert.False(shop.PopUp.ActiveSelf);
        Assert.True(shop.Screen.ActiveSelf && shop.Top.ActiveSelf);

        // A showroom vehicle past the buses only takes its price and its own mark.
        shop.World.Store.SetInt(CoinPurse.Key, 1000);
        // The garage still stands at vehicle 1, so seven steps reach 8, the third of those priced
        // at 1000.
        for (int i = 0; i < 7; i++) garage.OnNextVehicle();
        Assert.Equal(8, garage.CurrentVehicleId);
        garage.OnBuyClick();
        Assert.Equal(0, shop.World.Store.GetInt(CoinPurse.Key));
        Assert.Equal(1, shop.World.Store.GetInt("GarageBought8"));
    }

    /// <summary>
    /// Texture 0 exists in the list but is refused as a choice, just like 5, which lies past its
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Tyre_choice_stores_one_to_four_only(int choice, bool applies)
    {
        using var world = new World();
        var textures = Enumerable.Range(0, 5).Select(i => TextureData.Generate("t" + i, 2, 2, (_, _) => Color.White)).ToList();
        var material = new Material(Color.White, textures[0]);
        var custom = new GameObject("Tyres", null, world).AddComponent<TyreChoice>(b => { b.TyreTextures = textures; b.TyreMaterial = material; });
        // Stored after the component is made, and different from the material's texture 0, so a
        // refused choice must leave both as they were: 2 in the store and textures[0] on the
        // material.
        world.Store.SetInt(ParkingKeys.SelectedTyreTexture, 2);
        custom.ChangeTyre(choice);
        Assert.Equal(applies ? choice : 2, world.Store.GetInt(ParkingKeys.SelectedTyreTexture));
        Assert.Same(applies ? textures[choice] : textures[0], material.Texture);
    }

    [Fact]
    public void Closing_the_garage_resets_it_and_the_orbit_keeps_its_last_rate()
    {
        using var shop = new Shop(0);
        var garage = shop.Garage();
        garage.OnNextVehicle(); garage.OnNextVehicle();
        var holder = new GameObject("Garage Root", null, shop.World);
        holder.AddComponent<GarageShowroomReset>();
        // Switching the holder off is what triggers the reset; the component was never handed the
        // garage, which stood at vehicle 2.
        holder.SetActive(false);
        Assert.Equal(0, garage.CurrentVehicleId);

        var cam = new GameObject("Orbit", null, shop.World);
        cam.Transform.Position = new Vector3(0, 2, -10);
        var orbit = cam.AddComponent<GarageOrbitCamera>(c => c.VehicleRoot = garage.Vehicles[0].Transform);
        shop.World.Tick(1f / 60f);
        // With no rate set yet, a tick must leave the camera exactly where it was placed.
        Assert.Equal(new Vector3(0, 2, -10), cam.Transform.Position);
        // Set once and applied on each tick, so the turn goes on without further input. The
        // vehicle stands at the origin, which keeps the radius at 10 and takes the camera from Z
        // -10 to X -10.
        orbit.DegreesPerFrame = 2f;
        for (int i = 0; i < 45; i++) shop.World.Tick(1f / 60f);
        // 45 frames at 2 degrees: a quarter turn round the vehicle.
        Assert.Equal(-10f, cam.Transform.Position.X, 0.2f);
        Assert.Equal(0f, cam.Transform.Position.Z, 0.2f);
    }
}
