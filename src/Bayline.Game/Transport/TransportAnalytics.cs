using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Transport;

/// <summary>The analytics lines of the transport levels: one fixed label per map, the level's start and win.</summary>
public static class TransportAnalytics
{
    public static readonly string[] MapLabels = ["Transport City Depot", "Transport Harbour Airfield", "Transport Steel Yard"];

    public static string MapLabel(int map) => MapLabels[Math.Clamp(map, 0, MapLabels.Length - 1)];

    /// <summary>"Level  n Start" (two blanks after the word), n counted from 1.</summary>
    public static string LevelStart(int level) => "Level  " + (level + 1) + " Start";

    public static string LevelWin(int level) => "Level  " + (level + 1) + " Win";

    public const string OpenWorldStart = "OPEN WORLD   Start";

    public static void Record(World world, string label1, string label2) =>
        Analytics.Of(world).Progression(ProgressionStatus.Start, label1, label2);
}
