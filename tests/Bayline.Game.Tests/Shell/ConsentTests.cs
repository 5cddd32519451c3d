/*
 * Plays the start scene through several launches to check what the save file carries from one to
 * the next. `Launch` builds a fresh world over the same SQLite file, and each world is disposed
 * before the next opens, as when a player quits and returns. Within a launch, the tests click
 * buttons by name and then look at the dialog, the loading panel, the stored keys and the active
 * scene. The last two tests need no relaunch: they cover the policy pages and the notice about an
 * unreadable save.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

/// <summary>The start scene's consent dialog and first-run defaults, across launches that share one save file.</summary>
public class ConsentTests
{
    /// <summary>
    /// Opens the save in `folder`, loads the start scene and runs one frame, so the prompt has
    /// chosen between dialog and loading bar before the caller looks. The caller owns the world and
    /// must dispose it before launching again on the same folder.
    /// </summary>
    private static World Launch(TempFolder folder)
    {
        var world = new World(new WorldOptions
        {
            Catalogue = GameCatalogue.Create(),
            Store = SqliteStore.Open(folder.File(DataFolder.SaveFileName)),
            DataDirectory = folder.Path,
        });
        world.Scenes.LoadNow(GameCatalogue.DefaultScene);
        world.Tick(ShellRig.Dt);
        return world;
    }

    /// <summary>
    /// Looked up on each call, because every launch has a prompt of its own. It works only while
    /// the start scene is loaded; elsewhere the lookup finds no prompt and throws.
    /// </summary>
    private static GameObject Dialog(World world) => world.FindObjectOfType<ConsentPrompt>()!.Dialog!;
    private static GameObject Loading(World world) => world.FindObjectOfType<ConsentPrompt>()!.LoadingPanel!;

    [Theory]
    [InlineData("Yes", 1)]
    [InlineData("No", 0)]
    public void First_start_asks_and_an_answer_goes_on_to_the_loading_bar(string answer, int remembered)
    {
        using var folder = new TempFolder();
        using (var world = Launch(folder))
        {
            Assert.True(Dialog(world).ActiveInHierarchy);
            Assert.False(Loading(world).ActiveInHierarchy);
            Assert.True(Analytics.Of(world).Started);
            // Unanswered, the game waits on the dialog.
            ShellRig.Run(world, 5f);
            // Five seconds is well over the two that the bar takes after an answer, so still being
            // in "Start" shows that the dialog holds the game back and not a slow load.
            Assert.Equal("Start", world.Scenes.ActiveName);

            ShellRig.Click(world, answer);
            Assert.False(Dialog(world).ActiveInHierarchy);
            Assert.True(Loading(world).ActiveInHierarchy);
            Assert.Equal(remembered, world.Store.GetInt("IsFirstTime"));
            // "No" leaves the key absent instead of storing a zero. `GetInt` reads 0 in both
            // cases, so `HasKey` is what tells them apart.
            Assert.Equal(remembered == 1, world.Store.HasKey("IsFirstTime"));
            float took = ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "MainMenu", 3f);
            // The bar runs for about two seconds after the first answer, against about half a
            // second on a later start by a player who agreed.
            Assert.InRange(took, 1.95f, 2.1f);
        }

        // Either answer holds: the next start goes straight on; a returning player who said yes has a short bar.
        using (var world = Launch(folder))
        {
            Assert.False(Dialog(world).ActiveInHierarchy);
            Assert.True(Loading(world).ActiveInHierarchy);
            Assert.Equal(remembered == 1, Analytics.Agreed(world.Store));
            if (remembered == 1)
                Assert.InRange(ShellRig.RunUntil(world, () => world.Scenes.ActiveName == "MainMenu", 3f), 0.45f, 0.6f);
            // Settings puts the question back for the next start.
            ConsentPrompt.AskAgain(world.Store);
        }
        using (var world = Launch(folder))
        {
            // Checked for both answers: `AskAgain` has to clear a remembered "No" as well as a
            // "Yes", and the change has to survive the world being closed.
            Assert.True(Dialog(world).ActiveInHierarchy);
            Assert.False(Loading(world).ActiveInHierarchy);
        }
    }

    [Fact]
    public void First_run_defaults_are_written_once_and_never_undo_progress()
    {
        using var folder = new TempFolder();
        using (var world = Launch(folder))
        {
            Assert.Equal(1, world.Store.GetInt("FirstTimeRun"));
            Assert.Equal(1, world.Store.GetInt("LevelsUnlocked"));
            for (int i = 1; i <= 5; i++)
            {
                // `GetInt` gives 0 for a key that was never written, so the zero below proves
                // nothing without this check that the default was stored.
                Assert.True(world.Store.HasKey($"VehicleSelected{i}"));
                Assert.Equal(0, world.Store.GetInt($"VehicleSelected{i}"));
            }
            // Progress made after the first run.
            world.Store.SetInt("LevelsUnlocked", 7);
            world.Store.SetInt("VehicleSelected3", 1);
            world.Tick(ShellRig.Dt);
        }
        using (var world = Launch(folder))
        {
            // A launch that wrote the defaults again would put this back to 1, and the vehicle
            // choice below back to 0.
            Assert.Equal(7, world.Store.GetInt("LevelsUnlocked"));
            Assert.Equal(1, world.Store.GetInt("VehicleSelected3"));
            // And the start scene opened again in the same run changes nothing either.
            world.Scenes.LoadNow("Start");
            Assert.Equal(7, world.Store.GetInt("LevelsUnlocked"));
        }
    }

    [Fact]
    public void Policy_buttons_show_the_games_own_pages_and_open_no_link()
    {
        using var folder = new TempFolder();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), DataDirectory = folder.Path });
        var opener = new RecordingLinkOpener();
        // Installed before the scene loads, so any link opened from then on would be recorded and
        // fail the `Empty` check below.
        LinkOpener.Install(world, opener);
        world.Scenes.LoadNow("Start");
        world.Tick(ShellRig.Dt);

        ShellRig.Click(world, "Privacy Policy");
        var page = world.FindObjectOfType<PolicyPage>()!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.Equal(PolicyPages.PrivacyTitle, page.Title!.Text);
        // The page names the actual data folder of this world, so its text is built at run time
        // and not fixed.
        Assert.Contains(folder.Path, page.Body!.Text);
        Assert.Contains("save.db", page.Body.Text);
        ShellRig.Click(world, "Policy Close");
        ShellRig.Click(world, "Terms");
        // Read through the `page` found earlier: the same component serves both policies and has
        // its text replaced when the other one opens.
        Assert.Equal(PolicyPages.TermsTitle, page.Title.Text);

        Assert.Empty(opener.Opened);
        ShellRig.Click(world, "Policy Close");
        Assert.True(Dialog(world).ActiveInHierarchy);
    }

    [Fact]
    public void A_save_that_could_not_be_read_is_explained_on_the_first_screen()
    {
        const string sentence = "Your saved game could not be read, so Bayline starts afresh; a copy of the old file was kept.";
        // An in-memory store opened with the sentence stands for a failed load, so no damaged file
        // is needed. The start scene has to pick the sentence up from the store.
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Store = SqliteStore.OpenInMemory(sentence) });
        world.Scenes.LoadNow("Start");
        world.Tick(ShellRig.Dt);

        var shown = world.FindObjectsOfType<UiText>().Select(t => t.Text).ToList();
        Assert.Contains(sentence, shown);
        Assert.Contains("Bayline", shown);
    }
}
