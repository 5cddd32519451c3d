using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Drone;

/// <summary>
/// Harbour Heights, the drone deliveries' own part of the city: a three-by-three grid of blocks between four streets
/// each way, 80 m apart, with the depot yard in the south-west, the car-park deck south of the middle, the harbour
/// offices in the west, the high towers of the centre, the market yard in the east and the Skyline Tower in the
/// north; lower streets round it, the harbour quay and water to the south. The places the level uses are named here.
/// </summary>
public static class DroneDistrict
{
    public static readonly float[] Lines = [-120, -40, 40, 120];
    public const float Road = 14f;

    /// <summary>Depot yard: where the first parcel waits.</summary>
    public static readonly Vector3 DepotPad = new(-66, 0, -84);
    public const float DeckHeight = 18f;
    /// <summary>Top deck of the car park: the first delivery.</summary>
    public static readonly Vector3 DeckPad = new(0, DeckHeight, -76);
    public const float OfficeHeight = 26f;
    /// <summary>Roof of the harbour offices: where the second drone waits.</summary>
    public static readonly Vector3 OfficePad = new(-80, OfficeHeight, 4);
    /// <summary>Market yard: the second delivery, and where the third drone waits.</summary>
    public static readonly Vector3 MarketPad = new(86, 0, 14);
    public static readonly Vector3 MarketStartPad = new(86, 0, -20);
    public const float SkylineHeight = 48f;
    /// <summary>Roof of the Skyline Tower: the last delivery.</summary>
    public static readonly Vector3 SkylinePad = new(0, SkylineHeight, 84);

    public static readonly Lazy<EnvModel> Model = new(Build);

    private static readonly Color[] Walls =
    [
        Color.FromHex(0xcfd7de), Color.FromHex(0xe4d4b4), Color.FromHex(0xb8c6d8), Color.FromHex(0xd9cfc4),
        Color.FromHex(0xc7d3b2), Color.FromHex(0xe7b89c), Color.FromHex(0xaebccc), Color.FromHex(0xe9dfc9),
    ];
    private static readonly Color Concrete = Color.FromHex(0xc9c4b8);
    private static readonly Color Yellow = Color.FromHex(0xf2c230);

    private static EnvModel Build()
    {
        var env = new EnvBuilder();
        var rng = new Random(4242);
        // Solid ground everywhere; the harbour water lies just below the quay.
        env.Solid(new Vector3(0, -1f, 0), new Vector3(1800, 2, 1800));
        env.Countryside(-190, -150, 190, 190, 700, Color.FromHex(0xe2ecd2));
        env.Flat(Look.Concrete, 0, 20, 380, 340, -0.005f, Concrete, 0, 0.08f);
        env.RoadGrid(Lines, Lines, Road);

        DepotYard(env, -113, -113, -47, -47);
        CarDeck(env);
        Towers(env, 80, -80, rng, (new(68, -92), new(22, 30, 20)), (new(94, -64), new(18, 22, 24)));
        HarbourOffices(env);
        Towers(env, 0, 0, rng, (new(-12, -12), new(24, 42, 24)), (new(15, 16), new(18, 34, 18)));
        MarketYard(env, 47, -33, 113, 33);
        Towers(env, -80, 80, rng, (new(-96, 70), new(24, 20, 30)), (new(-66, 94), new(22, 28, 16)));
        SkylineTower(env);
        Towers(env, 80, 80, rng, (new(70, 72), new(24, 36, 24)), (new(100, 98), new(14, 24, 14)));

        OuterStreets(env, rng);
        Harbour(env);
        Trees(env);
        return env.Finish("Harbour Heights");
    }

    private static void Towers(EnvBuilder env, float cx, float cz, Random rng, params (Vector2 At, Vector3 Size)[] towers)
    {
        env.Flat(Look.Concrete, cx, cz, 66, 66, 0.02f, Color.FromHex(0xd6d1c6), 0, 0.12f);
        foreach (var (at, size) in towers)
            env.Building(new Vector3(at.X, 0, at.Y), size, Walls[rng.Next(Walls.Length)], 0, shops: size.Y < 30f, sign: Color.FromHex(0x2e7cc2), seed: rng.Next());
    }

