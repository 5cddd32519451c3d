using System.Globalization;
using Bayline.Engine.Render;

namespace Bayline.Engine.Ui;

/// <summary>Where text sits in its box.</summary>
public enum UiAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>
/// A caption drawn in the UI font, aligned in its box, optionally wrapped, outlined or shadowed. <see cref="Text"/> is
/// the English wording; the player sees <see cref="Shown"/>, the same text in the world's language
/// (<see cref="IUiWords"/>). A caption with numbers or names in it is set from a template that is itself the key
/// (<see cref="SetText(string, string[])"/>, <see cref="SetPlural"/>, <see cref="SetNumber"/>), never built by hand.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private UiPhrase? _phrase;
    private string? _shown;
    private IUiWords? _shownIn;
    private bool _verbatim;

    /// <summary>The caption in English, as written; setting it drops any phrase.</summary>
    public string Text
    {
        get => _text;
        set { _text = value ?? ""; _phrase = null; _shown = null; _hasNumber = false; }
    }

    /// <summary>The phrase the caption was made from (null for a plain text, whose key is the text itself).</summary>
    public UiPhrase? Phrase => _phrase;

    /// <summary>
    /// Text that is not the game's words and shows exactly as written in every language (a licence, a file path,
    /// a name the player typed).
    /// </summary>
    public bool Verbatim { get => _verbatim; set { _verbatim = value; _shown = null; } }

    /// <summary>Sets the caption from a phrase (a template and what fills it).</summary>
    public void SetText(UiPhrase phrase)
    {
        _phrase = phrase;
        _text = phrase.English;
        _shown = null;
        _hasNumber = false;
    }

    /// <summary>
    /// Sets the caption from a template ("Stunt mission {0} m"); the arguments fill "{0}", "{1}"... and are looked up
    /// themselves, so a name that is a key shows translated too.
    /// </summary>
    public void SetText(string template, params string[] args) => SetText(new UiPhrase(template, args));

    /// <summary>
    /// A count's caption: "{0}" in the form for <paramref name="count"/> ("1 coin", "3 coins"), written as
    /// <paramref name="figure"/> when given ("5,000").
    /// </summary>
    public void SetPlural(string singular, string plural, long count, string? figure = null) =>
        SetText(UiPhrase.Counted(singular, plural, count, figure));

    /// <summary>The caption as the player sees it, in the world's language.</summary>
    public string Shown
    {
        get
        {
            var words = World?.Services.Get<IUiWords>();
            if (_shown != null && ReferenceEquals(_shownIn, words)) return _shown;
            _shownIn = words;
            _shown = words == null || _verbatim || _text.Length == 0 ? _text
                : _phrase != null ? _phrase.In(words)
                : words.Get(_text);
            return _shown;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 28f;
    public bool Bold { get; set; }
    public UiAlign Alignment { get; set; } = UiAlign.Center;
    /// <summary>Breaks lines at spaces to fit the width; otherwise a line runs on past the box.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrinks the font (down to half) when the text would not fit the box.</summary>
    public bool ShrinkToFit { get; set; }
    /// <summary>Extra space between lines as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 0.15f;
    /// <summary>Width of an outline around the letters in canvas units (0 for none).</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    /// <summary>Offset of a drop shadow in canvas units (zero for none).</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>
    /// Sets the caption to a whole number, alone or in a template that is the key ("Best {0} m"), without building a
    /// new string when neither has changed.
    /// </summary>
    public void SetNumber(long value, string template = "{0}")
    {
        if (_number == value && _hasNumber && ReferenceEquals(_numberTemplate, template)) return;
        string n = value.ToString(CultureInfo.InvariantCulture);
        if (template == "{0}") Text = n; else SetText(template, n);
        _number = value; _hasNumber = true; _numberTemplate = template;
    }

    private long _number;
    private bool _hasNumber;
    private string? _numberTemplate;
}
