using System.IO.Compression;
using System.Numerics;

namespace Bayline.Desktop.Platform;

/// <summary>
/// The game's icon, drawn here in code: a rounded tile with an evening sky over the bay, a low sun, and the yellow
/// centre line of a road curving up from the bottom corner. The window carries it, and the Linux build ships it as a
/// PNG beside its desktop entry.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon as RGBA bytes, <paramref name="size"/> pixels square, four samples per pixel for smooth edges.</summary>
    public static byte[] Pixels(int size)
    {
        var rgba = new byte[size * size * 4];
        const int ss = 4;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            Vector4 sum = Vector4.Zero;
            for (int sy = 0; sy < ss; sy++)
            for (int sx = 0; sx < ss; sx++)
            {
                float u = (x + (sx + 0.5f) / ss) / size, v = (y + (sy + 0.5f) / ss) / size;
                sum += Sample(u, v);
            }
            sum /= ss * ss;
            int i = (y * size + x) * 4;
            // Premultiplied sums back to straight colour.
            float a = sum.W;
            rgba[i] = ToByte(a > 0 ? sum.X / a : 0);
            rgba[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
            rgba[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
            rgba[i + 3] = ToByte(a);
        }
        return rgba;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>Colour at (u, v) in 0..1 (v down), premultiplied by its coverage.</summary>
    private static Vector4 Sample(float u, float v)
    {
        // The rounded tile.
        const float r = 0.2f, m = 0.04f;
        float cx = Math.Clamp(u, m + r, 1 - m - r), cy = Math.Clamp(v, m + r, 1 - m - r);
        if ((u - cx) * (u - cx) + (v - cy) * (v - cy) > r * r) return Vector4.Zero;

        Vector3 c;
        float horizon = 0.58f;
        if (v < horizon)
        {
            // Sky: deep blue at the top to warm orange at the water.
            float t = v / horizon;
            c = Vector3.Lerp(new Vector3(0.10f, 0.22f, 0.48f), new Vector3(0.98f, 0.62f, 0.32f), t * t);
            float sun = Vector2.Distance(new Vector2(u, v), new Vector2(0.68f, 0.50f));
            if (sun < 0.13f) c = new Vector3(1f, 0.86f, 0.45f);
            else if (sun < 0.2f) c = Vector3.Lerp(new Vector3(1f, 0.8f, 0.45f), c, (sun - 0.13f) / 0.07f);
            // The far shore.
            float hill = horizon - 0.06f * MathF.Exp(-MathF.Pow((u - 0.25f) / 0.18f, 2)) - 0.03f * MathF.Exp(-MathF.Pow((u - 0.9f) / 0.12f, 2));
            if (v > hill) c = new Vector3(0.16f, 0.2f, 0.3f);
        }
        else
        {
            // The bay, with a sun glint.
            float t = (v - horizon) / (1 - horizon);
            c = Vector3.Lerp(new Vector3(0.12f, 0.36f, 0.52f), new Vector3(0.05f, 0.18f, 0.3f), t);
            if (MathF.Abs(u - 0.68f) < 0.05f * (1 - t) && ((int)(v * 40) % 2 == 0)) c = Vector3.Lerp(c, new Vector3(1f, 0.8f, 0.5f), 0.6f);
        }

        // The road: a curve from the bottom left sweeping up toward the horizon.
        float along = Math.Clamp((1f - v) / (1f - horizon + 0.02f), 0f, 1f);
        if (v > horizon - 0.01f)
        {
            float centre = 0.22f + 0.3f * along * along;
            float half = 0.24f * (1 - along) + 0.015f;
            float d = MathF.Abs(u - centre);
            if (d < half)
            {
                c = new Vector3(0.2f, 0.21f, 0.24f);
                if (d > half * 0.9f) c = new Vector3(0.92f, 0.92f, 0.9f);
                float dash = (1 - along) * 6f;
                if (d < half * 0.09f && dash - MathF.Floor(dash) < 0.55f) c = new Vector3(1f, 0.8f, 0.15f);
            }
        }
        return new Vector4(c, 1f);
    }

    /// <summary>The icon as a PNG file.</summary>
    public static void WritePng(string path, int size)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(full, Png(Pixels(size), size, size));
    }

    /// <summary>An RGBA image as PNG bytes (8 bits a sample, no filtering).</summary>
    public static byte[] Png(byte[] rgba, int width, int height)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        header[8] = 8; header[9] = 6; // 8 bits, RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string kind, byte[] body)
    {
        var head = new byte[8];
        BigEndian(head, 0, body.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)kind[i];
        s.Write(head);
        s.Write(body);
        uint crc = Crc(head.AsSpan(4, 4), 0xFFFFFFFFu);
        crc = Crc(body, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BigEndian(tail, 0, (int)crc);
        s.Write(tail);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static void BigEndian(byte[] into, int at, int value)
    {
        into[at] = (byte)(value >> 24); into[at + 1] = (byte)(value >> 16); into[at + 2] = (byte)(value >> 8); into[at + 3] = (byte)value;
    }
}
