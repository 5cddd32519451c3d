using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>Beside a parked rideable of the open world: the character walking up opens the rideable panel for it.</summary>
public sealed class RideableStand : Component
{
    public GameObject? Panel;
    /// <summary>The rideable's panel number.</summary>
    public int Number;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OpenWorldTags.Is(other, OpenWorldTags.Human)) return;
        if (PlayerForms.Instance is { } forms) forms.OfferedRideable = Number;
        // Shown again even when it was open, so the panel rebuilds for this rideable.
        Panel?.SetActive(false);
        Panel?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!OpenWorldTags.Is(other, OpenWorldTags.Human)) return;
        // Walking from one stand into the next, the panel already belongs to the next one: leave it open.
        if (PlayerForms.Instance is { } forms && forms.OfferedRideable != Number) return;
        Panel?.SetActive(false);
    }
}
