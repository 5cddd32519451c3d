using System.Text;
using Xunit.Abstractions;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;
using Bayline.Game.Tests.Layout;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Text;

/// <summary>
/// Every text the player sees goes through the string table, and every language has all of them. The screens of the
/// layout audit (and the open world's) are reached in a test language that marks what it translates; a caption shown
/// unmarked never went through the table, a key the table is asked for that the code does not hold as written was put
/// together by hand (it wants a template), and a key missing from <c>Lang/bayline.pot</c> or from a language is listed
/// in the form a translator pastes into the file.
/// Run with <c>BAYLINE_WRITE_POT=1</c> to write the template afresh from what the screens ask for.
/// </summary>
public class EveryTextTranslatedTests(ITestOutputHelper output)
{
    /// <summary>The screens of the layout audit, the open world's, and the pause menus and help pages of the other modes.</summary>
    public static IEnumerable<string> Walked =>
        ((IEnumerable<object[]>)ScreenLayoutTests.Screens()).Select(row => (string)row[0])
            .Concat(["open world", "open world pause", "open world how to play", "drone how to play", "sandbox how to play", "highway how to play"]);

    /// <summary>Reaches a screen; "X how to play" opens the pause menu of X and its help page.</summary>
    private static World Reach(string screen, IUiWords words)
    {
        if (!screen.EndsWith(" how to play", StringComparison.Ordinal) || ((IEnumerable<object[]>)ScreenLayoutTests.Screens()).Any(row => (string)row[0] == screen))
            return ScreenLayoutTests.Reach(screen, words);
        var world = ScreenLayoutTests.Reach(screen[..^" how to play".Length], words);
        var pause = world.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.GameObject.Name is "Pause" or "Pause Button");
        pause?.Click();
        GameLoop.Run(world, 0.1f, 1f / 50f);
        var help = world.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.GameObject.Name.Contains("How To Play", StringComparison.Ordinal));
        Assert.True(help != null, $"{screen}: no How to play button in the pause menu");
        help!.Click();
        GameLoop.Run(world, 0.1f, 1f / 50f);
        return world;
    }

    private static MarkingWords? _walk;
    private static readonly List<string> Unmarked = [];
    private static readonly object Gate = new();

    /// <summary>Walks every screen once for all the checks of this class.</summary>
    private static MarkingWords Walk()
    {
        lock (Gate)
        {
            if (_walk != null) return _walk;
            var words = new MarkingWords();
            foreach (var screen in Walked)
            {
                words.Screen = screen;
                using var world = Reach(screen, words);
                world.Ui.Layout(ScreenAudit.Size);
                foreach (var text in world.FindObjectsOfType<UiText>(includeInactive: true))
                {
                    string shown = text.Shown;
                    if (text.Verbatim || !TextCatalogue.HasWords(shown)) continue;
                    if (!(shown.StartsWith(MarkingWords.Open) && shown.EndsWith(MarkingWords.Close)))
                        Unmarked.Add($"{screen}: \"{text.GameObject.Name}\" shows \"{shown}\"");
                }
            }
            return _walk = words;
        }
    }

    [Fact]
    public void Every_text_on_every_screen_is_a_key_written_in_the_code_and_in_the_template()
    {
        var words = Walk();
        var handMade = words.Asked.Keys.Where(k => !TextCatalogue.WrittenInCode(k)).Select(k => $"\"{k}\" (on {string.Join(", ", words.Asked[k].Screens)})").ToList();
        var template = File.Exists(TextCatalogue.TemplatePath) ? TextCatalogue.ReadPo(File.ReadAllText(TextCatalogue.TemplatePath)).Select(e => e.Id).ToHashSet() : [];
        var all = AllKeys(words);
        var missing = all.Where(a => !template.Contains(a.Key)).ToList();

        if (Environment.GetEnvironmentVariable("BAYLINE_WRITE_POT") == "1") WriteTemplate(words);

        var report = new StringBuilder();
        if (Unmarked.Count > 0) report.Append("Shown without the string table (set UiText.Text, SetText or SetPlural with English; Verbatim only for text that is not the game's words):\n  ").AppendJoin("\n  ", Unmarked).Append("\n\n");
        if (handMade.Count > 0) report.Append("Put together at run time, not written in the code as a key (use a template: label.SetText(\"Level {0}\", n)):\n  ").AppendJoin("\n  ", handMade).Append("\n\n");
        if (missing.Count > 0)
        {
            report.Append("Missing from src/Bayline.Game/Lang/bayline.pot (run this test with BAYLINE_WRITE_POT=1 to write it afresh):\n\n");
            foreach (var (key, seen) in missing) report.Append(TextCatalogue.Entry(key, seen.Plural, 2, [seen.Where])).Append('\n');
        }
        output.WriteLine(report.ToString());
        Assert.True(report.Length == 0, report.ToString());
    }

    public static TheoryData<string> Languages() => [.. TextCatalogue.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_of_the_template_is_translated_in_the_language(string language)
    {
        string path = Path.Combine(TextCatalogue.LangFolder, language + ".po");
        Assert.True(File.Exists(path), $"{path} is missing");
        string po = File.ReadAllText(path);
        int forms = StringTable.PluralCount(language);
        Assert.Equal($"nplurals={forms};", TextCatalogue.Header(po, "Plural-Forms")?.Split(' ')[0]);
        var entries = TextCatalogue.ReadPo(po).ToDictionary(e => e.Id);
        var table = StringTable.ParsePo(language, po);
        var report = new StringBuilder();
        foreach (var (id, plural, _) in TextCatalogue.ReadPo(File.ReadAllText(TextCatalogue.TemplatePath)))
        {
            if (!entries.TryGetValue(id, out var entry) || entry.Forms.Length < (plural == null ? 1 : forms) || entry.Forms.Any(f => f.Length == 0))
            {
                report.Append(TextCatalogue.Entry(id, plural, forms)).Append('\n');
                continue;
            }
            // The game's own reader finds the same wording.
            string read = plural == null ? table.Get(id) : ((IUiWords)table).Plural(id, plural, 1);
            if (read != entry.Forms[0]) report.Append($"# the game reads \"{read}\" for \"{id}\"\n");
            foreach (var form in entry.Forms)
                if (TextCatalogue.Placeholders(form) != TextCatalogue.Placeholders(id) && !(plural != null && TextCatalogue.Placeholders(form).Length == 0))
                    report.Append($"# {{...}} differ from the English: \"{form}\" for \"{id}\"\n");
        }
        output.WriteLine(report.ToString());
        Assert.True(report.Length == 0, $"Missing or faulty in src/Bayline.Game/Lang/{language}.po (paste, then translate):\n\n{report}");
    }

    [Fact]
    public void The_shipped_tables_are_beside_the_game()
    {
        var shipped = StringTable.Available(AppContext.BaseDirectory);
        foreach (var language in TextCatalogue.Languages) Assert.Contains(language, shipped);
        Assert.Equal("Einstellungen", StringTable.Load("de", AppContext.BaseDirectory).Get("Settings"));
    }

    /// <summary>Every key: those the screens asked for (as written in the code) and those the code sets captions with.</summary>
    private static SortedDictionary<string, (string? Plural, string Where)> AllKeys(MarkingWords words)
    {
        var all = new SortedDictionary<string, (string?, string)>(StringComparer.Ordinal);
        foreach (var (key, seen) in words.Asked)
            if (TextCatalogue.WrittenInCode(key)) all[key] = (seen.Plural, string.Join(", ", seen.Screens));
        foreach (var (key, plural) in TextCatalogue.KeysInCode())
            if (!all.ContainsKey(key)) all[key] = (plural, "in the code, on no screen walked");
        return all;
    }

    private static void WriteTemplate(MarkingWords words)
    {
        var sb = new StringBuilder();
        sb.Append("# The texts of Bayline, keyed by their English wording. Written by EveryTextTranslatedTests (BAYLINE_WRITE_POT=1).\n")
            .Append("# Update a language with: msgmerge -U --backup=none src/Bayline.Game/Lang/de.po src/Bayline.Game/Lang/bayline.pot\n")
            .Append("msgid \"\"\nmsgstr \"\"\n\"Project-Id-Version: Bayline\\n\"\n\"MIME-Version: 1.0\\n\"\n\"Content-Type: text/plain; charset=UTF-8\\n\"\n")
            .Append("\"Content-Transfer-Encoding: 8bit\\n\"\n\"Plural-Forms: nplurals=2; plural=(n != 1);\\n\"\n\n");
        foreach (var (key, seen) in AllKeys(words))
            sb.Append(TextCatalogue.Entry(key, seen.Plural, 2, [seen.Where])).Append('\n');
        File.WriteAllText(TextCatalogue.TemplatePath, sb.ToString());
    }
}
