/*
 * Runs the panel that offers a rideable, and the drone's bonus items. A stand's trigger stores its
 * number in the manager and re-enables the panel; OnEnable looks the number up in Table and shows
 * either the get-in button or the purchase buttons. BuyFunction relies on the number read then,
 * takes the price from the store, marks the rideable owned and has the manager change the player's
 * form. For the bonus items, turnoffdrone pays and hides its own object, and timeOnDrone switches
 * hidden ones on again.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The rideable panel: opened by a parked rideable's trigger, it offers to get in when the rideable is owned (the
/// Prado always is) and to buy it with coins when it is not. Buying pays, stores the rideable as owned for good and
/// puts the player into it at once.
/// </summary>
public sealed class buttonArray : Component
{
    /// <summary>What each panel number offers.</summary>
    public sealed record Rideable(int Number, string Name, string? Flag, int Price, string Owned, string? NotOwned, string? Label);

    /// <summary>
    /// Rows are looked up by position, so each row's index must equal its Number. A null Flag means
    /// nothing has to be bought. A row that BuyFunction accepts needs Flag, NotOwned and Label
    /// filled in, as they are used without a null check. The price is also written out in the
    /// NotOwned text, so change both together.
    /// </summary>
    public static readonly Rideable[] Table =
    [
        new(0, "Prado", null, 0, "Get in to Prado ?", null, null),
        new(1, "Hummer", OpenWorldKeys.Hummer, 10000, "Get in to Hummer ?", "Do you want to buy Hummer with 10000 coins ?", "OpenWorld   Hummer brought"),
        new(2, "Formula", OpenWorldKeys.Formula, 15000, "Get in to Formula ?", "Do you want to buy Formula with 15000 coins ??", "OpenWorld   Formula brought"),
        new(3, "Bike", OpenWorldKeys.Bike, 20000, "Get in to Bike ?", "Do you want to buy Bike with 20000 coins ?", "OpenWorld   Bike brought"),
        new(4, "Horse", OpenWorldKeys.Horse, 30000, "Get on to Horse ?", "Do you want to buy Horse with 30000 coins ?", "OpenWorld   Horse brought"),
        new(5, "Helicopter", null, 0, "Helicopter", null, null),
        new(6, "SpaceShip", null, 0, "SpaceShip", null, null),
        new(7, "Drone", OpenWorldKeys.Drone, 35000, "Get on to Drone ?", "Do you want to buy Drone with 35000 coins ?", "OpenWorld   Drone brought"),
        new(8, "Jet", null, 0, "Jet", null, null),
        new(9, "Plane", null, 0, "Plane", null, null),
    ];

    public const string NotEnough = "You Dont have Enough Coins";

    public GameObject?[] button = new GameObject?[10];
    public GameObject? BuyButton, Buy_button, Back_button, OK_button;
    public UiText? message;
    public GameObject? imagesq;
    public int number;

    public static Rideable? Of(int number) => number >= 0 && number < Table.Length ? Table[number] : null;

    /// <summary>Owned for good once bought; the Prado always.</summary>
    public static bool IsOwned(IKeyValueStore store, Rideable r) => r.Flag switch
    {
        null => true,
        OpenWorldKeys.Drone => DroneOwnership.IsOwned(store),
        var flag => store.GetInt(flag) != 0,
    };

    protected override void OnEnable()
    {
        var m = GameManager.instance;
        // Without a manager the panel falls back to 0, the Prado.
        number = m?.transformerNumber ?? 0;
        OK_button?.SetActive(false);
        // The same panel serves all the rideables, so get-in buttons left on by the last opening
        // are cleared before one is chosen.
        foreach (var b in button) b?.SetActive(false);
        imagesq?.SetActive(true);
        var r = Of(number);
        if (r == null) return;
        switch (number)
        {
            case 0:
                SetMessage(r.Owned);
                Show(0);
                BuyButton?.SetActive(false);
                break;
            case 1: case 2: case 3: case 4: case 7:
                if (IsOwned(World.Store, r))
                {
                    SetMessage(r.Owned);
                    Show(number);
                    BuyButton?.SetActive(false);
                }
                else
                {
                    SetMessage(r.NotOwned!);
                    BuyButton?.SetActive(true);
                    // These two are switched on again here because a refused purchase hides them,
                    // and that state would otherwise last into the next opening.
                    Buy_button?.SetActive(true);
                    Back_button?.SetActive(true);
                }
                break;
            default:
                // A free flyer: its get-in button only, even straight after a rideable that offered to be bought.
                SetMessage(r.Owned);
                Show(number);
                BuyButton?.SetActive(false);
                break;
        }
    }

    public void BuyFunction()
    {
        // Lets through just the numbers with a price, which also keeps the Table lookup in range
        // and the row's Flag and Label non-null.
        if (number is not (1 or 2 or 3 or 4 or 7)) return;
        var r = Table[number];
        var store = World.Store;
        int coins = store.GetInt(CoinPurse.Key);
        // A balance equal to the price is enough: 10000 coins buy the Hummer and leave 0. A
        // refusal returns before anything is stored and leaves OK as the way out.
        if (coins < r.Price)
        {
            SetMessage(NotEnough);
            OK_button?.SetActive(true);
            Buy_button?.SetActive(false);
            Back_button?.SetActive(false);
            return;
        }
        store.SetInt(CoinPurse.Key, coins - r.Price);
        // The drone's ownership is written through DroneOwnership because IsOwned reads it back
        // there; the others use a plain flag where any non-zero value means owned.
        if (number == 7) DroneOwnership.Buy(store); else store.SetInt(r.Flag!, 1);
        OpenWorldAnalytics.Record(World, r.Label!);
        imagesq?.SetActive(false);
        var m = GameManager.instance;
        if (number == 7) m?.TransformToDrone();
        GameObject.SetActive(false);
        switch (number)
        {
            case 1: m?.TransformToHummer(); break;
            case 2: m?.TransformToF1(); break;
            case 3: m?.TransformToBike(); break;
            case 4: m?.TransformToHorse(); break;
        }
        // The price was taken straight from the store, not through the manager, so the manager is
        // told to refresh its coins.
        m?.RefreshCoins();
    }

    /// <summary>Back and OK close the panel.</summary>
    public void Close() => GameObject.SetActive(false);

    private void SetMessage(string text) { if (message != null) message.Text = text; }
    /// <summary>
    /// Only the upper bound is checked: OnEnable calls this after Of has found the number in Table,
    /// so it can't be negative.
    /// </summary>
    private void Show(int n) { if (n < button.Length) button[n]?.SetActive(true); }
}

/// <summary>Brings the taken drone bonus items back: from 100 s after the start, every 10 s.</summary>
public sealed class timeOnDrone : Component
{
    public GameObject?[] collection = [];

    /// <summary>
    /// The refill runs on a fixed beat, not per item: one taken at 5 s waits until 100 s, one taken
    /// at 109 s is back at 110 s.
    /// </summary>
    protected override void Start() => InvokeRepeating(Refill, 100f, 10f);

    private void Refill()
    {
        foreach (var c in collection) if (c != null && !c.ActiveSelf) c.SetActive(true);
    }
}

/// <summary>A drone bonus item: flown through, it pays 50 coins and hides.</summary>
public sealed class turnoffdrone : Component
{
    public const int Reward = 50;
    public AudioSource? AS;
    public AudioClip? AC;

    protected override void OnEnable() { AS ??= turnoff.FindSource(GameObject); }
    /// <summary>
    /// Searches again and prefers what it finds, so a source assigned by hand is kept only when the
    /// search returns null.
    /// </summary>
    protected override void Start() { AS = turnoff.FindSource(GameObject) ?? AS; }

    protected override void OnTriggerEnter(Collider other)
    {
        // The active check stops a second player collider, reported after the item has hidden
        // itself, from being paid again.
        if (!OpenWorldTags.Is(other, OpenWorldTags.Player) || !GameObject.ActiveSelf) return;
        var m = GameManager.instance;
        m?.AddCoins(Reward);
        if (AS != null && AC != null) AS.PlayOneShot(AC);
        m?.TurnOnCongfy();
        GameObject.SetActive(false);
    }
}
