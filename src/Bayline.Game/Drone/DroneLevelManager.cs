using System.Collections;
using System.Globalization;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Transport;

namespace Bayline.Game.Drone;

/// <summary>
/// Runs a drone delivery level of "BusTransport": shows the one level under <see cref="Levels"/>, places its drones
/// and props, shows the parked vehicles of the chosen level number (<see cref="DroneLevelTable"/>), counts the level's
/// time down on screen, hands the player from drone to drone as the bays fill, and at the end pays the level's reward
/// and opens the next level, or, when the time runs out, puts the drones away and plays the lose jingle. Next, Restart
/// and Home leave behind the loading panel. Fields are in the order the mission root authors them; the end of a level
/// is in the other file.
/// </summary>
public sealed partial class DroneLevelManager : Component
{
    private static readonly SharedSlot<DroneLevelManager> Slot = new();

    /// <summary>The live manager of the running drone level; the bays reach it here.</summary>
    public static DroneLevelManager? Instance => Slot.Value;

    /// <summary>Parent of the level object; child 0 is the level of every level number.</summary>
    public GameObject? Levels;
    public LevelRecord? Level;
    /// <summary>Shown at success and at time-out.</summary>
    public GameObject? LevelCompletePanel;
    /// <summary>The drone the player flies: element <see cref="CurrentDroneIndex"/> of the level's chain.</summary>
    public GameObject? CurrentDrone;
    /// <summary>The manager's own source: the level music, then the win or lose jingle.</summary>
    public AudioSource? MusicSource;
    public AudioClip? LoseClip;
    public AudioClip? WinClip;
    public AudioClip? CoinClip;
    public AudioClip? ParkClip;
    /// <summary>Button clicks (its own clip) and the coin and parking sounds.</summary>
    public AudioSource? ClickSource;
    public GameObject? PauseScreen;
    public UiText? CoinText;
    /// <summary>The delivery bar; its child 0 is the filling image the bays fill.</summary>
    public UiImage? DeliveryBar;
    /// <summary>Set by a bay while a drone stands in it and the bar fills; shared by every bay.</summary>
    public bool BarFilling;
    /// <summary>Bars per second the bays fill.</summary>
    public float BarFillSpeed = 0.5f;
    public GameObject[] ParkedBuses = [];
    public GameObject[] ParkedSportsCars = [];
    public GameObject[] ParkedUtilityTrucks = [];
    public GameObject[] ParkedFourByFours = [];
    /// <summary>Seconds left of the level's time.</summary>
    public float SecondsLeft;
    public UiText? Timer;
    public GameObject? LoadingScreen;
    public UiText? LevelNumberText;
    /// <summary>"m_SelectedLevel" − 1.</summary>
    public int LevelIndex;
    /// <summary>The drone chase camera.</summary>
    public AircraftCamera? Camera;
    /// <summary>Flight controller of the current drone, set at each hand-over.</summary>
    public DroneFlight? CurrentFlight;
    /// <summary>Index of the current drone in the chain.</summary>
    public int CurrentDroneIndex;
    /// <summary>The level number shown ("m_SelectedLevel").</summary>
    public int LevelNumber;

    // Further pieces of the mission root the manager drives.

    /// <summary>The loading panel's progress image.</summary>
    public UiImage? LoadingProgress;
    /// <summary>The flight HUD (timer, controls, pause) put away when the level ends.</summary>
    public GameObject[] FlightHud = [];

    /// <summary>The level was won; nothing times it out or pays it again.</summary>
    public bool Won { get; private set; }
    /// <summary>The time ran out before the last bay filled.</summary>
    public bool TimedOut { get; private set; }

