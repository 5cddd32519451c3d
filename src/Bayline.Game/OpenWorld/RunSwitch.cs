using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;

namespace Bayline.Game.OpenWorld;

/// <summary>The run of the player on foot (or the horse's gallop): held, every listed walker runs at <see cref="RunSpeed"/>; let go, back to <see cref="WalkSpeed"/>.</summary>
public sealed class RunSwitch : Component
{
    public List<ThirdPersonController> Walkers = new();
    public float RunSpeed = 9f;
    public float WalkSpeed = 6f;

    public void StartRunning()
    {
        foreach (var p in Walkers) if (p != null) p.MaxSpeed = RunSpeed;
    }

    public void StopRunning()
    {
        foreach (var p in Walkers) if (p != null) p.MaxSpeed = WalkSpeed;
    }
}
