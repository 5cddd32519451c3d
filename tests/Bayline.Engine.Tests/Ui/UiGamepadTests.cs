using Bayline.Engine.Input;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

/// <summary>A player with only a gamepad walks the menus: the d-pad and the left stick move the focus, A presses, B backs out.</summary>
public class UiGamepadTests
{
    /// <summary>A column of buttons: a b c d e, with a cancel button to the right of a.</summary>
    private static (UiButton[] column, UiButton back, Func<int> backs, Func<int>[] clicks) Column(UiRig rig)
    {
        var column = new UiButton[5];
        var clicks = new Func<int>[5];
        for (int i = 0; i < 5; i++) (column[i], clicks[i]) = rig.Button(((char)('a' + i)).ToString(), 400, 100 + i * 90);
        var (back, backs) = rig.Button("back", 800, 100);
        back.IsCancel = true;
        rig.Input.GamepadAvailable = true;
        rig.Frame();
        return (column, back, backs, clicks);
    }

    private static void Tap(UiRig rig, PadButton button)
    {
        rig.Input.SetPadButton(button, true); rig.Frame();
        rig.Input.SetPadButton(button, false); rig.Frame();
    }

    private static void Push(UiRig rig, PadAxis axis, float value)
    {
        rig.Input.SetPadAxis(axis, value); rig.Frame();
        rig.Input.SetPadAxis(axis, 0f); rig.Frame();
    }

    [Fact]
    public void The_dpad_and_the_left_stick_move_the_focus_A_presses_and_B_backs_out()
    {
        using var rig = new UiRig();
        var (column, back, backs, clicks) = Column(rig);
        var ui = rig.World.Ui;

        Tap(rig, PadButton.DpadDown); // the first move only shows the ring, on the first button
        Assert.Same(column[0], ui.Focused);
        Assert.True(ui.FocusVisible);

        Tap(rig, PadButton.DpadDown); Assert.Same(column[1], ui.Focused);
        Push(rig, PadAxis.LeftY, 0.9f); Assert.Same(column[2], ui.Focused);   // stick down (pad Y grows downward)
        Push(rig, PadAxis.LeftY, -0.9f); Assert.Same(column[1], ui.Focused);  // stick up
        Push(rig, PadAxis.LeftY, 0.3f); Assert.Same(column[1], ui.Focused);   // a nudge inside the dead zone does nothing
        Tap(rig, PadButton.DpadUp); Assert.Same(column[0], ui.Focused);
        Push(rig, PadAxis.LeftX, 1f); Assert.Same(back, ui.Focused);
        Tap(rig, PadButton.DpadLeft); Assert.Same(column[0], ui.Focused);
        Tap(rig, PadButton.DpadDown);

        Tap(rig, PadButton.South);
        Assert.Equal([0, 1, 0, 0, 0], clicks.Select(c => c()));
        Tap(rig, PadButton.East);
        Assert.Equal(1, backs());
    }

    [Fact]
    public void A_held_move_waits_then_steps_on_and_a_steady_stick_counts_as_held()
    {
        using var rig = new UiRig();
        var (column, _, _, _) = Column(rig);
        var ui = rig.World.Ui;
        Tap(rig, PadButton.DpadDown);
        Assert.Same(column[0], ui.Focused);

        // Held for just under the wait: one step only.
        rig.Input.SetPadAxis(PadAxis.LeftY, 1f);
        int frames = (int)(UiSystem.PadRepeatDelay * 60) - 2;
        rig.Frame(frames);
        Assert.Same(column[1], ui.Focused);
        // Past the wait it steps on, one button per interval, and stops at the end of the column.
        rig.Frame(4 + (int)(UiSystem.PadRepeatInterval * 60));
        Assert.Same(column[3], ui.Focused);
        rig.Frame(60);
        Assert.Same(column[4], ui.Focused);
        rig.Input.SetPadAxis(PadAxis.LeftY, 0f);
        rig.Frame();
        Tap(rig, PadButton.DpadUp);
        Assert.Same(column[3], ui.Focused);
    }
}
