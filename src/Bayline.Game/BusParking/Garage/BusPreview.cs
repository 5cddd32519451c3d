/*
 * Keeps a second camera aligned with a rectangle of the interface. Build sets up the stage, one
 * hidden model per bus and the camera, then puts the component on the owner. From then on
 * LateUpdate switches the camera with the panel, copies the window's place into the viewport and
 * matches the model to the browser's current id. The owner must stay active while the panel is
 * hidden, or nothing would switch the camera off.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// The vehicle panel's picture: the real bus model on a small turntable far from the menu's scenery, seen by a camera
/// that draws into the panel's picture window while the panel shows, turning slowly. It shows the bus the panel is on.
/// </summary>
public sealed class BusPreview : Component
{
    public static readonly Vector3 Stage = new(0, 0, -3400);

    public GameObject? Panel { get; set; }
    public UiRect? Window { get; set; }
    public Camera? View { get; set; }
    public List<GameObject> Models { get; set; } = new();
    public BusSelection? Browser { get; set; }
    public Transform? Turntable { get; set; }

    /// <summary>
    /// Starts at -1, which no bus uses, so the first pass with the panel open sets the models even
    /// for bus 0.
    /// </summary>
    private int _shown = -1;

    protected override void LateUpdate()
    {
        bool on = Panel != null && Panel.ActiveInHierarchy && Window != null;
        if (View != null && View.GameObject.ActiveSelf != on) View.GameObject.SetActive(on);
        if (!on || View == null || Window == null) return;
        var screen = World.Ui.ScreenSize;
        var r = Window.ScreenRect;
        // The viewport is in fractions of the screen: a window 480 wide on a 1920 screen gives
        // 0.25. The check above avoids dividing by zero.
        if (screen.X >= 1 && screen.Y >= 1)
            View.Viewport = new RectF(r.X / screen.X, r.Y / screen.Y, r.Width / screen.X, r.Height / screen.Y);
        int id = Browser?.CurrentVehicleId ?? 0;
        if (id != _shown)
        {
            _shown = id;
            for (int i = 0; i < Models.Count; i++) Models[i].SetActive(i == id);
        }
        // At 20 degrees a second of real time a turn takes 18 s. The remainder is taken before the
        // cast to float, so precision holds over long sessions.
        if (Turntable != null) Turntable.Rotation = MathX.FromEuler(0, (float)(20.0 * Time.RealTime % 360.0), 0);
    }

    /// <summary>The stage, its models and the camera; the camera starts off.</summary>
    public static BusPreview Build(World world, GameObject panel, UiRect window, BusSelection browser, GameObject owner)
    {
        var stage = new GameObject("Bus Preview Stage", null, world);
        stage.Transform.Position = Stage;
        var floor = new MeshBuilder();
        floor.Colored(Color.FromHex(0x2a3a55)).Cylinder(9f, 0.2f, 40, new Vector3(0, -0.1f, 0));
        floor.Colored(Color.FromHex(0xffb321)).Cylinder(9.3f, 0.1f, 40, new Vector3(0, -0.16f, 0));
        new GameObject("Preview Floor", stage).AddComponent<MeshRenderer>().Mesh = floor.Build("bus-preview-floor");
        var table = new GameObject("Preview Turntable", stage);
        var models = new List<GameObject>();
        var tyre = new Material(Color.White, ParkingBuses.TyreTextures[0]);
        // A model's index must equal its vehicle id, because LateUpdate compares the two.
        for (int i = 0; i < ParkingBuses.Models.Length; i++)
        {
            var m = ParkingBuses.DisplayModel(table, i, tyre);
            m.SetActive(false);
            models.Add(m);
        }
        var cam = new GameObject("Bus Preview Camera", null, world);
        cam.Transform.Position = Stage + new Vector3(9.5f, 4.2f, -11f);
        cam.Transform.LookAt(Stage + new Vector3(0, 1.4f, 0));
        var view = cam.AddComponent<Camera>(c => { c.FieldOfView = 42f; c.Depth = 30; c.DrawSky = false; c.Background = UiStyle.PanelLight; c.Far = 120f; c.OverUi = true; });
        cam.SetActive(false);
        return owner.AddComponent<BusPreview>(p =>
        {
            p.Panel = panel; p.Window = window; p.View = view; p.Models = models; p.Browser = browser; p.Turntable = table.Transform;
        });
    }
}
