using System.Numerics;
using Bayline.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Bayline.Desktop;

/// <summary>Draws images: soft shadows, rounded boxes, edges, textures and the three kinds of fill.</summary>
internal static unsafe class UiShapes
{
    private static readonly Dictionary<int, (Texture2D tex, int version)> Textures = new();

    public static void DrawImage(UiImage img, RectF r, float scale, float alpha, float rotation)
    {
        var col = UiColors.ToRay(img.DrawColor, alpha);
        float radius = MathF.Min(img.CornerRadius * scale, MathF.Min(r.Width, r.Height) / 2);

        if (img.ShadowOffset != Vector2.Zero && img.ShadowColor.A > 0 && col.A > 0 && img.FillMethod == UiFillMethod.None)
            SoftShadow(r, radius, img.ShadowOffset * scale, UiColors.ToRay(img.ShadowColor, alpha * img.DrawColor.A));

        if (col.A > 0)
        {
            if (img.Texture != null) DrawTexture(img, r, col, rotation);
            else if (img.FillMethod == UiFillMethod.None || img.FillAmount >= 1f && img.FillMethod != UiFillMethod.Radial360 || img.FillMethod == UiFillMethod.Radial360 && img.FillAmount >= 1f && img.RingThickness <= 0)
                Box(r, radius, col, rotation);
            else Filled(img, r, radius, scale, col);
        }

        if (img.BorderWidth > 0 && img.BorderColor.A > 0)
            Edge(r, radius, MathF.Max(1f, img.BorderWidth * scale), UiColors.ToRay(img.BorderColor, alpha * img.Tint.A));

        if (img.Icon != UiIconKind.None)
        {
            float s = MathF.Min(r.Width, r.Height) * img.IconScale;
            var ic = UiColors.ToRay(new Bayline.Engine.Color(img.IconColor.R, img.IconColor.G, img.IconColor.B, img.IconColor.A * img.Tint.A), alpha);
            UiIconPainter.Draw(img.Icon, r.Center, s, ic, rotation);
        }
    }

