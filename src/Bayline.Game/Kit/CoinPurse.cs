using Bayline.Engine.Store;

namespace Bayline.Game.Kit;

/// <summary>
/// The one way coins reach the balance ("m_Coins"): every payment saturates, so a large balance never wraps into a
/// negative one, and a stored negative balance (from an older build) counts as none.
/// </summary>
public static class CoinPurse
{
    public const string Key = "m_Coins";

    /// <summary>Adds <paramref name="amount"/> coins (a negative amount takes coins, never below zero) and returns the new balance.</summary>
    public static int Add(IKeyValueStore store, int amount)
    {
        int balance = Sum(store.GetInt(Key), amount);
        store.SetInt(Key, balance);
        return balance;
    }

    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held between 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Sum(int balance, int amount) =>
        (int)Math.Clamp((long)Math.Max(0, balance) + amount, 0L, int.MaxValue);
}
