using System.Numerics;

namespace Bayline.Game.Kit.Characters;

/// <summary>What an autopilot asks of a walking character instead of the player's input.</summary>
public struct WalkCommand
{
    /// <summary>World direction on the ground; its length (up to 1) is the pace.</summary>
    public Vector3 Move;
    public bool Jump;
}
