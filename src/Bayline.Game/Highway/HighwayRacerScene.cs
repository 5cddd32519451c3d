/*
 * Assembles the drive: light and fog, road and trees, the player's car, traffic, camera, HUD and
 * last the components that run the game. After Build, HighwayRun measures and ends the run,
 * HighwayTraffic moves the cars, HighwayScenery carries the trees forward and HighwayCrashSensor
 * reports a hit. They share the player's car and the lists filled here, so an object has to exist
 * before the component that refers to it. Travel is along +Z, and distance, road end and
 * respawning all read that axis. AddAutopilot needs a finished Build, because it searches the
 * world for the HighwayRun.
 */
using Bayline.Game.Kit.Sound;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

using Bayline.Game.Kit.Help;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Shell.Replays.Watching;
namespace Bayline.Game.Highway;

/// <summary>
/// The endless highway's drive: a four-lane road between guard rails, the player's car, traffic to overtake, the
/// distance and speed on screen and the result panel of a run.
/// </summary>
public static class HighwayRacerScene
{
    /// <summary>The racer's kind for the remembered camera view (stored under "Camera.HighwayRacer").</summary>
    public const string CameraKind = "HighwayRacer";

    /// <summary>The highway's "How to play" page.</summary>
    public static readonly HowToPlay Help = new("Highway",
        "Drive as far as you can down the endless highway. Overtake the traffic and pick up coins on the way; " +
        "a crash ends the run. The distance and your best run are on the result panel.",
        HowToPlay.DrivingKeys, HowToPlay.DrivingPad);

    /// <summary>
    /// The highway menu's start button loads the drive by this number, so it has to agree with the
    /// racer's place in the scene order.
    /// </summary>
    public const int BuildIndex = 6;
    /// <summary>
    /// In metres. The road is finite: only the trees and the traffic are recycled around the
    /// player, and HighwayRun ends the run shortly before the asphalt does.
    /// </summary>
    public const float RoadLength = 20_000f;
    public const int TrafficCars = 14;

    private static readonly Color[] Paints =
    [
        Color.FromHex(0x2f6fb3), Color.FromHex(0xf2f2ee), Color.FromHex(0x2b2b30), Color.FromHex(0x3c9d5d),
        Color.FromHex(0xe8c547), Color.FromHex(0x8a8f98), Color.FromHex(0x6b3fa0),
    ];

