using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.OpenWorld;

/// <summary>Chooses the item set of the running collect-type mission: entry n of <see cref="Items"/> for level n.</summary>
public sealed class CollectableData : Component
{
    public GameObject?[] Items = new GameObject?[5];

    protected override void OnEnable() => StartSequence(Choose());

    private IEnumerator Choose()
    {
        // Half a second lets the mission definition publish itself first.
        yield return new WaitSeconds(0.5f);
        var m = GameManager.instance;
        var running = levelOn.instance;
        foreach (var set in Items) set?.SetActive(false);
        if (m == null || running == null) yield break;
        int n = running.Collect ? m.collectnumber : running.CollectandAvoid ? m.CollectDestory : running.drone ? m.dronenumber : -1;
        if (n >= 0 && n < Items.Length) Items[n]?.SetActive(true);
    }
}

/// <summary>Shows every item of a mission area again when it is enabled, so items taken earlier are back.</summary>
public sealed class turnonCollectable : Component
{
    public GameObject?[] collectables = [];

    protected override void OnEnable()
    {
        foreach (var c in collectables) c?.SetActive(true);
    }
}

/// <summary>The gain and loss pop-ups hide themselves two seconds after they show.</summary>
public sealed class turnoffplus : Component
{
    protected override void OnEnable() => StartSequence(Off());

    private IEnumerator Off()
    {
        yield return new WaitSeconds(2f);
        GameObject.SetActive(false);
    }
}
