using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport.Environments;

/// <summary>
/// Map 1, Bayline Port and Airfield: a harbour basin behind two breakwaters, a quay with a container terminal and its
/// ship-to-shore cranes, a pier with berths on both sides, two goods sheds, a ferry terminal, the port road along the
/// back, and beyond its fence an airfield with a runway, a taxiway, an apron with three hangars, a tower, a fire
/// station and a fuel depot. The places the levels use are named here.
/// </summary>
public static class PortMap
{
    public const float QuayZ = 40f, WaterTop = -1.5f, ShipFloor = -3.3f;
    public const float RoadZ = -110f, Road = 16f;
    public const float BasinWest = -320f, BasinEast = 200f;
    public const float PierX0 = -140f, PierX1 = -110f, PierEnd = 170f;
    public const float BreakwaterZ = 325f, MouthHalf = 40f;
    public const float RunwayZ = -320f, TaxiwayZ = -265f, ApronNorth = -163f, FenceZ = -125f, GateX = 150f;

    /// <summary>Water beside the quay and the pier, for the ground levels.</summary>
    public static readonly WaterArea[] Harbour =
    [
        new((BasinWest + PierX0) / 2, 250, PierX0 - BasinWest, 420), new((PierX1 + BasinEast) / 2, 250, BasinEast - PierX1, 420),
        new((PierX0 + PierX1) / 2, 300, PierX1 - PierX0, 260),
    ];

    /// <summary>A berth along the main quay for a boat of the given beam, lying heading 90 (east) or 270 (west).</summary>
    public static Pose QuayBerth(float x, float beam, float heading) => new(x, QuayZ + beam / 2 + 1.2f, heading, ShipFloor);
    /// <summary>A berth along the pier's west (side -1) or east (side 1) face, heading 0 (out) or 180 (in).</summary>
    public static Pose PierBerth(float z, float beam, int side, float heading) =>
        new(side < 0 ? PierX0 - beam / 2 - 1.2f : PierX1 + beam / 2 + 1.2f, z, heading, ShipFloor);
    /// <summary>A berth along the basin's east wall, lying heading 180 (arrived from the north).</summary>
    public static Pose EastWallBerth(float z, float beam) => new(BasinEast - beam / 2 - 1.2f, z, 180, ShipFloor);
    /// <summary>Open water inside the harbour mouth, where boats start.</summary>
    public static Pose Mouth(float x, float heading, float z = 290f) => new(x, z, heading, ShipFloor);

    public static readonly float[] CraneX = [-290f, -240f, -190f];
    /// <summary>A truck bay under crane k, heading along the quay.</summary>
    public static Pose CraneLane(int k, float heading = 90) => new(CraneX[k], 30f, heading);
    /// <summary>The goods sheds: doors on the north face; bay k in front of door k of shed s (0 west, 1 east).</summary>
    public static Pose ShedDoor(int shed, int k) => new((shed == 0 ? -82f : -12f) + 12f * k, -13f, 180);
    /// <summary>Ferry marshalling lanes, nose north towards the ferry.</summary>
    public static Pose FerryLane(int k, float along = 0f) => new(68 + 5 * k, -10 + along, 0);
    /// <summary>Bus stops in front of the airport terminal, entered from the gate road heading west.</summary>
    public static Pose AirportStop(int k) => new(126 - 16 * k, -176, 270);
    /// <summary>Coach bays in front of the ferry terminal, entered from the east.</summary>
    public static Pose FerryCoach(int k) => new(140 - 16 * k, 6, 270);
    public static Pose HangarBay(int k) => new(200 + 80 * k, -178, 0);
    /// <summary>The airfield fire station's doors face south onto the apron; a truck parks nose in (heading 0).</summary>
    public static Pose AirFireDoor(int k) => new(478 + 11 * k, -168, 0);
    public static Pose FuelBay(int k) => new(530 + 12 * k, -214, 90);
    /// <summary>The terminal car park: row 0 entered northwards, row 1 southwards, from the aisle between them.</summary>
    public static Pose TerminalCar(int row, int k) => new(66 + 2.8f * k, row == 0 ? -142 : -158, row == 0 ? 0 : 180);
    public const float TerminalAisle = -150f, TerminalLaneX = 88f;

