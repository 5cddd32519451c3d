using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport;

/// <summary>Finish line: the player's vehicle crossing it starts the manager's celebration.</summary>
public sealed class FinishLine : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(TransportTags.Player)) return;
        TransportLevelRun.Current?.PlayCelebration();
    }
}
