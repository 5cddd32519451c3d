using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport;

/// <summary>Coin checkpoint: the player's vehicle collects 100 coins with a confetti burst, once.</summary>
public sealed class CheckPoint : Component
{
    public const int Reward = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag.Name)) return;
        TransportLevelRun.Current?.CollectPickup(Reward);
        World.Destroy(GameObject);
    }
}
