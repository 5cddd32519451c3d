using Bayline.Engine.Store;
using Bayline.Game.Kit;

namespace Bayline.Game.Shell.Replays;

/// <summary>
/// The best result of each level, kept in the store under the level's name (as <see cref="LevelRuns"/> names
/// levels): its stars, its seconds and, on the highway, its metres. A result is kept only when it beats the one
/// kept before.
/// </summary>
public static class LevelRecords
{
    public static string StarsKey(string level) => $"Record_{level}_Stars";
    public static string SecondsKey(string level) => $"Record_{level}_Seconds";
    public static string MetresKey(string level) => $"Record_{level}_Metres";

    /// <summary>The level's kept best, or null before it has been won.</summary>
    public static LevelResult? Best(IKeyValueStore store, string level) =>
        store.HasKey(SecondsKey(level)) || store.HasKey(MetresKey(level))
            ? new LevelResult(store.GetInt(StarsKey(level)), store.GetFloat(SecondsKey(level)), store.GetFloat(MetresKey(level)))
            : null;

    /// <summary>Keeps <paramref name="result"/> when it beats the level's best; true when it did.</summary>
    public static bool Offer(IKeyValueStore store, string level, LevelResult result)
    {
        if (Best(store, level) is { } best && !result.Beats(best)) return false;
        store.SetInt(StarsKey(level), result.Stars);
        store.SetFloat(SecondsKey(level), result.Seconds);
        store.SetFloat(MetresKey(level), result.Metres);
        return true;
    }
}
