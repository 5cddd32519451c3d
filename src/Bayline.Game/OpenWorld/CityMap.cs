using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// Bayline City, the open world: a grid of seven by six streets 100 m apart (600 m across), blocks of offices and
/// flats of several heights, the central square where the rideables stand, a park with a pond, a market square, a
/// multi-storey car park whose roof joins four flat-roofed buildings, a stunt ground with ramps, and the waterfront
/// with its promenade and a pier. The scenery is merged into a few meshes per look and ground cell.
/// </summary>
public static class CityMap
{
    public static readonly float[] XLines = [-300, -200, -100, 0, 100, 200, 300];
    public static readonly float[] ZLines = [-300, -200, -100, 0, 100, 200];
    public const float Road = 14f;
    public const float Half = Road / 2;
    /// <summary>The quay edge: the sea starts north of it.</summary>
    public const float QuayZ = 240f;
    public const float SeaTop = -1.4f;
    /// <summary>Height of the car park's upper deck and of its roof (and of the four rooftops beside it).</summary>
    public const float DeckY = 4f, RoofY = 8f;

    /// <summary>The four flat roofs east of the car park, as x0, z0, x1, z1.</summary>
    public static readonly Vector4[] Rooftops =
    [
        new(56, -90, 72, -58), new(76, -90, 92, -58), new(56, -42, 72, -10), new(76, -42, 92, -10),
    ];

    /// <summary>The car park's staircase: along the west face, rising north from z0, its top at the deck's height.</summary>
    public const float StairX = 8.7f, StairZ0 = -20f, StairRun = 0.35f;
    public const int StairSteps = 20;

    public static readonly Lazy<EnvModel> Model = new(Build);

    private static readonly Color[] Walls =
    [
        Color.FromHex(0xe4d4b4), Color.FromHex(0xcfd7de), Color.FromHex(0xe7b89c), Color.FromHex(0xc7d3b2),
        Color.FromHex(0xd9cfc4), Color.FromHex(0xb8c6d8), Color.FromHex(0xe9dfc9), Color.FromHex(0xd4a48c),
        Color.FromHex(0x9fb4c8), Color.FromHex(0xf0e6d2),
    ];
    private static readonly Color[] Signs =
    [
        Color.FromHex(0xd8523a), Color.FromHex(0x2e7cc2), Color.FromHex(0x2f9e5b), Color.FromHex(0xe0a02c), Color.FromHex(0x8a4fb8),
    ];
    private static readonly Color Pave = Color.FromHex(0xd0cbc0);
    private static readonly Color Square = Color.FromHex(0xe6dccb);

    private static EnvModel Build()
    {
        var env = new EnvBuilder(110f);
        var rng = new Random(2207);
        Ground(env);
        env.RoadGrid(XLines, ZLines, Road);

        for (int i = 0; i + 1 < XLines.Length; i++)
            for (int j = 0; j + 1 < ZLines.Length; j++)
            {
                float x0 = XLines[i] + Half, x1 = XLines[i + 1] - Half, z0 = ZLines[j] + Half, z1 = ZLines[j + 1] - Half;
                switch ((i, j))
                {
                    case (2, 2): CentralSquare(env, x0, z0, x1, z1); break;
                    case (3, 2): CarPark(env, x0, z0, x1, z1); break;
                    case (2, 3): Park(env, x0, z0, x1, z1, rng); break;
                    case (1, 2): MarketSquare(env, x0, z0, x1, z1); break;
                    case (4, 0): case (5, 0): StuntGround(env, x0, z0, x1, z1); break;
                    default: CityBlock(env, x0, z0, x1, z1, rng, i * 7 + j, Tall(i, j)); break;
                }
            }
        Waterfront(env, rng);
        StreetFurniture(env);
        Horizon(env, rng);
        return env.Finish("City");
    }

    /// <summary>The tallest blocks stand in the middle and by the water; lower ones towards the edges and round the park.</summary>
    private static float Tall(int i, int j)
    {
        if (j == 3 && (i == 1 || i == 3)) return 18f;   // round the park: low, so the sky over it stays open
        if (j == 4) return 34f;                          // the waterfront towers
        if (i is 2 or 3) return 30f;
        return i is 0 or 5 || j == 0 ? 14f : 22f;
    }

