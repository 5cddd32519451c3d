using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Platform;

/// <summary>
/// A full-screen colour over everything else: <see cref="FadeIn"/> darkens the screen to the fade colour over a
/// duration, <see cref="FadeOut"/> clears it again. A fade starts from wherever the last one left off and runs on real
/// time, so a pause in the middle of it does not leave the screen dark. The veil never catches clicks.
/// </summary>
public sealed class ScreenFader : Component
{
    private static readonly SharedSlot<ScreenFader> Slot = new();

    /// <summary>The fader of the running scene.</summary>
    public static ScreenFader? Instance => Slot.Value;

    /// <summary>The full-screen image on a top canvas.</summary>
    public UiImage? Veil;
    public Color FadeColor = Color.Black;

    private float _alpha;
    private float _target;
    private float _rate;

    /// <summary>How much of the screen the veil covers now, 0 clear to 1 opaque.</summary>
    public float Alpha => _alpha;

    public bool IsFading => _alpha != _target;

    protected override void Awake()
    {
        Slot.TakeIfEmpty(this);
        Apply();
    }

    /// <summary>Darkens the screen to the fade colour over <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds) => FadeTo(1f, seconds);

    /// <summary>Clears the screen over <paramref name="seconds"/>.</summary>
    public void FadeOut(float seconds) => FadeTo(0f, seconds);

    private void FadeTo(float target, float seconds)
    {
        _target = target;
        _rate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
        if (float.IsPositiveInfinity(_rate)) _alpha = target;
        Apply();
    }

    protected override void Update()
    {
        if (_alpha == _target) return;
        _alpha = MathX.MoveTowards(_alpha, _target, _rate * Time.UnscaledDeltaTime);
        Apply();
    }

    private void Apply()
    {
        if (Veil == null) return;
        Veil.Color = FadeColor.WithAlpha(FadeColor.A * _alpha);
        bool show = _alpha > 0f;
        if (Veil.GameObject.ActiveSelf != show) Veil.GameObject.SetActive(show);
    }

    /// <summary>A fader on its own canvas above every other.</summary>
    public static ScreenFader Build(World world, GameObject? parent = null, int sortOrder = 1000)
    {
        var canvas = UiFactory.Canvas(world, "Screen Fader", sortOrder, keyboardNavigation: false);
        if (parent != null) canvas.Transform.SetParent(parent.Transform, false);
        var veil = UiFactory.Image(canvas.GameObject, "Veil", Vector2.Zero, Color.Black).Fill();
        veil.RaycastTarget = false;
        return canvas.GameObject.AddComponent<ScreenFader>(f => f.Veil = veil);
    }
}
