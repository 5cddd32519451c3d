/*
 * Builds one fixed industrial map as static scenery and hands out the poses that go with it. Build
 * runs once, when Model is first read: it lays the ground and roads, then lets one method per site
 * add its pieces to a shared EnvBuilder, and Finish turns the result into the model. X grows to
 * the east and Z to the north, with heading 0 north and 90 east. The pose methods are used by the
 * builders too, so a bay's painted lines and its pose move together. Drawn pieces and env.Solid
 * calls are separate, so a moved wall needs its solid moved as well.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport.Environments;

/// <summary>
/// Map 2, Bayline Works: an industrial estate on gravel, a grid of concrete roads four by four, two warehouses with
/// loading docks, a steel yard under a gantry crane, a tank farm with its loading gantry, a container yard, a factory
/// with a saw-tooth roof and chimneys, a rail siding, silos, the works fire station, pipe racks over the roads, a barge
/// quay on the river along the north, and a grass airstrip to the east. The places the levels use are named here.
/// </summary>
public static class YardMap
{
    /// <summary>
    /// Centre lines of the roads, used both as X values and as Z values. The sites are placed with
    /// literal coordinates that assume these numbers, such as aprons ending at -57 (-50 less half a
    /// road), so changing a line does not carry the buildings along.
    /// </summary>
    public static readonly float[] Lines = [-150, -50, 50, 150];
    public const float Road = 14f;
    /// <summary>
    /// The two Z values are the river banks. WaterTop lies 1.5 below the ground at 0, and ShipFloor
    /// is the height given to every boat pose, 1.8 under the water surface.
    /// </summary>
    public const float RiverSouth = 215f, RiverNorth = 330f, WaterTop = -1.5f, ShipFloor = -3.3f;
    /// <summary>
    /// Centre line of the airstrip; the strip, its markings, its concrete link to the estate and
    /// the band kept free of outlying sheds all follow it.
    /// </summary>
    public const float StripZ = -20f;

    /// <summary>
    /// The added 30 and 60 keep the southern edge on the bank while pushing the northern one
    /// outwards: centre 272.5 + 30 = 302.5 and depth 115 + 60 = 175 give Z 215 to 390, so the area
    /// runs 60 past the north bank.
    /// </summary>
    public static readonly WaterArea[] River = [new(0, (RiverSouth + RiverNorth) / 2 + 30, 1400, RiverNorth - RiverSouth + 60)];

    /// <summary>Warehouse A's dock doors face east onto its apron; nose in heads 270, backed in heads 90.</summary>
    public static Pose DockA(int k, bool backedIn) => new(-97.5f, -130 + 12 * k, backedIn ? 90 : 270);
    /// <summary>Warehouse B's dock doors face north; nose in heads 180, backed in heads 0.</summary>
    public static Pose DockB(int k, bool backedIn) => new(-130 + 14 * k, -7.5f, backedIn ? 0 : 180);
    /// <summary>
    /// Bays 0 to 2 lie nose to tail along one lane at X 78, 92 and 106, not side by side. The pitch
    /// of 14 leaves 2 between the 12 long boxes painted by TankFarm.
    /// </summary>
    public static Pose TankBay(int k) => new(78 + 14 * k, -84, 90);
    /// <summary>
    /// Pads 0 to 2 are at X -16, 0 and 16, between the crane to the south and the coils at Z -88.
    /// No index is checked in these pose methods; a larger k just gives a spot without markings.
    /// </summary>
    public static Pose SteelPad(int k) => new(-16 + 16 * k, -100, 0);
    /// <summary>The factory's car park, its bays entered straight from the road to the south.</summary>
    public static Pose FactoryCar(int k) => new(66 + 2.8f * k, -36, 0);
    /// <summary>
    /// Bays 0 to 4 run in line beside the loading platform, from X -128 to -64, on the apron south
    /// of it.
    /// </summary>
    public static Pose RailBay(int k) => new(-128 + 16 * k, 86, 90);
    /// <summary>
    /// Doors 0 to 2. The pose stands 5 in front of the station's wall at Z 113 and faces south,
    /// away from the door, ready to drive out.
    /// </summary>
    public static Pose FireDoor(int k) => new(106 + 11 * k, 108, 180);
    /// <summary>
    /// In the eastbound lane of the road at Z 50: 3.5 south of the centre line, halfway to the edge
    /// at 43, which is the right-hand side when heading 90.
    /// </summary>
    public static Pose GateStop => new(112, 46.5f, 90);
    /// <summary>
    /// The westbound counterpart of GateStop, 3.5 north of the same centre line, so traffic keeps
    /// right here too.
    /// </summary>
    public static Pose SiloStop => new(-12, 53.5f, 270);
    /// <summary>
    /// Bays 0 to 7 share Z 22 and run from X -24 to 18, north of the container stacks.
    /// </summary>
    public static Pose YardBay(int k) => new(-24 + 6 * k, 22, 0);
    /// <summary>A berth along the barge quay for a boat of the given beam, lying heading 90 or 270.</summary>
    public static Pose RiverBerth(float x, float beam, float heading) => new(x, RiverSouth + beam / 2 + 1.2f, heading, ShipFloor);
    /// <summary>
    /// Upstream and Downstream start at opposite ends of the river and both head inwards. Their
    /// default Z values differ by only 5, so two wide boats sent from both ends need Z values of
    /// their own to pass.
    /// </summary>
    public static Pose Upstream(float z = 275f) => new(-380, z, 90, ShipFloor);
    public static Pose Downstream(float z = 280f) => new(380, z, 270, ShipFloor);

    /// <summary>
    /// The delay matters for more than speed. Static fields are initialised in the order they are
    /// written, and the colours below come after this one; calling Build directly here would read
    /// RoadGrey and Apron before they were set. Lazy also keeps the one result for all later
    /// readers.
    /// </summary>
    public static readonly Lazy<EnvModel> Model = new(Build);

    private static readonly Color Gravel = Color.White;
    private static readonly Color RoadGrey = Color.FromHex(0xd0d0d4);
    private static readonly Color Apron = Color.FromHex(0xc8c4bc);

    /// <summary>
    /// The order counts for the random numbers: ContainerYard draws from rng before Surroundings
    /// does, so one more draw in the yard changes the sheds, heaps, trees and hills that follow.
    /// </summary>
    private static EnvModel Build()
    {
        var env = new EnvBuilder();
        // A fixed seed gives the same layout on every run, which the fixed poses rely on.
        var rng = new Random(3309);
        Ground(env);
        env.RoadGrid(Lines, Lines, Road, Look.Concrete, RoadGrey, zebras: false);
        // Yellow edge lines along every road.
        foreach (float z in Lines)
            foreach (float s in new[] { -1f, 1f })
                env.Paint(0, z + s * (Road / 2 - 0.5f), 314, 0.15f, EnvProps.LineYellow);
        // The strips are 314 long because the outer roads are 300 apart and each adds half its
        // width of 14. These north-south strips cross the east-west ones at the junctions, so they
        // get a height of their own; surfaces sharing a plane would flicker.
        foreach (float x in Lines)
            foreach (float s in new[] { -1f, 1f })
                env.Paint(x + s * (Road / 2 - 0.5f), 0, 0.15f, 314, EnvProps.LineYellow, 0, 0.0165f);
        WarehouseA(env);
        SteelYard(env, rng);
        TankFarm(env);
        WarehouseB(env);
        ContainerYard(env, rng);
        Factory(env);
        RailSiding(env);
        Silos(env);
        FireStation(env);
        PipeRacks(env);
        BargeQuay(env);
        Airstrip(env);
        Surroundings(env, rng);
        return env.Finish("Yard");
    }

    /// <summary>
    /// Land is two solid blocks with the river channel left open between them. The drawn surfaces
    /// are stacked by tiny heights, gravel at -0.005, the quay road at 0.004, aprons at 0.006 and
    /// tarmac at 0.007, so overlapping ones do not fight for the same depth. A new surface needs a
    /// height that fits this order.
    /// </summary>
    private static void Ground(EnvBuilder env)
    {
        // Centre and depth are worked out from the two edges: (215 - 900) / 2 = -342.5 with depth
        // 1115 spans Z -900 to 215. The box is 6 thick and centred at -3, which puts its top at 0.
        env.Solid(new Vector3(0, -3, (RiverSouth - 900) / 2), new Vector3(2000, 6, 900 + RiverSouth));
        env.Solid(new Vector3(0, -3, (RiverNorth + 900) / 2), new Vector3(2000, 6, 900 - RiverNorth));
        env.WaterFloor(0, (RiverSouth + RiverNorth) / 2, 2000, RiverNorth - RiverSouth, ShipFloor);
        // A solid bed from -9 to -7, well below ShipFloor, closes the channel from beneath.
        env.Solid(new Vector3(0, -8, (RiverSouth + RiverNorth) / 2), new Vector3(2000, 2, RiverNorth - RiverSouth));
        env.Flat(Look.Gravel, 0, (RiverSouth - 700) / 2, 1400, 700 + RiverSouth, -0.005f, Gravel, 0, 0.08f);
        env.Flat(Look.Grass, 0, RiverNorth + 300, 1400, 600, -0.005f, Color.FromHex(0xd8e4c0), 0, 0.05f);
        env.Flat(Look.Water, 0, (RiverSouth + RiverNorth) / 2, 1400, RiverNorth - RiverSouth, WaterTop, Color.White, 0, 0.05f);
        var wall = Color.FromHex(0x8f887c);
        env.Box(Look.Concrete, new Vector3(0, -2.5f, RiverSouth + 0.2f), new Vector3(1400, 5, 0.4f), wall);
        env.Box(Look.Concrete, new Vector3(0, -2.5f, RiverNorth - 0.2f), new Vector3(1400, 5, 0.4f), wall);
        // A fence along the river bank, open at the barge quay.
        env.Railing(new Vector2(-600, RiverSouth - 1.5f), new Vector2(-130, RiverSouth - 1.5f), Color.FromHex(0x8a9096), 1.6f);
        // Both fence runs stop at X 130 either side of the centre, the ends of the 260 wide quay
        // apron in BargeQuay; widen one and the other must follow.
        env.Railing(new Vector2(130, RiverSouth - 1.5f), new Vector2(600, RiverSouth - 1.5f), Color.FromHex(0x8a9096), 1.6f);
        // The north road to the quay.
        env.Flat(Look.Concrete, 0, (157 + RiverSouth) / 2, Road, RiverSouth - 157, 0.004f, RoadGrey, 0, 0.12f);
    }

    /// <summary>
    /// The heading is the way the door faces, opposite to a vehicle's nose-in heading: DockA noses
    /// in at 270, so its door is drawn at 90. The point passed in is at ground level, just proud of
    /// the wall so that the door is not buried in it.
    /// </summary>
    private static void Dock(EnvBuilder env, Vector3 door, float heading)
    {
        // Door, rubber bumpers and a canopy over it, in the wall's own axes (the door faces the heading).
        env.Box(Look.Ribbed, door + new Vector3(0, 2.4f, 0), new Vector3(3.6f, 3.8f, 0.1f), Color.FromHex(0xc9ced6), heading, 0.5f);
        env.Box(Look.Plain, door + new Vector3(0, 4.6f, 0), new Vector3(4.6f, 0.2f, 1.8f), Color.FromHex(0x3b4046), heading, 0f);
        env.Box(Look.Plain, door + new Vector3(0, 0.9f, 0), new Vector3(3.8f, 0.4f, 0.35f), Color.FromHex(0x1f1f1f), heading, 0f);
        env.Box(Look.Glow, door + new Vector3(1.6f, 3.9f, 0), new Vector3(0.25f, 0.25f, 0.1f), Color.FromHex(0x3fbf5a), heading, 0f);
    }

    /// <summary>
    /// The east wall stands at X -103 (-123 + 20). The apron starts there and ends at -57, the near
    /// edge of the road, and the doors sit 0.1 outside the wall.
    /// </summary>
    private static void WarehouseA(EnvBuilder env)
    {
        var foot = new Vector3(-123, 0, -100);
        env.Walls(Look.Ribbed, foot, new Vector3(40, 12, 84), Color.FromHex(0x7a8fa6), 0, 0.6f, 12);
        env.GableRoof(foot + new Vector3(0, 12, 0), 40, 84, 3, Color.FromHex(0x5a5f66), 0);
        env.Solid(foot + new Vector3(0, 6, 0), new Vector3(40, 12, 84));
        env.Flat(Look.Concrete, -80, -100, 46, 84, 0.006f, Apron, 0, 0.1f);
        // Six doors, matching k from 0 to 5 in DockA. Only Z comes from the pose for the door,
        // since the pose itself stands 5.4 further out; the bay lines use the whole position.
        for (int k = 0; k < 6; k++)
        {
            var d = DockA(k, false);
            Dock(env, new Vector3(-102.9f, 0, d.Z), 90);
            env.BayLines(new Vector2(d.X, d.Z), 270, 4.2f, 10f, EnvProps.LineYellow);
        }
        env.Box(Look.Glow, new Vector3(-102.8f, 10, -100), new Vector3(0.2f, 1.6f, 14), Color.FromHex(0x2e7cc2), 0, 0f);
    }

    private static void SteelYard(EnvBuilder env, Random rng)
    {
        // A gantry crane on rails over stacks of pipe and coils.
        var yellow = Color.FromHex(0xe0a02c);
        // Each side of the crane has two legs and a sill. Only the legs are solid, so the sill,
        // the girders and the hanging hook do not block anything.
        foreach (float x in new[] { -36f, 36f })
        {
            env.Paint(x, -100, 0.3f, 80, EnvProps.DarkSteel);
            foreach (float z in new[] { -118f, -110f })
            {
                env.Box(Look.Plain, new Vector3(x, 7, z), new Vector3(1, 14, 1), yellow, 0, 0f);
                env.Solid(new Vector3(x, 7, z), new Vector3(1, 14, 1));
            }
            env.Box(Look.Plain, new Vector3(x, 0.6f, -114), new Vector3(1.6f, 1.2f, 10), EnvProps.DarkSteel, 0, 0f);
        }
        env.Box(Look.Plain, new Vector3(0, 14.5f, -114), new Vector3(74, 1.4f, 1.4f), yellow, 0, 0f);
        env.Box(Look.Plain, new Vector3(0, 14.5f, -110), new Vector3(74, 1.4f, 1.4f), yellow, 0, 0f);
        env.Box(Look.Plain, new Vector3(-8, 13.4f, -112), new Vector3(3, 2, 4), Color.FromHex(0x3b4046), 0, 0f);
        // The hoist rope spans Y 5.5 to 12.5, its top just inside the trolley, whose underside is
        // at 12.4.
        env.Box(Look.Plain, new Vector3(-8, 9, -112), new Vector3(0.1f, 7, 0.1f), EnvProps.DarkSteel, 0, 0f);
        // Pipe stacks along the south and the north of the yard.
        var rust = Color.FromHex(0x8c5a3c);
        foreach (float z in new[] { -134f, -70f })
            for (int stack = 0; stack < 4; stack++)
            {
                float x0 = -34 + stack * 19;
                // Rows of 5, 4 and 3 pipes make 12 in a stack. Each row shifts by 0.55, half the
                // pitch of 1.1, and rises 0.95, the height of a triangle with sides 1.1, so every
                // pipe rests in the groove between two below.
                for (int row = 0; row < 3; row++)
                    for (int p = 0; p < 5 - row; p++)
                        env.Cylinder(Look.Plain, new Vector3(x0 + p * 1.1f + row * 0.55f, 0.5f + row * 0.95f, z), 0.5f, 9, rust * (0.9f + 0.03f * p), Axis.Z, 0, 10);
                // One box stands for the whole stack: 2.2 is the middle of the bottom row (4 gaps
                // of 1.1, halved), and 5.6 covers its width of 5.4.
                env.Solid(new Vector3(x0 + 2.2f, 1.4f, z), new Vector3(5.6f, 2.8f, 9));
            }
        // Steel coils on cradles.
        for (int k = 0; k < 5; k++)
        {
            var c = new Vector3(-30 + k * 15, 0, -88);
            env.Box(Look.Plain, c + new Vector3(0, 0.2f, 0), new Vector3(2.2f, 0.4f, 2.2f), EnvProps.DarkSteel, 0, 0f);
            // The coil's lowest point is at 1.3 - 1.1 = 0.2, inside the 0.4 high cradle, so it
            // looks seated and not balanced on top.
            env.Cylinder(Look.Plain, c + new Vector3(0, 1.3f, 0), 1.1f, 1.6f, EnvProps.Steel, Axis.X, 0, 14);
            env.Solid(c + new Vector3(0, 1.2f, 0), new Vector3(1.8f, 2.4f, 2.4f));
        }
        for (int k = 0; k < 3; k++)
        {
            var pad = SteelPad(k);
            env.BayLines(new Vector2(pad.X, pad.Z), 0, 3f, 3f, EnvProps.LineYellow);
        }
    }

    private static void TankFarm(EnvBuilder env)
    {
        env.Flat(Look.Concrete, 100, -100, 86, 86, 0.006f, Apron, 0, 0.1f);
        for (int k = 0; k < 3; k++)
        {
            var t = new Vector3(72 + 28 * k, 0, -124);
            env.Cylinder(Look.Plain, t + new Vector3(0, 7, 0), 9, 14, Color.FromHex(0xeeeeea), Axis.Y, 0, 24);
            env.Cylinder(Look.Plain, t + new Vector3(0, 14.3f, 0), 9.1f, 0.6f, Color.FromHex(0xc0392b), Axis.Y, 0, 24, 8);
            env.Box(Look.Plain, t + new Vector3(6.4f, 7, 6.4f), new Vector3(0.2f, 14, 0.2f), EnvProps.DarkSteel, 45, 0f);
            // The solid is the square that fits inside the round tank: half of 12.8 is 6.4, which
            // puts the corners about 9.05 from the centre against a radius of 9. No corner juts
            // into open ground, while the flat sides lie 2.6 inside the shell.
            env.Solid(t + new Vector3(0, 7, 0), new Vector3(12.8f, 14, 12.8f));
            // Bund wall round each tank.
            env.Box(Look.Concrete, t + new Vector3(0, 0.5f, 10.5f), new Vector3(22, 1, 0.5f), Color.FromHex(0xa49c8c));
        }
        // Loading gantry over the tanker bays, pipes from the tanks.
        env.Box(Look.Plain, new Vector3(92, 7, -84), new Vector3(44, 0.6f, 3), Color.FromHex(0x2c6fb0), 0, 0f);
        // Posts at X 71, 85, 99 and 113 fall midway between the bay centres, and at Z -88.5 they
        // stand 4.5 to the side of the lane.
        for (int k = 0; k <= 3; k++)
        {
            float x = 71 + 14 * k;
            env.Box(Look.Plain, new Vector3(x, 3.5f, -88.5f), new Vector3(0.6f, 7, 0.6f), Color.FromHex(0x2c6fb0), 0, 0f);
            env.Solid(new Vector3(x, 3.5f, -88.5f), new Vector3(0.6f, 7, 0.6f));
        }
        for (int k = 0; k < 3; k++)
        {
            var b = TankBay(k);
            env.BayLines(new Vector2(b.X, b.Z), 90, 4.2f, 12f, EnvProps.LineYellow);
            // The filling arm hangs over the bay centre from 7 down to 5.4, which makes it, and
            // not the gantry deck at 6.7, the limit on vehicle height.
            env.Cylinder(Look.Plain, new Vector3(b.X, 6.2f, -84), 0.2f, 1.6f, EnvProps.DarkSteel, Axis.Y, 0, 6);
        }
        foreach (float y in new[] { 2.2f, 3f })
            env.Cylinder(Look.Plain, new Vector3(100, y, -108), 0.25f, 70, EnvProps.Steel, Axis.X, 0, 8);
    }

    /// <summary>
    /// The same scheme as WarehouseA turned to face north: the wall is at Z -13 and the apron fills
    /// the ground from there to the road edge at 43.
    /// </summary>
    private static void WarehouseB(EnvBuilder env)
    {
        var foot = new Vector3(-100, 0, -28);
        env.Walls(Look.Ribbed, foot, new Vector3(86, 11, 30), Color.FromHex(0xa6846d), 0, 0.6f, 11);
        // Span and length are given as 30 by 86, the reverse of the walls' 86 by 30, because
        // heading 90 turns the roof a quarter.
        env.GableRoof(foot + new Vector3(0, 11, 0), 30, 86, 2.5f, Color.FromHex(0x5a5f66), 90);
        env.Solid(foot + new Vector3(0, 5.5f, 0), new Vector3(86, 11, 30));
        env.Flat(Look.Concrete, -100, 15, 86, 56, 0.006f, Apron, 0, 0.1f);
        for (int k = 0; k < 6; k++)
        {
            var d = DockB(k, false);
            Dock(env, new Vector3(d.X, 0, -12.9f), 0);
            env.BayLines(new Vector2(d.X, d.Z), 180, 4.2f, 10f, EnvProps.LineYellow);
        }
        env.Box(Look.Glow, new Vector3(-100, 9, -12.8f), new Vector3(18, 1.6f, 0.2f), Color.FromHex(0xd8523a), 0, 0f);
    }

    private static void ContainerYard(EnvBuilder env, Random rng)
    {
        Color[] paints = [Color.FromHex(0x2f6fb3), Color.FromHex(0xc0392b), Color.FromHex(0x27ae60), Color.FromHex(0xe0a02c), Color.FromHex(0x7f8c8d)];
        // Two blocks of stacks on the east half; the west half is open with marked bays and a weighbridge.
        for (int row = 0; row < 4; row++)
            for (int k = 0; k < 3; k++)
            {
                // Heights cycle through 1, 2 and 3 without using rng: row 3, k 2 gives 1 + 5 % 3 =
                // 3. That makes 24 containers, and each takes one draw for its colour.
                int tiers = 1 + (row + k) % 3;
                for (int t = 0; t < tiers; t++)
                    env.Container(new Vector3(14 + row * 7, t * 2.62f, -30 + k * 14), 0, paints[rng.Next(paints.Length)], true, t == 0);
            }
        for (int k = 0; k < 8; k++)
        {
            var b = YardBay(k);
            env.BayLines(new Vector2(b.X, b.Z), 0, 6f, 14f, EnvProps.White);
        }
        env.Box(Look.Plain, new Vector3(-20, 0.08f, -25), new Vector3(4, 0.16f, 18), EnvProps.DarkSteel, 0, 0f);
        env.Building(new Vector3(-34, 0, -30), new Vector3(6, 3.4f, 5), Color.FromHex(0xe6e2d6), 0, seed: 77);
    }

    private static void Factory(EnvBuilder env)
    {
        var foot = new Vector3(104, 0, 8);
        env.FacadeWalls(foot, new Vector3(78, 10, 56), Color.FromHex(0xc8a58a), 0, FacadeBand.WarehouseCladding, 4f, 5f, FacadeBand.LoadingDoor);
        // Saw-tooth roof: a row of steep glazed faces towards the north.
        for (int k = 0; k < 5; k++)
        {
            float z = -20 + k * 11.2f + 5.6f;
            env.Box(Look.Plain, new Vector3(104, 12, z - 1.5f), new Vector3(78, 0.3f, 11.6f), Color.FromHex(0x6a6e74), 0, 0f, -20);
            env.Box(Look.Plain, new Vector3(104, 12, z + 4.2f), new Vector3(78, 4, 0.2f), EnvProps.Glass, 0, 0f);
        }
        env.Solid(foot + new Vector3(0, 6, 0), new Vector3(78, 12, 56));
        // Both chimneys rise from inside the factory's footprint, so its solid already covers
        // their base. The shaft narrows from 2.2 to 1.6 and is about 1.69 at Y 34, so the white
        // band's 1.75 shows just outside it.
        foreach (float x in new[] { 78f, 92f })
        {
            env.Cylinder(Look.Plain, new Vector3(x, 20, 28), 2.2f, 40, Color.FromHex(0x9b4a36), Axis.Y, 0, 14, 1.6f);
            env.Cylinder(Look.Plain, new Vector3(x, 34, 28), 1.75f, 1.2f, EnvProps.White, Axis.Y, 0, 14);
        }
        // Workers' car park along the south of the factory.
        env.Flat(Look.Asphalt, 100, -36, 80, 12, 0.007f, EnvGround.LotTarmac, 0, 0.12f);
        // The 2.8 pitch and the start at X 66 repeat the numbers in FactoryCar; they must stay
        // equal or parked cars drift off their bays.
        env.BayRow(new Vector2(66, -36), 0, 24, 2.8f, 5.2f, EnvProps.White);
        env.BayLines(new Vector2(GateStop.X, GateStop.Z), 90, 3.8f, 13f, EnvProps.LineYellow);
        env.Shelter(new Vector3(GateStop.X, 0, 40.5f), 0, 5);
    }

    private static void RailSiding(EnvBuilder env)
    {
        var sleeper = Color.FromHex(0x5a4634);
        env.Flat(Look.Gravel, -264, 100, 412, 8, 0.01f, Color.FromHex(0xb8b0a4), 0, 0.15f);
        // Sleepers run from the western end of the track and stop short of the buffer at X -59.
        for (float x = -470; x < -59; x += 1.2f) env.Box(Look.Plain, new Vector3(x, 0.06f, 100), new Vector3(0.25f, 0.12f, 2.6f), sleeper, 0, 0f);
        foreach (float s in new[] { -0.72f, 0.72f })
            env.Box(Look.Plain, new Vector3(-264, 0.16f, 100 + s), new Vector3(412, 0.12f, 0.1f), EnvProps.Steel, 0, 0f);
        env.SolidBox(Look.Plain, new Vector3(-59, 0.6f, 100), new Vector3(0.6f, 1.2f, 3), Color.FromHex(0xd8322a));
        var wagon = Color.FromHex(0x7a3b2a);
        // Wagons 13.5 long at a pitch of 14.5 leave gaps of 1. The last ends at X -60.75, just
        // short of the buffer's face at -59.3, so another one would run through it.
        for (int k = 0; k < 6; k++)
        {
            float x = -140 + k * 14.5f;
            env.Box(Look.Ribbed, new Vector3(x, 2.3f, 100), new Vector3(13.5f, 2.8f, 2.9f), wagon * (1f + (k % 2) * 0.1f), 0, 0.6f);
            env.Box(Look.Plain, new Vector3(x, 0.6f, 100), new Vector3(12, 0.6f, 2.4f), Color.FromHex(0x222222), 0, 0f);
            env.Solid(new Vector3(x, 2, 100), new Vector3(13.5f, 4, 3));
        }
        // Loading platform south of the track.
        env.SolidBox(Look.Concrete, new Vector3(-100, 0.6f, 94.5f), new Vector3(84, 1.2f, 4), Color.FromHex(0xb7ad9c));
        for (int k = 0; k < 5; k++)
        {
            var b = RailBay(k);
            env.BayLines(new Vector2(b.X, b.Z), 90, 4.2f, 12f, EnvProps.LineYellow);
        }
        env.Flat(Look.Concrete, -100, 75, 86, 36, 0.006f, Apron, 0, 0.1f);
    }

    private static void Silos(EnvBuilder env)
    {
        for (int k = 0; k < 4; k++)
        {
            var s = new Vector3(-24 + 16 * k, 0, 120);
            env.Cylinder(Look.Plain, s + new Vector3(0, 14, 0), 6, 28, Color.FromHex(0xd8dadc), Axis.Y, 0, 18);
            env.Cylinder(Look.Plain, s + new Vector3(0, 29, 0), 6, 2, Color.FromHex(0xb0b4b8), Axis.Y, 0, 18, 1.5f);
            // As with the tanks, a square inside the circle: 6 times the square root of 2 is about
            // 8.5.
            env.Solid(s + new Vector3(0, 14, 0), new Vector3(8.5f, 28, 8.5f));
        }
        env.Box(Look.Plain, new Vector3(0, 31, 120), new Vector3(60, 3, 4), Color.FromHex(0x7d848c), 0, 0f);
        env.Box(Look.Plain, new Vector3(32, 18, 96), new Vector3(2, 2, 60), Color.FromHex(0x7d848c), 0, 0f, 28);
        env.Building(new Vector3(-20, 0, 76), new Vector3(26, 8, 14), Color.FromHex(0xe6e2d6), 0, seed: 81);
        env.BayLines(new Vector2(SiloStop.X, SiloStop.Z), 270, 3.8f, 13f, EnvProps.LineYellow);
    }

    private static void FireStation(EnvBuilder env)
    {
        env.Flat(Look.Asphalt, 100, 82, 86, 50, 0.007f, EnvGround.LotTarmac, 0, 0.12f);
        var red = Color.FromHex(0xb8322a);
        env.Building(new Vector3(118, 0, 128), new Vector3(46, 9, 30), Color.FromHex(0xd7c6b0), 0, seed: 91);
        // The station's south wall is at Z 113 (128 - 15), so the doors at 112.94 stand just in
        // front of it. They take only X from FireDoor, because its Z is where the vehicle waits.
        for (int k = 0; k < 3; k++)
        {
            var d = FireDoor(k);
            env.Box(Look.Ribbed, new Vector3(d.X, 2.4f, 112.94f), new Vector3(7.5f, 4.6f, 0.1f), red, 0, 0.5f);
            env.BayLines(new Vector2(d.X, d.Z), 180, 5f, 10f, EnvProps.LineYellow);
        }
        env.Box(Look.Glow, new Vector3(118, 7, 112.8f), new Vector3(14, 1.4f, 0.2f), red, 0, 0f);
        // Hose tower.
        env.FacadeWalls(new Vector3(85, 0, 132), new Vector3(6, 18, 6), Color.FromHex(0xc9b8a2), 0, FacadeBand.FlatsBrick, 3f, 3f);
        env.Solid(new Vector3(85, 9, 132), new Vector3(6, 18, 6));
    }

    private static void PipeRacks(EnvBuilder env)
    {
        // Racks carrying pipes over the roads, posts clear of the carriageway, seven metres of headroom.
        foreach (var (at, heading, span) in new[] { (new Vector3(140, 0, -50), 0f, 24f), (new Vector3(50, 0, 0), 90f, 24f), (new Vector3(-50, 0, -100), 90f, 24f) })
        {
            // Unit vectors along and across the pipes. Heading 90 gives along (1, 0, 0), so the
            // posts at X 50 stand at 38 and 62, each 5 beyond the road's edges at 43 and 57. The
            // posts are not turned themselves, which suits square posts at right-angle headings.
            var along = new Vector3(MathF.Sin(MathX.Rad(heading)), 0, MathF.Cos(MathX.Rad(heading)));
            var across = new Vector3(along.Z, 0, -along.X);
            foreach (float a in new[] { -span / 2, span / 2 })
                foreach (float c in new[] { -3f, 3f })
                {
                    var p = at + along * a + across * c + new Vector3(0, 4.5f, 0);
                    env.Box(Look.Plain, p, new Vector3(0.5f, 9, 0.5f), Color.FromHex(0x7d848c), 0, 0f);
                    env.Solid(p, new Vector3(0.5f, 9, 0.5f));
                }
            env.Box(Look.Plain, at + new Vector3(0, 7.3f, 0), new Vector3(6.6f, 0.4f, span + 0.5f), Color.FromHex(0x7d848c), heading, 0f);
            env.Box(Look.Plain, at + new Vector3(0, 8.6f, 0), new Vector3(6.6f, 0.4f, span + 0.5f), Color.FromHex(0x7d848c), heading, 0f);
            Color[] pipes = [Color.FromHex(0xe0a02c), Color.FromHex(0x2f6fb3), EnvProps.Steel, Color.FromHex(0x2f9e5b)];
            // The pipes lie between the decks: centred at 7.9 with radius 0.35 they reach from
            // 7.55 to 8.25, clear of the lower deck's top at 7.5 and the upper one's underside at
            // 8.4. They overhang the posts by 10 at each end.
            for (int k = 0; k < 4; k++)
                env.Cylinder(Look.Plain, at + across * (-2.2f + k * 1.45f) + new Vector3(0, 7.9f, 0), 0.35f, span + 20, pipes[k], Axis.Z, heading, 10);
        }
    }

    private static void BargeQuay(EnvBuilder env)
    {
        env.Flat(Look.Concrete, 0, RiverSouth - 20, 260, 40, 0.006f, Apron, 0, 0.1f);
        // Bollards stand every 15 from -120 to 120, 17 in all, close to the edge and solid.
        for (float x = -120; x <= 120; x += 15)
        {
            env.Cylinder(Look.Plain, new Vector3(x, 0.35f, RiverSouth - 0.8f), 0.3f, 0.7f, Color.FromHex(0x2e3236), Axis.Y, 0, 8);
            env.Solid(new Vector3(x, 0.35f, RiverSouth - 0.8f), new Vector3(0.6f, 0.7f, 0.6f));
        }
        env.Paint(0, RiverSouth - 2.2f, 250, 0.25f, EnvProps.LineYellow);
        // Two jib cranes on the quay and a moored barge at the east end.
        foreach (float x in new[] { -70f, 70f })
        {
            var c = new Vector3(x, 0, RiverSouth - 8);
            env.Box(Look.Plain, c + new Vector3(0, 1, 0), new Vector3(5, 2, 5), EnvProps.DarkSteel, 0, 0f);
            env.Box(Look.Plain, c + new Vector3(0, 9, 0), new Vector3(1.6f, 16, 1.6f), Color.FromHex(0xe0a02c), 0, 0f);
            env.Box(Look.Plain, c + new Vector3(0, 16.5f, 9), new Vector3(1, 1, 24), Color.FromHex(0xe0a02c), 0, 0f, -12);
            env.Solid(c + new Vector3(0, 4, 0), new Vector3(5, 8, 5));
        }
        // The hull's centre is raised by half its height, so its bottom rests on ShipFloor and its
        // deck is at 1.1. It fills X 135 to 185 along the bank, a stretch to avoid when picking X
        // for RiverBerth.
        var barge = new Vector3(160, ShipFloor, RiverSouth + 7);
        env.Box(Look.Plain, barge + new Vector3(0, 2.2f, 0), new Vector3(50, 4.4f, 10), Color.FromHex(0x3b4046), 0, 0f);
        env.Box(Look.Gravel, barge + new Vector3(0, 4.9f, 0), new Vector3(44, 1.4f, 8), Color.White, 0, 0.2f);
        // Width and length are swapped against the drawn hull because the solid is turned by 90;
        // both cover the same 50 by 10.
        env.Solid(barge + new Vector3(0, 2.2f, 0), new Vector3(10, 4.4f, 50), 90);
    }

    /// <summary>
    /// The strip covers X 250 to 630. The concrete link starts at the eastern road's edge, X 157,
    /// and passes through the gap that Surroundings leaves in the fence.
    /// </summary>
    private static void Airstrip(EnvBuilder env)
    {
        env.Flat(Look.Grass, 440, StripZ, 380, 30, 0.006f, Color.FromHex(0xc8e0a8), 0, 0.06f);
        for (float x = 270; x < 620; x += 30) env.Paint(x, StripZ, 8, 0.6f, EnvProps.White, 0, 0.018f);
        env.Walls(Look.Ribbed, new Vector3(300, 0, 30), new Vector3(30, 9, 22), Color.FromHex(0x6d8aa6), 0, 0.6f, 9);
        env.GableRoof(new Vector3(300, 9, 30), 30, 22, 3, Color.FromHex(0x5a5f66), 90);
        env.Solid(new Vector3(300, 4.5f, 30), new Vector3(30, 9, 22));
        env.Cylinder(Look.Plain, new Vector3(330, 4, 8), 0.12f, 8, EnvProps.Steel, Axis.Y, 0, 6);
        env.Cylinder(Look.Plain, new Vector3(330, 7.6f, 10), 0.5f, 3, Color.FromHex(0xff7a1a), Axis.Z, 0, 8, 0.25f);
        env.Flat(Look.Concrete, 207, StripZ, 100, 10, 0.006f, RoadGrey, 0, 0.12f);
    }

    private static void Surroundings(EnvBuilder env, Random rng)
    {
        // Sheds, spoil heaps and pylons beyond the ring roads; a fence round the estate; the far river bank.
        Color[] sheds = [Color.FromHex(0x6d8aa6), Color.FromHex(0xa6846d), Color.FromHex(0x8a9a7a), Color.FromHex(0xb0a090)];
        for (int k = 0; k < 14; k++)
        {
            // Sheds stand on an ellipse, 250 east to west and 230 north to south, the angle
            // measured clockwise from north like a heading, so Deg(a) turns each to face outwards.
            // The 0.2 shifts them off the compass points.
            float a = k / 14f * MathF.Tau + 0.2f;
            var p = new Vector3(MathF.Sin(a) * 250, 0, MathF.Cos(a) * 230);
            // Leaves out sheds near the river and the airstrip: k 3 lands at about (250, 6), only
            // 26 from the strip's centre line, and is dropped. The skip comes before the draws
            // below, so changing this test also changes every later random size and place.
            if (p.Z > 180 || (p.X > 200 && MathF.Abs(p.Z - StripZ) < 60)) continue;
            var size = new Vector3(30 + rng.Next(20), 8 + rng.Next(8), 20 + rng.Next(14));
            env.Walls(Look.Ribbed, p, size, sheds[k % 4], MathX.Deg(a), 0.6f, size.Y);
            env.GableRoof(p + new Vector3(0, size.Y, 0), size.X, size.Z, 2.5f, Color.FromHex(0x5a5f66), MathX.Deg(a) + 90);
            env.Solid(p + new Vector3(0, size.Y / 2, 0), size, MathX.Deg(a));
        }
        for (int k = 0; k < 8; k++)
        {
            var p = new Vector3(-380 + (float)rng.NextDouble() * 100, 0, -300 + k * 60);
            env.Hill(p, 14 + (float)rng.NextDouble() * 10, 6 + (float)rng.NextDouble() * 6, Color.FromHex(0x9c8f7c));
        }
        for (int k = 0; k < 10; k++)
        {
            var p = new Vector3(-520 + k * 110, 0, -380);
            env.Box(Look.Plain, p + new Vector3(0, 14, 0), new Vector3(0.6f, 28, 0.6f), EnvProps.Steel, 0, 0f);
            env.Box(Look.Plain, p + new Vector3(0, 26, 0), new Vector3(10, 0.5f, 0.5f), EnvProps.Steel, 0, 0f);
        }
        for (int k = 0; k < 70; k++)
        {
            // Trees are kept between 20 and 270 beyond the north bank, so none can land in the
            // water.
            var p = new Vector3(-600 + (float)rng.NextDouble() * 1200, 0, RiverNorth + 20 + (float)rng.NextDouble() * 250);
            env.Pine(p, 8 + (float)rng.NextDouble() * 6);
        }
        // Skyline for the far bank; these buildings get no env.Solid call, unlike the sheds above.
        for (int k = 0; k < 6; k++)
        {
            var p = new Vector3(-300 + k * 120, 0, RiverNorth + 120);
            env.Walls(Look.Ribbed, p, new Vector3(40, 14, 26), sheds[k % 4], 0, 0.6f, 14);
            env.Cylinder(Look.Plain, p + new Vector3(14, 20, 0), 1.8f, 40, Color.FromHex(0x9b4a36), Axis.Y, 0, 12, 1.2f);
        }
        Color[] hills = [Color.FromHex(0x7a8a6a), Color.FromHex(0x8a9478), Color.FromHex(0x6a7a5c)];
        // A ring of 18 hills, 620 to 720 out, closes the horizon. Their bases are sunk to -2 so
        // that no edge shows above the ground.
        for (int k = 0; k < 18; k++)
        {
            float a = k / 18f * MathF.Tau;
            float r = 620 + (float)rng.NextDouble() * 100;
            env.Hill(new Vector3(MathF.Sin(a) * r, -2, MathF.Cos(a) * r), 110 + (float)rng.NextDouble() * 80, 35 + (float)rng.NextDouble() * 45, hills[k % 3]);
        }
        // The eastern side is two runs with a gap from Z -40 to 0, where the link to the airstrip
        // passes at -25 to -15. The north has no run, as the river bank has its own fence.
        foreach (var (a, b) in new[] { (new Vector2(-165, -165), new Vector2(165, -165)), (new Vector2(-165, -165), new Vector2(-165, 200)), (new Vector2(165, -165), new Vector2(165, -40)), (new Vector2(165, 0), new Vector2(165, 200)) })
            env.Railing(a, b, Color.FromHex(0x8a9096), 2.2f);
    }
}
