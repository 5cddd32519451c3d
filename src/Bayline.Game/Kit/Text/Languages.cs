using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Text;

/// <summary>
/// The languages the game ships (<c>lang/&lt;code&gt;.po</c> beside it) and the player's choice among them: the stored
/// <see cref="StringTable.LanguageKey"/>, "" following the system's language. Choosing one shows every caption in it
/// at once, since captions are looked up as they are drawn.
/// </summary>
public sealed class Languages(string folder, System.Globalization.CultureInfo system)
{
    /// <summary>The choices of the Settings page: "" is Auto; each language named in itself.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Choices =
        [("", "Auto"), ("en", "English"), ("de", "Deutsch"), ("fr", "Français"), ("es", "Español"), ("ru", "Русский")];

    public string Folder { get; } = folder;

    /// <summary>Gives the world the languages in <paramref name="folder"/> and shows its captions in the chosen one.</summary>
    public static void Install(World world, string folder, System.Globalization.CultureInfo system)
    {
        var languages = new Languages(folder, system);
        world.Services.Set(languages);
        languages.Apply(world);
    }

    /// <summary>The stored choice ("" for Auto).</summary>
    public static string Chosen(World world) => world.Store.GetString(StringTable.LanguageKey, "").Trim().ToLowerInvariant();

    /// <summary>Stores the player's choice and, when the world has its languages, switches to it now.</summary>
    public static void Choose(World world, string code)
    {
        world.Store.SetString(StringTable.LanguageKey, code);
        world.Services.Get<Languages>()?.Apply(world);
    }

    /// <summary>Loads the table of the stored choice (or the system's language) and shows the world's captions in it.</summary>
    public void Apply(World world) => StringTable.Use(world, Table(world.Store, Folder, system));

    /// <summary>The table of the stored choice, or of the system's language, from the files in <paramref name="folder"/>.</summary>
    public static StringTable Table(Bayline.Engine.Store.IKeyValueStore store, string folder, System.Globalization.CultureInfo system) =>
        StringTable.Load(StringTable.Resolve(store, system, StringTable.Available(folder)), folder);
}
