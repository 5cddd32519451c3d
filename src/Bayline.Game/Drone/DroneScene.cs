using Bayline.Game.Kit.Sound;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport;

namespace Bayline.Game.Drone;

/// <summary>
/// "BusTransport" as a drone level: the drone deliveries' mission root with its district, its one level, the manager
/// with its screens, sounds, camera and screen fader, and the mode chooser that shows it. The mission scene builds
/// this instead of a transport map when the drone list (or the command line) asked for a drone level.
/// </summary>
public static class DroneScene
{
    public const string RootName = "Drone Deliveries";

    /// <summary>Builds the drone level's scene: its root with the district, the level, the manager and its screens; the light and the sky.</summary>
    public static void BuildLevel(World world)
    {
        var root = new GameObject(RootName, null, world);
        root.SetActive(false);
        DroneDistrict.Model.Value.Instantiate(world, root);
        var levels = new GameObject("Levels", root);

        var managerObject = new GameObject("Drone Game Manager", root);
        var m = managerObject.AddComponent<DroneLevelManager>();
        // Child 0 of the manager holds the flight HUD; the manager shows it when it starts.
        var screens = new GameObject("Drone Screens", managerObject);
        screens.SetActive(false);

        var sounds = new TransportSounds(1);
        managerObject.AddComponent<AudioSource>(a => { a.Clip = sounds.LevelMusic(7); a.Bus = AudioBus.Music; a.Loop = true; a.PlayOnAwake = false; a.Volume = 0.6f; });
        var click = new GameObject("Click Source", managerObject).AddComponent<AudioSource>(a =>
        {
            a.Clip = sounds.Click; a.PlayOnAwake = false; a.IgnoreListenerPause = true;
        });
        m.Levels = levels;
        m.ClickSource = click;
        m.LoseClip = ParkingSounds.Lose;
        m.WinClip = sounds.Win;
        m.CoinClip = sounds.Coin;
        m.ParkClip = sounds.Park;
        m.BarFillSpeed = TransportMissionBuilder.ParkingBarSpeed;

        var cam = new GameObject("Main Camera", root);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Far = 1500f; });
        cam.AddComponent<AudioListener>();
        AmbientBed.Add(world, AmbientPlace.TownStreets, 0.4f);
        m.Camera = cam.AddComponent<AircraftCamera>(c => { c.Distance = 8f; c.Height = 3.4f; c.LookHeight = 0.2f; c.Damping = 4f; c.RotationDamping = 2.5f; });
        var chase = m.Camera;
        cam.AddComponent<DroneCameraFraming>(f => f.Camera = chase);

        DroneHud.Build(world, root, screens, m, sounds);
        ScreenFader.Build(world, root);
        DroneLevel.Build(world, levels, m);

        Light(world);
        if (world.Store.GetInt(SkyBoxChanger.Key) > 0) new GameObject("Sky", null, world).AddComponent<SkyBoxChanger>();
        new GameObject("Mode Selector", null, world).AddComponent<MapSelector>(s => s.DroneRoot = root);
    }

    private static void Light(World world)
    {
        var r = world.Render;
        var sun = new GameObject("Sun", null, world);
        var light = sun.AddComponent<Light>();
        r.Sky = MapSkies.Coast;
        r.SunDirection = Vector3.Normalize(new Vector3(0.4f, -0.85f, 0.5f));
        r.Ambient = new Color(0.5f, 0.56f, 0.64f);
        r.FogStart = 260f; r.FogEnd = 950f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        r.SunColor = light.Color;
        sun.Transform.Forward = r.SunDirection;
    }
}
