using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Transport;

/// <summary>Finish line: the player's vehicle crossing it starts the manager's celebration.</summary>
public sealed class FinishLine : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag.Name)) return;
        LevelGhost.Split(World, "finish");
        TransportLevelRun.Current?.PlayCelebration();
    }
}
