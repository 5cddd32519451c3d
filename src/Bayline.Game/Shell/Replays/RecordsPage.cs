/*
 * Builds a canvas listing the levels that have a stored record and swaps it with the canvas it was
 * opened over. Build lays out the fixed parts once and leaves the page inactive; Open hides the
 * other canvas, shows this one and lets Fill rebuild the rows, and Close swaps them back. Fill
 * walks Levels in order, looks each name up through LevelRecords and keeps those with a result.
 * The names Levels yields must therefore match the names records are saved under, or a won level
 * drops out of the list.
 */
using System.Globalization;
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking;
using Bayline.Game.Drone;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Shell.Replays;

/// <summary>
/// The "Records" page over the menu: every level won so far with its best (stars and time, or metres on the
/// highway), in the order the game offers them, in three columns; the close button and Esc go back to the menu.
/// </summary>
public sealed class RecordsPage : Component
{
    public const string CanvasName = "Records Page";
    /// <summary>
    /// Twelve rows in three columns give 36 places, and Fill cuts the list there; raising either
    /// number needs more room in the list box.
    /// </summary>
    private const int Rows = 12, Columns = 3;

    private GameObject _list = null!;
    private UiText _summary = null!;
    /// <summary>
    /// The canvas passed to Build as under; when null, Open and Close switch this page alone.
    /// </summary>
    private GameObject? _hidden;

    /// <summary>Builds the page, shut; <paramref name="under"/> is the menu canvas it hides while open.</summary>
    public static RecordsPage Build(World world, GameObject? under)
    {
        var canvas = UiFactory.Canvas(world, CanvasName, sortOrder: 10).GameObject;
        var box = UiFactory.Backdrop(canvas, "Records Backdrop").GameObject;
        var panel = UiFactory.Panel(box, new Vector2(1100, 560), null, "Records Panel").Place(UiAnchor.Center, Vector2.Zero).GameObject;
        var cup = UiFactory.Icon(panel, UiIconKind.Trophy, 48, UiStyle.Accent);
        cup.GetComponent<UiRect>()!.Pin(UiAnchor.TopLeft, new Vector2(34, 26), new Vector2(48, 48));
        UiFactory.Label(panel, "Records", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(520, 50), name: "Records Heading")
            .Place(UiAnchor.TopLeft, new Vector2(96, 24));
        var summary = UiFactory.Label(panel, "", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(760, 30), name: "Records Summary")
            .Place(UiAnchor.TopLeft, new Vector2(98, 72));
        var list = UiFactory.Box(panel, "Records List", Vector2.Zero).Fill(34, 116, 34, 24).GameObject;
        var page = canvas.AddComponent<RecordsPage>(p => { p._list = list; p._summary = summary; p._hidden = under; });
        // The component is added before this button because the button's handler is the page's own
        // Close.
        var close = UiFactory.IconButton(panel, UiIconKind.Close, page.Close, 60, UiButtonStyle.Secondary, "Records Close").Place(UiAnchor.TopRight, new Vector2(-26, 24));
        close.IsCancel = true;
        canvas.SetActive(false);
        return page;
    }

    /// <summary>
    /// Fills the list on each opening rather than in Build, so a record set since the last visit
    /// shows.
    /// </summary>
    public void Open()
    {
        _hidden?.SetActive(false);
        GameObject.SetActive(true);
        Fill();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        _hidden?.SetActive(true);
    }

    /// <summary>Every level the game offers, by the name its records are kept under and the name players know.</summary>
    public static IEnumerable<(string Level, UiPhrase Shown)> Levels()
    {
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        // ParkingLevel takes an index from 0 while players count from 1, so index 0 reads "Bus
        // parking 1". Transport maps and levels shift the same way; drone and city levels already
        // count from 1.
        for (int n = 0; n < ParkingLevelTable.LevelCount; n++) yield return (LevelRuns.ParkingLevel(n), new UiPhrase("Bus parking {0}", N(n + 1)));
        for (int map = 0; map < 3; map++)
            for (int n = 0; n < LevelTables.LevelCount(map); n++) yield return (LevelRuns.TransportLevel(map, n), new UiPhrase("Transport {0}-{1}", N(map + 1), N(n + 1)));
        for (int n = 1; n <= DroneLevelTable.Count; n++) yield return (LevelRuns.DroneLevel(n), new UiPhrase("Drone {0}", N(n)));
        yield return ("highway", new UiPhrase("Highway"));
        // The record's name uses CommandLineName and the shown name uses KindWord, so the wording
        // can change without losing the record.
        foreach (var kind in MissionKinds.All)
            for (int n = 1; n <= kind.LevelCount; n++) yield return ($"open-world-{kind.CommandLineName}-{n}", new UiPhrase("City {0} {1}", KindWord(kind.Kind), N(n)));
    }

    // The kinds as the records list names them (their command-line names).
    private static UiPhrase KindWord(MissionKind kind) => kind switch
    {
        MissionKind.Stunt => new UiPhrase("stunt"),
        MissionKind.Collect => new UiPhrase("collect"),
        MissionKind.Rooftop => new UiPhrase("rooftop"),
        MissionKind.CollectAndAvoid => new UiPhrase("avoid"),
        _ => new UiPhrase("drone"),
    };

    private void Fill()
    {
        // The children are copied to an array first, so destroying rows cannot disturb the
        // collection being walked.
        foreach (Transform row in _list.Transform.Children.ToArray()) World.Destroy(row.GameObject);
        var won = Levels().Select(l => (l.Shown, Best: LevelRecords.Best(World.Store, l.Level))).Where(l => l.Best != null).ToList();
        // With 40 levels won, the first 36 in the order of Levels are shown, not the newest or the
        // best.
        int shown = Math.Min(won.Count, Rows * Columns);
        if (won.Count == 0) _summary.Text = "Win a level and its best time shows here.";
        else if (won.Count > shown) _summary.SetText("{0} levels won; the first {1} are shown.", won.Count.ToString(CultureInfo.InvariantCulture), shown.ToString(CultureInfo.InvariantCulture));
        else _summary.SetPlural("{0} level won", "{0} levels won", won.Count);
        // Three columns of 330 with two gaps of 16 take 1022 of the 1032 units left inside the
        // 1100 wide panel; twelve rows of 34 take 408 of the 420 left in height.
        const float width = 330f, height = 34f;
        for (int i = 0; i < shown; i++)
        {
            var (name, best) = won[i];
            // Integer division fills a column downwards before starting the next: entry 13 lands
            // in column 1, row 1, at (346, 34).
            var at = new Vector2(i / Rows * (width + 16f), i % Rows * height);
            UiFactory.Label(_list, "", UiStyle.Body * 0.8f, UiStyle.Text, UiAlign.Left, box: new Vector2(width * 0.62f, height), name: $"Record {i} Level")
                .Place(UiAnchor.TopLeft, at).SetText(name);
            UiFactory.Label(_list, RecordCaption.Text(best), UiStyle.Body * 0.8f, UiStyle.Accent, UiAlign.Right, bold: true, box: new Vector2(width * 0.36f, height), name: $"Record {i} Best")
                .Place(UiAnchor.TopLeft, at + new Vector2(width * 0.62f, 0));
        }
    }
}
