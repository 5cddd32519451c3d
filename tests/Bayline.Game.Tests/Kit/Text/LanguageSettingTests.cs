using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;
using Bayline.Game.Tests.Menus;

namespace Bayline.Game.Tests.Kit.Text;

/// <summary>
/// The Language row of the settings, with the tables shipped beside the game: Auto follows the system's language, a
/// choice shows every caption in it at once and is what the next start uses; an unknown stored language reads as
/// English under Auto.
/// </summary>
public class LanguageSettingTests
{
    private static string Shown(World world, string name) => world.Find(name)!.GetComponent<UiText>()!.Shown;

    private static World Menu(string system, string? stored = null)
    {
        var world = MenuRig.Open(seed: stored == null ? null : s => s.SetString(StringTable.LanguageKey, stored));
        Languages.Install(world, AppContext.BaseDirectory, CultureInfo.GetCultureInfo(system));
        MenuRig.Click(world, "Settings");
        world.Tick(MenuRig.Dt);
        return world;
    }

    [Fact]
    public void Auto_follows_the_system_and_each_step_shows_the_next_language_at_once_and_is_kept()
    {
        using var world = Menu("de-DE");
        Assert.Equal("Einstellungen", Shown(world, "Settings Heading"));
        Assert.Equal("Auto (Deutsch)", Shown(world, "Language Value"));

        var seen = new List<(string Stored, string Heading, string Value)>();
        for (int i = 1; i < Languages.Choices.Count; i++)
        {
            MenuRig.Click(world, "Language Up");
            world.Tick(MenuRig.Dt);
            seen.Add((world.Store.GetString(StringTable.LanguageKey, "?"), Shown(world, "Settings Heading"), Shown(world, "Language Value")));
        }
        Assert.Equal(
        [
            ("en", "Settings", "English"), ("de", "Einstellungen", "Deutsch"), ("fr", "Paramètres", "Français"),
            ("es", "Ajustes", "Español"), ("ru", "Настройки", "Русский"),
        ], seen);
        Assert.False(world.Find("Language Up")!.GetComponent<UiButton>()!.Interactable);
        // The main menu behind the page has changed too.
        Assert.Equal("Играть", world.FindObjectsOfType<UiText>(includeInactive: true).First(t => t.Text == "Play").Shown);
    }

    [Theory]
    [InlineData("en-US", "ru", "Настройки", "Русский")]
    [InlineData("ru-RU", "", "Настройки", "Авто (Русский)")]
    [InlineData("fr-FR", "xx", "Settings", "Auto (English)")]
    [InlineData("ja-JP", "", "Settings", "Auto (English)")]
    public void The_next_start_shows_the_stored_choice(string system, string stored, string heading, string value)
    {
        using var world = Menu(system, stored);
        Assert.Equal(heading, Shown(world, "Settings Heading"));
        Assert.Equal(value, Shown(world, "Language Value"));
    }
}

/// <summary>The crash notice a windowed player reads is in their language, with the log's path as it is.</summary>
public class CrashNoticeWordsTests
{
    [Theory]
    [InlineData("en", "Bayline stopped on an error.")]
    [InlineData("ru", "Bayline остановилась из-за ошибки.")]
    [InlineData("de", "Bayline wurde wegen eines Fehlers beendet.")]
    public void The_notice_names_the_log_in_the_players_language(string language, string opening)
    {
        var table = StringTable.Load(language, AppContext.BaseDirectory);
        string text = Bayline.Desktop.Platform.CrashNotice.Text("/tmp/Данные/crash.log", table);
        Assert.StartsWith(opening, text);
        Assert.Contains("\n/tmp/Данные/crash.log\n", text);
        Assert.StartsWith(opening.TrimEnd('.'), Bayline.Desktop.Platform.CrashNotice.Text(null, table));
    }
}
