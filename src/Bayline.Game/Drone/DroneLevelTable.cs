namespace Bayline.Game.Drone;

/// <summary>The parked vehicles a drone level shows round its pads (the level's obstacles); most levels show none.</summary>
public enum ParkedGroup { None, FourByFours, SportsCars, UtilityTrucks, Buses }

/// <summary>
/// One drone level as the drone list numbers it: every number flies the one delivery chain of <see cref="DroneLevel"/>,
/// with its own countdown, its own parked vehicles, and in some the last bay leaving the drone free (the player has to
/// hold it on the pad while the bar fills).
/// </summary>
public sealed record DroneLevelEntry(int Number, float Seconds, ParkedGroup Parked, bool LastBayLeavesDroneFree);

/// <summary>
/// The drone levels, numbered from 1 as the drone list shows them. The list shows <see cref="Count"/> levels; a number
/// past the last (Next on the last level) plays the chain with nothing parked.
/// </summary>
public static class DroneLevelTable
{
    /// <summary>Seconds of a level's countdown.</summary>
    public const float Seconds = 105f;

    /// <summary>Coins every won drone level pays.</summary>
    public const int Reward = 500;

    public static readonly DroneLevelEntry[] Levels =
    [
        new(1, Seconds, ParkedGroup.None, false),
        new(2, Seconds, ParkedGroup.FourByFours, false),
        new(3, Seconds, ParkedGroup.None, false),
        new(4, Seconds, ParkedGroup.FourByFours, true),
        new(5, Seconds, ParkedGroup.None, false),
        new(6, Seconds, ParkedGroup.None, false),
        new(7, Seconds, ParkedGroup.SportsCars, false),
        new(8, Seconds, ParkedGroup.None, false),
        new(9, Seconds, ParkedGroup.SportsCars, true),
        new(10, Seconds, ParkedGroup.None, false),
        new(11, Seconds, ParkedGroup.None, false),
        new(12, Seconds, ParkedGroup.UtilityTrucks, false),
        new(13, Seconds, ParkedGroup.None, false),
        new(14, Seconds, ParkedGroup.UtilityTrucks, true),
        new(15, Seconds, ParkedGroup.None, false),
        new(16, Seconds, ParkedGroup.None, false),
        new(17, Seconds, ParkedGroup.Buses, false),
        new(18, Seconds, ParkedGroup.None, false),
        new(19, Seconds, ParkedGroup.Buses, false),
        new(20, Seconds, ParkedGroup.None, false),
    ];

    /// <summary>How many drone levels there are.</summary>
    public static int Count => Levels.Length;

    /// <summary>The level with the number <paramref name="number"/>; past the table, the plain chain.</summary>
    public static DroneLevelEntry Of(int number) =>
        number >= 1 && number <= Levels.Length ? Levels[number - 1] : new(number, Seconds, ParkedGroup.None, false);
}
