using Bayline.Game.Kit.Sound;
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Menus;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.BusParking;

/// <summary>
/// The bus-parking scene, "PlayMode": a parking ground with all 60 courses, of which the level container shows the
/// chosen one; the start places tagged for the level set-up; the player's bus carrying the level-failed handler and
/// the level-complete handler; the chase, intro and finish cameras; and the screens. With the autopilot option on,
/// the bus drives itself.
/// </summary>
public static class PlayModeScene
{
    public const string Name = GameCatalogue.PlayMode;

    /// <summary>Where the scene leaves the bus before the level set-up moves it to its start.</summary>
    public static readonly Vector3 ParkedAt = new(0, 0, -40);

    /// <summary>The intro camera's controller: the integer its intro reads, on an idle state.</summary>
    private static readonly Lazy<AnimatorController> IntroController = new(() =>
    {
        var c = new AnimatorController("Intro Camera").AddInt("intAnimationBuscamera");
        c.AddState("Idle", null);
        return c;
    });

    /// <summary>The scene's root object, the parent of every level and screen.</summary>
    public const string RootName = "Play Mode";

    /// <summary>
    /// Builds the scene and, with <paramref name="autopilot"/>, the autopilot as <see cref="AddAutopilot"/> adds it
    /// (tests build it this way; the executable's <c>--autopilot</c> goes through <see cref="BusParkingMode"/>).
    /// </summary>
    public static void Build(World world, bool autopilot, bool untilComplete)
    {
        Build(world);
        if (autopilot) AddAutopilot(world, untilComplete);
    }

    /// <summary>
    /// The bus drives itself; with <paramref name="untilComplete"/> the run ends on the level-complete panel instead of
    /// pressing Next.
    /// </summary>
    public static void AddAutopilot(World world, bool untilComplete)
    {
        var root = world.FindObjectOfType<LevelSelectionContainer>(includeInactive: true)?.Transform.Parent?.GameObject;
        new GameObject("Parking Autopilot", root).AddComponent<ParkingAutopilot>(a => { a.QuitWhenComplete = untilComplete; a.PressNext = !untilComplete; });
    }

