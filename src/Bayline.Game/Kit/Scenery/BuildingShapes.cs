using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// Where a building's parts go: its body (walls in the facade atlas, trim and roof plant on its plain band), the
/// night panes over its lit windows, and the shade on the ground round its foot. Either of the last two may be left
/// out. Each builder's pose is set by the shapes; the caller's pose is <paramref name="Pose"/>.
/// </summary>
public sealed record BuildingParts(MeshBuilder Body, MeshBuilder? Night, MeshBuilder? Shade, Matrix4x4 Pose);

/// <summary>
/// Builds a building of a style in its local space (its foot at the origin, its front facing +z): storeys of facade
/// over a ground floor of its kind, a cornice, corner pilasters, a parapet round the roof and the roof plant; shops
/// get an awning and a lettered sign, stations a canopy and a clock, flats with balconies their balconies. The body is
/// closed and every face points outwards; it never leans (all its walls are upright in its own frame).
/// </summary>
public static class BuildingShapes
{
    /// <summary>Most triangles one building's body may take.</summary>
    public const int MaxTriangles = 900;

    private static readonly Color Roof = Color.FromHex(0x5b5e63), Steel = Color.FromHex(0x9aa3ab), DarkSteel = Color.FromHex(0x4a5058);

    /// <summary>A lone building's body as one mesh (the atlas on <see cref="FacadeAtlas.Day"/>).</summary>
    public static Mesh Mesh(Vector3 size, BuildingStyle style, int seed, string name = "building")
    {
        var b = new MeshBuilder();
        Build(new BuildingParts(b, null, null, Matrix4x4.Identity), size, style, seed);
        return b.Build(name);
    }

    /// <summary>A lone building's body and its night panes, as two meshes.</summary>
    public static (Mesh Body, Mesh Night) Meshes(Vector3 size, BuildingStyle style, int seed, string name = "building")
    {
        var body = new MeshBuilder();
        var night = new MeshBuilder();
        Build(new BuildingParts(body, night, null, Matrix4x4.Identity), size, style, seed);
        return (body.Build(name), night.Build(name + "-night"));
    }

    public static void Build(BuildingParts parts, Vector3 size, BuildingStyle style, int seed)
    {
        var rng = new Random(seed);
        var b = parts.Body;
        b.CurrentTransform = parts.Pose;
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        var (ground, storey, storeys) = Walls(b, parts.Night, parts.Pose, size, style.Upper, style.Ground, style.GroundHeight, style.Storey, style.Bay, style.Wall, rng);
        // Roof and floor close the shell.
        Face(b, new(-hx, h, hz), new(hx, h, hz), new(hx, h, -hz), new(-hx, h, -hz), Vector3.UnitY, FacadeAtlas.White, Roof);
        Face(b, new(-hx, 0, -hz), new(hx, 0, -hz), new(hx, 0, hz), new(-hx, 0, hz), -Vector3.UnitY, FacadeAtlas.White, Roof);

        // A cornice over the ground floor and pilasters up the corners.
        if (storeys > 0) Block(b, parts.Pose, new(0, ground + 0.12f, 0), new(size.X + 0.3f, 0.24f, size.Z + 0.3f), style.Trim);
        if (style.Kind is BuildingKind.Office or BuildingKind.Station || (style.Kind is not BuildingKind.Warehouse && style.Plant % 2 == 0))
            foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                Block(b, parts.Pose, new(sx * (hx - 0.15f), h / 2, sz * (hz - 0.15f)), new(0.5f, h, 0.5f), style.Trim);
        // The parapet round the roof, a coping on it.
        float p0 = style.Parapet;
        Block(b, parts.Pose, new(0, h + p0 / 2, hz - 0.15f), new(size.X, p0, 0.3f), style.Wall * 0.82f);
        Block(b, parts.Pose, new(0, h + p0 / 2, -hz + 0.15f), new(size.X, p0, 0.3f), style.Wall * 0.82f);
        Block(b, parts.Pose, new(hx - 0.15f, h + p0 / 2, 0), new(0.3f, p0, size.Z - 0.6f), style.Wall * 0.82f);
        Block(b, parts.Pose, new(-hx + 0.15f, h + p0 / 2, 0), new(0.3f, p0, size.Z - 0.6f), style.Wall * 0.82f);

        RoofPlant(b, parts.Pose, size, style, rng);
        switch (style.Kind)
        {
            case BuildingKind.Shop: ShopFront(b, parts.Pose, size, style, ground); break;
            case BuildingKind.Station: StationFront(b, parts.Pose, size, style, ground); break;
            case BuildingKind.Office: Sign(b, parts.Pose, new(0, ground - 0.5f, hz + 0.1f), MathF.Min(size.X * 0.4f, 8f), 0.7f, style.Accent); break;
            case BuildingKind.Flats when style.Upper == FacadeBand.FlatsBalcony:
                float bays = MathF.Max(1f, MathF.Round(size.X / style.Bay)), bay = size.X / bays;
                for (int s = 0; s < storeys; s++)
                    for (int k = (s % 2); k < bays; k += 2)
                        Block(b, parts.Pose, new(-hx + bay * (k + 0.5f), ground + s * storey + 0.45f, hz + 0.5f), new(bay * 0.8f, 0.9f, 1f), style.Trim);
                break;
        }

        if (parts.Shade != null) Shade(parts.Shade, parts.Pose, hx, hz, style.Kind == BuildingKind.Warehouse ? 2f : 1.5f);
        b.CurrentTransform = Matrix4x4.Identity;
        if (parts.Night != null) parts.Night.CurrentTransform = Matrix4x4.Identity;
    }

