/*
 * Drives the game through whole scenes and checks how the player's keys, gamepad buttons, cameras,
 * window focus and touch controls behave. A test opens a scene, changes the scripted input or
 * window, ticks the world so the change is noticed, then reads the outcome from on-screen text,
 * components, the time scale or the store. The scripted input and the world are shared by the
 * helpers, and xUnit builds a new instance for each test, so no binding or camera choice leaks
 * between tests. Stored settings and the scripted window are put in place before the scene that
 * has to see them is opened.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Menus.Daily;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Shell;

namespace Bayline.Game.Tests.Desktop;

/// <summary>
/// The player's own controls, as the game runs them: scenes come from the game's catalogue, input from scripted
/// keys and a scripted gamepad, and the window from a scripted one that can lose its focus.
/// </summary>
public sealed class PlayerControlsTests : IDisposable
{
    private const float Dt = ShellRig.Dt;
    private readonly ScriptedInput _keys = new();
    private readonly World _world;

    public PlayerControlsTests()
    {
        // The world reads its input from _keys, so a key or button set there has its effect on the
        // next tick. The log sink drops its messages.
        _world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = _keys, Log = new Log { Sink = _ => { } } });
        _world.Store.SetInt("Startpanel", 1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Loads the scene and runs one frame, so its components have had a first tick before a test
    /// looks at them.
    /// </summary>
    private void Open(string scene)
    {
        _world.Scenes.LoadNow(scene);
        _world.Tick(Dt);
    }

    /// <summary>
    /// A press takes two ticks, one with the key down and one with it up. Without the second tick,
    /// several taps of the same key in a row would look like one long hold, and the camera tests
    /// count on each tap being its own press.
    /// </summary>
    private void Tap(Key key)
    {
        _keys.Hold(key);
        _world.Tick(Dt);
        _keys.Release(key);
        _world.Tick(Dt);
    }

    /// <summary>
    /// The same two-tick press for a gamepad button. The gamepad is made available first and stays
    /// so for the rest of the test.
    /// </summary>
    private void TapPad(PadButton button)
    {
        _keys.GamepadAvailable = true;
        _keys.SetPadButton(button, true);
        _world.Tick(Dt);
        _keys.SetPadButton(button, false);
        _world.Tick(Dt);
    }

    /// <summary>
    /// Goes the player's way, from the main menu through the settings. Each click is followed by a
    /// tick, so that what it opens is there before the next click looks for a button by name.
    /// </summary>
    private ControlsPage OpenControlsPage()
    {
        Open("MainMenu");
        ShellRig.Click(_world, "Settings");
        _world.Tick(Dt);
        ShellRig.Click(_world, "Controls Button");
        _world.Tick(Dt);
        return _world.FindObjectOfType<ControlsPage>()!;
    }

    /// <summary>
    /// Looked up afresh at each read, so it gives the text as it stands after the latest tick, and
    /// throws if the message is not in the scene.
    /// </summary>
    private string Message => _world.Find("Controls Message")!.GetComponent<UiText>()!.Text;
    private string Caption(string button) => _world.Find(button)!.GetComponentInChildren<UiText>()!.Text;

    /// <summary>
    /// Samples the axis while the key is down, then lets go and ticks so the next call starts with
    /// no key held. A key bound to the left gives -1, one to the right 1, and an unbound one 0.
    /// </summary>
    private float SteerWith(Key key)
    {
        _keys.Hold(key);
        _world.Tick(Dt);
        float v = _world.Input.GetAxisRaw("Horizontal");
        _keys.Release(key);
        _world.Tick(Dt);
        return v;
    }

    // ---------------------------------------------------------------- the controls page

    [Fact]
    public void Rebinding_steering_on_the_page_is_stored_steers_the_car_and_a_taken_key_swaps_saying_so()
    {
        var page = OpenControlsPage();
        Assert.Equal("A", Caption("SteerLeft Key"));

        // The click makes the page wait for a key: Capturing holds the action being bound, the
        // next key pressed is taken for it, and Capturing goes back to null.
        ShellRig.Click(_world, "SteerLeft Key");
        Assert.Equal(ControlAction.SteerLeft, page.Capturing);
        Tap(Key.J);
        Assert.Null(page.Capturing);
        Assert.Equal("J", Caption("SteerLeft Key"));
        Assert.Equal("Steer left now uses J.", Message);
        Assert.Equal("J", _world.Store.GetString("Bind.Key.SteerLeft"));
        Assert.Equal(-1f, SteerWith(Key.J));
        // The old key stops steering once J takes over; a rebind replaces the key and does not add
        // a second one.
        Assert.Equal(0f, SteerWith(Key.A));
        Assert.Equal(-1f, SteerWith(Key.Left)); // the arrows always steer

        // J again for steering right: the two swap, and the page names both.
        ShellRig.Click(_world, "SteerRight Key");
        Tap(Key.J);
        Assert.Equal("Steer right now uses J; Steer left, which had it, moves to D.", Message);
        // Before this press left had J and right had D. Right takes J, and left is given the D
        // that right gave up, so neither action is left without a key.
        Assert.Equal(("D", "J"), (Caption("SteerLeft Key"), Caption("SteerRight Key")));
        Assert.Equal(1f, SteerWith(Key.J));
        Assert.Equal(-1f, SteerWith(Key.D));

        // A fixed key is refused and nothing moves; Esc leaves a binding as it was without closing the page.
        ShellRig.Click(_world, "Fire Key");
        Tap(Key.Up);
        Assert.Equal("Up always drives forward, so it stays as it is.", Message);
        Assert.Equal("F", Caption("Fire Key"));
        ShellRig.Click(_world, "Fire Key");
        Tap(Key.Escape);
        Assert.Equal("F", Caption("Fire Key"));
        Assert.NotNull(_world.Find("Controls Panel"));
        Assert.Null(page.Capturing);

        // A second start of the game reads them back.
        using var again = new World(new WorldOptions { Store = new MemoryStore() });
        // The new world starts on an empty store and receives only the text entries, which is how
        // bindings are kept. What it reads back can therefore come only from stored values, not
        // from objects of the first world.
        foreach (var (key, _, value) in _world.Store.Entries()) if (value is string s) again.Store.SetString(key, s);
        var read = ControlBindings.For(again);
        Assert.Equal((Key.D, Key.J), (read.KeyOf(ControlAction.SteerLeft), read.KeyOf(ControlAction.SteerRight)));
    }

    [Fact]
    public void Gamepad_buttons_are_bound_by_pressing_them_and_reset_brings_every_default_back()
    {
        OpenControlsPage();
        ShellRig.Click(_world, "Camera Pad");
        TapPad(PadButton.North);
        Assert.Equal("Camera now uses Y; Reset the vehicle, which had it, moves to R-stick click.", Message);
        Assert.Equal(("Y", "R-stick click"), (Caption("Camera Pad"), Caption("Reset Pad")));
        // The store keeps the name of the button (North) while the page shows its label (Y), so
        // the two are checked separately.
        Assert.Equal("North", _world.Store.GetString("Bind.Pad.Camera"));

        ShellRig.Click(_world, "Reset Controls");
        _world.Tick(Dt);
        Assert.Equal(("R-stick click", "Y"), (Caption("Camera Pad"), Caption("Reset Pad")));
        // After a reset the store holds the default button by name, in step with the caption on
        // the page.
        Assert.Equal("RightStick", _world.Store.GetString("Bind.Pad.Camera"));
        Assert.Equal("Every control is back to its first key and button.", Message);
    }

    /// <summary>
    /// Each row gives the stored text for left and right, null meaning no entry, then the keys
    /// expected. In the last row both entries say K: right keeps it, and left ends on D, the
    /// default key that right no longer uses.
    /// </summary>
    [Theory]
    [InlineData(null, null, Key.A, Key.D)]                 // an old save with no bindings
    [InlineData("J", null, Key.J, Key.D)]
    [InlineData("Banana", null, Key.A, Key.D)]             // unreadable: the default
    [InlineData("Up", null, Key.A, Key.D)]                 // a fixed key written by hand: the default
    [InlineData("D", null, Key.D, Key.A)]                  // two actions on one key: the stored one wins, the other moves
    [InlineData("K", "K", Key.D, Key.K)]
    public void Stored_bindings_are_read_back_and_a_bad_entry_keeps_the_default(string? left, string? right, Key wantLeft, Key wantRight)
    {
        var store = new MemoryStore();
        if (left != null) store.SetString("Bind.Key.SteerLeft", left);
        if (right != null) store.SetString("Bind.Key.SteerRight", right);
        var b = ControlBindings.Load(store);
        Assert.Equal((wantLeft, wantRight), (b.KeyOf(ControlAction.SteerLeft), b.KeyOf(ControlAction.SteerRight)));
        // Whatever was stored, no two actions may share a key. This looks at the whole list of
        // actions, so a clash pushed onto some action other than steering would fail too.
        var keys = ControlBindings.All.Select(a => b.KeyOf(a.Action)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    // ---------------------------------------------------------------- a gamepad in the menus

    /// <summary>Walks the focus with the d-pad toward a control, as a player would: the way it lies first, then across.</summary>
    private void PadWalkTo(string name)
    {
        var ui = _world.Ui;
        ShellRig.Run(_world, 0.5f); // the panel that just opened has come in
        // With no visible focus there is nothing to walk from, so one press of the d-pad brings it
        // up. If there is still none, the loop throws.
        if (ui.Focused == null || !ui.FocusVisible) TapPad(PadButton.DpadDown);
        var target = _world.Find(name)?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"No \"{name}\" is shown.");
        // The limit stops a walk that goes back and forth between controls without arriving.
        for (int step = 0; step < 40; step++)
        {
            var from = ui.Focused ?? throw new InvalidOperationException("Nothing has the focus.");
            if (from.GameObject.Name == name) return;
            // Points from the focused control to the target, with Y growing downward. For an
            // offset of (30, -200) the ways tried are up (200), then right (30); left and down are
            // negative and drop out, as does any distance of 1 or less.
            var d = target.ScreenRect.Center - from.Rect!.ScreenRect.Center;
            var ways = new[]
            {
                (d.X, PadButton.DpadRight), (-d.X, PadButton.DpadLeft), (d.Y, PadButton.DpadDown), (-d.Y, PadButton.DpadUp),
            }.Where(w => w.Item1 > 1f).OrderByDescending(w => w.Item1).Select(w => w.Item2);
            bool moved = false;
            foreach (var way in ways)
            {
                TapPad(way);
                // A press that leaves the focus where it was means nothing lies that way, so the
                // next best direction is tried. Once the focus has moved, the directions are
                // worked out again from the new place.
                if (ui.Focused != from) { moved = true; break; }
            }
            // No useful direction moved the focus, so more steps would change nothing; the walk
            // ends in the failure below, which names where it stopped.
            if (!moved) break;
        }
        Assert.Fail($"The d-pad could not reach \"{name}\"; the focus stopped on \"{ui.Focused?.GameObject.Name}\".");
    }

    [Fact]
    public void A_gamepad_alone_reaches_the_controls_page_rebinds_a_button_and_backs_out_to_the_menu()
    {
        // Today's reward already taken, so the menu opens on its own buttons.
        _world.Store.SetString("DateInitialized", RewardDates.Format(DateTime.Now));
        _world.Store.SetInt(DailyRewardCalendar.GivenKey(0), 1);
        Open("MainMenu");
        PadWalkTo("Settings");
        TapPad(PadButton.South);
        PadWalkTo("Controls Button");
        TapPad(PadButton.South);
        var page = _world.FindObjectOfType<ControlsPage>()!;
        Assert.True(page.IsActiveAndEnabled);

        PadWalkTo("Fire Pad");
        TapPad(PadButton.South);
        // South pressed the focused button and started the capture. The press of the left bumper
        // that follows is taken as the binding.
        Assert.Equal(ControlAction.Fire, page.Capturing);
        TapPad(PadButton.LeftBumper);
        Assert.Equal("LB", Caption("Fire Pad"));
        Assert.Equal("LeftBumper", _world.Store.GetString("Bind.Pad.Fire"));
        _world.Tick(Dt);

        // B steps back out: the controls page, then the settings, to the main menu's buttons.
        TapPad(PadButton.East);
        Assert.False(page.IsActiveAndEnabled);
        TapPad(PadButton.East);
        // The walk is itself the check: it fails unless the main menu's buttons can be reached
        // again after the two steps back.
        PadWalkTo("Garage");
    }

    // ---------------------------------------------------------------- strips and prompts

    [Fact]
    public void The_key_strip_shows_the_players_keys_and_the_gamepads_prompts_after_the_pad_was_used()
    {
        // Stored before the scene opens, so the strip is built from the player's bindings and not
        // from the defaults.
        _world.Store.SetString("Bind.Key.SteerLeft", "J");
        _world.Store.SetString("Bind.Pad.Brake", "West");
        _world.Store.SetString("Bind.Pad.Fire", "East");
        Open("Sandbox");
        // The text component is fetched once and its Text read again after each change of device,
        // so the strip must rewrite itself in place.
        var strip = _world.Find("Hints")!.GetComponentInChildren<UiText>()!;
        Assert.Contains("J/D steer", strip.Text);
        Assert.Contains("Space handbrake", strip.Text);

        TapPad(PadButton.South);
        Assert.True(PlayerDevices.Of(_world)!.PadUsedLast);
        Assert.Contains("Left stick steer", strip.Text);
        // The handbrake prompt comes from the stored West, whose label is X.
        Assert.Contains("X handbrake", strip.Text);

        // One key press makes the keyboard the device used last, and the strip goes back to the
        // keys.
        Tap(Key.W);
        Assert.Contains("J/D steer", strip.Text);
    }

    // ---------------------------------------------------------------- cameras

    [Fact]
    public void The_camera_key_cycles_four_views_for_each_ground_vehicle_and_each_kind_keeps_its_own()
    {
        Open("Sandbox");
        var chase = _world.FindObjectOfType<ChaseCamera>()!;
        Assert.Equal(CameraView.Chase, chase.View);
        Tap(Key.C);
        Assert.Equal("Near chase camera", _world.Find("Camera Toast Text")!.GetComponent<UiText>()!.Text);
        Tap(Key.C);
        Assert.Equal(CameraView.Cockpit, chase.View);
        // The view is stored as a number under the kind of vehicle: 2 is the cockpit, reached from
        // chase by way of near.
        Assert.Equal(2, _world.Store.GetInt("Camera.Car"));
        Assert.Equal("Driver's seat camera", _world.Find("Camera Toast Text")!.GetComponent<UiText>()!.Text);

        // The cockpit sits inside the car, above its wheels and ahead of its middle, looking the way it faces.
        var car = chase.Target!.Transform;
        // The camera's place in the car's own axes, so the ranges below hold wherever the car
        // stands and whichever way it is turned.
        var local = car.InverseTransformPoint(chase.Transform.Position);
        Assert.InRange(local.Y, 0.8f, 2f);
        Assert.InRange(local.Z, -0.5f, 2f);
        // Both directions have length one, so a dot product above 0.9 allows about 26 degrees
        // between them.
        Assert.True(Vector3.Dot(chase.Transform.Forward, car.Forward) > 0.9f);

        Tap(Key.Tab); // the bus has a view of its own
        Assert.Equal(CameraView.Chase, chase.View);
        Tap(Key.C);
        Tap(Key.C);
        Tap(Key.C);
        Assert.Equal(CameraView.TopDown, chase.View);
        Assert.True(chase.Transform.Position.Y > chase.Target!.Transform.Position.Y + 15f);
        Tap(Key.C);
        Assert.Equal(CameraView.Chase, chase.View); // four views, then round again

        // Back to the car, which still has the cockpit although the bus was taken through its
        // whole cycle in between.
        Tap(Key.Tab);
        Assert.Equal(CameraView.Cockpit, chase.View);
        Open("Sandbox"); // remembered from one visit to the next
        Assert.Equal(CameraView.Cockpit, _world.FindObjectOfType<ChaseCamera>()!.View);
    }

    [Fact]
    public void The_parking_mode_keeps_its_intro_and_finish_cameras_and_its_chase_camera_cycles()
    {
        Open("PlayMode");
        // Inactive objects are included because the chase camera need not be the one in use when
        // the scene opens.
        var chase = _world.FindObjectOfType<ChaseCamera>(includeInactive: true)!;
        int cameras = _world.FindObjectsOfType<Camera>(includeInactive: true).Count;
        ShellRig.Run(_world, 0.5f);
        Tap(Key.C);
        Assert.Equal(CameraView.Near, chase.View);
        Assert.Equal(1, _world.Store.GetInt("Camera.Bus"));
        // The same number of cameras as before the key press: changing the view must neither add a
        // camera nor remove the intro and finish ones.
        Assert.Equal(cameras, _world.FindObjectsOfType<Camera>(includeInactive: true).Count);
    }

    [Fact]
    public void Aircraft_cycle_chase_and_near_only()
    {
        Open("FlightTest");
        // The scene may hold several aircraft cameras; only an active one answers for the view on
        // screen.
        var cam = _world.FindObjectsOfType<AircraftCamera>().First(c => c.IsActiveAndEnabled);
        Assert.Equal(CameraView.Chase, cam.View);
        Tap(Key.C);
        Assert.Equal(CameraView.Near, cam.View);
        Tap(Key.C);
        Assert.Equal(CameraView.Chase, cam.View);
    }

    // ---------------------------------------------------------------- the window

    [Fact]
    public void Leaving_the_window_pauses_a_level_until_the_player_resumes_and_leaves_a_menu_running()
    {
        var window = new ScriptedWindow { Focused = false };
        GameWindow.Install(_world, window);
        Open("Sandbox"); // a window that opens behind another has not been left: nothing pauses
        ShellRig.Run(_world, 0.2f);
        Assert.Equal(1f, _world.Time.TimeScale);
        // Given back before the next scene opens, so the tick in Open sees a focused window and
        // the loss that follows counts as leaving it.
        window.Focused = true;

        Open("MainMenu");
        window.Focused = false;
        _world.Tick(Dt);
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Null(_world.Find("Paused Overlay"));
        window.Focused = true;

        // The test track has the game's pause panel: leaving the window opens it.
        Open("Sandbox");
        ShellRig.Run(_world, 0.2f);
        // Minimising alone counts as leaving: Focused stays true here.
        window.Minimised = true;
        _world.Tick(Dt);
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.NotNull(_world.Find("Pause Screen"));
        Assert.Null(_world.Find("Paused Overlay"));
        window.Minimised = false;
        ShellRig.Run(_world, 0.5f);
        Assert.Equal(0f, _world.Time.TimeScale); // back in the window, still paused
        ShellRig.Click(_world, "Resume");
        _world.Tick(Dt);
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Null(_world.Find("Pause Screen"));
    }

    [Theory]
    [InlineData("PlayMode")]
    [InlineData("BusTransport")]
    public void Leaving_a_level_with_a_pause_screen_opens_that_screen(string scene)
    {
        var window = new ScriptedWindow();
        GameWindow.Install(_world, window);
        Open(scene);
        var pauseScreen = _world.Find("Pause Screen");
        // Nothing is shown before the focus goes, so the screen found later was opened by leaving
        // the window.
        Assert.Null(pauseScreen);
        ShellRig.Run(_world, 0.5f);
        window.Focused = false;
        _world.Tick(Dt);
        Assert.NotNull(_world.Find("Pause Screen"));
        // The level's own screen stands in for the general overlay; both at once would need two
        // ways to resume.
        Assert.Null(_world.Find("Paused Overlay"));
        Assert.Equal(0f, _world.Time.TimeScale);
    }

    [Fact]
    public void The_cursor_hides_while_driving_with_keys_and_shows_when_the_mouse_moves()
    {
        var window = new ScriptedWindow();
        GameWindow.Install(_world, window);
        Open("Sandbox");
        _keys.Hold(Key.W);
        ShellRig.Run(_world, 2f);
        Assert.True(window.CursorHidden);
        // W is still held, so the moving mouse wins over driving with the keys, and the cursor is
        // back on the very next tick.
        _keys.MousePosition = new Vector2(300, 300);
        _world.Tick(Dt);
        Assert.False(window.CursorHidden);
        _keys.Release(Key.W);
    }

    [Theory]
    [InlineData(TouchControlsShown.Automatic, 0f)]
    [InlineData(TouchControlsShown.Always, 1f)]
    [InlineData(TouchControlsShown.Never, 0f)]
    public void The_touch_controls_follow_the_choice_after_a_while_without_the_mouse(TouchControlsShown choice, float alpha)
    {
        // Written before the scene opens, so the controls start out with this choice.
        _world.Store.SetInt(TouchControlsVisibility.Key, (int)choice);
        Open("Sandbox");
        var group = _world.FindObjectOfType<TouchControlsVisibility>()!.GetComponent<CanvasGroup>()!;
        // One second longer than the idle time, which leaves room for the fade to finish before
        // the alpha is compared to two decimals.
        ShellRig.Run(_world, TouchControlsVisibility.IdleSeconds + 1f);
        Assert.Equal(alpha, group.Alpha, 2);
        // Automatic controls that have faded to nothing still take clicks; only Never lets them
        // through.
        Assert.Equal(choice != TouchControlsShown.Never, group.BlocksRaycasts);

        _keys.MousePosition = new Vector2(200, 600);
        ShellRig.Run(_world, 0.5f);
        // Moving the mouse brings automatic controls back to full strength, while Never stays at
        // 0.
        Assert.Equal(choice == TouchControlsShown.Never ? 0f : 1f, group.Alpha, 2);

        // Driving on with the keys after a click: automatic ones fade at once, the others stay as chosen.
        _keys.Hold(Key.W);
        ShellRig.Run(_world, 0.5f);
        _keys.Release(Key.W);
        Assert.Equal(choice == TouchControlsShown.Always ? 1f : 0f, group.Alpha, 2);
    }
}