    public static void Build(World world)
    {
        // The command line may ask for a level and a bus; the menu's choice is used otherwise.
        // The holder made here is kept by reference: a component added while the scene builds is not found by a
        // search until the scene has started, and the level's own settings below must read this one.
        var chosen = SelectionHolder.Find(world);
        if (chosen == null)
        {
            chosen = new GameObject("Load New Scene", null, world).AddComponent<SelectionHolder>();
            if (GameOptions.For(world).ParkingLevel is int level) chosen.ParkingLevel = Math.Clamp(level, 0, ParkingLevelTable.LevelCount - 1);
            if (GameOptions.For(world).Vehicle is int vehicle) chosen.Vehicle = vehicle;
        }
        // A garage vehicle past the six buses drives as the bus of its row (the showroom has twenty, the mode six).
        if (chosen.Vehicle >= ParkingBuses.Models.Length) chosen.Vehicle %= ParkingBuses.Models.Length;
        var root = new GameObject(RootName, null, world);
        Light(world);
        Ground(world, root);

        var levelsRoot = new GameObject("Levels", root);
        var levels = new List<GameObject>();
        for (int i = 0; i < ParkingLevelTable.LevelCount; i++)
        {
            levels.Add(ParkingLevelBuilder.Build(world, i, levelsRoot));
            var course = ParkingLevelBuilder.Course(i);
            var start = new GameObject($"Start {i + 1}", root) { Tag = ParkingStarts.Tag(i)! };
            var p = ParkingLevelBuilder.StartOf(i);
            start.Transform.SetPositionAndRotation(new Vector3(p.X, 0, p.Y), MathX.FromEuler(0, course.StartHeading, 0));
        }
        new GameObject("Level Container", root).AddComponent<LevelSelectionContainer>(c => c.Levels = levels);

        var bus = ParkingBuses.Build(world, "Player Bus", ParkedAt, 0f);
        var busGo = bus.Car.GameObject;
        var hud = ParkingHud.Build(world, root);
        var coins = new GameObject("Game Manager Script", root).AddComponent<ControlsAndCoins>(g =>
        {
            g.CoinsText = hud.CoinAmount;
            g.TouchControls = hud.TouchCanvas.GetComponentInChildren<TouchControls>(true);
        });

        // Cameras: the chase camera drives; the intro and the finish views draw over it while shown.
        var chase = new GameObject("Vehicle Kit Camera", root);
        chase.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 900f; });
        chase.AddComponent<AudioListener>();
        AmbientBed.Add(world, AmbientPlace.TownStreets, 0.4f);
        var chaseCam = chase.AddComponent<ChaseCamera>(c => { c.Target = bus.Car; c.Distance = 13f; c.Height = 5f; c.LookHeight = 1.8f; });

        var intro = new GameObject("Animation Camera", root);
        intro.AddComponent<Camera>(c => { c.FieldOfView = 58f; c.Far = 900f; c.Depth = 5; });
        intro.AddComponent<Animator>(a => a.Controller = IntroController.Value);
        intro.SetActive(false);

        var finish = new GameObject("Finish Camera", root);
        finish.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 900f; c.Depth = 6; });
        finish.AddComponent<FinishTurntable>(c => c.Target = busGo);
        finish.AddComponent<FinishCameraPlacer>(f => f.Bus = busGo.Transform);
        finish.SetActive(false);

        // Sounds on the bus and the scene.
        AudioSource Source(string name, GameObject parent, bool loop = false) =>
            new GameObject(name, parent).AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Loop = loop; });
        var bgm = new GameObject("BGM", root);
        bgm.AddComponent<AudioSource>(a => { a.Clip = ParkingSounds.Music; a.Bus = AudioBus.Music; a.Loop = true; a.Volume = 0.35f; a.PlayOnAwake = true; });

        var heli = Helicopter(world, root);

        var failed = busGo.AddComponent<LevelFailed>(f =>
        {
            f.PlayerBus = busGo;
            f.Buses = bus.Bodies;
            f.BusRenderer = bus.PaintRenderer;
            f.BusPaints = bus.Paints;
            f.TyreTextures = ParkingBuses.TyreTextures;
            f.TyreMaterial = bus.TyreMaterial;
            f.LifeImage1 = hud.Lives[0]; f.LifeImage2 = hud.Lives[1]; f.LifeImage3 = hud.Lives[2];
            // Hits take the lives from the right: the first hit plays the third image's animation.
            f.LifeAnimations = [hud.LifeAnimations[2], hud.LifeAnimations[1], hud.LifeAnimations[0]];
            f.Hit1Source = Source("Hit 1", busGo); f.Hit1Clip = ParkingSounds.Hit1;
            f.Hit2Source = Source("Hit 2", busGo); f.Hit2Clip = ParkingSounds.Hit2;
            f.Hit3Source = Source("Hit 3", busGo); f.Hit3Clip = ParkingSounds.Hit3;
            f.LoseSource = Source("Lose", root); f.LoseClip = ParkingSounds.Lose;
            f.FailedPopup = hud.FailedPopup;
            f.RevivePanel = hud.Revive;
            f.ReviveText = hud.ReviveText;
            f.FailedScreen = hud.FailedScreen;
            f.ReviveVideoButton = hud.ReviveVideo; f.CoinsVideoButton = hud.CoinsVideo;
            f.NotAvailableText = hud.NotAvailable;
            f.CoinPill = hud.CoinPill;
            f.LoadingScreen = hud.LoadingScreen;
            f.Helicopter = heli;
            f.ReverseHint = hud.ReverseHint;
        });
        var finishScript = busGo.AddComponent<LevelComplete>(g =>
        {
            g.CompletePanel = hud.CompletePanel;
            g.LoadingScreen = hud.LoadingScreen;
            g.ChaseCamera = chase;
            g.TouchCanvas = hud.TouchCanvas;
            g.Celebration = hud.Firework;
            g.LevelCaption = hud.LevelCaption;
            g.ParkedBanner = hud.ParkedBanner;
            g.CoinPill = hud.CoinPill;
            g.WinSource = Source("Win", root); g.WinClip = ParkingSounds.Win;
            g.IntroCamera = intro;
            g.FinishCamera = finish;
            g.PlayerBus = busGo;
            g.NextButton = hud.NextButton;
            g.Music = bgm;
            g.VideoNotAvailableText = hud.VideoNotAvailable;
            g.Stars = hud.Stars;
        });
        // The level's medal times and the player's best, under the intro's words.
        MedalStrip.Add(hud.LetsPlay, UiAnchor.Bottom, new Vector2(0, 66), 0f);
        intro.AddComponent<IntroCamera>(a =>
        {
            a.IntroCameraObject = intro;
            a.ChaseCamera = chase;
            a.TouchCanvas = hud.TouchCanvas;
            a.LetsPlayText = hud.LetsPlay;
            a.TimeToFinishText = hud.TimeToFinish;
        });
        // As the flight hands over, the middle life greets the player with a pulse.
        intro.AddComponent<IntroFlyover>(f => { f.Bus = busGo.Transform; f.Ended = hud.Life2Greeting.Play; });
        intro.AddComponent<IntroStart>(s => s.Levels = levels);
        hud.TouchCanvas.SetActive(false);
        hud.Firework.AddComponent<Fireworks>(f => f.Bus = busGo.Transform);

        // Buttons.
        var pauseButton = hud.PauseButton.AddComponent<PlayAndPause>(p => { p.PauseScreen = hud.PauseScreen; p.PauseClip = ParkingSounds.Pause; });
        // The bus is hidden behind the pause screen.
        pauseButton.Paused += () => LevelFailed.Instance?.PlayerBus?.SetActive(false);
        hud.PauseButton.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.IgnoreListenerPause = true; });
        hud.Pause.OnClick.AddListener(pauseButton.OnPauseClick);
        var pauseScript = hud.PauseScreen.AddComponent<ParkingPauseScreen>(p =>
        {
            p.PauseScreen = hud.PauseScreen;
            p.SettingsScreen = hud.SettingsScreen;
            p.CoinPill = hud.CoinPill;
            p.LoadingScreen = hud.LoadingScreen;
            p.PauseSource = hud.PauseScreen.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.IgnoreListenerPause = true; });
            p.PauseClip = ParkingSounds.Pause;
        });
        hud.Resume.OnClick.AddListener(pauseScript.OnResumeClick);
        hud.PauseRestart.OnClick.AddListener(() => pauseScript.OnRestartClick(0));
        hud.PauseHome.OnClick.AddListener(pauseScript.OnHomeClick);
        hud.Settings.OnClick.AddListener(pauseScript.OnSettingsClick);
        hud.SettingsOk.OnClick.AddListener(pauseScript.OnSettingsOkClick);

        hud.Next.OnClick.AddListener(finishScript.OnNextClick);
        hud.CompleteRestart.OnClick.AddListener(() => finishScript.OnRestartClick(0));
        hud.CompleteHome.OnClick.AddListener(finishScript.OnHomeClick);
        // The watch-video buttons ask the promotion service for a rewarded video; each screen's own reward
        // (double coins, revive, bonus coins) follows the video's impression, or the "no video" notice shows.
        AdsLayer.Ensure(world);
        VideoRewardButton.Attach(hud.Reward, () => { finishScript.PayRewardVideo(); hud.CoinPill.SetActive(true); hud.Reward.GameObject.SetActive(false); },
            hud.VideoNotAvailable);
        // A revive gives one life back: the image it shows (the first) pulses as it returns.
        Action revived = () =>
        {
            failed.ReviveAfterVideo();
            var back = hud.LifeAnimations[0];
            if (back.GameObject.ActiveInHierarchy) back.Play();
        };
        VideoRewardButton.Attach(hud.ReviveVideo.GetComponent<UiButton>()!, revived, hud.VideoNotAvailable);
        // The coins video pays once per failed screen: its button goes once it has paid.
        VideoRewardButton.Attach(hud.CoinsVideo.GetComponent<UiButton>()!, () => { failed.PayCoinsVideo(); hud.CoinPill.SetActive(true); hud.CoinsVideo.SetActive(false); },
            hud.VideoNotAvailable);
        VideoRewardButton.Attach(hud.ReviveButton, revived, hud.VideoNotAvailable);
        // The pause button steps aside while a panel that stops the level shows.
        root.AddComponent<HideWhilePanelsShow>(h =>
        {
            h.Target = hud.PauseButton;
            h.Panels = [hud.FailedScreen, hud.CompletePanel, hud.Revive, hud.FailedPopup, hud.LoadingScreen];
        });
        // So do the lives, which the level-complete ribbon would cross.
        root.AddComponent<HideWhilePanelsShow>(h =>
        {
            h.Target = hud.Lives[0].Transform.Parent!.GameObject;
            h.Panels = [hud.FailedScreen, hud.CompletePanel, hud.PauseScreen, hud.LoadingScreen];
        });
        // No promotion covers the pause menu, the failure or the win.
        PromotionBlocker.Mark(hud.PauseScreen, hud.SettingsScreen, hud.FailedPopup, hud.Revive, hud.FailedScreen, hud.ParkedBanner, hud.CompletePanel);
        hud.FailedRestart.OnClick.AddListener(() => failed.OnRestartClick(0));
        hud.FailedHome.OnClick.AddListener(failed.OnHomeClick);
        _ = coins;

        // Level settings that belong to the chosen level: the cones it forgives.
        var selected = chosen.ParkingLevel;
        if (selected >= 0 && selected < ParkingLevelTable.Rows.Length) failed.ConesForgiven = ParkingLevelTable.Rows[selected].Warnings;

        var guidance = ParkingGuidance.Attach(world, root, hud, bus.Car, chaseCam, levels);
        // The ghost of the level's best run on the driving clock; its time gap shows under the stars at each turn of
        // the course and at the bay.
        LevelGhost.Add(root, hud.Canvas.GameObject, new Vector2(0, 118),
            () => busGo.ActiveInHierarchy ? new GhostDriver(0, busGo.Transform) : null, _ => busGo, () => guidance.DrivenSeconds);
        var played = ParkingLevelBuilder.Course(chosen.ParkingLevel);
        root.AddComponent<CourseSplits>(c =>
        {
            c.Bus = busGo.Transform;
            c.Points = CourseSplits.Of(played);
            c.Reach = ParkingLevelTable.Rows[chosen.ParkingLevel].Lane;
        });
        // The chase view of the bus: high behind it and looking ahead, so the road past the nose shows over the roof
        // (a turn is seen where it starts), swinging round to the bus's side as it backs into a bay.
        chaseCam.ChaseView = chase.AddComponent<ReversingChaseView>(f =>
        {
            f.Bus = busGo.Transform; f.Distance = 14f; f.Height = 13.5f; f.LookAhead = 4f; f.HeightDamping = 2f; f.RotationDamping = 2.5f;
            f.ZoomRatio = 0.4f; f.BaseFieldOfView = 60f; f.Enabled = false;
        });
    }

    private static void Light(World world)
    {
        var r = world.Render;
        new GameObject("Sun", null, world).AddComponent<Light>(l => l.Color = new Color(1f, 0.96f, 0.88f));
        r.Sky = Skies.All[Math.Clamp(world.Store.GetInt(SkyBoxChanger.Key), 0, Skies.All.Length - 1)];
        r.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        r.Ambient = new Color(0.5f, 0.54f, 0.6f);
        r.FogStart = 220f; r.FogEnd = 800f;
        if (world.Store.GetInt(SkyBoxChanger.Key) > 0) new GameObject("Sky", null, world).AddComponent<SkyBoxChanger>();
    }

    private static void Ground(World world, GameObject root)
    {
        var ground = Props.Ground(world, "Ground", new Vector2(1000, 1000), new Vector3(0, 0, 80), Textures.Grass, 0.08f, Color.White,
            surface: GroundSurface.Tarmac); // the bus rolls on the course's tarmac drawn over it
        ground.Transform.SetParent(root.Transform);
        // A ring of buildings and trees round the parking ground, each solid; drawn as a few merged sectors.
        var rng = new Random(60);
        Color[] walls = [Color.FromHex(0xd9cbb0), Color.FromHex(0xb7c4cf), Color.FromHex(0xe0b7a0), Color.FromHex(0xc9d1b8), Color.FromHex(0xa8a8b3)];
        var sectors = new List<MeshRenderer>[RingSectors];
        var windows = new List<MeshRenderer>();
        for (int k = 0; k < RingSectors; k++) sectors[k] = new List<MeshRenderer>();
        for (int i = 0; i < 48; i++)
        {
            float a = i / 48f * MathF.Tau;
            var at = new Vector3(MathF.Cos(a) * 340f, 0, 80 + MathF.Sin(a) * 340f);
            // Low and wide: the chase camera looks down on the bus, so upright walls near the top of the picture converge
            // as they rise; a tall narrow tower there reads as leaning, a long low block hardly does.
            var size = new Vector3(26 + rng.Next(14), 8 + rng.Next(11), 14 + rng.Next(8));
            var building = Props.Building(world, at, size, walls[i % walls.Length], -a * 180f / MathF.PI);
            building.Transform.SetParent(root.Transform);
            var tree = Props.Tree(world, at * 0.92f + new Vector3(6, 0, 0) * 0.08f, 6f + rng.Next(3), TreeShapes.KindOf(i));
            tree.Transform.SetParent(root.Transform);
            int sector = i * RingSectors / 48;
            sectors[sector].Add(building.GetComponent<MeshRenderer>()!);
            sectors[sector].Add(tree.GetComponent<MeshRenderer>()!);
            var lit = building.Transform.Find(Props.NightWindows)!.GameObject;
            windows.Add(lit.GetComponent<MeshRenderer>()!);
            lit.SetActive(false);
        }
        // The ring is the same on every load: its merged meshes are made once.
        lock (RingLock)
        {
            _ring ??= sectors.Select((parts, k) => MeshMerge.Bake($"parking-ring-{k}", root.Transform, parts)!).ToArray();
            _ringWindows ??= MeshMerge.Bake("parking-ring-night", root.Transform, windows)!;
        }
        // The whole ring's lit windows are one mesh, drawn at night only.
        var night = new GameObject("Ring Windows", root);
        var nightLights = night.AddComponent<MeshRenderer>(r => { r.Mesh = _ringWindows; r.Material = Props.NightWindowMaterial(); r.CastShadows = false; });
        night.AddComponent<NightLights>().Lights = nightLights;
        for (int k = 0; k < RingSectors; k++)
        {
            foreach (var r in sectors[k]) r.Visible = false;
            var piece = new GameObject($"Ring {k + 1}", root);
            piece.AddComponent<MeshRenderer>(r => { r.Mesh = _ring[k]; r.Material = Props.BuildingMaterial(); });
        }
    }

    private const int RingSectors = 12;
    private static readonly object RingLock = new();
    private static Mesh[]? _ring;
    private static Mesh? _ringWindows;

    private static GameObject Helicopter(World world, GameObject root)
    {
        var course = ParkingLevelBuilder.Course(ParkingStarts.HelicopterLevel);
        var at = course.BayEntry + ParkingCourse.Dir(course.BayHeading) * 24f + ParkingCourse.RightOf(course.BayHeading) * 10f;
        var heli = new GameObject("Helicopter", root);
        heli.Transform.SetPositionAndRotation(new Vector3(at.X, 14f, at.Y), MathX.FromEuler(0, course.BayHeading + 200f, 0));
        var b = new MeshBuilder();
        b.Colored(Color.FromHex(0xd63a2f)).Sphere(1.6f, 8, 14, new Vector3(0, 0, 0.6f));
        b.Colored(Color.FromHex(0x1d2a36)).Sphere(1.2f, 8, 12, new Vector3(0, 0.3f, 1.6f));
        b.Colored(Color.FromHex(0xd63a2f)).Box(new Vector3(0.5f, 0.6f, 5f), new Vector3(0, 0.3f, -3f));
        b.Colored(Color.FromHex(0xf2f2f2)).Box(new Vector3(0.12f, 1.4f, 0.9f), new Vector3(0.2f, 0.9f, -5.3f));
        b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(0.12f, 0.12f, 3.6f), new Vector3(-1.1f, -1.6f, 0.5f));
        b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(0.12f, 0.12f, 3.6f), new Vector3(1.1f, -1.6f, 0.5f));
        heli.AddComponent<MeshRenderer>().Mesh = b.Build("parking-heli");
        var rotor = new GameObject("Rotor", heli);
        rotor.Transform.LocalPosition = new Vector3(0, 1.8f, 0.5f);
        var r = new MeshBuilder();
        r.Colored(Color.FromHex(0x222222)).Box(new Vector3(9f, 0.06f, 0.35f));
        r.Colored(Color.FromHex(0x222222)).Box(new Vector3(0.35f, 0.06f, 9f));
        rotor.AddComponent<MeshRenderer>().Mesh = r.Build("parking-rotor");
        heli.AddComponent<HoverAndSpin>(h => h.Rotor = rotor.Transform);
        heli.SetActive(false);
        return heli;
    }
}
