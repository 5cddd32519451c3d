using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Environments;

/// <summary>Ground-level pieces the maps share: roads on a grid, raised pavements, open lots and their markings.</summary>
public static class EnvGround
{
    public const float KerbHeight = 0.15f;
    public static readonly Color Tarmac = Color.FromHex(0xffffff);
    public static readonly Color LotTarmac = Color.FromHex(0xc4cad8);
    public static readonly Color LineWhite = Color.FromHex(0xeeeeea);

    /// <summary>
    /// A street grid: roads of the given width along x at each of <paramref name="zLines"/> and along z at each of
    /// <paramref name="xLines"/>, drawn without overlaps, with dashed centre lines, stop lines and zebra crossings.
    /// </summary>
    public static void RoadGrid(this EnvBuilder env, float[] xLines, float[] zLines, float width, Look surface = Look.Asphalt,
        Color? tint = null, bool zebras = true)
    {
        var c = tint ?? Tarmac;
        float h = width / 2, x0 = xLines[0] - h, x1 = xLines[^1] + h, z0 = zLines[0] - h, z1 = zLines[^1] + h;
        foreach (float z in zLines)
        {
            env.Flat(surface, (x0 + x1) / 2, z, x1 - x0, width, 0.004f, c, 0, 0.12f);
            for (int k = 0; k + 1 < xLines.Length; k++)
                env.Dashes(new Vector2(xLines[k] + h + 3, z), new Vector2(xLines[k + 1] - h - 3, z), 3f, 3f, 0.18f, LineWhite);
        }
        foreach (float x in xLines)
            for (int k = 0; k + 1 < zLines.Length; k++)
            {
                float a = zLines[k] + h, b = zLines[k + 1] - h;
                env.Flat(surface, x, (a + b) / 2, width, b - a, 0.004f, c, 0, 0.12f);
                env.Dashes(new Vector2(x, a + 3), new Vector2(x, b - 3), 3f, 3f, 0.18f, LineWhite);
            }
        // Solid edge lines along every road, broken at the crossings.
        foreach (float z in zLines)
            for (int k = 0; k + 1 < xLines.Length; k++)
                foreach (float side in new[] { -1f, 1f })
                {
                    float a = xLines[k] + h, b = xLines[k + 1] - h;
                    env.Paint((a + b) / 2, z + side * (h - 0.35f), b - a, 0.16f, LineWhite, 0, 0.0155f);
                }
        foreach (float x in xLines)
            for (int k = 0; k + 1 < zLines.Length; k++)
                foreach (float side in new[] { -1f, 1f })
                {
                    float a = zLines[k] + h, b = zLines[k + 1] - h;
                    env.Paint(x + side * (h - 0.35f), (a + b) / 2, 0.16f, b - a, LineWhite, 0, 0.0155f);
                }
        // Drains in the gutters, one every so often along both edges of each stretch.
        foreach (float z in zLines)
            for (int k = 0; k + 1 < xLines.Length; k++)
                for (float x = xLines[k] + h + 7; x < xLines[k + 1] - h - 4; x += DrainSpacing)
                    foreach (float side in new[] { -1f, 1f }) Drain(env, x, z + side * (h - 0.3f), 90);
        foreach (float x in xLines)
            for (int k = 0; k + 1 < zLines.Length; k++)
                for (float z = zLines[k] + h + 7; z < zLines[k + 1] - h - 4; z += DrainSpacing)
                    foreach (float side in new[] { -1f, 1f }) Drain(env, x + side * (h - 0.3f), z, 0);
        if (!zebras) return;
        foreach (float x in xLines)
            foreach (float z in zLines)
            {
                if (z > zLines[0]) Zebra(env, x, z - h - 1.8f, width, 0);
                if (z < zLines[^1]) Zebra(env, x, z + h + 1.8f, width, 0);
                if (x > xLines[0]) Zebra(env, x - h - 1.8f, z, width, 90);
                if (x < xLines[^1]) Zebra(env, x + h + 1.8f, z, width, 90);
            }
    }

    /// <summary>Metres between the drains along a road's edge.</summary>
    public const float DrainSpacing = 22f;

    /// <summary>A drain grate in the gutter: an iron frame round a dark grate, flush with the road.</summary>
    public static void Drain(this EnvBuilder env, float x, float z, float heading)
    {
        env.Paint(x, z, 0.5f, 0.9f, Color.FromHex(0x55585b), heading, 0.0158f);
        env.Paint(x, z, 0.36f, 0.74f, Color.FromHex(0x141516), heading, 0.0162f);
    }

    /// <summary>A zebra crossing on a road running along <paramref name="roadHeading"/>: bars along the road, side by side across it.</summary>
    public static void Zebra(this EnvBuilder env, float x, float z, float roadWidth, float roadHeading)
    {
        float h = MathX.Rad(roadHeading);
        var across = new Vector2(MathF.Cos(h), -MathF.Sin(h));
        for (float s = -roadWidth / 2 + 1f; s < roadWidth / 2 - 0.5f; s += 1.2f)
            env.Paint(x + across.X * s, z + across.Y * s, 0.6f, 2.8f, LineWhite, roadHeading, 0.016f);
    }

