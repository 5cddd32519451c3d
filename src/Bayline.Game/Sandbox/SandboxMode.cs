using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Sandbox;

/// <summary>The test track: every vehicle of the kit to try, switched with Tab.</summary>
public sealed class SandboxMode : GameMode
{
    public override string Scene => GameCatalogue.Sandbox;
    public override void Build(World world) => SandboxScene.Build(world);
}
