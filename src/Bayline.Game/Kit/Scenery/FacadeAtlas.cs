using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>One storey of one facade style: a band of the facade atlas, one bay wide.</summary>
public enum FacadeBand
{
    /// <summary>Plain white: trim, parapets, roof plant and signs take their colour from the vertex colour.</summary>
    Plain,
    OfficeRibbon, OfficeGrid, FlatsPair, FlatsBrick, FlatsArched, FlatsBalcony, WarehouseCladding, StationArches,
    ShopGlass, ShopDoor, Lobby, FlatsEntrance, LoadingDoor, StationEntrance,
    /// <summary>Block letters on a sign board.</summary>
    Lettering,
}

/// <summary>
/// The buildings' textures, painted in code once and shared: one atlas of facade bands stacked top to bottom (each
/// repeats across a wall once per bay), the same bands at night with some windows lit (eight bays across, so
/// neighbouring windows differ), and a soft shade that darkens the ground where a wall or trunk meets it.
/// </summary>
public static class FacadeAtlas
{
    public const int Cell = 64;
    public const int Bands = 16;
    /// <summary>Bays across the night atlas before its pattern of lit windows repeats.</summary>
    public const int NightBays = 8;

    private static readonly Lazy<TextureData> DayTex = new(() => TextureData.Generate("facade-atlas", Cell, Cell * Bands,
        (x, y) => Paint((FacadeBand)(y / Cell), x, y % Cell).Color));
    private static readonly Lazy<TextureData> NightTex = new(PaintNight);
    // Left half: dark fading along v (the band round a wall); right half: a round blob (under a trunk).
    private static readonly Lazy<TextureData> ShadeTex = new(() => TextureData.Generate("ground-shade", 64, 32, (x, y) =>
    {
        if (x < 32) return new Color(0, 0, 0, 0.5f * MathF.Pow(1f - y / 31f, 1.6f));
        float dx = (x - 47.5f) / 16f, dy = (y - 15.5f) / 16f;
        float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
        return new Color(0, 0, 0, 0.45f * (1f - r) * (1f - r));
    }));

    public static TextureData Day => DayTex.Value;
    public static TextureData Night => NightTex.Value;
    /// <summary>Black: for u under 1/2 opaque at v = 0 and clear at v = 1; for u over 1/2 a round blob.</summary>
    public static TextureData Shade => ShadeTex.Value;

    /// <summary>A texture coordinate on plain white, for parts in vertex colour alone.</summary>
    public static readonly Vector2 White = new(0.5f, (0.5f * Cell) / (Cell * Bands));

    /// <summary>The v of a band's bottom and top edge (a texel in, so neighbouring bands do not bleed in).</summary>
    public static (float Bottom, float Top) Rows(FacadeBand band)
    {
        float h = Cell * Bands;
        int k = (int)band;
        return ((k * Cell + Cell - 1.5f) / h, (k * Cell + 1.5f) / h);
    }

    /// <summary>The lamp's pool of light on the ground, in the night atlas: u 0..1/8 over the last band.</summary>
    public static (Vector2 Min, Vector2 Max) Pool => (new Vector2(0.5f / (Cell * NightBays), Rows(FacadeBand.Lettering).Top),
        new Vector2((Cell - 0.5f) / (Cell * NightBays), Rows(FacadeBand.Lettering).Bottom));

    // ---------------------------------------------------------------- painting

    private static readonly Color Frame = new(0.93f, 0.93f, 0.91f), DarkFrame = new(0.28f, 0.29f, 0.31f);

    private static Color GlassAt(int x, int y, float tone)
    {
        float shine = (x + y) % 23 < 4 ? 0.1f : 0f;
        float g = tone + y / 64f * 0.1f + shine;
        return new Color(g * 0.78f, g * 1.02f, g * 1.3f);
    }

    private static Color WallGrain(int x, int y)
    {
        float grain = ((x * 13 + y * 7) % 17) / 17f * 0.05f;
        return new Color(0.95f - grain, 0.95f - grain, 0.95f - grain);
    }

    private static bool In(int x, int y, int x0, int y0, int x1, int y1) => x >= x0 && x < x1 && y >= y0 && y < y1;

