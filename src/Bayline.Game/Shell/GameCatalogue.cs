using Bayline.Engine.Scene;
using Bayline.Game.Airfield;
using Bayline.Game.BusParking;
using Bayline.Game.BusParking.Garage;
using Bayline.Game.Highway;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Menus;
using Bayline.Game.Sandbox;

namespace Bayline.Game.Shell;

/// <summary>The build list of the game: every scene with its fixed build index, and the scene the game opens with.</summary>
public static class GameCatalogue
{
    // Every scene's name, as saves, the command line and the scene loads know it. Nothing else declares one.
    public const string Start = "Start";
    public const string MainMenu = "MainMenu";
    /// <summary>The transport missions, the open world (map 3) and the drone deliveries all play in this scene.</summary>
    public const string BusTransport = "BusTransport";
    public const string PlayMode = "PlayMode";
    /// <summary>The endless highway's menu keeps the name the fourth map card has always opened.</summary>
    public const string HighwayMenu = "NewMainMenu";
    public const string HighwayRacer = "HighwayRacer";
    public const string Sandbox = "Sandbox";
    public const string FlightTest = "FlightTest";

    public const int StartIndex = 0;
    public const int MainMenuIndex = 1;
    public const int BusTransportIndex = 2;
    /// <summary>The endless highway's menu (the fourth map card) and its drive, which the menu's racer button opens.</summary>
    public const int HighwayMenuIndex = 4;
    public const int HighwayRacerIndex = 6;
    public const int PlayModeIndex = 3;

    /// <summary>The test track keeps an index of its own, clear of the game's numbered scenes.</summary>
    public const int SandboxIndex = 10;
    /// <summary>The practice airfield, beside the test track.</summary>
    public const int FlightTestIndex = 11;

    /// <summary>The scene the executable opens when none is asked for.</summary>
    public static string DefaultScene => GameCatalogue.Start;

    public static SceneCatalogue Create()
    {
        // Every scene starts with the player's session (bindings, devices, the pause when the window is left).
        // Every screen also shows the banner while progress is not being saved.
        var scenes = PlayerSession.Attach(new SceneCatalogue()
            .Add(new StartMode().At(StartIndex))
            .Add(new MainMenuMode().At(MainMenuIndex))
            .Add(new MissionSceneMode().At(BusTransportIndex))
            .Add(new BusParkingMode().At(PlayModeIndex))
            .Add(new HighwayMenuMode().At(HighwayMenuIndex))
            .Add(new HighwayMode().At(HighwayRacerIndex))
            .Add(new SandboxMode().At(SandboxIndex))
            .Add(new AirfieldMode().At(FlightTestIndex)));
        // The player's volumes go on the mix at the start of the world and again with every scene, so a value put in
        // the store before a load holds there too.
        var withBanner = new SceneCatalogue { EveryScene = w => { SaveNoticeBanner.Build(w); SoundSettings.Apply(w); }, EveryWorld = GiveBuildServices };
        foreach (var scene in scenes.Scenes) withBanner.Add(scene);
        return withBanner;
    }

    /// <summary>What every world of this build is handed: the modes it has, and the parking mode's vehicle panel and
    /// garage plugged into the menu.</summary>
    public static void GiveBuildServices(World world)
    {
        world.Services.Set(GameModes.AllBuilt);
        world.Services.Set(ParkingMenus.Seams);
        SoundSettings.Apply(world);
    }
}
