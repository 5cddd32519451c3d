namespace Bayline.Game.BusParking.Outcome;

/// <summary>Stored keys and scene names the bus-parking mode reads and writes.</summary>
public static class ParkingKeys
{
    public const string LevelsUnlocked = "LevelsUnlocked";
    public const string LevelCompleteReward = "LC";
    public const string SelectedTyreTexture = "SelectedTyreTexture";

    public const string ParkingMatTag = "ParkingMat";
    public const string ConeTag = "VlcCone";

    /// <summary>Levels of the mode; shown 1..60, held 0..59.</summary>
    public const int LevelCount = 60;

    /// <summary>Coins the level-complete and level-failed reward buttons pay.</summary>
    public const int RewardCoins = 500;
}
