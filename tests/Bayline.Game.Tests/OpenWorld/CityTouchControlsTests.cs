using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// The city's on-screen sticks and buttons on a desktop: a player at the keyboard sees them fade once the mouse
/// rests, leaving the view and the key strip clear, and a moved mouse brings them back; the reset button has its key.
/// </summary>
public sealed class CityTouchControlsTests
{
    [Theory]
    [InlineData("walker"), InlineData("bike"), InlineData("drone")]
    public void The_on_screen_controls_fade_while_the_mouse_rests_and_come_back_when_it_moves(string form)
    {
        var input = new ScriptedInput { MousePosition = new Vector2(640, 360) };
        using var rig = new OpenWorldRig(input: input);
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, new Vector3(0, 0.1f, -150));
        rig.Run(0.2f);
        if (form == "bike") m.TransformToBike();
        if (form == "drone") m.TransformToDrone();
        rig.Run(0.2f);
        var canvas = form switch { "bike" => m.BikeCanvas!, "drone" => m.FlyerCanvas!, _ => m.OnFootCanvas! };
        Assert.True(canvas.ActiveSelf);
        var layer = canvas.GetComponentsInChildren<TouchControlsVisibility>().Single();
        var group = layer.GetComponent<CanvasGroup>()!;
        // The player walks or drives with the keys only.
        input.Hold(Key.W);
        rig.Run(TouchControlsVisibility.IdleSeconds + 1.5f);
        Assert.True(group.Alpha < 0.05f, $"the {form}'s on-screen controls still show at {group.Alpha:0.00}");
        var strip = canvas.GetComponentsInChildren<UiText>().First(t => t.GameObject.Name == "Key Hint");
        Assert.True(strip.GameObject.ActiveInHierarchy && !strip.Text.Contains('{') && strip.Text.Contains("pause"), $"the key strip reads \"{strip.Text}\"");
        // Let go of the keys and take the mouse: they come back (while the keys drive they stay away).
        input.Release(Key.W);
        input.MousePosition = new Vector2(200, 500);
        rig.Run(0.6f);
        Assert.True(group.Alpha > 0.95f, $"the {form}'s controls came back only to {group.Alpha:0.00}");
    }

    [Fact]
    public void R_lifts_a_car_on_its_roof_back_on_its_wheels_as_the_strip_says()
    {
        var input = new ScriptedInput();
        using var rig = new OpenWorldRig(input: input);
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, new Vector3(0, 0.1f, -150));
        rig.Run(0.2f);
        m.TransformToPrado();
        rig.Run(0.2f);
        PlayerForms.PlaceAt(m.Prado, new Vector3(0, 1.5f, -150), MathX.FromEuler(0, 90f, 180f));
        rig.Run(2f);
        Assert.True(m.Prado!.Transform.Up.Y < 0f, "the car did not stay on its roof");
        var strip = m.CarCanvas!.GetComponentsInChildren<UiText>().First(t => t.GameObject.Name == "Key Hint");
        Assert.Contains("R reset", strip.Text);
        input.Tap(Key.R);
        rig.Run(2f);
        Assert.True(m.Prado.Transform.Up.Y > 0.95f, $"after R the car's up is {m.Prado.Transform.Up}");
        Assert.InRange(m.Prado.Transform.Position.Y, -0.5f, 1.5f);
    }
}
