/*
 * Checks the stored control choice, the coin count-up, the slider hint, and the sound and window
 * options. Toggles opens the Settings panel of a menu world, while DrivingScene builds a bare
 * overlay with a ControlsAndCoins manager and ticks it once. Values the manager should pick up
 * must therefore be stored before DrivingScene is called. A change is followed both into the store
 * and to where it takes effect, such as an audio bus, the overlay or the display.
 */
using System.Globalization;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Tests.Menus;

/// <summary>The control toggles, the driving scenes' controls and coin count-up, and the sliders.</summary>
public class SettingsTests
{
    /// <summary>
    /// The tick after the click lets the panel settle before its toggles are read. The toggles
    /// belong to the loaded scene, so call this again after a reload.
    /// </summary>
    private static (UiToggle arrows, UiToggle wheel) Toggles(World world)
    {
        MenuRig.Click(world, "Settings");
        world.Tick(MenuRig.Dt);
        return (world.Find("Arrows Toggle")!.GetComponent<UiToggle>()!, world.Find("Wheel Toggle")!.GetComponent<UiToggle>()!);
    }

    /// <summary>A driving scene's rig: the touch overlay and the manager that applies the stored choice.</summary>
    private static (TouchControls rig, ControlsAndCoins manager, UiText coins) DrivingScene(World world)
    {
        var canvas = UiFactory.Canvas(world, "Hud").GameObject;
        var rig = TouchControls.Build(canvas);
        var coins = UiFactory.Label(canvas, "", name: "Coins");
        var manager = world.CreateObject("Manager").AddComponent<ControlsAndCoins>(m => { m.TouchControls = rig; m.CoinsText = coins; });
        world.Tick(MenuRig.Dt);
        return (rig, manager, coins);
    }

    [Fact]
    public void Fresh_install_has_the_arrows_and_the_wheel_choice_survives_a_return_to_the_menu()
    {
        using var world = MenuRig.Open();
        var (arrows, wheel) = Toggles(world);
        Assert.True(arrows.IsOn);
        Assert.False(wheel.IsOn);
        Assert.Equal(0, world.Store.GetInt("ControlSelected"));

        // Setting the wheel on has to do two things at once, with no tick between: store 1 and
        // switch the arrows off.
        wheel.GetComponent<UiToggle>()!.IsOn = true;
        Assert.Equal(1, world.Store.GetInt("ControlSelected"));
        Assert.False(arrows.IsOn);

        world.Scenes.LoadNow("MainMenu");
        world.Tick(MenuRig.Dt);
        (arrows, wheel) = Toggles(world);
        Assert.True(wheel.IsOn);
        Assert.False(arrows.IsOn);
    }

