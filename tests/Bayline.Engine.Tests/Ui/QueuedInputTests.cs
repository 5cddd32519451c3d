/*
 * Drives a UiRig through queued key and mouse input and counts frames to see when each effect
 * appears. The first two tests queue a press and its release before a single frame runs, then
 * check that neither is lost or repeated. The last one checks which button Enter reaches on a
 * modal.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

/// <summary>Presses that come and go between two frames still count, and a screen's default button takes Enter at once.</summary>
public class QueuedInputTests
{
    [Fact]
    public void A_press_and_release_between_frames_is_one_press_and_then_a_release()
    {
        using var rig = new UiRig();
        var input = rig.World.Input;
        rig.Input.Tap(Key.R);
        rig.Frame();
        Assert.True(input.GetKeyDown(Key.R));
        Assert.True(input.GetButtonDown("Reset"));
        // The release is held back one frame: down shows in the first frame, up in the second, and
        // neither in the third.
        rig.Frame();
        Assert.True(input.GetKeyUp(Key.R));
        Assert.False(input.GetKey(Key.R));
        rig.Frame();
        Assert.False(input.GetKeyDown(Key.R) || input.GetKeyUp(Key.R));
    }

    [Fact]
    public void A_click_that_falls_wholly_between_frames_clicks_the_button_under_it()
    {
        using var rig = new UiRig();
        var (button, clicks) = rig.Button("quick", 400, 300);
        rig.Frame();
        rig.Input.QuickClick(rig.Centre(button));
        rig.Frame();
        rig.Frame();
        Assert.Equal(1, clicks());
        // Three more frames show that the click is not delivered again.
        rig.Frame(3);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData(true, 1)]    // a default button: the first Enter presses it
    [InlineData(false, 0)]   // none: the first Enter only shows the ring
    public void Enter_on_a_modal_presses_its_default_button_at_once(bool marked, int expected)
    {
        using var rig = new UiRig();
        var (_, behind) = rig.Button("behind", 200, 200);
        var modal = new GameObject("Modal", rig.Root);
        modal.AddComponent<UiRect>(r => r.Stretch());
        // The stretched image catches pointer hits over the whole screen, putting the "behind"
        // button out of play.
        modal.AddComponent<UiImage>(i => i.RaycastTarget = true);
        var (cancel, cancels) = rig.Button("cancel", 500, 400, parent: modal);
        var (ok, oks) = rig.Button("ok", 700, 400, parent: modal);
        ok.IsDefault = marked;
        rig.Frame();
        rig.Tap(Key.Enter);
        Assert.Equal(expected, oks());
        Assert.Equal(0, behind() + cancels());
        // Without a default, focus lands on cancel, the first button in the modal, and nothing is
        // pressed.
        Assert.Same(marked ? ok : cancel, rig.World.Ui.Focused);
    }
}