    /// <summary>
    /// Four upright walls of facade round a footprint (half sizes from <paramref name="size"/>), facing outwards: a
    /// ground floor of <paramref name="groundBand"/> with a darker strip at its foot, then storeys of
    /// <paramref name="upper"/>; with their lit panes for the night when <paramref name="night"/> is given. Returns the
    /// ground floor's height, the storey height used and the number of storeys.
    /// </summary>
    public static (float Ground, float Storey, int Storeys) Walls(MeshBuilder b, MeshBuilder? night, Matrix4x4 pose, Vector3 size,
        FacadeBand upper, FacadeBand groundBand, float groundHeight, float storeyHeight, float bay, Color wall, Random rng)
    {
        b.CurrentTransform = pose;
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        float ground = MathF.Min(groundHeight, h);
        int storeys = h - ground < 1.2f ? 0 : Math.Max(1, (int)MathF.Round((h - ground) / storeyHeight));
        // Too low for a storey over the ground floor: the ground floor reaches the roof.
        if (storeys == 0) ground = h;
        float storey = storeys > 0 ? (h - ground) / storeys : 0f;
        // Heights of the wall rows: a dark strip at the foot (light hardly reaches where the wall meets the ground),
        // the rest of the ground floor, then each storey.
        var rows = new List<(float Y0, float Y1, FacadeBand Band, float F0, float F1)>();
        float foot = MathF.Min(0.9f, ground * 0.3f);
        rows.Add((0f, foot, groundBand, 0f, foot / ground));
        rows.Add((foot, ground, groundBand, foot / ground, 1f));
        for (int s = 0; s < storeys; s++) rows.Add((ground + s * storey, ground + (s + 1) * storey, upper, 0f, 1f));

        // The four walls, each row a quad whose texture repeats once a bay.
        for (int side = 0; side < 4; side++)
        {
            var (right, normal, half, across) = Side(side, hx, hz);
            float bays = MathF.Max(1f, MathF.Round(across / bay));
            int row = 0;
            foreach (var (y0, y1, band, f0, f1) in rows)
            {
                var (vb, vt) = FacadeAtlas.Rows(band);
                float v0 = vb + (vt - vb) * f0, v1 = vb + (vt - vb) * f1;
                var c0 = y0 <= 0f ? wall * 0.5f : wall;
                var o = normal * half;
                var a = o - right * (across / 2) + new Vector3(0, y0, 0);
                var bb = o + right * (across / 2) + new Vector3(0, y0, 0);
                var c = o + right * (across / 2) + new Vector3(0, y1, 0);
                var d = o - right * (across / 2) + new Vector3(0, y1, 0);
                Face(b, a, bb, c, d, normal, new(0, v0), new(bays, v0), new(bays, v1), new(0, v1), c0, c0, wall, wall);
                // At night a pane of lit windows just proud of the row (the foot strip has none of its own); about one
                // upper storey in three is dark all along a side.
                bool dark = band == upper && y0 >= ground && rng.Next(3) == 0;
                if (night != null && y0 > 0f && !dark)
                {
                    night.CurrentTransform = pose;
                    float u0 = (rng.Next(FacadeAtlas.NightBays) + row * 3) % FacadeAtlas.NightBays;
                    float nv0 = y0 == foot ? vb : v0;
                    float ny0 = y0 == foot ? 0.02f : y0;
                    var p = normal * 0.04f;
                    Face(night, a with { Y = ny0 } + p, bb with { Y = ny0 } + p, c + p, d + p, normal,
                        new(u0 / FacadeAtlas.NightBays, nv0), new((u0 + bays) / FacadeAtlas.NightBays, nv0),
                        new((u0 + bays) / FacadeAtlas.NightBays, v1), new(u0 / FacadeAtlas.NightBays, v1), Color.White, Color.White, Color.White, Color.White);
                }
                row++;
            }
        }
        b.CurrentTransform = pose;
        return (ground, storey, storeys);
    }