    public static readonly Lazy<EnvModel> Model = new(Build);

    private static readonly Color Quay = Color.FromHex(0xd6d2c8);
    private static readonly Color[] BoxPaints =
    [
        Color.FromHex(0x2f6fb3), Color.FromHex(0xc0392b), Color.FromHex(0x27ae60), Color.FromHex(0xe0a02c), Color.FromHex(0x8e44ad),
        Color.FromHex(0x16a085), Color.FromHex(0xd35400), Color.FromHex(0x7f8c8d),
    ];

    private static EnvModel Build()
    {
        var env = new EnvBuilder();
        var rng = new Random(2207);
        LandAndWater(env);
        PortRoads(env);
        ContainerTerminal(env, rng);
        Pier(env);
        Sheds(env);
        FerryTerminal(env);
        Airfield(env, rng);
        Horizon(env, rng);
        return env.Finish("Port");
    }

    // ---------------------------------------------------------------- land, water, breakwaters

    private static void LandAndWater(EnvBuilder env)
    {
        // Land: everything south of the quay, both shores beyond the basin, and the pier.
        env.Solid(new Vector3(0, -3, (QuayZ - 900) / 2), new Vector3(2000, 6, 900 + QuayZ));
        env.Solid(new Vector3((BasinEast + 1000) / 2, -3, (QuayZ + 900) / 2), new Vector3(1000 - BasinEast, 6, 900 - QuayZ));
        env.Solid(new Vector3((BasinWest - 1000) / 2, -3, (QuayZ + 900) / 2), new Vector3(1000 + BasinWest, 6, 900 - QuayZ));
        env.Solid(new Vector3((PierX0 + PierX1) / 2, -3, (QuayZ + PierEnd) / 2), new Vector3(PierX1 - PierX0, 6, PierEnd - QuayZ));
        env.WaterFloor((BasinWest + BasinEast) / 2, (QuayZ + 900) / 2, BasinEast - BasinWest, 900 - QuayZ, ShipFloor);
        env.Solid(new Vector3(0, -8, (QuayZ + 900) / 2), new Vector3(BasinEast - BasinWest, 2, 900 - QuayZ));

        // Water to the horizon; quay walls seen from the water.
        env.Flat(Look.Water, (BasinWest + BasinEast) / 2, (QuayZ + 700) / 2, BasinEast - BasinWest, 700 - QuayZ, WaterTop, Color.White, 0, 0.05f);
        env.Flat(Look.Water, 0, 1100, 3000, 800, WaterTop, Color.White, 0, 0.03f);
        var wall = Color.FromHex(0x8f887c);
        env.Box(Look.Concrete, new Vector3((BasinWest + BasinEast) / 2, -2.5f, QuayZ - 0.2f), new Vector3(BasinEast - BasinWest, 5, 0.4f), wall);
        env.Box(Look.Concrete, new Vector3(BasinWest + 0.2f, -2.5f, (QuayZ + 700) / 2), new Vector3(0.4f, 5, 700 - QuayZ), wall);
        env.Box(Look.Concrete, new Vector3(BasinEast - 0.2f, -2.5f, (QuayZ + 700) / 2), new Vector3(0.4f, 5, 700 - QuayZ), wall);
        foreach (float x in new[] { PierX0 + 0.2f, PierX1 - 0.2f })
            env.Box(Look.Concrete, new Vector3(x, -2.5f, (QuayZ + PierEnd) / 2), new Vector3(0.4f, 5, PierEnd - QuayZ), wall);
        env.Box(Look.Concrete, new Vector3((PierX0 + PierX1) / 2, -2.5f, PierEnd - 0.2f), new Vector3(PierX1 - PierX0, 5, 0.4f), wall);

        // Breakwaters of piled rock, with a light at each side of the mouth.
        var rock = Color.FromHex(0x7d7a74);
        foreach (var (x0, x1) in new[] { (BasinWest, -MouthHalf), (MouthHalf, BasinEast) })
        {
            var c = new Vector3((x0 + x1) / 2, 0.5f, BreakwaterZ);
            env.SolidBox(Look.Concrete, c, new Vector3(x1 - x0, 6, 10), rock);
            env.Box(Look.Concrete, c + new Vector3(0, -0.5f, 6), new Vector3(x1 - x0, 4, 4), rock * 0.85f, 0, 0.25f, -20);
        }
        foreach (float s in new[] { -1f, 1f })
        {
            var foot = new Vector3(s * (MouthHalf + 4), 3.5f, BreakwaterZ);
            var red = s < 0 ? Color.FromHex(0xd8322a) : Color.FromHex(0x2f9e5b);
            env.Cylinder(Look.Plain, foot + new Vector3(0, 5, 0), 1.6f, 10, EnvProps.White, Axis.Y, 0, 12, 1.2f);
            env.Cylinder(Look.Plain, foot + new Vector3(0, 7, 0), 1.45f, 2, red, Axis.Y, 0, 12);
            env.Cylinder(Look.Glow, foot + new Vector3(0, 10.8f, 0), 0.9f, 1.6f, Color.FromHex(0xfff0b0), Axis.Y, 0, 10);
        }
        // Buoys marking the channel.
        for (int k = 0; k < 5; k++)
            foreach (float s in new[] { -1f, 1f })
                env.Cylinder(Look.Plain, new Vector3(s * 32, WaterTop + 0.6f, 300 - k * 45), 0.7f, 1.8f, s < 0 ? Color.FromHex(0xd8322a) : Color.FromHex(0x2f9e5b), Axis.Y, 0, 10, 0.3f);

        // Grass and shingle where the land is not paved.
        env.Flat(Look.Grass, 0, (RoadZ - 8 - 990) / 2, 2000, 990 + RoadZ - 8, -0.02f, Color.FromHex(0xe8f0d8), 0, 0.05f);
        env.Flat(Look.Grass, (BasinEast + 1000) / 2, (QuayZ + 700) / 2, 1000 - BasinEast, 700 - QuayZ, -0.02f, Color.FromHex(0xe0e8c8), 0, 0.05f);
        env.Flat(Look.Grass, (BasinWest - 1000) / 2, (QuayZ + 700) / 2, 1000 + BasinWest, 700 - QuayZ, -0.02f, Color.FromHex(0xe0e8c8), 0, 0.05f);
    }

