using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Transport;

/// <summary>
/// The transport missions of maps 0 to 2, played in "BusTransport": the stored map with its levels, and the autopilot
/// that drives them. <see cref="MissionSceneMode"/> builds it when neither the drone list nor the open world asked
/// for the scene.
/// </summary>
public sealed class TransportMode : GameMode
{
    public override string Scene => GameCatalogue.BusTransport;
    public override bool HasPreparation => true;
    public override void Prepare(IProgress<float> progress) => TransportScene.Prepare(progress);
    public override void Build(World world) => TransportScene.Build(world);

    public override void AddAutopilot(World world, bool quitWhenComplete) =>
        new GameObject("Autopilot", null, world).AddComponent<Autopilot>(a => a.QuitWhenComplete = quitWhenComplete);
}
