using System.Globalization;
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;

namespace Bayline.Game.Shell.Replays;

/// <summary>
/// A level tile's line with the level's record (its stars, if the level gives any, and its best time), read each time
/// the tile's list opens; empty before the level has been won.
/// <code>
/// RecordCaption.Add(tile.GameObject, new Vector2(104, 96), _ => LevelRuns.ParkingLevel(n));
/// </code>
/// </summary>
public sealed class RecordCaption : Component
{
    private UiText _text = null!;
    private Func<World, string> _level = null!;
    private bool _withStars;

    /// <param name="withStars">False where the tile shows the stars itself (the parking tiles): the caption gives the time alone.</param>
    public static void Add(GameObject tile, Vector2 tileSize, Func<World, string> level, bool withStars = true)
    {
        var text = UiFactory.Label(tile, "", MathF.Min(UiStyle.Small, tileSize.Y * 0.24f), UiStyle.Accent, bold: true,
            box: new Vector2(tileSize.X - 8, tileSize.Y * 0.3f), name: "Record").Place(UiAnchor.Bottom, new Vector2(0, -2));
        text.ShrinkToFit = true;
        text.GameObject.AddComponent<RecordCaption>(c => { c._text = text; c._level = level; c._withStars = withStars; });
    }

    protected override void OnEnable()
    {
        var best = LevelRecords.Best(World.Store, _level(World));
        _text.Text = Text(_withStars || best is not { } r ? best : r with { Stars = 0 });
    }

    /// <summary>"1:05", "★3 0:42" or "1 250 m"; empty without a record.</summary>
    public static string Text(LevelResult? best)
    {
        if (best is not { } r) return "";
        if (r.Metres > 0f) return $"{((int)r.Metres).ToString("N0", CultureInfo.InvariantCulture).Replace(',', ' ')} m";
        string time = Clock(r.Seconds);
        return r.Stars > 0 ? $"★{r.Stars} {time}" : time;
    }

    /// <summary>Seconds as a clock, whole seconds rounded up: "1:05".</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Ceiling(MathF.Max(0f, seconds));
        return $"{whole / 60}:{whole % 60:00}";
    }
}
