using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// On each player form: walking or driving into a mission point opens its offer panel and pauses the game; leaving
/// it closes the panel.
/// </summary>
public sealed class MissionPointSensor : Component
{
    /// <summary>The kinds this form takes; empty takes them all. The walker only takes the flown missions: the others
    /// are played in a vehicle.</summary>
    public MissionKind[] Takes = [];
    /// <summary>Shown for a moment when a point this form does not take is entered ("take a vehicle").</summary>
    public GameObject? VehicleNeededNote;

    public bool TakesKind(MissionKind kind) => Takes.Length == 0 || Array.IndexOf(Takes, kind) >= 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var offers = MissionOffers.Instance;
        if (offers == null || !InControl()) return;
        if (MissionKinds.WithPointTag(other.GameObject.Tag) is not { } entry) return;
        if (!TakesKind(entry.Kind)) { VehicleNeededNote?.SetActive(true); return; }
        int panel = (int)entry.Kind;
        if (panel < offers.OfferPanels.Length) offers.OfferPanels[panel]?.SetActive(true);
        Time.TimeScale = 0f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var offers = MissionOffers.Instance;
        if (offers == null || MissionKinds.WithPointTag(other.GameObject.Tag) is not { } entry) return;
        int panel = (int)entry.Kind;
        if (panel < offers.OfferPanels.Length) offers.OfferPanels[panel]?.SetActive(false);
    }

    /// <summary>Only the form in control offers missions (a hidden body standing in a point does not).</summary>
    private bool InControl() => PlayerForms.Instance?.ActiveForm == GameObject;
}
