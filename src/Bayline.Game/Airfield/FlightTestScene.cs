/*
 * Builds the practice airfield in code and can add a pilot that flies the helicopter. Build lays
 * the ground first, then places the aircraft, balloons, camera and screen controls, because the
 * switcher and the guidance at its end are handed those objects. From then on FlightTestSwitcher
 * decides which aircraft is flown, and FlightTestGuidance reads that choice. AddAutopilot finds
 * its helicopter and pad through the guidance, so it has to run after Build.
 */
using Bayline.Game.Kit.Sound;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Settings;

using Bayline.Game.Kit.Help;
namespace Bayline.Game.Airfield;

/// <summary>
/// A practice airfield: a helicopter on its pad, a propeller plane and a jet at the end of a runway, hangars and
/// trees round the field. Tab switches aircraft; each has its chase camera and its on-screen controls.
/// </summary>
public static class FlightTestScene
{
    /// <summary>The airfield's "How to play" page.</summary>
    public static readonly HowToPlay Help = new("Airfield",
        "Practise flying: a helicopter on its pad, a propeller plane and a jet on the runway. Open the throttle, " +
        "take off, fly round the field and land again. There is no clock and no score.",
        "{SwitchVehicle}  next aircraft\n{Forward} / {Back}  stick forward and back\n{SteerLeft} / {SteerRight}  stick left and right\n" +
        "{FlyUp} / {FlyDown}  climb and descend\n{Throttle} or T  throttle and cruise\n{Fire}  fire\n{Camera}  camera\nEsc  pause",
        "{SwitchVehicle}  next aircraft\nLeft stick  the stick\n{FlyUp} / {FlyDown}  climb and descend\n{Throttle}  throttle\n" +
        "{Fire}  fire\n{Camera}  camera\n{Pause}  pause");


    public static void Build(World world)
    {
        world.Render.Sky = Skies.ClearDay;
        var sun = world.CreateObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        sun.AddComponent<Light>();

        // The flat layers are stacked by small height steps so that they don't flicker through
        // each other: grass at -0.02, runway at 0, paint at 0.01.
        Props.Ground(world, "Grass", new Vector2(3000, 3000), new Vector3(0, -0.02f, 0), Textures.Grass, 0.08f, Color.White);
        Props.Ground(world, "Runway", new Vector2(30, 900), new Vector3(40, 0, 300), Textures.Asphalt, 0.1f, Color.White);
        // Centre line: 12 m dashes whose centres are 30 m apart, which leaves 18 m gaps, starting
        // at z = -120 where the planes stand.
        for (int i = 0; i < 30; i++) Props.Marking(world, new Vector3(40, 0.01f, -120 + i * 30), new Vector2(0.8f, 12f), 0, Color.FromHex(0xf0f0e8));
        // Eleven stripes across the runway's near end, from x = 27.5 to 52.5; the tarmac itself
        // spans 25 to 55.
        for (int i = -5; i <= 5; i++) Props.Marking(world, new Vector3(40 + i * 2.5f, 0.01f, -135), new Vector2(1.2f, 10f), 0, Color.FromHex(0xf0f0e8));

        // The helicopter pad: a concrete slab with its ring and H.
        Props.Block(world, "Heli Pad", new Vector3(16, 0.3f, 16), new Vector3(-30, 0.15f, 0), Color.FromHex(0x8e8e8a));
        // The slab is 0.3 high and centred at 0.15, so its top is at 0.3 and the paint lies 0.01
        // above it. The crossbar of the H is 5.6 wide and ends inside both uprights, whose centres
        // are 4.8 apart.
        Props.Marking(world, new Vector3(-32.4f, 0.31f, 0), new Vector2(1.2f, 8f), 0, Color.FromHex(0xf5d33b));
        Props.Marking(world, new Vector3(-27.6f, 0.31f, 0), new Vector2(1.2f, 8f), 0, Color.FromHex(0xf5d33b));
        Props.Marking(world, new Vector3(-30, 0.31f, 0), new Vector2(5.6f, 1.2f), 0, Color.FromHex(0xf5d33b));

        // A second pad across the field to fly to.
        var farPad = Props.Block(world, "Far Pad", new Vector3(16, 0.3f, 16), new Vector3(-60, 0.15f, 240), Color.FromHex(0x8e8e8a));
        Props.Marking(world, new Vector3(-60, 0.31f, 240), new Vector2(6f, 6f), 0, Color.FromHex(0xf5d33b));

        for (int i = 0; i < 3; i++) Props.Building(world, new Vector3(-20 - i * 26, 0, 60), new Vector3(22, 11, 20), Color.FromHex(0xc8d1d9));
        Props.Building(world, new Vector3(80, 0, -40), new Vector3(10, 24, 10), Color.FromHex(0xd9c9a3));
        // A fixed seed gives the same trees on every run. Each tree takes three draws in order
        // (angle, distance, height), so another draw in the loop would move the trees after it.
        var rng = new Random(9);
        for (int i = 0; i < 60; i++)
        {
            // The trees stand 160 to 360 m from (0, 200), which leaves the middle of the field and
            // the far pad open.
            float a = (float)rng.NextDouble() * MathF.Tau, r = 160 + (float)rng.NextDouble() * 200;
            Props.Tree(world, new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r + 200), 6 + (float)rng.NextDouble() * 4, TreeShapes.KindOf(i));
        }

