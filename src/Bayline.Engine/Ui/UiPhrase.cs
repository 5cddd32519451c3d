using System.Globalization;

namespace Bayline.Engine.Ui;

/// <summary>
/// A caption made from a template that is the key ("Pad {0} of {1}", "{0}  {1} m"), its "{0}", "{1}"... filled with
/// words (looked up themselves, so a name that is a key shows translated), numbers or other phrases; or a count's
/// caption in its plural form. <see cref="English"/> is the caption as written; <see cref="In"/> the same in a language.
/// <code>
/// label.SetText(new UiPhrase("{0}  {1} m", new UiPhrase("Pad {0} of {1}", "1", "3"), "66"));
/// </code>
/// </summary>
public sealed class UiPhrase
{
    private readonly object[] _args;
    private readonly Func<string, string>? _fill;
    private readonly bool _asWritten;

    public string Template { get; }
    /// <summary>The plural template of a count's caption (null for others).</summary>
    public string? PluralTemplate { get; }
    public long Count { get; }
    public string English { get; }

    /// <param name="args">Strings (words or figures) or phrases.</param>
    public UiPhrase(string template, params object[] args)
    {
        Template = template ?? "";
        _args = args;
        English = Fill(Template, null);
    }

    /// <summary>A template whose own placeholders ("{Forward}") <paramref name="fill"/> fills, in English or translated.</summary>
    public UiPhrase(string template, Func<string, string> fill)
    {
        Template = template ?? "";
        _args = [];
        _fill = fill;
        English = fill(Template);
    }

    private UiPhrase(string singular, string plural, long count, string figure)
    {
        Template = singular ?? "";
        PluralTemplate = plural ?? "";
        Count = count;
        _args = [figure];
        English = Fill(count == 1 ? Template : PluralTemplate, null);
    }

    /// <summary>A name or figure that shows as written in every language (a key's name, a file path, a version).</summary>
    public static UiPhrase AsWritten(string text) => new(text ?? "", true);

    private UiPhrase(string text, bool asWritten)
    {
        Template = text;
        _args = [];
        _asWritten = asWritten;
        English = text;
    }

    /// <summary>"{0}" in the form for <paramref name="count"/>, written as <paramref name="figure"/> when given ("5,000").</summary>
    public static UiPhrase Counted(string singular, string plural, long count, string? figure = null) =>
        new(singular, plural, count, figure ?? count.ToString(CultureInfo.InvariantCulture));

    /// <summary>The caption in the language of <paramref name="words"/>.</summary>
    public string In(IUiWords words) => _asWritten ? English :
        Fill(PluralTemplate != null ? words.Plural(Template, PluralTemplate, Count) : words.Get(Template), words);


    private string Fill(string template, IUiWords? words)
    {
        if (_fill != null) return _fill(template);
        string s = template;
        for (int i = 0; i < _args.Length; i++)
        {
            string value = _args[i] switch
            {
                UiPhrase p => words == null ? p.English : p.In(words),
                string w => words == null || PluralTemplate != null ? w : words.Get(w),
                var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
            };
            s = s.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", value, StringComparison.Ordinal);
        }
        return s;
    }
}
