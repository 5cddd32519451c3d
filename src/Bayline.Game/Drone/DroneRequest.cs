using Bayline.Engine.Scene;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;

namespace Bayline.Game.Drone;

/// <summary>
/// Carries "the next mission scene is a drone level" across the load. The drone list only stores the level number
/// and leaves the stored map alone, so the request rides on the selection holder that survives scene loads; the
/// mission scene takes it (and clears it) when it is built. A drone level asks again for its Next and Restart.
/// </summary>
public static class DroneRequest
{
    /// <summary>Marks the next "BusTransport" as a drone level (making the holder when the scene has none).</summary>
    public static void Ask(World world)
    {
        var holder = SelectionHolder.Instance ?? SelectionHolder.Find(world)
                     ?? new GameObject("Load New Scene", null, world).AddComponent<SelectionHolder>();
        holder.DroneLevelAsked = true;
    }

    /// <summary>
    /// True when this build of the mission scene is a drone level; clears the request. The command line's drone
    /// level counts once, and stores its number as the list would.
    /// </summary>
    public static bool Take(World world)
    {
        var options = GameOptions.For(world);
        if (options.DroneLevel is int level)
        {
            options.DroneLevel = null;
            world.Store.SetInt(DroneLevelKeys.SelectedLevel, level);
            // The list opens the first level on a fresh install before anything is picked from it.
            if (world.Store.GetInt(DroneLevelKeys.LevelsUnlocked) == 0) world.Store.SetInt(DroneLevelKeys.LevelsUnlocked, 1);
            var h = SelectionHolder.Instance ?? SelectionHolder.Find(world);
            if (h != null) h.DroneLevelAsked = false;
            return true;
        }
        var holder = SelectionHolder.Instance ?? SelectionHolder.Find(world);
        if (holder == null || !holder.DroneLevelAsked) return false;
        holder.DroneLevelAsked = false;
        return true;
    }
}
