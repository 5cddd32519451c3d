using System.Numerics;
using Raylib_cs;
using Bayline.Desktop.Ui;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Color = Raylib_cs.Color;

namespace Bayline.Desktop;

/// <summary>
/// Draws the world's screen UI over the 3D frame: every active canvas in sort order, the objects of each in
/// hierarchy order (images, then texts and icons of the same object), faded by their canvas groups, and a ring round
/// the control that has the keyboard focus.
/// </summary>
internal static class UiPainter
{
    private static UiFont? _regular, _bold;
    private static readonly UiDrawContext Context = new();

    /// <summary>The fonts in use (file paths, or raylib's built-in font), for the start-up log.</summary>
    public static string FontInfo => $"{_regular?.Source ?? "none"}, {_bold?.Source ?? "none"}";

    /// <summary>
    /// Called once per frame after the 3D scene, inside BeginDrawing/EndDrawing; <paramref name="laidOut"/> when the UI
    /// was laid out at this size since the world last changed.
    /// </summary>
    public static void Draw(World world, int screenWidth, int screenHeight, bool laidOut = false)
    {
        if (_regular == null || _bold == null) Load();
        var ui = world.Ui;
        if (!laidOut) ui.Layout(new Vector2(screenWidth, screenHeight));
        var nodes = ui.Nodes;
        RectF focusRect = default;
        float focusRadius = 0, focusScale = 1;
        bool focusShown = false;

        UiBatchMeter.Begin();
        // What an opaque full-screen panel hides is not drawn.
        for (int i = ui.FirstShownNode; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.Alpha <= 0.002f) continue;
            UiBatchMeter.Note();
            var comps = n.Object.Components;
            float scale = n.Canvas.Scale;
            float rotation = n.Rect?.Rotation ?? 0f;
            // One dim at a time: only the top one darkens the window.
            bool hiddenDim = i != ui.TopDimNode && ui.IsDim(n);
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is UiImage img && img.IsActiveAndEnabled && !hiddenDim) UiShapes.DrawImage(img, n.ScreenRect, scale, n.Alpha, rotation);
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.IsActiveAndEnabled) continue;
                if (c is UiIcon icon) DrawIcon(icon, n.ScreenRect, n.Alpha, rotation);
                else if (c is UiText text) UiTextPainter.Draw(text, n.ScreenRect, scale, n.Alpha, _regular!, _bold!);
                else if (c is UiCustomGraphic custom && custom.OnDraw != null)
                {
                    Context.Begin(scale, n.Alpha * custom.DrawColor.A, _regular!, _bold!, world.Services.Get<IUiWords>());
                    custom.OnDraw(Context, n.ScreenRect);
                }
            }
            if (ui.FocusVisible && n.Selectable != null && n.Selectable == ui.Focused)
            {
                focusShown = true;
                focusRect = n.ScreenRect;
                focusScale = scale;
                var g = n.Object.GetComponent<UiImage>();
                focusRadius = g != null ? g.CornerRadius * scale : 0;
            }
        }

        if (focusShown) DrawFocusRing(focusRect, focusRadius, focusScale);
        UiBatchMeter.End();
    }

    /// <summary>What the last frame's UI sent to the driver: draws and triangles.</summary>
    public static int DrawCalls => UiBatchMeter.DrawCalls;
    public static int Triangles => UiBatchMeter.Triangles;

    private static void DrawIcon(UiIcon icon, RectF r, float alpha, float rotation)
    {
        float size = MathF.Min(r.Width, r.Height) * icon.Fill;
        var col = UiColors.ToRay(icon.DrawColor, alpha);
        if (icon.Shadow)
            UiIconPainter.Draw(icon.Kind, r.Center + new Vector2(0, MathF.Max(1.5f, size * 0.025f)), size,
                UiColors.ToRay(new Bayline.Engine.Render.Color(0, 0, 0, 0.4f * icon.DrawColor.A), alpha), rotation);
        UiIconPainter.Draw(icon.Kind, r.Center, size, col, rotation);
    }

    /// <summary>A white ring a little outside the focused control, with a dark edge so it shows on light buttons too.</summary>
    private static void DrawFocusRing(RectF r, float radius, float scale)
    {
        float gap = UiStyle.FocusRingGap * scale, w = MathF.Max(2f, UiStyle.FocusRingWidth * scale);
        var outer = new RectF(r.X - gap - w, r.Y - gap - w, r.Width + 2 * (gap + w), r.Height + 2 * (gap + w));
        float pulse = 0.75f + 0.25f * MathF.Sin((float)Raylib.GetTime() * 6f);
        UiShapes.Edge(new RectF(outer.X - 1, outer.Y - 1, outer.Width + 2, outer.Height + 2), radius + gap + w + 1, w + 2,
            new Color((byte)10, (byte)20, (byte)34, (byte)(150 * pulse)));
        UiShapes.Edge(outer, radius + gap + w, w, UiColors.ToRay(UiStyle.Focus, pulse));
    }

    /// <summary>Called once after the window opens (load fonts) and before it closes.</summary>
    public static void Load()
    {
        if (_regular != null && _bold != null) return;
        // The game's own DejaVu Sans, so every system shows the same letters; the system's sans-serif face (fontconfig,
        // or the usual Windows and macOS files) only when the bundled files are missing.
        var files = UiFont.BundledFiles();
        if (files.Any(static f => f == null)) files = UiFont.FindFiles("sans-serif", "sans-serif:bold");
        _regular = UiFont.Load(files[0]);
        _bold = UiFont.Load(files[1]);
        if (_regular.IsDefault || _bold.IsDefault)
            Console.Error.WriteLine("bayline: neither the game's fonts nor a TrueType sans-serif font of the system could be loaded; using raylib's built-in font");
        UiAtlas.Build(_regular, _bold);
    }

    public static void Unload()
    {
        _regular?.Unload();
        _bold?.Unload();
        _regular = _bold = null;
        UiShapes.UnloadTextures();
        UiAtlas.Unload();
        UiBatchMeter.Unload();
    }
}
