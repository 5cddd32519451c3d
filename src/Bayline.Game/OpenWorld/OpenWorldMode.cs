using Bayline.Engine.Scene;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The open world as a mode of the game: it plays in "BusTransport" (map 3), its city is worked out while the loading
/// screen shows, it builds the open world's root, and its autopilot plays the mission named on the command line (or
/// tours the city).
/// <code>
/// var mode = new OpenWorldMode();
/// mode.Build(world);                                   // the root, inactive: the scene's mode chooser shows it
/// mode.AddAutopilot(world, quitWhenComplete: true);   // under that root, so it starts when the root shows
/// </code>
/// The light, the sky and the mode chooser of the scene come from the mission scene that hosts the three modes.
/// </summary>
public sealed class OpenWorldMode : GameMode
{
    public override string Scene => GameCatalogue.BusTransport;

    public override bool HasPreparation => true;

    public override void Prepare(IProgress<float> progress)
    {
        _ = CityMap.Model.Value;
        progress.Report(1f);
    }

    public override void Build(World world) => OpenWorldScene.BuildRoot(world);

    public override void AddAutopilot(World world, bool quitWhenComplete)
    {
        var root = OpenWorldScene.Of(world)?.Root;
        if (root == null) return;
        new GameObject("Autopilot", root).AddComponent<OpenWorldAutopilot>(a =>
        {
            a.QuitWhenComplete = quitWhenComplete;
            a.Mission = GameOptions.For(world).Mission;
        });
    }
}
