using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport;

/// <summary>
/// Water of a transport level: the player's vehicle touching it (by trigger or by collision) is put back at its
/// last save point; the fire truck "Cubetruck" 15 m higher. The cargo named "Cargo Ready" is ignored.
/// </summary>
public sealed class WaterRespawn : Component
{
    protected override void OnTriggerEnter(Collider other) => Fell(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Fell(collision.GameObject);

    private static void Fell(GameObject obj)
    {
        if (!obj.CompareTag(PlayerTag.Name) || obj.Name == TransportTags.CargoReady) return;
        var manager = TransportLevelRun.Current;
        if (manager == null) return;
        if (obj.Name == TransportTags.Cubetruck) manager.RespawnFireTruck();
        else manager.RespawnAtSavePoint();
    }
}
