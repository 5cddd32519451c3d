using Bayline.Engine.Scene;

namespace Bayline.Game.Transport;

/// <summary>
/// On a level object whose vehicles, bays and props have not been made yet: the manager has them made before it starts
/// the level. A map's scene builds only the level being played at once.
/// </summary>
public sealed class LevelContent : Component
{
    /// <summary>Makes the level's objects under it; runs once.</summary>
    public Action? Make { get; set; }

    /// <summary>Makes the level's objects now if they have not been made.</summary>
    public static void EnsureMade(GameObject level)
    {
        var content = level.GetComponent<LevelContent>();
        if (content?.Make is not { } make) return;
        content.Make = null;
        make();
    }
}
