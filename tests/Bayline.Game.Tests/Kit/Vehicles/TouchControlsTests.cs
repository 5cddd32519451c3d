/*
 * Checks the on-screen driving controls: which overlay a scheme shows, how the choice is stored
 * and read back, and how a held pedal reaches the input axis. Make builds a world on scripted
 * input, so a test moves the mouse itself and then ticks the world to have it noticed.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Kit.Vehicles;

public class TouchControlsTests
{
    private static (World world, TouchControls rig, ScriptedInput input) Make(int? stored = null)
    {
        var input = new ScriptedInput();
        var world = new World(new WorldOptions { InputSource = input });
        // Stored before Build, so the controls find the choice when they start. With null the key
        // stays unset.
        if (stored is { } s) world.Store.SetInt(TouchControls.ControlSelectedKey, s);
        var canvas = UiFactory.Canvas(world, "HUD");
        var rig = TouchControls.Build(canvas.GameObject);
        world.Tick(1 / 60f);
        return (world, rig, input);
    }

    [Theory]
    // scheme chosen, value stored before (-1 none), value after (-1 none)
    [InlineData(0, 1, 0)]
    [InlineData(2, -1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 0, 0)]
    public void Choosing_a_scheme_shows_only_its_overlay_and_stores_buttons_or_wheel(int scheme, int before, int after)
    {
        var (world, rig, _) = Make(before < 0 ? null : before);
        using var _w = world;
        rig.SetTouchControls(scheme);
        for (int i = 0; i < 4; i++) Assert.Equal(i == scheme, rig.Schemes[i]!.ActiveSelf);
        // The fallback of -1 tells an unset key from a stored 0. Scheme 2 stores 1, while scheme 3
        // leaves the 0 stored before as it was.
        Assert.Equal(after, world.Store.GetInt(TouchControls.ControlSelectedKey, -1));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    public void The_stored_choice_picks_buttons_or_wheel_at_start(int stored, int expectedScheme)
    {
        var (world, rig, _) = Make(stored);
        using var _w = world;
        Assert.Equal(expectedScheme, rig.Scheme);
    }

    [Fact]
    public void Holding_the_gas_pedal_with_the_mouse_drives_the_vertical_axis()
    {
        var (world, rig, input) = Make(0);
        using var _w = world;
        var gas = rig.Schemes[0]!.Transform.Find("Gas")!.GameObject.GetComponent<UiRect>()!;
        // The pedal's ScreenRect is usable here because Make has already ticked the world once.
        input.SetMouse(gas.ScreenRect.Center, true);
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);
        Assert.Equal(1f, world.Input.GetAxis("Vertical"));
        // The pointer stays on the pedal and only the button is let go, so the axis must fall
        // because of the release.
        input.SetMouse(gas.ScreenRect.Center, false);
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);
        Assert.Equal(0f, world.Input.GetAxis("Vertical"));
    }
}
