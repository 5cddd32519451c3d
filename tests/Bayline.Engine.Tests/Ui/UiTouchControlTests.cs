/*
 * Moves a simulated pointer over on-screen controls and checks the axis and button values they
 * write into the world's input. Each test has its own UiRig, places its control, runs a frame and
 * only then reads the control's centre, which the pointer positions are measured from. Screen Y
 * grows downwards, so a negative Y offset means up. Releases are checked through GetAxisRaw with
 * no frame in between where the control must let go at once.
 */
using System.Numerics;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

public class UiTouchControlTests
{
    [Fact]
    public void A_hold_button_holds_its_input_button_and_axis_while_pressed_on_it()
    {
        using var rig = new UiRig();
        var input = rig.World.Input;
        var gas = UiFactory.HoldButton(rig.Root, UiIconKind.Pedal, axisName: "Vertical", axisValue: 1f).Place(UiAnchor.BottomRight, new Vector2(-40, -40));
        var brake = UiFactory.HoldButton(rig.Root, UiIconKind.Brake, buttonName: "Handbrake", axisName: "Vertical", axisValue: -1f).Place(UiAnchor.BottomRight, new Vector2(-200, -40));
        rig.Frame();

        var g = rig.Centre(gas);
        rig.MoveTo(g); rig.Press(g);
        // No frame has run since the press, so the press itself must write the axis; the ten
        // frames below then show that the hold keeps it there.
        Assert.Equal(1f, input.GetAxis("Vertical"));
        rig.Frame(10);
        Assert.True(gas.IsHeld);
        Assert.True(gas.HeldGraphic!.Enabled);
        Assert.Equal(1f, input.GetAxis("Vertical"));
        rig.Release(g);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.False(gas.HeldGraphic.Enabled);

        // The brake drives the same axis as the gas with the opposite sign, so the gas had to
        // leave the axis at zero first.
        var b = rig.Centre(brake);
        rig.MoveTo(b); rig.Press(b); rig.Frame();
        Assert.True(input.GetButton("Handbrake"));
        Assert.Equal(-1f, input.GetAxis("Vertical"));
        rig.MoveTo(new Vector2(640, 300)); // slid off: let go
        rig.Frame();
        Assert.False(input.GetButton("Handbrake"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        rig.MoveTo(b); // back on while still down: held again
        rig.Frame();
        Assert.True(input.GetButton("Handbrake"));

        brake.GameObject.SetActive(false); // hidden while held (a panel switched the controls off)
        rig.Frame();
        Assert.False(input.GetButton("Handbrake"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        rig.Release(b);
    }

    [Fact]
    public void A_joystick_writes_both_axes_while_dragged_and_returns_to_zero()
    {
        using var rig = new UiRig();
        var input = rig.World.Input;
        var stick = UiFactory.Joystick(rig.Root, size: 200).Place(UiAnchor.BottomLeft, new Vector2(40, -40));
        rig.Frame();
        var c = rig.Centre(stick);

        rig.MoveTo(c); rig.Press(c);
        Assert.Equal(Vector2.Zero, stick.Value);
        // A size of 200 gives 100 pixels of travel each way, so 50 pixels right and 50 up read as
        // 0.5 on both axes.
        rig.MoveTo(c + new Vector2(50, -50));    // up and right, half way out each way
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(0.5f, input.GetAxis("Vertical"), 3);
        rig.MoveTo(c + new Vector2(-400, 0));    // far out to the left: full, no more
        Assert.Equal(-1f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, input.GetAxis("Vertical"), 3);
        // The pointer is 400 pixels out, but the knob stops at the 100 pixel rim.
        Assert.Equal(new Vector2(-100, 0), stick.Knob!.Position);
        rig.Release(c + new Vector2(-400, 0));
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.Equal(Vector2.Zero, stick.Knob.Position);
    }

    [Fact]
    public void A_steering_wheel_turns_with_the_drag_writes_its_axis_and_springs_back()
    {
        using var rig = new UiRig();
        var input = rig.World.Input;
        var wheel = UiFactory.SteeringWheel(rig.Root, size: 240).Place(UiAnchor.BottomLeft, new Vector2(40, -40));
        wheel.MaxAngle = 120f;
        rig.Frame();
        var c = rig.Centre(wheel);
        var top = c + new Vector2(0, -100);

        rig.MoveTo(top); rig.Press(top);
        // A quarter turn clockwise on screen, in small steps round the rim: right, 90 of 120 degrees.
        for (int deg = 10; deg <= 90; deg += 10)
        {
            // Angles start at -90 degrees, the top of the wheel, and grow clockwise because Y
            // points down: the first step, -80 degrees, lies just right of the top.
            float a = (-90 + deg) * MathF.PI / 180f;
            rig.MoveTo(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100);
        }
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.Equal(0.75f, input.GetAxis("Horizontal"), 2);
        Assert.Equal(90f, wheel.GetComponent<UiRect>()!.Rotation, 1);

        // On past full lock: it stops there.
        for (int deg = 100; deg <= 200; deg += 10)
        {
            float a = (-90 + deg) * MathF.PI / 180f;
            // Ten-degree steps keep the direction of turning clear; a single jump of 200 degrees
            // would end at the same point as 160 degrees the other way.
            rig.MoveTo(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100);
        }
        Assert.Equal(1f, input.GetAxis("Horizontal"), 3);

        rig.Release(c + new Vector2(0, 100));
        // Half a second allows 210 degrees of return, more than the 120 of full lock, so the angle
        // must be exactly zero by then.
        rig.Frame(30); // half a second at 420 degrees a second
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
    }
}
