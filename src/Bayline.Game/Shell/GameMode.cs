using Bayline.Engine.Scene;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Shell;

/// <summary>
/// One mode of the game as the build list knows it: the scene it plays in, what builds that scene, the work that can
/// be done off the main thread while the loading screen shows, and the autopilot that plays its levels by itself.
/// Each mode's folder has exactly one of these; <see cref="GameCatalogue"/> lists them.
/// <code>
/// public sealed class SandboxMode : GameMode
/// {
///     public override string Scene => GameCatalogue.Sandbox;
///     public override void Build(World world) => SandboxScene.Build(world);
/// }
/// </code>
/// </summary>
public abstract class GameMode
{
    /// <summary>The scene's name, one of <see cref="GameCatalogue"/>'s.</summary>
    public abstract string Scene { get; }

    /// <summary>Creates the scene's objects in the world (main thread).</summary>
    public abstract void Build(World world);

    /// <summary>True when <see cref="Prepare"/> has work to do before <see cref="Build"/>.</summary>
    public virtual bool HasPreparation => false;

    /// <summary>Work that may run in the background before the build (meshes, level tables); never touches a world.</summary>
    public virtual void Prepare(IProgress<float> progress) { }

    /// <summary>
    /// Adds the component that plays the built scene by itself (<c>--autopilot</c>); with
    /// <paramref name="quitWhenComplete"/> it ends the run once a level is complete. A mode with no autopilot adds
    /// nothing.
    /// </summary>
    public virtual void AddAutopilot(World world, bool quitWhenComplete) { }

    /// <summary>The scene's entry in the build list at <paramref name="buildIndex"/>.</summary>
    public SceneDefinition At(int buildIndex) => new()
    {
        Name = Scene,
        BuildIndex = buildIndex,
        Build = BuildScene,
        Prepare = HasPreparation ? Prepare : null,
    };

    private void BuildScene(World world)
    {
        Build(world);
        var options = GameOptions.For(world);
        if (options.Autopilot) AddAutopilot(world, options.UntilComplete);
    }
}
