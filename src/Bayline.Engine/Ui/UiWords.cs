namespace Bayline.Engine.Ui;

/// <summary>
/// The player's language for every <see cref="UiText"/>: a caption holds its English wording (or a template such as
/// "Level {0}") and is shown through the world's words, looked up when the caption, or the world's words, change. The
/// game hands one to the world (<c>world.Services.Set&lt;IUiWords&gt;(...)</c>); without one captions show as written.
/// </summary>
public interface IUiWords
{
    /// <summary>The wording of <paramref name="english"/> in this language (the English text when it has none).</summary>
    string Get(string english);

    /// <summary>The form of a count's text for <paramref name="count"/>, "{0}" still in it.</summary>
    string Plural(string singular, string plural, long count);
}
