namespace Bayline.Game.OpenWorld;

/// <summary>The stored keys of the open world.</summary>
public static class OpenWorldKeys
{
    public const string FirstTime = "FirstTime";
    public const string GiftPannel = "GiftPannel";
    /// <summary>
    /// Whether the flying drone has been bought. Older saves kept this under "Drone" (1 = bought), the key the drone
    /// mission counter also uses; the manager carries such a save over once (see <see cref="DroneOwnership"/>). The
    /// level counters of the side missions are stored under their kinds' keys in <see cref="Missions.MissionKinds"/>.
    /// </summary>
    public const string DroneOwned = "DroneOwned";
    public const string Hummer = "Hummer";
    public const string Formula = "Formula";
    public const string Bike = "Bike";
    public const string Horse = "Horse";

    /// <summary>The welcome gift, in coins.</summary>
    public const int Gift = 5000;
    /// <summary>The first label of every open-world analytics event (the label of map 0).</summary>
    public const string MapLabel = "Transport City Depot";
}
