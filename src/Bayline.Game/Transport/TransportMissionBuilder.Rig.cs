using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Effects;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Transport;

// The pieces of the mission root around the levels: sounds, cameras, HUD, fader, confetti.
public static partial class TransportMissionBuilder
{
    /// <summary>Fill rate of the parking bar: two seconds in the bay.</summary>
    public const float ParkingBarSpeed = 0.5f;

    private static void BuildRig(TransportMission mission)
    {
        var world = mission.World;
        var root = mission.Root;
        var m = mission.Manager;
        var sounds = new TransportSounds(mission.Map);
        mission.Sounds = sounds;

        // The manager's own source plays the music; a second one plays clicks and one-shots.
        var managerObject = m.GameObject;
        managerObject.AddComponent<AudioSource>(a => { a.Loop = true; a.PlayOnAwake = false; a.Volume = 0.7f; });
        var clickObject = new GameObject("Click Source", managerObject);
        var click = clickObject.AddComponent<AudioSource>(a => { a.Clip = sounds.Click; a.PlayOnAwake = false; a.IgnoreListenerPause = true; });

        m.Levels = mission.Levels;
        m.ClickSource = click;
        m.WinClip = sounds.Win;
        m.ConfettiClip = sounds.Confetti;
        m.SavePointClip = sounds.SavePoint;
        m.ParkClip = sounds.Park;
        m.RadioTracks = sounds.Radio;
        m.VoiceOvers = sounds.VoiceOvers(LevelTables.LevelCount(mission.Map));
        m.ParkingBarSpeed = ParkingBarSpeed;
        // Map 0 is the bus map, map 1 the drone map, map 2 the robot map: each cleans up its own celebration.
        m.IsBusMap = mission.Map == 0;
        m.IsDroneMap = mission.Map == 1;
        m.IsRobotMap = mission.Map == 2;

        // Cameras: the chase camera drives cars, trucks, buses and ships; the bike and third-person views wait.
        var main = new GameObject("Main Camera", root);
        main.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 1500f; });
        main.AddComponent<AudioListener>();
        TransportAmbience.Add(world, mission.Map);
        mission.ChaseCamera = main.AddComponent<ChaseCamera>();
        m.ChaseCamera = mission.ChaseCamera;
        var chase = mission.ChaseCamera;
        main.AddComponent<ChaseCameraDragArea>(d => d.Camera = chase);

        var bikeCam = new GameObject("Bike Camera", root);
        bikeCam.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Far = 1500f; });
        bikeCam.AddComponent<AudioListener>();
        mission.BikeCamera = bikeCam.AddComponent<BikeCamera>();
        bikeCam.SetActive(false);
        m.BikeCamera = bikeCam;

        var orbit = new GameObject("Third Person Camera", root);
        orbit.AddComponent<Camera>(c => { c.FieldOfView = 58f; c.Far = 1500f; });
        orbit.AddComponent<AudioListener>();
        mission.OrbitCamera = orbit.AddComponent<OrbitCamera>();
        orbit.SetActive(false);
        m.OrbitCameraObject = orbit;

        // Screens, the corner map and the fade.
        mission.Hud = TransportHud.Build(mission);
        m.LoadingProgress = mission.Hud.LoadingProgress;
        mission.Minimap = MinimapOverlay.Build(world, mission.Hud.HudCanvas.GameObject, root);
        m.Minimap = mission.Minimap;
        // The corner map goes with the HUD once the level is won.
        m.HiddenAtSuccess = [.. m.HiddenAtSuccess, mission.Minimap.GameObject, mission.Minimap.Window!.Transform.Parent!.GameObject];
        mission.Fader = ScreenFader.Build(world, root);
        // The level's medal times and the player's best under the objective while the level begins (until a save notice
        // takes their place).
        MedalStrip.Add(mission.Hud.HudCanvas.GameObject, UiAnchor.Top, new Vector2(0, TransportHud.NoticeTop), MedalSeconds,
            () => m.SaveNotice is { ActiveSelf: true });
        // The ghost of the level's best run, its time gap under the save notice.
        LevelGhost.Add(root, mission.Hud.HudCanvas.GameObject, new Vector2(0, TransportHud.NoticeBottom + 8),
            () => m.Player is { } p && p.ActiveInHierarchy ? new GhostDriver(m.CurrentVehicleIndex, p.Transform) : null,
            k => m.Level is { } lv && k >= 0 && k < lv.Vehicles.Length ? lv.Vehicles[k] : null);

        // Confetti in front of whichever camera is looking.
        var confetti = new GameObject("Confetti", root);
        confetti.AddComponent<FollowMainCamera>();
        m.ConfettiLeft = ConfettiBurst(confetti, "Confetti Left", new Vector3(-2.5f, 0f, 0f), new Vector3(0.5f, 1f, 0f));
        m.ConfettiRight = ConfettiBurst(confetti, "Confetti Right", new Vector3(2.5f, 0f, 0f), new Vector3(-0.5f, 1f, 0f));
    }

    /// <summary>Level seconds the medal times show for at the start.</summary>
    private const float MedalSeconds = 10f;

    private static void FinishRig(TransportMission mission)
    {
        var ramps = mission.RampsOf(mission.StoredLevel);
        if (ramps != null) mission.Manager.Ramps = ramps;
    }

    private static readonly Color[] ConfettiColours =
    [
        Color.FromHex(0xff4d4d), Color.FromHex(0xffd23f), Color.FromHex(0x3bceac), Color.FromHex(0x4d8bff),
        Color.FromHex(0xb86bff), Color.FromHex(0xff8fd6),
    ];

    private static ParticleSystem ConfettiBurst(GameObject parent, string name, Vector3 at, Vector3 direction)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.2f;
            p.Rate = 0f;
            p.Bursts = [new ParticleBurst(0f, 90)];
            p.MaxParticles = 120;
            p.LifetimeMin = 1.6f; p.LifetimeMax = 2.6f;
            p.SpeedMin = 5f; p.SpeedMax = 9f;
            p.SizeMin = 0.06f; p.SizeMax = 0.11f;
            p.SpinMin = -720f; p.SpinMax = 720f;
            p.Direction = direction;
            p.Spread = 35f;
            p.Gravity = new Vector3(0f, -4.5f, 0f);
            p.Drag = 1.6f;
            p.StartColors = ConfettiColours;
            p.ColorOverLife = [Color.White, Color.White, Color.White.WithAlpha(0f)];
            p.Look = ParticleLook.Cube;
            p.Space = ParticleSpace.World;
        });
    }
}
