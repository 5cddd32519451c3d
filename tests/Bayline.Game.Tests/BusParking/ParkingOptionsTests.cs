using Bayline.Desktop;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Tests.BusParking;

/// <summary>Runs alone: the switches are process-wide, and every scene build reads them.</summary>
[CollectionDefinition(nameof(GameOptionsCollection), DisableParallelization = true)]
public sealed class GameOptionsCollection;

/// <summary>The command line's parking switches reach the game's options; bad values are refused with a reason.</summary>
[Collection(nameof(GameOptionsCollection))]
public class ParkingOptionsTests
{
    [Theory]
    [InlineData(new[] { "--scene", "PlayMode", "--parking-level", "12", "--vehicle", "3", "--autopilot" }, true, 11, 3, true)]
    [InlineData(new[] { "--parking-level=60", "--scene=3" }, true, 59, null, false)]
    [InlineData(new[] { "--parking-level", "0" }, false, null, null, false)]
    [InlineData(new[] { "--parking-level", "61" }, false, null, null, false)]
    [InlineData(new[] { "--vehicle", "6" }, false, null, null, false)]
    [InlineData(new[] { "--autopilot=yes" }, false, null, null, true)]
    public void Parking_switches(string[] args, bool ok, int? level, int? vehicle, bool autopilot)
    {
        try
        {
            GameOptions.ParkingLevel = null; GameOptions.Vehicle = null; GameOptions.Autopilot = false;
            bool parsed = CommandLine.TryParse(args, out _, out string error);
            Assert.Equal(ok, parsed);
            if (!ok) { Assert.NotEqual("", error); return; }
            Assert.Equal(level, GameOptions.ParkingLevel);
            Assert.Equal(vehicle, GameOptions.Vehicle);
            Assert.Equal(autopilot, GameOptions.Autopilot);
        }
        finally
        {
            GameOptions.ParkingLevel = null; GameOptions.Vehicle = null; GameOptions.Autopilot = false;
        }
    }
}