    protected override void Awake()
    {
        var store = World.Store;
        // 1-3. Coins, the own source playing, the shared slot.
        ShowCoins();
        MusicSource = GetComponent<AudioSource>();
        if (MusicSource != null) MusicSource.Bus = AudioBus.Music;
        MusicSource?.Play();
        Slot.TakeIfEmpty(this);

        // 4-6. The level number; the one level.
        int selected = store.GetInt(DroneLevelKeys.SelectedLevel);
        LevelIndex = selected - 1;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        if (Levels == null || Levels.Transform.ChildCount == 0)
        {
            World.Log.Error("DroneLevelManager: Levels has no level.");
            return;
        }
        var levelObject = Levels.Transform.GetChild(0).GameObject;
        levelObject.SetActive(true);
        Level = levelObject.GetComponent<LevelRecord>();
        if (Level == null || Level.Vehicles.Length == 0)
        {
            World.Log.Error("DroneLevelManager: the level has no MyLevelHandler with drones.");
            return;
        }
        CurrentDrone = Level.Vehicles[Math.Clamp(CurrentDroneIndex, 0, Level.Vehicles.Length - 1)];
        LevelNumber = selected;
        LevelNumberText?.SetNumber(LevelNumber);

        // 7-9.
        Spawn();
        SecondsLeft = Level.TimeLimit;
        ShowTimer();
        foreach (var v in Parked(DroneLevelTable.Of(selected).Parked)) v?.SetActive(true);
    }

    protected override void Start() => StartSequence(CountDown());

    protected override void Update() => ShowCoins();

    /// <summary>The parked vehicles of a group.</summary>
    public GameObject[] Parked(ParkedGroup group) => group switch
    {
        ParkedGroup.FourByFours => ParkedFourByFours,
        ParkedGroup.SportsCars => ParkedSportsCars,
        ParkedGroup.UtilityTrucks => ParkedUtilityTrucks,
        ParkedGroup.Buses => ParkedBuses,
        _ => [],
    };

    private void Spawn()
    {
        var lv = Level!;
        for (int k = 0; k < lv.Vehicles.Length; k++)
        {
            var drone = lv.Vehicles[k];
            drone.SetActive(true);
            if (k < lv.StartPoses.Length) drone.Transform.SetPositionAndRotation(lv.StartPoses[k].Position, lv.StartPoses[k].Rotation);
            // Only the drone being flown has its rotors running.
            var flight = drone.GetComponent<DroneFlight>();
            if (flight != null) flight.Enabled = k == CurrentDroneIndex;
        }
        PlaceProps(lv);
        CurrentFlight = CurrentDrone?.GetComponent<DroneFlight>();
        if (Camera != null && CurrentDrone != null) { Camera.Target = CurrentDrone.Transform; Camera.Snap(); }
    }

    private static void PlaceProps(LevelRecord lv)
    {
        for (int k = 0; k < lv.Props.Length; k++)
        {
            var prop = lv.Props[k];
            prop.SetActive(true);
            if (k < lv.PropPoses.Length) prop.Transform.SetPositionAndRotation(lv.PropPoses[k].Position, lv.PropPoses[k].Rotation);
        }
    }

    // ---------------------------------------------------------------- countdown

    /// <summary>The timer text for a number of seconds left: a space and the seconds rounded half away from zero.</summary>
    public static string TimerText(float seconds) =>
        " " + ((int)MathF.Round(seconds, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);

    private void ShowTimer()
    {
        if (Timer != null) Timer.Text = TimerText(SecondsLeft);
    }

    private IEnumerator CountDown()
    {
        while (SecondsLeft > 0f)
        {
            yield return null;
            // A won level keeps the time it was won with.
            if (Won) yield break;
            SecondsLeft -= Time.DeltaTime;
            ShowTimer();
            if (SecondsLeft <= 0f) TimeOut();
        }
    }

    private void TimeOut()
    {
        if (Won || TimedOut) return;
        TimedOut = true;
        HideVehicles();
        Time.TimeScale = 1f;
        MusicSource?.Stop();
        LevelCompletePanel?.SetActive(true);
        HideHud();
        var body = CurrentDrone?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        if (MusicSource != null && LoseClip != null)
        {
            MusicSource.PlayOneShot(LoseClip);
            MusicSource.Volume = 0.5f;
        }
    }

    /// <summary>Every drone goes; the props stand again where the level put them.</summary>
    private void HideVehicles()
    {
        if (Level == null) return;
        foreach (var drone in Level.Vehicles) drone.SetActive(false);
        PlaceProps(Level);
    }

    private void HideHud()
    {
        foreach (var piece in FlightHud) piece?.SetActive(false);
        DeliveryBar?.GameObject.SetActive(false);
    }

    private void ShowCoins() => CoinText?.SetNumber(World.Store.GetInt(CoinPurse.Key));
}
