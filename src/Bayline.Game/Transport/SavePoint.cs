using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Transport;

/// <summary>
/// Save point: the player's vehicle passing it shows the save notice, plays the save sound, makes this point the
/// respawn position and stores its heading under "RotationX". It then switches itself off, so it works once.
/// </summary>
public sealed class SavePoint : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag.Name)) return;
        LevelGhost.Split(World, LevelGhost.SplitAt("save", Transform.Position));
        var manager = TransportLevelRun.Current;
        if (manager != null)
        {
            manager.SaveNotice?.SetActive(true);
            manager.PlaySavePointSound();
            manager.RespawnPoint = Transform.Position;
        }
        World.Store.SetFloat(TransportKeys.Heading, Transform.EulerAngles.Y);
        GameObject.SetActive(false);
    }
}
