using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> picked by dragging along the slider's box (or with the
/// arrows while it has the focus). The <see cref="Fill"/> box is stretched to the value and the
/// <see cref="Handle"/> box is placed at it. <see cref="OnValueChanged"/> tells every change of value.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Stretched from the start of the track to the value (its anchors are set by the slider).</summary>
    public UiRect? Fill { get; set; }
    /// <summary>Placed at the value along the track (its anchors are set by the slider).</summary>
    public UiRect? Handle { get; set; }
    /// <summary>Bottom to top instead of left to right.</summary>
    public bool Vertical { get; set; }
    /// <summary>Change per arrow press; 0 picks a tenth of the range (1 for whole numbers).</summary>
    public float KeyStep { get; set; }

    public float Min { get => _min; set { _min = value; if (_max < _min) _max = _min; Set(_value, true); } }
    public float Max { get => _max; set { _max = value; if (_min > _max) _min = _max; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = _min;
        v = Math.Clamp(v, _min, _max);
        if (_wholeNumbers) v = MathF.Round(v);
        v = Math.Clamp(v, _min, _max);
        if (v == _value) { SyncParts(); return; }
        _value = v;
        SyncParts();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void SyncParts()
    {
        float t = NormalizedValue;
        if (Fill != null)
        {
            Fill.AnchorMin = Vector2.Zero;
            Fill.AnchorMax = Vertical ? new Vector2(1, 1) : new Vector2(t, 1);
            if (Vertical) Fill.AnchorMin = new Vector2(0, 1 - t);
            Fill.Pivot = new Vector2(0.5f, 0.5f);
            Fill.Position = Vector2.Zero;
            Fill.Size = Vector2.Zero;
        }
        if (Handle != null)
        {
            var a = Vertical ? new Vector2(0.5f, 1 - t) : new Vector2(t, 0.5f);
            Handle.AnchorMin = a; Handle.AnchorMax = a; Handle.Pivot = new Vector2(0.5f, 0.5f);
            Handle.Position = Vector2.Zero;
        }
    }

    protected override void Awake() { base.Awake(); SyncParts(); }

    protected internal override void OnPointerDown(Vector2 screen) => DragTo(screen);
    protected internal override void OnPointerDrag(Vector2 screen) => DragTo(screen);

    private void DragTo(Vector2 screen)
    {
        var rect = Rect;
        if (rect == null || !IsInteractableInHierarchy) return;
        var r = rect.ScreenRect;
        float t = Vertical
            ? (r.Height > 0 ? (r.Bottom - screen.Y) / r.Height : 0f)
            : (r.Width > 0 ? (screen.X - r.X) / r.Width : 0f);
        NormalizedValue = t;
    }

    protected internal override bool OnNavigate(UiMove move)
    {
        float step = KeyStep > 0 ? KeyStep : _wholeNumbers ? 1f : (_max - _min) / 10f;
        int dir = Vertical
            ? move switch { UiMove.Up => 1, UiMove.Down => -1, _ => 0 }
            : move switch { UiMove.Right => 1, UiMove.Left => -1, _ => 0 };
        if (dir == 0) return false;
        // At the end of its travel the move goes on to the neighbour, so a slider never traps the focus.
        if (dir > 0 ? _value >= _max : _value <= _min) return false;
        Value = _value + dir * step;
        return true;
    }

    private UiCloneRef _fillRef, _handleRef;

    internal override void CaptureRefs(Transform original)
    {
        base.CaptureRefs(original);
        _fillRef = UiCloneRef.Of(original, Fill); Fill = null;
        _handleRef = UiCloneRef.Of(original, Handle); Handle = null;
    }

    internal override void ResolveRefs()
    {
        base.ResolveRefs();
        if (_fillRef.IsSet) { Fill = _fillRef.Resolve<UiRect>(Transform); _fillRef = default; }
        if (_handleRef.IsSet) { Handle = _handleRef.Resolve<UiRect>(Transform); _handleRef = default; }
    }

    protected override void OnCloned() { base.OnCloned(); OnValueChanged = OnValueChanged.Copy(); }
}