    // ---------------------------------------------------------------- ground

    /// <summary>How far the land and the sea reach from the middle: past the far end of the view from the city's edge.</summary>
    public const float WorldReach = 2600f;

    private static void Ground(EnvBuilder env)
    {
        const float r = WorldReach;
        env.Solid(new Vector3(0, -1f, (QuayZ - r) / 2), new Vector3(2 * r, 2, r + QuayZ));
        // The sea bed, well below the water, and the quay wall; the sea runs out to the horizon.
        env.Solid(new Vector3(0, -9f, (QuayZ + r) / 2), new Vector3(2 * r, 2, r - QuayZ));
        env.Flat(Look.Water, 0, (QuayZ + r) / 2, 2 * r, r - QuayZ, SeaTop, Color.White, 0, 0.05f);
        env.Box(Look.Concrete, new Vector3(0, -4f, QuayZ + 0.3f), new Vector3(2 * r, 8f, 0.6f), Color.FromHex(0x9d968a));
        // Fields round the three land sides, out to the horizon (none over the sea).
        const float x0 = -307, x1 = 307, z0 = -307, y = -0.01f;
        var tint = Color.FromHex(0xe8f0d8);
        env.Flat(Look.Grass, 0, (z0 - r) / 2, 2 * r, r + z0, y, tint, 0, 0.06f);
        env.Flat(Look.Grass, (x0 - r) / 2, (z0 + QuayZ) / 2, r + x0, QuayZ - z0, y, tint, 0, 0.06f);
        env.Flat(Look.Grass, (x1 + r) / 2, (z0 + QuayZ) / 2, r - x1, QuayZ - z0, y, tint, 0, 0.06f);
    }

    // ---------------------------------------------------------------- blocks

    private static void CityBlock(EnvBuilder env, float x0, float z0, float x1, float z1, Random rng, int seed, float tall)
    {
        env.Pavement(x0, z0, x1, z1, Pave);
        float y = EnvGround.KerbHeight;
        // Two rows of buildings facing the streets, a service yard between them.
        float depth = 24f, inset = 5f;
        foreach (int side in new[] { 0, 1 })
        {
            float len = x1 - x0 - 2 * inset;
            int count = 2 + rng.Next(2);
            float each = len / count;
            for (int k = 0; k < count; k++)
            {
                float x = x0 + inset + each * (k + 0.5f);
                float height = MathF.Max(9.6f, tall * (0.45f + (float)rng.NextDouble() * 0.7f));
                height = MathF.Round(height / 3.2f) * 3.2f;
                var foot = new Vector3(x, y, side == 0 ? z0 + inset + depth / 2 : z1 - inset - depth / 2);
                env.Building(foot, new Vector3(each - 2f, height, depth), Walls[rng.Next(Walls.Length)], side == 0 ? 180 : 0,
                    shops: rng.Next(3) > 0, Signs[rng.Next(Signs.Length)], seed * 5 + k);
            }
        }
        // The street trees (one row a street) are young trees a car knocks over: see YoungTrees.
    }

    private static void CentralSquare(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        // A flush paved square open to the four streets, a fountain in the middle, the rideables' stands to the south.
        env.Flat(Look.Concrete, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0, 0.007f, Square, 0, 0.15f);
        float cx = (x0 + x1) / 2, cz = (z0 + z1) / 2;
        // People stroll the square, clear of the stands along its south side.
        env.WalkArea(x0 + 2, z0 + 16, x1 - 2, z1 - 2);
        env.Flat(Look.Concrete, cx, cz, 30, 30, 0.012f, Color.FromHex(0xcfc2aa), 45, 0.2f);
        // Fountain: a round basin with water and a column.
        env.Cylinder(Look.Concrete, new Vector3(cx, 0.35f, cz), 6f, 0.7f, Color.FromHex(0xb0a894), Axis.Y, 0, 20);
        RoundSolid(env, new Vector3(cx, 0.35f, cz), 6f, 0.7f);
        env.Cylinder(Look.Water, new Vector3(cx, 0.72f, cz), 5.4f, 0.02f, Color.White, Axis.Y, 0, 20);
        env.Cylinder(Look.Concrete, new Vector3(cx, 1.8f, cz), 0.8f, 2.8f, Color.FromHex(0xc9bfad), Axis.Y, 0, 10);
        env.Sphere(Look.Plain, new Vector3(cx, 3.6f, cz), 1.0f, Color.FromHex(0x5b7f74));
        // Parking stands for the rideables along the south side, each with its painted bay.
        for (int k = 0; k < 6; k++)
            env.BayLines(new Vector2(x0 + 14 + k * 11, z0 + 8), 0, 5f, 8f, EnvProps.LineYellow);
        // Benches and lamps round the edge (and young trees: see YoungTrees).
        for (int k = 0; k < 6; k++) env.Bench(new Vector3(x0 + 13 + k * 15, 0, z1 - 6), 180);
        // Its lamps are knocked over like the streets' (see OpenLamps).
    }

