using Bayline.Engine.Scene;
using Bayline.Game.Transport;

namespace Bayline.Game.Shell;

/// <summary>
/// The one scene that hosts three modes ("BusTransport", the name saves and the command line know): the transport
/// missions of maps 0 to 2, the open world on map 3, and the drone deliveries when the drone list asked for a level.
/// </summary>
public sealed class MissionSceneMode : GameMode
{
    public override string Scene => GameCatalogue.BusTransport;
    public override bool HasPreparation => true;
    public override void Prepare(IProgress<float> progress) => TransportScene.Prepare(progress);
    public override void Build(World world) => TransportScene.Build(world);
}