    private static void PortRoads(EnvBuilder env)
    {
        // The whole port apron is paved concrete; the port road runs along its back.
        env.Flat(Look.Concrete, (BasinWest - 30 + 220) / 2, (RoadZ + 8 + QuayZ) / 2, 220 - (BasinWest - 30), QuayZ - (RoadZ + 8), 0.004f, Quay, 0, 0.08f);
        env.Flat(Look.Concrete, (PierX0 + PierX1) / 2, (QuayZ + PierEnd) / 2, PierX1 - PierX0, PierEnd - QuayZ, 0.004f, Quay, 0, 0.08f);
        env.Flat(Look.Asphalt, 120, RoadZ, 1000, Road, 0.005f, Color.White, 0, 0.12f);
        env.Dashes(new Vector2(-370, RoadZ), new Vector2(610, RoadZ), 3, 3, 0.18f, EnvGround.LineWhite);
        // Edge lines of the quay: a yellow line two metres back from the water, bollards on the edge.
        env.Paint((BasinWest + BasinEast) / 2, QuayZ - 2.2f, BasinEast - BasinWest, 0.25f, EnvProps.LineYellow);
        for (float x = BasinWest + 8; x < BasinEast - 4; x += 16)
        {
            if (x > PierX0 - 3 && x < PierX1 + 3) continue;
            env.Cylinder(Look.Plain, new Vector3(x, 0.35f, QuayZ - 0.8f), 0.3f, 0.7f, Color.FromHex(0x2e3236), Axis.Y, 0, 8);
            env.Solid(new Vector3(x, 0.35f, QuayZ - 0.8f), new Vector3(0.6f, 0.7f, 0.6f));
        }
        // Lamp masts across the apron.
        for (float x = -270; x < 200; x += 60)
            if (x < 55) Mast(env, new Vector3(x, 0, 8));
        // Roads into the airfield from the port road.
        env.Flat(Look.Asphalt, GateX, (RoadZ - 8 + ApronNorth) / 2, 14, RoadZ - 8 - ApronNorth, 0.005f, Color.White, 0, 0.12f);
        env.Flat(Look.Asphalt, TerminalLaneX, (RoadZ - 8 + -130) / 2, 14, RoadZ - 8 + 130, 0.005f, Color.White, 0, 0.12f);
    }