    private static void MarketSquare(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        // A wide flush lot with stalls round its edge: the collect-and-avoid ground.
        env.Lot(x0, z0, x1, z1, Look.Asphalt, Color.FromHex(0xc8c0b0));
        // The counters stand solid; the canopies over them on their posts are knocked over (see StallCanopies).
        foreach (var p in StallCanopies())
            env.SolidBox(Look.Plain, p + new Vector3(0, 0.5f, 0.8f), new Vector3(4.6f, 1f, 1.2f), Color.FromHex(0x8a6a4a), 0, 0f);
        env.Dashes(new Vector2(x0 + 6, (z0 + z1) / 2), new Vector2(x1 - 6, (z0 + z1) / 2), 2, 2, 0.2f, EnvProps.White);
        // Its two lamps are knocked over like the streets' (see OpenLamps).
    }

    private static void Park(EnvBuilder env, float x0, float z0, float x1, float z1, Random rng)
    {
        env.Flat(Look.Grass, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0, 0.008f, Color.FromHex(0xf0fff0), 0, 0.08f);
        float cx = (x0 + x1) / 2, cz = (z0 + z1) / 2;
        env.Flat(Look.Concrete, cx, cz, 5, z1 - z0, 0.014f, Color.FromHex(0xe0d6c2), 0, 0.2f);
        env.Flat(Look.Concrete, cx, cz, x1 - x0, 5, 0.013f, Color.FromHex(0xe0d6c2), 0, 0.2f);
        // The crossing paths and the lawns are walked, round the pond (in the north-east corner).
        env.WalkArea(x0 + 2, z0 + 2, x1 - 2, z1 - 34);
        env.WalkArea(x0 + 2, z1 - 34, x1 - 34, z1 - 2);
        var pond = new Vector3(x1 - 20, 0, z1 - 20);
        env.Flat(Look.Water, pond.X, pond.Z, 24, 24, 0.05f, Color.White, 0, 0.1f);
        foreach (float s in new[] { -1f, 1f })
        {
            env.SolidBox(Look.Concrete, pond + new Vector3(s * 12.3f, 0.25f, 0), new Vector3(0.6f, 0.5f, 25.2f), Color.FromHex(0xa49c8c));
            env.SolidBox(Look.Concrete, pond + new Vector3(0, 0.25f, s * 12.3f), new Vector3(25.2f, 0.5f, 0.6f), Color.FromHex(0xa49c8c));
        }
        // A bandstand on the south-west lawn.
        var stand = new Vector3(x0 + 20, 0, z0 + 20);
        env.Cylinder(Look.Concrete, stand + new Vector3(0, 0.3f, 0), 5f, 0.6f, Color.FromHex(0xd8d0c0), Axis.Y, 0, 12);
        env.Cylinder(Look.Plain, stand + new Vector3(0, 4.2f, 0), 5.4f, 0.4f, Color.FromHex(0x3b6b5a), Axis.Y, 0, 12, 1.2f);
        RoundSolid(env, stand + new Vector3(0, 0.3f, 0), 5f, 0.6f);
        for (int k = 0; k < 24; k++)
        {
            float x = x0 + 5 + (float)rng.NextDouble() * (x1 - x0 - 10), z = z0 + 5 + (float)rng.NextDouble() * (z1 - z0 - 10);
            if (MathF.Abs(x - cx) < 6 || MathF.Abs(z - cz) < 6) continue;
            if (MathF.Abs(x - pond.X) < 15 && MathF.Abs(z - pond.Z) < 15) continue;
            if (Vector2.Distance(new Vector2(x, z), new Vector2(stand.X, stand.Z)) < 8) continue;
            env.Tree(new Vector3(x, 0, z), 6 + (float)rng.NextDouble() * 4, k);
        }
        for (int k = 0; k < 4; k++) env.Bench(new Vector3(cx + 5, 0, z0 + 12 + k * 20), 270);
    }

