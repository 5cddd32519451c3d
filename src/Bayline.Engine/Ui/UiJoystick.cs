using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// An on-screen stick: dragging from its box moves the <see cref="Knob"/> and writes the offset to two named axes
/// (right and up positive, full at the edge of the box's inner circle); letting go puts both back to 0.
/// </summary>
public sealed class UiJoystick : UiSelectable
{
    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";
    /// <summary>Moved with the stick; its anchors are set by the joystick.</summary>
    public UiRect? Knob { get; set; }
    /// <summary>Offsets below this fraction of full travel read 0.</summary>
    public float DeadZone { get; set; } = 0.08f;

    public Vector2 Value { get; private set; }
    public bool IsDragging { get; private set; }
    public override bool Focusable => false;

    protected internal override void OnPointerDown(Vector2 screen) { IsDragging = true; Follow(screen); }
    protected internal override void OnPointerDrag(Vector2 screen) => Follow(screen);
    protected internal override void OnPointerUp(Vector2 screen, bool click) => Recentre();
    protected internal override void OnPressCancelled() => Recentre();
    protected override void OnDisable() { base.OnDisable(); if (IsDragging || Value != Vector2.Zero) Recentre(); }

    private void Follow(Vector2 screen)
    {
        var rect = Rect;
        if (rect == null) return;
        var r = rect.ScreenRect;
        float radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 2f);
        var d = (screen - r.Center) / radius;
        if (d.Length() > 1f) d = Vector2.Normalize(d);
        var v = new Vector2(d.X, -d.Y);
        if (v.Length() < DeadZone) v = Vector2.Zero;
        Write(v, d);
    }

    private void Recentre() { IsDragging = false; Write(Vector2.Zero, Vector2.Zero); }

    private void Write(Vector2 value, Vector2 knob)
    {
        Value = value;
        World.Input.SetVirtualAxis(HorizontalAxis, value.X);
        World.Input.SetVirtualAxis(VerticalAxis, value.Y);
        if (Knob != null && Rect is { } own)
        {
            var half = new Vector2(MathF.Min(own.Rect.Width, own.Rect.Height) / 2f);
            Knob.AnchorMin = Knob.AnchorMax = new Vector2(0.5f, 0.5f);
            Knob.Pivot = new Vector2(0.5f, 0.5f);
            Knob.Position = knob * half;
        }
    }

    private UiCloneRef _knobRef;

    internal override void CaptureRefs(Transform original)
    {
        base.CaptureRefs(original);
        _knobRef = UiCloneRef.Of(original, Knob); Knob = null;
    }

    internal override void ResolveRefs()
    {
        base.ResolveRefs();
        if (_knobRef.IsSet) { Knob = _knobRef.Resolve<UiRect>(Transform); _knobRef = default; }
    }

    protected override void OnCloned() { base.OnCloned(); Value = Vector2.Zero; IsDragging = false; }
}
