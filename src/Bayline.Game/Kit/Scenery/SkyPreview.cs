using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// A picture of a sky as the game draws it: the renderer's own sky model (the zenith-to-horizon blend, the bright band
/// over the horizon, the ground below it, the sun's disc and glow) worked out for a view a little above the horizon
/// towards a low sun, with a line of distant hills in the sky's ground colour.
/// </summary>
public static class SkyPreview
{
    private static readonly Dictionary<(Sky, int, int), TextureData> Made = new();

    /// <summary>The preview of <paramref name="sky"/>, made once per size and kept.</summary>
    public static TextureData Render(Sky sky, int width = 246, int height = 190)
    {
        lock (Made)
        {
            if (!Made.TryGetValue((sky, width, height), out var t)) Made[(sky, width, height)] = t = Draw(sky, width, height, null);
            return t;
        }
    }

    /// <summary>Size of the weather tiles' pictures.</summary>
    public const int TileWidth = 246, TileHeight = 180;

    /// <summary>Works the weather tiles' pictures out off the main thread, so the menu finds them made.</summary>
    public static void Prepare() =>
        System.Threading.Tasks.Task.Run(static () => { foreach (var s in Skies.All) Render(s, TileWidth, TileHeight); });

    public static TextureData Draw(Sky sky, int width, int height, Vector3? sun)
    {
        var toSun = Vector3.Normalize(sun ?? new Vector3(0.35f, 0.22f, 1f));
        var forward = Vector3.Normalize(new Vector3(0, 0.18f, 1));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float tanHalf = MathF.Tan(35f * MathF.PI / 180f);
        float aspect = width / (float)height;
        var zenith = V(sky.Zenith); var horizon = V(sky.Horizon); var ground = V(sky.Ground); var tint = V(sky.SunTint);
        return TextureData.Generate("sky-preview-" + sky.Name, width, height, (x, y) =>
        {
            float sx = ((x + 0.5f) / width * 2 - 1) * tanHalf * aspect;
            float sy = (1 - (y + 0.5f) / height * 2) * tanHalf;
            var dir = Vector3.Normalize(forward + right * sx + up * sy);
            float u = dir.Y;
            var skyCol = Vector3.Lerp(horizon, zenith, MathF.Pow(Math.Clamp(u, 0f, 1f), 0.55f));
            skyCol += horizon * 0.15f * MathF.Exp(-MathF.Abs(u) * 18f);
            var below = Vector3.Lerp(horizon, ground, SmoothStep(0f, 0.12f, -u));
            var col = u >= 0 ? skyCol : below;
            float s = MathF.Max(Vector3.Dot(dir, toSun), 0f);
            float disc = SmoothStep(0.9994f, 0.9997f, s);
            float glow = MathF.Pow(s, 180f) * 0.55f + MathF.Pow(s, 12f) * 0.18f;
            if (u >= -0.02f) col += tint * (disc * 1.6f + glow);
            // Far hills along the horizon.
            float hill = 0.035f + 0.025f * MathF.Sin(sx * 5.1f) + 0.015f * MathF.Sin(sx * 13.7f + 1.3f);
            if (u >= 0 && u < hill) col = Vector3.Lerp(ground, horizon, 0.35f + u / hill * 0.25f);
            return new Color(Math.Clamp(col.X, 0, 1), Math.Clamp(col.Y, 0, 1), Math.Clamp(col.Z, 0, 1));
        });
    }

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