    private static void Mast(EnvBuilder env, Vector3 foot)
    {
        env.Cylinder(Look.Plain, foot + new Vector3(0, 11, 0), 0.25f, 22, EnvProps.Steel, Axis.Y, 0, 8, 0.15f);
        env.Box(Look.Glow, foot + new Vector3(0, 22.2f, 0), new Vector3(2.4f, 0.5f, 0.8f), Color.FromHex(0xfff2c2), 0, 0f);
        env.Solid(foot + new Vector3(0, 2, 0), new Vector3(0.6f, 4, 0.6f));
    }

    // ---------------------------------------------------------------- container terminal

    private static void ContainerTerminal(EnvBuilder env, Random rng)
    {
        // Three rows of stacks along the back of the terminal, lanes between them.
        foreach (float z in new[] { -82f, -64f, -46f })
            for (float x = -305; x < -160; x += 14f)
                for (int side = 0; side < 3; side++)
                {
                    int tiers = 1 + (int)((x * 7 + z * 3 + side * 11) % 3 + 3) % 3;
                    for (int t = 0; t < tiers; t++)
                        env.Container(new Vector3(x + 6.1f, t * 2.62f, z - 2.5f + side * 2.5f), 90, BoxPaints[rng.Next(BoxPaints.Length)], true, t == 0);
                }
        // Lane paint between the rows and along the quay.
        foreach (float z in new[] { -73f, -55f, -28f, 12f })
            env.Dashes(new Vector2(-312, z), new Vector2(-156, z), 4, 4, 0.2f, EnvProps.LineYellow);
        // Ship-to-shore cranes straddling the quay lanes, booms over the water.
        var blue = Color.FromHex(0x2c6fb0);
        foreach (float x in CraneX)
        {
            foreach (float dx in new[] { -8f, 8f })
                foreach (float z in new[] { 18f, 37f })
                {
                    env.Box(Look.Plain, new Vector3(x + dx, 15, z), new Vector3(1.4f, 30, 1.4f), blue, 0, 0f);
                    env.Solid(new Vector3(x + dx, 15, z), new Vector3(1.4f, 30, 1.4f));
                    env.Box(Look.Plain, new Vector3(x + dx, 0.6f, z), new Vector3(2.4f, 1.2f, 3.2f), Color.FromHex(0x3b4046), 0, 0f);
                }
            foreach (float dx in new[] { -8f, 8f })
                env.Box(Look.Plain, new Vector3(x + dx, 30.8f, 25), new Vector3(1.6f, 1.6f, 90), blue, 0, 0f);
            env.Box(Look.Plain, new Vector3(x, 30.8f, 18), new Vector3(17.6f, 1.6f, 1.6f), blue, 0, 0f);
            env.Box(Look.Plain, new Vector3(x, 30.8f, 37), new Vector3(17.6f, 1.6f, 1.6f), blue, 0, 0f);
            env.Box(Look.Plain, new Vector3(x, 14.5f, 18), new Vector3(17.6f, 1.2f, 1.2f), blue, 0, 0f);
            env.Box(Look.Plain, new Vector3(x, 14.5f, 37), new Vector3(17.6f, 1.2f, 1.2f), blue, 0, 0f);
            env.Box(Look.Plain, new Vector3(x, 34.5f, 12), new Vector3(6, 6, 8), EnvProps.White, 0, 0f);
            env.Box(Look.Plain, new Vector3(x, 33, 46), new Vector3(3.5f, 2.5f, 4), Color.FromHex(0xe0a02c), 0, 0f);
            env.Box(Look.Plain, new Vector3(x, 29, 46), new Vector3(3, 5, 0.2f), EnvProps.DarkSteel, 0, 0f);
            env.Paint(x, 27.5f, 18, 19, Color.FromHex(0x9aa0a6) * 1.3f, 0, 0.01f);
        }
        // A container ship under the middle crane.
        MooredShip(env, new Vector3(-215, ShipFloor, QuayZ + 9), 90, 80, 16, Color.FromHex(0x2c3e50));
        // Terminal office.
        env.Building(new Vector3(-290, 0, -20), new Vector3(22, 9, 12), Color.FromHex(0xe6e2d6), 0, seed: 31);
    }