    /// <summary>
    /// The car park: a ramp from the street (east side) to the upper deck, a second ramp (west side) from the deck to
    /// the open roof. The four flat roofs east of it stand at the roof's height, so a mission bridge can join them.
    /// </summary>
    private static void CarPark(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        env.Lot(x0, z0, 50, z1, Look.Asphalt, Color.FromHex(0xb8bcc4));
        env.Pavement(50, z0, x1, z1, Pave);
        var concrete = Color.FromHex(0xc9c6bf);
        var edge = Color.FromHex(0xe2c23a);
        const float px0 = 10, px1 = 48, pz0 = -90, pz1 = -10, slab = 0.4f;
        // Ramp A: street to the deck, x 41..48, rising north from z -90 to -58.
        Ramp(env, new Vector2(44.5f, -90), new Vector2(44.5f, -58), 7f, 0f, DeckY, concrete);
        // The deck: everywhere but over ramp A.
        SlabBox(env, new Vector3((px0 + 41) / 2, DeckY - slab / 2, (pz0 + pz1) / 2), new Vector3(41 - px0, slab, pz1 - pz0), concrete);
        SlabBox(env, new Vector3(44.5f, DeckY - slab / 2, (-58 + pz1) / 2), new Vector3(7, slab, pz1 - -58), concrete);
        // Ramp B: deck to the roof, x 10..17, rising south from z -14 to -46.
        Ramp(env, new Vector2(13.5f, -14), new Vector2(13.5f, -46), 7f, DeckY, RoofY, concrete);
        // The roof: everywhere but over ramp B.
        SlabBox(env, new Vector3((17 + px1) / 2, RoofY - slab / 2, (pz0 + pz1) / 2), new Vector3(px1 - 17, slab, pz1 - pz0), concrete);
        SlabBox(env, new Vector3(13.5f, RoofY - slab / 2, (pz0 + -46) / 2), new Vector3(7, slab, -46 - pz0), concrete);
        // A staircase up the west face for people on foot: twenty steps from the lot to the deck.
        for (int k = 0; k < StairSteps; k++)
        {
            float h = (k + 1) * DeckY / StairSteps;
            env.SolidBox(Look.Concrete, new Vector3(StairX, h / 2, StairZ0 + k * StairRun + StairRun / 2), new Vector3(2.4f, h, StairRun), concrete * 0.95f);
        }
        // A landing at the top, level with the deck beside it.
        float top = StairZ0 + StairSteps * StairRun;
        env.SolidBox(Look.Concrete, new Vector3(StairX, DeckY / 2, top + 1.5f), new Vector3(2.4f, DeckY, 3f), concrete * 0.95f);
        env.Railing(new Vector2(StairX - 1.3f, StairZ0), new Vector2(StairX - 1.3f, top + 3f), EnvProps.DarkSteel);
        // Columns on the ground floor and the deck, clear of the driving lanes.
        foreach (float x in new[] { 24f, 34f })
            foreach (float z in new[] { -80f, -62f, -44f, -26f })
            {
                env.SolidBox(Look.Concrete, new Vector3(x, DeckY / 2, z), new Vector3(0.6f, DeckY - slab, 0.6f), concrete * 0.9f);
                env.SolidBox(Look.Concrete, new Vector3(x, (DeckY + RoofY) / 2, z), new Vector3(0.6f, RoofY - DeckY - slab, 0.6f), concrete * 0.9f);
            }
        // Yellow edge bands so the decks read from the street, and bay lines on the roof.
        foreach (float y in new[] { DeckY, RoofY })
        {
            env.Box(Look.Plain, new Vector3((px0 + px1) / 2, y - 0.2f, pz0 - 0.02f), new Vector3(px1 - px0, 0.4f, 0.05f), edge, 0, 0f);
            env.Box(Look.Plain, new Vector3(px0 - 0.02f, y - 0.2f, (pz0 + pz1) / 2), new Vector3(0.05f, 0.4f, pz1 - pz0), edge, 0, 0f);
        }
        for (int k = 0; k < 8; k++) env.BayLines(new Vector2(20 + k * 2.8f, -60), 0, 2.8f, 5.2f, EnvProps.White);
        for (int k = 0; k < 8; k++) env.Paint(20 + k * 2.8f, -60, 0.01f, 0.01f, EnvProps.White, 0, RoofY + 0.01f);
        env.Box(Look.Glow, new Vector3(44.5f, 2.8f, -91f), new Vector3(6f, 1.2f, 0.2f), Color.FromHex(0x2e7cc2), 0, 0f);

        // The four flat roofs: plain blocks with a low roof edge painted on, no parapet to stop a car.
        var walls = new[] { Color.FromHex(0xd9cfc4), Color.FromHex(0xb8c6d8), Color.FromHex(0xe7b89c), Color.FromHex(0xc7d3b2) };
        for (int k = 0; k < Rooftops.Length; k++)
        {
            var r = Rooftops[k];
            var foot = new Vector3((r.X + r.Z) / 2, 0, (r.Y + r.W) / 2);
            var size = new Vector3(r.Z - r.X, RoofY, r.W - r.Y);
            env.FacadeWalls(foot, size, walls[k], 0, k % 2 == 0 ? FacadeBand.OfficeGrid : FacadeBand.FlatsPair, 3f, 2.7f);
            SlabBox(env, foot + new Vector3(0, RoofY - 0.2f, 0), new Vector3(size.X, 0.4f, size.Z), Color.FromHex(0x6f7378));
            env.Solid(foot + new Vector3(0, (RoofY - 0.4f) / 2, 0), new Vector3(size.X, RoofY - 0.4f, size.Z));
            env.Paint(foot.X, foot.Z, size.X - 1, size.Z - 1, Color.FromHex(0x7f8489), 0, RoofY + 0.01f);
        }
    }

