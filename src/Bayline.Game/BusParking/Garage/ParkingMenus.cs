/*
 * Builds two menu screens entirely in code and returns each one switched off. Both builders follow
 * the same order: make the widgets and the per-vehicle lists, hand them to a browser component
 * (BusSelection or GarageShowroom), then connect the buttons to that component's methods. Buttons
 * are therefore created with null handlers and get their listeners last. Every per-vehicle list is
 * indexed by vehicle id, so the lists must keep the same order and length. The vehicle panel
 * borrows the menu's coin display and top bar, while the garage has its own.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Menus;
using Bayline.Game.Kit;

namespace Bayline.Game.BusParking.Garage;

using MainMenu = Bayline.Game.Menus.MainMenu;

/// <summary>
/// The bus-parking mode's screens in the main menu: the vehicle panel (six buses with price, lock, buy and stat bars)
/// that follows the sky choice, and the garage showroom (twenty vehicles on a turntable with the orbit camera, buying,
/// the tyre choice). <see cref="Seams"/> hands both builders to the menu.
/// </summary>
public static class ParkingMenus
{
    /// <summary>Where the showroom stands, well away from the menu's own scenery.</summary>
    public static readonly Vector3 Showroom = new(0, 0, -3000);

    /// <summary>
    /// Holds the methods themselves, so nothing is built until one of them is called.
    /// </summary>
    public static readonly MenuSeams Seams = new() { VehiclePanel = BuildVehiclePanel, Garage = BuildGarage };

    private static readonly Vector2 Arrow = new(84, 84);

    /// <summary>
    /// Makes the panel in the menu's canvas. Its script object sits beside the panel, not inside
    /// it, and the returned object is the panel alone.
    /// </summary>
    public static GameObject BuildVehiclePanel(World world, MainMenu menu, GameObject canvas)
    {
        // The panel is drawn round a window where the bus itself shows (a camera draws it there).
        var rootImage = UiFactory.Image(canvas, "Vehicle Selection", new Vector2(980, 560), Color.Clear, 0).Place(UiAnchor.Center, new Vector2(0, 20));
        // The root is clear but still takes pointer hits, so the whole 980 by 560 area catches
        // them, the picture window included. The drawn pieces laid over it are set not to.
        rootImage.RaycastTarget = true;
        var root = rootImage.GameObject;
        var win = new Vector4(110, 155, 570, 405);   // left, top, right, bottom of the picture window in the panel
        // Takes corner coordinates and turns them into a size and a top-left offset: the top
        // piece, from (0, 0) to (980, 155), becomes 980 by 155 at the origin.
        void Part(string name, float x0, float y0, float x1, float y1, float radius)
        {
            var part = UiFactory.Image(root, name, new Vector2(x1 - x0, y1 - y0), UiStyle.Panel, radius).Place(UiAnchor.TopLeft, new Vector2(x0, y0));
            part.RaycastTarget = false;
        }
        Part("Panel Top", 0, 0, 980, win.Y, UiStyle.PanelRadius);
        Part("Panel Bottom", 0, win.W, 980, 560, UiStyle.PanelRadius);
        // The side pieces have square corners and reach one corner radius into the top and bottom
        // pieces. That covers those pieces' rounded inner corners, which would otherwise leave
        // notches beside the window.
        Part("Panel Left", 0, win.Y - UiStyle.PanelRadius, win.X, win.W + UiStyle.PanelRadius, 0);
        Part("Panel Right", win.Z, win.Y - UiStyle.PanelRadius, 980, win.W + UiStyle.PanelRadius, 0);
        var frame = UiFactory.Image(root, "Picture Frame", new Vector2(win.Z - win.X, win.W - win.Y), Color.Clear, 0).Place(UiAnchor.TopLeft, new Vector2(win.X, win.Y));
        frame.BorderWidth = UiStyle.StrokeWidth * 1.5f;
        frame.BorderColor = UiStyle.PanelStroke;
        frame.RaycastTarget = false;
        // One border round the whole panel, since the four pieces have none and separate borders
        // would show their seams.
        var outline = UiFactory.Image(root, "Panel Outline", Vector2.Zero, Color.Clear, UiStyle.PanelRadius).Fill();
        outline.BorderWidth = UiStyle.StrokeWidth;
        outline.BorderColor = UiStyle.PanelStroke;
        outline.RaycastTarget = false;
        // Parented to the canvas because BusPreview also lives on this object: its LateUpdate has
        // to keep running after the panel closes in order to turn the preview camera off.
        var manager = new GameObject("Vehicle Selection Script", canvas);
        UiFactory.Label(root, "Choose your bus", UiStyle.Heading, UiStyle.Accent, bold: true, box: new Vector2(900, 50)).Place(UiAnchor.Top, new Vector2(0, 40));

        // Covers exactly the picture window, 460 by 250. Its UiRect is what BusPreview later reads
        // to place the camera's picture, so moving the holder moves the bus.
        var holder = UiFactory.Box(root, "Bus Holder", new Vector2(win.Z - win.X, win.W - win.Y)).Place(UiAnchor.TopLeft, new Vector2(win.X, win.Y)).GameObject;
        // One card per entry of ParkingBuses.Models, in that order, so a card's index is the bus
        // id that BusPreview also uses to choose its model.
        var vehicles = new List<GameObject>();
        foreach (var m in ParkingBuses.Models)
        {
            // The bus itself shows through the window; its card carries the name under it.
            var card = UiFactory.Box(holder, m.Name, new Vector2(win.Z - win.X, win.W - win.Y)).Place(UiAnchor.Center).GameObject;
            UiFactory.Label(card, m.Name, UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(440, 40), name: "Bus Name").Place(UiAnchor.Bottom, new Vector2(0, 48));
            card.SetActive(false);
            vehicles.Add(card);
        }
        // The picture is drawn over the panel, so the lock stands above it.
        var lockSign = UiFactory.Icon(root, UiIconKind.Lock, 56, UiStyle.TextMuted, "Is Lock").Place(UiAnchor.TopLeft, new Vector2(win.X, 96)).GameObject;

        var stats = UiFactory.Box(root, "Stats", new Vector2(280, 220)).Place(UiAnchor.Right, new Vector2(-24, -60)).GameObject;
        var bars = new List<UiImage>();
        string[] labels = ["Speed", "Power", "Acceleration"];
        // Rows are 70 apart: captions at 20, 90 and 160, bars at 52, 122 and 192. The fill images
        // are collected in the order Speed, Power, Acceleration, so the labels must keep that
        // order too.
        for (int i = 0; i < 3; i++)
        {
            UiFactory.Label(stats, labels[i], UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(280, 28)).Place(UiAnchor.Top, new Vector2(0, 20 + i * 70));
            var bar = UiFactory.ProgressBar(stats, new Vector2(280, 26), UiStyle.Secondary, 0.5f, labels[i] + " Bar").Place(UiAnchor.Top, new Vector2(0, 52 + i * 70));
            bars.Add(bar.Fill!);
        }
        var buy = UiFactory.Button(root, "", null, UiIconKind.Coin, UiButtonStyle.Success, new Vector2(280, 76), "Buy Button").Place(UiAnchor.Right, new Vector2(-24, 110));
        var buyText = buy.GetComponentInChildren<UiText>();
        // The button is created with an empty caption and may have no text child. Without this
        // label BuyPriceText would be null, and BusSelection would skip writing the price of a
        // locked bus.
        if (buyText == null)
        {
            buyText = UiFactory.Label(buy.GameObject, "", UiStyle.ButtonText, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(200, 60), name: "Price");
            buyText.Place(UiAnchor.Left, new Vector2(80, 0));
        }
        var prev = UiFactory.IconButton(root, UiIconKind.ArrowLeft, null, Arrow.X, name: "Previous Vehicle").Place(UiAnchor.Left, new Vector2(16, 0));
        // Anchored to the panel's left like the other arrow, because it belongs just past the
        // window's right edge at 570, not at the panel's far side where the stats are.
        var next = UiFactory.IconButton(root, UiIconKind.ArrowRight, null, Arrow.X, name: "Next Vehicle").Place(UiAnchor.Left, new Vector2(584, 0));
        var back = UiFactory.Button(root, "Back", null, UiIconKind.Back, UiButtonStyle.Secondary, new Vector2(220, 70), "Vehicle Back").Place(UiAnchor.BottomLeft, new Vector2(50, -30));
        back.IsCancel = true;
        var play = UiFactory.Button(root, "Play", null, UiIconKind.Play, UiButtonStyle.Primary, new Vector2(260, 76), "Vehicle Drive").Place(UiAnchor.BottomRight, new Vector2(-50, -30));
        play.DefaultFocus = true;
        var loading = MenuLoading(canvas);
        // A single source serves both the click and the play sound, and it ignores a listener
        // pause so the buttons can still be heard then.
        var clickSource = manager.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.IgnoreListenerPause = true; });
        var click = Synth.Click("vehicle-click", 0.5f);

        // The fields are filled in this callback, not after AddComponent returns, because
        // BusSelection.Awake already steps to a vehicle and needs them. Starting from 5, the step
        // gives 6, which reaches the count of six buses and wraps to 0.
        var script = manager.AddComponent<BusSelection>(v =>
        {
            v.Vehicles = vehicles;
            v.CurrentVehicleId = 5;   // the first shown is the one after: bus 0
            v.Prices = [.. ParkingBuses.Models.Select(m => m.Price)];
            v.Speeds = [.. ParkingBuses.Models.Select(m => m.Speed)];
            v.Powers = [.. ParkingBuses.Models.Select(m => m.Power)];
            v.Accelerations = [.. ParkingBuses.Models.Select(m => m.Acceleration)];
            v.StatBars = bars;
            v.LockSign = lockSign;
            v.BuyControl = buy.GameObject;
            v.BuyPriceText = buyText;
            v.PlayButton = play;
            // Gives the keys BusBought0 to BusBought5. BusSelection treats bus 0 as open without
            // reading a key.
            v.OwnedKeys = [.. Enumerable.Range(0, 6).Select(i => "BusBought" + i)];
            v.CoinBalanceText = menu.CoinBalanceText;
            v.Screen = root;
            v.TopBar = menu.TopBar;
            v.CoinPill = menu.CoinPill;
            v.BusHolder = holder;
            v.Backdrop = loading;
            v.LoadingScreen = loading;
            v.ClickSource = clickSource; v.ClickClip = click;
            v.PlaySource = clickSource; v.PlayClip = click;
        });
        // Comes after the script because the preview reads the current vehicle id from it on each
        // frame the panel shows.
        BusPreview.Build(world, root, holder.GetComponent<UiRect>()!, script, manager);
        next.OnClick.AddListener(script.OnNextVehicle);
        prev.OnClick.AddListener(script.OnPreviousVehicle);
        buy.OnClick.AddListener(script.OnBuyClick);
        play.OnClick.AddListener(script.OnPlayClick);
        back.OnClick.AddListener(() => { root.SetActive(false); menu.OnBackVehicle(); });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes a full-canvas cover, initially off, which a browser receives as both its backdrop and
    /// its loading screen. Alpha is forced to 1 so the menu behind does not show through.
    /// </summary>
    private static GameObject MenuLoading(GameObject canvas)
    {
        var loading = UiFactory.Image(canvas, "Parking Loading", Vector2.Zero, UiStyle.PanelDark with { A = 1f }).Fill().GameObject;
        UiFactory.Label(loading, "LOADING...", UiStyle.Title, UiStyle.Accent, bold: true, box: new Vector2(600, 90)).Place(UiAnchor.Center);
        loading.SetActive(false);
        return loading;
    }

    /// <summary>Height of the turntable's top above the showroom floor.</summary>
    public const float TurntableTop = 0.15f;

    /// <summary>The box round a model's meshes, in the model's own space (its parts sit one level below it).</summary>
    public static (Vector3 Min, Vector3 Max) LocalBounds(GameObject model)
    {
        // The box starts inside out, with min at the largest float and max at the smallest, so the
        // first mesh replaces both. If no mesh is found, min stays above max and the result is a
        // zero box instead of huge numbers.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null) continue;
            var t = r.Transform;
            // Only the local position is added, so the result holds for parts directly under the
            // model that are neither turned nor scaled. A mesh from y 0 to 2 on a part at y 1
            // counts as 1 to 3.
            var offset = t == model.Transform ? Vector3.Zero : t.LocalPosition;
            min = Vector3.Min(min, r.Mesh.BoundsMin + offset);
            max = Vector3.Max(max, r.Mesh.BoundsMax + offset);
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>
    /// Puts the room, camera, canvas and script under one garage object, so a single SetActive
    /// opens or closes them together. The vehicles and the camera must exist before the script,
    /// whose Awake frames the first vehicle.
    /// </summary>
    public static GameObject BuildGarage(World world, MainMenu menu)
    {
        var garage = new GameObject("Garage", null, world);
        // Sits on the garage root so that opening and closing the garage fires its OnEnable and
        // OnDisable.
        garage.AddComponent<GarageShowroomReset>();

        // The showroom: a round floor, a turntable, light walls, the twenty vehicles and the orbit camera.
        var room = new GameObject("Showroom", garage);
        room.Transform.Position = Showroom;
        var floor = new MeshBuilder();
        floor.Colored(Color.FromHex(0x39424e)).Cylinder(44f, 0.2f, 64, new Vector3(0, -0.1f, 0));
        // The disc is 0.3 high and centred 0.15 below TurntableTop, so its upper face lies exactly
        // at that height, where the vehicles are stood.
        floor.Colored(Color.FromHex(0xb0b8c4)).Cylinder(8.5f, 0.3f, 48, new Vector3(0, TurntableTop - 0.15f, 0));
        floor.Colored(Color.FromHex(0xffb321)).Cylinder(8.8f, 0.1f, 48, new Vector3(0, -0.06f, 0));
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees. The pillars stand at radius 38, inside the floor's 44,
            // with a small pale block one unit nearer the middle close to each top.
            float a = i / 12f * MathF.Tau;
            // The pillars stand well beyond the camera's round, so none ever comes between it and the vehicle.
            floor.Colored(Color.FromHex(0xdfe6ee)).Box(new Vector3(1.4f, 11f, 1.4f), new Vector3(MathF.Cos(a) * 38f, 5.5f, MathF.Sin(a) * 38f));
            floor.Colored(Color.FromHex(0xfff4c8)).Box(new Vector3(0.6f, 0.6f, 0.6f), new Vector3(MathF.Cos(a) * 37f, 10.4f, MathF.Sin(a) * 37f));
        }
        new GameObject("Floor", room).AddComponent<MeshRenderer>().Mesh = floor.Build("showroom-floor");

        // The stored choice is clamped to 0 to 4 so that a bad value cannot index outside the
        // textures. This one material is given to each vehicle and to TyreChoice, so a change to
        // it shows on all vehicles that use it.
        var tyre = new Material(Color.White, ParkingBuses.TyreTextures[Math.Clamp(world.Store.GetInt(ParkingKeys.SelectedTyreTexture), 0, 4)]);
        var vehicles = new List<GameObject>();
        var sizes = new List<Vector3>();
        var bounds = new List<(Vector3, Vector3)>();
        for (int i = 0; i < ShowroomVehicles.Count; i++)
        {
            var v = ShowroomVehicles.Build(room, i, tyre);
            // Each vehicle stands on its lowest point (its tyres) on the turntable's top.
            var (min, max) = LocalBounds(v);
            // If the lowest point is at -0.4, the model is raised to 0.55 and that point lands on
            // 0.15. The turn below is about the vertical axis, so it leaves the height alone.
            v.Transform.LocalPosition = new Vector3(0, TurntableTop - min.Y, 0);
            v.Transform.LocalRotation = MathX.FromEuler(0, 35f, 0);
            v.SetActive(false);
            vehicles.Add(v);
            sizes.Add(max - min);
            // Kept in the model's own space, unturned. GarageShowroom.FrameVehicle adds the
            // vehicle's height itself and uses only the corners' distance from the middle, which
            // the 35 degree turn does not change.
            bounds.Add((min, max));
        }

        var camGo = new GameObject("Garage Camera", garage);
        // Mainly sets the side the vehicle is first seen from: FrameVehicle keeps the horizontal
        // direction but works out the distance and height again.
        camGo.Transform.Position = Showroom + new Vector3(0, 5.5f, -20f);
        camGo.Transform.LookAt(Showroom + new Vector3(0, 1.2f, 0));
        // Must be added before GarageOrbitCamera, whose Awake looks for a Camera on the same
        // object.
        camGo.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.Far = 400f; c.Depth = 20; });
        camGo.AddComponent<GarageOrbitCamera>(c => c.VehicleRoot = vehicles[0].Transform);

        // The garage's screens.
        var canvas = UiFactory.Canvas(world, "Garage Canvas", sortOrder: 5);
        canvas.Transform.SetParent(garage.Transform);
        var c = canvas.GameObject;
        // The screen and top bar are siblings of the pop-up made below, not its parents, because
        // GarageShowroom.CannotAfford hides both while the pop-up shows.
        var screen = UiFactory.Box(c, "Garage Screen", Vector2.Zero).Fill().GameObject;
        var top = UiFactory.Box(c, "Garage Top Bar", Vector2.Zero).Fill().GameObject;
        UiFactory.Label(top, "GARAGE", UiStyle.Title, UiStyle.Accent, bold: true, outline: true, box: new Vector2(500, 80)).Place(UiAnchor.Top, new Vector2(0, 50));
        var coinPill = UiFactory.CoinCounter(top, out var coinAmount, world.Store.GetInt(CoinPurse.Key)).Place(UiAnchor.TopRight, new Vector2(-150, 50));
        // The name and price under the title, the vehicle below them (the camera frames it there), the tyres and
        // the buttons under it: no caption ever crosses the model.
        var name = UiFactory.Label(screen, "", UiStyle.Heading, UiStyle.Text, bold: true, outline: true, box: new Vector2(600, 50), name: "Vehicle Name")
            .Place(UiAnchor.Top, new Vector2(0, 118));
        var price = UiFactory.Label(screen, "", UiStyle.Body, UiStyle.Coin, bold: true, outline: true, box: new Vector2(400, 32), name: "Garage Price")
            .Place(UiAnchor.Top, new Vector2(0, 166));
        var prev = UiFactory.IconButton(screen, UiIconKind.ArrowLeft, null, Arrow.X, name: "Previous Vehicle").Place(UiAnchor.Left, new Vector2(90, 0));
        var next = UiFactory.IconButton(screen, UiIconKind.ArrowRight, null, Arrow.X, name: "Next Vehicle").Place(UiAnchor.Right, new Vector2(-90, 0));
        var buy = UiFactory.Button(screen, "Buy", null, UiIconKind.Cart, UiButtonStyle.Success, new Vector2(220, 70), "Buy Button").Place(UiAnchor.Bottom, new Vector2(-250, -96));
        var play = UiFactory.Button(screen, "Play", null, UiIconKind.Play, UiButtonStyle.Primary, new Vector2(220, 70), "Play Button").Place(UiAnchor.Bottom, new Vector2(250, -96));
        var back = UiFactory.Button(screen, "Back", null, UiIconKind.Back, UiButtonStyle.Secondary, new Vector2(200, 66), "Garage Back").Place(UiAnchor.TopLeft, new Vector2(130, 50));
        back.IsCancel = true;
        var tyres = UiFactory.Box(screen, "Tyres", new Vector2(260, 96)).Place(UiAnchor.Bottom, new Vector2(0, -92)).GameObject;
        UiFactory.Label(tyres, "Tyres", UiStyle.Small, UiStyle.Text, bold: true, outline: true, box: new Vector2(200, 30), name: "Tyres Caption")
            .Place(UiAnchor.Top, new Vector2(0, 0));
        var custom = garage.AddComponent<TyreChoice>(b => { b.TyreTextures = [.. ParkingBuses.TyreTextures]; b.TyreMaterial = tyre; });
        Color[] tyreColours = [Color.FromHex(0xf2f2f2), Color.FromHex(0xd7263d), Color.FromHex(0xe3b505), Color.FromHex(0x1f7ae0)];
        var dots = new List<UiImage>();
        // Outlines the dot of the chosen tyre and clears the rest. Dot k stands for tyre k + 1, so
        // choice 2 marks dots[1], and a value outside 1 to 4, such as 0, marks none.
        void MarkTyre(int chosen)
        {
            for (int k = 0; k < dots.Count; k++)
            {
                dots[k].BorderWidth = k + 1 == chosen ? 4f : 0f;
                dots[k].BorderColor = UiStyle.Text;
            }
        }
        for (int i = 1; i <= 4; i++)
        {
            // A copy for the click handler: the lambdas would otherwise share the loop variable
            // and all pass 5, its value after the loop. The offsets come to -90, -30, 30 and 90, a
            // centred row.
            int choice = i;
            var t = UiFactory.IconButton(tyres, UiIconKind.None, () => { custom.ChangeTyre(choice); MarkTyre(choice); }, 48, name: $"Tyre {i}")
                .Place(UiAnchor.Bottom, new Vector2((i - 2.5f) * 60f, -6));
            var dot = t.GetComponent<UiImage>()!;
            dot.Color = tyreColours[i - 1];
            dots.Add(dot);
        }
        // Has to follow the loop, since it marks the stored choice on dots that exist only now.
        MarkTyre(world.Store.GetInt(ParkingKeys.SelectedTyreTexture));
        // Runs while the vehicles are still inactive, so their sparkle components are in place
        // before the script below brings the first one on show.
        GarageDriver.Install(world, room, vehicles, screen);
        // The pop-up is a bar under the vehicle, where the buttons were: the vehicle the player wanted stays in sight.
        var popUp = UiFactory.Backdrop(c, "Garage Pop Up");
        var popPanel = UiFactory.Panel(popUp.GameObject, new Vector2(880, 124)).Place(UiAnchor.Bottom, new Vector2(0, -66));
        UiFactory.Label(popPanel.GameObject, "Not enough coins", UiStyle.Heading, UiStyle.Accent, UiAlign.Left, bold: true, box: new Vector2(560, 50))
            .Place(UiAnchor.TopLeft, new Vector2(44, 14));
        var shortBy = UiFactory.Label(popPanel.GameObject, "", UiStyle.Body, UiStyle.Text, UiAlign.Left, box: new Vector2(560, 36), name: "Coins Short")
            .Place(UiAnchor.TopLeft, new Vector2(44, 66));
        var ok = UiFactory.Button(popPanel.GameObject, "OK", null, UiIconKind.Check, UiButtonStyle.Primary, new Vector2(200, 70), "OK Button").Place(UiAnchor.Right, new Vector2(-44, 0));
        // The only answer to the pop-up, so it serves as both default and cancel. The screen's
        // Back button is also a cancel button, but it is hidden while the pop-up is open.
        ok.IsDefault = true;
        ok.IsCancel = true;
        popUp.GameObject.SetActive(false);
        var loading = MenuLoading(c);
        var clickSource = garage.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.IgnoreListenerPause = true; });
        var click = Synth.Click("garage-click", 0.5f);

        // Filled in the callback because GarageShowroom.Awake steps to the first vehicle at once.
        // With 20 vehicles the id goes from 19 to 20, passes the last index and wraps to 0.
        var script = new GameObject("Garage Vehicle Script", garage).AddComponent<GarageShowroom>(g =>
        {
            g.Vehicles = vehicles;
            g.CurrentVehicleId = ShowroomVehicles.Count - 1;   // the first shown is vehicle 0
            g.Prices = [.. Enumerable.Range(0, ShowroomVehicles.Count).Select(ShowroomVehicles.Price)];
            // These keys differ from the vehicle panel's BusBought keys, so the two screens record
            // ownership separately.
            g.OwnedKeys = [.. Enumerable.Range(0, ShowroomVehicles.Count).Select(i => "GarageBought" + i)];
            g.CoinBalanceText = coinAmount;
            g.NotEnoughCoinsPopup = popUp.GameObject;
            g.Screen = screen;
            g.TopBar = top;
            g.CoinPill = coinPill.GameObject;
            g.GarageRoom = room;
            g.Backdrop = loading;
            g.LoadingScreen = loading;
            g.ClickSource = clickSource; g.ClickClip = click;
            g.PlaySource = clickSource; g.PlayClip = click;
            g.VehicleNames = [.. ShowroomVehicles.Names()];
            g.Sizes = sizes;
            g.Bounds = bounds;
            g.NameText = name;
            g.PlayButton = play;
            g.BuyButton = buy;
            g.PriceCaption = price;
            g.ShortText = shortBy;
        });
        next.OnClick.AddListener(script.OnNextVehicle);
        prev.OnClick.AddListener(script.OnPreviousVehicle);
        // The menu refreshes its coins after the purchase attempt, so it reads the balance that is
        // left; the garage's own counter is a separate text.
        buy.OnClick.AddListener(() => { script.OnBuyClick(); menu.UpdateCoins(); });
        ok.OnClick.AddListener(script.OnPopupOk);
        play.OnClick.AddListener(script.OnPlayClick);
        back.OnClick.AddListener(() => { menu.BackFromGarage(); menu.MainPanel?.SetActive(true); });
        // Switched off last, once the components have woken and the first vehicle is set. This
        // fires GarageShowroomReset.OnDisable, which sets the id to 0, the vehicle already chosen;
        // the next opening calls ShowCurrent.
        garage.SetActive(false);
        return garage;
    }
}
