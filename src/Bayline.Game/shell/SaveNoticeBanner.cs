using System.Numerics;
using Bayline.Engine;

namespace Bayline.Game.Shell;

/// <summary>
/// A small banner at the top of every screen while the player's progress is not reaching the save (a full disk, a
/// save that can only be read, another copy of the game running): the store's own sentence beside a warning icon.
/// It lets clicks through, and shows only once saving has failed for a moment, so a lock let go at once never
/// flashes it.
/// </summary>
public sealed class SaveNoticeBanner : Component
{
    public const string ObjectName = "Save Banner";
    /// <summary>Seconds saving must have stopped before the banner shows.</summary>
    public const float ShowAfter = 0.4f;

    private GameObject _bar = null!;
    private UiText _text = null!;
    private float _unsavedFor;

    /// <summary>Adds the banner's canvas to the scene being built.</summary>
    public static void Build(World world)
    {
        var canvas = UiFactory.Canvas(world, ObjectName, sortOrder: 1000, keyboardNavigation: false);
        var bar = UiFactory.Panel(canvas.GameObject, new Vector2(700, 44), UiStyle.PanelDark, "Save Notice")
            .Place(UiAnchor.Top, new Vector2(0, 6));
        bar.RaycastTarget = false;
        bar.BorderColor = UiStyle.Danger;
        var icon = UiFactory.Icon(bar.GameObject, UiIconKind.Info, 26, UiStyle.Danger);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(14, 0), new Vector2(26, 26));
        var text = UiFactory.Label(bar.GameObject, "", UiStyle.Small, UiStyle.Text, UiAlign.Left, box: new Vector2(640, 40), name: "Notice")
            .Place(UiAnchor.Left, new Vector2(50, 0));
        text.ShrinkToFit = true;
        canvas.GameObject.AddComponent<SaveNoticeBanner>(b => { b._bar = bar.GameObject; b._text = text; });
        bar.GameObject.SetActive(false);
    }

    /// <summary>The sentence on show, or null while the banner is hidden.</summary>
    public string? Shown => _bar.ActiveSelf ? _text.Text : null;

    protected override void Update()
    {
        var store = World.Store;
        string? notice = store.Health == SaveHealth.Saving ? null : store.SaveNotice;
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
        if (!_bar.ActiveSelf) _bar.SetActive(true);
    }
}
