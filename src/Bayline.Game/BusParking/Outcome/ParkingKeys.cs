namespace Bayline.Game.BusParking.Outcome;

/// <summary>Stored keys and scene names the bus-parking mode reads and writes.</summary>
public static class ParkingKeys
{
    public const string LevelsUnlocked = "LevelsUnlocked";
    public const string LevelCompleteReward = "LC";
    public const string SelectedTyreTexture = "SelectedTyreTexture";

    /// <summary>Stars a level can win: three for a clean park, one less for each cone, one after a revive.</summary>
    public const int MostStars = 3;

    public const string ParkingMatTag = "ParkingMat";
    public const string ConeTag = "VlcCone";

    /// <summary>Coins the level-complete and level-failed reward buttons pay.</summary>
    public const int RewardCoins = 500;
}
