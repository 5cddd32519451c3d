/*
 * Checks the two uses of `ReadingPage`: the credits, opened from the main menu's settings, and a
 * mode's how-to-play text, opened from the pause screen. The notices file beside the tests is
 * parsed into components, and the same parsed list is then the yardstick for what the credits page
 * shows. Pages are worked as a player would, with clicks by object name and scripted key and wheel
 * input, each followed by frames so that the interface can react.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit.Text;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Menus;

namespace Bayline.Game.Tests.Shell;

/// <summary>The credits and licences page over the notices a build carries, and a mode's how-to-play page.</summary>
public class CreditsAndHelpTests
{
    /// <summary>
    /// Finds an object by name and reads its label. A missing object or label throws, so a wrong
    /// name fails the test at once.
    /// </summary>
    private static string Text(World world, string name) => world.Find(name)!.GetComponent<UiText>()!.Text;

    /// <summary>The packages the game ships (the build's notices file is gathered from them) and what they are under.</summary>
    [Theory]
    [InlineData("Jitter2", "MIT")]
    [InlineData("Raylib-cs", "Zlib")]
    [InlineData("Microsoft.Data.Sqlite", "MIT")]
    [InlineData("SQLitePCLRaw.core", "Apache-2.0")]
    [InlineData("SQLitePCLRaw.lib.e_sqlite3", "Apache-2.0")]
    [InlineData("Microsoft.NETCore.App.Runtime", "MIT")]
    [InlineData("raylib", "Zlib")]
    [InlineData("DejaVu Sans", "Bitstream Vera")]
    public void The_notices_beside_the_game_hold_each_shipped_component_with_its_licence_text(string component, string licence)
    {
        // A missing file gets an exception that says so, where a null path would fail less clearly
        // in `ReadAllText`.
        string path = CreditsAndLicences.FindBesideGame(CreditsAndLicences.NoticesFile) ?? throw new FileNotFoundException("no notices beside the tests");
        var parts = CreditsAndLicences.Parse(File.ReadAllText(path));
        // The name must be followed by a space or a dot, and case counts. So "raylib" does not
        // pick up "Raylib-cs", while a longer dotted name such as a platform-specific runtime
        // package still matches its prefix.
        var found = parts.Where(p => p.Name.StartsWith(component + " ", StringComparison.Ordinal) || p.Name.StartsWith(component + ".", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(found);
        foreach (var p in found)
        {
            Assert.StartsWith(licence, p.Licence);
            Assert.True(p.Text.Length > 200, $"{p.Name} has {p.Text.Length} characters of notice text");
        }
        // A component's own third-party notices (Jitter2 carries Box2D's) stay with it instead of starting a component.
        Assert.DoesNotContain(parts, p => p.Name.Contains("Box2D", StringComparison.Ordinal));
    }

    [Fact]
    public void The_credits_page_lists_every_component_then_pages_and_scrolls_through_each_text()
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { InputSource = input, Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("Startpanel", 1);
        world.Store.SetInt("RewardGiven0", 1);
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        world.Tick(MenuRig.Dt);
        MenuRig.Click(world, "Settings");
        MenuRig.Click(world, "Credits Button");
        world.Tick(MenuRig.Dt);
        var page = world.FindObjectOfType<ReadingPage>()!;
        var parts = CreditsAndLicences.Parse(File.ReadAllText(CreditsAndLicences.FindBesideGame(CreditsAndLicences.NoticesFile)!));
        // The extra section is the opening list of all components. It sits at index 0, so `parts[i
        // - 1]` is the text on page `i` in the loop below.
        Assert.Equal(parts.Count + 1, page.Shown.Count);
        foreach (var p in parts) Assert.Contains($"{p.Name}  —  {p.Licence}", page.Shown[0].Text);
        Assert.Contains("Permission is hereby granted", page.Shown[0].Text);

        for (int i = 1; i <= parts.Count; i++)
        {
            MenuRig.Click(world, "Credits Page Next");
            Assert.Equal(parts[i - 1].Name, Text(world, "Credits Page Heading"));
            string first = Text(world, "Credits Page Text");
            Assert.StartsWith(ReadingPage.Wrap(parts[i - 1].Text, ReadingPage.LineLength)[0], first);
            // A text that fits on one screen has nothing to scroll, so the scrolling checks apply
            // just to longer ones.
            if (page.LineCount <= ReadingPage.VisibleLines) continue;
            // End shows the last screenful; Page Up steps back; the wheel moves by three lines.
            input.Hold(Key.End); world.Tick(MenuRig.Dt); input.Release(Key.End); world.Tick(MenuRig.Dt);
            // The top line once the end is in view: with 50 lines and 20 visible it would be 30,
            // leaving no blank space under the last line.
            Assert.Equal(page.LineCount - ReadingPage.VisibleLines, page.FirstLine);
            Assert.EndsWith(ReadingPage.Wrap(parts[i - 1].Text, ReadingPage.LineLength)[^1], Text(world, "Credits Page Text"));
            // At the end the button for scrolling down is switched off, so a click cannot push the
            // view past the text.
            Assert.False(world.Find("Credits Page Scroll Down")!.GetComponent<UiButton>()!.Interactable);
            int at = page.FirstLine;
            input.MouseWheel = 1f; world.Tick(MenuRig.Dt); input.MouseWheel = 0f; world.Tick(MenuRig.Dt);
            Assert.Equal(Math.Max(0, at - 3), page.FirstLine);
        }
        // The loop ended on the last component, and paging stops there instead of wrapping round
        // to the list.
        Assert.False(world.Find("Credits Page Next")!.GetComponent<UiButton>()!.Interactable);

        // Esc closes the page and leaves the settings showing.
        input.Hold(Key.Escape); world.Tick(MenuRig.Dt); input.Release(Key.Escape); world.Tick(MenuRig.Dt);
        Assert.Null(world.Find("Credits Page"));
        Assert.NotNull(world.Find("Settings Panel"));
    }

    [Fact]
    public void Without_the_notices_file_the_page_says_so()
    {
        // With null for both inputs the result is still one section, so the page has an
        // explanation to show and is not empty.
        var sections = CreditsAndLicences.Sections(null, null, StringTable.English);
        Assert.Single(sections);
        Assert.Contains(CreditsAndLicences.NoticesFile + ") is missing", sections[0].Text);
    }

    [Fact]
    public void How_to_play_shows_the_keys_as_bound_and_closes_back_to_the_pause_menu()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("IsFirstTime", 1);
        // Rebound before the scene loads to a key the test picks, so finding "K" in the help
        // proves the text is made from the current bindings.
        ControlBindings.For(world).BindKey(ControlAction.Reset, Key.K);
        world.Scenes.LoadNow("Sandbox");
        ShellRig.Run(world, 0.5f);
        ShellRig.Click(world, "Pause");
        ShellRig.Run(world, 0.1f);
        ShellRig.Click(world, "Pause How To Play");
        ShellRig.Run(world, 0.1f);
        Assert.Equal("How to play: Test track", Text(world, "How To Play Page Title"));
        var page = world.FindObjectOfType<ReadingPage>()!;
        string all = page.Shown[0].Text;
        Assert.Contains("K  reset the vehicle", all);
        Assert.Contains("GAMEPAD", all);
        // The pad button's name comes from `PadName`, so this holds whatever wording the game uses
        // for that button.
        Assert.Contains(ControlBindings.PadName(PadControl.North) + "  reset the vehicle", all);
        // Opening the help must not resume play behind it: the pause's zero time scale stays in
        // force.
        Assert.Equal(0f, world.Time.TimeScale);

        ShellRig.Click(world, "How To Play Page Close");
        ShellRig.Run(world, 0.1f);
        Assert.Null(world.Find("How To Play Page"));
        Assert.NotNull(world.Find("Pause Screen"));
    }
}