    /// <summary>The lamp's pool of light on the ground at night: a square of the night atlas, lying flat.</summary>
    public static void LightPool(MeshBuilder night, Vector3 centre, float radius)
    {
        night.CurrentTransform = Matrix4x4.Identity;
        var (min, max) = FacadeAtlas.Pool;
        var c = centre;
        Face(night, c + new Vector3(-radius, 0, -radius), c + new Vector3(radius, 0, -radius), c + new Vector3(radius, 0, radius),
            c + new Vector3(-radius, 0, radius), Vector3.UnitY, min, new(max.X, min.Y), max, new(min.X, max.Y), Color.White, Color.White, Color.White, Color.White);
    }

    /// <summary>A soft dark band on the ground round a footprint (half sizes <paramref name="hx"/>, <paramref name="hz"/>).</summary>
    public static void Shade(MeshBuilder shade, Matrix4x4 pose, float hx, float hz, float width)
    {
        shade.CurrentTransform = pose;
        const float y = 0.025f;
        var black = Color.White;
        for (int side = 0; side < 4; side++)
        {
            var (right, normal, half, across) = Side(side, hx, hz);
            var i0 = normal * half - right * (across / 2) + new Vector3(0, y, 0);
            var i1 = normal * half + right * (across / 2) + new Vector3(0, y, 0);
            var o1 = normal * (half + width) + right * (across / 2 + width) + new Vector3(0, y, 0);
            var o0 = normal * (half + width) - right * (across / 2 + width) + new Vector3(0, y, 0);
            Face(shade, i0, i1, o1, o0, Vector3.UnitY, new(0.1f, 0), new(0.4f, 0), new(0.4f, 1), new(0.1f, 1), black, black, black, black);
        }
        shade.CurrentTransform = Matrix4x4.Identity;
    }

    /// <summary>A soft round patch of dark on the ground (under a tree), one quad.</summary>
    public static void ShadeSpot(MeshBuilder shade, Vector3 centre, float radius)
    {
        shade.CurrentTransform = Matrix4x4.Identity;
        var c = centre + new Vector3(0, 0.025f, 0);
        var w = Color.White;
        Face(shade, c + new Vector3(-radius, 0, -radius), c + new Vector3(radius, 0, -radius), c + new Vector3(radius, 0, radius),
            c + new Vector3(-radius, 0, radius), Vector3.UnitY, new(0.52f, 0.03f), new(0.98f, 0.03f), new(0.98f, 0.97f), new(0.52f, 0.97f), w, w, w, w);
    }

    // ---------------------------------------------------------------- parts

