using Bayline.Engine.Scene;

namespace Bayline.Game.Shell;

/// <summary>The opening screen: the consent question on a first start, then the loading bar into the menu.</summary>
public sealed class StartMode : GameMode
{
    public override string Scene => GameCatalogue.Start;
    public override void Build(World world) => StartScene.Build(world);
}
