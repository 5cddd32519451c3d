using Bayline.Engine.Scene;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Kit;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>The reward operations' coin payment: add to the balance, then show it in the scene's coin text.</summary>
public static class ParkingCoins
{
    public static int Credit(World world, int amount)
    {
        int balance = CoinPurse.Add(world.Store, amount);
        world.FindObjectOfType<ControlsAndCoins>(includeInactive: true)?.CoinsText?.SetNumber(balance);
        return balance;
    }
}
