using System.Globalization;
using System.Text;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Text;

/// <summary>
/// The texts the player sees in one language, keyed by their English wording (as gettext does): a translator edits a
/// PO file (<c>lang/de.po</c> beside the game) with <c>msgid</c> / <c>msgstr</c> pairs and, for counts,
/// <c>msgid_plural</c> / <c>msgstr[0]</c>, <c>msgstr[1]</c>... in the order of the language's plural forms. English
/// needs no file: a text missing from a table, or left untranslated, shows in English.
/// <code>
/// label.Text = "Credits and licences";                 // shown as the table's wording of it
/// label.SetText("Stunt mission {0} m", metres);         // the template is the key
/// label.SetPlural("{0} coin", "{0} coins", coins);      // "{0}" becomes the count
/// </code>
/// Every <see cref="UiText"/> is shown through the world's table (<see cref="IUiWords"/>), so game code writes English.
/// </summary>
public sealed class StringTable : IUiWords
{
    /// <summary>The stored language: "" (or missing) follows the system's, else a code such as "de".</summary>
    public const string LanguageKey = "Language";

    public static readonly StringTable English = new("en", new Dictionary<string, string[]>());

    private readonly Dictionary<string, string[]> _entries;

    public string Language { get; }
    public IReadOnlyCollection<string> Keys => _entries.Keys;

    private StringTable(string language, Dictionary<string, string[]> entries)
    {
        Language = language;
        _entries = entries;
    }

    /// <summary>The world's table (the one its captions are shown through), or English.</summary>
    public static IUiWords For(World world) => world.Services.Get<IUiWords>() ?? English;

    /// <summary>
    /// Marks a text shown to the player that reaches a caption through other code (a label a helper returns): it is
    /// looked up where it is drawn, and the template of all texts picks it up from here.
    /// </summary>
    public static string Key(string english) => english;

    /// <summary>Shows the world's captions through <paramref name="table"/> from the next frame on.</summary>
    public static void Use(World world, StringTable table) => world.Services.Set<IUiWords>(table);

    /// <summary>The language a run uses: the stored choice, or with none the system's (English when it has no table).</summary>
    public static string Resolve(IKeyValueStore store, CultureInfo system, IReadOnlyCollection<string> available)
    {
        string chosen = store.GetString(LanguageKey, "").Trim().ToLowerInvariant();
        if (chosen.Length == 0) chosen = system.TwoLetterISOLanguageName.ToLowerInvariant();
        return available.Contains(chosen) ? chosen : "en";
    }

    public string Get(string english) =>
        _entries.TryGetValue(english, out var forms) && forms.Length > 0 && forms[0].Length > 0 ? forms[0] : english;

    /// <summary>The form for <paramref name="count"/>, with "{0}" replaced by the count.</summary>
    public string Plural(string singular, string plural, long count) =>
        PluralTemplate(singular, plural, count).Replace("{0}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The form for <paramref name="count"/> with its "{0}" left in.</summary>
    public string PluralTemplate(string singular, string plural, long count)
    {
        int form = PluralForm(Language, count);
        return _entries.TryGetValue(singular, out var forms) && form < forms.Length && forms[form].Length > 0
            ? forms[form]
            : count == 1 ? singular : plural;
    }

    string IUiWords.Plural(string singular, string plural, long count) => PluralTemplate(singular, plural, count);

    /// <summary>How many plural forms a language has (what its PO header's nplurals says).</summary>
    public static int PluralCount(string language) => language switch { "ru" or "uk" or "pl" => 3, _ => 2 };

    /// <summary>
    /// Which plural form a count takes (the rules of the PO headers: English, German and Spanish n != 1; French n > 1;
    /// Russian one / few / many by the last digits).
    /// </summary>
    public static int PluralForm(string language, long n)
    {
        n = Math.Abs(n);
        return language switch
        {
            "fr" => n > 1 ? 1 : 0,
            "ru" or "uk" => n % 10 == 1 && n % 100 != 11 ? 0 : n % 10 is >= 2 and <= 4 && (n % 100 < 10 || n % 100 >= 20) ? 1 : 2,
            _ => n == 1 ? 0 : 1,
        };
    }

    /// <summary>Reads a PO file's text; comments, contexts and the header entry are skipped.</summary>
    public static StringTable ParsePo(string language, string po)
    {
        var entries = new Dictionary<string, string[]>(StringComparer.Ordinal);
        string? id = null;
        var forms = new SortedDictionary<int, string>();
        string? field = null;
        var value = new StringBuilder();

        void EndField()
        {
            if (field == null) return;
            if (field == "msgid") id = value.ToString();
            else if (field == "msgstr") forms[0] = value.ToString();
            else if (field.StartsWith("msgstr[", StringComparison.Ordinal) && int.TryParse(field[7..^1], out int k) && k is >= 0 and < 8) forms[k] = value.ToString();
            field = null;
            value.Clear();
        }

        void EndEntry()
        {
            EndField();
            if (!string.IsNullOrEmpty(id) && forms.Count > 0)
                entries[id] = Enumerable.Range(0, forms.Keys.Max() + 1).Select(i => forms.TryGetValue(i, out var f) ? f : "").ToArray();
            id = null;
            forms.Clear();
        }

        foreach (var raw in po.Replace("\r\n", "\n").Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) { EndEntry(); continue; }
            if (line.StartsWith('#')) continue;
            if (line.StartsWith('"')) { value.Append(Unquote(line)); continue; }
            int space = line.IndexOf(' ');
            if (space < 0) continue;
            string keyword = line[..space];
            if (keyword == "msgid" && (id != null || forms.Count > 0)) EndEntry();
            EndField();
            field = keyword is "msgid" or "msgstr" || keyword.StartsWith("msgstr[", StringComparison.Ordinal) ? keyword : "skip";
            value.Append(Unquote(line[(space + 1)..].Trim()));
        }
        EndEntry();
        return new StringTable(language, entries);
    }

    /// <summary>The table of a language from <c>lang/&lt;language&gt;.po</c> in <paramref name="folder"/>; English without one.</summary>
    public static StringTable Load(string language, string folder)
    {
        if (language == "en") return English;
        string path = Path.Combine(folder, "lang", language + ".po");
        try { return File.Exists(path) ? ParsePo(language, File.ReadAllText(path)) : English; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return English; }
    }

    /// <summary>The languages with a file in <c>lang/</c> under <paramref name="folder"/>, and English.</summary>
    public static IReadOnlyCollection<string> Available(string folder)
    {
        var list = new List<string> { "en" };
        string dir = Path.Combine(folder, "lang");
        if (Directory.Exists(dir)) list.AddRange(Directory.GetFiles(dir, "*.po").Select(f => Path.GetFileNameWithoutExtension(f).ToLowerInvariant()));
        return list;
    }

    private static string Unquote(string s)
    {
        if (s.Length < 2 || s[0] != '"' || s[^1] != '"') return "";
        var sb = new StringBuilder(s.Length);
        for (int i = 1; i < s.Length - 1; i++)
        {
            if (s[i] != '\\' || i + 1 >= s.Length - 1) { sb.Append(s[i]); continue; }
            char c = s[++i];
            sb.Append(c switch { 'n' => '\n', 't' => '\t', _ => c });
        }
        return sb.ToString();
    }
}
