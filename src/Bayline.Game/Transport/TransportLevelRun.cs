using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// Runs one transport level of "BusTransport": activates the stored level, sets up the controls of its mode, places
/// the vehicle chain and the props, plays its music, hands the player from vehicle to vehicle as bays fill, keeps the
/// respawn point, and at the end celebrates, pays, unlocks and leaves through the level-complete panel.
/// The behaviour lives in the other <c>TransportLevelRun.*.cs</c> files, one concern each; this file holds the fields, in
/// the order the mission root authors them.
/// </summary>
public sealed partial class TransportLevelRun : Component
{
    private static readonly SharedSlot<TransportLevelRun> Slot = new();

    /// <summary>The live manager of the running transport level.</summary>
    public static TransportLevelRun? Current => Slot.Value;

    /// <summary>Parent of the level objects; child n is level n.</summary>
    public GameObject? Levels;
    /// <summary>The running level's record.</summary>
    public LevelRecord? Level;
    public GameObject? LevelCompletePanel;
    /// <summary>What the player controls now: the current vehicle (in plane levels, first the plane body).</summary>
    public GameObject? Player;
    /// <summary>The manager's own audio source (music, win jingle), taken from its object when created.</summary>
    public AudioSource? MusicSource;
    public AudioClip? WinClip;
    public AudioClip? ConfettiClip;
    /// <summary>Save point reached.</summary>
    public AudioClip? SavePointClip;
    /// <summary>Vehicle parked.</summary>
    public AudioClip? ParkClip;
    /// <summary>Button clicks (its own clip) and the one-shot sounds.</summary>
    public AudioSource? ClickSource;
    public GameObject? PauseScreen;
    /// <summary>Coin balance on screen.</summary>
    public UiText? CoinText;
    /// <summary>One per vehicle; element k shows while vehicle k is driven.</summary>
    public GameObject[] Ramps = [];
    /// <summary>Parking progress bar; its child 0 is the filling image.</summary>
    public UiImage? ParkingBar;
    /// <summary>Fill rate of the parking bar in bars per second (kept below 2).</summary>
    public float ParkingBarSpeed = 0.5f;
    /// <summary>Respawn position.</summary>
    public Vector3 RespawnPoint;
    /// <summary>Vehicle dashboard; hidden in helicopter levels.</summary>
    public GameObject? Dashboard;
    /// <summary>Copy of the level's time limit; nothing counts it here.</summary>
    public float TimeLimit;
    public GameObject? LevelFailedScreen;
    /// <summary>Loading panel; hidden 0.5 s after start, shown again when leaving.</summary>
    public GameObject? LoadingScreen;
    /// <summary>Save-point notice.</summary>
    public GameObject? SaveNotice;
    /// <summary>Level number, 1-based.</summary>
    public UiText? LevelNumberText;
    /// <summary>The running level index ("CurrentLevel").</summary>
    public int LevelIndex;
    /// <summary>Controls of the vehicle-kit HUD, hidden in helicopter, bike, robot and plane levels.</summary>
    public GameObject[] VehicleKitHud = [];
    /// <summary>Bike controls.</summary>
    public GameObject? BikeControls;
    public GameObject? HeliControls;
    /// <summary>Carries the bike kit camera.</summary>
    public GameObject? BikeCamera;
    /// <summary>The vehicle kit's control overlay.</summary>
    public GameObject? VehicleKitControls;
    /// <summary>The vehicle kit's chase camera.</summary>
    public ChaseCamera? ChaseCamera;
    /// <summary>Controller of the current car, set at each hand-over.</summary>
    public CarController? CurrentCar;
    /// <summary>Index of the current vehicle in the chain.</summary>
    public int CurrentVehicleIndex;
    public GameObject[] RobotControls = [];
    /// <summary>Plane (and helicopter) controls.</summary>
    public GameObject[] PlaneControls = [];
    public GameObject? PlaneHud;
    /// <summary>The third-person kit's camera object.</summary>
    public GameObject? OrbitCameraObject;
    /// <summary>The touch-control rig's on-screen controls.</summary>
    public GameObject? RobotStick;
    /// <summary>Pause buttons and HUD pieces hidden at success.</summary>
    public GameObject[] HiddenAtSuccess = [];
    /// <summary>Objective box.</summary>
    public UiText? ObjectiveText;
    public bool IsBusMap;
    public bool IsDroneMap;
    public bool IsRobotMap;
    /// <summary>Shown at success.</summary>
    public GameObject? CelebrationBackdrop;
    /// <summary>Buttons of the level-complete panel.</summary>
    public GameObject? LevelCompleteButtons;
    /// <summary>Shown at the celebration of a bus mission.</summary>
    public GameObject? LastParkBanner;
    /// <summary>Hidden at the celebration of bus, drone and robot missions.</summary>
    public GameObject[] HiddenAtCelebration = [];
    /// <summary>The vehicle reset button.</summary>
    public GameObject? ResetButton;
    public ParticleSystem? ConfettiLeft;
    public ParticleSystem? ConfettiRight;
    /// <summary>Displayed level number.</summary>
    public int LevelNumber;
    /// <summary>Objective voice-over, one per level index.</summary>
    public AudioClip[] VoiceOvers = [];
    /// <summary>The four radio tracks.</summary>
    public AudioClip[] RadioTracks = [];
    /// <summary>Radio station, 0 to 5.</summary>
    public int RadioStation;

    // Further pieces of the mission root that the manager drives.

    /// <summary>The corner map; follows <see cref="Player"/>.</summary>
    public MinimapOverlay? Minimap;
    /// <summary>The loading panel's progress image.</summary>
    public UiImage? LoadingProgress;
}
