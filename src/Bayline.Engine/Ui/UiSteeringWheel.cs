using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// An on-screen steering wheel: dragging round its centre turns it (clockwise on screen is right), and its angle
/// over <see cref="MaxAngle"/> is written to a named axis, -1..1. Let go, it springs back to straight ahead.
/// The <see cref="Wheel"/> box (its own box by default) is drawn turned by the angle.
/// </summary>
public sealed class UiSteeringWheel : UiSelectable
{
    private float _lastPointerAngle;
    private bool _haveLast;

    public string AxisName { get; set; } = "Horizontal";
    /// <summary>Degrees of turn for full lock.</summary>
    public float MaxAngle { get; set; } = 120f;
    /// <summary>Degrees per second the wheel turns back once let go.</summary>
    public float ReturnSpeed { get; set; } = 420f;
    public UiRect? Wheel { get; set; }

    public float Angle { get; private set; }
    public float Value => MaxAngle > 0 ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;
    public bool IsDragging { get; private set; }
    public override bool Focusable => false;

    protected internal override void OnPointerDown(Vector2 screen) { IsDragging = true; _haveLast = false; Follow(screen); }
    protected internal override void OnPointerDrag(Vector2 screen) => Follow(screen);
    protected internal override void OnPointerUp(Vector2 screen, bool click) => IsDragging = false;
    protected internal override void OnPressCancelled() => IsDragging = false;

    protected override void OnDisable()
    {
        base.OnDisable();
        IsDragging = false;
        if (Angle != 0f) { Angle = 0f; Write(); }
    }

    private void Follow(Vector2 screen)
    {
        var rect = Rect;
        if (rect == null) return;
        var r = rect.ScreenRect;
        var d = screen - r.Center;
        // Near the hub the angle jumps about; wait until the pointer is well out.
        if (d.Length() < MathF.Min(r.Width, r.Height) * 0.08f) { _haveLast = false; return; }
        float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        if (_haveLast)
        {
            float delta = a - _lastPointerAngle;
            if (delta > 180f) delta -= 360f;
            if (delta < -180f) delta += 360f;
            Angle = Math.Clamp(Angle + delta, -MaxAngle, MaxAngle);
            Write();
        }
        _lastPointerAngle = a;
        _haveLast = true;
    }

    internal override void UiTick(float realDelta)
    {
        base.UiTick(realDelta);
        if (!IsDragging && Angle != 0f)
        {
            Angle = MathX.MoveTowards(Angle, 0f, ReturnSpeed * realDelta);
            Write();
        }
    }

    private void Write()
    {
        World.Input.SetVirtualAxis(AxisName, Value);
        var w = Wheel ?? Rect;
        if (w != null) w.Rotation = Angle;
    }

    private UiCloneRef _wheelRef;

    internal override void CaptureRefs(Transform original)
    {
        base.CaptureRefs(original);
        _wheelRef = UiCloneRef.Of(original, Wheel); Wheel = null;
    }

    internal override void ResolveRefs()
    {
        base.ResolveRefs();
        if (_wheelRef.IsSet) { Wheel = _wheelRef.Resolve<UiRect>(Transform); _wheelRef = default; }
    }

    protected override void OnCloned() { base.OnCloned(); Angle = 0f; IsDragging = false; }
}
