using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Highway;

/// <summary>The endless highway's own menu, behind the fourth map card.</summary>
public sealed class HighwayMenuMode : GameMode
{
    public override string Scene => GameCatalogue.HighwayMenu;
    public override void Build(World world) => HighwayMenuScene.Build(world);
}
