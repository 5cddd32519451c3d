using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell.Replays;

/// <summary>
/// The intro's line of medal times for the running level, with the player's best: a trophy in gold, silver and bronze
/// before each time, then "Best 0:21" (or "No best yet"). It reads the level when it shows, and hides after
/// <see cref="ShowSeconds"/> of level time where the mode asks it to (0 keeps it as long as its parent shows).
/// A level without medal times (the highway, the city) shows none.
/// <code>
/// MedalStrip.Add(introPanel, UiAnchor.Bottom, new Vector2(0, 70), showSeconds: 0f);
/// </code>
/// </summary>
public sealed class MedalStrip : Component
{
    public static readonly Color GoldColour = Color.FromHex(0xFFC93C);
    public static readonly Color SilverColour = Color.FromHex(0xCFD8E3);
    public static readonly Color BronzeColour = Color.FromHex(0xD98A4E);
    private static readonly Vector2 Size = new(620, 54);

    private UiText _gold = null!, _silver = null!, _bronze = null!, _best = null!;
    private GameObject _panel = null!;

    /// <summary>Level seconds after which the strip hides; 0 never.</summary>
    public float ShowSeconds { get; set; }

    /// <summary>Hides the strip for good once it holds (a notice that takes its place shows).</summary>
    public Func<bool>? HideWhen { get; set; }

    /// <summary>The texts on show (tests read them).</summary>
    public string Shown => _panel.ActiveSelf ? $"{_gold.Text} {_silver.Text} {_bronze.Text} {_best.Text}" : "";

    public static MedalStrip Add(GameObject parent, Vector2 anchor, Vector2 offset, float showSeconds, Func<bool>? hideWhen = null)
    {
        var panel = UiFactory.Panel(parent, Size, UiStyle.PanelDark, "Medal Times").Place(anchor, offset).GameObject;
        UiText Chip(string name, Color colour, float x)
        {
            var cup = UiFactory.Icon(panel, UiIconKind.Trophy, 30, colour);
            cup.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(x, 0), new Vector2(30, 30));
            return UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(84, 40), name: name)
                .Place(UiAnchor.Left, new Vector2(x + 36, 0));
        }
        var gold = Chip("Gold Time", GoldColour, 18);
        var silver = Chip("Silver Time", SilverColour, 146);
        var bronze = Chip("Bronze Time", BronzeColour, 274);
        var best = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Accent, UiAlign.Right, bold: true, box: new Vector2(200, 40), name: "Best Time")
            .Place(UiAnchor.Right, new Vector2(-18, 0));
        best.ShrinkToFit = true;
        var holder = new GameObject("Medal Strip", parent);
        return holder.AddComponent<MedalStrip>(m =>
        {
            m._panel = panel; m._gold = gold; m._silver = silver; m._bronze = bronze; m._best = best; m.ShowSeconds = showSeconds; m.HideWhen = hideWhen;
        });
    }

    protected override void Start()
    {
        string? level = LevelRuns.LevelOf(World);
        if (LevelMedals.For(level) is not { } times)
        {
            _panel.SetActive(false);
            return;
        }
        _gold.Text = RecordCaption.Clock(times.Gold);
        _silver.Text = RecordCaption.Clock(times.Silver);
        _bronze.Text = RecordCaption.Clock(times.Bronze);
        _best.Text = level != null && LevelRecords.Best(World.Store, level) is { } best ? $"Best {RecordCaption.Clock(best.Seconds)}" : "No best yet";
    }

    protected override void Update()
    {
        if (_panel.ActiveSelf && ((ShowSeconds > 0f && Time.SceneTime >= ShowSeconds) || HideWhen?.Invoke() == true)) _panel.SetActive(false);
    }
}
