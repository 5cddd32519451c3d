using Bayline.Engine;

namespace Bayline.Game.Transport;

/// <summary>Coin checkpoint: the player's vehicle collects 100 coins with a confetti burst, once.</summary>
public sealed class CheckPoint : Component
{
    public const int Reward = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(TransportTags.Player)) return;
        var manager = MyGameManager.instance;
        if (manager != null)
        {
            manager.AddingCoins(Reward);
            manager.PlayConfetti();
            manager.PlayConfettiAudio();
        }
        World.Destroy(GameObject);
    }
}
