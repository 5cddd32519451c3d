using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Transport;

/// <summary>A star of a transport level: the player's vehicle collects 100 coins with confetti and the star hides.</summary>
public sealed class CollectibleStar : Component
{
    public const int Reward = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag.Name)) return;
        LevelGhost.Split(World, LevelGhost.SplitAt("star", Transform.Position));
        TransportLevelRun.Current?.CollectPickup(Reward);
        GameObject.SetActive(false);
    }
}
