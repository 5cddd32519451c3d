using Bayline.Engine.Scene;

namespace Bayline.Game.Shell;

/// <summary>
/// Carries the bus-parking level and vehicle the player chose across scene loads. The first holder takes the shared
/// slot and outlives every load; a copy that comes with a reloaded menu leaves the slot alone and stays a plain
/// object of its scene. Readers search the scene for a holder (<see cref="Find"/>): the one that survives was made
/// before anything in the current scene, so it is the first found.
/// </summary>
public sealed class SelectionHolder : Component
{
    private static readonly SharedSlot<SelectionHolder> Slot = new();

    /// <summary>The one live holder.</summary>
    public static SelectionHolder? Instance => Slot.Value;

    /// <summary>Vehicle chosen in the vehicle selection or the garage.</summary>
    public int Vehicle { get; set; }

    /// <summary>Bus-parking level, 0-based.</summary>
    public int ParkingLevel { get; set; }

    /// <summary>
    /// The next "BusTransport" is a drone level: set by the drone list and by the drone level's Next and Restart,
    /// cleared by the scene when it reads it, so a later transport or open-world visit is not taken for one.
    /// </summary>
    public bool DroneLevelAsked { get; set; }

    /// <summary>
    /// The holder the current scene sees first; while a scene is being built (its objects not yet switched on), the
    /// one that scene has just made.
    /// </summary>
    public static SelectionHolder? Find(World world) =>
        world.FindObjectOfType<SelectionHolder>() ?? world.FindObjectOfType<SelectionHolder>(includeInactive: true);

    protected override void Awake()
    {
        if (Slot.TakeIfEmpty(this)) World.KeepOnLoad(GameObject);
    }
}
