/*
 * Builds the town's static scenery once and gives out the fixed poses at which vehicles stand in
 * it. Reading Model.Value runs Build, which lays the ground and roads, fills the sixteen blocks
 * between the grid lines, then adds the canal, street furniture and horizon through one EnvBuilder
 * before Finish makes the model. The block methods paint their bays from the same pose helpers
 * that callers use, so markings and poses agree. Positions are metres with x to the east and z to
 * the north, and headings are degrees with 0 north and 270 west. One seeded Random is passed
 * along, so the order of the calls is part of the layout.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport.Environments;

/// <summary>
/// Map 0, Bayline Town: a street grid of five by five roads 90 m apart inside a ring road, a canal across the north
/// with three bridges, a bus station, two car parks, a fire station with a filling station, a depot, a school, a park,
/// a hospital, shops and houses, and hills beyond the fields. The places the levels use are named here.
/// </summary>
public static class TownMap
{
    /// <summary>
    /// Centre lines of the roads on both axes, in ascending order because Build takes neighbouring
    /// entries as the two sides of a block. Moving one shifts the roads and block interiors, but
    /// not the coordinates written out as numbers in the pose helpers, InLot, OutboundRoads and
    /// NearOutbound, which have to be changed along with it.
    /// </summary>
    public static readonly float[] Lines = [-180, -90, 0, 90, 180];
    public const float Road = 16f;
    /// <summary>
    /// The canal lies midway between the roads at z = 90 and z = 180 and covers z 125 to 145. Block
    /// interiors there run from 98 to 172, so a strip 27 m deep is left on either bank. CanalEnd is
    /// half the length, and the water lies 1.2 m below the ground top at 0.
    /// </summary>
    public const float CanalZ = 135f, CanalHalf = 10f, CanalEnd = 160f, WaterTop = -1.2f;

    /// <summary>The crossing of street column i (x) and row j (z), 0..4 from the south-west.</summary>
    public static Waypoint X(int i, int j) => new(Lines[i], Lines[j]);

    /// <summary>The canal, for the levels whose vehicles could fall in.</summary>
    public static readonly WaterArea[] Canal = [new(0, CanalZ, 2 * CanalEnd, 2 * CanalHalf)];

    // Bus station: six bays side by side, entered from the north, nose south to the platform.
    public static BayEntry StationBay(int k, float width = 4.4f) => new(new Pose(-52 + 7 * k, -58, 180), width, 13f);

    // Car park A (east of the station): four rows of car bays off two aisles opening onto the x = 0 road.
    public static Pose LotA(int row, int k) => row switch
    {
        0 => new Pose(21.4f + 2.8f * k, -19.6f, 0),
        1 => new Pose(21.4f + 2.8f * k, -37.8f, 180),
        2 => new Pose(21.4f + 2.8f * k, -43.0f, 0),
        _ => new Pose(21.4f + 2.8f * k, -61.2f, 180),
    };
    /// <summary>
    /// Each aisle lies midway between the two rows it serves: (-19.6 - 37.8) / 2 = -28.7 and (-43.0
    /// - 61.2) / 2 = -52.1. With bays 5.2 m long, the first aisle is clear from z -35.2 to -22.2,
    /// which is 13 m. Moving a row in LotA means working these out again.
    /// </summary>
    public const float LotAAisle1 = -28.7f, LotAAisle2 = -52.1f;

    // Supermarket car park (north of the x-axis road): two rows back to back, the south row opening onto the road.
    public static Pose Market(int row, int k) => row == 0 ? new Pose(-73.6f + 2.8f * k, 24f, 0) : new Pose(-73.6f + 2.8f * k, 29.2f, 180);
    /// <summary>
    /// The north row's bays end at 29.2 + 2.6 = 31.8 and the shop's pavement begins at z = 52, so
    /// this line runs near the middle of the open tarmac between them.
    /// </summary>
    public const float MarketNorthAisle = 41f;
    /// <summary>Goods doors on the supermarket's east wall; a truck stands nose west (0), or backed in (reverse).</summary>
    public static Pose MarketDock(int k, bool backedIn) => new(-23.5f, 58 + 8 * k, backedIn ? 90 : 270);

    // Fire station doors face the z = -90 road; the filling station stands beside it.
    public static Pose FireDoor(int k) => new(16 + 11 * k, -134, 180);
    /// <summary>
    /// Two columns by two rows: k % 2 picks x (62 or 70) and k / 2 picks z (-118 or -124), so k = 3
    /// gives (70, -124). The middle of the four is (66, -121), which FireStation writes out as the
    /// centre of the canopy.
    /// </summary>
    public static Pose Pump(int k) => new(62 + 8 * (k % 2), -118 - 6 * (k / 2), 0);

    // Depot yard in the south-east block, open to the north and west.
    public static Pose DepotBay(int k) => new(108 + 9 * k, -150, 180);

    // Hospital forecourt, ambulance and drop-off bays.
    public static Pose Hospital(int k) => new(112 + 6 * k, 22, 0);

    // Park: a plaza with a statue in the middle, paths to the four sides.
    public static readonly Vector2 Plaza = new(45, 45);

    /// <summary>
    /// Built on the first read of Value and then kept, so all readers share one model. The delay
    /// also matters for initialisation: static fields are set in textual order, and Walls, Signs
    /// and Pave come after this one, so calling Build directly here would find them still unset.
    /// </summary>
    public static readonly Lazy<EnvModel> Model = new(Build);

    private static readonly Color[] Walls =
    [
        Color.FromHex(0xe4d4b4), Color.FromHex(0xcfd7de), Color.FromHex(0xe7b89c), Color.FromHex(0xc7d3b2),
        Color.FromHex(0xd9cfc4), Color.FromHex(0xb8c6d8), Color.FromHex(0xe9dfc9), Color.FromHex(0xd4a48c),
    ];
    private static readonly Color[] Signs =
    [
        Color.FromHex(0xd8523a), Color.FromHex(0x2e7cc2), Color.FromHex(0x2f9e5b), Color.FromHex(0xe0a02c), Color.FromHex(0x8a4fb8),
    ];
    private static readonly Color Pave = Color.FromHex(0xd0cbc0);

    /// <summary>
    /// Runs the layout steps in a fixed order and returns the finished model. Blocks are visited
    /// with i outermost, so column by column from the west, and the horizon takes its random
    /// numbers last. One more draw in any block therefore changes the later blocks, the hills and
    /// the trees outside town.
    /// </summary>
    private static EnvModel Build()
    {
        var env = new EnvBuilder();
        // A fixed seed makes the sequence of draws repeat, so a level meets the same town each
        // time it is loaded.
        var rng = new Random(1907);
        float half = Road / 2;

        Ground(env);
        env.RoadGrid(Lines, Lines, Road);
        OutboundRoads(env);

        // Blocks: interior of block (i, j) runs from Lines[i] + 8 to Lines[i + 1] - 8.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                float x0 = Lines[i] + half, x1 = Lines[i + 1] - half, z0 = Lines[j] + half, z1 = Lines[j + 1] - half;
                // Blocks with a special use are picked by their (column, row) pair. The whole
                // northern row, j = 3, goes to CanalBlock, and only (0, 2) and (3, 1) are left for
                // the default, where i * 4 + j gives them the seeds 2 and 13.
                switch ((i, j))
                {
                    case (1, 1): BusStation(env, x0, z0, x1, z1); break;
                    case (2, 1): CarParkA(env, x0, z0, x1, z1); break;
                    case (1, 2): Supermarket(env, x0, z0, x1, z1); break;
                    case (2, 2): Park(env, x0, z0, x1, z1, rng); break;
                    case (2, 0): FireStation(env, x0, z0, x1, z1); break;
                    case (3, 0): Depot(env, x0, z0, x1, z1); break;
                    case (3, 2): HospitalBlock(env, x0, z0, x1, z1); break;
                    case (1, 0): School(env, x0, z0, x1, z1, rng); break;
                    case (0, 0): case (0, 1): Houses(env, x0, z0, x1, z1, rng); break;
                    case (_, 3): CanalBlock(env, x0, z0, x1, z1, i, rng); break;
                    default: CityBlock(env, x0, z0, x1, z1, rng, i * 4 + j); break;
                }
            }

        CanalAndBridges(env);
        StreetFurniture(env, rng);
        Horizon(env, rng);
        return env.Finish("Town");
    }

    // ---------------------------------------------------------------- ground and canal

    private static void Ground(EnvBuilder env)
    {
        // Solid ground everywhere but the canal, which has a bed of its own further down.
        float zc0 = CanalZ - CanalHalf, zc1 = CanalZ + CanalHalf;
        // The four slabs reach out to 900 m and have their tops at y = 0, since each is centred at
        // -1 and 2 m thick. They frame the canal's rectangle: this one runs from z = -900 to 125,
        // the next from 145 to 900, and the side pieces close the gaps beyond x = -160 and 160.
        env.Solid(new Vector3(0, -1f, (zc0 - 900) / 2), new Vector3(1800, 2, zc0 + 900));
        env.Solid(new Vector3(0, -1f, (zc1 + 900) / 2), new Vector3(1800, 2, 900 - zc1));
        env.Solid(new Vector3((-CanalEnd - 900) / 2, -1f, CanalZ), new Vector3(900 - CanalEnd, 2, 2 * CanalHalf));
        env.Solid(new Vector3((CanalEnd + 900) / 2, -1f, CanalZ), new Vector3(900 - CanalEnd, 2, 2 * CanalHalf));
        // Centred at -4.5 and 2 m thick, the bed has its top at -3.5, so whatever drops into the
        // gap lands 2.3 m below the water surface.
        env.Solid(new Vector3(0, -4.5f, CanalZ), new Vector3(2 * CanalEnd, 2, 2 * CanalHalf));
        // The rectangle left out for the town ends at 188, the outer kerb of the ring road: 180
        // plus half a road width.
        env.Countryside(-188, -188, 188, 188, 700, Color.FromHex(0xe8f0d8));
    }

    /// <summary>
    /// Draws the basin in the gap that Ground leaves, then carries the three roads across it. Box
    /// only draws, Solid only collides and SolidBox does both, so the bridge deck needs a Box and a
    /// Solid in the same place before a vehicle can cross.
    /// </summary>
    private static void CanalAndBridges(EnvBuilder env)
    {
        float zc0 = CanalZ - CanalHalf, zc1 = CanalZ + CanalHalf;
        var stone = Color.FromHex(0x9d968a);
        // Water between stone walls, the walls seen from the water.
        env.Flat(Look.Water, 0, CanalZ, 2 * CanalEnd, 2 * CanalHalf, WaterTop, Color.White, 0, 0.08f);
        // Each wall reaches from -3.5 up to 0 and is 0.3 m thick. The 0.15 offset puts its whole
        // thickness inside the canal, with its back flush with the edge of the ground slab.
        env.Box(Look.Concrete, new Vector3(0, -1.75f, zc0 + 0.15f), new Vector3(2 * CanalEnd, 3.5f, 0.3f), stone);
        env.Box(Look.Concrete, new Vector3(0, -1.75f, zc1 - 0.15f), new Vector3(2 * CanalEnd, 3.5f, 0.3f), stone);
        env.Box(Look.Concrete, new Vector3(-CanalEnd + 0.15f, -1.75f, CanalZ), new Vector3(0.3f, 3.5f, 2 * CanalHalf), stone);
        env.Box(Look.Concrete, new Vector3(CanalEnd - 0.15f, -1.75f, CanalZ), new Vector3(0.3f, 3.5f, 2 * CanalHalf), stone);
        // The visible bottom lies at -3.4, just above the solid bed at -3.5.
        env.Flat(Look.Plain, 0, CanalZ, 2 * CanalEnd, 2 * CanalHalf, -3.4f, Color.FromHex(0x2c3a36), 0, 0f);

        // Three road bridges with arches, parapets and lamps; the promenade railings stop at them.
        foreach (float x in new[] { -90f, 0f, 90f })
        {
            // The deck is 22 m wide: the 16 m road and 3 m on either side, made up of 2.2 m of
            // pavement and a 0.8 m parapet. The railings further down stop at the same 11 m from
            // the road's centre, so the two have to change together.
            float w = Road + 6f;
            env.Box(Look.Concrete, new Vector3(x, -0.5f, CanalZ), new Vector3(w, 1f, 2 * CanalHalf + 0.4f), Color.FromHex(0xb7ad9c));
            // The top of this slab is at y = 0, level with the ground slabs at both ends, so there
            // is no step where a vehicle drives onto the bridge.
            env.Solid(new Vector3(x, -0.5f, CanalZ), new Vector3(w, 1f, 2 * CanalHalf));
            env.Box(Look.Concrete, new Vector3(x, -1.2f, CanalZ), new Vector3(w - 1f, 0.6f, 2 * CanalHalf - 6f), Color.FromHex(0x8c8476));
            foreach (float s in new[] { -1f, 1f })
            {
                env.SolidBox(Look.Concrete, new Vector3(x + s * (w / 2 - 0.4f), 0.55f, CanalZ), new Vector3(0.8f, 1.1f, 2 * CanalHalf + 6f), Color.FromHex(0xc9bfad));
                float a = x + s * (Road / 2), b = x + s * (w / 2 - 0.8f);
                // On the west side s is -1 and the outer edge b is smaller than a, so Min and Max
                // put the corners back in ascending order. The pavement runs 3 m past the canal at
                // each end to join the promenades, as the parapets do.
                env.Pavement(MathF.Min(a, b), zc0 - 3, MathF.Max(a, b), zc1 + 3, Pave);
                env.Lamp(new Vector3(x + s * (w / 2 - 0.4f), 1.1f, CanalZ), s > 0 ? 270 : 90, 5f);
            }
        }
        // Railings along both promenades, broken by the bridges.
        float[] gaps = [-90, 0, 90];
        foreach (float z in new[] { zc0 - 0.4f, zc1 + 0.4f })
        {
            // The variable from holds the start of the next stretch and jumps over each bridge in
            // turn, so gaps must be sorted from west to east. The stretches come out as -160 to
            // -101, -79 to -11, 11 to 79 and 101 to 160.
            float from = -CanalEnd;
            foreach (float g in gaps)
            {
                env.Railing(new Vector2(from, z), new Vector2(g - Road / 2 - 3f, z), EnvProps.DarkSteel);
                from = g + Road / 2 + 3f;
            }
            env.Railing(new Vector2(from, z), new Vector2(CanalEnd, z), EnvProps.DarkSteel);
        }
        // Moored boats along the south wall.
        var hulls = new[] { Color.FromHex(0x2c5d8a), Color.FromHex(0xb8412f), Color.FromHex(0xf0efe8), Color.FromHex(0x2f7a55) };
        for (int k = 0; k < 7; k++)
        {
            float x = -140 + k * 42 + (k % 2) * 6;
            if (MathF.Abs(x - -90) < 16 || MathF.Abs(x) < 16 || MathF.Abs(x - 90) < 16) x += 20;
            // The hull is centred 0.4 m above the water and is 1 m high, so it spans -1.3 to -0.3
            // and dips 0.1 m under the surface. The 90 degree turn lays its 9 m length along the
            // wall.
            var c = new Vector3(x, WaterTop + 0.4f, zc0 + 2.6f);
            env.Box(Look.Plain, c, new Vector3(2.4f, 1f, 9f), hulls[k % 4], 90, 0f);
            env.Box(Look.Plain, c + new Vector3(1, 0.9f, 0), new Vector3(1.8f, 1f, 3f), EnvProps.White, 90, 0f);
        }
    }

    /// <summary>
    /// Starts each road at 188, where the ring road ends, and runs it 320 m out to 508. Two go
    /// south, three go both east and west, and one goes north at x = 0. NearOutbound repeats this
    /// list to keep trees off them, so a road added here needs a matching test there.
    /// </summary>
    private static void OutboundRoads(EnvBuilder env)
    {
        // Roads leaving the town into the fields, so the grid does not end in grass.
        foreach (float x in new[] { -90f, 90f })
        {
            env.Flat(Look.Asphalt, x, -188 - 160, Road, 320, 0.004f, Color.White, 0, 0.12f);
            env.Dashes(new Vector2(x, -192), new Vector2(x, -500), 3, 3, 0.18f, EnvGround.LineWhite);
        }
        foreach (float z in new[] { -90f, 0f, 90f })
            foreach (float s in new[] { -1f, 1f })
            {
                env.Flat(Look.Asphalt, s * (188 + 160), z, 320, Road, 0.004f, Color.White, 0, 0.12f);
                env.Dashes(new Vector2(s * 192, z), new Vector2(s * 500, z), 3, 3, 0.18f, EnvGround.LineWhite);
            }
        env.Flat(Look.Asphalt, 0, 188 + 160, Road, 320, 0.004f, Color.White, 0, 0.12f);
    }

    // ---------------------------------------------------------------- blocks

    private static void CityBlock(EnvBuilder env, float x0, float z0, float x1, float z1, Random rng, int seed)
    {
        // Each building takes its random numbers in the order height, wall, sign, after one draw
        // per side for the number of buildings.
        env.Pavement(x0, z0, x1, z1, Pave);
        StreetTrees(env, x0, z0, x1, z1, seed);
        float y = EnvGround.KerbHeight;
        // Four rows of buildings round a courtyard, shops on the ground floor.
        float depth = 20f, inset = 4f;
        for (int side = 0; side < 4; side++)
        {
            // The south and north rows use the full width less the inset, 74 - 8 = 66 m. The east
            // and west rows also give up 20 m at both ends, leaving 26 m, so that they fit between
            // the other two without overlapping at the corners.
            float len = (side % 2 == 0 ? x1 - x0 : z1 - z0) - 2 * inset - (side % 2 == 0 ? 0 : 2 * depth);
            int count = 2 + rng.Next(2);
            float each = len / count;
            for (int k = 0; k < count; k++)
            {
                // Centres count from the middle of the row. With a length of 66 m and three
                // buildings each gets 22 m, and they stand at -22, 0 and 22. The width passed
                // below is 1.2 m less, which leaves a narrow gap between neighbours.
                float along = -len / 2 + each * (k + 0.5f);
                // Heights go up in steps of 3.2 m, from 12 m to 28 m.
                float height = 12 + rng.Next(6) * 3.2f;
                var wall = Walls[rng.Next(Walls.Length)];
                Vector3 foot; float heading;
                switch (side)
                {
                    case 0: foot = new Vector3((x0 + x1) / 2 + along, y, z0 + inset + depth / 2); heading = 180; break;
                    case 1: foot = new Vector3(x1 - inset - depth / 2, y, (z0 + z1) / 2 + along); heading = 90; break;
                    case 2: foot = new Vector3((x0 + x1) / 2 + along, y, z1 - inset - depth / 2); heading = 0; break;
                    default: foot = new Vector3(x0 + inset + depth / 2, y, (z0 + z1) / 2 + along); heading = 270; break;
                }
                env.Building(foot, new Vector3(each - 1.2f, height, depth), wall, heading, shops: true, Signs[rng.Next(Signs.Length)], seed);
            }
        }
    }

    /// <summary>Trees along the pavement edge of a block, every 18 m, clear of the corners.</summary>
    private static void StreetTrees(EnvBuilder env, float x0, float z0, float x1, float z1, int seed)
    {
        float y = EnvGround.KerbHeight;
        // The far side of the block is shifted by 9 m, so trees on opposite edges alternate. On a
        // 74 m block this loop runs four times, at 9, 27, 45 and 63 m from the corner. The
        // position goes into the seed so that trees along an edge do not share one.
        for (float x = x0 + 9; x < x1 - 8; x += 18)
        {
            env.Tree(new Vector3(x, y, z0 + 1.6f), 6.5f, seed + (int)x);
            env.Tree(new Vector3(x + 9, y, z1 - 1.6f), 6.5f, seed + (int)x + 1);
        }
        for (float z = z0 + 9; z < z1 - 8; z += 18)
        {
            env.Tree(new Vector3(x0 + 1.6f, y, z), 6.5f, seed + (int)z);
            env.Tree(new Vector3(x1 - 1.6f, y, z + 9), 6.5f, seed + (int)z + 2);
        }
    }

    private static void Houses(EnvBuilder env, float x0, float z0, float x1, float z1, Random rng)
    {
        env.Pavement(x0, z0, x1, z1, Pave);
        float y = EnvGround.KerbHeight;
        // The lawn is 7 m shorter than the block each way, leaving 3.5 m of pavement visible all
        // round. It lies 1 cm above the pavement because two surfaces at the same height would
        // flicker.
        env.Flat(Look.Grass, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0 - 7, z1 - z0 - 7, y + 0.01f, Color.FromHex(0xd8ecc0), 0, 0.1f);
        Color[] roofs = [Color.FromHex(0x9b4a36), Color.FromHex(0x5a5f6a), Color.FromHex(0x7a4030)];
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < 5; k++)
            {
                // Five houses 14 m apart stand 9 to 65 m from the west edge. The south row faces
                // south and the north row faces north, so their backs meet in the middle of the
                // block, where the trees go.
                float x = x0 + 9 + k * 14;
                float z = row == 0 ? z0 + 14 : z1 - 14;
                var wall = Walls[rng.Next(Walls.Length)];
                env.House(new Vector3(x, y, z), new Vector3(8, 5.5f, 9), wall, roofs[rng.Next(roofs.Length)], row == 0 ? 180 : 0);
                env.Tree(new Vector3(x + 6, y, (z0 + z1) / 2 + (row == 0 ? -8 : 8)), 6 + rng.Next(3), k + row);
                // Garden hedge towards the street: it stops a vehicle as the park's hedges do.
                env.SolidBox(Look.Plain, new Vector3(x, y + 0.5f, row == 0 ? z0 + 4.5f : z1 - 4.5f), new Vector3(10, 1f, 0.9f), Color.FromHex(0x3c7436), 0, 0f);
            }
    }

    private static void School(EnvBuilder env, float x0, float z0, float x1, float z1, Random rng)
    {
        env.Pavement(x0, z0, x1, z1, Pave);
        float y = EnvGround.KerbHeight;
        env.Building(new Vector3(x0 + 18, y, (z0 + z1) / 2), new Vector3(30, 10, 60), Color.FromHex(0xd9a577), 0);
        // A pitch with its lines and a fence.
        float px = x1 - 22, pz = (z0 + z1) / 2;
        env.Flat(Look.Grass, px, pz, 34, 56, y + 0.01f, Color.White, 0, 0.15f);
        env.BayLines(new Vector2(px, pz), 0, 30, 52, EnvProps.White, 0.2f);
        env.BayLines(new Vector2(px, pz), 180, 30, 52, EnvProps.White, 0.2f);
        env.Paint(px, pz, 30, 0.2f, EnvProps.White, 0, y + 0.03f);
        env.Railing(new Vector2(px - 17.5f, pz - 28.5f), new Vector2(px + 17.5f, pz - 28.5f), Color.FromHex(0x4f7a57), 2f);
        env.Railing(new Vector2(px - 17.5f, pz + 28.5f), new Vector2(px + 17.5f, pz + 28.5f), Color.FromHex(0x4f7a57), 2f);
        for (int k = 0; k < 5; k++) env.Tree(new Vector3(x0 + 8 + k * 14, y, z1 - 2.5f), 7, k);
    }

    private static void BusStation(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        // Flush tarmac open to the north and east roads; the terminal to the west, the platform along the south.
        env.Lot(x0, z0, x1, z1, Look.Concrete, Color.FromHex(0xb8b4ae));
        // These two pavements are laid over the tarmac and leave x -66 to -8 and z -72 to -8 flush
        // with the road. The bays and the way into them lie in that open part, and InLot treats
        // the whole block as an open edge.
        env.Pavement(x0, z0, x0 + 16, z1, Pave);
        env.Pavement(x0 + 16, z0, x1, z0 + 10, Pave);
        float y = EnvGround.KerbHeight;
        // The size is given before turning. At 90 degrees the 50 m side runs north to south and
        // the 14 m side fits within the 16 m strip of pavement.
        env.Building(new Vector3(x0 + 8, y, (z0 + z1) / 2 + 4), new Vector3(50, 9, 14), Color.FromHex(0xe6e2d6), 90, shops: true, Color.FromHex(0x2e7cc2), 11, BuildingKind.Station);
        // Canopy over the platform on slim columns.
        env.Box(Look.Plain, new Vector3((x0 + 16 + x1) / 2, 4.6f, z0 + 7), new Vector3(x1 - x0 - 18, 0.3f, 9), Color.FromHex(0x30475e), 0, 0f);
        // The columns keep the 7 m spacing of the bays but are offset from them: the first bay at
        // x = -52 has columns at -55 and -48. If the spacing in StationBay changes, this step has
        // to follow.
        for (float x = x0 + 20; x < x1 - 2; x += 7)
            env.Box(Look.Plain, new Vector3(x, 2.4f, z0 + 3.5f), new Vector3(0.25f, 4.4f, 0.25f), EnvProps.Steel, 0, 0f);
        for (int k = 0; k < 6; k++)
        {
            var bay = StationBay(k);
            env.BayLines(new Vector2(bay.Snap.X, bay.Snap.Z), 180, 4.4f, 13f, EnvProps.LineYellow);
            // The bar is painted 5.5 m south of the bay's centre. The bay is 13 m long and ends at
            // 6.5 m, so the bar lies 1 m short of its nose end.
            env.Paint(bay.Snap.X, bay.Snap.Z - 5.5f, 2.6f, 0.8f, EnvProps.LineYellow, 0);
            env.Shelter(new Vector3(bay.Snap.X, y, z0 + 6), 0, 4.5f);
        }
        // Station sign by the entrance.
        env.Box(Look.Plain, new Vector3(x0 + 19, 3.2f, z1 - 3), new Vector3(0.25f, 6.4f, 0.25f), EnvProps.DarkSteel, 0, 0f);
        env.Box(Look.Glow, new Vector3(x0 + 19, 6.4f, z1 - 3), new Vector3(3.2f, 1.4f, 0.3f), Color.FromHex(0x2e7cc2), 0, 0f);
        // Only the post gets a collision body, a little thicker than it looks and 4 m high. The
        // lit panel starts at 5.7 m and has none.
        env.Solid(new Vector3(x0 + 19, 2, z1 - 3), new Vector3(0.4f, 4, 0.4f));
    }

    private static void CarParkA(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        env.Lot(x0, z0, x1, z1);
        // Pavement closes the east, south and north sides, so the west side is the way in from the
        // x = 0 road.
        env.Pavement(x1 - 6, z0, x1, z1, Pave);
        env.Pavement(x0, z0, x1 - 6, z0 + 4, Pave);
        env.Pavement(x0, z1 - 4, x1 - 6, z1, Pave);
        float y = EnvGround.KerbHeight;
        for (int row = 0; row < 4; row++)
        {
            var p = LotA(row, 0);
            // Only bay 0 is taken from LotA, and BayRow steps on from there. The 2.8 m spacing
            // must equal the one in LotA, or the lines drift away from the poses along the row.
            env.BayRow(new Vector2(p.X, p.Z), p.Heading, 18, 2.8f, 5.2f, EnvProps.White);
        }
        // Planted strip between the back-to-back rows.
        env.SolidBox(Look.Grass, new Vector3(45.6f, 0.2f, -40.4f), new Vector3(51, 0.4f, 0.5f), Color.FromHex(0xb8d8a0));
        for (int k = 0; k < 6; k++) env.Tree(new Vector3(x1 - 3, y, z0 + 8 + k * 12), 6.5f, k);
        env.Lamp(new Vector3(45, 0.4f, -40.4f), 0, 7);
    }

    private static void Supermarket(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        env.Lot(x0, z0, x1, z1);
        float y = EnvGround.KerbHeight;
        env.Pavement(x0, z0 + 44, x0 + 50, z1, Pave);
        env.Pavement(x0, z0, x0 + 4, z0 + 44, Pave);
        // The shop covers x -80 to -32 and z 54 to 80. MarketDock relies on that east wall at -32:
        // its bays are centred at -23.5 and 9 m long, so they start 4 m out from the doors.
        env.Building(new Vector3(x0 + 26, y, z0 + 59), new Vector3(48, 8.5f, 26), Color.FromHex(0xecebe4), 0, shops: true, Color.FromHex(0x2f9e5b), 5);
        env.Box(Look.Glow, new Vector3(x0 + 26, 8.2f, z0 + 45.9f), new Vector3(16, 1.8f, 0.3f), Color.FromHex(0x2f9e5b), 0, 0f);
        // Goods doors on the east wall with dock bumpers and bay lines.
        for (int k = 0; k < 3; k++)
        {
            var d = MarketDock(k, false);
            // The door takes its z from MarketDock so that it lines up with its bay, while its x
            // comes from the wall. It is a thin panel set just outside the wall so that it shows.
            env.Box(Look.Plain, new Vector3(x0 + 50.05f, 2.3f, d.Z), new Vector3(0.1f, 3.6f, 3.4f), Color.FromHex(0x6f7780), 0, 0f);
            env.Box(Look.Plain, new Vector3(x0 + 50.2f, 0.9f, d.Z), new Vector3(0.3f, 0.5f, 3.8f), Color.FromHex(0x202020), 0, 0f);
            env.BayLines(new Vector2(d.X, d.Z), 270, 4f, 9f, EnvProps.LineYellow);
        }
        env.BayRow(new Vector2(Market(0, 0).X, Market(0, 0).Z), 0, 22, 2.8f, 5.2f, EnvProps.White);
        env.BayRow(new Vector2(Market(1, 0).X, Market(1, 0).Z), 180, 22, 2.8f, 5.2f, EnvProps.White);
        // Trolley shelter and lamps.
        env.Shelter(new Vector3(x1 - 10, 0, z0 + 40), 180, 6);
        env.Lamp(new Vector3(x0 + 20, 0, z0 + 36), 0, 7);
        env.Lamp(new Vector3(x0 + 50, 0, z0 + 36), 0, 7);
    }

    private static void Park(EnvBuilder env, float x0, float z0, float x1, float z1, Random rng)
    {
        // A flush park: lawns, crossing paths, a pond with a stone rim, a plaza with a statue.
        env.Flat(Look.Grass, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0, 0.008f, Color.FromHex(0xf0fff0), 0, 0.08f);
        // The flat layers are stacked by millimetres: lawn 0.008, paths 0.013 and 0.014, plaza
        // 0.016. The two paths cross, so even they need different heights to avoid flicker, and
        // all stay low enough to drive over.
        env.Flat(Look.Concrete, Plaza.X, (z0 + z1) / 2, 6, z1 - z0, 0.014f, Color.FromHex(0xe0d6c2), 0, 0.2f);
        env.Flat(Look.Concrete, (x0 + x1) / 2, Plaza.Y, x1 - x0, 6, 0.013f, Color.FromHex(0xe0d6c2), 0, 0.2f);
        env.Flat(Look.Concrete, Plaza.X, Plaza.Y, 22, 22, 0.016f, Color.FromHex(0xd6ccb6), 45, 0.2f);
        env.SolidBox(Look.Concrete, new Vector3(Plaza.X, 0.6f, Plaza.Y), new Vector3(3, 1.2f, 3), Color.FromHex(0xb0a894));
        env.Box(Look.Plain, new Vector3(Plaza.X, 2.4f, Plaza.Y), new Vector3(1.2f, 2.4f, 0.8f), Color.FromHex(0x5b7f74), 30, 0f);
        env.Sphere(Look.Plain, new Vector3(Plaza.X, 4.0f, Plaza.Y), 0.5f, Color.FromHex(0x5b7f74));
        // Pond in the north-east lawn.
        var pond = new Vector3(x1 - 16, 0, z1 - 16);
        env.Flat(Look.Water, pond.X, pond.Z, 20, 20, 0.05f, Color.White, 0, 0.1f);
        foreach (float s in new[] { -1f, 1f })
        {
            // The inner faces of the rim are at 10.3 - 0.3 = 10 m, exactly the edge of the 20 m
            // pond. The 21.2 m length reaches the outer faces, which closes the corners.
            env.SolidBox(Look.Concrete, pond + new Vector3(s * 10.3f, 0.25f, 0), new Vector3(0.6f, 0.5f, 21.2f), Color.FromHex(0xa49c8c));
            env.SolidBox(Look.Concrete, pond + new Vector3(0, 0.25f, s * 10.3f), new Vector3(21.2f, 0.5f, 0.6f), Color.FromHex(0xa49c8c));
        }
        // Hedges round the park, with gaps where the paths come in.
        foreach (var (a, b) in new[]
        {
            (new Vector2(x0 + 1, z0 + 1), new Vector2(Plaza.X - 5, z0 + 1)), (new Vector2(Plaza.X + 5, z0 + 1), new Vector2(x1 - 1, z0 + 1)),
            (new Vector2(x0 + 1, z1 - 1), new Vector2(Plaza.X - 5, z1 - 1)), (new Vector2(Plaza.X + 5, z1 - 1), new Vector2(x1 - 1, z1 - 1)),
            (new Vector2(x0 + 1, z0 + 1), new Vector2(x0 + 1, Plaza.Y - 5)), (new Vector2(x0 + 1, Plaza.Y + 5), new Vector2(x0 + 1, z1 - 1)),
            (new Vector2(x1 - 1, z0 + 1), new Vector2(x1 - 1, Plaza.Y - 5)), (new Vector2(x1 - 1, Plaza.Y + 5), new Vector2(x1 - 1, z1 - 1)),
        })
        {
            var mid = (a + b) / 2; var d = b - a;
            // Every run follows one axis, so one of the two differences is zero and the added
            // metre becomes the thickness. On the other axis it adds half a metre at each end,
            // which makes the corners meet. The first run, from x = 9 to 40, gives a hedge 32 m
            // long and 1 m thick.
            var size = new Vector3(MathF.Abs(d.X) + 1f, 1.1f, MathF.Abs(d.Y) + 1f);
            env.SolidBox(Look.Plain, new Vector3(mid.X, 0.55f, mid.Y), size, Color.FromHex(0x3c7436), 0, 0f);
        }
        for (int k = 0; k < 18; k++)
        {
            float x = x0 + 6 + (float)rng.NextDouble() * (x1 - x0 - 12), z = z0 + 6 + (float)rng.NextDouble() * (z1 - z0 - 12);
            // Up to 18 trees are tried and those landing badly are dropped, not moved. Staying 8 m
            // off both centre lines clears the paths and also the plaza: turned by 45 degrees, it
            // ends where the two distances add up to about 15.6, and here they add up to at least
            // 16.
            if (MathF.Abs(x - Plaza.X) < 8 || MathF.Abs(z - Plaza.Y) < 8) continue;
            if (MathF.Abs(x - pond.X) < 13 && MathF.Abs(z - pond.Z) < 13) continue;
            env.Tree(new Vector3(x, 0, z), 6 + (float)rng.NextDouble() * 4, k);
        }
        foreach (var p in new[] { new Vector2(-6, 0), new Vector2(6, 0), new Vector2(0, -6), new Vector2(0, 6) })
            env.Bench(new Vector3(Plaza.X + p.X * 1.3f, 0, Plaza.Y + p.Y * 1.3f), MathX.Deg(MathF.Atan2(-p.X, -p.Y)));
    }

    private static void FireStation(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        float y = EnvGround.KerbHeight;
        // The apron starts 30 m into the block, at z = -142, and is level with the road. InLot
        // uses the same limit for this block.
        env.Lot(x0, z0 + 30, x1, z1, Look.Asphalt, Color.FromHex(0xd8d8de));
        env.Pavement(x0, z0, x1, z0 + 30, Pave);
        // The station: red doors onto its apron.
        var red = Color.FromHex(0xb8322a);
        env.Building(new Vector3(x0 + 21, y, z0 + 16), new Vector3(38, 9, 26), Color.FromHex(0xd7c6b0), 0, seed: 3);
        for (int k = 0; k < 3; k++)
        {
            var d = FireDoor(k);
            // The building's north wall is at z0 + 29, so the door panel is centred 6 cm in front
            // of it. Its x comes from FireDoor, which keeps door and bay in line.
            env.Box(Look.Ribbed, new Vector3(d.X, 2.4f, z0 + 29.06f), new Vector3(7.5f, 4.6f, 0.1f), red, 0, 0.5f);
            env.BayLines(new Vector2(d.X, d.Z), 180, 5f, 10f, EnvProps.LineYellow);
        }
        env.Box(Look.Glow, new Vector3(x0 + 21, 6.6f, z0 + 29.2f), new Vector3(14, 1.4f, 0.2f), red, 0, 0f);
        // Filling station to the east: a canopy on columns over four pumps and a small shop.
        float cx = 66, cz = -121;
        env.Box(Look.Plain, new Vector3(cx, 5.4f, cz), new Vector3(20, 0.7f, 16), Color.FromHex(0xf2f2f2), 0, 0f);
        env.Box(Look.Glow, new Vector3(cx, 5.4f, cz + 8.05f), new Vector3(20, 0.5f, 0.1f), Color.FromHex(0xe0a02c), 0, 0f);
        for (int k = 0; k < 4; k++)
        {
            var p = Pump(k);
            // The pump stands 2.5 m east of the pose, so the vehicle stops beside it. The pump
            // itself is solid, while the canopy column above it is only drawn.
            env.SolidBox(Look.Plain, new Vector3(p.X + 2.5f, 0.8f, p.Z), new Vector3(0.8f, 1.6f, 1.2f), Color.FromHex(0xd8523a), 0, 0f);
            env.Box(Look.Plain, new Vector3(p.X + 2.5f, 3.1f, p.Z), new Vector3(0.3f, 4.6f, 0.3f), EnvProps.Steel, 0, 0f);
        }
        env.Building(new Vector3(x1 - 7, y, z0 + 12), new Vector3(12, 4.5f, 18), Color.FromHex(0xeeeeea), 0, shops: true, Color.FromHex(0xe0a02c), 9);
    }

    private static void Depot(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        float y = EnvGround.KerbHeight;
        env.Lot(x0, z0, x1, z1, Look.Concrete, Color.FromHex(0xe2ded6));
        env.Pavement(x0, z0, x1, z0 + 8, Pave);
        env.Pavement(x1 - 8, z0 + 8, x1, z1, Pave);
        var shed = Color.FromHex(0x6d8aa6);
        env.Walls(Look.Ribbed, new Vector3(x1 - 24, y, z0 + 40), new Vector3(16, 10, 52), shed, 0, 0.6f, 10);
        env.Box(Look.Plain, new Vector3(x1 - 24, 10.2f, z0 + 40), new Vector3(17, 0.4f, 53), Color.FromHex(0x4d5f70), 0, 0f);
        // The walls and roof above only give the shed its looks. This block matches the 16 by 52 m
        // walls and makes it solid, so resizing the shed means changing both, and the roof with
        // its half metre of overhang.
        env.Solid(new Vector3(x1 - 24, 5, z0 + 40), new Vector3(16, 10, 52));
        for (int k = 0; k < 4; k++)
        {
            var b = DepotBay(k);
            env.BayLines(new Vector2(b.X, b.Z), 180, 4.2f, 10f, EnvProps.LineYellow);
        }
        env.Container(new Vector3(x0 + 6, 0, z1 - 20), 0, Color.FromHex(0x2f6fb3));
        env.Container(new Vector3(x0 + 9, 0, z1 - 20), 0, Color.FromHex(0xc0392b));
        env.Lamp(new Vector3(x0 + 30, 0, z0 + 10), 0, 8);
    }

    private static void HospitalBlock(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        float y = EnvGround.KerbHeight;
        // The southern 30 m are flush with the road for the bays, and the rest is pavement under
        // the building. InLot holds the same depth as z 8 to 38.
        env.Lot(x0, z0, x1, z0 + 30);
        env.Pavement(x0, z0 + 30, x1, z1, Pave);
        env.Building(new Vector3((x0 + x1) / 2, y, z0 + 52), new Vector3(62, 22, 34), Color.FromHex(0xf0f0ec), 0, seed: 17);
        env.Box(Look.Glow, new Vector3((x0 + x1) / 2, 19.5f, z0 + 34.9f), new Vector3(3, 3, 0.2f), Color.FromHex(0xd33a2c), 0, 0f);
        env.Box(Look.Plain, new Vector3((x0 + x1) / 2, 4.2f, z0 + 31.5f), new Vector3(20, 0.3f, 6), Color.FromHex(0x30475e), 0, 0f);
        for (int k = 0; k < 8; k++)
        {
            var h = Hospital(k);
            // The first three bays are marked in red and the other five in white, in the numbering
            // used by Hospital.
            env.BayLines(new Vector2(h.X, h.Z), 0, 4f, 7f, k < 3 ? Color.FromHex(0xd33a2c) : EnvProps.White);
        }
    }

    private static void CanalBlock(EnvBuilder env, float x0, float z0, float x1, float z1, int i, Random rng)
    {
        // Strips either side of the canal: shops facing the street, a promenade along the water.
        float zc0 = CanalZ - CanalHalf, zc1 = CanalZ + CanalHalf;
        float y = EnvGround.KerbHeight;
        float ex0 = i == 0 ? x0 : x0, ex1 = i == 3 ? x1 : x1;
        env.Pavement(ex0, z0, ex1, zc0, Pave);
        env.Pavement(ex0, zc1, ex1, z1, Pave);
        // The canal stops at 160 but the outer blocks reach 172, so the first and last columns
        // pave the 12 m left at its ends.
        if (i == 0) env.Pavement(x0, zc0, -CanalEnd, zc1, Pave);
        if (i == 3) env.Pavement(CanalEnd, zc0, x1, zc1, Pave);
        for (int side = 0; side < 2; side++)
        {
            int count = 3;
            // Three buildings share 70 m, so each gets 23.3 m and is drawn 1 m narrower. They are
            // 15 m deep and start 3.5 m from the street, which leaves 8.5 m of the 27 m strip as
            // promenade on the water side.
            float each = (x1 - x0 - 4) / count;
            for (int k = 0; k < count; k++)
            {
                float x = x0 + 2 + each * (k + 0.5f);
                float height = 9.6f + rng.Next(4) * 3.2f;
                var foot = side == 0 ? new Vector3(x, y, z0 + 11) : new Vector3(x, y, z1 - 11);
                env.Building(foot, new Vector3(each - 1f, height, 15), Walls[rng.Next(Walls.Length)], side == 0 ? 180 : 0, shops: true,
                    Signs[rng.Next(Signs.Length)], i * 10 + k);
            }
            for (float x = x0 + 6; x < x1 - 4; x += 12)
                env.Tree(new Vector3(x, y, side == 0 ? zc0 - 3 : zc1 + 3), 6, (int)x);
        }
    }

    // ---------------------------------------------------------------- furniture and horizon

    private static void StreetFurniture(EnvBuilder env, Random rng)
    {
        float y = EnvGround.KerbHeight, half = Road / 2;
        // Traffic lights at the inner crossings, lamps along the pavements.
        for (int i = 1; i < 4; i++)
            for (int j = 1; j < 4; j++)
            {
                float x = Lines[i], z = Lines[j];
                env.TrafficLight(new Vector3(x + half + 1.2f, y, z - half - 1.2f), 180);
                env.TrafficLight(new Vector3(x - half - 1.2f, y, z + half + 1.2f), 0);
            }
        // Lamps stand every 30 m on both sides of the east to west roads, with the north side
        // shifted by 15 m so that they alternate. The checks against the first and last line leave
        // out the outer sides of the ring road, where the fields begin.
        foreach (float z in Lines)
            for (float x = -170; x < 171; x += 30)
            {
                if (IsOpenEdge(x, z - half - 1.2f) || IsCanal(x, z - half - 1.2f)) { }
                else if (z > Lines[0]) env.Lamp(new Vector3(x, InLot(x, z - half - 1.2f) ? 0 : y, z - half - 1.2f), 0);
                if (!IsOpenEdge(x, z + half + 1.2f) && z < Lines[^1] && !IsCanal(x, z + half + 1.2f))
                    env.Lamp(new Vector3(x + 15, InLot(x + 15, z + half + 1.2f) ? 0 : y, z + half + 1.2f), 180);
            }
    }

    /// <summary>True on the edges of the blocks that are left open to the road (lots, the station, the park).</summary>
    private static bool IsOpenEdge(float x, float z) => InLot(x, z);

    /// <summary>
    /// Rectangles of the block parts that lie level with the road, edges excluded. StreetFurniture
    /// uses them to leave lamps off open edges and to choose between ground and kerb height for a
    /// lamp's foot. The numbers repeat the block interiors, for example Lines[1] + 8 = -82, so a
    /// changed lot must be changed here too.
    /// </summary>
    private static bool InLot(float x, float z) =>
        (x > -82 && x < -8 && z > -82 && z < -8) ||   // bus station
        (x > 8 && x < 82 && z > -82 && z < -8) ||     // car park A
        (x > -82 && x < -8 && z > 8 && z < 52) ||     // supermarket car park
        (x > 8 && x < 82 && z > 8 && z < 82) ||       // park
        (x > 8 && x < 82 && z > -142 && z < -98) ||   // fire station apron and filling station
        (x > 98 && x < 172 && z > -164 && z < -98) || // depot
        (x > 98 && x < 172 && z > 8 && z < 38);       // hospital forecourt

    /// <summary>
    /// Tests z alone and adds a metre on each bank, so it holds from 124 to 146 whatever x is.
    /// </summary>
    private static bool IsCanal(float x, float z) => MathF.Abs(z - CanalZ) < CanalHalf + 1;

    private static void Horizon(EnvBuilder env, Random rng)
    {
        Color[] hills = [Color.FromHex(0x6f9a5c), Color.FromHex(0x7ea567), Color.FromHex(0x5f8a55)];
        for (int k = 0; k < 22; k++)
        {
            // The 22 hills are 0.286 radians apart and the random shift stays under 0.2, so they
            // keep their order round the circle while looking uneven. Angles start at north, which
            // is why sine gives x and cosine gives z.
            float a = k / 22f * MathF.Tau + (float)rng.NextDouble() * 0.2f;
            float r = 470 + (float)rng.NextDouble() * 80;
            env.Hill(new Vector3(MathF.Sin(a) * r, -2, MathF.Cos(a) * r), 90 + (float)rng.NextDouble() * 70, 30 + (float)rng.NextDouble() * 40, hills[k % 3]);
        }
        for (int k = 0; k < 140; k++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 215 + (float)rng.NextDouble() * 170;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            // The ring of candidates starts at 215 m, but the town is square: at 45 degrees a
            // point 215 m out is (152, 152), still inside it. Such points are dropped here, so
            // fewer than 140 trees may be planted, and a dropped one skips its size draw, which
            // shifts the numbers for those after it.
            if (MathF.Abs(p.X) < 200 && MathF.Abs(p.Z) < 200) continue;
            if (NearOutbound(p)) continue;
            if (k % 3 == 0) env.Tree(p, 7 + (float)rng.NextDouble() * 4, k); else env.Pine(p, 9 + (float)rng.NextDouble() * 6);
        }
        // Farm sheds and a silo among the fields.
        env.Walls(Look.Ribbed, new Vector3(-260, 0, -250), new Vector3(24, 8, 14), Color.FromHex(0xa8453a), 30, 0.6f, 8);
        env.GableRoof(new Vector3(-260, 8, -250), 24, 14, 3, Color.FromHex(0x6a6e74), 30);
        env.Cylinder(Look.Plain, new Vector3(-240, 9, -262), 4, 18, Color.FromHex(0xc9ccd0));
    }

    /// <summary>
    /// Mirrors the roads in OutboundRoads: x = -90 and 90 to the south, x = 0 to the north, and
    /// three to the east and west. The 14 m is half a road plus 6 m of verge, and 190 is just
    /// beyond the ring road's edge at 188.
    /// </summary>
    private static bool NearOutbound(Vector3 p) =>
        MathF.Abs(p.X - -90) < 14 && p.Z < -190 || MathF.Abs(p.X - 90) < 14 && p.Z < -190 || MathF.Abs(p.X) < 14 && p.Z > 190 ||
        (MathF.Abs(p.Z) < 14 || MathF.Abs(p.Z - 90) < 14 || MathF.Abs(p.Z + 90) < 14) && MathF.Abs(p.X) > 190;
}