    /// <summary>
    /// A round basin or platform as fixed boxes that keep to its rim: four bars across it, turned by 45 degrees, so a car
    /// meets the rim where it is drawn and not the corners of one square box standing out past it.
    /// </summary>
    public static void RoundSolid(EnvBuilder env, Vector3 center, float radius, float height)
    {
        float width = 2f * radius * MathF.Sin(MathF.PI / 8f);
        for (int k = 0; k < 4; k++) env.Solid(center, new Vector3(width, height, 2f * radius), k * 45f);
    }

    private static void SlabBox(EnvBuilder env, Vector3 center, Vector3 size, Color color) =>
        env.SolidBox(Look.Concrete, center, size, color, 0, 0.2f);

    /// <summary>A straight ramp of width w from a (height ya) to b (height yb), solid, with its slab 0.4 m thick.</summary>
    public static void Ramp(EnvBuilder env, Vector2 a, Vector2 b, float w, float ya, float yb, Color color)
    {
        var d = b - a;
        float run = d.Length(), rise = yb - ya;
        float heading = MathX.Deg(MathF.Atan2(d.X, d.Y));
        float pitch = -MathX.Deg(MathF.Atan2(rise, run));
        float len = MathF.Sqrt(run * run + rise * rise);
        var mid = new Vector3((a.X + b.X) / 2, (ya + yb) / 2 - 0.2f, (a.Y + b.Y) / 2);
        var size = new Vector3(w, 0.4f, len + 0.6f);
        env.Box(Look.Concrete, mid, size, color, heading, 0.2f, pitch);
        env.Solid(mid, size, heading, pitch);
    }