    /// <summary>A filled box, rounded when a radius is given.</summary>
    public static void Box(RectF r, float radius, Color col, float rotation = 0f)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (radius < 0.5f)
        {
            if (rotation != 0f)
                Raylib.DrawRectanglePro(new Rectangle(r.Center.X, r.Center.Y, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), rotation, col);
            else Raylib.DrawRectangleRec(Rect(r), col);
            return;
        }
        float minSide = MathF.Min(r.Width, r.Height);
        if (MathF.Abs(r.Width - r.Height) < 0.5f && radius >= minSide / 2 - 0.5f)
        {
            Raylib.DrawCircleV(r.Center, minSide / 2, col);
            return;
        }
        Raylib.DrawRectangleRounded(Rect(r), Roundness(r, radius), Segments(radius), col);
    }

    public static void Edge(RectF r, float radius, float width, Color col)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (radius < 0.5f) { Raylib.DrawRectangleLinesEx(Rect(r), width, col); return; }
        float minSide = MathF.Min(r.Width, r.Height);
        if (MathF.Abs(r.Width - r.Height) < 0.5f && radius >= minSide / 2 - 0.5f)
        {
            Raylib.DrawRing(r.Center, minSide / 2 - width, minSide / 2, 0, 360, 48, col);
            return;
        }
        // The rounded outline is drawn on the outside of the box; pull it in so the edge sits on the box.
        var inner = new RectF(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        if (inner.Width <= 0 || inner.Height <= 0) return;
        float ir = MathF.Max(0.5f, radius - width);
        Raylib.DrawRectangleRoundedLinesEx(Rect(inner), Roundness(inner, ir), Segments(radius), width, col);
    }

    /// <summary>A shadow that fades out over a few pixels: three widening copies at falling strength.</summary>
    public static void SoftShadow(RectF r, float radius, Vector2 offset, Color col)
    {
        float spread = MathF.Max(2f, offset.Length() * 0.8f);
        for (int i = 2; i >= 0; i--)
        {
            float e = spread * i / 2f;
            var s = new RectF(r.X + offset.X - e, r.Y + offset.Y - e, r.Width + 2 * e, r.Height + 2 * e);
            Box(s, radius + e, UiColors.Alpha(col, i == 0 ? 0.5f : 0.25f));
        }
    }

    private static void Filled(UiImage img, RectF r, float radius, float scale, Color col)
    {
        float f = img.FillAmount;
        if (f <= 0f) return;
        switch (img.FillMethod)
        {
            case UiFillMethod.Horizontal:
            {
                float w = r.Width * f;
                // Keep the rounded end: draw a box at least as wide as it is tall, clipped to the filled part.
                float drawn = MathF.Min(r.Width, MathF.Max(w, MathF.Min(r.Width, 2 * radius)));
                var box = img.FillReversed ? new RectF(r.Right - drawn, r.Y, drawn, r.Height) : new RectF(r.X, r.Y, drawn, r.Height);
                var clip = img.FillReversed ? new RectF(r.Right - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
                Clip(clip);
                Box(box, radius, col);
                Raylib.EndScissorMode();
                break;
            }
            case UiFillMethod.Vertical:
            {
                float h = r.Height * f;
                float drawn = MathF.Min(r.Height, MathF.Max(h, MathF.Min(r.Height, 2 * radius)));
                var box = img.FillReversed ? new RectF(r.X, r.Y, r.Width, drawn) : new RectF(r.X, r.Bottom - drawn, r.Width, drawn);
                var clip = img.FillReversed ? new RectF(r.X, r.Y, r.Width, h) : new RectF(r.X, r.Bottom - h, r.Width, h);
                Clip(clip);
                Box(box, radius, col);
                Raylib.EndScissorMode();
                break;
            }
            case UiFillMethod.Radial360:
            {
                float outer = MathF.Min(r.Width, r.Height) / 2;
                float sweep = 360f * f;
                float start = img.FillReversed ? -90f - sweep : -90f;
                int segs = Math.Max(8, (int)(sweep / 6f));
                if (img.RingThickness > 0)
                    Raylib.DrawRing(r.Center, MathF.Max(0, outer - img.RingThickness * scale), outer, start, start + sweep, segs, col);
                else Raylib.DrawCircleSector(r.Center, outer, start, start + sweep, segs, col);
                break;
            }
        }
    }

    private static void DrawTexture(UiImage img, RectF r, Color col, float rotation)
    {
        var tex = TextureOf(img.Texture!);
        var dst = r;
        if (img.PreserveAspect && tex.Height > 0)
        {
            float aspect = (float)tex.Width / tex.Height;
            if (r.Width / r.Height > aspect) { float w = r.Height * aspect; dst = new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
            else { float h = r.Width / aspect; dst = new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h); }
        }
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        float f = img.FillMethod is UiFillMethod.Horizontal or UiFillMethod.Vertical ? img.FillAmount : 1f;
        if (img.FillMethod == UiFillMethod.Horizontal)
        {
            if (img.FillReversed) { src.X = tex.Width * (1 - f); dst = new RectF(dst.Right - dst.Width * f, dst.Y, dst.Width * f, dst.Height); }
            else dst = dst with { Width = dst.Width * f };
            src.Width = tex.Width * f;
        }
        else if (img.FillMethod == UiFillMethod.Vertical)
        {
            if (img.FillReversed) dst = dst with { Height = dst.Height * f };
            else { src.Y = tex.Height * (1 - f); dst = new RectF(dst.X, dst.Bottom - dst.Height * f, dst.Width, dst.Height * f); }
            src.Height = tex.Height * f;
        }
        if (dst.Width <= 0 || dst.Height <= 0) return;
        var d = new Rectangle(dst.Center.X, dst.Center.Y, dst.Width, dst.Height);
        Raylib.DrawTexturePro(tex, src, d, new Vector2(dst.Width / 2, dst.Height / 2), rotation, col);
    }

    private static Texture2D TextureOf(TextureData data)
    {
        if (Textures.TryGetValue(data.Id, out var have))
        {
            if (have.version == data.Version) return have.tex;
            fixed (byte* p = data.Pixels) Raylib.UpdateTexture(have.tex, p);
            Textures[data.Id] = (have.tex, data.Version);
            return have.tex;
        }
        Texture2D tex;
        fixed (byte* p = data.Pixels)
        {
            var image = new Image { Data = p, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Textures[data.Id] = (tex, data.Version);
        return tex;
    }

    public static void UnloadTextures()
    {
        foreach (var (tex, _) in Textures.Values) Raylib.UnloadTexture(tex);
        Textures.Clear();
    }

    private static void Clip(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
    private static float Roundness(RectF r, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 4, 16);
}