        var heli = AircraftModels.Helicopter(world, "Helicopter", new Vector3(-30, 0.3f, 0), 0f, Color.FromHex(0xd8322a));
        var prop = AircraftModels.PropPlane(world, "Prop Plane", new Vector3(36, 0, -120), 0f, Color.FromHex(0xf1f1ec));
        var jet = AircraftModels.Jet(world, "Jet", new Vector3(50, 0, -120), 0f, Color.FromHex(0x8a97a6));

        // Target balloons for the lock-on.
        for (int i = 0; i < 5; i++)
        {
            var b = world.CreateObject("Target Balloon");
            // FlightTestGuidance collects the balloons by this tag once, in its Start; one tagged
            // later would not become a goal for the planes.
            b.Tag = "Enemy";
            // The row climbs and recedes, from (-80, 60, 500) for the first balloon to (160, 92,
            // 740) for the last.
            b.Transform.Position = new Vector3(40 + (i - 2) * 60, 60 + i * 8, 500 + i * 60);
            b.AddComponent<MeshRenderer>(r => { r.Mesh = MeshBuilder.CreateSphere(3f); r.Material = new Material(Color.FromHex(0xe84a3c)); });
            b.AddComponent<SphereCollider>(c => c.Radius = 3f);
        }
        foreach (var p in new[] { prop, jet })
        {
            // Both components must sit on the plane controller's own object: the switcher looks
            // them up there with GetComponent, to turn them on for the plane flown and off for the
            // other.
            p.GameObject.AddComponent<PlaneThrottleInput>();
            p.GameObject.AddComponent<TargetLock>();
        }

        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 2000f; });
        camObj.AddComponent<AudioListener>();
        AmbientBed.Add(world, AmbientPlace.OpenCountry, 0.4f);
        var cam = camObj.AddComponent<AircraftCamera>();
        prop.ChaseCameraObject = camObj; jet.ChaseCameraObject = camObj;

        var canvas = UiFactory.Canvas(world, "Flight HUD", keyboardNavigation: false).GameObject;
        var heliControls = FlightControls.Helicopter(canvas);
        var planeControls = FlightControls.Plane(canvas);
        var hud = FlightHud.Build(canvas);
        // The strip sits 124 up from the bottom edge, just above the gauges, which start at 22 and
        // are 96 high, so they end at 118.
        var hints = UiFactory.Label(canvas, "", UiStyle.Small * 0.85f, UiStyle.TextMuted, outline: true, box: new Vector2(1000, 30), name: "Key Hint")
            .Place(UiAnchor.Bottom, new Vector2(0, -124));
        hints.ShrinkToFit = true;
        KeyHintText.On(hints,
            "{SwitchVehicle}: next aircraft   {Forward}/{Back} {SteerLeft}/{SteerRight}: stick   {FlyUp}/{FlyDown}: climb/descend   {Throttle} or T: throttle   {Fire}: fire   {Camera}: camera   Esc: pause",
            "{SwitchVehicle}: next aircraft   Left stick: stick   {FlyUp}/{FlyDown}: climb/descend   {Throttle}: throttle   {Fire}: fire   {Camera}: camera   Start: pause");
        PauseMenu.Build(world, Help, [canvas]);

        // The order of Planes sets the switching order and the index: 0 is the helicopter, 1 the
        // propeller plane, 2 the jet. FlightTestGuidance uses the same index to find the aircraft
        // flown.
        var switcher = world.CreateObject("Flight Test").AddComponent<FlightTestSwitcher>(s =>
        {
            s.Heli = heli; s.Planes = [prop, jet]; s.Camera = cam;
            s.HeliControls = heliControls; s.PlaneControls = planeControls; s.Hud = hud;
        });
        FlightTestGuidance.Attach(world, canvas, switcher, farPad.Transform);
    }

    /// <summary>The helicopter flies itself across to the far pad.</summary>
    public static void AddAutopilot(World world)
    {
        // Without the guidance, a helicopter or a far pad there is nothing to fly or nowhere to
        // go, and no pilot is added.
        var guidance = world.FindObjectOfType<FlightTestGuidance>(includeInactive: true);
        if (guidance?.Switcher?.Heli is not { } heli || guidance.FarPad == null) return;
        var pad = guidance.FarPad;
        world.CreateObject("Pilot").AddComponent<HeliPilot>(p => { p.Heli = heli; p.Target = pad; });
    }
}
