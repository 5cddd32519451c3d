using System.Text;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;

namespace Bayline.Game.Shell;

/// <summary>One part the game ships with: its name and version, its licence, where it comes from and its notice text.</summary>
public sealed record ShippedComponent(string Name, string Licence, string Source, string Text);

/// <summary>
/// The "Credits and licences" page: first the game and a list of every component it ships with its licence, then one
/// page per component with its notice text. The texts are the ones the release build carries beside the game
/// (THIRD-PARTY-NOTICES.txt, gathered when the build was made from the packages in it, and LICENSE.txt); a copy
/// without them says so instead of showing nothing.
/// </summary>
public static class CreditsAndLicences
{
    public const string Title = "Credits and licences";
    public const string NoticesFile = "THIRD-PARTY-NOTICES.txt";
    public const string LicenceFile = "LICENSE.txt";

    private const string Rule = "==============================================================================";
    private const string Thin = "------------------------------------------------------------------------------";

    /// <summary>Where a build keeps a file beside the game: the game's folder, or a macOS bundle's Resources.</summary>
    public static string? FindBesideGame(string file)
    {
        string dir = AppContext.BaseDirectory;
        foreach (var candidate in new[] { Path.Combine(dir, file), Path.Combine(dir, "..", "Resources", file) })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    /// <summary>The components in a notices file's text, in the file's order.</summary>
    public static List<ShippedComponent> Parse(string notices)
    {
        var list = new List<ShippedComponent>();
        var lines = notices.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i] != Rule || i + 1 >= lines.Length || !lines[i + 1].StartsWith("Component: ", StringComparison.Ordinal)) continue;
            string name = lines[i + 1]["Component: ".Length..];
            string licence = "", source = "";
            int k = i + 2;
            for (; k < lines.Length && lines[k] != Thin; k++)
            {
                if (lines[k].StartsWith("Licence: ", StringComparison.Ordinal)) licence = lines[k]["Licence: ".Length..];
                else if (lines[k].StartsWith("Source: ", StringComparison.Ordinal)) source = lines[k]["Source: ".Length..];
            }
            int start = k + 1, end = start;
            while (end < lines.Length && !(lines[end] == Rule && end + 1 < lines.Length && lines[end + 1].StartsWith("Component: ", StringComparison.Ordinal))) end++;
            string text = string.Join('\n', lines[Math.Min(start, lines.Length)..end]).Trim('\n');
            list.Add(new ShippedComponent(name, licence, source, text));
            i = end - 1;
        }
        return list;
    }

    /// <summary>The page's sections from the texts beside the game.</summary>
    public static List<ReadingSection> Sections(IUiWords text)
    {
        string? notices = Read(FindBesideGame(NoticesFile));
        string? licence = Read(FindBesideGame(LicenceFile));
        return Sections(notices == null ? null : Parse(notices), licence, text);
    }

    /// <summary>The overview (the game, then each component and its licence) and one section per component.</summary>
    public static List<ReadingSection> Sections(IReadOnlyList<ShippedComponent>? components, string? gameLicence, IUiWords text)
    {
        var overview = new StringBuilder();
        overview.Append(text.Get("Bayline: made by the Bayline developers, under the MIT licence.")).Append("\n\n");
        if (components == null || components.Count == 0)
            overview.Append(text.Get("The list of the parts this copy ships with ({0}) is missing from its folder. Release builds carry it beside the game.")
                .Replace("{0}", NoticesFile, StringComparison.Ordinal)).Append('\n');
        else
        {
            overview.Append(text.Get("Bayline is built with these parts, each under its own licence (use the arrows above to read each one):")).Append("\n\n");
            foreach (var c in components) overview.Append("  •  ").Append(c.Name).Append("  —  ").Append(c.Licence).Append('\n');
        }
        if (gameLicence != null) overview.Append("\n\n").Append(gameLicence.Trim());
        var sections = new List<ReadingSection> { new("Bayline", text.Get("The game and what it is built with"), overview.ToString()) };
        if (components != null)
            foreach (var c in components)
                sections.Add(new ReadingSection(c.Name, c.Licence + (c.Source.Length > 0 ? "   ·   " + c.Source : ""), c.Text));
        return sections;
    }

    /// <summary>A hidden credits page on <paramref name="canvas"/>; <see cref="ReadingPage.Show"/> opens it.</summary>
    public static ReadingPage Build(GameObject canvas)
    {
        var page = ReadingPage.Build(canvas, Title, "Credits Page");
        page.Sections = () => Sections(StringTable.For(page.World));
        return page;
    }

    private static string? Read(string? path)
    {
        if (path == null) return null;
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
