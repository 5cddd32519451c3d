using System.Globalization;
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;

namespace Bayline.Game.Shell;

/// <summary>
/// One part of a reading page: a heading, a line under it and the text to read, each already in the player's language
/// (<see cref="StringTable.For"/>) or text that stays as written (a licence), since the page breaks it into lines itself.
/// </summary>
public sealed record ReadingSection(string Heading, string Subtitle, string Text);

/// <summary>
/// A page of text to read over whatever screen opened it (the credits and licences, how to play): a title, the
/// section shown (with arrows to the previous and next one when there are several), its text a screenful at a time
/// with arrows to scroll (the mouse wheel, Page Up / Page Down, Home and End scroll too) and Close, which Esc presses.
/// Closing shows the screen underneath again.
/// </summary>
public sealed class ReadingPage : Component
{
    /// <summary>Lines of text a screenful holds.</summary>
    public const int VisibleLines = 18;
    /// <summary>Characters a line holds before it is broken at a space.</summary>
    public const int LineLength = 92;

    public UiText? Title { get; set; }
    public UiText? Heading { get; set; }
    public UiText? Subtitle { get; set; }
    public UiText? Body { get; set; }
    public UiText? Position { get; set; }
    public UiButton? PreviousSection { get; set; }
    public UiButton? NextSection { get; set; }
    public UiButton? ScrollUp { get; set; }
    public UiButton? ScrollDown { get; set; }

    /// <summary>What opens each time the page is shown (read afresh then, so keys bound meanwhile show).</summary>
    public Func<IReadOnlyList<ReadingSection>>? Sections { get; set; }

    private IReadOnlyList<ReadingSection> _sections = [];
    private List<string> _lines = [];

    public int SectionIndex { get; private set; }
    public int FirstLine { get; private set; }
    public int LineCount => _lines.Count;
    public IReadOnlyList<ReadingSection> Shown => _sections;

    public void Show()
    {
        _sections = Sections?.Invoke() ?? [];
        GameObject.SetActive(true);
        ShowSection(0);
    }

    /// <summary>Called when Close hides the page (a screen that stepped aside for it comes back).</summary>
    public Action? Closed { get; set; }

    public void Close()
    {
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    public void ShowSection(int index)
    {
        SectionIndex = _sections.Count == 0 ? 0 : Math.Clamp(index, 0, _sections.Count - 1);
        var s = _sections.Count > 0 ? _sections[SectionIndex] : new ReadingSection("", "", "");
        _lines = Wrap(s.Text, LineLength);
        FirstLine = 0;
        if (Heading != null) Heading.Text = s.Heading;
        if (Subtitle != null) Subtitle.Text = s.Subtitle;
        bool several = _sections.Count > 1;
        if (PreviousSection != null) { PreviousSection.GameObject.SetActive(several); PreviousSection.Interactable = SectionIndex > 0; }
        if (NextSection != null) { NextSection.GameObject.SetActive(several); NextSection.Interactable = SectionIndex < _sections.Count - 1; }
        Refresh();
    }

    public void Scroll(int lines)
    {
        FirstLine = Math.Clamp(FirstLine + lines, 0, Math.Max(0, _lines.Count - VisibleLines));
        Refresh();
    }

    protected override void Update()
    {
        var input = World.Input;
        float wheel = input.MouseWheel;
        if (wheel > 0.01f) Scroll(-3);
        else if (wheel < -0.01f) Scroll(3);
        if (input.GetKeyDown(Key.PageDown)) Scroll(VisibleLines - 1);
        if (input.GetKeyDown(Key.PageUp)) Scroll(-(VisibleLines - 1));
        if (input.GetKeyDown(Key.Home)) Scroll(-_lines.Count);
        if (input.GetKeyDown(Key.End)) Scroll(_lines.Count);
    }

    private void Refresh()
    {
        int end = Math.Min(_lines.Count, FirstLine + VisibleLines);
        if (Body != null) Body.Text = string.Join('\n', _lines.Skip(FirstLine).Take(end - FirstLine));
        bool scrolls = _lines.Count > VisibleLines;
        if (ScrollUp != null) { ScrollUp.GameObject.SetActive(scrolls); ScrollUp.Interactable = FirstLine > 0; }
        if (ScrollDown != null) { ScrollDown.GameObject.SetActive(scrolls); ScrollDown.Interactable = end < _lines.Count; }
        if (Position != null)
        {
            string section = (SectionIndex + 1).ToString(CultureInfo.InvariantCulture), sections = _sections.Count.ToString(CultureInfo.InvariantCulture);
            string first = (FirstLine + 1).ToString(CultureInfo.InvariantCulture), last = end.ToString(CultureInfo.InvariantCulture);
            string lines = _lines.Count.ToString(CultureInfo.InvariantCulture);
            if (_sections.Count > 1 && scrolls) Position.SetText("{0} of {1}   ·   lines {2}–{3} of {4}", section, sections, first, last, lines);
            else if (_sections.Count > 1) Position.SetText("{0} of {1}", section, sections);
            else if (scrolls) Position.SetText("lines {0}–{1} of {2}", first, last, lines);
            else Position.Text = "";
        }
    }

    /// <summary>The text as lines of at most <paramref name="width"/> characters, broken at spaces where it can be.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Replace('\t', ' ').Split('\n'))
        {
            string line = raw.TrimEnd();
            while (line.Length > width)
            {
                int cut = line.LastIndexOf(' ', width);
                if (cut <= 0) cut = width;
                lines.Add(line[..cut].TrimEnd());
                line = line[cut..].TrimStart();
            }
            lines.Add(line);
        }
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        return lines;
    }

