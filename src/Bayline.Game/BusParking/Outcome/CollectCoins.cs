using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>A coin pickup carried by a vehicle: entering the bay pays 500 coins (the amount field is not used).</summary>
public sealed class CollectCoins : Component
{
    public int amount;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(ParkingKeys.ParkingMatTag)) ParkingCoins.Credit(World, ParkingKeys.RewardCoins);
    }
}
