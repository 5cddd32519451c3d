/*
 * Exercises toggles and sliders built by UiFactory inside a UiRig, through clicks, drags, arrow
 * keys and direct property writes. Each test lays controls out at known positions and runs a frame
 * before pointing at them, so expected values can be worked out from pixel coordinates. Listeners
 * record the change events, which lets the tests tell a silent change from a reported one.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

public class UiControlTests
{
    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on_and_report_each_change()
    {
        using var rig = new UiRig();
        var group = rig.Root.AddComponent<UiToggleGroup>();
        var log = new List<string>();
        var toggles = new UiToggle[3];
        for (int i = 0; i < 3; i++)
        {
            // The listener needs its own copy: a for loop shares one i, which would be 3 by the
            // time a click is logged.
            int k = i;
            toggles[i] = UiFactory.Toggle(rig.Root, "t" + i, isOn: i == 0, group: group).Place(UiAnchor.TopLeft, new Vector2(50, 50 + 80 * i));
            toggles[i].OnValueChanged.AddListener(on => log.Add($"{k}:{on}"));
        }
        rig.Frame();

        rig.Click(toggles[2]);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The toggle that loses its place reports first, then the one that was clicked.
        Assert.Equal(["0:False", "2:True"], log);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.False(toggles[0].Checkmark!.Enabled);
        Assert.True(toggles[2].Checkmark!.Enabled);

        log.Clear();
        rig.Click(toggles[2]); // clicking the one that is on leaves it on
        toggles[2].IsOn = false; // and code cannot switch the last one off either
        Assert.True(toggles[2].IsOn);
        Assert.Empty(log);

        // The group rule still applies, so toggle 2 goes off, but neither change reaches the
        // listeners.
        toggles[1].SetIsOnWithoutNotify(true); // a screen setting itself up from the store
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Empty(log);

        var lone = UiFactory.Toggle(rig.Root, "lone").Place(UiAnchor.TopRight, new Vector2(-50, 50));
        rig.Frame();
        // Without a group a toggle can be switched off again: on, off, on.
        rig.Click(lone); rig.Click(lone); rig.Click(lone);
        Assert.True(lone.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_drag_clamps_to_its_range_and_rounds_whole_numbers()
    {
        using var rig = new UiRig();
        var slider = UiFactory.Slider(rig.Root, min: 0, max: 10, value: 2, size: new Vector2(400, 40)).Place(UiAnchor.TopLeft, new Vector2(100, 100));
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        rig.Frame();
        // The middle of the slider's box, which spans y 100 to 140 and x 100 to 500.
        float y = 120;

        rig.MoveTo(new Vector2(200, y)); rig.Press(new Vector2(200, y));       // a quarter along: 2.5
        Assert.Equal(2.5f, slider.Value, 3);
        rig.MoveTo(new Vector2(900, y));                                         // far past the end
        Assert.Equal(10f, slider.Value);
        // Once pressed, the slider keeps following the pointer outside its box, and x alone
        // decides the value.
        rig.MoveTo(new Vector2(-50, 300));                                       // off the left, off the box
        Assert.Equal(0f, slider.Value);
        rig.Release(new Vector2(-50, 300));
        // One event per change of value; the release adds none.
        Assert.Equal([2.5f, 10f, 0f], seen);

        // Fill and handle sit at the value.
        slider.Value = 5;
        rig.Frame();
        // The fill's parent is the track. At 5 of 10 the fill ends halfway along it and the handle
        // is centred at 100 + 400 / 2 = 300.
        var track = slider.Fill!.Transform.Parent!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(track.X + track.Width / 2, slider.Fill.ScreenRect.Right, 2);
        Assert.Equal(300f, slider.Handle!.ScreenRect.Center.X, 2);

        slider.WholeNumbers = true;
        // 0.34 of the way along 0 to 10 is 3.4, which rounds to 3.
        rig.MoveTo(new Vector2(100 + 400 * 0.34f, y)); rig.Press(new Vector2(100 + 400 * 0.34f, y)); rig.Release(new Vector2(100 + 400 * 0.34f, y));
        Assert.Equal(3f, slider.Value);
        slider.Value = 42; Assert.Equal(10f, slider.Value);
        // NaN cannot be ordered against the range, so it needs its own case; here it ends at 0,
        // the minimum.
        slider.Value = float.NaN; Assert.Equal(0f, slider.Value);
        // Lowering Max pulls the current value down with it, even below Min, which is 0 here.
        slider.Max = -1; Assert.Equal(-1f, slider.Value);
    }

    [Fact]
    public void Arrows_change_a_focused_slider_and_move_on_from_it_the_other_way()
    {
        using var rig = new UiRig();
        var slider = UiFactory.Slider(rig.Root, 0, 1, 0.5f).Place(UiAnchor.Top, new Vector2(0, 100));
        var (below, _) = rig.Button("below", 590, 300);
        rig.World.Ui.Focus(slider);
        rig.Frame();
        // Each press moves the value by 0.1, a tenth of this range: 0.5 to 0.7 after two, then
        // back to 0.6.
        rig.Tap(Key.Right); rig.Tap(Key.Right);
        Assert.Equal(0.7f, slider.Value, 4);
        rig.Tap(Key.Left);
        Assert.Equal(0.6f, slider.Value, 4);
        // Up and down do not change a horizontal slider, so Down is free to move the focus.
        rig.Tap(Key.Down);
        Assert.Same(below, rig.World.Ui.Focused);
    }

    [Fact]
    public void A_copied_toggle_and_slider_work_their_own_parts()
    {
        using var rig = new UiRig();
        var toggle = UiFactory.Toggle(rig.Root, "t").Place(UiAnchor.TopLeft, new Vector2(50, 50));
        var slider = UiFactory.Slider(rig.Root, 0, 1, 0).Place(UiAnchor.TopLeft, new Vector2(50, 300));
        // A copy must point at its own checkmark and fill, not at those of its source; otherwise
        // clicking the copy would redraw the source.
        var toggleCopy = rig.World.Instantiate(toggle.GameObject, rig.Root.Transform).GetComponent<UiToggle>()!;
        var sliderCopy = rig.World.Instantiate(slider.GameObject, rig.Root.Transform).GetComponent<UiSlider>()!;
        toggleCopy.Place(UiAnchor.TopLeft, new Vector2(600, 50));
        rig.Frame();

        rig.Click(toggleCopy);
        Assert.True(toggleCopy.IsOn);
        Assert.False(toggle.IsOn);
        Assert.NotSame(toggle.Checkmark, toggleCopy.Checkmark);
        Assert.True(toggleCopy.Checkmark!.Enabled);
        Assert.False(toggle.Checkmark!.Enabled);
        Assert.Same(toggleCopy.GameObject, toggleCopy.Checkmark.Transform.Parent!.Parent!.GameObject);

        sliderCopy.Value = 1;
        Assert.NotSame(slider.Fill, sliderCopy.Fill);
        // Y is zeroed on the left so that only X is compared: the source's fill still has no
        // width, while the copy's reaches the full 1.
        Assert.Equal(Vector2.Zero, slider.Fill!.AnchorMax with { Y = 0 });
        Assert.Equal(1f, sliderCopy.Fill!.AnchorMax.X);
    }
}
