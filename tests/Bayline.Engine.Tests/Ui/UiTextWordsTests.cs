/*
 * Checks the two sides of a caption: Text, which stays English, and Shown, which goes through the
 * IUiWords service of the caption's world. Each test makes a world and a label, fills the label,
 * and swaps the service to change the language. Shown has to follow such a swap without the
 * caption being set again. The nested Words class stands in for a language with a plain lookup
 * table.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

/// <summary>
/// A caption keeps its English and shows the world's words: plain texts, templates whose parts are looked up too,
/// counts in their plural form, text kept as written, and a change of language seen at the next look.
/// </summary>
public class UiTextWordsTests
{
    /// <summary>A small language: German for a few keys, plural forms for "{0} coin".</summary>
    private sealed class Words(Dictionary<string, string> table) : IUiWords
    {
        /// <summary>
        /// A key that is not in the table comes back unchanged, which is how names and numbers pass
        /// through.
        /// </summary>
        public string Get(string english) => table.TryGetValue(english, out var w) ? w : english;
        /// <summary>
        /// Both English forms are ignored and only the count chooses. The {0} is left in for the
        /// caption to fill.
        /// </summary>
        public string Plural(string singular, string plural, long count) => count == 1 ? "{0} Münze" : "{0} Münzen";
    }

    /// <summary>
    /// Keys must match the English template to the character, including the two spaces in "{0}
    /// {1}".
    /// </summary>
    private static readonly Dictionary<string, string> German = new()
    {
        ["Settings"] = "Einstellungen", ["Pad {0} of {1}"] = "Platz {0}/{1}", ["{0}  {1}"] = "{0}  {1}",
        ["{0} m"] = "{0} m", ["Old Town"] = "Altstadt", ["{0}: choose a level"] = "{0}: Level wählen", ["Best {0} m"] = "Rekord {0} m",
    };

    private static UiText Caption(World world) => UiFactory.Label(UiFactory.Canvas(world, "Canvas").GameObject, "");

    /// <summary>
    /// Each row holds a name, the call that fills the caption, the English text and the German one.
    /// In the nested phrase the parts are translated first, to "Platz 1/3" and "66 m", and then
    /// joined by the outer template. With 5000 and "5,000" the number picks the plural form and the
    /// string is what is shown.
    /// </summary>
    public static TheoryData<string, Action<UiText>, string, string> Cases() => new()
    {
        { "plain", t => t.Text = "Settings", "Settings", "Einstellungen" },
        { "not a key", t => t.Text = "Bayline 1.2", "Bayline 1.2", "Bayline 1.2" },
        { "template with a name", t => t.SetText("{0}: choose a level", "Old Town"), "Old Town: choose a level", "Altstadt: Level wählen" },
        { "phrase in a phrase", t => t.SetText(new UiPhrase("{0}  {1}", new UiPhrase("Pad {0} of {1}", "1", "3"), new UiPhrase("{0} m", "66"))), "Pad 1 of 3  66 m", "Platz 1/3  66 m" },
        { "as written", t => t.SetText(new UiPhrase("{0}: choose a level", UiPhrase.AsWritten("Old Town"))), "Old Town: choose a level", "Old Town: Level wählen" },
        { "one", t => t.SetPlural("{0} coin", "{0} coins", 1), "1 coin", "1 Münze" },
        { "many, with its figure", t => t.SetPlural("{0} coin", "{0} coins", 5000, "5,000"), "5,000 coins", "5,000 Münzen" },
        { "number in a template", t => t.SetNumber(42, "Best {0} m"), "Best 42 m", "Rekord 42 m" },
        { "verbatim", t => { t.Text = "Settings"; t.Verbatim = true; }, "Settings", "Settings" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_caption_keeps_its_English_and_shows_the_worlds_words(string name, Action<UiText> set, string english, string german)
    {
        using var world = new World();
        var text = Caption(world);
        set(text);
        Assert.Equal(english, text.Text);
        Assert.Equal(english, text.Shown);
        // The words arrive after the caption was filled and read once, so an English result kept
        // from the first look would fail here.
        world.Services.Set<IUiWords>(new Words(German));
        Assert.True(german == text.Shown, $"{name}: {text.Shown}");
    }

    [Fact]
    public void A_new_language_or_a_new_caption_is_shown_at_the_next_look_and_a_steady_one_is_not_built_again()
    {
        using var world = new World();
        var text = Caption(world);
        world.Services.Set<IUiWords>(new Words(German));
        text.SetNumber(7, "Best {0} m");
        string first = text.Shown;
        // Same compares references, so an equal string built anew would fail. Setting the same
        // number and template again must also keep the old string, while 8 replaces it.
        Assert.Same(first, text.Shown);
        text.SetNumber(7, "Best {0} m");
        Assert.Same(first, text.Shown);
        text.SetNumber(8, "Best {0} m");
        Assert.Equal("Rekord 8 m", text.Shown);
        // This table has no entry for "Settings", so the last caption falls back to English
        // instead of keeping the German word.
        world.Services.Set<IUiWords>(new Words(new Dictionary<string, string> { ["Best {0} m"] = "Рекорд {0} м" }));
        Assert.Equal("Рекорд 8 м", text.Shown);
        text.Text = "Settings";
        Assert.Equal("Settings", text.Shown);
    }
}
