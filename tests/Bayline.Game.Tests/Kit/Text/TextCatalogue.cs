using System.Text;
using System.Text.RegularExpressions;
using Bayline.Engine.Ui;

namespace Bayline.Game.Tests.Kit.Text;

/// <summary>
/// What the string checks work from: the game's source (every key must be written in it, as a literal), the template
/// of all keys (<c>src/Bayline.Game/Lang/bayline.pot</c>) and the languages' PO files beside it.
/// </summary>
internal static partial class TextCatalogue
{
    public static string Root { get; } = FindRoot();
    public static string LangFolder => Path.Combine(Root, "src", "Bayline.Game", "Lang");
    public static string TemplatePath => Path.Combine(LangFolder, "bayline.pot");
    public static readonly string[] Languages = ["de", "fr", "es", "ru"];

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bayline.sln"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    private static string? _source;

    /// <summary>The game's source files in one text, string literals split over lines ("a" + "b") joined.</summary>
    public static string Source => _source ??= JoinedLiterals().Replace(
        string.Join("\n", Directory.GetFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText)), "");

    [GeneratedRegex("\"\\s*\\+\\s*\"")]
    private static partial Regex JoinedLiterals();

    private const string Literal = "\"((?:[^\"\\\\\n]|\\\\.)*)\"";

    /// <summary>
    /// The keys the game's code writes where a caption is set (a caption's text, a label, button or toggle, a template
    /// or a count's forms), found by reading the code as xgettext would; the walk over the screens finds the rest.
    /// Each with its plural template or null.
    /// </summary>
    public static Dictionary<string, string?> KeysInCode()
    {
        var keys = new Dictionary<string, string?>(StringComparer.Ordinal);
        // The game and the executable (its crash notice); the engine shows no words of its own.
        string code = string.Join("\n", new[] { "Bayline.Game", "Bayline.Desktop" }
            .SelectMany(project => Directory.GetFiles(Path.Combine(Root, "src", project), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText));
        code = JoinedLiterals().Replace(code, "");
        foreach (Match m in Regex.Matches(code, "(?:SetPlural|UiPhrase\\.Counted)\\(\\s*" + Literal + "\\s*,\\s*" + Literal))
            keys[Unescape(m.Groups[1].Value)] = Unescape(m.Groups[2].Value);
        foreach (var pattern in new[]
        {
            "(?:SetText|new UiPhrase|StringTable\\.Key)\\(\\s*" + Literal,
            "SetNumber\\([^;\\n]*?,\\s*" + Literal + "\\)",
            "\\.Text = " + Literal,
            "\\.Text = [^;\\n]*\\? " + Literal + " : " + Literal,
            "UiFactory\\.(?:Label|Button|Toggle)\\([\\w.!]+,\\s*" + Literal,
            // A goal's name beside the pointer.
            "new GuidanceGoal\\([^;\\n]*?,\\s*" + Literal,
            // A mission offer's text names its pay as {coins}.
            "\"([^\"\\n]*\\{coins\\}[^\"\\n]*)\"",
        })
            foreach (Match m in Regex.Matches(code, pattern))
                for (int g = 1; g < m.Groups.Count; g++)
                {
                    string key = Unescape(m.Groups[g].Value);
                    if (HasWords(Regex.Replace(key, "\\{\\w+\\}", "")) && !keys.ContainsKey(key)) keys[key] = null;
                }
        return keys;
    }

    private static string Unescape(string s) => Regex.Unescape(s.Replace("\\\"", "\""));

    /// <summary>True when the key is written in the game's code as it is looked up (not put together at run time).</summary>
    public static bool WrittenInCode(string key) => Source.Contains("\"" + Escape(key) + "\"", StringComparison.Ordinal)
        || !key.Contains('\n') && Regex.IsMatch(Source, "(\"|\\\\n)" + Regex.Escape(Escape(key)) + "(\"|\\\\n)");

    public static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n").Replace("\t", "\\t");

    /// <summary>True for a text that holds words at all (not a number, a sign or nothing).</summary>
    public static bool HasWords(string s) => s.Any(char.IsLetter);

    /// <summary>A PO file's entries: msgid, its plural (or null) and its translations ("" for the header is left out).</summary>
    public static List<(string Id, string? Plural, string[] Forms)> ReadPo(string text)
    {
        var list = new List<(string, string?, string[])>();
        string? id = null, plural = null, field = null;
        var forms = new SortedDictionary<int, string>();
        var value = new StringBuilder();
        void EndField()
        {
            if (field == "msgid") id = value.ToString();
            else if (field == "msgid_plural") plural = value.ToString();
            else if (field == "msgstr") forms[0] = value.ToString();
            else if (field != null && field.StartsWith("msgstr[", StringComparison.Ordinal)) forms[int.Parse(field[7..^1])] = value.ToString();
            field = null; value.Clear();
        }
        void EndEntry()
        {
            EndField();
            if (!string.IsNullOrEmpty(id)) list.Add((id, plural, forms.Values.ToArray()));
            id = null; plural = null; forms.Clear();
        }
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) { EndEntry(); continue; }
            if (line.StartsWith('#')) continue;
            if (line.StartsWith('"')) { value.Append(Unquote(line)); continue; }
            int space = line.IndexOf(' ');
            string keyword = line[..space];
            if (keyword == "msgid" && id != null) EndEntry();
            EndField();
            field = keyword;
            value.Append(Unquote(line[(space + 1)..]));
        }
        EndEntry();
        return list;
    }

    /// <summary>The value of a header field ("Plural-Forms") of a PO file, or null.</summary>
    public static string? Header(string po, string name)
    {
        var m = Regex.Match(po, "\"" + Regex.Escape(name) + ": ([^\"]*?)(\\\\n)?\"");
        return m.Success ? m.Groups[1].Value : null;
    }

    private static string Unquote(string s)
    {
        var sb = new StringBuilder();
        for (int i = 1; i < s.Length - 1; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length - 1) { char c = s[++i]; sb.Append(c switch { 'n' => '\n', 't' => '\t', _ => c }); }
            else sb.Append(s[i]);
        }
        return sb.ToString();
    }

    /// <summary>One entry of a PO file in the form a translator pastes it.</summary>
    public static string Entry(string id, string? plural, int forms, IEnumerable<string>? references = null)
    {
        var sb = new StringBuilder();
        foreach (var r in references ?? []) sb.Append("#. on: ").Append(r).Append('\n');
        if (id.Contains('{')) sb.Append("#, csharp-format\n");
        sb.Append(Quoted("msgid", id));
        if (plural == null) sb.Append(Quoted("msgstr", ""));
        else
        {
            sb.Append(Quoted("msgid_plural", plural));
            for (int i = 0; i < forms; i++) sb.Append(Quoted($"msgstr[{i}]", ""));
        }
        return sb.ToString();
    }

    public static string Quoted(string keyword, string value)
    {
        if (!value.Contains('\n')) return $"{keyword} \"{Escape(value)}\"\n";
        var sb = new StringBuilder(keyword).Append(" \"\"\n");
        var parts = value.Split('\n');
        for (int i = 0; i < parts.Length; i++)
        {
            string part = i < parts.Length - 1 ? parts[i] + "\n" : parts[i];
            if (part.Length > 0) sb.Append('"').Append(Escape(part)).Append("\"\n");
        }
        return sb.ToString();
    }

    /// <summary>The "{0}", "{1}"... a text holds, in order.</summary>
    public static string Placeholders(string s) => string.Join(",", Regex.Matches(s, "\\{[0-9A-Za-z]+\\}").Select(m => m.Value).Order());
}

/// <summary>
/// A test language: each key comes back marked ("⟦Settings⟧"), and every key asked for is written down with the screen
/// that asked, so a caption that shows unmarked never went through the table.
/// </summary>
internal sealed class MarkingWords : IUiWords
{
    public const char Open = '⟦', Close = '⟧';
    public readonly Dictionary<string, (string? Plural, SortedSet<string> Screens)> Asked = new(StringComparer.Ordinal);
    public string Screen = "";

    public string Get(string english)
    {
        if (!TextCatalogue.HasWords(english)) return english;
        Note(english, null);
        return Open + english + Close;
    }

    public string Plural(string singular, string plural, long count)
    {
        Note(singular, plural);
        return Open + (count == 1 ? singular : plural) + Close;
    }

    private void Note(string key, string? plural)
    {
        if (!Asked.TryGetValue(key, out var seen)) Asked[key] = seen = (plural, new SortedSet<string>(StringComparer.Ordinal));
        seen.Screens.Add(Screen);
    }
}
