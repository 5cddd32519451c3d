using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>A come-back zone at the edge of the world: the character walking in sees the come-back message.</summary>
public sealed class ComeBackZone : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (OpenWorldTags.Is(other, OpenWorldTags.Human)) OpenWorldManager.Instance?.ComeBackNote?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (OpenWorldTags.Is(other, OpenWorldTags.Human)) OpenWorldManager.Instance?.ComeBackNote?.SetActive(false);
    }
}
