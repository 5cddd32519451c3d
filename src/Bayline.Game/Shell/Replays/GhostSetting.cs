using Bayline.Engine.Store;

namespace Bayline.Game.Shell.Replays;

/// <summary>Whether a level shows the ghost of its best run; on until the player turns it off in the settings.</summary>
public static class GhostSetting
{
    public const string Key = "GhostsShown";

    public static bool Shown(IKeyValueStore store) => store.GetInt(Key, 1) != 0;

    public static void Set(IKeyValueStore store, bool shown) => store.SetInt(Key, shown ? 1 : 0);
}
