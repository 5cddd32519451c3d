using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// Builds the common widgets in Bayline's style (<see cref="UiStyle"/>) from code. Every widget is a scene object
/// under <c>parent</c> with its own <see cref="UiRect"/>, pinned to the parent's centre until placed
/// (<see cref="UiPlacement.Place{T}"/>, <see cref="UiPlacement.Fill{T}"/>).
/// </summary>
public static partial class UiFactory
{
    /// <summary>A canvas covering the window; higher sort orders draw on top.</summary>
    public static Canvas Canvas(World world, string name, int sortOrder = 0, bool keyboardNavigation = true)
    {
        var go = world.CreateObject(name);
        go.AddComponent<UiRect>();
        return go.AddComponent<Canvas>(c => { c.SortOrder = sortOrder; c.KeyboardNavigation = keyboardNavigation; });
    }

    /// <summary>A canvas covering the window that lives under <paramref name="parent"/> and dies with it.</summary>
    public static Canvas Canvas(GameObject parent, string name, int sortOrder = 0, bool keyboardNavigation = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>();
        return go.AddComponent<Canvas>(c => { c.SortOrder = sortOrder; c.KeyboardNavigation = keyboardNavigation; });
    }

    /// <summary>An empty box to group and place other widgets.</summary>
    public static UiRect Box(GameObject parent, string name, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<UiRect>(r => r.Size = size);
    }

    /// <summary>A rounded panel with a soft shadow and a thin edge.</summary>
    public static UiImage Panel(GameObject parent, Vector2 size, Color? color = null, string name = "Panel")
    {
        var img = Image(parent, name, size, color ?? UiStyle.Panel, UiStyle.PanelRadius);
        img.BorderWidth = UiStyle.StrokeWidth;
        img.BorderColor = UiStyle.PanelStroke;
        img.ShadowOffset = UiStyle.ShadowOffset * 1.5f;
        img.ShadowColor = UiStyle.Shadow;
        return img;
    }

    /// <summary>A see-through dark layer over the whole screen that keeps clicks from what lies behind it; the music
    /// ducks while it shows.</summary>
    public static UiImage Backdrop(GameObject parent, string name = "Backdrop")
    {
        var img = Image(parent, name, Vector2.Zero, UiStyle.Backdrop, 0);
        img.GetComponent<UiRect>()!.Stretch();
        img.GameObject.AddComponent<MusicDuck>();
        return img;
    }