    /// <summary>A raised pavement slab (its edge is the kerb), solid, from x0..x1 by z0..z1.</summary>
    public static void Pavement(this EnvBuilder env, float x0, float z0, float x1, float z1, Color color, Look look = Look.Concrete)
    {
        var center = new Vector3((x0 + x1) / 2, KerbHeight / 2, (z0 + z1) / 2);
        var size = new Vector3(x1 - x0, KerbHeight, z1 - z0);
        env.Box(look, center, size, color, 0, 0.25f);
        env.Solid(center, size);
        // Kerb stones along the edge, a shade lighter than the paving: a band on the top and down the face.
        var stone = Color.Lerp(color, Color.White, 0.35f);
        var b = env.Part(look, center);
        b.At(Vector3.Zero).Colored(stone);
        const float w = 0.3f, y = KerbHeight + 0.006f;
        b.Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z0 + w), new(x0, y, z0 + w), Vector3.UnitY, (x1 - x0) * 0.5f, 0.15f);
        b.Quad(new(x0, y, z1 - w), new(x1, y, z1 - w), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY, (x1 - x0) * 0.5f, 0.15f);
        b.Quad(new(x0, y, z0 + w), new(x0 + w, y, z0 + w), new(x0 + w, y, z1 - w), new(x0, y, z1 - w), Vector3.UnitY, 0.15f, (z1 - z0) * 0.5f);
        b.Quad(new(x1 - w, y, z0 + w), new(x1, y, z0 + w), new(x1, y, z1 - w), new(x1 - w, y, z1 - w), Vector3.UnitY, 0.15f, (z1 - z0) * 0.5f);
        const float o = 0.006f;
        b.Quad(new(x0, 0, z0 - o), new(x1, 0, z0 - o), new(x1, KerbHeight, z0 - o), new(x0, KerbHeight, z0 - o), -Vector3.UnitZ, (x1 - x0) * 0.5f, 0.1f);
        b.Quad(new(x0, 0, z1 + o), new(x1, 0, z1 + o), new(x1, KerbHeight, z1 + o), new(x0, KerbHeight, z1 + o), Vector3.UnitZ, (x1 - x0) * 0.5f, 0.1f);
        b.Quad(new(x0 - o, 0, z0), new(x0 - o, 0, z1), new(x0 - o, KerbHeight, z1), new(x0 - o, KerbHeight, z0), -Vector3.UnitX, (z1 - z0) * 0.5f, 0.1f);
        b.Quad(new(x1 + o, 0, z0), new(x1 + o, 0, z1), new(x1 + o, KerbHeight, z1), new(x1 + o, KerbHeight, z0), Vector3.UnitX, (z1 - z0) * 0.5f, 0.1f);
    }

    /// <summary>A flush lot of tarmac from x0..x1 by z0..z1.</summary>
    public static void Lot(this EnvBuilder env, float x0, float z0, float x1, float z1, Look look = Look.Asphalt, Color? tint = null) =>
        env.Flat(look, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0, 0.006f, tint ?? LotTarmac, 0, 0.12f);

    /// <summary>Painted outline of a bay: two sides and the far end, open towards the approach.</summary>
    public static void BayLines(this EnvBuilder env, Vector2 center, float heading, float width, float length, Color color, float line = 0.15f)
    {
        float h = MathX.Rad(heading);
        var fwd = new Vector2(MathF.Sin(h), MathF.Cos(h));
        var right = new Vector2(MathF.Cos(h), -MathF.Sin(h));
        foreach (float s in new[] { -1f, 1f })
        {
            var p = center + right * (s * width / 2);
            env.Paint(p.X, p.Y, line, length, color, heading, 0.017f);
        }
        var end = center + fwd * (length / 2);
        env.Paint(end.X, end.Y, width + line, line, color, heading, 0.017f);
    }

    /// <summary>A row of bays side by side, going from the first towards +x (or +z for bays facing along x).</summary>
    public static void BayRow(this EnvBuilder env, Vector2 first, float heading, int count, float width, float length, Color color)
    {
        float h = MathX.Rad(heading);
        var step = new Vector2(MathF.Abs(MathF.Cos(h)), MathF.Abs(MathF.Sin(h)));
        for (int k = 0; k < count; k++) env.BayLines(first + step * (k * width), heading, width, length, color);
    }

    /// <summary>Grass beyond the built area: four bands round a rectangle so no grass lies over the town.</summary>
    public static void Countryside(this EnvBuilder env, float x0, float z0, float x1, float z1, float reach, Color tint)
    {
        float y = -0.01f;
        env.Flat(Look.Grass, (x0 + x1) / 2, z1 + reach / 2, x1 - x0 + 2 * reach, reach, y, tint, 0, 0.06f);
        env.Flat(Look.Grass, (x0 + x1) / 2, z0 - reach / 2, x1 - x0 + 2 * reach, reach, y, tint, 0, 0.06f);
        env.Flat(Look.Grass, x0 - reach / 2, (z0 + z1) / 2, reach, z1 - z0, y, tint, 0, 0.06f);
        env.Flat(Look.Grass, x1 + reach / 2, (z0 + z1) / 2, reach, z1 - z0, y, tint, 0, 0.06f);
    }
}