    public static void Build(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        sun.AddComponent<Light>();
        world.CreateObject("Sky").AddComponent<SkyBoxChanger>();
        world.Render.FogStart = 150f;
        // The fog closes at 420 m, well inside the camera's far plane of 600 m, so the place where
        // the road is clipped stays hidden.
        world.Render.FogEnd = 420f;

        // Centre of every strip that runs the whole length. With 20,000 m it is 9,900, so the
        // strips reach from z = -100 to z = 19,900 and the car, starting at z = 0, has road behind
        // it for the camera to see.
        float mid = RoadLength / 2 - 100f;
        Props.Ground(world, "Road", new Vector2(17.5f, RoadLength), new Vector3(0, 0, mid), Textures.Asphalt, 0.12f, Color.White);
        // The verge lies 3 cm below the asphalt, so the two surfaces do not flicker where they
        // overlap, and it is not solid; the guard rails at the asphalt's edges keep the car on the
        // part that carries it.
        Props.Ground(world, "Verge", new Vector2(400, RoadLength), new Vector3(0, -0.03f, mid), Textures.Grass, 0.05f, Color.White, solid: false);
        foreach (float side in new[] { -1f, 1f })
            Props.Block(world, "Guard Rail", new Vector3(0.35f, 0.9f, RoadLength), new Vector3(side * 8.9f, 0.45f, mid), Color.FromHex(0xb9bec4));

        // Trees handed to HighwayScenery, which moves a piece left behind forward by whole
        // multiples of span. The spacing must therefore divide span evenly, or a gap would show at
        // the seam.
        var pieces = new List<Transform>();
        const float span = 400f;
        for (int i = 0; i < 40; i++)
        {
            float z = i * (span / 40);
            // Every fourth step of 10 m plants a pair, so ten pairs stand at z = 0, 40, ... 360.
            // The next place in the rhythm is 400, exactly where the first pair lands after one
            // move. The i % 7 and i % 3 terms only vary the distance from the road and the size.
            if (i % 4 == 0)
                foreach (float side in new[] { -1f, 1f })
                    pieces.Add(Props.Tree(world, new Vector3(side * (16 + i % 7), 0, z), 6 + i % 3, TreeShapes.KindOf(i / 4 + (side > 0 ? 1 : 0))).Transform);
        }
        // The lane lines: one long strip each, dashed by its texture (4 m paint, 6 m gap).
        foreach (float x in new[] { -3.5f, 0f, 3.5f })
        {
            var line = world.CreateObject("Lane Line");
            line.Transform.Position = new Vector3(x, 0.012f, mid);
            line.AddComponent<MeshRenderer>(r =>
            {
                // The last argument is the texture's repeats per metre: 0.1 makes one repeat 10 m
                // long, which LaneDash splits into paint and gap. Changing one without the other
                // alters the dash length.
                r.Mesh = MeshBuilder.CreatePlane(0.18f, RoadLength, 0.1f);
                r.Material = new Material(Color.White, LaneDash);
                r.CastShadows = false;
            });
        }
        foreach (float x in new[] { -8.3f, 8.3f })
            Props.Marking(world, new Vector3(x, 0, mid), new Vector2(0.2f, RoadLength), 0, Color.FromHex(0xf5d33b));

        var car = VehicleFactory.Build(world, VehicleBlueprint.Car, "Player", new Vector3(HighwayTraffic.Lanes[1], 0.05f, 0), 0, Color.FromHex(0xd6312b));
        // The racer keeps a camera of its own: a view picked for a transport car (from above, say, which hides the
        // traffic ahead) does not carry over to the highway.
        car.GameObject.AddComponent<VehicleCameraKind>(c => c.Kind = CameraKind);

        var traffic = new List<Rigidbody>();
        for (int i = 0; i < TrafficCars; i++)
        {
            // Stepping by 3 through four lanes visits each before any repeats: 1, 0, 3, 2, then 1
            // again. Two cars in the same lane thus start 4 * 22 = 88 m apart, and car 0 stands 60
            // m ahead in the player's own lane.
            float lane = HighwayTraffic.Lanes[(i * 3 + 1) % HighwayTraffic.Lanes.Length];
            traffic.Add(TrafficCar(world, i, new Vector3(lane, 0.8f, 60 + i * 22f)));
        }

        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Far = 600f; });
        camObj.AddComponent<AudioListener>();
        AmbientBed.Add(world, AmbientPlace.OpenCountry, 0.4f);
        camObj.AddComponent<ChaseCamera>(c => { c.Target = car; c.Distance = 8f; c.Height = 3f; });

        // The HUD comes before the run, which needs its texts and panel; the run in turn comes
        // before the result buttons' listeners below, which call its methods.
        var hud = Hud(world, out var distance, out var speed, out var coins, out var result);
        var controls = TouchControls.Build(hud);
        var run = world.CreateObject("Highway Run").AddComponent<HighwayRun>(r =>
        {
            r.Player = car; r.DistanceText = distance; r.SpeedText = speed; r.CoinsText = coins; r.Controls = controls.GameObject;
            r.ResultPanel = result.Panel; r.ResultDistance = result.Distance; r.ResultCoins = result.Coins; r.ResultBest = result.Best;
            // Stops the run at z = 19,600, which leaves 300 m of asphalt for the car to brake on
            // after Crash has pulled the handbrake.
            r.RoadEnd = RoadLength - 400f;
        });
        // The ghost of the longest run drives beside the player; every hundred metres the time against it shows.
        LevelGhost.Add(run.GameObject, hud, new Vector2(0, 158), () => new GhostDriver(0, car.Transform), _ => car.GameObject);
        result.Again.OnClick.AddListener(run.Again);
        result.Menu.OnClick.AddListener(run.ToHighwayMenu);
        car.GameObject.AddComponent<HighwayCrashSensor>(s => s.Run = run);
        // The list's order matters: HighwayTraffic keeps each car's speed under the same index.
        world.CreateObject("Traffic").AddComponent<HighwayTraffic>(t => { t.Player = car.Transform; t.Cars = traffic; });
        world.CreateObject("Scenery").AddComponent<HighwayScenery>(s => { s.Player = car.Transform; s.Pieces = pieces; s.Span = span; });
        // Esc pauses the run (Resume, Restart, Home to the highway's menu); the pause button keeps away from the result.
        var pause = PauseMenu.Build(world, Help, [controls.GameObject], GameCatalogue.HighwayMenu);
        world.CreateObject("Pause Guard").AddComponent<HideWhilePanelsShow>(h => { h.Target = pause.PauseButton; h.Panels.Add(result.Panel); });
        world.CreateObject("Controls").AddComponent<ControlsAndCoins>(g => { g.TouchControls = controls; g.CoinsText = coins; });
    }

    /// <summary>The racer drives itself: flat out in its lane until it meets the traffic.</summary>
    public static void AddAutopilot(World world)
    {
        // Does nothing in a world without a run or without a player's car, so it can be called on
        // an incomplete scene.
        if (world.FindObjectOfType<HighwayRun>(includeInactive: true)?.Player is not { } car) return;
        // Player input goes off first, so that the fixed command is what drives the car;
        // HighwayRun.Crash uses the same pair to brake it, which also ends the autopilot's drive.
        car.ReadPlayerInput = false;
        car.Command = new DriveCommand { Throttle = 1f };
    }

    /// <summary>
    /// Generated on first use and then kept for the life of the program, so a restarted run uses
    /// the same texture again. Of its 64 rows 26 are paint: 26 / 64 of a 10 m repeat is about 4 m.
    /// </summary>
    private static TextureData? _laneDash;
    private static TextureData LaneDash => _laneDash ??= TextureData.Generate("lane dash", 4, 64, (_, y) =>
        y < 26 ? new Color(0.94f, 0.94f, 0.91f) : new Color(0.23f, 0.24f, 0.26f));

    /// <summary>
    /// Makes one traffic car or van as a single mesh with a box collider, and returns the body that
    /// HighwayTraffic will move. Its look depends on the index alone, so every run starts with the
    /// same set.
    /// </summary>
    private static Rigidbody TrafficCar(World world, int i, Vector3 position)
    {
        var go = world.CreateObject($"Traffic {i}");
        go.Tag = HighwayCrashSensor.TrafficTag;
        go.Transform.Position = position;
        var paint = Paints[i % Paints.Length];
        // Indices 2, 7 and 12 become vans in a set of 14.
        bool van = i % 5 == 2;
        var size = van ? new Vector3(2.0f, 2.2f, 5.2f) : new Vector3(1.85f, 1.4f, 4.3f);
        var b = new MeshBuilder();
        b.Colored(paint).Box(new Vector3(size.X, size.Y * 0.55f, size.Z), new Vector3(0, -size.Y * 0.12f, 0));
        b.Colored(van ? paint : Color.FromHex(0x26323f)).Box(new Vector3(size.X * 0.9f, size.Y * 0.45f, size.Z * (van ? 0.95f : 0.55f)),
            new Vector3(0, size.Y * 0.27f, van ? 0 : -size.Z * 0.05f));
        b.Colored(Color.FromHex(0x151515));
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                b.Cylinder(0.34f, 0.25f, 12, new Vector3(x * size.X * 0.45f, -size.Y / 2 + 0.05f, z * size.Z * 0.32f), Axis.X);
        // The red strip is at the -Z end, the side a player coming up from behind sees, and stands
        // slightly out of the bodywork so that it is not buried in it.
        b.Colored(Color.FromHex(0xff3b30)).Box(new Vector3(size.X * 0.8f, 0.12f, 0.05f), new Vector3(0, -size.Y * 0.05f, -size.Z / 2 - 0.01f));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build(van ? "van" : "traffic car"); r.Material = new Material(Color.White); });
        go.AddComponent<BoxCollider>(c => c.Size = size);
        // Kinematic, because HighwayTraffic sets the position itself: neither gravity nor a knock
        // from the player moves the car.
        var rb = go.AddComponent<Rigidbody>(r => { r.Mass = 1300f; r.IsKinematic = true; });
        // Lifts the box by its own height so that both sizes end level, 5 cm above the road: from
        // y = 0.8 a car's centre goes to 0.75 with a half height of 0.7, a van's to 1.15 with 1.1.
        go.Transform.Position = position + new Vector3(0, size.Y / 2 - 0.75f, 0);
        return rb;
    }

    internal sealed record ResultParts(GameObject Panel, UiText Distance, UiText Coins, UiText Best, UiButton Again, UiButton Menu);

    private static GameObject Hud(World world, out UiText distance, out UiText speed, out UiText coins, out ResultParts result)
    {
        // The HUD canvas leaves the keyboard alone while driving; the result panel gets a canvas
        // of its own below, with navigation on and a higher sort order.
        var canvas = UiFactory.Canvas(world, "Highway Hud", keyboardNavigation: false).GameObject;
        var dist = UiFactory.Panel(canvas, new Vector2(260, 70), UiStyle.PanelDark, "Distance Box").Place(UiAnchor.Top, new Vector2(0, 16));
        distance = UiFactory.Label(dist.GameObject, "0 m", UiStyle.HudNumber, UiStyle.Text, bold: true, box: new Vector2(240, 60), name: "Distance");
        var spd = UiFactory.Panel(canvas, new Vector2(200, 56), UiStyle.PanelDark, "Speed Box").Place(UiAnchor.Top, new Vector2(0, 94));
        speed = UiFactory.Label(spd.GameObject, "0 km/h", UiStyle.Body, UiStyle.Accent, bold: true, box: new Vector2(190, 50), name: "Speed");
        // The pause button takes the top right, as in every other drive; the coins sit at the top left.
        UiFactory.CoinCounter(canvas, out coins, world.Store.GetInt(CoinPurse.Key), 52).Place(UiAnchor.TopLeft, new Vector2(24, 20));

        var panelRoot = UiFactory.Backdrop(canvas, "Result Panel").GameObject;
        var panelCanvas = panelRoot.AddComponent<Canvas>(c => { c.SortOrder = 5; c.KeyboardNavigation = true; });
        _ = panelCanvas;
        var panel = UiFactory.Panel(panelRoot, new Vector2(600, 380), null, "Result Box").GameObject;
        UiFactory.Label(panel, "Crashed!", UiStyle.Title, UiStyle.Danger, bold: true, box: new Vector2(540, 70), name: "Result Title")
            .Place(UiAnchor.Top, new Vector2(0, 20));
        // This text, the coins and the best stay empty until HighwayRun.Crash fills them, just
        // before it shows the panel.
        var d = UiFactory.Label(panel, "", UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(540, 50), name: "Result Distance")
            .Place(UiAnchor.Top, new Vector2(0, 100));
        var icon = UiFactory.Icon(panel, UiIconKind.Coin, 40, UiStyle.Coin);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.Top, new Vector2(-70, 162), new Vector2(40, 40));
        var c2 = UiFactory.Label(panel, "", UiStyle.ButtonText, UiStyle.Coin, UiAlign.Left, bold: true, box: new Vector2(200, 44), name: "Result Coins")
            .Place(UiAnchor.Top, new Vector2(60, 160));
        var best = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.TextMuted, box: new Vector2(540, 36), name: "Result Best")
            .Place(UiAnchor.Top, new Vector2(0, 214));
        // Built without an action because no HighwayRun exists yet; Build adds the listeners to
        // this button and to Menu through ResultParts.
        var again = UiFactory.Button(panel, "Again", null, UiIconKind.Restart, UiButtonStyle.Primary, new Vector2(230, 66), "Again")
            .Place(UiAnchor.BottomRight, new Vector2(-40, -28));
        again.DefaultFocus = true;
        again.IsDefault = true;
        var menu = UiFactory.Button(panel, "Menu", null, UiIconKind.Home, UiButtonStyle.Secondary, new Vector2(230, 66), "Result Menu")
            .Place(UiAnchor.BottomLeft, new Vector2(40, -28));
        menu.IsCancel = true;
        ReplayButton.Add(panel, panelRoot).Place(UiAnchor.Bottom, new Vector2(0, 74));
        // Hidden only once its content is complete; HighwayRun.Crash switches it on again.
        panelRoot.SetActive(false);
        result = new ResultParts(panelRoot, d, c2, best, again, menu);
        return canvas;
    }
}