    /// <summary>A hidden reading page on <paramref name="canvas"/>, drawn over what the canvas held before it.</summary>
    public static ReadingPage Build(GameObject canvas, string title, string name)
    {
        var root = UiFactory.Backdrop(canvas, name).GameObject;
        var panel = UiFactory.Panel(root, new Vector2(1180, 630), null, name + " Box").Place(UiAnchor.Center, new Vector2(0, -25)).GameObject;
        var titleText = UiFactory.Label(panel, title, UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(640, 52), name: name + " Title")
            .Place(UiAnchor.TopLeft, new Vector2(40, 20));
        titleText.ShrinkToFit = true;
        var position = UiFactory.Label(panel, "", UiStyle.Small, UiStyle.TextMuted, UiAlign.Right, box: new Vector2(420, 52), name: name + " Position")
            .Place(UiAnchor.TopLeft, new Vector2(720, 20));
        position.ShrinkToFit = true;

        var page = root.AddComponent<ReadingPage>();
        var previous = UiFactory.IconButton(panel, UiIconKind.ArrowLeft, () => page.ShowSection(page.SectionIndex - 1), 52, UiButtonStyle.Secondary, name + " Previous")
            .Place(UiAnchor.TopLeft, new Vector2(40, 82));
        var heading = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Accent, UiAlign.Left, bold: true, box: new Vector2(960, 32), name: name + " Heading")
            .Place(UiAnchor.TopLeft, new Vector2(106, 76));
        heading.ShrinkToFit = true;
        var subtitle = UiFactory.Label(panel, "", UiStyle.Small * 0.85f, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(960, 26), name: name + " Subtitle")
            .Place(UiAnchor.TopLeft, new Vector2(106, 110));
        subtitle.ShrinkToFit = true;
        var next = UiFactory.IconButton(panel, UiIconKind.ArrowRight, () => page.ShowSection(page.SectionIndex + 1), 52, UiButtonStyle.Secondary, name + " Next")
            .Place(UiAnchor.TopLeft, new Vector2(1088, 82));

        var sheet = UiFactory.Panel(panel, new Vector2(1030, 396), UiStyle.PanelDark, name + " Sheet").Place(UiAnchor.TopLeft, new Vector2(40, 148));
        sheet.ShadowOffset = Vector2.Zero;
        var body = UiFactory.Label(sheet.GameObject, "", 17f, UiStyle.Text, UiAlign.TopLeft, box: new Vector2(1000, 376), name: name + " Text")
            .Place(UiAnchor.TopLeft, new Vector2(16, 10));
        body.Wrap = true;
        body.ShrinkToFit = true;
        var up = UiFactory.IconButton(panel, UiIconKind.ArrowUp, () => page.Scroll(-(VisibleLines - 1)), 52, UiButtonStyle.Secondary, name + " Scroll Up")
            .Place(UiAnchor.TopLeft, new Vector2(1088, 148));
        var down = UiFactory.IconButton(panel, UiIconKind.ArrowDown, () => page.Scroll(VisibleLines - 1), 52, UiButtonStyle.Secondary, name + " Scroll Down")
            .Place(UiAnchor.TopLeft, new Vector2(1088, 492));

        // A section's texts come in the player's language already (see ReadingSection).
        heading.Verbatim = subtitle.Verbatim = body.Verbatim = true;
        page.Title = titleText; page.Heading = heading; page.Subtitle = subtitle; page.Body = body; page.Position = position;
        page.PreviousSection = previous; page.NextSection = next; page.ScrollUp = up; page.ScrollDown = down;

        var close = UiFactory.Button(panel, "Close", page.Close, UiIconKind.Check, UiButtonStyle.Primary, new Vector2(220, 60), name + " Close")
            .Place(UiAnchor.Bottom, new Vector2(0, -16));
        close.IsCancel = true;
        close.DefaultFocus = true;
        close.IsDefault = true;
        root.SetActive(false);
        return page;
    }
}
