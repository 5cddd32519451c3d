using System.Globalization;
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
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
        var m = DroneLevelManager.Instance;
        var lv = m?.Level;
        if (m == null || lv == null || m.CurrentDrone == null || m.Won || m.TimedOut) return null;
        if (m.PauseScreen != null && m.PauseScreen.ActiveInHierarchy) return null;
        int k = m.CurrentDroneIndex;
        if (k < 0 || k >= lv.Bays.Length || !lv.Bays[k].ActiveInHierarchy) return null;
        var name = PadName(k + 1, lv.Bays.Length);
        return new GuidanceGoal(lv.Bays[k].Transform.Position, name.English, LabelPhrase: name);
    }

    // Asked every frame: the pad's name is made once per pad and count.
    private static readonly Dictionary<(int, int), UiPhrase> PadNames = new();

    private static UiPhrase PadName(int pad, int pads)
    {
        lock (PadNames)
        {
            if (!PadNames.TryGetValue((pad, pads), out var name))
                PadNames[(pad, pads)] = name = new UiPhrase("Pad {0} of {1}", pad.ToString(CultureInfo.InvariantCulture), pads.ToString(CultureInfo.InvariantCulture));
            return name;
        }
    }

    /// <summary>The drone goes back to its start pad, at rest.</summary>
    public static void PutBack()
    {
        var m = DroneLevelManager.Instance;
        var lv = m?.Level;
        if (m?.CurrentDrone == null || lv == null || m.CurrentDroneIndex >= lv.StartPoses.Length) return;
        var body = m.CurrentDrone.GetComponent<Rigidbody>();
        var start = lv.StartPoses[m.CurrentDroneIndex];
        if (body != null) { body.Position = start.Position; body.Rotation = start.Rotation; body.Velocity = Vector3.Zero; }
        else m.CurrentDrone.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        m.Camera?.Snap();
    }

    public static void Attach(GameObject root, GameObject hudCanvas, MinimapOverlay minimap)
    {
        var go = new GameObject("Guidance", root);
        var tracker = go.AddComponent<GoalTracker>();
        tracker.Goal = Goal;
        tracker.Player = static () => DroneLevelManager.Instance?.CurrentDrone?.Transform;
        GoalPointer.Build(hudCanvas, tracker);
        MinimapGoalMarker.Build(minimap, tracker);
        var limit = SoftLimit.Build(hudCanvas, go, "or the drone flies back to its start pad", 215f);
        limit.Player = tracker.Player;
        limit.Inside = Inside;
        limit.PutBack = PutBack;
        limit.Paused = static () => DroneLevelManager.Instance is { } m && (m.Won || m.TimedOut
            || m.CurrentDrone?.GetComponent<Rigidbody>()?.IsKinematic == true);
    }
}
