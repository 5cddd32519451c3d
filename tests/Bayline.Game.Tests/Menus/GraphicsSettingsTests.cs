/*
 * Checks the graphics settings in two ways. Some tests open the menu in a world, click through its
 * settings panel and compare the labels, found by object name, with what the store then holds.
 * Others call GraphicsSettings directly with hand-picked values, to pin down how Auto resolves and
 * how stored numbers are read. The tests for the "More graphics" page use a save on disk, so that
 * a second launch on the same folder can prove what was kept.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Menus;

/// <summary>The graphics choices on the settings panel, what Auto picks, and what the store holds.</summary>
public class GraphicsSettingsTests
{
    /// <summary>
    /// Needs the main menu to be the loaded scene. The tick after the click gives the panel a frame
    /// before it is looked up, and the result belongs to that scene only, so a reloaded menu needs
    /// a new call.
    /// </summary>
    private static GraphicsOptions OpenPanel(World world)
    {
        MenuRig.Click(world, "Settings");
        world.Tick(MenuRig.Dt);
        return world.FindObjectOfType<GraphicsOptions>()!;
    }

    /// <summary>
    /// Reads a label by its object's name. A renamed object or a lost text component ends the test
    /// with a null reference, not a failed assertion.
    /// </summary>
    private static string Text(World world, string name) => world.Find(name)!.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_panel_steps_through_the_qualities_and_caps_and_keeps_them_in_the_store()
    {
        using var world = MenuRig.Open();
        var options = OpenPanel(world);
        // Only the start is compared, because the brackets hold the quality that Auto resolves to.
        Assert.StartsWith("Auto (", Text(world, "Quality Value"));

        MenuRig.Click(world, "Quality Up");
        Assert.Equal("Low", Text(world, "Quality Value"));
        Assert.Equal((int)GraphicsQuality.Low, world.Store.GetInt(GraphicsSettings.QualityKey));
        // With no scale chosen, the label follows the quality: 70 % for Low, 85 % for Medium, 100
        // % for High.
        Assert.Equal("Scale 70 %", Text(world, "Render Scale Value"));
        // Two of the five steps lead from Low through Medium to High. The other three must stop
        // there and not wrap round to Auto.
        for (int i = 0; i < 5; i++) options.StepQuality(1);
        Assert.Equal("High", Text(world, "Quality Value"));
        Assert.False(world.Find("Quality Up")!.GetComponent<UiButton>()!.Interactable);

        // A chosen scale wins until the quality changes again.
        options.SetScale(0.62f);
        // 0.62 is stored as 0.6, so the scale is rounded before it is kept. The 3 compares to
        // three decimals, which absorbs float error.
        Assert.Equal(0.6f, world.Store.GetFloat(GraphicsSettings.RenderScaleKey), 3);
        Assert.Equal("Scale 60 %", Text(world, "Render Scale Value"));
        options.StepQuality(-1);
        Assert.Equal("Scale 85 %", Text(world, "Render Scale Value"));
        // A stored 0 means that no scale is chosen. Stepping down to Medium cleared the 0.6, which
        // is why the label above went to 85 %.
        Assert.Equal(0f, GraphicsSettings.StoredRenderScale(world.Store));

        // "No limit" stands above 60 in the order of caps, so the first step down from it gives 60
        // fps.
        Assert.Equal("No limit", Text(world, "Frame Cap Value"));
        MenuRig.Click(world, "Frame Cap Down");
        Assert.Equal("60 fps", Text(world, "Frame Cap Value"));
        options.StepCap(-1);
        options.StepCap(-1);
        Assert.Equal(30, GraphicsSettings.StoredFrameCap(world.Store));

        // Back in the menu later, the panel shows what was kept.
        world.Scenes.LoadNow("MainMenu");
        world.Tick(MenuRig.Dt);
        OpenPanel(world);
        Assert.Equal("Medium", Text(world, "Quality Value"));
        Assert.Equal("30 fps", Text(world, "Frame Cap Value"));
    }

    /// <summary>
    /// The last case separates two answers. The label shows the stored choice with what the driver
    /// makes of it, "Auto (Low)", while the scale of 85 % comes from the command line's Medium.
    /// </summary>
    [Theory]
    [InlineData(true, null, "Auto (Low)", "Scale 70 %", GraphicsQuality.Auto)]
    [InlineData(false, null, "Auto (High)", "Scale 100 %", GraphicsQuality.Auto)]
    [InlineData(true, GraphicsQuality.Medium, "Auto (Low)", "Scale 85 %", GraphicsQuality.Medium)]   // the command line's quality wins
    public void Each_world_reads_its_own_run_s_driver_and_command_line_quality(bool software, GraphicsQuality? commandLine,
        string qualityText, string scaleText, GraphicsQuality chosen)
    {
        using var world = MenuRig.Open(services: s => s.Set(new GraphicsRun(software, commandLine)));
        // The second world gets no GraphicsRun. It must still answer Auto and full scale below,
        // which shows that the run's values are held per world and not shared.
        using var beside = MenuRig.Open();
        // The panel is about to open in the first world, so that one has to be current after the
        // second was created.
        world.MakeCurrent();
        OpenPanel(world);
        Assert.Equal(qualityText, Text(world, "Quality Value"));
        Assert.Equal(scaleText, Text(world, "Render Scale Value"));
        Assert.Equal(chosen, GraphicsSettings.Chosen(world));
        Assert.Equal(GraphicsQuality.Auto, GraphicsSettings.Chosen(beside));
        Assert.Equal(1f, GraphicsSettings.EffectiveScale(beside));
    }

    [Fact]
    public void The_settings_show_the_scale_the_window_measured_unless_the_player_set_one()
    {
        // A software driver alone would give Low and 70 %. The measured scale of 1 has to win over
        // that.
        using var world = MenuRig.Open(services: s => { s.Set(new GraphicsRun(true, null)); s.Set(new MeasuredRenderScale { Scale = 1f }); });
        world.MakeCurrent();
        OpenPanel(world);
        Assert.Equal("Scale 100 %", Text(world, "Render Scale Value"));
        // Written straight to the store, with no tick after it: EffectiveScale has to read the
        // store when called, and the player's 0.6 beats the measured 1.
        world.Store.SetFloat(GraphicsSettings.RenderScaleKey, 0.6f);
        Assert.Equal(0.6f, GraphicsSettings.EffectiveScale(world));
    }

    /// <summary>
    /// The driver matters only for Auto. Medium and High come back unchanged even on a software
    /// renderer.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Auto, true, GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Auto, false, GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Medium, true, GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High, true, GraphicsQuality.High)]
    public void Auto_is_low_on_a_software_renderer(GraphicsQuality chosen, bool software, GraphicsQuality expected) =>
        Assert.Equal(expected, GraphicsSettings.Resolve(chosen, software));

    /// <summary>
    /// Each setting treats bad input differently. Quality 7 falls back to Auto, not to High; scales
    /// are clamped, 0.25 to 0.5 and 1.5 to 1; a cap of 45 becomes 0, no cap. A scale of 0 is not
    /// raised to 0.5, because it means that none is chosen.
    /// </summary>
    [Theory]
    [InlineData(7, 0.25f, 45, GraphicsQuality.Auto, 0.5f, 0)]   // out of range: Auto, the smallest scale, no cap
    [InlineData(2, 1.5f, 30, GraphicsQuality.Medium, 1f, 30)]
    [InlineData(3, 0f, 60, GraphicsQuality.High, 0f, 60)]
    public void Stored_values_out_of_range_read_as_the_nearest_sound_choice(int quality, float scale, int cap,
        GraphicsQuality expectedQuality, float expectedScale, int expectedCap)
    {
        // The raw numbers go in under the keys, past the panel and its rounding, so the readers
        // alone must cope with them.
        var store = new MemoryStore();
        store.SetInt(GraphicsSettings.QualityKey, quality);
        store.SetFloat(GraphicsSettings.RenderScaleKey, scale);
        store.SetInt(GraphicsSettings.FrameCapKey, cap);
        Assert.Equal(expectedQuality, GraphicsSettings.Stored(store));
        Assert.Equal(expectedScale, GraphicsSettings.StoredRenderScale(store));
        Assert.Equal(expectedCap, GraphicsSettings.StoredFrameCap(store));
    }
}

/// <summary>V-sync, anti-aliasing and shadows on the settings' "More graphics" page, kept in a save across starts.</summary>
public class MoreGraphicsSettingsTests
{
    /// <summary>
    /// Plays one start of the game on the save in the folder and stops on the "More graphics" page.
    /// The caller owns the world and disposes it before launching again on the same folder.
    /// </summary>
    private static World Launch(Bayline.Game.Tests.Shell.TempFolder folder)
    {
        var world = new World(new WorldOptions
        {
            Catalogue = GameCatalogue.Create(),
            Store = SqliteStore.Open(folder.File(DataFolder.SaveFileName)),
            DataDirectory = folder.Path,
            Log = new Log { Sink = _ => { } },
        });
        // Stored before the scene loads, so the menu finds the value when it is built.
        world.Store.SetInt("Startpanel", 1);
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        world.Tick(MenuRig.Dt);
        MenuRig.Click(world, "Settings");
        MenuRig.Click(world, "Advanced Graphics Button");
        world.Tick(MenuRig.Dt);
        return world;
    }

    private static string Text(World world, string name) => world.Find(name)!.GetComponent<UiText>()!.Text;

    [Fact]
    public void Choices_hold_after_a_restart_and_anti_aliasing_says_it_waits_for_the_next_start()
    {
        using var folder = new Bayline.Game.Tests.Shell.TempFolder();
        using (var world = Launch(folder))
        {
            var vsync = world.Find("V-sync Toggle")!.GetComponent<UiToggle>()!;
            // A new save starts with v-sync on and the other two on Auto. Shadows resolve to High
            // here because Auto quality does.
            Assert.True(vsync.IsOn);
            Assert.Equal("Auto", Text(world, "Anti-aliasing Value"));
            Assert.Equal("Auto (High)", Text(world, "Shadows Value"));

            // Set from code, not by a click. The change must still reach the store, since the
            // second launch reads it back as off.
            vsync.IsOn = false;
            MenuRig.Click(world, "Anti-aliasing Up");
            MenuRig.Click(world, "Anti-aliasing Up");
            Assert.Equal("4x MSAA", Text(world, "Anti-aliasing Value"));
            Assert.Equal("Changes at the next start", Text(world, "Anti-aliasing Note"));
            // Two steps from Auto reach 4x MSAA, the end of the list, so the button has nowhere
            // further to go.
            Assert.False(world.Find("Anti-aliasing Up")!.GetComponent<UiButton>()!.Interactable);
            MenuRig.Click(world, "Shadows Up");
            MenuRig.Click(world, "Shadows Up");
            Assert.Equal("Low", Text(world, "Shadows Value"));
            MenuRig.Click(world, "Advanced Graphics Page Back");
            // Going back removes the page, so Find returns null, and the settings panel is there
            // again.
            Assert.Null(world.Find("Advanced Graphics Page"));
            Assert.NotNull(world.Find("Settings Panel"));
            // Quitting writes what the last frames changed.
            world.Store.Flush();
        }
        // The two worlds share nothing but the folder, so whatever is read here came from the
        // save. Store and label are both checked, as either could be wrong alone.
        using (var world = Launch(folder))
        {
            Assert.False(GraphicsSettings.StoredVSync(world.Store));
            Assert.False(world.Find("V-sync Toggle")!.GetComponent<UiToggle>()!.IsOn);
            Assert.Equal(AntiAliasing.Msaa4x, GraphicsSettings.StoredAntiAliasing(world.Store));
            Assert.Equal("4x MSAA", Text(world, "Anti-aliasing Value"));
            // The window opened with it this time, so there is nothing left to wait for.
            Assert.NotEqual("Changes at the next start", Text(world, "Anti-aliasing Note"));
            Assert.Equal(ShadowDetail.Low, GraphicsSettings.StoredShadows(world.Store));
            Assert.Equal("Low", Text(world, "Shadows Value"));
        }
    }

    /// <summary>
    /// Auto is the only choice that looks at the driver: on without a software rasteriser, off with
    /// one. An explicit 4x MSAA stays on even there.
    /// </summary>
    [Theory]
    [InlineData(AntiAliasing.Auto, false, true)]
    [InlineData(AntiAliasing.Auto, true, false)]
    [InlineData(AntiAliasing.Off, false, false)]
    [InlineData(AntiAliasing.Msaa4x, true, true)]
    public void Multisampling_follows_the_choice_and_Auto_skips_it_on_a_software_rasteriser(AntiAliasing chosen, bool software, bool expected) =>
        Assert.Equal(expected, GraphicsSettings.Multisample(chosen, software));

    /// <summary>
    /// Auto gives Low shadows at Low quality but already High at Medium. Off and High ignore the
    /// quality.
    /// </summary>
    [Theory]
    [InlineData(ShadowDetail.Auto, GraphicsQuality.Low, ShadowDetail.Low)]
    [InlineData(ShadowDetail.Auto, GraphicsQuality.Medium, ShadowDetail.High)]
    [InlineData(ShadowDetail.Off, GraphicsQuality.High, ShadowDetail.Off)]
    [InlineData(ShadowDetail.High, GraphicsQuality.Low, ShadowDetail.High)]
    public void Auto_shadows_follow_the_quality_and_a_choice_wins(ShadowDetail chosen, GraphicsQuality quality, ShadowDetail expected) =>
        Assert.Equal(expected, GraphicsSettings.ResolveShadows(chosen, quality));

    /// <summary>
    /// Numbers outside the choices read as Auto, whether too large or negative, and are not clamped
    /// to the nearest choice.
    /// </summary>
    [Theory]
    [InlineData(7, -3, 5)]
    [InlineData(-1, 99, 0)]
    public void Odd_stored_values_read_as_the_defaults(int antiAliasing, int shadows, int vsync)
    {
        var store = new MemoryStore();
        store.SetInt(GraphicsSettings.AntiAliasingKey, antiAliasing);
        store.SetInt(GraphicsSettings.ShadowsKey, shadows);
        store.SetInt(GraphicsSettings.VSyncKey, vsync);
        Assert.Equal(AntiAliasing.Auto, GraphicsSettings.StoredAntiAliasing(store));
        Assert.Equal(ShadowDetail.Auto, GraphicsSettings.StoredShadows(store));
        // V-sync has no odd values: 0 reads as off, and another number such as 5 reads as on.
        Assert.Equal(vsync != 0, GraphicsSettings.StoredVSync(store));
    }
}