    /// <summary>A big moored ship: hull, deck, stacked containers and the bridge aft.</summary>
    private static void MooredShip(EnvBuilder env, Vector3 keel, float heading, float length, float beam, Color hull)
    {
        var fwd = new Vector3(MathF.Sin(MathX.Rad(heading)), 0, MathF.Cos(MathX.Rad(heading)));
        env.Box(Look.Plain, keel + new Vector3(0, 4, 0), new Vector3(beam, 8, length), hull, heading, 0f);
        env.Box(Look.Plain, keel + new Vector3(0, 1.6f, 0), new Vector3(beam + 0.05f, 3.2f, length), Color.FromHex(0x8a2a22), heading, 0f);
        var rng = new Random((int)keel.X);
        for (int bay = 0; bay < 7; bay++)
            for (int t = 0; t < 3; t++)
                env.Box(Look.Ribbed, keel + fwd * (length * 0.35f - bay * 7f) + new Vector3(0, 9.3f + t * 2.6f, 0), new Vector3(beam - 1.5f, 2.55f, 6.4f),
                    BoxPaints[rng.Next(BoxPaints.Length)], heading, 0.5f);
        // The bridge house: four decks of windows and a roof.
        var bridge = keel + fwd * (-length * 0.4f);
        env.FacadeWalls(bridge + new Vector3(0, 8, 0), new Vector3(beam - 2, 12, 8), EnvProps.White, heading, FacadeBand.OfficeRibbon, 3f, 3f, shade: false);
        env.Box(Look.Plain, bridge + new Vector3(0, 20.05f, 0), new Vector3(beam - 1.6f, 0.1f, 8.4f), EnvProps.White, heading, 0f);
        env.Cylinder(Look.Plain, keel + fwd * (-length * 0.46f) + new Vector3(0, 22, 0), 1.4f, 5, Color.FromHex(0xd8523a));
        env.Solid(keel + new Vector3(0, 4, 0), new Vector3(beam, 8, length), heading);
    }

    // ---------------------------------------------------------------- pier, sheds, ferry

    private static void Pier(EnvBuilder env)
    {
        var c = (PierX0 + PierX1) / 2;
        for (float z = QuayZ + 10; z < PierEnd - 2; z += 16)
            foreach (float x in new[] { PierX0 + 0.8f, PierX1 - 0.8f })
            {
                env.Cylinder(Look.Plain, new Vector3(x, 0.35f, z), 0.3f, 0.7f, Color.FromHex(0x2e3236), Axis.Y, 0, 8);
                env.Solid(new Vector3(x, 0.35f, z), new Vector3(0.6f, 0.7f, 0.6f));
            }
        env.Paint(c, (QuayZ + PierEnd) / 2, 0.25f, PierEnd - QuayZ - 10, EnvProps.LineYellow);
        env.Building(new Vector3(c, 0, PierEnd - 10), new Vector3(10, 6, 8), Color.FromHex(0xe0d0b0), 0, seed: 41);
        env.Box(Look.Plain, new Vector3(c + 3, 9, PierEnd - 10), new Vector3(0.2f, 6, 0.2f), EnvProps.Steel, 0, 0f);
        env.Box(Look.Plain, new Vector3(c + 3.9f, 11.2f, PierEnd - 10), new Vector3(1.6f, 1f, 0.05f), Color.FromHex(0x2e7cc2), 0, 0f);
        env.Lamp(new Vector3(PierX0 + 2, 0, 80), 90);
        env.Lamp(new Vector3(PierX1 - 2, 0, 120), 270);
    }