    /// <summary>
    /// The stored choice is not the overlay's index: a stored 1 shows scheme 2, while 0 or a
    /// missing key shows scheme 0. ControlScheme keeps the stored number and rig.Scheme the
    /// overlay's.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void Driving_scenes_show_the_stored_scheme(int? stored, int scheme)
    {
        using var world = new World();
        if (stored is { } s) world.Store.SetInt("ControlSelected", s);
        var (rig, manager, _) = DrivingScene(world);
        Assert.Equal(scheme, rig.Scheme);
        Assert.Equal(stored ?? 0, manager.ControlScheme);
        // Exactly one of the four overlays may be active.
        for (int i = 0; i < 4; i++) Assert.Equal(i == scheme, rig.Schemes[i]!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_choice_forces_neither_toggle_nor_the_overlay()
    {
        using var world = MenuRig.Open(s => s.SetInt("ControlSelected", 5));
        var (arrows, wheel) = Toggles(world);
        Assert.False(arrows.IsOn);
        Assert.False(wheel.IsOn);
        Assert.Equal(5, world.Store.GetInt("ControlSelected"));

        using var drive = new World();
        var canvas = UiFactory.Canvas(drive, "Hud").GameObject;
        var rig = TouchControls.Build(canvas);
        // Scheme 3 is set beforehand so that an untouched overlay can be told from one reset to 0.
        // DrivingScene cannot be used here, because it adds the manager before a test could set
        // this.
        rig.SetTouchControls(3);
        drive.Store.SetInt("ControlSelected", 5);
        drive.CreateObject("Manager").AddComponent<ControlsAndCoins>(m => m.TouchControls = rig);
        drive.Tick(MenuRig.Dt);
        Assert.Equal(3, rig.Scheme);
    }

    /// <summary>
    /// A step is a tenth of the amount in whole coins. 100 takes ten steps of 10; 1005 takes ten of
    /// 100 and an eleventh for the last 5; 7 gives a tenth of 0 and goes up in one step.
    /// </summary>
    [Theory]
    [InlineData(100, 10)]
    [InlineData(7, 1)]
    [InlineData(1005, 11)]
    public void Count_up_credits_at_once_and_raises_the_text_in_steps(int amount, int steps)
    {
        using var world = new World();
        world.Store.SetInt(CoinPurse.Key, 250);
        var (_, manager, coins) = DrivingScene(world);
        Assert.Equal("250", coins.Text);

        manager.CountUpCoins(amount);
        // The purse holds the full sum before any tick; only the text lags behind.
        Assert.Equal(250 + amount, world.Store.GetInt(CoinPurse.Key));
        // Collects each new value shown. The first is the starting 250, hence steps + 1 entries.
        // The 200 frames cover two seconds, well beyond eleven steps of a twentieth.
        var seen = new List<int>();
        for (int f = 0; f < 200; f++)
        {
            world.Tick(0.01f);
            int shown = int.Parse(coins.Text, CultureInfo.InvariantCulture);
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
        }
        Assert.Equal(steps + 1, seen.Count);
        Assert.Equal(250 + amount, seen[^1]);
        // Left out for 7, where the tenth is 0 but the first step is the whole amount.
        if (amount >= 10) Assert.Equal(250 + amount / 10, seen[1]);
    }

    [Fact]
    public void Count_up_takes_a_twentieth_of_a_second_a_step()
    {
        using var world = new World();
        var (_, manager, coins) = DrivingScene(world);
        manager.CountUpCoins(100);
        MenuRig.Run(world, 0.26f);
        // Five steps of 10 fit into 0.26 seconds, which gives 50; 40 is accepted too, as a step
        // may fall a frame late.
        Assert.InRange(int.Parse(coins.Text, CultureInfo.InvariantCulture), 40, 50);
        MenuRig.Run(world, 0.3f);
        Assert.Equal("100", coins.Text);
    }

    [Fact]
    public void A_hint_goes_once_its_slider_passes_the_threshold()
    {
        using var world = new World();
        var canvas = UiFactory.Canvas(world, "Ui").GameObject;
        var slider = UiFactory.Slider(canvas, 0, 1, 0.2f);
        var hint = UiFactory.Label(canvas, "Slide up");
        hint.GameObject.AddComponent<SliderHint>(h => { h.Slider = slider; h.Threshold = 0.3f; h.HideAbove = true; });
        // Equal to the threshold is not yet past it: at 0.3 the hint stays, at 0.31 it goes.
        // Moving back to 0.1 does not bring it back.
        slider.Value = 0.3f;
        world.Tick(MenuRig.Dt);
        Assert.True(hint.GameObject.ActiveSelf);
        slider.Value = 0.31f;
        world.Tick(MenuRig.Dt);
        Assert.False(hint.GameObject.ActiveSelf);
        slider.Value = 0.1f;
        world.Tick(MenuRig.Dt);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    [Fact]
    public void Music_effects_and_master_volume_follow_their_sliders_and_are_kept()
    {
        using var world = MenuRig.Open();
        var music = world.FindObjectOfType<MenuMusicVolume>()!;
        // The menu track's own level of 0.2 and the slider's 1 are separate values, so moving the
        // slider must leave the 0.2 alone.
        Assert.Equal(0.2f, music.Volume);
        MenuRig.Click(world, "Settings");
        world.Tick(MenuRig.Dt);
        var musicSlider = world.Find("Music Slider")!.GetComponent<UiSlider>()!;
        Assert.Equal(1f, musicSlider.Value);
        musicSlider.Value = 0.5f;
        world.Tick(MenuRig.Dt);
        // The menu's music keeps its own level; the player's music volume is the music bus, kept in the store.
        Assert.Equal(0.2f, music.GetComponent<AudioSource>()!.Volume, 3);
        Assert.Equal(0.5f, world.Audio.BusVolume(AudioBus.Music), 3);
        Assert.Equal(0.5f, world.Store.GetFloat(SoundSettings.MusicKey), 3);
        var effects = world.Find("Effects Slider")!.GetComponent<UiSlider>()!;
        // One slider drives two buses, effects and engines, and the change arrives without a tick.
        effects.Value = 0.25f;
        Assert.Equal(0.25f, world.Audio.BusVolume(AudioBus.Effects), 3);
        Assert.Equal(0.25f, world.Audio.BusVolume(AudioBus.Engines), 3);
        Assert.Equal(0.25f, world.Store.GetFloat(SoundSettings.EffectsKey), 3);
        // Shown again, the slider shows what was kept rather than jumping back to full.
        MenuRig.Click(world, "Settings OK");
        world.Tick(MenuRig.Dt);
        MenuRig.Click(world, "Settings");
        world.Tick(MenuRig.Dt);
        // The same slider object is read again: closing the panel hides it and does not rebuild
        // it.
        Assert.Equal(0.5f, musicSlider.Value, 3);

        var master = world.Find("Master Slider")!.GetComponent<UiSlider>()!;
        master.Value = 0.4f;
        Assert.Equal(0.4f, world.Audio.ListenerVolume, 3);
        Assert.Equal(0.4f, world.Store.GetFloat(DisplayOptions.MasterVolumeKey), 3);
        Assert.Equal("40 %", world.Find("Master Value")!.GetComponent<UiText>()!.Text);
        // Without a window there is nothing to resize.
        Assert.False(world.Find("Full Screen Toggle")!.GetComponent<UiToggle>()!.Interactable);

        world.Scenes.LoadNow("MainMenu");
        world.Tick(MenuRig.Dt);
        // The master volume must survive the menu being built anew.
        Assert.Equal(0.4f, world.Audio.ListenerVolume, 3);
    }

    [Fact]
    public void Window_options_reach_the_display()
    {
        using var world = MenuRig.Open();
        var display = new FakeDisplay();
        DisplaySettings.Install(world, display);
        MenuRig.Click(world, "Settings");
        world.Tick(MenuRig.Dt);
        Assert.Equal("1280 x 720", world.Find("Window Size")!.GetComponent<UiText>()!.Text);
        MenuRig.Click(world, "Larger Window");
        // The display starts on the middle of its three sizes, so one step up is 1600 x 900.
        Assert.Equal((1600, 900), display.WindowSize);
        world.Find("Full Screen Toggle")!.GetComponent<UiToggle>()!.IsOn = true;
        Assert.True(display.FullScreen);
        MenuRig.Click(world, "Smaller Window");
        // Picking a size also leaves full screen. The step counts from the 1600 x 900 window kept
        // underneath, so it lands on 1280 x 720.
        Assert.False(display.FullScreen);
        Assert.Equal((1280, 720), display.WindowSize);

        // F11 outside the panel's reach: the toggle follows the window.
        display.SetFullScreen(true);
        world.Tick(MenuRig.Dt);
        Assert.True(world.Find("Full Screen Toggle")!.GetComponent<UiToggle>()!.IsOn);
        Assert.Equal("Full screen", world.Find("Window Size")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Stands in for a real window by remembering what it was told. Full screen and window size are
    /// kept apart, so going full screen does not lose the size.
    /// </summary>
    private sealed class FakeDisplay : IDisplaySettings
    {
        public bool FullScreen { get; private set; }
        public void SetFullScreen(bool on) => FullScreen = on;
        public (int Width, int Height) WindowSize { get; private set; } = (1280, 720);
        public void SetWindowSize(int width, int height) => WindowSize = (width, height);
        public IReadOnlyList<(int Width, int Height)> Resolutions { get; } = [(960, 540), (1280, 720), (1600, 900)];
    }
}
