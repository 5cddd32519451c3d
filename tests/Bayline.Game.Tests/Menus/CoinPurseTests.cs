/*
 * Runs CoinPurse.Add on a memory store and checks that the returned and the stored balance agree.
 * Sums stop at int.MaxValue and at zero, and a negative balance counts as zero first, so
 * -2,000,000,000 plus 500 gives 500.
 */
using Bayline.Engine.Store;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Menus;

/// <summary>Every payment goes through the purse, which never lets the balance wrap.</summary>
public class CoinPurseTests
{
    [Theory]
    [InlineData(100, 500, 600)]
    [InlineData(int.MaxValue - 10, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(300, -500, 0)]
    [InlineData(-2_000_000_000, 500, 500)]
    public void Payments_saturate(int balance, int amount, int expected)
    {
        var store = new MemoryStore();
        store.SetInt(CoinPurse.Key, balance);
        Assert.Equal(expected, CoinPurse.Add(store, amount));
        Assert.Equal(expected, store.GetInt(CoinPurse.Key));
    }
}
