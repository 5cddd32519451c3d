using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.Drone;

/// <summary>
/// The shared guidance pieces on a drone level: the goal pointer with the distance and the corner map's goal dot
/// follow the pad of the drone now flown, and past the edge of Harbour Heights a soft limit counts down and puts the
/// drone back on its start pad.
/// </summary>
public static class DroneGuidance
{
    /// <summary>How far out the drones may roam: the district and its outer streets, with room to turn.</summary>
    public static readonly Func<Vector2, bool> Inside = SoftLimit.Box(-230, -220, 230, 230);

    /// <summary>The pad to make for now, or none while a panel is up.</summary>
    public static GuidanceGoal? Goal()
    {
        var m = game_managerdrone.instance;
        var lv = m?.level;
        if (m == null || lv == null || m.Player == null || m.Won || m.TimedOut) return null;
        if (m.pauseScreen != null && m.pauseScreen.ActiveInHierarchy) return null;
        if (m.i < 0 || m.i >= lv.Bays.Length || !lv.Bays[m.i].ActiveInHierarchy) return null;
        return new GuidanceGoal(lv.Bays[m.i].Transform.Position, PadName(m.i + 1, lv.Bays.Length));
    }

    // Asked every frame: the pad's name is made once per pad and count.
    private static readonly Dictionary<(int, int), string> PadNames = new();

    private static string PadName(int pad, int pads)
    {
        lock (PadNames)
        {
            if (!PadNames.TryGetValue((pad, pads), out var name)) PadNames[(pad, pads)] = name = $"Pad {pad} of {pads}";
            return name;
        }
    }

    /// <summary>The drone goes back to its start pad, at rest.</summary>
    public static void PutBack()
    {
        var m = game_managerdrone.instance;
        var lv = m?.level;
        if (m?.Player == null || lv == null || m.i >= lv.StartPoses.Length) return;
        var body = m.Player.GetComponent<Rigidbody>();
        var start = lv.StartPoses[m.i];
        if (body != null) { body.Position = start.Position; body.Rotation = start.Rotation; body.Velocity = Vector3.Zero; }
        else m.Player.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        m.Camera?.Snap();
    }

    public static void Attach(GameObject root, GameObject hudCanvas, MinimapOverlay minimap)
    {
        var go = new GameObject("Guidance", root);
        var tracker = go.AddComponent<GoalTracker>();
        tracker.Goal = Goal;
        tracker.Player = static () => game_managerdrone.instance?.Player?.Transform;
        GoalPointer.Build(hudCanvas, tracker);
        MinimapGoalMarker.Build(minimap, tracker);
        var limit = SoftLimit.Build(hudCanvas, go, "or the drone flies back to its start pad", 215f);
        limit.Player = tracker.Player;
        limit.Inside = Inside;
        limit.PutBack = PutBack;
        limit.Paused = static () => game_managerdrone.instance is { } m && (m.Won || m.TimedOut
            || m.Player?.GetComponent<Rigidbody>()?.IsKinematic == true);
    }
}
