using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;

namespace Bayline.Game.Transport.Environments;

/// <summary>Street furniture and buildings drawn into an <see cref="EnvBuilder"/>, shared by the three maps.</summary>
public static class EnvProps
{
    public static readonly Color Glass = Color.FromHex(0x2b3a4a);
    public static readonly Color Steel = Color.FromHex(0x7d848c);
    public static readonly Color DarkSteel = Color.FromHex(0x3b4046);
    public static readonly Color Paving = Color.FromHex(0xc9c4b8);
    public static readonly Color White = Color.FromHex(0xf1f1ec);
    public static readonly Color LineYellow = Color.FromHex(0xf2c230);
    public static readonly Color Bark = Color.FromHex(0x6b4a2f);
    public static readonly Color Leaf = Color.FromHex(0x3f7d32);
    public static readonly Color LeafLight = Color.FromHex(0x58994a);

    private static Vector3 Along(float heading, float forward, float right)
    {
        float h = MathX.Rad(heading);
        return new Vector3(MathF.Sin(h) * forward + MathF.Cos(h) * right, 0, MathF.Cos(h) * forward - MathF.Sin(h) * right);
    }

    /// <summary>A gable roof over a footprint: two slopes rising along x to a ridge running along z, with gable ends.</summary>
    public static void GableRoof(this EnvBuilder env, Vector3 eaves, float sizeX, float sizeZ, float rise, Color color, float heading = 0f)
    {
        var b = env.Part(Look.Plain, eaves);
        b.At(eaves, MathX.FromEuler(0, heading, 0)).Colored(color);
        float hx = sizeX / 2 + 0.3f, hz = sizeZ / 2 + 0.3f;
        var ridgeA = new Vector3(0, rise, -hz); var ridgeB = new Vector3(0, rise, hz);
        var nl = Vector3.Normalize(new Vector3(-rise, hx, 0)); var nr = Vector3.Normalize(new Vector3(rise, hx, 0));
        b.Quad(new(-hx, 0, hz), new(-hx, 0, -hz), ridgeA, ridgeB, nl);
        b.Quad(new(hx, 0, -hz), new(hx, 0, hz), ridgeB, ridgeA, nr);
        b.Colored(color * 0.8f);
        foreach (float s in new[] { -1f, 1f })
        {
            var n = new Vector3(0, 0, s);
            int i0 = b.AddVertex(new(-hx + 0.3f, 0, s * (hz - 0.3f)), n, Vector2.Zero);
            int i1 = b.AddVertex(new(hx - 0.3f, 0, s * (hz - 0.3f)), n, Vector2.UnitX);
            int i2 = b.AddVertex(new(0, rise - 0.3f, s * (hz - 0.3f)), n, Vector2.One);
            if (s > 0) b.Triangle(i0, i2, i1); else b.Triangle(i0, i1, i2);
        }
        b.At(Vector3.Zero);
    }

    /// <summary>
    /// A building from the building generator: its kind (offices, flats, shops, a warehouse or a station; from its
    /// size and <paramref name="shops"/> unless given), a facade unlike its neighbours', lit windows at night and a
    /// soft shade round its foot. Solid to vehicles.
    /// </summary>
    public static void Building(this EnvBuilder env, Vector3 foot, Vector3 size, Color wall, float heading = 0f, bool shops = false,
        Color? sign = null, int seed = 0, BuildingKind? kind = null)
    {
        var neighbours = env.Buildings.Where(n => Vector2.Distance(new(n.Foot.X, n.Foot.Z), new(foot.X, foot.Z))
            < (MathF.Max(n.Size.X, n.Size.Z) + MathF.Max(size.X, size.Z)) / 2 + NeighbourGap).Select(static n => n.Style);
        var style = BuildingStyle.Unlike(kind ?? BuildingStyle.KindFor(size, shops), seed * 31 + (int)(foot.X * 7 + foot.Z * 13), wall, sign, neighbours);
        var pose = Matrix4x4.CreateFromQuaternion(MathX.FromEuler(0, heading, 0)) * Matrix4x4.CreateTranslation(foot);
        BuildingShapes.Build(new BuildingParts(env.Part(Look.Building, foot), env.WholeMap(Look.Lit), env.WholeMap(Look.Shade), pose), size, style, seed);
        env.Placed(new PlacedBuilding(foot, size, heading, style));
        env.Solid(foot + new Vector3(0, size.Y / 2, 0), size, heading);
    }

    /// <summary>
    /// Four walls of a facade from the buildings' atlas, a storey of <paramref name="band"/> a row (the lowest row a
    /// ground floor of <paramref name="ground"/>, the same band unless given), lit at night; with a shade on the ground
    /// round them when they stand on it. The roof is the caller's.
    /// </summary>
    public static void FacadeWalls(this EnvBuilder env, Vector3 foot, Vector3 size, Color wall, float heading, FacadeBand band,
        float bay = 3f, float storey = 3.2f, FacadeBand? ground = null, bool shade = true)
    {
        var pose = Matrix4x4.CreateFromQuaternion(MathX.FromEuler(0, heading, 0)) * Matrix4x4.CreateTranslation(foot);
        BuildingShapes.Walls(env.Part(Look.Building, foot), env.WholeMap(Look.Lit), pose, size, band, ground ?? band, storey, storey, bay, wall,
            new Random((int)(foot.X * 7 + foot.Z * 13)));
        if (shade) BuildingShapes.Shade(env.WholeMap(Look.Shade), pose, size.X / 2, size.Z / 2, 1.5f);
    }