    public static UiImage Image(GameObject parent, string name, Vector2 size, Color color, float cornerRadius = 0)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>(r => r.Size = size);
        return go.AddComponent<UiImage>(i => { i.Color = color; i.CornerRadius = cornerRadius; });
    }

    /// <summary>A caption; over the 3D scene pass <paramref name="outline"/> so it reads on any background.</summary>
    public static UiText Label(GameObject parent, string text, float size = UiStyle.Body, Color? color = null,
        UiAlign align = UiAlign.Center, bool bold = false, bool outline = false, Vector2? box = null, string name = "Label")
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>(r => r.Size = box ?? new Vector2(MathF.Max(200, text.Length * size * 0.6f), size * 1.4f));
        return go.AddComponent<UiText>(t =>
        {
            t.Text = text; t.FontSize = size; t.Color = color ?? UiStyle.Text; t.Alignment = align; t.Bold = bold;
            if (outline) { t.OutlineWidth = UiStyle.HudOutline; t.ShadowOffset = new Vector2(0, 2); }
        });
    }

    /// <summary>A text button, optionally with an icon before the caption.</summary>
    public static UiButton Button(GameObject parent, string caption, Action? onClick = null, UiIconKind icon = UiIconKind.None,
        UiButtonStyle style = UiButtonStyle.Primary, Vector2? size = null, string? name = null)
    {
        var s = size ?? UiStyle.ButtonSize;
        var (fill, ink) = Colours(style);
        var bg = Image(parent, name ?? caption + " Button", s, fill, UiStyle.ButtonRadius);
        bg.ShadowOffset = style == UiButtonStyle.Ghost ? Vector2.Zero : UiStyle.ShadowOffset;
        bg.ShadowColor = UiStyle.Shadow;
        if (style == UiButtonStyle.Ghost) { bg.BorderWidth = UiStyle.StrokeWidth; bg.BorderColor = UiStyle.PanelStroke; }
        var go = bg.GameObject;
        var button = go.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.AddListener(onClick);

        float fontSize = MathF.Min(UiStyle.ButtonText, s.Y * 0.42f);
        float iconSize = s.Y * 0.5f;
        float pad = s.Y * 0.3f;
        if (icon != UiIconKind.None)
        {
            var ic = Icon(go, icon, iconSize, ink);
            ic.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(pad, 0), new Vector2(iconSize, iconSize));
        }
        if (caption.Length > 0)
        {
            float left = icon != UiIconKind.None ? pad + iconSize + pad * 0.5f : pad * 0.6f;
            var label = Label(go, caption, fontSize, ink, icon != UiIconKind.None ? UiAlign.Left : UiAlign.Center, bold: true, name: "Caption");
            label.GetComponent<UiRect>()!.Stretch(left, 0, pad * 0.6f, 0);
            label.ShrinkToFit = true;
        }
        return button;
    }

    /// <summary>A round button that shows only an icon (pause, settings, close).</summary>
    public static UiButton IconButton(GameObject parent, UiIconKind icon, Action? onClick = null,
        float size = UiStyle.IconButtonSize, UiButtonStyle style = UiButtonStyle.Secondary, string? name = null)
    {
        var (fill, ink) = Colours(style);
        var bg = Image(parent, name ?? icon + " Button", new Vector2(size, size), fill, size / 2);
        bg.ShadowOffset = UiStyle.ShadowOffset * 0.7f;
        bg.ShadowColor = UiStyle.Shadow;
        bg.Icon = icon;
        bg.IconColor = ink;
        bg.IconScale = 0.5f;
        var button = bg.GameObject.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An icon in a square box.</summary>
    public static UiIcon Icon(GameObject parent, UiIconKind kind, float size, Color? color = null, string? name = null)
    {
        var go = new GameObject(name ?? kind + " Icon", parent);
        go.AddComponent<UiRect>(r => r.Size = new Vector2(size, size));
        return go.AddComponent<UiIcon>(i => { i.Kind = kind; i.Color = color ?? UiStyle.Text; });
    }

    /// <summary>A pill-shaped bar; its <see cref="UiProgressBar.Value"/> is the part filled.</summary>
    public static UiProgressBar ProgressBar(GameObject parent, Vector2 size, Color? fill = null, float value = 0f, string name = "Progress")
    {
        var track = Image(parent, name, size, UiStyle.Track, size.Y / 2);
        track.BorderWidth = UiStyle.StrokeWidth;
        track.BorderColor = UiStyle.PanelStroke;
        track.RaycastTarget = false;
        float inset = MathF.Max(2, size.Y * 0.14f);
        var bar = Image(track.GameObject, "Fill", Vector2.Zero, fill ?? UiStyle.Accent, (size.Y - 2 * inset) / 2);
        bar.GetComponent<UiRect>()!.Stretch(inset, inset, inset, inset);
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = value;
        bar.RaycastTarget = false;
        return track.GameObject.AddComponent<UiProgressBar>(p => p.Fill = bar);
    }

    /// <summary>A ring that fills clockwise from the top (a countdown); its value is the part filled.</summary>
    public static UiProgressBar RadialMeter(GameObject parent, float size, Color? fill = null, float value = 1f, string name = "Meter")
    {
        var back = Image(parent, name, new Vector2(size, size), UiStyle.Track, size / 2);
        back.FillMethod = UiFillMethod.Radial360;
        back.RingThickness = size * 0.16f;
        back.RaycastTarget = false;
        var ring = Image(back.GameObject, "Fill", Vector2.Zero, fill ?? UiStyle.Accent, size / 2);
        ring.GetComponent<UiRect>()!.Stretch(size * 0.025f, size * 0.025f, size * 0.025f, size * 0.025f);
        ring.FillMethod = UiFillMethod.Radial360;
        ring.RingThickness = size * 0.11f;
        ring.FillAmount = value;
        ring.RaycastTarget = false;
        return back.GameObject.AddComponent<UiProgressBar>(p => p.Fill = ring);
    }

    /// <summary>A check box with a caption on its right; toggles in one group keep one on.</summary>
    public static UiToggle Toggle(GameObject parent, string caption, bool isOn = false, UiToggleGroup? group = null,
        Vector2? size = null, string? name = null)
    {
        var s = size ?? new Vector2(320, 60);
        var row = Image(parent, name ?? caption + " Toggle", s, UiStyle.PanelLight.WithAlpha(0.0f), UiStyle.SmallRadius);
        float box = s.Y * 0.72f;
        var frame = Image(row.GameObject, "Box", new Vector2(box, box), UiStyle.PanelLight, UiStyle.SmallRadius);
        frame.BorderWidth = UiStyle.StrokeWidth;
        frame.BorderColor = UiStyle.PanelStroke;
        frame.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(s.Y * 0.14f, 0), new Vector2(box, box));
        var tick = Image(frame.GameObject, "Checkmark", Vector2.Zero, UiStyle.Accent, UiStyle.SmallRadius * 0.7f);
        tick.GetComponent<UiRect>()!.Stretch(4, 4, 4, 4);
        tick.Icon = UiIconKind.Check;
        tick.IconColor = UiStyle.TextOnAccent;
        tick.IconScale = 0.75f;
        tick.RaycastTarget = false;
        var label = Label(row.GameObject, caption, MathF.Min(UiStyle.Body, s.Y * 0.45f), UiStyle.Text, UiAlign.Left);
        label.GetComponent<UiRect>()!.Stretch(s.Y * 0.14f + box + 16, 0, 8, 0);
        var toggle = row.GameObject.AddComponent<UiToggle>(t => { t.Checkmark = tick; t.TargetGraphic = frame; });
        toggle.SetIsOnWithoutNotify(isOn);
        if (group != null) toggle.Group = group;
        return toggle;
    }

    /// <summary>A slider with a pill track, an accent fill and a round handle.</summary>
    public static UiSlider Slider(GameObject parent, float min = 0, float max = 1, float value = 0, Vector2? size = null,
        bool wholeNumbers = false, string name = "Slider")
    {
        var s = size ?? new Vector2(360, 44);
        var hit = Image(parent, name, s, Color.Clear, 0);
        float trackH = s.Y * 0.36f;
        var track = Image(hit.GameObject, "Track", Vector2.Zero, UiStyle.Track, trackH / 2);
        track.GetComponent<UiRect>()!.Stretch(0, (s.Y - trackH) / 2, 0, (s.Y - trackH) / 2);
        track.BorderWidth = UiStyle.StrokeWidth;
        track.BorderColor = UiStyle.PanelStroke;
        track.RaycastTarget = false;
        var fill = Image(track.GameObject, "Fill", Vector2.Zero, UiStyle.Accent, trackH / 2);
        fill.RaycastTarget = false;
        var handle = Image(hit.GameObject, "Handle", new Vector2(s.Y, s.Y), UiStyle.Text, s.Y / 2);
        handle.ShadowOffset = new Vector2(0, 3);
        handle.ShadowColor = UiStyle.Shadow;
        handle.RaycastTarget = false;
        var slider = hit.GameObject.AddComponent<UiSlider>(sl =>
        {
            sl.Fill = fill.GetComponent<UiRect>();
            sl.Handle = handle.GetComponent<UiRect>();
            sl.TargetGraphic = handle;
        });
        slider.Min = min; slider.Max = max; slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A pill with a coin icon and the balance beside it; <paramref name="amount"/> is the number's text.</summary>
    public static UiImage CoinCounter(GameObject parent, out UiText amount, long coins = 0, float height = 56, string name = "Coins")
    {
        var pill = Image(parent, name, new Vector2(height * 4.2f, height), UiStyle.PanelDark, height / 2);
        pill.BorderWidth = UiStyle.StrokeWidth;
        pill.BorderColor = UiStyle.PanelStroke;
        var icon = Icon(pill.GameObject, UiIconKind.Coin, height * 0.78f, UiStyle.Coin);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(height * 0.12f, 0), new Vector2(height * 0.78f, height * 0.78f));
        var text = Label(pill.GameObject, "", height * 0.55f, UiStyle.Text, UiAlign.Left, bold: true, name: "Amount");
        text.GetComponent<UiRect>()!.Stretch(height * 1.05f, 0, height * 0.3f, 0);
        text.ShrinkToFit = true;
        text.SetNumber(coins);
        amount = text;
        return pill;
    }

    internal static (Color fill, Color ink) Colours(UiButtonStyle style) => style switch
    {
        UiButtonStyle.Primary => (UiStyle.Accent, UiStyle.TextOnAccent),
        UiButtonStyle.Success => (UiStyle.Success, UiStyle.Text),
        UiButtonStyle.Danger => (UiStyle.Danger, UiStyle.Text),
        UiButtonStyle.Ghost => (UiStyle.PanelDark.WithAlpha(0.6f), UiStyle.Text),
        _ => (UiStyle.PanelLight, UiStyle.Text),
    };
}

/// <summary>Placing helpers for a widget returned by <see cref="UiFactory"/>.</summary>
public static class UiPlacement
{
    /// <summary>Pins the widget's object to an anchor of its parent, offset in canvas units (keeps its size).</summary>
    public static T Place<T>(this T widget, Vector2 anchor, Vector2 offset = default, Vector2? size = null) where T : Component
    {
        var r = widget.GetComponent<UiRect>() ?? throw new InvalidOperationException("The widget has no box.");
        r.Pin(anchor, offset, size ?? r.Size);
        return widget;
    }

    /// <summary>Stretches the widget over its parent with margins.</summary>
    public static T Fill<T>(this T widget, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : Component
    {
        var r = widget.GetComponent<UiRect>() ?? throw new InvalidOperationException("The widget has no box.");
        r.Stretch(left, top, right, bottom);
        return widget;
    }
}
