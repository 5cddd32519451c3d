/*
 * Paints UI images in layers, shadow first, then fill or texture, border and icon, so that each
 * covers the one before. DrawImage picks the route, and Box is also called by the icon painter and
 * the draw context. Two static caches hold textures on the graphics card: image pixels by id and
 * version, and shadow images by corner radius and spread. UnloadTextures empties both and must run
 * while UiAtlas.Texture is still the atlas the shadows were placed in, since it uses that to tell
 * which textures belong to this class.
 */
using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Render;
using Bayline.Engine.Ui;
using Color = Raylib_cs.Color;

namespace Bayline.Desktop.Ui;

/// <summary>Draws images: soft shadows, rounded boxes, edges, textures and the three kinds of fill.</summary>
internal static unsafe class UiShapes
{
    /// <summary>
    /// Keyed by the image data's id; the version is that of the pixels last uploaded, so a
    /// different one means the texture is stale.
    /// </summary>
    private static readonly Dictionary<int, (Texture2D tex, int version)> Textures = new();

    /// <summary>
    /// The box is already in screen pixels. Corner radius, shadow offset, border width and ring
    /// thickness are not, and are multiplied by scale on the way.
    /// </summary>
    public static void DrawImage(UiImage img, RectF r, float scale, float alpha, float rotation)
    {
        var col = UiColors.ToRay(img.DrawColor, alpha);
        // Held to half the shorter side: a radius of 30 on a 100 by 40 box becomes 20, a pill.
        float radius = MathF.Min(img.CornerRadius * scale, MathF.Min(r.Width, r.Height) / 2);

        // Images with a fill method get no shadow, as it would show the full box behind a partly
        // filled one. The shadow's middle may be left out only under an opaque, untextured,
        // unrotated box, which surely hides it.
        if (img.ShadowOffset != Vector2.Zero && img.ShadowColor.A > 0 && col.A > 0 && img.FillMethod == UiFillMethod.None)
            SoftShadow(r, radius, img.ShadowOffset * scale, UiColors.ToRay(img.ShadowColor, alpha * img.DrawColor.A),
                coveredCentre: col.A == 255 && img.Texture == null && rotation == 0f);

        if (col.A > 0)
        {
            // A box is drawn whole when it has no fill method or its fill is complete. The
            // exception is a radial fill with a ring thickness, which must stay a ring even at 1
            // and so goes to Filled.
            if (img.Texture != null) DrawTexture(img, r, col, rotation);
            else if (img.FillMethod == UiFillMethod.None || img.FillAmount >= 1f && img.FillMethod != UiFillMethod.Radial360 || img.FillMethod == UiFillMethod.Radial360 && img.FillAmount >= 1f && img.RingThickness <= 0)
                Box(r, radius, col, rotation);
            else Filled(img, r, radius, scale, col);
        }

        // Separate from the fill, so an image with a transparent body can still show its edge.
        // Thin borders are kept at one pixel or more when the UI is scaled down.
        if (img.BorderWidth > 0 && img.BorderColor.A > 0)
            Edge(r, radius, MathF.Max(1f, img.BorderWidth * scale), UiColors.ToRay(img.BorderColor, alpha * img.Tint.A));

        if (img.Icon != UiIconKind.None)
        {
            float s = MathF.Min(r.Width, r.Height) * img.IconScale;
            var ic = UiColors.ToRay(new Bayline.Engine.Render.Color(img.IconColor.R, img.IconColor.G, img.IconColor.B, img.IconColor.A * img.Tint.A), alpha);
            UiIconPainter.Draw(img.Icon, r.Center, s, ic, rotation);
        }
    }