    /// <summary>Buildings closer than this (metres between their walls, roughly) count as neighbours.</summary>
    public const float NeighbourGap = 14f;

    /// <summary>A small house with a gable roof, a door and a chimney.</summary>
    public static void House(this EnvBuilder env, Vector3 foot, Vector3 size, Color wall, Color roof, float heading = 0f)
    {
        env.FacadeWalls(foot, size, wall, heading, FacadeBand.FlatsPair, 3.4f, 3f, FacadeBand.FlatsEntrance);
        env.GableRoof(foot + new Vector3(0, size.Y, 0), size.X, size.Z, size.X * 0.35f, roof, heading);
        var door = Along(heading, size.Z / 2 + 0.03f, 0);
        env.Box(Look.Plain, foot + door + new Vector3(0, 1.05f, 0), new Vector3(1.1f, 2.1f, 0.08f), Color.FromHex(0x6e4b35), heading, 0f);
        var chim = Along(heading, -size.Z * 0.25f, size.X * 0.22f);
        env.Box(Look.Plain, foot + chim + new Vector3(0, size.Y + size.X * 0.3f, 0), new Vector3(0.7f, 1.6f, 0.7f), Color.FromHex(0x8a5a44), heading, 0f);
        env.Solid(foot + new Vector3(0, size.Y / 2, 0), size, heading);
    }

