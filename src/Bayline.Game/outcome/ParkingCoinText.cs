using Bayline.Engine;

namespace Bayline.Game.Outcome;

/// <summary>
/// The coin balance shown in a bus-parking level. The reward operations credit the store through
/// <see cref="Credit"/>, which also refreshes the one text of the scene.
/// </summary>
public sealed class ParkingCoinText : Component
{
    public UiText? CoinsText;

    protected override void Start() => CoinsText?.SetNumber(World.Store.GetInt(ParkingKeys.Coins));

    /// <summary>Adds coins to the balance and shows the new balance in the scene's coin text, when there is one.</summary>
    public static int Credit(World world, int amount)
    {
        int balance = world.Store.GetInt(ParkingKeys.Coins) + amount;
        world.Store.SetInt(ParkingKeys.Coins, balance);
        world.FindObjectOfType<ParkingCoinText>(includeInactive: true)?.CoinsText?.SetNumber(balance);
        return balance;
    }
}
