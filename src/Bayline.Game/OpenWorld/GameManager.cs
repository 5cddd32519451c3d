using System.Collections;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Kit;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The open world's manager: owns the player form in control (on foot, the Prado, the Hummer, the formula car, the
/// sports bike, the horse and the five flyers) with its camera and canvas, the five mission counters, the coin text,
/// the first-run welcome note and gift, confetti, the radio, the pause screen and the buttons of the mission panels.
/// Everything else in the open world reaches it through <see cref="instance"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    private static readonly SharedSlot<GameManager> Slot = new();
    public static GameManager? instance => Slot.Value;

    // ---- player forms ----
    public GameObject? Human, Prado, Hummer, FormulaCar, SportsBike, Horse;
    public GameObject? FlyingDrone, Helicopter, SpaceShip, Jet, PropellerPlane;
    public GameObject? FlyingDroneOBJ, HelicopterOBJ, SpaceShipOBJ, JetOBJ, PropellerPlaneOBJ;
    public GameObject? DummyPrado, DummyHummer, DummyF1, DummyBike, DummyHorse, DummyDroneBike;
    public GameObject? DroneRoot, DroneCanvas;
    public GameObject? ThirdPersonCamera, VehicleKitCamera, BikeCamera, HorseCamera;
    public GameObject? ThirdPersonCanvas, ThirdPersonCanvasMain, CarCanvas, BikeCanvas, HorseCanvas, VehicleKitCanvas;

    // ---- other scene references ----
    public GameObject? WelcomeNote, WelcomeGift;
    public UiText? freemodeWord;
    public UiText? Coins;
    public GameObject? resetbutton, textComeBack, RooftopMission, DroneExtra, CoinManager, levelComplete, Plus1, Minus1;
    public GameObject[] Confy = [];
    public GameObject? FailScreen, PauseScreen, LoadingScreen;
    /// <summary>Relocation points: the player is moved to a random one when a mission ends.</summary>
    public GameObject[] x = [];
    /// <summary>The radio.</summary>
    public AudioSource? Source;
    public AudioClip[] bgms = [];

    // ---- state ----
    public GameObject? activePlayer;
    public int transformerNumber;
    public bool isMission;
    public int stuntnumber, rooftopnumber, collectnumber, CollectDestory, dronenumber;
    public bool isCountingDown;
    public bool temp;
    public int i;
    public int counter;

    /// <summary>Picks the relocation point; tests may fix it.</summary>
    public Func<int, int> PickIndex = n => Random.Shared.Next(n);

    protected override void Awake()
    {
        Slot.Value = this;
        Time.TimeScale = 1f;
    }

    protected override void OnEnable()
    {
        var store = World.Store;
        DroneOwnership.CarryOver(store);
        stuntnumber = store.GetInt(OpenWorldKeys.Stunts);
        rooftopnumber = store.GetInt(OpenWorldKeys.RoofTop);
        collectnumber = store.GetInt(OpenWorldKeys.Collect);
        CollectDestory = store.GetInt(OpenWorldKeys.CollectAndAvoid);
        dronenumber = store.GetInt(OpenWorldKeys.Drone);
        World.Audio.ListenerVolume = 1f;
        Plus1?.SetActive(false);
        Minus1?.SetActive(false);
    }

    protected override void Start()
    {
        var store = World.Store;
        VehicleKitCanvas?.SetActive(false);
        if (store.GetInt(OpenWorldKeys.FirstTime) == 0)
        {
            WelcomeNote?.SetActive(true);
            store.SetInt(OpenWorldKeys.FirstTime, 1);
            if (Source != null) Source.Volume = 0f;
        }
        else if (Source != null) Source.Volume = 0.15f;

        transformerNumber = 0;
        ThirdPersonCamera?.SetActive(true);
        Human?.SetActive(true);
        activePlayer = Human;

        if (freemodeWord != null) freemodeWord.Text = "Open World";
        RefreshCoins();
        AdsManager.Instance?.ShowBanner();
        if (store.GetInt(OpenWorldKeys.GiftPannel) == 1) VehicleKitCanvas?.SetActive(true);
        isMission = false;
        resetbutton?.SetActive(false);
    }

    protected override void Update()
    {
        resetbutton?.SetActive(Human != null && !Human.ActiveSelf);
        RefreshCoins();
    }

    /// <summary>Shows the stored balance in the coin text.</summary>
    public void RefreshCoins()
    {
        if (Coins != null) Coins.Text = World.Store.GetInt(CoinPurse.Key).ToString();
    }

    /// <summary>Adds to the stored balance and shows it.</summary>
    public void AddCoins(int amount)
    {
        World.Store.SetInt(CoinPurse.Key, World.Store.GetInt(CoinPurse.Key) + amount);
        RefreshCoins();
    }

    // ---------------------------------------------------------------- welcome

    /// <summary>The welcome note's button: the 5000-coin gift, once.</summary>
    public void pannel()
    {
        var store = World.Store;
        if (store.GetInt(OpenWorldKeys.GiftPannel) != 0) return;
        WelcomeGift?.SetActive(true);
        StartSequence(a123());
        AddCoins(OpenWorldKeys.Gift);
        store.SetInt(OpenWorldKeys.GiftPannel, 1);
    }

    private IEnumerator a123()
    {
        yield return new WaitSeconds(10f);
        VehicleKitCanvas?.SetActive(true);
    }

    // ---------------------------------------------------------------- confetti

    public void TurnOnCongfy()
    {
        foreach (var c in Confy) c?.SetActive(true);
        StartSequence(ConfyTurnOf());
    }

    private IEnumerator ConfyTurnOf()
    {
        yield return new WaitSeconds(2f);
        foreach (var c in Confy) c?.SetActive(false);
    }

    // ---------------------------------------------------------------- radio

    public void RadioButton()
    {
        if (counter == 5) counter = 0;
        counter++;
        if (Source != null) Source.Clip = null;
        StartSequence(delayedPlay());
    }

    private IEnumerator delayedPlay()
    {
        yield return null;
        if (Source == null) yield break;
        AudioClip? clip = counter switch
        {
            1 => Clip(World.Store.GetInt(OpenWorldKeys.CurrentLevel) != 0 ? 0 : 1),
            2 => Clip(1),
            3 => Clip(2),
            4 => Clip(3),
            5 => Clip(0),
            _ => null,
        };
        Source.Clip = clip;
        Source.Play();
    }

    private AudioClip? Clip(int index) => index < bgms.Length ? bgms[index] : null;

    /// <summary>The station the radio plays now, 1 to 5 (0 before the first press).</summary>
    public int Station => counter;

    // ---------------------------------------------------------------- helpers

    /// <summary>Puts a form's body at a point, moving its physics body with it; the rotation stays.</summary>
    public static void Place(GameObject? body, Vector3 position)
    {
        if (body == null) return;
        var rb = body.GetComponent<Rigidbody>();
        if (rb != null) { rb.Position = position; rb.Velocity = Vector3.Zero; rb.AngularVelocity = Vector3.Zero; }
        else body.Transform.Position = position;
    }

    /// <summary>Puts a form's body at a pose and stops it.</summary>
    public static void PlaceAt(GameObject? body, Vector3 position, Quaternion rotation)
    {
        if (body == null) return;
        var rb = body.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.Position = position; rb.Rotation = rotation;
            rb.Velocity = Vector3.Zero; rb.AngularVelocity = Vector3.Zero;
        }
        else body.Transform.SetPositionAndRotation(position, rotation);
    }

    private static Vector3 PositionOf(GameObject? go) => go?.Transform.Position ?? Vector3.Zero;

    private static void Show(GameObject? go) => go?.SetActive(true);
    private static void Hide(GameObject? go) => go?.SetActive(false);
}