    private static void Sheds(EnvBuilder env)
    {
        var walls = new[] { Color.FromHex(0x6d8aa6), Color.FromHex(0xa6846d) };
        for (int s = 0; s < 2; s++)
        {
            float cx = s == 0 ? -70 : 0;
            var foot = new Vector3(cx, 0, -45);
            env.Walls(Look.Ribbed, foot, new Vector3(44, 13, 50), walls[s], 0, 0.6f, 13);
            env.GableRoof(foot + new Vector3(0, 13, 0), 44, 50, 4, Color.FromHex(0x5a5f66), 90);
            env.Solid(foot + new Vector3(0, 6.5f, 0), new Vector3(44, 13, 50));
            for (int k = 0; k < 3; k++)
            {
                var d = ShedDoor(s, k);
                env.Box(Look.Ribbed, new Vector3(d.X, 2.6f, -19.94f), new Vector3(5.5f, 5.2f, 0.1f), Color.FromHex(0xc9ced6), 0, 0.5f);
                env.BayLines(new Vector2(d.X, d.Z), 180, 4.2f, 10f, EnvProps.LineYellow);
            }
            env.Box(Look.Glow, new Vector3(cx, 10.5f, -19.8f), new Vector3(16, 1.8f, 0.2f), s == 0 ? Color.FromHex(0x2e7cc2) : Color.FromHex(0xd8523a), 0, 0f);
        }
    }

    private static void FerryTerminal(EnvBuilder env)
    {
        // Marshalling lanes on the quay, the terminal hall, the link-span and a ferry at her berth.
        for (int k = 0; k <= 8; k++) env.Paint(65.5f + 5 * k, -5, 0.2f, 40, EnvProps.White);
        env.Paint(88, -26, 42, 0.3f, EnvProps.White);
        for (int k = 0; k <= 8; k++)
        {
            env.Box(Look.Plain, new Vector3(65.5f + 5 * k, 1.4f, -29), new Vector3(0.2f, 2.8f, 0.2f), EnvProps.Steel, 0, 0f);
            env.Box(Look.Glow, new Vector3(65.5f + 5 * k, 2.9f, -29), new Vector3(1.2f, 0.5f, 0.1f), Color.FromHex(0x3fbf5a), 0, 0f);
        }
        for (int k = 0; k < 2; k++)
        {
            var c = FerryCoach(k);
            env.BayLines(new Vector2(c.X, c.Z), 270, 3.8f, 13f, EnvProps.LineYellow);
        }
        env.Building(new Vector3(150, 0, -22), new Vector3(50, 12, 30), Color.FromHex(0xdfe7ee), 0, shops: true, Color.FromHex(0x2e7cc2), 51);
        env.Box(Look.Glow, new Vector3(150, 13.5f, -6.8f), new Vector3(22, 2.2f, 0.3f), Color.FromHex(0x2e7cc2), 0, 0f);
        env.Box(Look.Concrete, new Vector3(88, -0.2f, QuayZ + 6), new Vector3(14, 0.6f, 12), Color.FromHex(0x9aa0a6), 0, 0.25f, -4);
        MooredShip(env, new Vector3(88, ShipFloor, QuayZ + 55), 0, 86, 20, EnvProps.White);
        env.Box(Look.Plain, new Vector3(88, 1, QuayZ + 12.5f), new Vector3(16, 10, 1), Color.FromHex(0x2c3e50), 0, 0f);
    }

    // ---------------------------------------------------------------- airfield