    /// <summary>A pixel of a band (y from the band's top) and whether it is window glass (lit at night).</summary>
    public static (Color Color, bool Glass) Paint(FacadeBand band, int x, int y)
    {
        switch (band)
        {
            case FacadeBand.OfficeRibbon:
                // A band of glass across the whole bay over a spandrel panel.
                if (y < 40 && y >= 6) return x % 32 is 0 or 1 ? (DarkFrame, false) : (GlassAt(x, y, 0.2f), true);
                return y is 40 or 41 ? (DarkFrame, false) : (new Color(0.82f, 0.84f, 0.86f), false);
            case FacadeBand.OfficeGrid:
                if (x < 3 || y < 3) return (Frame * 0.8f, false);
                return x % 21 == 0 || y == 33 ? (Frame * 0.8f, false) : (GlassAt(x, y, 0.26f), true);
            case FacadeBand.FlatsPair:
                foreach (int x0 in new[] { 8, 36 })
                {
                    if (In(x, y, x0 + 2, 14, x0 + 18, 46)) return y == 28 ? (Frame, false) : (GlassAt(x, y, 0.16f), true);
                    if (In(x, y, x0, 12, x0 + 20, 48)) return (Frame, false);
                    if (In(x, y, x0 - 1, 48, x0 + 21, 51)) return (new Color(0.7f, 0.7f, 0.68f), false);
                }
                return (WallGrain(x, y), false);
            case FacadeBand.FlatsBrick:
            {
                if (In(x, y, 16, 14, 48, 48)) return x is 31 or 32 || y == 26 ? (Frame, false) : (GlassAt(x, y, 0.17f), true);
                if (In(x, y, 14, 10, 50, 14)) return (new Color(0.85f, 0.82f, 0.76f), false);
                if (In(x, y, 13, 48, 51, 52)) return (new Color(0.85f, 0.82f, 0.76f), false);
                // Brick courses: mortar every fourth row and a staggered joint.
                bool mortar = y % 4 == 3 || (x + (y / 4 % 2) * 4) % 8 == 0;
                float k = 0.8f + ((x / 8 * 7 + y / 4 * 13) % 5) * 0.04f;
                return mortar ? (new Color(0.95f, 0.94f, 0.9f), false) : (new Color(0.9f * k, 0.62f * k, 0.5f * k), false);
            }
            case FacadeBand.FlatsArched:
            {
                float dx = x - 32f, dy = y - 22f;
                bool arch = y >= 22 ? In(x, y, 20, 22, 44, 50) : dx * dx + dy * dy < 144f;
                bool frame = y >= 22 ? In(x, y, 18, 20, 46, 52) : dx * dx + dy * dy < 196f;
                if (arch) return x == 32 ? (Frame, false) : (GlassAt(x, y, 0.15f), true);
                if (frame) return (Frame, false);
                return (WallGrain(x, y), false);
            }
            case FacadeBand.FlatsBalcony:
                if (In(x, y, 10, 8, 54, 50)) return x is 31 or 32 ? (DarkFrame, false) : (GlassAt(x, y, 0.18f), true);
                if (In(x, y, 8, 6, 56, 52)) return (DarkFrame, false);
                return (WallGrain(x, y), false);
            case FacadeBand.WarehouseCladding:
            {
                // Ribbed sheet with a strip of high windows.
                if (In(x, y, 0, 8, 64, 16)) return x % 16 < 2 ? (DarkFrame, false) : (GlassAt(x, y, 0.22f), true);
                float rib = (x % 8) switch { 0 => 0.74f, 1 => 0.86f, 6 => 1.06f, _ => 1f };
                return (new Color(0.92f * rib, 0.92f * rib, 0.92f * rib), false);
            }
            case FacadeBand.StationArches:
            {
                float dx = x - 32f, dy = y - 20f;
                bool glass = y >= 20 ? In(x, y, 10, 20, 54, 60) : dx * dx + dy * dy < 484f;
                bool frame = y >= 20 ? In(x, y, 7, 17, 57, 62) : dx * dx + dy * dy < 625f;
                if (glass) return x % 11 == 0 || y % 10 == 0 ? (DarkFrame, false) : (GlassAt(x, y, 0.22f), true);
                if (frame) return (new Color(0.8f, 0.78f, 0.72f), false);
                return (WallGrain(x, y), false);
            }
            case FacadeBand.ShopGlass:
                if (In(x, y, 3, 8, 61, 56)) return x is 31 or 32 ? (DarkFrame, false) : (GlassAt(x, y, 0.3f), true);
                return y >= 56 ? (new Color(0.35f, 0.34f, 0.34f), false) : (DarkFrame, false);
            case FacadeBand.ShopDoor:
                if (In(x, y, 4, 16, 26, 62)) return x == 15 ? (DarkFrame, false) : (GlassAt(x, y, 0.26f), true);
                if (In(x, y, 30, 10, 60, 50)) return (GlassAt(x, y, 0.3f), true);
                return y < 8 ? (Frame * 0.7f, false) : (new Color(0.38f, 0.36f, 0.35f), false);
            case FacadeBand.Lobby:
                if (y < 4) return (Frame * 0.7f, false);
                return x % 16 == 0 || y == 44 ? (DarkFrame, false) : (GlassAt(x, y, 0.24f), true);
            case FacadeBand.FlatsEntrance:
                if (In(x, y, 22, 18, 42, 64)) return In(x, y, 24, 20, 40, 40) ? (GlassAt(x, y, 0.2f), true) : (new Color(0.45f, 0.3f, 0.22f), false);
                if (In(x, y, 20, 14, 44, 18)) return (Frame, false);
                if (In(x, y, 4, 20, 16, 44) || In(x, y, 48, 20, 60, 44)) return (GlassAt(x, y, 0.16f), true);
                return y >= 58 ? (new Color(0.62f, 0.6f, 0.58f), false) : (WallGrain(x, y), false);
            case FacadeBand.LoadingDoor:
                // A roller door with its slats, and a small office window beside it.
                if (In(x, y, 6, 14, 46, 64)) return y % 4 == 0 ? (new Color(0.55f, 0.57f, 0.6f), false) : (new Color(0.72f, 0.74f, 0.76f), false);
                if (In(x, y, 50, 24, 60, 40)) return (GlassAt(x, y, 0.2f), true);
                if (In(x, y, 4, 12, 48, 14)) return (DarkFrame, false);
                return (WallGrain(x, y), false);
            case FacadeBand.StationEntrance:
                if (In(x, y, 8, 12, 56, 64)) return x % 12 == 8 ? (DarkFrame, false) : (GlassAt(x, y, 0.26f), true);
                return (new Color(0.8f, 0.78f, 0.72f), false);
            case FacadeBand.Lettering:
            {
                // Blocky letters on a sign board: strokes on a grid, which letter from the column.
                if (!In(x, y, 2, 16, 62, 48)) return (Color.White, false);
                int col = (x - 2) / 10, cx = (x - 2) % 10, cy = (y - 16) / 4;
                if (cx >= 7) return (Color.White, false);
                int glyph = (col * 5 + 3) % 7;
                bool stroke = glyph switch
                {
                    0 => cx < 2 || cy == 0 || cy == 4 || cy == 7,
                    1 => cx < 2 || cx > 4 || cy == 0 || cy == 4,
                    2 => cy == 0 || cy == 7 || (cx < 2 && cy < 4) || (cx > 4 && cy > 3) || cy == 4,
                    3 => cx < 2 || cy == 7,
                    4 => cx < 2 || cx > 4 || cy == 7,
                    5 => cy == 0 || (cx > 2 && cx < 5),
                    _ => cx < 2 || cy == 0 || cy == 4,
                };
                return stroke ? (new Color(0.12f, 0.12f, 0.14f), false) : (Color.White, false);
            }
            default:
                return (Color.White, false);
        }
    }

