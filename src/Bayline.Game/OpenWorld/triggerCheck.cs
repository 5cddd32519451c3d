using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// On each player form: walking or driving into a mission trigger point opens its offer panel and pauses the game;
/// leaving it closes the panel.
/// </summary>
public sealed class triggerCheck : Component
{
    /// <summary>The trigger point tags this form answers; empty answers them all. The walker only takes drone
    /// missions: the others are finished by a vehicle.</summary>
    public string[] Only = [];
    /// <summary>Shown for a moment when a point this form does not answer is entered ("take a vehicle").</summary>
    public GameObject? Refused;

    protected override void OnTriggerEnter(Collider other)
    {
        var activator = MissionActivate.instance;
        if (activator == null || !Mine()) return;
        foreach (var (tag, panel) in OpenWorldTags.TriggerPoints)
        {
            if (other.GameObject.Tag != tag) continue;
            if (Only.Length > 0 && Array.IndexOf(Only, tag) < 0) { Refused?.SetActive(true); continue; }
            if (panel < activator.MissionCanvas.Length) activator.MissionCanvas[panel]?.SetActive(true);
            Time.TimeScale = 0f;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var activator = MissionActivate.instance;
        if (activator == null) return;
        foreach (var (tag, panel) in OpenWorldTags.TriggerPoints)
            if (other.GameObject.Tag == tag && panel < activator.MissionCanvas.Length) activator.MissionCanvas[panel]?.SetActive(false);
    }

    /// <summary>Only the form in control offers missions (a hidden body standing in a point does not).</summary>
    private bool Mine() => GameManager.instance?.activePlayer == GameObject;
}

/// <summary>Holds the welcome note's button back for six seconds, then turns the radio up.</summary>
public sealed class turnon : Component
{
    public GameObject? button;

    protected override void OnEnable()
    {
        button?.SetActive(false);
        StartSequence(Later());
    }

    private System.Collections.IEnumerator Later()
    {
        yield return new WaitSeconds(6f);
        var radio = GameManager.instance?.Source;
        if (radio != null) radio.Volume = 0.15f;
        button?.SetActive(true);
    }
}

/// <summary>A come-back zone at the edge of the world: the character walking in sees the come-back message.</summary>
public sealed class humanCheck : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (OpenWorldTags.Is(other, OpenWorldTags.Human)) GameManager.instance?.textComeBack?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (OpenWorldTags.Is(other, OpenWorldTags.Human)) GameManager.instance?.textComeBack?.SetActive(false);
    }
}
