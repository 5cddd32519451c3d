using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell;

/// <summary>
/// The privacy statement and the terms of use, shipped with the game and shown by it in a panel of its own: what is
/// kept, where, and for how long. No web page is needed to read them.
/// </summary>
public static class PolicyPages
{
    public const string PrivacyTitle = "Privacy";
    public const string TermsTitle = "Terms of use";

    /// <summary>Where a run without a data folder keeps its files (the privacy statement's "{0}").</summary>
    public const string InMemory = "memory only (this run keeps no files)";

    /// <summary>The privacy statement; "{0}" is where the run keeps its files (its folder, or <see cref="InMemory"/>).</summary>
    public const string PrivacyTemplate =
            "Bayline keeps everything on this computer, in {0}. Nothing is sent anywhere.\n\n" +
            "save.db: your progress, coins, vehicles, daily rewards and settings. It stays until you delete it.\n" +
            "analytics.jsonl: the play diary (which levels you start, win or give up on), kept only if you said yes. " +
            "Turn it off in Settings and the file is removed.\n" +
            "crash.log: written only if the game stops on an error, to help find the fault.\n\n" +
            "Delete the folder to remove all of it.";

    /// <summary>The privacy statement in English; <paramref name="folder"/> is where this run keeps its files.</summary>
    public static string Privacy(string? folder) => PrivacyTemplate.Replace("{0}", folder ?? InMemory, StringComparison.Ordinal);

    public const string Terms =
        "Bayline is a game to enjoy. Coins, vehicles and rewards have no value outside it and cannot be bought or " +
        "sold. The game is provided as it is; keep a copy of your save folder if it matters to you. Videos in the " +
        "game are the game's own promotions and collect nothing about you.";

    /// <summary>A hidden page on <paramref name="canvas"/>; <see cref="PolicyPage.Show"/> fills and opens it.</summary>
    public static PolicyPage Build(GameObject canvas)
    {
        var root = UiFactory.Backdrop(canvas, "Policy Page").GameObject;
        var panel = UiFactory.Panel(root, new Vector2(900, 560), null, "Policy Box").Place(UiAnchor.Center).GameObject;
        var title = UiFactory.Label(panel, "", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(820, 56), name: "Policy Title")
            .Place(UiAnchor.TopLeft, new Vector2(40, 28));
        var body = UiFactory.Label(panel, "", UiStyle.Small, UiStyle.TextMuted, UiAlign.TopLeft, box: new Vector2(820, 360), name: "Policy Text")
            .Place(UiAnchor.TopLeft, new Vector2(40, 96));
        body.Wrap = true;
        body.ShrinkToFit = true;
        var page = root.AddComponent<PolicyPage>(p => { p.Title = title; p.Body = body; });
        var close = UiFactory.Button(panel, "Close", page.Close, UiIconKind.Check, UiButtonStyle.Primary, new Vector2(220, 64), "Policy Close")
            .Place(UiAnchor.Bottom, new Vector2(0, -28));
        close.IsCancel = true;
        close.DefaultFocus = true;
        close.IsDefault = true;
        root.SetActive(false);
        return page;
    }
}

/// <summary>The shown policy page: a title, its text, and a Close that Esc and Enter press.</summary>
public sealed class PolicyPage : Component
{
    public UiText? Title { get; set; }
    public UiText? Body { get; set; }

    public void Show(string title, string text)
    {
        if (Title != null) Title.Text = title;
        if (Body != null) Body.Text = text;
        GameObject.SetActive(true);
    }

    public void ShowPrivacy()
    {
        Show(PolicyPages.PrivacyTitle, "");
        Body?.SetText(PolicyPages.PrivacyTemplate, World.Options.DataDirectory ?? PolicyPages.InMemory);
    }
    public void ShowTerms() => Show(PolicyPages.TermsTitle, PolicyPages.Terms);
    public void Close() => GameObject.SetActive(false);
}