    private static void StuntGround(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        // Flush concrete with painted lanes; the fixed kickers along the north edge are there for free play.
        env.Flat(Look.Concrete, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0, 0.007f, Color.FromHex(0xdcd6cc), 0, 0.1f);
        env.Dashes(new Vector2(x0 + 4, -255), new Vector2(x1 - 4, -255), 4, 4, 0.3f, EnvProps.LineYellow);
        env.Paint((x0 + x1) / 2, -247, x1 - x0 - 4, 0.25f, EnvProps.White);
        env.Paint((x0 + x1) / 2, -263, x1 - x0 - 4, 0.25f, EnvProps.White);
        var ramp = Color.FromHex(0xe05a2a);
        for (float x = x0 + 20; x < x1 - 10; x += 30)
        {
            Ramp(env, new Vector2(x, -214), new Vector2(x + 10, -214), 6f, 0f, 1.4f, ramp);
            env.SolidBox(Look.Plain, new Vector3(x + 13, 0.7f, -214), new Vector3(6, 1.4f, 6), ramp * 0.85f, 0, 0f);
            Ramp(env, new Vector2(x + 16, -214), new Vector2(x + 24, -214), 6f, 1.4f, 0f, ramp);
        }
        // Tyre walls and flags round the corners.
        foreach (var p in new[] { new Vector2(x0 + 2, z0 + 2), new Vector2(x1 - 2, z0 + 2), new Vector2(x0 + 2, z1 - 2), new Vector2(x1 - 2, z1 - 2) })
        {
            env.Cylinder(Look.Plain, new Vector3(p.X, 0.5f, p.Y), 0.9f, 1f, Color.FromHex(0x1b1b1d), Axis.Y, 0, 10);
            env.Box(Look.Plain, new Vector3(p.X, 3f, p.Y), new Vector3(0.1f, 6f, 0.1f), EnvProps.DarkSteel, 0, 0f);
            env.Box(Look.Glow, new Vector3(p.X + 0.8f, 5.4f, p.Y), new Vector3(1.6f, 1f, 0.05f), Color.FromHex(0xff4d4d), 0, 0f);
        }
    }

    private static void Waterfront(EnvBuilder env, Random rng)
    {
        float z0 = ZLines[^1] + Half;
        // A flush promenade between the last street and the quay, bollards along the edge, a pier out to sea.
        env.Flat(Look.Concrete, 0, (z0 + QuayZ) / 2, 614, QuayZ - z0, 0.007f, Color.FromHex(0xd9d2c4), 0, 0.12f);
        env.Paint(0, QuayZ - 1.2f, 600, 0.3f, EnvProps.LineYellow);
        for (float x = -296; x <= 296; x += 8)
        {
            if (MathF.Abs(x) < 7) continue;
            env.SolidBox(Look.Plain, new Vector3(x, 0.45f, QuayZ - 0.6f), new Vector3(0.5f, 0.9f, 0.5f), EnvProps.DarkSteel, 0, 0f);
        }
        env.SolidBox(Look.Plain, new Vector3(-300, 0.45f, QuayZ - 0.6f), new Vector3(8, 0.9f, 0.5f), EnvProps.DarkSteel, 0, 0f);
        env.Railing(new Vector2(-304, QuayZ - 0.4f), new Vector2(304, QuayZ - 0.4f), EnvProps.Steel);
        // The pier.
        env.SolidBox(Look.Concrete, new Vector3(0, -0.5f, QuayZ + 40), new Vector3(10, 1f, 80), Color.FromHex(0xb7ad9c));
        foreach (float s in new[] { -1f, 1f })
            env.Railing(new Vector2(s * 4.8f, QuayZ + 1), new Vector2(s * 4.8f, QuayZ + 79), EnvProps.DarkSteel);
        env.Lamp(new Vector3(0, 0, QuayZ + 78), 180, 6);
        // Moored boats and a lighthouse out on the breakwater.
        var hulls = new[] { Color.FromHex(0x2c5d8a), Color.FromHex(0xb8412f), Color.FromHex(0xf0efe8), Color.FromHex(0x2f7a55) };
        for (int k = 0; k < 10; k++)
        {
            float x = -270 + k * 56 + (float)rng.NextDouble() * 10;
            if (MathF.Abs(x) < 14) x += 24;
            var c = new Vector3(x, SeaTop + 0.4f, QuayZ + 6);
            env.Box(Look.Plain, c, new Vector3(3f, 1.2f, 10f), hulls[k % 4], 90, 0f);
            env.Box(Look.Plain, c + new Vector3(1, 1.1f, 0), new Vector3(2.2f, 1.2f, 3.5f), EnvProps.White, 90, 0f);
        }
        env.Box(Look.Concrete, new Vector3(160, -0.5f, QuayZ + 120), new Vector3(180, 3, 8), Color.FromHex(0x8c8476));
        env.Cylinder(Look.Plain, new Vector3(245, 7, QuayZ + 120), 2.4f, 14, EnvProps.White, Axis.Y, 0, 12, 1.8f);
        env.Cylinder(Look.Glow, new Vector3(245, 15, QuayZ + 120), 1.6f, 2.2f, Color.FromHex(0xd8322a), Axis.Y, 0, 12);
        // The promenade's lamps are knocked over like the streets' (see OpenLamps).
    }

