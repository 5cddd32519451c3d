/*
 * Drives a car in the city rig with a scripted key and compares the dashboard's text with the
 * car's own speed. The walker has to be placed and turned into the car first, and time passes only
 * in the rig's Run calls.
 */
using System.Globalization;
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The speed gauge of a car in the city reads the car in control, as the player drives it.</summary>
public class CarDashboardTests
{
    [Fact]
    public void The_gauge_shows_the_speed_of_the_car_driven_and_rests_at_zero_standing()
    {
        var input = new ScriptedInput();
        using var rig = new OpenWorldRig(input: input);
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, new Vector3(0, 0.1f, -150));
        rig.Run(0.3f);
        m.TransformToPrado();
        rig.Run(1f);
        var gauge = m.CarCanvas!.Transform.Find("Dashboard")!.GameObject;
        Assert.True(gauge.ActiveInHierarchy);
        var text = gauge.GetComponentInChildren<UiText>()!;
        Assert.Equal("0", text.Text);

        input.Hold(Key.W);
        rig.Run(3f);
        var car = m.ActiveForm!.GetComponent<CarController>()!;
        Assert.True(car.Speed > 10f, $"the car only reached {car.Speed} km/h");
        // The gauge shows the speed rounded to a whole number with no unit, so 42.6 reads "43".
        Assert.Equal(((int)MathF.Round(car.Speed)).ToString(CultureInfo.InvariantCulture), text.Text);
    }
}