    private static void DepotYard(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        // The warehouse on the west side, the yard open to the east.
        env.Walls(Look.Ribbed, new Vector3(-100, 0, -80), new Vector3(24, 10, 60), Color.FromHex(0x8fa3b8));
        env.Box(Look.Plain, new Vector3(-100, 10.1f, -80), new Vector3(25, 0.3f, 61), Color.FromHex(0x6d7a86));
        env.Solid(new Vector3(-100, 5, -80), new Vector3(24, 10, 60));
        env.Lot(-88, z0, x1, z1);
        for (int k = 0; k < 3; k++) env.Box(Look.Plain, new Vector3(-87.9f, 2.2f, -100 + k * 18), new Vector3(0.1f, 4.4f, 5), Color.FromHex(0x4d5a66));
        env.Container(new Vector3(-56, 0, -104), 90, Color.FromHex(0xd8523a));
        env.Container(new Vector3(-56, 2.6f, -104), 90, Color.FromHex(0x2e7cc2));
        env.Container(new Vector3(-80, 0, -58), 0, Color.FromHex(0x2f9e5b));
        for (int k = 0; k < 4; k++)
            env.SolidBox(Look.Plain, new Vector3(-78 + (k % 2) * 2.2f, 0.6f, -70 - (k / 2) * 2.2f), new Vector3(1.8f, 1.2f, 1.8f), Color.FromHex(0xb88a55));
        env.Railing(new Vector2(x1 - 0.5f, z0), new Vector2(x1 - 0.5f, -92), Yellow, 1.6f);
        env.Railing(new Vector2(x1 - 0.5f, -76), new Vector2(x1 - 0.5f, z1), Yellow, 1.6f);
        env.Railing(new Vector2(-88, z0 + 0.5f), new Vector2(x1, z0 + 0.5f), Yellow, 1.6f);
    }

    private static void CarDeck(EnvBuilder env)
    {
        // A four-level car park: open floors between slabs, and a top deck with bays round the landing pad.
        float h = DeckHeight;
        var c = new Vector3(0, 0, -80);
        for (int f = 1; f <= 4; f++)
            env.Box(Look.Concrete, c + new Vector3(0, f * h / 4 - 0.3f, 0), new Vector3(50, 0.6f, 50), Color.FromHex(0xb9b4aa), 0, 0.1f);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                env.Box(Look.Concrete, c + new Vector3(sx * 23, h / 2, sz * 23), new Vector3(3, h, 3), Color.FromHex(0xa39e94));
        env.Walls(Look.Ribbed, c, new Vector3(42, h - 0.6f, 42), Color.FromHex(0x6f7c88));
        env.Solid(c + new Vector3(0, h / 2, 0), new Vector3(50, h, 50));
        // Parapet, stair tower and bay lines on the top deck.
        foreach (float s in new[] { -1f, 1f })
        {
            env.SolidBox(Look.Plain, c + new Vector3(s * 24.8f, h + 0.5f, 0), new Vector3(0.4f, 1f, 50), Yellow);
            env.SolidBox(Look.Plain, c + new Vector3(0, h + 0.5f, s * 24.8f), new Vector3(50, 1f, 0.4f), Yellow);
        }
        env.SolidBox(Look.Plain, c + new Vector3(-19, h + 2f, -19), new Vector3(6, 4f, 6), Color.FromHex(0x8c98a4));
        for (int k = 0; k < 7; k++)
        {
            env.Paint(-15 + k * 5f, -62, 0.15f, 6, Color.White, 0, h + 0.02f);
            env.Paint(-15 + k * 5f, -98, 0.15f, 6, Color.White, 0, h + 0.02f);
        }
    }

    private static void HarbourOffices(EnvBuilder env)
    {
        env.Flat(Look.Concrete, -80, 0, 66, 66, 0.02f, Color.FromHex(0xd6d1c6), 0, 0.12f);
        env.Building(new Vector3(-80, 0, 0), new Vector3(36, OfficeHeight, 36), Color.FromHex(0xe4d4b4), 0, shops: true, sign: Color.FromHex(0x2f9e5b), seed: 11);
        env.Building(new Vector3(-104, 0, -24), new Vector3(12, 14, 12), Color.FromHex(0xcfd7de), seed: 12);
    }

    private static void MarketYard(EnvBuilder env, float x0, float z0, float x1, float z1)
    {
        env.Lot(x0, z0, x1, z1, Look.Asphalt, Color.FromHex(0xc4cad8));
        // Bay lines of the market's car park along the south and north edges.
        env.BayRow(new Vector2(52, -28), 0, 12, 3f, 5f, Color.White);
        env.BayRow(new Vector2(52, 28), 180, 12, 3f, 5f, Color.White);
        // Market halls on the east side, stall roofs along the west.
        env.Building(new Vector3(106, 0, 0), new Vector3(12, 8, 52), Color.FromHex(0xe7b89c), 0, shops: true, sign: Color.FromHex(0xd8523a), seed: 21);
        for (int k = 0; k < 4; k++)
        {
            var foot = new Vector3(54, 0, -15 + k * 10);
            env.Box(Look.Plain, foot + new Vector3(0, 2.6f, 0), new Vector3(5, 0.2f, 6), k % 2 == 0 ? Color.FromHex(0xd8523a) : Color.FromHex(0xf2f2ee));
            foreach (float sx in new[] { -2.3f, 2.3f })
                foreach (float sz in new[] { -2.8f, 2.8f })
                    env.SolidBox(Look.Plain, foot + new Vector3(sx, 1.3f, sz), new Vector3(0.12f, 2.6f, 0.12f), Color.FromHex(0x5b5e63));
            env.SolidBox(Look.Plain, foot + new Vector3(0, 0.5f, 0), new Vector3(4, 1f, 1.2f), Color.FromHex(0x9a6b3f));
        }
        env.Lamp(new Vector3(70, 0, 0), 90, 8f);
    }