    /// <summary>A tree with a solid trunk; the variant picks its kind (broadleaf, round, birch or poplar) and its greens.</summary>
    public static void Tree(this EnvBuilder env, Vector3 foot, float height = 7f, int variant = 0)
    {
        var kind = TreeShapes.KindOf(variant);
        TreeShapes.Build(env.DetailPart(Look.Plain, foot), Matrix4x4.CreateTranslation(foot), kind, height, variant * 7 + (int)(foot.X + foot.Z));
        env.Solid(foot + new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f));
        var (centre, radius) = TreeShapes.Crown(kind, height);
        env.Crown(foot + centre, radius);
        // Darker ground round the foot of the trunk.
        BuildingShapes.ShadeSpot(env.WholeMap(Look.Shade), foot, 1.4f);
    }

    /// <summary>A conifer: stacked cones, for the edges of the maps.</summary>
    public static void Pine(this EnvBuilder env, Vector3 foot, float height = 9f)
    {
        env.Cylinder(Look.Plain, foot + new Vector3(0, height * 0.12f, 0), 0.22f, height * 0.24f, Bark, Axis.Y, 0, 5);
        for (int k = 0; k < 3; k++)
            env.Cylinder(Look.Plain, foot + new Vector3(0, height * (0.35f + k * 0.2f), 0), height * (0.26f - k * 0.06f), height * 0.3f,
                Color.FromHex(0x2f6b34) * (1f + k * 0.08f), Axis.Y, 0, 7, 0.05f);
        env.Solid(foot + new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f));
    }

    /// <summary>A street lamp whose arm reaches towards the heading.</summary>
    public static void Lamp(this EnvBuilder env, Vector3 foot, float heading, float height = 7f)
    {
        env.Cylinder(Look.Plain, foot + new Vector3(0, height / 2, 0), 0.1f, height, DarkSteel, Axis.Y, 0, 6, 0.07f);
        var arm = Along(heading, 0.9f, 0);
        env.Box(Look.Plain, foot + arm * 0.5f + new Vector3(0, height - 0.05f, 0), new Vector3(0.1f, 0.1f, 1.9f), DarkSteel, heading, 0f);
        env.Box(Look.Glow, foot + arm + new Vector3(0, height - 0.2f, 0), new Vector3(0.4f, 0.18f, 0.7f), Color.FromHex(0xfff2c2), heading, 0f);
        // At night a pool of warm light on the ground under the lamp.
        BuildingShapes.LightPool(env.WholeMap(Look.Lit), foot + arm + new Vector3(0, 0.035f, 0), height * 0.75f);
        env.Solid(foot + new Vector3(0, 1.5f, 0), new Vector3(0.3f, 3f, 0.3f));
    }

    /// <summary>A traffic light on a post with its three lamps facing the heading.</summary>
    public static void TrafficLight(this EnvBuilder env, Vector3 foot, float heading)
    {
        env.Cylinder(Look.Plain, foot + new Vector3(0, 1.8f, 0), 0.08f, 3.6f, DarkSteel, Axis.Y, 0, 6);
        var face = Along(heading, 0.18f, 0);
        env.Box(Look.Plain, foot + new Vector3(0, 3.9f, 0), new Vector3(0.34f, 1f, 0.3f), Color.FromHex(0x1f2326), heading, 0f);
        Color[] lamps = [Color.FromHex(0xd33a2c), Color.FromHex(0xe9a92b), Color.FromHex(0x3fbf5a)];
        for (int k = 0; k < 3; k++)
            env.Box(Look.Glow, foot + face + new Vector3(0, 4.22f - k * 0.3f, 0), new Vector3(0.2f, 0.2f, 0.05f), lamps[k] * (k == 2 ? 1f : 0.45f), heading, 0f);
        env.Solid(foot + new Vector3(0, 1.5f, 0), new Vector3(0.25f, 3f, 0.25f));
    }

    /// <summary>A bus shelter: a glass back, a roof and a bench, open towards the heading.</summary>
    public static void Shelter(this EnvBuilder env, Vector3 foot, float heading, float length = 6f)
    {
        var back = Along(heading, -0.9f, 0);
        env.Box(Look.Plain, foot + back + new Vector3(0, 1.3f, 0), new Vector3(length, 2.3f, 0.08f), Glass.WithAlpha(1f) * 1.4f, heading, 0f);
        env.Box(Look.Plain, foot + new Vector3(0, 2.55f, 0), new Vector3(length + 0.4f, 0.14f, 2.2f), Color.FromHex(0x30475e), heading, 0f);
        foreach (float s in new[] { -1f, 1f })
            env.Box(Look.Plain, foot + Along(heading, -0.9f, s * length / 2) + new Vector3(0, 1.3f, 0), new Vector3(0.12f, 2.6f, 0.12f), Steel, heading, 0f);
        env.Box(Look.Plain, foot + Along(heading, -0.55f, 0) + new Vector3(0, 0.45f, 0), new Vector3(length * 0.7f, 0.08f, 0.45f), Color.FromHex(0x8a6a4a), heading, 0f);
        env.Box(Look.Glow, foot + Along(heading, -0.8f, length / 2 - 0.7f) + new Vector3(0, 1.4f, 0), new Vector3(1f, 1.5f, 0.1f), Color.FromHex(0xe8f0f8), heading, 0f);
        env.Solid(foot + back + new Vector3(0, 1.3f, 0), new Vector3(length, 2.6f, 0.2f), heading);
    }

    public static void Bench(this EnvBuilder env, Vector3 foot, float heading)
    {
        env.Box(Look.Plain, foot + new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), Color.FromHex(0x8a6a4a), heading, 0f);
        env.Box(Look.Plain, foot + Along(heading, -0.22f, 0) + new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.4f, 0.06f), Color.FromHex(0x8a6a4a), heading, 0f);
        env.Box(Look.Plain, foot + new Vector3(0, 0.22f, 0), new Vector3(1.6f, 0.44f, 0.4f), DarkSteel, heading, 0f);
    }

    /// <summary>A shipping container (12 m or 6 m) with ribbed sides, doors at the back.</summary>
    public static void Container(this EnvBuilder env, Vector3 foot, float heading, Color color, bool longBox = true, bool solid = true)
    {
        var size = new Vector3(2.44f, 2.6f, longBox ? 12.2f : 6.1f);
        env.Walls(Look.Ribbed, foot, size, color, heading, 0.6f, 2.6f);
        env.Box(Look.Plain, foot + new Vector3(0, size.Y - 0.03f, 0), new Vector3(size.X, 0.06f, size.Z), color * 0.9f, heading, 0f);
        env.Box(Look.Plain, foot + Along(heading, -size.Z / 2 - 0.03f, 0) + new Vector3(0, 1.3f, 0), new Vector3(2.3f, 2.4f, 0.05f), color * 0.78f, heading, 0f);
        if (solid) env.Solid(foot + new Vector3(0, size.Y / 2, 0), size, heading);
    }

    /// <summary>Railings along a line: posts and two rails, solid to vehicles.</summary>
    public static void Railing(this EnvBuilder env, Vector2 a, Vector2 b, Color color, float height = 1.1f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.1f) return;
        float heading = MathX.Deg(MathF.Atan2(d.X, d.Y));
        var mid = (a + b) / 2;
        var c = new Vector3(mid.X, 0, mid.Y);
        env.Box(Look.Plain, c + new Vector3(0, height, 0), new Vector3(0.08f, 0.08f, len), color, heading, 0f);
        env.Box(Look.Plain, c + new Vector3(0, height * 0.55f, 0), new Vector3(0.05f, 0.05f, len), color, heading, 0f);
        var dir = d / len;
        for (float s = 0; s <= len + 0.01f; s += 2f)
        {
            var p = a + dir * s;
            env.Box(Look.Plain, new Vector3(p.X, height / 2, p.Y), new Vector3(0.07f, height, 0.07f), color, 0, 0f);
        }
        env.Solid(c + new Vector3(0, height / 2, 0), new Vector3(0.2f, height, len), heading);
    }

    /// <summary>A hill: a wide, low mound on the horizon.</summary>
    public static void Hill(this EnvBuilder env, Vector3 foot, float radius, float height, Color color)
    {
        env.Cylinder(Look.Plain, foot + new Vector3(0, height / 2, 0), radius, height, color, Axis.Y, 0, 14, radius * 0.35f);
    }
}
