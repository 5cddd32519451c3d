using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus;

/// <summary>
/// Where the bus-parking mode plugs its screens into the menu: the vehicle panel that follows the sky choice and the
/// garage. Each builder receives the menu and the object to build under, and returns the panel's root (hidden). The
/// build list hands every world the mode's builders (<see cref="GameCatalogue"/>); a world given none builds small
/// stand-ins: a vehicle panel that drives the yard bus into the chosen level, and a garage that says the vehicles are
/// still to come.
/// </summary>
public sealed class MenuSeams
{
    /// <summary>Builds the vehicle panel under the menu's canvas.</summary>
    public Func<World, MainMenu, GameObject, GameObject>? VehiclePanel { get; init; }

    /// <summary>Builds the garage view: its own camera and canvas, shown while the menu's are hidden.</summary>
    public Func<World, MainMenu, GameObject>? Garage { get; init; }

    internal static GameObject BuildVehiclePanel(World world, MainMenu menu, GameObject canvas)
    {
        if (world.Services.Get<MenuSeams>()?.VehiclePanel is { } vehiclePanel) return vehiclePanel(world, menu, canvas);
        var root = UiFactory.Panel(canvas, new Vector2(760, 330), null, "Vehicle Panel").Place(UiAnchor.Center, new Vector2(0, 10)).GameObject;
        UiFactory.Label(root, "Bus parking", UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(700, 50), name: "Vehicle Heading")
            .Place(UiAnchor.Top, new Vector2(0, 30));
        UiFactory.Label(root, "The yard bus is fuelled and waiting. More buses come with the garage.",
            UiStyle.Body, UiStyle.TextMuted, box: new Vector2(700, 90), name: "Vehicle Note").Place(UiAnchor.Top, new Vector2(0, 96)).Wrap = true;
        var back = UiFactory.Button(root, "Levels", () => { root.SetActive(false); menu.OnBackVehicle(); }, UiIconKind.Back,
            UiButtonStyle.Secondary, new Vector2(240, 70), "Vehicle Back").Place(UiAnchor.BottomLeft, new Vector2(60, -30));
        back.IsCancel = true;
        var loading = MenuMapPanels.LoadingScreen(canvas, "Parking Loading", out var fill);
        var drive = UiFactory.Button(root, "Drive", () =>
        {
            if (world.Scenes.Catalogue.ByName(GameCatalogue.PlayMode) == null) return;
            LoadWithProgress.Begin(menu, new SceneExit { Target = GameCatalogue.PlayMode, Panel = loading, ProgressImage = fill });
        }, UiIconKind.Play, UiButtonStyle.Primary, new Vector2(300, 70), "Vehicle Drive").Place(UiAnchor.BottomRight, new Vector2(-60, -30));
        drive.DefaultFocus = true;
        drive.Interactable = world.Scenes.Catalogue.ByName(GameCatalogue.PlayMode) != null;
        root.SetActive(false);
        return root;
    }

    internal static GameObject BuildGarage(World world, MainMenu menu, GameObject? mainPanel)
    {
        if (world.Services.Get<MenuSeams>()?.Garage is { } garage) return garage(world, menu);
        var canvas = UiFactory.Canvas(world, "Garage", sortOrder: 5).GameObject;
        var backdrop = UiFactory.Image(canvas, "Garage Floor", Vector2.Zero, UiStyle.PanelDark).Fill();
        backdrop.RaycastTarget = true;
        var panel = UiFactory.Panel(canvas, new Vector2(700, 300), null, "Garage Panel").GameObject;
        var icon = UiFactory.Icon(panel, UiIconKind.Car, 70, UiStyle.Accent);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.Top, new Vector2(0, 24), new Vector2(70, 70));
        UiFactory.Label(panel, "Garage", UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(640, 50), name: "Garage Heading")
            .Place(UiAnchor.Top, new Vector2(0, 100));
        UiFactory.Label(panel, "The vehicles to buy arrive with the bus parking mode.", UiStyle.Body, UiStyle.TextMuted, box: new Vector2(640, 40), name: "Garage Note")
            .Place(UiAnchor.Top, new Vector2(0, 156));
        var back = UiFactory.Button(panel, "Back", () => { menu.BackFromGarage(); mainPanel?.SetActive(true); }, UiIconKind.Back,
            UiButtonStyle.Primary, new Vector2(240, 66), "Garage Back").Place(UiAnchor.Bottom, new Vector2(0, -22));
        back.IsCancel = true;
        back.DefaultFocus = true;
        back.IsDefault = true;
        canvas.SetActive(false);
        return canvas;
    }
}
