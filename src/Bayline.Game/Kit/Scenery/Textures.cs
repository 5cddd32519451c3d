using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Ground textures made in code: tarmac, grass, concrete, kerb stripes. Made once and shared.</summary>
public static class Textures
{
    private static TextureData? _asphalt, _grass, _concrete, _kerb;

    public static TextureData Asphalt => _asphalt ??= Noise("asphalt", 0.23f, 0.24f, 0.26f, 0.06f, 7);
    public static TextureData Grass => _grass ??= Noise("grass", 0.32f, 0.52f, 0.24f, 0.09f, 11);
    public static TextureData Concrete => _concrete ??= Noise("concrete", 0.66f, 0.66f, 0.63f, 0.05f, 13);

    /// <summary>Red and white blocks along a kerb (u runs along it).</summary>
    public static TextureData Kerb => _kerb ??= TextureData.Generate("kerb", 64, 8, (x, _) =>
        x % 32 < 16 ? new Color(0.85f, 0.15f, 0.12f) : new Color(0.95f, 0.95f, 0.93f));

    private static TextureData Noise(string name, float r, float g, float b, float amount, int seed)
    {
        var rng = new Random(seed);
        const int size = 128;
        var grain = new float[size * size];
        for (int i = 0; i < grain.Length; i++) grain[i] = (float)rng.NextDouble();
        return TextureData.Generate(name, size, size, (x, y) =>
        {
            // Fine grain plus a soft blotch so large areas do not look flat.
            float fine = grain[y * size + x] - 0.5f;
            float blotch = MathF.Sin(x * 0.11f + seed) * MathF.Cos(y * 0.07f - seed) * 0.5f;
            float k = 1f + (fine * 0.8f + blotch * 0.6f) * amount * 4f;
            return new Color(r * k, g * k, b * k);
        });
    }
}
