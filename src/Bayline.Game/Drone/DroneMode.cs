using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Drone;

/// <summary>
/// The drone deliveries as a mode of the game: a drone level plays in "BusTransport" when the drone list (or the
/// command line) asked for one; its district is worked out while the loading screen shows, it builds the whole level
/// scene, and its autopilot flies every parcel to its pad.
/// <code>
/// var mode = new DroneMode();
/// mode.Build(world);
/// mode.AddAutopilot(world, quitWhenComplete: true);
/// </code>
/// </summary>
public sealed class DroneMode : GameMode
{
    public override string Scene => GameCatalogue.BusTransport;

    public override bool HasPreparation => true;

    public override void Prepare(IProgress<float> progress)
    {
        _ = DroneDistrict.Model.Value;
        progress.Report(1f);
    }

    public override void Build(World world) => DroneScene.BuildLevel(world);

    public override void AddAutopilot(World world, bool quitWhenComplete) =>
        new GameObject("Drone Autopilot", null, world).AddComponent<DroneAutopilot>(a => a.QuitWhenComplete = quitWhenComplete);
}
