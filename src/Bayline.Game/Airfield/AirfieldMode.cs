using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Airfield;

/// <summary>The practice airfield: the helicopter and the plane over a field of rings.</summary>
public sealed class AirfieldMode : GameMode
{
    public override string Scene => GameCatalogue.FlightTest;
    public override void Build(World world) => FlightTestScene.Build(world);
    public override void AddAutopilot(World world, bool quitWhenComplete) => FlightTestScene.AddAutopilot(world);
}
