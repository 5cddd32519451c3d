using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Highway;

/// <summary>The endless highway: a drive through traffic that pays a coin for every stretch covered.</summary>
public sealed class HighwayMode : GameMode
{
    public override string Scene => GameCatalogue.HighwayRacer;
    public override void Build(World world) => HighwayRacerScene.Build(world);
    public override void AddAutopilot(World world, bool quitWhenComplete) => HighwayRacerScene.AddAutopilot(world);
}
