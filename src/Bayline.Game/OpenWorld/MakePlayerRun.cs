using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;

namespace Bayline.Game.OpenWorld;

/// <summary>The run button of the player on foot: held, every listed walker runs at <see cref="newSpeed"/>; let go, back to <see cref="oldSpeed"/>.</summary>
public sealed class MakePlayerRun : Component
{
    public List<ThirdPersonController> allPlayers = new();
    public float newSpeed = 9f;
    public float oldSpeed = 6f;

    public void ClickDown()
    {
        foreach (var p in allPlayers) if (p != null) p.MaxSpeed = newSpeed;
    }

    public void ClickUp()
    {
        foreach (var p in allPlayers) if (p != null) p.MaxSpeed = oldSpeed;
    }
}