    // ---------------------------------------------------------------- furniture and horizon

    private static void StreetFurniture(EnvBuilder env)
    {
        float y = EnvGround.KerbHeight;
        for (int i = 1; i + 1 < XLines.Length; i++)
            for (int j = 1; j + 1 < ZLines.Length; j++)
            {
                float x = XLines[i], z = ZLines[j];
                if (!IsOpen(x + Half + 1.2f, z - Half - 1.2f)) env.TrafficLight(new Vector3(x + Half + 1.2f, y, z - Half - 1.2f), 180);
                if (!IsOpen(x - Half - 1.2f, z + Half + 1.2f)) env.TrafficLight(new Vector3(x - Half - 1.2f, y, z + Half + 1.2f), 0);
            }
        // The lamp posts, bins and signs are not part of the scenery: a car knocks them over (see StreetProps).
    }

    /// <summary>The lamp posts along the streets, their feet on the kerb, their lamps over the road.</summary>
    public static IEnumerable<(Vector3 Foot, float Heading)> LampPosts()
    {
        float y = EnvGround.KerbHeight;
        foreach (float z in ZLines)
            for (float x = -280; x < 290; x += 50)
            {
                var a = new Vector3(x, y, z - Half - 1.2f);
                var b = new Vector3(x + 25, y, z + Half + 1.2f);
                if (z > ZLines[0] && !IsOpen(a.X, a.Z) && !InRoad(a.X, a.Z)) yield return (a, 0);
                if (z < ZLines[^1] && !IsOpen(b.X, b.Z) && !InRoad(b.X, b.Z)) yield return (b, 180);
            }
    }

    /// <summary>
    /// The lamps of the open places, knocked over like the streets': the central square's four, the market's two and
    /// the promenade's row (the pier's lamp out at its end stays fixed).
    /// </summary>
    public static IEnumerable<(Vector3 Foot, float Heading)> OpenLamps()
    {
        float sx0 = XLines[2] + Half, sx1 = XLines[3] - Half, sz0 = ZLines[2] + Half, sz1 = ZLines[3] - Half;
        foreach (var p in new[] { new Vector2(sx0 + 4, sz0 + 20), new Vector2(sx1 - 4, sz0 + 20), new Vector2(sx0 + 4, sz1 - 20), new Vector2(sx1 - 4, sz1 - 20) })
            yield return (new Vector3(p.X, 0, p.Y), 0);
        float mx0 = XLines[1] + Half, mx1 = XLines[2] - Half, mz0 = ZLines[2] + Half;
        yield return (new Vector3(mx0 + 3, 0, mz0 + 3), 45);
        yield return (new Vector3(mx1 - 3, 0, mz0 + 3), 315);
        float pz0 = ZLines[^1] + Half;
        for (float x = -290; x <= 290; x += 40) yield return (new Vector3(x + 20, 0, pz0 + 2), 0);
    }

    /// <summary>A litter bin beside every second lamp post, a few steps along the kerb.</summary>
    public static IEnumerable<(Vector3 Foot, float Heading)> Bins()
    {
        int n = 0;
        foreach (var (foot, heading) in LampPosts())
        {
            var at = foot + new Vector3(3f, 0, 0);
            if (n++ % 2 == 0 && !IsOpen(at.X, at.Z) && !InRoad(at.X, at.Z)) yield return (at, heading);
        }
    }

