using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Transport;
using Bayline.Game.Kit;

namespace Bayline.Game.Drone;

/// <summary>
/// Runs a drone delivery level of "BusTransport": shows the one level under <see cref="Levels"/>, places its drones
/// and props, shows the parked vehicles of the chosen level number, counts the level's time down on screen, hands the
/// player from drone to drone as the bays fill, and at the end pays 500 coins and opens the next level, or, when the
/// time runs out, puts the drones away and plays the lose jingle. Next, Restart and Home leave behind the loading
/// panel. Fields are in the order the mission root authors them; the end of a level is in the other file.
/// </summary>
public sealed partial class game_managerdrone : Component
{
    private static readonly SharedSlot<game_managerdrone> Slot = new();

    /// <summary>The live manager of the running drone level; the bays reach it here.</summary>
    public static game_managerdrone? instance => Slot.Value;

    /// <summary>Parent of the level object; child 0 is the level of every level number.</summary>
    public GameObject? Levels;
    public LevelRecord? level;
    /// <summary>Shown at success and at time-out.</summary>
    public GameObject? LevelCompletePanel;
    /// <summary>The drone the player flies: element <see cref="i"/> of the level's chain.</summary>
    public GameObject? Player;
    /// <summary>The manager's own source: the level music, then the win or lose jingle.</summary>
    public AudioSource? Source;
    public AudioClip? loseClip;
    public AudioClip? WinClip;
    public AudioClip? CoinAudio;
    public AudioClip? ParkAudio;
    /// <summary>Button clicks (its own clip) and the coin and parking sounds.</summary>
    public AudioSource? ClickSource;
    public GameObject? pauseScreen;
    public UiText? Coins;
    /// <summary>The parking bar; its child 0 is the filling image the bays fill.</summary>
    public UiImage? filler;
    /// <summary>Set by a bay while a drone stands in it and the bar fills; shared by every bay.</summary>
    public bool startFilling;
    /// <summary>Bars per second the bays fill.</summary>
    public float speed = 0.5f;
    public GameObject[] DummyBUS = [];
    public GameObject[] DummyLAMBO = [];
    public GameObject[] DummyHUMVEE = [];
    public GameObject[] DummyPRADO = [];
    /// <summary>Seconds left of the level's time.</summary>
    public float currcountDownValue;
    public UiText? timer;
    public GameObject? levelFailedScreen;
    public GameObject? loadingScreen;
    public UiText? levelnumbertxt;
    /// <summary>"m_SelectedLevel" − 1.</summary>
    public int levelnumber;
    /// <summary>The drone chase camera.</summary>
    public AircraftCamera? Camera;
    /// <summary>Flight controller of the current drone, set at each hand-over.</summary>
    public DroneFlight? player;
    /// <summary>Index of the current drone in the chain.</summary>
    public int i;
    /// <summary>The level number shown ("m_SelectedLevel").</summary>
    public int a;

    // Further pieces of the mission root the manager drives.

    /// <summary>The loading panel's progress image.</summary>
    public UiImage? loadingProgress;
    /// <summary>The flight HUD (timer, controls, pause) put away when the level ends.</summary>
    public GameObject[] hudOff = [];

    /// <summary>The level was won; nothing times it out or pays it again.</summary>
    public bool Won { get; private set; }
    /// <summary>The time ran out before the last bay filled.</summary>
    public bool TimedOut { get; private set; }