    private static void Airfield(EnvBuilder env, Random rng)
    {
        var concrete = Color.FromHex(0xd9d6ce);
        // Fence between the port road and the airfield, open at the two gates.
        foreach (var (a, b) in new[] { (30f, TerminalLaneX - 7f), (TerminalLaneX + 7f, GateX - 7f), (GateX + 7f, 640f) })
            env.Railing(new Vector2(a, FenceZ), new Vector2(b, FenceZ), Color.FromHex(0x8a9096), 2.2f);
        // Runway with its markings, the taxiway and its links, the apron.
        env.Flat(Look.Concrete, 350, RunwayZ, 640, 45, 0.006f, Color.FromHex(0xc8c6c0), 0, 0.05f);
        env.Dashes(new Vector2(60, RunwayZ), new Vector2(640, RunwayZ), 12, 10, 0.8f, EnvProps.White);
        foreach (float x in new[] { 40f, 660f })
        {
            float dir = x < 350 ? 1 : -1;
            for (int k = 0; k < 8; k++) env.Paint(x + dir * 8, RunwayZ - 17 + k * 4.8f, 24, 1.6f, EnvProps.White, 0, 0.017f);
            env.Paint(x + dir * 70, RunwayZ - 8, 30, 6, EnvProps.White, 0, 0.017f);
            env.Paint(x + dir * 70, RunwayZ + 8, 30, 6, EnvProps.White, 0, 0.017f);
        }
        env.Paint(350, RunwayZ - 21.5f, 640, 0.6f, EnvProps.White, 0, 0.017f);
        env.Paint(350, RunwayZ + 21.5f, 640, 0.6f, EnvProps.White, 0, 0.017f);
        env.Flat(Look.Asphalt, 340, TaxiwayZ, 580, 22, 0.005f, Color.White, 0, 0.1f);
        env.Dashes(new Vector2(55, TaxiwayZ), new Vector2(625, TaxiwayZ), 4, 2, 0.3f, EnvProps.LineYellow);
        foreach (float x in new[] { 100f, 600f })
            env.Flat(Look.Asphalt, x, (TaxiwayZ + RunwayZ) / 2, 22, TaxiwayZ - RunwayZ - 10, 0.0052f, Color.White, 0, 0.1f);
        env.Flat(Look.Concrete, 355, (ApronNorth - 254) / 2, 450, ApronNorth + 254, 0.0055f, concrete, 0, 0.08f);
        // Edge lights along the runway.
        for (float x = 40; x <= 660; x += 40)
            foreach (float s in new[] { -1f, 1f })
                env.Box(Look.Glow, new Vector3(x, 0.25f, RunwayZ + s * 24), new Vector3(0.3f, 0.5f, 0.3f), Color.FromHex(0xfff0b0), 0, 0f);

        // Three hangars with their doors open onto the apron, and their bays painted in front.
        for (int k = 0; k < 3; k++)
        {
            var foot = new Vector3(200 + 80 * k, 0, -145);
            env.Walls(Look.Ribbed, foot, new Vector3(50, 14, 36), Color.FromHex(0xc9ced6), 0, 0.6f, 14);
            env.GableRoof(foot + new Vector3(0, 14, 0), 50, 36, 5, Color.FromHex(0x7d848c), 90);
            env.Box(Look.Plain, foot + new Vector3(0, 6, -18.05f), new Vector3(40, 12, 0.1f), Color.FromHex(0x2b2f34), 0, 0f);
            env.Box(Look.Glow, foot + new Vector3(0, 12.8f, -18.2f), new Vector3(8, 1.6f, 0.2f), Color.FromHex(0xe0a02c), 0, 0f);
            // Solid walls either side of the open door and at the back.
            env.Solid(foot + new Vector3(-22.5f, 7, 0), new Vector3(5, 14, 36));
            env.Solid(foot + new Vector3(22.5f, 7, 0), new Vector3(5, 14, 36));
            env.Solid(foot + new Vector3(0, 7, 16), new Vector3(50, 14, 4));
            env.Solid(foot + new Vector3(0, 13, -17), new Vector3(50, 2, 2));
            var bay = HangarBay(k);
            env.BayLines(new Vector2(bay.X, bay.Z), 0, 6f, 14f, EnvProps.LineYellow);
        }
        // Control tower, fire station, fuel depot, terminal building and its car park.
        var tower = new Vector3(440, 0, -150);
        env.Cylinder(Look.Plain, tower + new Vector3(0, 12, 0), 3, 24, Color.FromHex(0xe6e2d6), Axis.Y, 0, 14);
        env.Cylinder(Look.Plain, tower + new Vector3(0, 26, 0), 5.5f, 4, Color.FromHex(0x2b3a4a), Axis.Y, 0, 14);
        env.Cylinder(Look.Plain, tower + new Vector3(0, 28.4f, 0), 6, 0.8f, Color.FromHex(0xe6e2d6), Axis.Y, 0, 14);
        env.Solid(tower + new Vector3(0, 12, 0), new Vector3(6, 24, 6));
        var red = Color.FromHex(0xb8322a);
        env.Building(new Vector3(489, 0, -150), new Vector3(36, 8, 22), Color.FromHex(0xd7c6b0), 0, seed: 61);
        for (int k = 0; k < 3; k++)
        {
            var d = AirFireDoor(k);
            env.Box(Look.Ribbed, new Vector3(d.X, 2.4f, -161.06f), new Vector3(7.5f, 4.6f, 0.1f), red, 0, 0.5f);
            env.BayLines(new Vector2(d.X, d.Z), 0, 5f, 10f, EnvProps.LineYellow);
        }
        for (int k = 0; k < 3; k++)
        {
            var t = new Vector3(530 + 16 * k, 0, -188);
            env.Cylinder(Look.Plain, t + new Vector3(0, 5, 0), 6, 10, EnvProps.White, Axis.Y, 0, 18);
            env.Cylinder(Look.Plain, t + new Vector3(0, 10.2f, 0), 6.05f, 0.4f, Color.FromHex(0xe0a02c), Axis.Y, 0, 18);
            env.Solid(t + new Vector3(0, 5, 0), new Vector3(8.6f, 10, 8.6f));
        }
        for (int k = 0; k < 3; k++)
        {
            var b = FuelBay(k);
            env.BayLines(new Vector2(b.X, b.Z), 90, 4.2f, 12f, EnvProps.LineYellow);
        }
        env.Building(new Vector3(120, 0, -150), new Vector3(36, 10, 28), Color.FromHex(0xdfe7ee), 0, shops: true, Color.FromHex(0x2e7cc2), 71);
        env.Box(Look.Plain, new Vector3(120, 5.2f, -135), new Vector3(30, 0.3f, 4), Color.FromHex(0x30475e), 0, 0f);
        for (int k = 0; k < 2; k++)
        {
            var s = AirportStop(k);
            env.BayLines(new Vector2(s.X, s.Z), 270, 3.8f, 13f, EnvProps.LineYellow);
        }
        env.Flat(Look.Asphalt, 120, -176, 80, 14, 0.012f, Color.White, 0, 0.12f);
        env.Flat(Look.Asphalt, 78, -146, 30, 32, 0.012f, EnvGround.LotTarmac, 0, 0.12f);
        env.BayRow(new Vector2(66, -142), 0, 7, 2.8f, 5.2f, EnvProps.White);
        env.BayRow(new Vector2(66, -158), 180, 7, 2.8f, 5.2f, EnvProps.White);
        // Windsock.
        env.Cylinder(Look.Plain, new Vector3(620, 4, -290), 0.12f, 8, EnvProps.Steel, Axis.Y, 0, 6);
        env.Cylinder(Look.Plain, new Vector3(620, 7.6f, -288), 0.5f, 3, Color.FromHex(0xff7a1a), Axis.Z, 0, 8, 0.25f);
        for (int k = 0; k < 30; k++)
        {
            float x = 20 + (float)rng.NextDouble() * 640, z = -420 - (float)rng.NextDouble() * 120;
            env.Pine(new Vector3(x, 0, z), 8 + (float)rng.NextDouble() * 6);
        }
    }