    private static TextureData PaintNight()
    {
        var rng = new Random(1957);
        var lit = new bool[Bands, NightBays];
        for (int b = 0; b < Bands; b++)
            for (int k = 0; k < NightBays; k++)
            {
                var band = (FacadeBand)b;
                // Shops and lobbies stay lit; homes and offices about one window in three.
                float share = band is FacadeBand.ShopGlass or FacadeBand.ShopDoor or FacadeBand.Lobby or FacadeBand.StationEntrance
                    or FacadeBand.StationArches ? 0.9f : 0.36f;
                lit[b, k] = rng.NextDouble() < share;
            }
        var warm = new[] { new Color(1f, 0.83f, 0.52f), new Color(1f, 0.9f, 0.7f), new Color(0.85f, 0.9f, 1f) };
        return TextureData.Generate("facade-atlas-night", Cell * NightBays, Cell * Bands, (x, y) =>
        {
            int b = y / Cell, bay = x / Cell, cx = x % Cell, cy = y % Cell;
            var band = (FacadeBand)b;
            if (band == FacadeBand.Lettering)
            {
                // The lamp's pool: warm light fading out from the middle.
                if (bay != 0) return Color.Clear;
                float dx = (cx - 31.5f) / 32f, dy = (cy - 31.5f) / 32f;
                float a = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                return new Color(1f, 0.86f, 0.55f, 0.42f * a * a);
            }
            var (_, glass) = Paint(band, cx, cy);
            if (!glass || !lit[b, bay]) return Color.Clear;
            var c = warm[(b + bay) % warm.Length];
            // Brighter low in the window, as if a lamp stood inside.
            float k = 0.8f + 0.2f * cy / Cell;
            return new Color(c.R * k, c.G * k, c.B * k, 1f);
        });
    }
}
