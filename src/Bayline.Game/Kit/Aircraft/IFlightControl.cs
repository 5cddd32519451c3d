namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// What the transport manager switches on a helicopter or plane it hands the player to. The flight models implement
/// it; until they exist an aircraft level simply has no controller to switch.
/// </summary>
public interface IFlightControl
{
    bool Enabled { get; set; }
}