    /// <summary>A parking sign on the two corners of each inner junction the traffic lights leave free, facing the road.</summary>
    public static IEnumerable<(Vector3 Foot, float Heading)> ParkingSigns()
    {
        float y = EnvGround.KerbHeight;
        for (int i = 1; i + 1 < XLines.Length; i++)
            for (int j = 1; j + 1 < ZLines.Length; j++)
            {
                float x = XLines[i], z = ZLines[j];
                var a = new Vector3(x - Half - 3.5f, y, z - Half - 1.2f);
                var b = new Vector3(x + Half + 3.5f, y, z + Half + 1.2f);
                if (!IsOpen(a.X, a.Z)) yield return (a, 0);
                if (!IsOpen(b.X, b.Z)) yield return (b, 180);
            }
    }

    /// <summary>
    /// The young trees a car knocks over: one row along a street side of every plain block (alternate sides, so each
    /// street has one row) and a row along the central square's north side. The park's big trees stay solid.
    /// </summary>
    public static IEnumerable<(Vector3 Foot, int Variant)> YoungTrees()
    {
        float y = EnvGround.KerbHeight;
        for (int i = 0; i + 1 < XLines.Length; i++)
            for (int j = 0; j + 1 < ZLines.Length; j++)
            {
                float x0 = XLines[i] + Half, x1 = XLines[i + 1] - Half, z0 = ZLines[j] + Half, z1 = ZLines[j + 1] - Half;
                if ((i, j) is (2, 2))
                {
                    for (int k = 0; k < 6; k++) yield return (new Vector3(x0 + 6 + k * 15, 0, z1 - 4), k);
                    continue;
                }
                if ((i, j) is (3, 2) or (2, 3) or (1, 2) or (4, 0) or (5, 0)) continue;
                int seed = i * 7 + j;
                float tz = seed % 2 == 0 ? z0 + 2f : z1 - 2f;
                for (float x = x0 + 8; x < x1 - 4; x += 26) yield return (new Vector3(x, y, tz), (int)x + seed);
            }
    }

    /// <summary>The feet of the market's seven stalls along the north edge of the market lot, their fronts to the south.</summary>
    public static IEnumerable<Vector3> StallCanopies()
    {
        float x0 = XLines[1] + Half, z1 = ZLines[3] - Half;
        for (int k = 0; k < 7; k++) yield return new Vector3(x0 + 8 + k * 12, 0, z1 - 5);
    }

    /// <summary>True on the carriageway of a street (where a lamp post in line with the others would stand in a crossing).</summary>
    public static bool InRoad(float x, float z) =>
        XLines.Any(l => MathF.Abs(x - l) < Half + 0.5f) || ZLines.Any(l => MathF.Abs(z - l) < Half + 0.5f);

    /// <summary>The flush places where no kerb-side furniture stands (squares, lots, the park, the stunt ground).</summary>
    public static bool IsOpen(float x, float z) =>
        (x > -200 && x < 0 && z > -100 && z < 0) ||
        (x > 0 && x < 50 && z > -100 && z < 0) ||
        (x > -100 && x < 0 && z > 0 && z < 100) ||
        (x > 100 && x < 300 && z > -300 && z < -200);

    private static void Horizon(EnvBuilder env, Random rng)
    {
        Color[] hills = [Color.FromHex(0x6f9a5c), Color.FromHex(0x7ea567), Color.FromHex(0x5f8a55)];
        for (int k = 0; k < 16; k++)
        {
            float a = MathX.Rad(100 + k * 10.5f) + (float)rng.NextDouble() * 0.1f;
            float r = 620 + (float)rng.NextDouble() * 80;
            env.Hill(new Vector3(MathF.Sin(a) * r, -2, MathF.Cos(a) * r), 110 + (float)rng.NextDouble() * 70, 40 + (float)rng.NextDouble() * 50, hills[k % 3]);
        }
        for (int k = 0; k < 90; k++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 330 + (float)rng.NextDouble() * 160;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            if (p.Z > QuayZ - 10 || (MathF.Abs(p.X) < 315 && p.Z > -315)) continue;
            if (k % 3 == 0) env.Tree(p, 7 + (float)rng.NextDouble() * 4, k); else env.Pine(p, 9 + (float)rng.NextDouble() * 6);
        }
    }
}
