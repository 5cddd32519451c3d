using Bayline.Engine.Render;

namespace Bayline.Game.Transport.Environments;

/// <summary>
/// Textures of the transport maps, made in code once and shared: gravel, a storey of windows, a shop front, ribbed
/// metal and rippled water. Walls are white in the texture so the vertex colour of each building paints them.
/// </summary>
public static class EnvTextures
{
    private static readonly Lazy<TextureData> GravelTex = new(MakeGravel);
    private static readonly Lazy<TextureData> FacadeTex = new(MakeFacade);
    private static readonly Lazy<TextureData> ShopTex = new(MakeShopfront);
    private static readonly Lazy<TextureData> RibbedTex = new(MakeRibbed);
    private static readonly Lazy<TextureData> WaterTex = new(MakeWater);

    public static TextureData Gravel => GravelTex.Value;
    public static TextureData Facade => FacadeTex.Value;
    public static TextureData Shopfront => ShopTex.Value;
    public static TextureData Ribbed => RibbedTex.Value;
    public static TextureData Water => WaterTex.Value;

    private static TextureData MakeGravel()
    {
        var rng = new Random(21);
        const int n = 128;
        var stones = new float[n * n];
        for (int i = 0; i < stones.Length; i++) stones[i] = (float)rng.NextDouble();
        return TextureData.Generate("gravel", n, n, (x, y) =>
        {
            float s = stones[y * n + x];
            float t = stones[((y * 7 + 3) % n) * n + (x * 5 + 11) % n];
            float k = 0.78f + s * 0.3f + (t > 0.93f ? 0.25f : 0f) - (s < 0.06f ? 0.3f : 0f);
            return new Color(0.56f * k, 0.52f * k, 0.47f * k);
        });
    }

    /// <summary>One bay of one storey: wall, a window with its frame and sill, the glass darker towards the top.</summary>
    private static TextureData MakeFacade() => TextureData.Generate("facade", 64, 64, (x, y) =>
    {
        bool window = x >= 12 && x < 52 && y >= 14 && y < 50;
        bool frame = x >= 10 && x < 54 && y >= 12 && y < 52 && !window;
        bool mullion = window && (x is 31 or 32 || y is 31 or 32);
        bool sill = x >= 8 && x < 56 && y >= 52 && y < 55;
        if (mullion || frame) return new Color(0.92f, 0.92f, 0.9f);
        if (window)
        {
            float shine = (x + y) % 23 < 4 ? 0.12f : 0f;
            float g = 0.16f + (y - 14) / 36f * 0.12f + shine;
            return new Color(g * 0.8f, g * 1.05f, g * 1.35f);
        }
        if (sill) return new Color(0.7f, 0.7f, 0.68f);
        float grain = ((x * 13 + y * 7) % 17) / 17f * 0.05f;
        return new Color(0.95f - grain, 0.95f - grain, 0.95f - grain);
    });

    /// <summary>A shop bay: a tall window over a low panel, a door edge, and a sign band over it.</summary>
    private static TextureData MakeShopfront() => TextureData.Generate("shopfront", 64, 64, (x, y) =>
    {
        if (y < 12) return new Color(0.95f, 0.95f, 0.95f); // sign band, painted by the vertex colour
        if (y < 14) return new Color(0.25f, 0.25f, 0.27f);
        bool glass = x >= 4 && x < 60 && y >= 16 && y < 54;
        if (glass)
        {
            if (x is 30 or 31 or 32) return new Color(0.3f, 0.3f, 0.32f);
            float warm = (x / 8 + y / 9) % 3 == 0 ? 0.1f : 0f;
            return new Color(0.34f + warm, 0.36f + warm * 0.8f, 0.4f);
        }
        if (y >= 54) return new Color(0.32f, 0.3f, 0.3f);
        return new Color(0.3f, 0.3f, 0.32f);
    });

    /// <summary>Ribbed sheet metal for containers and sheds (ribs run up the texture).</summary>
    private static TextureData MakeRibbed() => TextureData.Generate("ribbed", 32, 32, (x, y) =>
    {
        float rib = (x % 8) switch { 0 => 0.72f, 1 => 0.85f, 6 => 1.08f, 7 => 0.95f, _ => 1f };
        float rust = ((x * 31 + y * 17) % 97) < 3 ? 0.85f : 1f;
        float k = rib * rust;
        return new Color(0.95f * k, 0.95f * k, 0.95f * k);
    });

    private static TextureData MakeWater() => TextureData.Generate("water", 128, 128, (x, y) =>
    {
        float a = MathF.Sin(x * 0.19f + MathF.Sin(y * 0.07f) * 2f) * 0.5f + MathF.Sin(y * 0.23f + x * 0.05f) * 0.5f;
        float glint = a > 0.82f ? 0.25f : 0f;
        float k = 0.9f + a * 0.08f;
        return new Color((0.16f + glint) * k, (0.38f + glint) * k, (0.5f + glint * 0.8f) * k);
    });
}
