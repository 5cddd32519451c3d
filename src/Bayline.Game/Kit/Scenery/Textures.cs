using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Ground textures made in code: tarmac, grass, concrete, kerb stripes. Made once and shared.</summary>
public static class Textures
{
    private static TextureData? _asphalt, _grass, _concrete, _kerb;

    public static TextureData Asphalt => _asphalt ??= WornAsphalt();
    public static TextureData Grass => _grass ??= Noise("grass", 0.32f, 0.52f, 0.24f, 0.09f, 11);
    public static TextureData Concrete => _concrete ??= Noise("concrete", 0.66f, 0.66f, 0.63f, 0.05f, 13);

    /// <summary>Red and white blocks along a kerb (u runs along it).</summary>
    public static TextureData Kerb => _kerb ??= TextureData.Generate("kerb", 64, 8, (x, _) =>
        x % 32 < 16 ? new Color(0.85f, 0.15f, 0.12f) : new Color(0.95f, 0.95f, 0.93f));

    /// <summary>Tarmac that has seen traffic: grain, repaired patches darker than the rest, a few sealed cracks and
    /// light chips of stone.</summary>
    private static TextureData WornAsphalt()
    {
        const int size = 256;
        var rng = new Random(7);
        var grain = new float[size * size];
        for (int i = 0; i < grain.Length; i++) grain[i] = (float)rng.NextDouble();
        var patches = Enumerable.Range(0, 5).Select(_ => (X: rng.Next(size), Y: rng.Next(size), W: 20 + rng.Next(50), H: 14 + rng.Next(36))).ToArray();
        var cracks = Enumerable.Range(0, 4).Select(_ => (X: (float)rng.Next(size), Y: (float)rng.Next(size), A: (float)(rng.NextDouble() * Math.PI), L: 30f + rng.Next(70))).ToArray();
        return TextureData.Generate("asphalt", size, size, (x, y) =>
        {
            float fine = grain[y * size + x] - 0.5f;
            float blotch = MathF.Sin(x * 0.05f + 7) * MathF.Cos(y * 0.035f - 7) * 0.5f + MathF.Sin((x + y) * 0.021f) * 0.3f;
            float k = 1f + fine * 0.2f + blotch * 0.12f;
            if (grain[((y * 31) % size) * size + (x * 17) % size] > 0.985f) k += 0.35f;
            foreach (var p in patches)
            {
                // Wrapped so the texture still tiles.
                int dx = (x - p.X + size) % size, dy = (y - p.Y + size) % size;
                if (dx < p.W && dy < p.H) k *= dx == 0 || dy == 0 || dx == p.W - 1 || dy == p.H - 1 ? 0.86f : 0.93f;
            }
            foreach (var c in cracks)
            {
                float dx = x - c.X, dy = y - c.Y;
                float along = dx * MathF.Cos(c.A) + dy * MathF.Sin(c.A), off = -dx * MathF.Sin(c.A) + dy * MathF.Cos(c.A);
                float wobble = MathF.Sin(along * 0.3f) * 1.5f;
                if (along > 0 && along < c.L && MathF.Abs(off - wobble) < 0.6f) k *= 0.8f;
            }
            return new Color(0.23f * k, 0.24f * k, 0.26f * k);
        });
    }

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