    private static void RoofPlant(MeshBuilder b, Matrix4x4 pose, Vector3 size, BuildingStyle style, Random rng)
    {
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        Vector3 Spot(float reach) => new((float)(rng.NextDouble() - 0.5) * 2f * MathF.Max(0f, hx - reach),
            h, (float)(rng.NextDouble() - 0.5) * 2f * MathF.Max(0f, hz - reach));
        if (style.Kind == BuildingKind.Warehouse)
        {
            // Vents in a line along the roof and a row of skylights.
            int vents = 2 + style.Plant % 3;
            for (int k = 0; k < vents; k++)
                Drum(b, pose, new(-hx + size.X * (k + 0.5f) / vents, h + 0.45f, 0), 0.45f, 0.9f, Steel);
            Block(b, pose, new(0, h + 0.1f, hz * 0.5f), new(size.X * 0.7f, 0.2f, 1.6f), Color.FromHex(0x6d8aa0));
            return;
        }
        if (size.X > 7f && size.Z > 7f)
        {
            var lift = Spot(3f);
            Block(b, pose, lift + new Vector3(0, 1.2f, 0), new(3.4f, 2.4f, 3.4f), style.Wall * 0.85f);
        }
        int units = 1 + style.Plant % 3;
        for (int k = 0; k < units; k++)
            Block(b, pose, Spot(1.5f) + new Vector3(0, 0.5f, 0), new(1.8f, 1f, 1.2f), Steel);
        if (style.Plant == 2 && size.X > 9f) Drum(b, pose, Spot(2f) + new Vector3(0, 1.3f, 0), 1.1f, 2.6f, Color.FromHex(0x7b8590));
        if (style.Plant == 3 || style.Kind == BuildingKind.Office)
            Drum(b, pose, Spot(1f) + new Vector3(0, 2.5f, 0), 0.06f, 5f, DarkSteel, 5);
    }

    private static void ShopFront(MeshBuilder b, Matrix4x4 pose, Vector3 size, BuildingStyle style, float ground)
    {
        float hz = size.Z / 2;
        // An awning sloping out over the pavement, then the sign board above it.
        var tilt = Matrix4x4.CreateRotationX(0.32f) * Matrix4x4.CreateTranslation(0, ground - 1.25f, hz + 0.75f) * pose;
        Block(b, tilt, Vector3.Zero, new(size.X - 1.2f, 0.1f, 1.6f), style.Accent);
        Sign(b, pose, new(0, ground - 0.45f, hz + 0.08f), MathF.Min(size.X - 1.6f, 10f), 0.75f, Color.Lerp(style.Accent, Color.White, 0.35f));
    }

