namespace Bayline.Game.Transport.Levels;

/// <summary>
/// The autopilot's winning time on each transport level, one row per map, in seconds, as measured by
/// <c>Bayline.Bench --medal-times</c> (which wrote this file); the level's medal times are set from it
/// (<see cref="Shell.Replays.LevelMedals"/>), and a test runs a few levels again to check it still holds.
/// </summary>
public static class TransportMedalTimes
{
    public static readonly float[][] AutopilotSeconds =
    [
        [15.9f, 13.9f, 29.7f, 39.1f, 26.6f, 17.9f, 33.9f, 38.3f, 31.5f, 28.8f,
            34.5f, 57.4f, 43.9f, 35.0f, 78.6f, 35.7f, 28.7f, 68.3f, 45.6f, 152.1f],
        [52.4f, 26.0f, 36.0f, 48.9f, 39.1f, 31.4f, 48.1f, 97.5f, 76.0f, 66.8f,
            23.2f, 23.7f, 122.5f, 61.0f, 15.6f, 40.5f, 169.4f, 71.5f, 36.8f, 191.0f],
        [19.9f, 22.7f, 28.4f, 15.8f, 15.5f, 63.7f, 28.0f, 15.9f, 28.5f, 43.8f,
            102.1f, 47.9f, 31.6f, 40.0f, 134.0f, 18.0f, 39.5f, 61.0f, 70.9f, 85.9f],
    ];
}
