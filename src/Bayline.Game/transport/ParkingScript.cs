using Bayline.Engine;

namespace Bayline.Game.Transport;

/// <summary>
/// A parking bay of a transport level. A vehicle tagged "Player" that drives in is snapped to the bay's child 0 and
/// held while the manager's parking bar fills; a full bar hands the player to the next vehicle, or, in the last bay,
/// ends the level.
/// </summary>
public sealed partial class ParkingScript : Component
{
    /// <summary>The bay whose filling ends the level.</summary>
    public bool IsLast;
    /// <summary>The manager's parking bar, copied before the first frame.</summary>
    public UiImage? filler;
    /// <summary>Child 0 of the bar: the filling image.</summary>
    public UiImage? fillerChild;
    /// <summary>Bars per second, copied from the manager.</summary>
    public float speed;
}
