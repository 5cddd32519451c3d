using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The rideable panel: opened by a parked rideable's stand, it offers to get in when the rideable is owned (the Prado
/// always is) and to buy it with coins when it is not. Buying pays, stores the rideable as owned for good and puts the
/// player into it at once.
/// </summary>
public sealed class RideablePanel : Component
{
    /// <summary>What each panel number offers.</summary>
    public sealed record Rideable(int Number, string Name, string? Flag, int Price, string Owned, string? NotOwned, string? Label);

    public static readonly Rideable[] Table =
    [
        new(0, "Prado", null, 0, "Get in to Prado ?", null, null),
        new(1, "Hummer", OpenWorldKeys.Hummer, 10000, "Get in to Hummer ?", "Do you want to buy Hummer with 10000 coins ?", "OpenWorld   Hummer brought"),
        new(2, "Formula", OpenWorldKeys.Formula, 15000, "Get in to Formula ?", "Do you want to buy Formula with 15000 coins ??", "OpenWorld   Formula brought"),
        new(3, "Bike", OpenWorldKeys.Bike, 20000, "Get in to Bike ?", "Do you want to buy Bike with 20000 coins ?", "OpenWorld   Bike brought"),
        new(4, "Horse", OpenWorldKeys.Horse, 30000, "Get on to Horse ?", "Do you want to buy Horse with 30000 coins ?", "OpenWorld   Horse brought"),
        new(5, "Helicopter", null, 0, "Helicopter", null, null),
        new(6, "SpaceShip", null, 0, "SpaceShip", null, null),
        new(7, "Drone", OpenWorldKeys.DroneOwned, 35000, "Get on to Drone ?", "Do you want to buy Drone with 35000 coins ?", "OpenWorld   Drone brought"),
        new(8, "Jet", null, 0, "Jet", null, null),
        new(9, "Plane", null, 0, "Plane", null, null),
        new(10, "Police Bus", null, 0, "Drive the police bus? Its horn key switches the siren.", null, null),
    ];

    /// <summary>The panel number of the drone, whose ownership carries over from older saves.</summary>
    public const int DroneNumber = 7;

    public const string NotEnough = "You Dont have Enough Coins";

    public GameObject?[] GetInButtons = new GameObject?[Table.Length];
    /// <summary>The group of the buy and back buttons.</summary>
    public GameObject? BuyGroup;
    public GameObject? BuyButton, BackButton, OkButton;
    public UiText? Message;
    public GameObject? Picture;
    /// <summary>The panel number shown.</summary>
    public int Number;

    public static Rideable? Of(int number) => number >= 0 && number < Table.Length ? Table[number] : null;

    /// <summary>A rideable that is for sale: it has a price and a stored flag.</summary>
    public static bool ForSale(Rideable r) => r.Flag != null;

    /// <summary>Owned for good once bought; the Prado and the free flyers always.</summary>
    public static bool IsOwned(IKeyValueStore store, Rideable r) => r.Flag switch
    {
        null => true,
        OpenWorldKeys.DroneOwned => DroneOwnership.IsOwned(store),
        var flag => store.GetInt(flag) != 0,
    };

    protected override void OnEnable()
    {
        Number = PlayerForms.Instance?.OfferedRideable ?? 0;
        OkButton?.SetActive(false);
        foreach (var b in GetInButtons) b?.SetActive(false);
        Picture?.SetActive(true);
        var r = Of(Number);
        if (r == null) return;
        if (ForSale(r) && !IsOwned(World.Store, r))
        {
            SetMessage(r.NotOwned!);
            BuyGroup?.SetActive(true);
            BuyButton?.SetActive(true);
            BackButton?.SetActive(true);
            return;
        }
        // Owned, or a free flyer: its get-in button only, even straight after a rideable that offered to be bought.
        SetMessage(r.Owned);
        Show(Number);
        BuyGroup?.SetActive(false);
    }

    public void Buy()
    {
        var r = Of(Number);
        if (r == null || !ForSale(r)) return;
        var store = World.Store;
        if (store.GetInt(CoinPurse.Key) < r.Price)
        {
            SetMessage(NotEnough);
            OkButton?.SetActive(true);
            BuyButton?.SetActive(false);
            BackButton?.SetActive(false);
            return;
        }
        CoinPurse.Add(store, -r.Price);
        if (Number == DroneNumber) DroneOwnership.Buy(store); else store.SetInt(r.Flag!, 1);
        OpenWorldAnalytics.Record(World, r.Label!);
        Picture?.SetActive(false);
        var forms = PlayerForms.Instance;
        if (Number == DroneNumber) forms?.TransformToDrone();
        GameObject.SetActive(false);
        switch (Number)
        {
            case 1: forms?.TransformToHummer(); break;
            case 2: forms?.TransformToFormulaCar(); break;
            case 3: forms?.TransformToBike(); break;
            case 4: forms?.TransformToHorse(); break;
        }
        OpenWorldManager.Instance?.RefreshCoins();
    }

    /// <summary>Back and OK close the panel.</summary>
    public void Close() => GameObject.SetActive(false);

    private void SetMessage(string text) { if (Message != null) Message.Text = text; }
    private void Show(int n) { if (n < GetInButtons.Length) GetInButtons[n]?.SetActive(true); }
}
