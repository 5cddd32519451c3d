/*
 * Checks how English texts become the player's language, from reading a PO file to the captions on
 * a page. Most tests need no world: ParsePo reads the text held in Russian, PluralForm picks a
 * form for a number, and Resolve picks a language from the stored choice, the system's culture and
 * the languages on offer. The last test gives a world the same PO text and reads the captions of a
 * page built there. English wording is the key throughout, so a text without a translation shows
 * as its own key.
 */
using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Menus;

namespace Bayline.Game.Tests.Kit.Text;

/// <summary>The string table: a translator's PO file read back, plural forms, the language a run picks, and a page in it.</summary>
public class StringTableTests
{
    /// <summary>
    /// In a raw string the backslashes reach the parser as written, so ParsePo itself has to decode
    /// the \n and \" escapes.
    /// </summary>
    private const string Russian = """
        # A translator's file: the header, a plain text, a text over two lines, a count and one left untranslated.
        msgid ""
        msgstr ""
        "Language: ru\n"
        "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

        #: Shell/CreditsAndLicences.cs
        msgid "Credits and licences"
        msgstr "Авторы и лицензии"

        msgid "Close"
        msgstr ""
        "Закр"
        "ыть \"сейчас\""

        msgid "{0} coin"
        msgid_plural "{0} coins"
        msgstr[0] "{0} монета"
        msgstr[1] "{0} монеты"
        msgstr[2] "{0} монет"

        msgid "Back"
        msgstr ""
        """;

    [Fact]
    public void A_PO_file_reads_back_with_its_plural_forms_and_untranslated_texts_stay_English()
    {
        var table = StringTable.ParsePo("ru", Russian);
        Assert.Equal("Авторы и лицензии", table.Get("Credits and licences"));
        // The empty first piece and the two lines after it join into one text, with the escaped
        // quotes decoded.
        Assert.Equal("Закрыть \"сейчас\"", table.Get("Close"));
        // Two ways to lack a translation: Back is in the file with an empty msgstr, Settings is
        // not there at all. Both come back as the key.
        Assert.Equal("Back", table.Get("Back"));
        Assert.Equal("Settings", table.Get("Settings"));
        // A PO file keeps its header under the empty msgid, and that entry must not count as a
        // text.
        Assert.DoesNotContain("", table.Keys);
        Assert.Equal("1 монета", table.Plural("{0} coin", "{0} coins", 1));
        Assert.Equal("3 монеты", table.Plural("{0} coin", "{0} coins", 3));
        // 11 ends in 1, but the rule excludes it through n%100, so it takes form 2. 21 passes the
        // same test and takes form 0, like 1.
        Assert.Equal("11 монет", table.Plural("{0} coin", "{0} coins", 11));
        Assert.Equal("21 монета", table.Plural("{0} coin", "{0} coins", 21));
        Assert.Equal("2 coins", StringTable.English.Plural("{0} coin", "{0} coins", 2));
        Assert.Equal("1 coin", StringTable.English.Plural("{0} coin", "{0} coins", 1));
    }

    /// <summary>
    /// The rows sit where the rules part: zero is plural in English but singular in French, and in
    /// Russian 12 and 111 take form 2 although 22 takes form 1 and 1 takes form 0.
    /// </summary>
    [Theory]
    [InlineData("en", 0, 1)] [InlineData("en", 1, 0)] [InlineData("de", 2, 1)]
    [InlineData("fr", 0, 0)] [InlineData("fr", 1, 0)] [InlineData("fr", 2, 1)]
    [InlineData("ru", 1, 0)] [InlineData("ru", 4, 1)] [InlineData("ru", 5, 2)] [InlineData("ru", 12, 2)] [InlineData("ru", 22, 1)] [InlineData("ru", 111, 2)]
    public void Plural_forms_follow_each_languages_rule(string language, long n, int form) =>
        Assert.Equal(form, StringTable.PluralForm(language, n));

    /// <summary>
    /// In the third row German is stored but only English and Russian are on offer: the result is
    /// English, not the system's Russian. The last row shows that case and surrounding spaces in
    /// the stored value do not matter.
    /// </summary>
    [Theory]
    [InlineData("", "ru-RU", "ru")]
    [InlineData("", "ja-JP", "en")]
    [InlineData("de", "ru-RU", "en")]
    [InlineData(" RU ", "en-GB", "ru")]
    public void The_stored_choice_wins_then_the_system_language_then_English(string stored, string system, string expected)
    {
        var store = new MemoryStore();
        // An empty case leaves the key unset, as in a store where no language was ever chosen.
        if (stored.Length > 0) store.SetString(StringTable.LanguageKey, stored);
        Assert.Equal(expected, StringTable.Resolve(store, CultureInfo.GetCultureInfo(system), ["en", "ru"]));
    }

    [Fact]
    public void A_page_built_in_a_language_shows_its_texts()
    {
        var input = new Bayline.Engine.Input.ScriptedInput();
        using var world = new World(new WorldOptions { InputSource = input, Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        // The table goes in before the menu is loaded, so the page is built with the translations
        // already in place.
        StringTable.Use(world, StringTable.ParsePo("ru", Russian));
        world.Store.SetInt("Startpanel", 1);
        world.Store.SetInt("RewardGiven0", 1);
        world.Scenes.LoadNow(GameCatalogue.MainMenu);
        world.Tick(MenuRig.Dt);
        MenuRig.Click(world, "Settings");
        MenuRig.Click(world, "Credits Button");
        world.Tick(MenuRig.Dt);
        Assert.Equal("Авторы и лицензии", world.Find("Credits Page Title")!.GetComponent<UiText>()!.Shown);
        Assert.Equal("Закрыть \"сейчас\"", world.Find("Credits Page Close")!.GetComponentInChildren<UiText>()!.Shown);
    }
}
