/*
 * Shows a short caption whenever the world's count of camera switches changes. Start builds a
 * canvas that is kept across scene loads and begins invisible. Update then compares the count,
 * sets the text and restarts a countdown that drives the canvas's opacity.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Shell;

/// <summary>Names the view for a moment when the player switches cameras ("Driver's seat", "From above").</summary>
public sealed class CameraToast : Component
{
    public const float ShowSeconds = 1.4f;

    private UiText? _text;
    private CanvasGroup? _group;
    private int _seen;
    private float _left;

    public static string NameOf(CameraView view) => view switch
    {
        CameraView.Near => "Near chase camera",
        CameraView.Cockpit => "Driver's seat camera",
        CameraView.TopDown => "Camera from above",
        _ => "Chase camera",
    };

    protected override void Start()
    {
        var canvas = UiFactory.Canvas(World, "Camera Toast", sortOrder: 800, keyboardNavigation: false);
        World.KeepOnLoad(canvas.GameObject);
        _group = canvas.GameObject.AddComponent<CanvasGroup>(g => { g.BlocksRaycasts = false; g.Alpha = 0f; });
        var box = UiFactory.Panel(canvas.GameObject, new Vector2(360, 48), UiStyle.PanelDark.WithAlpha(0.8f), "Camera Toast Box")
            .Place(UiAnchor.Top, new Vector2(0, 156)).GameObject;
        _text = UiFactory.Label(box, "", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(340, 44), name: "Camera Toast Text");
        // Starting from the current count keeps switches made before this point from raising a
        // caption.
        _seen = CameraViews.Switches(World);
    }

    protected override void Update()
    {
        if (_group == null || _text == null) return;
        int switches = CameraViews.Switches(World);
        if (switches != _seen)
        {
            _seen = switches;
            _text.Text = NameOf(CameraViews.LastView(World));
            _left = ShowSeconds;
        }
        // Unscaled time lets the caption fade even while the time scale is zero. Opacity stays
        // full until 0.3 seconds remain, then falls: 0.15 left gives 0.5, and a negative remainder
        // is held at 0.
        _left -= Time.UnscaledDeltaTime;
        _group.Alpha = Math.Clamp(_left / 0.3f, 0f, 1f);
    }
}
