using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>Chooses the item set of the running item mission: entry n of <see cref="Sets"/> for level n.</summary>
public sealed class ItemSetChooser : Component
{
    public GameObject?[] Sets = [];

    protected override void OnEnable() => StartSequence(Choose());

    private IEnumerator Choose()
    {
        // Half a second lets the mission holder publish itself first.
        yield return new WaitSeconds(0.5f);
        var missions = MissionProgress.Instance;
        var running = MissionHolder.Running;
        foreach (var set in Sets) set?.SetActive(false);
        if (missions == null || running == null || MissionKinds.Of(running.Kind).Goal != MissionGoal.Items) yield break;
        int n = missions.LevelOf(running.Kind);
        if (n >= 0 && n < Sets.Length) Sets[n]?.SetActive(true);
    }
}

/// <summary>Shows its targets again each time it is enabled: items taken earlier are back, a countdown that ran out returns.</summary>
public sealed class ShowOnEnable : Component
{
    public GameObject?[] Targets = [];

    protected override void OnEnable()
    {
        foreach (var t in Targets) t?.SetActive(true);
    }
}
