namespace Bayline.Game.Drone;

/// <summary>
/// The autopilot's winning time on each drone level (level 1 first), in seconds, as measured by
/// <c>Bayline.Bench --medal-times</c> (which wrote this file); the level's medal times are set from it
/// (<see cref="Shell.Replays.LevelMedals"/>), and a test runs a few levels again to check it still holds.
/// </summary>
public static class DroneMedalTimes
{
    public static readonly float[] AutopilotSeconds =
    [63.5f, 63.5f, 63.5f, 63.5f, 63.5f, 63.5f, 63.6f, 63.5f, 63.6f, 63.5f,
            63.5f, 63.5f, 63.5f, 63.5f, 63.5f, 63.5f, 63.5f, 63.5f, 63.5f, 63.5f];
}