    protected override void Awake()
    {
        var store = World.Store;
        // 1-3. Coins, the own source playing, the shared slot.
        ShowCoins();
        Source = GetComponent<AudioSource>();
        Source?.Play();
        Slot.TakeIfEmpty(this);

        // 4-6. The level number; the one level.
        int selected = store.GetInt(DroneLevelKeys.SelectedLevel);
        levelnumber = selected - 1;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        if (Levels == null || Levels.Transform.ChildCount == 0)
        {
            World.Log.Error("game_managerdrone: Levels has no level.");
            return;
        }
        var levelObject = Levels.Transform.GetChild(0).GameObject;
        levelObject.SetActive(true);
        level = levelObject.GetComponent<LevelRecord>();
        if (level == null || level.Vehicles.Length == 0)
        {
            World.Log.Error("game_managerdrone: the level has no MyLevelHandler with drones.");
            return;
        }
        Player = level.Vehicles[Math.Clamp(i, 0, level.Vehicles.Length - 1)];
        a = selected;
        levelnumbertxt?.SetNumber(a);

        // 7-9.
        Spawn();
        currcountDownValue = level.TimeLimit;
        ShowTimer();
        ShowParkedVehicles(selected);
    }

    protected override void Start() => StartSequence(CountDown());

    protected override void Update() => ShowCoins();

    /// <summary>Which parked group a level number shows: 0 none, else the group's number in the order of the fields.</summary>
    public static string? ParkedGroupOf(int levelNumber) => levelNumber switch
    {
        2 or 4 => nameof(DummyPRADO),
        7 or 9 => nameof(DummyLAMBO),
        12 or 14 => nameof(DummyHUMVEE),
        17 or 19 => nameof(DummyBUS),
        _ => null,
    };

    private void ShowParkedVehicles(int levelNumber)
    {
        var group = ParkedGroupOf(levelNumber) switch
        {
            nameof(DummyPRADO) => DummyPRADO,
            nameof(DummyLAMBO) => DummyLAMBO,
            nameof(DummyHUMVEE) => DummyHUMVEE,
            nameof(DummyBUS) => DummyBUS,
            _ => [],
        };
        foreach (var v in group) v?.SetActive(true);
    }

    private void Spawn()
    {
        var lv = level!;
        for (int k = 0; k < lv.Vehicles.Length; k++)
        {
            var drone = lv.Vehicles[k];
            drone.SetActive(true);
            if (k < lv.StartPoses.Length) drone.Transform.SetPositionAndRotation(lv.StartPoses[k].Position, lv.StartPoses[k].Rotation);
            // Only the drone being flown has its rotors running.
            var flight = drone.GetComponent<DroneFlight>();
            if (flight != null) flight.Enabled = k == i;
        }
        PlaceProps(lv);
        player = Player?.GetComponent<DroneFlight>();
        if (Camera != null && Player != null) { Camera.Target = Player.Transform; Camera.Snap(); }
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
        " " + ((int)MathF.Round(seconds, MidpointRounding.AwayFromZero)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ShowTimer()
    {
        if (timer != null) timer.Text = TimerText(currcountDownValue);
    }

    private IEnumerator CountDown()
    {
        while (currcountDownValue > 0f)
        {
            yield return null;
            // A won level keeps the time it was won with.
            if (Won) yield break;
            currcountDownValue -= Time.DeltaTime;
            ShowTimer();
            if (currcountDownValue <= 0f) TimeOut();
        }
    }

    private void TimeOut()
    {
        if (Won || TimedOut) return;
        TimedOut = true;
        HideVehicles();
        Time.TimeScale = 1f;
        Source?.Stop();
        LevelCompletePanel?.SetActive(true);
        HideHud();
        var body = Player?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        if (Source != null && loseClip != null)
        {
            Source.PlayOneShot(loseClip);
            Source.Volume = 0.5f;
        }
    }

    /// <summary>Every drone goes; the props stand again where the level put them.</summary>
    private void HideVehicles()
    {
        if (level == null) return;
        foreach (var drone in level.Vehicles) drone.SetActive(false);
        PlaceProps(level);
    }

    private void HideHud()
    {
        foreach (var piece in hudOff) piece?.SetActive(false);
        filler?.GameObject.SetActive(false);
    }

    private void ShowCoins() => Coins?.SetNumber(World.Store.GetInt(CoinPurse.Key));
}
