using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking;

/// <summary>Bus parking: sixty levels of backing a bus past the cones into its bay, with lives and revives.</summary>
public sealed class BusParkingMode : GameMode
{
    public override string Scene => GameCatalogue.PlayMode;
    public override void Build(World world) => PlayModeScene.Build(world);
    public override void AddAutopilot(World world, bool quitWhenComplete) => PlayModeScene.AddAutopilot(world, quitWhenComplete);
}
