using System.Numerics;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// Where things stand in the city: the start, the parked rideables and where a mission's end moves the player. Each kind
/// of mission keeps its own places in its content (Missions/).
/// </summary>
public static class OpenWorldPlaces
{
    public static readonly Vector3 Start = new(-62, 0.1f, -40);
    public const float StartHeading = 180f;

    /// <summary>The stands on the south side of the central square, by panel number 0..4 and 7 (drone).</summary>
    public static Vector3 Stand(int k) => new(-79 + 11 * k, 0, -85);
    public static readonly Vector3 PradoStand = Stand(0), HummerStand = Stand(1), FormulaCarStand = Stand(2), BikeStand = Stand(3),
        HorseStand = Stand(4), DroneStand = Stand(5);

    /// <summary>Free flyers: the helicopter and the spaceship on the square, the jet and the plane at the west end of the promenade.</summary>
    public static readonly Vector3 HeliPad = new(-82, 0, -20), ShipPad = new(-64, 0, -20);
    public static readonly Vector3 JetStand = new(-285, 0, 216), PlaneStand = new(-285, 0, 229);

    /// <summary>The police bus, parked along the east side of the central square facing north.</summary>
    public static readonly Vector3 PoliceBusStand = new(-14, 0, -24);

    /// <summary>Relocation points where a mission ends.</summary>
    public static readonly Vector3[] Relocation = [new(-30, 0.3f, -50), new(-70, 0.3f, -50), new(-50, 0.3f, -25), new(-20, 0.3f, -70)];
}