    private static void SkylineTower(EnvBuilder env)
    {
        env.Flat(Look.Concrete, 0, 80, 66, 66, 0.02f, Color.FromHex(0xd6d1c6), 0, 0.12f);
        var foot = new Vector3(0, 0, 80);
        env.FacadeWalls(foot, new Vector3(30, SkylineHeight, 30), Color.FromHex(0xaebccc), 0, FacadeBand.OfficeGrid, 3f, 3.4f, FacadeBand.Lobby);
        env.Box(Look.Plain, foot + new Vector3(0, SkylineHeight - 0.05f, 0), new Vector3(29.9f, 0.1f, 29.9f), Color.FromHex(0x5b5e63));
        foreach (float s in new[] { -1f, 1f })
        {
            env.Box(Look.Plain, foot + new Vector3(0, SkylineHeight + 0.4f, s * 15), new Vector3(30.3f, 0.8f, 0.3f), Color.FromHex(0x6d7a86));
            env.Box(Look.Plain, foot + new Vector3(s * 15, SkylineHeight + 0.4f, 0), new Vector3(0.3f, 0.8f, 30), Color.FromHex(0x6d7a86));
        }
        // A mast on the north-west corner, clear of the pad.
        env.Cylinder(Look.Plain, foot + new Vector3(-11, SkylineHeight + 7, -11), 0.25f, 14, Color.FromHex(0xd0d4d8));
        env.Solid(foot + new Vector3(-11, SkylineHeight + 7, -11), new Vector3(0.5f, 14, 0.5f));
        env.Solid(foot + new Vector3(0, SkylineHeight / 2, 0), new Vector3(30, SkylineHeight, 30));
        env.Building(new Vector3(-24, 0, 104), new Vector3(14, 12, 14), Color.FromHex(0xd9cfc4), seed: 31);
    }

    private static void OuterStreets(EnvBuilder env, Random rng)
    {
        // Lower buildings beyond the outer streets on three sides.
        for (float x = -150; x <= 150; x += 30)
        {
            env.Building(new Vector3(x, 0, 142), new Vector3(22, 8 + rng.Next(4) * 4, 14), Walls[rng.Next(Walls.Length)], 0, shops: true,
                sign: Color.FromHex(0xe0a02c), seed: rng.Next());
        }
        for (float z = -90; z <= 120; z += 30)
        {
            env.Building(new Vector3(-142, 0, z), new Vector3(14, 8 + rng.Next(4) * 4, 22), Walls[rng.Next(Walls.Length)], seed: rng.Next());
            env.Building(new Vector3(142, 0, z), new Vector3(14, 8 + rng.Next(4) * 4, 22), Walls[rng.Next(Walls.Length)], seed: rng.Next());
        }
    }

    private static void Harbour(EnvBuilder env)
    {
        // The quay south of the last street, the water beyond it, a couple of moored hulls.
        env.Flat(Look.Concrete, 0, -136, 420, 18, 0.01f, Color.FromHex(0xb7ad9c), 0, 0.1f);
        env.Box(Look.Plain, new Vector3(0, -0.8f, -145.2f), new Vector3(420, 1.6f, 0.4f), Color.FromHex(0x8c8476));
        env.Flat(Look.Water, 0, -420, 1800, 550, -1.2f, Color.White, 0, 0.05f);
        for (float x = -160; x <= 160; x += 16) env.SolidBox(Look.Plain, new Vector3(x, 0.35f, -144), new Vector3(0.5f, 0.7f, 0.5f), Color.FromHex(0x3b4046));
        env.Box(Look.Plain, new Vector3(-60, 0.2f, -156), new Vector3(9, 3, 40), Color.FromHex(0x2e5c8a), 90);
        env.Box(Look.Plain, new Vector3(70, 0.5f, -158), new Vector3(10, 4, 54), Color.FromHex(0xa8412f), 90);
        env.Box(Look.Plain, new Vector3(78, 4.5f, -158), new Vector3(8, 5, 10), Color.FromHex(0xf1f1ec), 90);
    }

    private static void Trees(EnvBuilder env)
    {
        int v = 0;
        foreach (float x in new[] { -80f, 0f, 80f })
            foreach (float z in Lines)
                foreach (float dx in new[] { -20f, 20f })
                    if (!(x == -80 && z == -120) && !(x == 80 && z == -40))
                        env.Tree(new Vector3(x + dx, 0, z + Road / 2 + 2.5f), 7f, v++);
    }
}
