/*
 * Feeds argument arrays to CommandLine.TryParse and compares the parsed game options, or just
 * checks that a refusal carries an error text.
 */
using Bayline.Desktop;

namespace Bayline.Game.Tests.BusParking;

/// <summary>The command line's parking switches reach the game's options; bad values are refused with a reason.</summary>
public class ParkingOptionsTests
{
    /// <summary>
    /// Levels are typed from 1 to 60 and stored from zero, so 12 becomes 11; vehicle numbers are
    /// stored as typed. A switch left out stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "PlayMode", "--parking-level", "12", "--vehicle", "3", "--autopilot" }, true, 11, 3, true)]
    [InlineData(new[] { "--parking-level=60", "--scene=3" }, true, 59, null, false)]
    [InlineData(new[] { "--parking-level", "0" }, false, null, null, false)]
    [InlineData(new[] { "--parking-level", "61" }, false, null, null, false)]
    [InlineData(new[] { "--vehicle", "6" }, false, null, null, false)]
    [InlineData(new[] { "--autopilot=yes" }, false, null, null, true)]
    public void Parking_switches(string[] args, bool ok, int? level, int? vehicle, bool autopilot)
    {
        bool parsed = CommandLine.TryParse(args, out var options, out string error);
        Assert.Equal(ok, parsed);
        // A refused row stops here, so its expected level, vehicle and autopilot values are not
        // compared.
        if (!ok) { Assert.NotEqual("", error); return; }
        Assert.Equal(level, options.Game.ParkingLevel);
        Assert.Equal(vehicle, options.Game.Vehicle);
        Assert.Equal(autopilot, options.Game.Autopilot);
    }
}