    /// <summary>A filled box, rounded when a radius is given.</summary>
    public static void Box(RectF r, float radius, Color col, float rotation = 0f)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (radius < 0.5f)
        {
            // Only this square-cornered path turns the box; the circle and rounded paths below do
            // not use the rotation.
            if (rotation != 0f)
                Raylib.DrawRectanglePro(new Rectangle(r.Center.X, r.Center.Y, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), rotation, col);
            else Raylib.DrawRectangleRec(Rect(r), col);
            return;
        }
        float minSide = MathF.Min(r.Width, r.Height);
        // A box that is square to within half a pixel, with a radius reaching its middle, is a
        // circle: 40 by 40 with radius 20.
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
            // The ring's outer radius is the box's own half side, so the border grows inwards.
            Raylib.DrawRing(r.Center, minSide / 2 - width, minSide / 2, 0, 360, 48, col);
            return;
        }
        // The rounded outline is drawn on the outside of the box; pull it in so the edge sits on the box.
        var inner = new RectF(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        // A border that takes up the whole box leaves no inside, as 5 pixels do on a 10 pixel box,
        // and nothing is drawn.
        if (inner.Width <= 0 || inner.Height <= 0) return;
        // Less the border's width, so that inner and outer curves share a centre: radius 12 and
        // width 2 give 10.
        float ir = MathF.Max(0.5f, radius - width);
        Raylib.DrawRectangleRoundedLinesEx(Rect(inner), Roundness(inner, ir), Segments(radius), width, col);
    }

    // Each shadow image: in the UI's atlas where it has room (its place there), else a texture of its own.
    private static readonly Dictionary<(int Radius, int Spread), (Texture2D Texture, Vector2 At)> ShadowTextures = new();

    /// <summary>
    /// A shadow that fades out over a few pixels, drawn as one image in nine pieces: its corners and edges stretch to
    /// the box, and its middle is left out when the box drawn over it hides it anyway.
    /// </summary>
    public static void SoftShadow(RectF r, float radius, Vector2 offset, Color col, bool coveredCentre = false)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float spread = MathF.Max(2f, offset.Length() * 0.8f);
        // Whole, limited numbers keep the set of cached images small, and the largest image is 2 *
        // (64 + 32) + 1 = 193 pixels wide.
        int rad = Math.Clamp((int)MathF.Round(radius), 0, 64), sp = Math.Clamp((int)MathF.Ceiling(spread), 2, 32);
        var (tex, at) = ShadowTexture(rad, sp);
        int k = rad + sp;
        var o = new RectF(r.X + offset.X - sp, r.Y + offset.Y - sp, r.Width + 2 * sp, r.Height + 2 * sp);
        // On a box too small for two full corners each takes half, so they meet without
        // overlapping and the middle shrinks to nothing.
        float kx = MathF.Min(k, o.Width / 2), ky = MathF.Min(k, o.Height / 2);
        Span<float> dx = [o.X, o.X + kx, o.Right - kx, o.Right];
        Span<float> dy = [o.Y, o.Y + ky, o.Bottom - ky, o.Bottom];
        // The middle piece starts rad inside the shifted box. While the offset is no larger than
        // rad, it stays within the box drawn on top.
        bool skipMiddle = coveredCentre && MathF.Abs(offset.X) <= rad && MathF.Abs(offset.Y) <= rad;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && skipMiddle) continue;
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                if (w <= 0 || h <= 0) continue;
                // Source: the corner pieces, or the image's one-texel middle column and row stretched.
                float srcX = i == 0 ? 0 : i == 1 ? k : 2 * k + 1 - kx;
                // With k = 12 the image is 25 wide and splits into columns 0-12, 12-13 and 13-25.
                // When kx is smaller, the outermost kx columns are used at full size instead of
                // squeezing the corner.
                float srcW = i == 1 ? 1 : kx;
                float srcY = j == 0 ? 0 : j == 1 ? k : 2 * k + 1 - ky;
                float srcH = j == 1 ? 1 : ky;
                Raylib.DrawTexturePro(tex, new Rectangle(at.X + srcX, at.Y + srcY, srcW, srcH), new Rectangle(dx[i], dy[j], w, h), Vector2.Zero, 0f, col);
            }
    }

    /// <summary>White with the shadow's strength in alpha: a rounded box of this corner radius fading out over the spread.</summary>
    private static (Texture2D Texture, Vector2 At) ShadowTexture(int radius, int spread)
    {
        if (ShadowTextures.TryGetValue((radius, spread), out var kept)) return kept;
        // The odd size leaves exactly one middle row and column to stretch. Radius 8 and spread 4
        // give k = 12 and n = 25.
        int k = radius + spread, n = 2 * k + 1;
        var pixels = new byte[n * n * 4];
        float half = k + 0.5f - spread;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Signed distance from the rounded box.
                float qx = MathF.Abs(x + 0.5f - (k + 0.5f)) - (half - radius), qy = MathF.Abs(y + 0.5f - (k + 0.5f)) - (half - radius);
                // Zero or less inside the box, growing to about the spread at the image's edge.
                // For radius 8 and spread 4, the first pixel of the middle row has d = 3.5, so t =
                // 0.125 and the alpha byte is 3.
                float d = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                float t = Math.Clamp(1f - d / spread, 0f, 1f);
                float a = d <= 0 ? 0.72f : 0.72f * t * t;
                int i = (y * n + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f + 0.5f);
            }
        // Shadows in the atlas share its texture with other draws, which spares raylib a batch
        // change. The region's corner is kept to offset the source pieces.
        if (UiAtlas.TryAdd(pixels, n, out var region))
            return ShadowTextures[(radius, spread)] = (UiAtlas.Texture, new Vector2(region.X, region.Y));
        Texture2D tex;
        // Pinned only for the upload. The image borrows managed memory, so raylib must not be
        // asked to unload it.
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return ShadowTextures[(radius, spread)] = (tex, Vector2.Zero);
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
                // The clip then cuts this box to the filled part. At 200 wide, radius 10 and f =
                // 0.05, w is 10 and drawn is 20, so the rounded end keeps its curve.
                var box = img.FillReversed ? new RectF(r.Right - drawn, r.Y, drawn, r.Height) : new RectF(r.X, r.Y, drawn, r.Height);
                var clip = img.FillReversed ? new RectF(r.Right - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
                Clip(clip);
                Box(box, radius, col);
                // Ending the clip sends the batch as well, so it is counted first.
                UiBatchMeter.Note();
                Raylib.EndScissorMode();
                break;
            }
            case UiFillMethod.Vertical:
            {
                float h = r.Height * f;
                float drawn = MathF.Min(r.Height, MathF.Max(h, MathF.Min(r.Height, 2 * radius)));
                // Fills from the bottom up, or from the top down when reversed.
                var box = img.FillReversed ? new RectF(r.X, r.Y, r.Width, drawn) : new RectF(r.X, r.Bottom - drawn, r.Width, drawn);
                var clip = img.FillReversed ? new RectF(r.X, r.Y, r.Width, h) : new RectF(r.X, r.Bottom - h, r.Width, h);
                Clip(clip);
                Box(box, radius, col);
                UiBatchMeter.Note();
                Raylib.EndScissorMode();
                break;
            }
            case UiFillMethod.Radial360:
            {
                float outer = MathF.Min(r.Width, r.Height) / 2;
                float sweep = 360f * f;
                // Starts at the top and runs clockwise; reversed, it ends at the top. A quarter
                // covers -90 to 0, or -180 to -90.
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
            // Fits the whole picture in the box and centres it: 200 by 100 in a 100 by 100 box
            // becomes 100 by 50, moved down 25.
            float aspect = (float)tex.Width / tex.Height;
            if (r.Width / r.Height > aspect) { float w = r.Height * aspect; dst = new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
            else { float h = r.Width / aspect; dst = new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h); }
        }
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        // Source and target are cut by the same share below, so a partial fill reveals the picture
        // without squashing it. Radial fills show it whole.
        float f = img.FillMethod is UiFillMethod.Horizontal or UiFillMethod.Vertical ? img.FillAmount : 1f;
        if (img.FillMethod == UiFillMethod.Horizontal)
        {
            if (img.FillReversed) { src.X = tex.Width * (1 - f); dst = new RectF(dst.Right - dst.Width * f, dst.Y, dst.Width * f, dst.Height); }
            else dst = dst with { Width = dst.Width * f };
            src.Width = tex.Width * f;
        }
        else if (img.FillMethod == UiFillMethod.Vertical)
        {
            // Keeps the upper part when reversed, else the lower part, matching the direction in
            // Filled.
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
            // Overwrites the existing texture in place, so new pixels under the same id must keep
            // the width and height of the first upload.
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
        // Shadows placed in the atlas only borrow its texture, so it is not unloaded here.
        foreach (var (tex, _) in ShadowTextures.Values) if (tex.Id != UiAtlas.Texture.Id) Raylib.UnloadTexture(tex);
        ShadowTextures.Clear();
    }

    private static void Clip(RectF r)
    {
        // Rounds outwards so partly covered pixels stay in: 10.4 to 20.2 becomes 10 to 21.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        // A clip sends the batch: what it holds is counted first.
        UiBatchMeter.Note();
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
    /// <summary>
    /// raylib takes the radius as a share of half the shorter side: 12 on a 40 high box is 0.6. The
    /// floor of 1 avoids dividing by zero.
    /// </summary>
    private static float Roundness(RectF r, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
    /// <summary>
    /// Segments for each corner: radius 10 gives 4, 30 gives 12, and from 40 on it stays at 16.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 4, 16);
}
