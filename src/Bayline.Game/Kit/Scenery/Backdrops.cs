using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Pictures behind the menus, painted in code: the bay at dusk with the town's skyline. Made once and shared.</summary>
public static class Backdrops
{
    private static readonly Lazy<TextureData> Dusk = new(PaintBayAtDusk);

    public static TextureData BayAtDusk => Dusk.Value;

    private const int W = 640, H = 360;

    private static TextureData PaintBayAtDusk()
    {
        var rng = new Random(2024);
        // The skyline: blocks of varying height along the left two thirds, and a few cranes at the port end.
        var roof = new float[W];
        var lit = new bool[W * H];
        int x = 0;
        while (x < W)
        {
            int width = 14 + rng.Next(26);
            float height = x < W * 0.62f ? 0.10f + 0.22f * (float)rng.NextDouble() : 0.03f + 0.05f * (float)rng.NextDouble();
            for (int i = x; i < Math.Min(W, x + width); i++) roof[i] = height;
            for (int wy = 0; wy < 40; wy++)
            {
                int px = x + 3 + rng.Next(Math.Max(1, width - 6));
                int py = (int)((Horizon - height * (float)rng.NextDouble()) * H);
                if (px < W && py > 0 && py < H && rng.Next(3) > 0) lit[py * W + px] = true;
            }
            x += width + rng.Next(4);
        }

        return TextureData.Generate("bay at dusk", W, H, (px, py) =>
        {
            float u = px / (float)W, v = py / (float)H;
            if (v < Horizon)
            {
                // Sky: navy overhead, rose in the middle, orange at the horizon, with the sun's glow.
                float t = v / Horizon;
                var c = t < 0.55f ? Color.Lerp(SkyTop, SkyMid, t / 0.55f) : Color.Lerp(SkyMid, SkyLow, (t - 0.55f) / 0.45f);
                float d = Distance(u, v, SunU, SunV);
                c = Color.Lerp(c, SunGlow, MathF.Max(0f, 1f - d / 0.35f) * 0.45f);
                if (d < SunRadius) c = Color.Lerp(SunCore, SunGlow, d / SunRadius * 0.4f);
                // Hills far off, then the town in front of them.
                float hill = 0.045f + 0.03f * MathF.Sin(u * 9f + 1.3f) + 0.02f * MathF.Sin(u * 23f);
                if (Horizon - v < hill) c = Color.Lerp(c, Hills, 0.85f);
                if (Horizon - v < roof[px]) c = lit[py * W + px] ? Window : Skyline;
                return c;
            }
            // Sea: darker further down, with the sun's path across the water.
            float s = (v - Horizon) / (1f - Horizon);
            var sea = Color.Lerp(SeaNear, SeaFar, s);
            float wave = MathF.Sin(py * 1.9f + MathF.Sin(px * 0.07f) * 3f);
            float path = MathF.Max(0f, 1f - MathF.Abs(u - SunU) / (0.05f + 0.12f * s));
            if (wave > 0.55f) sea = Color.Lerp(sea, SunGlow, path * 0.8f + 0.06f);
            // The quay along the bottom, with its kerb line.
            if (v > 0.9f) sea = v < 0.905f ? Kerb : Quay;
            return sea;
        });
    }

    private static float Distance(float u0, float v0, float u1, float v1)
    {
        float du = (u0 - u1) * W / H, dv = v0 - v1;
        return MathF.Sqrt(du * du + dv * dv);
    }

    private const float Horizon = 0.64f, SunU = 0.74f, SunV = 0.56f, SunRadius = 0.06f;
    private static readonly Color SkyTop = Color.FromHex(0x101c3f), SkyMid = Color.FromHex(0x7a4a7a), SkyLow = Color.FromHex(0xf29a56);
    private static readonly Color SunCore = Color.FromHex(0xfff0c2), SunGlow = Color.FromHex(0xffc069);
    private static readonly Color Hills = Color.FromHex(0x3a3157), Skyline = Color.FromHex(0x1b1d38), Window = Color.FromHex(0xffd27a);
    private static readonly Color SeaNear = Color.FromHex(0x3b3f74), SeaFar = Color.FromHex(0x0d1430);
    private static readonly Color Quay = Color.FromHex(0x141a26), Kerb = Color.FromHex(0xf5d33b);
}
