using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell;

/// <summary>
/// A small banner at the top of every screen (moved down below the top row when the screen has its own text there,
/// such as a level's objective) while the player's progress is not reaching the save (a full disk, a
/// save that can only be read, another copy of the game running): the store's own sentence beside a warning icon.
/// It lets clicks through, and shows only once saving has failed for a moment, so a lock let go at once never
/// flashes it.
/// </summary>
public sealed class SaveNoticeBanner : Component
{
    public const string ObjectName = "Save Banner";
    /// <summary>Seconds saving must have stopped before the banner shows.</summary>
    public const float ShowAfter = 0.4f;
    /// <summary>The banner's two places: at the top edge, and below a screen's own top row.</summary>
    public const float TopSlot = 6f, LowerSlot = 100f;
    private static readonly Vector2 Size = new(620, 44);

    private Canvas _canvas = null!;
    private GameObject _bar = null!;
    private int _framesToPlace;
    private UiText _text = null!;
    private float _unsavedFor;

    /// <summary>Adds the banner's canvas to the scene being built.</summary>
    public static void Build(World world)
    {
        var canvas = UiFactory.Canvas(world, ObjectName, sortOrder: 1000, keyboardNavigation: false);
        var bar = UiFactory.Panel(canvas.GameObject, Size, UiStyle.PanelDark, "Save Notice")
            .Place(UiAnchor.Top, new Vector2(0, TopSlot));
        bar.RaycastTarget = false;
        bar.BorderColor = UiStyle.Danger;
        var icon = UiFactory.Icon(bar.GameObject, UiIconKind.Info, 26, UiStyle.Danger);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(14, 0), new Vector2(26, 26));
        var text = UiFactory.Label(bar.GameObject, "", UiStyle.Small, UiStyle.Text, UiAlign.Left, box: new Vector2(556, 40), name: "Notice")
            .Place(UiAnchor.Left, new Vector2(50, 0));
        text.ShrinkToFit = true;
        canvas.GameObject.AddComponent<SaveNoticeBanner>(b => { b._canvas = canvas; b._bar = bar.GameObject; b._text = text; });
        bar.GameObject.SetActive(false);
    }

    /// <summary>The sentence on show, or null while the banner is hidden.</summary>
    public string? Shown => _bar.ActiveSelf ? _text.Text : null;

    protected override void Update()
    {
        var store = World.Store;
        // A level's replay that could not be written is told the same way.
        string? notice = (store.Health == SaveHealth.Saving ? null : store.SaveNotice) ?? Replays.LevelRuns.For(World)?.Notice;
        if (notice == null)
        {
            _unsavedFor = 0;
            if (_bar.ActiveSelf) _bar.SetActive(false);
            return;
        }
        // A save that was never writable shows at once; a failing commit after a moment.
        _unsavedFor += store.Health == SaveHealth.Retrying ? Time.UnscaledDeltaTime : ShowAfter;
        if (_unsavedFor < ShowAfter) return;
        if (_text.Text != notice) _text.Text = notice;
        if (!_bar.ActiveSelf) { _bar.SetActive(true); _framesToPlace = 0; }
        if (--_framesToPlace <= 0)
        {
            _framesToPlace = 30;
            _bar.GetComponent<UiRect>()!.Pin(UiAnchor.Top, new Vector2(0, TopRowTaken() ? LowerSlot : TopSlot), Size);
        }
    }

    /// <summary>Whether another canvas shows text where the banner's top place would cover it.</summary>
    private bool TopRowTaken()
    {
        var area = _canvas.Rect;
        float scale = _canvas.Scale, margin = 8f * scale;
        float left = area.X + area.Width / 2 - Size.X * scale / 2 + margin, right = left + Size.X * scale - 2 * margin;
        float top = area.Y + TopSlot * scale, bottom = top + Size.Y * scale;
        var nodes = World.Ui.Nodes;
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.Canvas == _canvas || n.Alpha <= 0.05f) continue;
            var r = n.ScreenRect;
            if (r.Right < left || r.X > right || r.Bottom < top || r.Y > bottom) continue;
            if (n.Object.GetComponent<UiText>() is not { IsActiveAndEnabled: true } t || t.Text.Length == 0) continue;
            // A text's box can be larger than its letters: estimate where the letters are.
            float letters = MathF.Min(r.Width, t.Text.Length * t.FontSize * (t.Bold ? 0.5f : 0.46f) * scale);
            float height = MathF.Min(r.Height, t.FontSize * 0.9f * scale);
            float from = t.Alignment switch
            {
                UiAlign.Left or UiAlign.TopLeft or UiAlign.BottomLeft => r.X,
                UiAlign.Right or UiAlign.TopRight or UiAlign.BottomRight => r.Right - letters,
                _ => r.Center.X - letters / 2,
            };
            float high = t.Alignment switch
            {
                UiAlign.TopLeft or UiAlign.Top or UiAlign.TopRight => r.Y,
                UiAlign.BottomLeft or UiAlign.Bottom or UiAlign.BottomRight => r.Bottom - height,
                _ => r.Center.Y - height / 2,
            };
            if (from <= right && from + letters >= left && high <= bottom && high + height >= top) return true;
        }
        return false;
    }
}
