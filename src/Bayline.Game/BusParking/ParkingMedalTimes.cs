namespace Bayline.Game.BusParking;

/// <summary>
/// The autopilot's winning time on each bus-parking level (level 1 first), in seconds, as measured by
/// <c>Bayline.Bench --medal-times</c> (which wrote this file); the level's medal times are set from it
/// (<see cref="Shell.Replays.LevelMedals"/>), and a test runs a few levels again to check it still holds.
/// </summary>
public static class ParkingMedalTimes
{
    public static readonly float[] AutopilotSeconds =
    [13.7f, 25.5f, 19.5f, 26.3f, 38.2f, 31.0f, 39.0f, 53.0f, 42.8f, 52.9f,
            53.4f, 53.2f, 43.5f, 67.0f, 48.4f, 42.6f, 65.6f, 44.1f, 22.2f, 66.3f,
            27.1f, 43.6f, 43.6f, 44.7f, 64.8f, 43.6f, 57.2f, 40.7f, 66.5f, 32.4f,
            62.7f, 78.2f, 42.0f, 48.6f, 58.1f, 58.1f, 56.9f, 80.5f, 43.4f, 57.5f,
            41.2f, 66.6f, 57.5f, 57.5f, 55.6f, 66.5f, 57.0f, 71.3f, 55.0f, 80.5f,
            57.4f, 80.5f, 46.8f, 80.1f, 60.3f, 80.5f, 74.3f, 71.4f, 57.3f, 94.4f];
}
