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
    public sealed record Rideable(int Number, string Name, string? Flag, int Price, string Owned, string? NotOwned, string? Label, UiIconKind Icon);

    public static readonly Rideable[] Table =
    [
        new(0, "Prado", null, 0, "Get in the Prado?", null, null, UiIconKind.Car),
        new(1, "Hummer", OpenWorldKeys.Hummer, 10000, "Get in the Hummer?", "Buy the Hummer for 10000 coins?", "OpenWorld   Hummer brought", UiIconKind.Car),
        new(2, "Formula", OpenWorldKeys.Formula, 15000, "Get in the Formula?", "Buy the Formula for 15000 coins?", "OpenWorld   Formula brought", UiIconKind.Car),
        new(3, "Bike", OpenWorldKeys.Bike, 20000, "Get on the bike?", "Buy the bike for 20000 coins?", "OpenWorld   Bike brought", UiIconKind.Bike),
        new(4, "Horse", OpenWorldKeys.Horse, 30000, "Get on the horse?", "Buy the horse for 30000 coins?", "OpenWorld   Horse brought", UiIconKind.Horseshoe),
        new(5, "Helicopter", null, 0, "Fly the helicopter?", null, null, UiIconKind.Helicopter),
        new(6, "SpaceShip", null, 0, "Fly the spaceship?", null, null, UiIconKind.Plane),
        new(7, "Drone", OpenWorldKeys.DroneOwned, 35000, "Get on the drone?", "Buy the drone for 35000 coins?", "OpenWorld   Drone brought", UiIconKind.Drone),
        new(8, "Jet", null, 0, "Fly the jet?", null, null, UiIconKind.Plane),
        new(9, "Plane", null, 0, "Fly the plane?", null, null, UiIconKind.Plane),
        new(10, "Police Bus", null, 0, "Drive the police bus? Its horn key switches the siren.", null, null, UiIconKind.Car),
    ];

    /// <summary>The panel number of the drone, whose ownership carries over from older saves.</summary>
    public const int DroneNumber = 7;

    public const string NotEnough = "You don't have enough coins";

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
        if (Picture?.GetComponent<UiIcon>() is { } icon) icon.Kind = r.Icon;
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
