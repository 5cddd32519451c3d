namespace Bayline.Game.BusParking;

/// <summary>
/// The autopilot's winning time on each bus-parking level (level 1 first), in seconds, as measured by
/// <c>Bayline.Bench --medal-times</c> (which wrote this file); the level's medal times are set from it
/// (<see cref="Shell.Replays.LevelMedals"/>), and a test runs a few levels again to check it still holds.
/// </summary>
public static class ParkingMedalTimes
{
    public static readonly float[] AutopilotSeconds =
    [7.8f, 19.7f, 13.7f, 20.5f, 32.4f, 25.2f, 33.2f, 47.1f, 36.9f, 47.0f,
            47.6f, 47.3f, 37.7f, 61.1f, 42.6f, 36.8f, 59.7f, 38.3f, 16.3f, 60.4f,
            21.3f, 37.8f, 37.7f, 38.8f, 59.0f, 37.8f, 51.4f, 34.9f, 60.7f, 26.6f,
            56.9f, 72.4f, 36.1f, 42.8f, 52.2f, 52.3f, 51.0f, 74.7f, 37.5f, 51.7f,
            35.4f, 60.8f, 51.6f, 51.7f, 49.8f, 60.7f, 51.2f, 65.5f, 49.1f, 74.7f,
            51.6f, 74.7f, 41.0f, 74.3f, 54.5f, 74.7f, 68.5f, 65.6f, 51.4f, 88.6f];
}