    private static void StationFront(MeshBuilder b, Matrix4x4 pose, Vector3 size, BuildingStyle style, float ground)
    {
        float hz = size.Z / 2, width = size.X * 0.8f;
        // A canopy over the entrance, held out from the wall on brackets so nothing stands in the forecourt.
        Block(b, pose, new(0, ground - 0.4f, hz + 1.3f), new(width, 0.3f, 2.6f), DarkSteel);
        for (int k = 0; k < 4; k++)
            Block(b, pose, new(-width / 2 + 0.4f + k * (width - 0.8f) / 3, ground - 0.9f, hz + 0.6f), new(0.15f, 0.7f, 1.2f), DarkSteel);
        Sign(b, pose, new(0, ground + 0.9f, hz + 0.08f), MathF.Min(size.X * 0.5f, 14f), 1.1f, Color.FromHex(0x203a5c));
        // The clock over the sign.
        float clockY = MathF.Min(size.Y - 1.2f, ground + 2.9f);
        Drum(b, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, clockY, hz + 0.1f) * pose, Vector3.Zero, 0.85f, 0.2f,
            Color.FromHex(0xf4f1e6), 12);
        b.CurrentTransform = pose;
    }

    /// <summary>A sign board standing proud of the wall, lettered on its face.</summary>
    private static void Sign(MeshBuilder b, Matrix4x4 pose, Vector3 centre, float width, float height, Color board)
    {
        var (vb, vt) = FacadeAtlas.Rows(FacadeBand.Lettering);
        // The letters fill the middle half of their band: show that half, one cell per its height across.
        float mid = (vb + vt) / 2, quarter = (vb - vt) / 4;
        float letters = MathF.Max(1f, MathF.Round(width / (height * 1.4f)));
        Block(b, pose, centre, new(width, height, 0.16f), board, front: (new(0, mid + quarter * 1.2f), new(letters, mid - quarter * 1.2f)));
    }

    /// <summary>An upright drum (tanks, vents, masts) in the atlas's white: closed, flat-sided.</summary>
    private static void Drum(MeshBuilder b, Matrix4x4 pose, Vector3 centre, float radius, float height, Color color, int segments = 8)
    {
        b.CurrentTransform = pose;
        var w = FacadeAtlas.White;
        var up = new Vector3(0, height / 2, 0);
        Vector3 Rim(int k) => new(MathF.Sin(MathF.Tau * (k % segments) / segments) * radius, 0, MathF.Cos(MathF.Tau * (k % segments) / segments) * radius);
        for (int k = 0; k < segments; k++)
        {
            Vector3 r0 = Rim(k), r1 = Rim(k + 1);
            var normal = Vector3.Normalize(r0 + r1);
            Face(b, centre + r0 - up, centre + r1 - up, centre + r1 + up, centre + r0 + up, normal, w, color);
            Tri(b, centre + up, centre + r0 + up, centre + r1 + up, Vector3.UnitY, color);
            Tri(b, centre - up, centre + r1 - up, centre + r0 - up, -Vector3.UnitY, color);
        }
    }

    private static void Tri(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 normal, Color color)
    {
        b.CurrentColor = color;
        var w = FacadeAtlas.White;
        int i0 = b.AddVertex(a, normal, w), i1 = b.AddVertex(bb, normal, w), i2 = b.AddVertex(c, normal, w);
        if (Vector3.Dot(Vector3.Cross(bb - a, c - a), normal) < 0) b.Triangle(i0, i1, i2); else b.Triangle(i0, i2, i1);
    }

    /// <summary>A box in the atlas's white (or with a lettered front face), closed, faces outwards.</summary>
    private static void Block(MeshBuilder b, Matrix4x4 pose, Vector3 centre, Vector3 size, Color color, (Vector2 Min, Vector2 Max)? front = null)
    {
        b.CurrentTransform = pose;
        var e = size / 2;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * e.X, y * e.Y, z * e.Z);
        var w = FacadeAtlas.White;
        if (front is { } f)
            Face(b, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, f.Min with { Y = f.Max.Y }, f.Max with { X = f.Max.X },
                new(f.Max.X, f.Min.Y), f.Min, color, color, color, color);
        else Face(b, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, w, color);
        Face(b, P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), -Vector3.UnitZ, w, color);
        Face(b, P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), Vector3.UnitX, w, color);
        Face(b, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX, w, color);
        Face(b, P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vector3.UnitY, w, color);
        Face(b, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY, w, color);
    }

    private static (Vector3 Right, Vector3 Normal, float Half, float Across) Side(int side, float hx, float hz) => side switch
    {
        0 => (Vector3.UnitX, Vector3.UnitZ, hz, 2 * hx),
        1 => (-Vector3.UnitZ, Vector3.UnitX, hx, 2 * hz),
        2 => (-Vector3.UnitX, -Vector3.UnitZ, hz, 2 * hx),
        _ => (Vector3.UnitZ, -Vector3.UnitX, hx, 2 * hz),
    };

    private static void Face(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector3 normal, Vector2 uv, Color color) =>
        Face(b, a, bb, c, d, normal, uv, uv, uv, uv, color, color, color, color);

    /// <summary>A quad with its own texture coordinates and corner colours, wound to agree with its normal.</summary>
    private static void Face(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector3 normal,
        Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, Color ca, Color cb, Color cc, Color cd)
    {
        b.CurrentColor = ca; int i0 = b.AddVertex(a, normal, ta);
        b.CurrentColor = cb; int i1 = b.AddVertex(bb, normal, tb);
        b.CurrentColor = cc; int i2 = b.AddVertex(c, normal, tc);
        b.CurrentColor = cd; int i3 = b.AddVertex(d, normal, td);
        b.Colored(cd);
        if (Vector3.Dot(Vector3.Cross(bb - a, c - a), normal) < 0) { b.Triangle(i0, i1, i2); b.Triangle(i0, i2, i3); }
        else { b.Triangle(i0, i2, i1); b.Triangle(i0, i3, i2); }
    }
}
