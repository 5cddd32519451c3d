using Bayline.Engine;
using Bayline.Game.Scenes.Sandbox;

namespace Bayline.Game.Shell;

/// <summary>The build list of the game: every scene with its fixed build index, and the scene the game opens with.</summary>
public static class GameCatalogue
{
    /// <summary>The test track keeps an index of its own, clear of the game's numbered scenes.</summary>
    public const int SandboxIndex = 10;

    /// <summary>The scene the executable opens when none is asked for.</summary>
    public static string DefaultScene => SandboxScene.Name;

    public static SceneCatalogue Create() => new SceneCatalogue()
        .Add(SandboxScene.Name, SandboxIndex, SandboxScene.Build);
}