    private static void Horizon(EnvBuilder env, Random rng)
    {
        Color[] hills = [Color.FromHex(0x6f9a5c), Color.FromHex(0x7ea567), Color.FromHex(0x5f8a55)];
        for (int k = 0; k < 16; k++)
        {
            float a = MathX.Rad(100 + k * 10.5f) + (float)rng.NextDouble() * 0.1f;
            float r = 680 + (float)rng.NextDouble() * 120;
            env.Hill(new Vector3(MathF.Sin(a) * r, -2, MathF.Cos(a) * r - 100), 120 + (float)rng.NextDouble() * 80, 40 + (float)rng.NextDouble() * 60, hills[k % 3]);
        }
        // Headlands either side of the bay, with trees.
        env.Hill(new Vector3(-600, -2, 420), 260, 55, hills[0]);
        env.Hill(new Vector3(560, -2, 460), 240, 45, hills[1]);
        for (int k = 0; k < 60; k++)
        {
            float x = (float)(rng.NextDouble() < 0.5 ? -340 - rng.NextDouble() * 200 : 220 + rng.NextDouble() * 240);
            float z = 60 + (float)rng.NextDouble() * 300;
            env.Pine(new Vector3(x, 0, z), 8 + (float)rng.NextDouble() * 5);
        }
        // Warehouses and offices along the back of the port road.
        Color[] walls = [Color.FromHex(0xd9cfc4), Color.FromHex(0xb8c6d8), Color.FromHex(0xe4d4b4), Color.FromHex(0xcfd7de)];
        for (int k = 0; k < 8; k++)
        {
            float x = -330 + k * 44;
            env.Building(new Vector3(x, 0, -145), new Vector3(34, 10 + (k % 3) * 4, 22), walls[k % 4], 0, seed: k);
        }
    }
}
