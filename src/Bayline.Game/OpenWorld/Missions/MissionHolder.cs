using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The holder of one kind of side mission, with the kind's levels under it. Shown (the offer accepted), it starts the
/// current level of its kind: records the start, puts a flown kind's player into the level's flyer, shows the level and
/// puts the player at the level's start when it has one.
/// </summary>
public sealed class MissionHolder : Component
{
    private static readonly SharedSlot<MissionHolder> Slot = new();

    /// <summary>The holder shown last: the mission running, or the one that ran last.</summary>
    public static MissionHolder? Running => Slot.Value;

    public MissionKind Kind;
    /// <summary>For a course, entry n is level n; for an item kind entry 0 is the mission area.</summary>
    public GameObject?[] Levels = [];
    /// <summary>The start the player was put at when the level began.</summary>
    public GameObject? StartPoint;

    protected override void OnEnable()
    {
        Slot.Value = this;
        var missions = MissionProgress.Instance;
        var forms = PlayerForms.Instance;
        if (missions == null || forms == null) return;
        missions.IsRunning = true;
        World.Audio.Hushed = false;
        var kind = MissionKinds.Of(Kind);
        int level = missions.LevelOf(Kind);
        if (kind.Flown) forms.IntoMissionFlyer(level);
        OpenWorldAnalytics.Record(World, kind.StartedLabel(level));
        StartPoint = null;
        if (kind.Goal == MissionGoal.Finish)
        {
            foreach (var l in Levels) l?.SetActive(false);
            Show(level);
        }
        else Show(0);
        // Course levels start at their gate and the flown ones in the air; the driven item missions start where the car is.
        if (kind.Goal == MissionGoal.Finish || kind.Flown) StartPoint = World.FindWithTag(OpenWorldTags.Spawn);
        if (StartPoint != null) PlayerForms.PlaceAt(forms.ActiveForm, StartPoint.Transform.Position, StartPoint.Transform.Rotation);
        // Where the car is, it comes to rest: the mission starts from a standstill, not at the speed it was offered.
        else PlayerForms.Stop(forms.ActiveForm);
    }

    private void Show(int n)
    {
        if (n >= 0 && n < Levels.Length) Levels[n]?.SetActive(true);
    }
}
