using Bayline.Engine.Scene;

namespace Bayline.Game.Kit;

/// <summary>
/// A won level as its mode measures it: stars (0 to 3) and seconds, or metres on the highway. A level played inside
/// a larger scene (an open-world mission) gives its own name; otherwise the scene's level is meant.
/// </summary>
public readonly record struct LevelResult(int Stars, float Seconds, float Metres = 0f, string? Level = null)
{
    /// <summary>More stars, then less time; where the level is measured in metres, more metres.</summary>
    public bool Beats(LevelResult other) =>
        Metres > 0f || other.Metres > 0f ? Metres > other.Metres
        : Stars != other.Stars ? Stars > other.Stars
        : Seconds < other.Seconds;
}

/// <summary>
/// Where a mode says that the level on show has been won, and how well; the shell listens (to keep the best run
/// and the records). A mode reports once, when its level-complete panel comes.
/// <code>
/// LevelResults.Report(World, new LevelResult(Stars: 0, Seconds: (float)Time.SceneTime));
/// </code>
/// </summary>
public sealed class LevelResults
{
    public event Action<LevelResult>? Won;

    public static LevelResults Of(World world) => world.Services.GetOrAdd(static () => new LevelResults());

    public static void Report(World world, LevelResult result) => world.Services.Get<LevelResults>()?.Won?.Invoke(result);
}
