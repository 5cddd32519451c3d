/*
 * Builds the meshes of level pieces and props in code and keeps them for reuse under text keys. A
 * mesh property or method hands Get its key and a recipe; the recipe runs a MeshBuilder when the
 * key is new, and later calls receive the stored mesh. LevelBuilder puts the results on renderers,
 * directly or through Piece, and adds a Spinner to the looks that should move. Colliders are sized
 * separately in LevelBuilder, so a change of dimensions here has to be matched there.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// Meshes of the level pieces, made once and shared: the glowing bay frame with its arrow, stars, coin rings, the
/// save-point arch, the finish arch, guide chevrons, and the parked cars, crates and barriers levels set out.
/// </summary>
public static class LevelVisuals
{
    /// <summary>
    /// Static, and nothing here removes an entry, so meshes outlive the level that asked for them.
    /// Whatever alters a mesh's shape or colour must be part of its key, or two different looks
    /// would share one mesh.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> Made = new();

    public static readonly Color BayGlow = Color.FromHex(0x38e0a0);
    public static readonly Color StarGold = Color.FromHex(0xffd23f);
    public static readonly Color Chevron = Color.FromHex(0x3bd1ff);

    /// <summary>
    /// When two threads miss the same key at once, GetOrAdd may run make twice, but it stores one
    /// result and returns that one to both. A recipe should therefore do nothing beyond building
    /// its mesh. Callers share the returned mesh, so altering it alters every object that uses it.
    /// </summary>
    private static Mesh Get(string key, Func<Mesh> make) => Made.GetOrAdd(key, _ => make());

    /// <summary>A renderer on a new child object; glowing looks are lit by their own emission.</summary>
    public static GameObject Piece(World world, GameObject parent, string name, Mesh mesh, Color emission, bool shadows = false)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            // The material is new for each piece, so pieces that share a mesh can glow
            // differently. Color.Black as the emission, as the gates pass, adds no glow.
            r.Material = new Material(Color.White) { Emission = emission };
            r.CastShadows = shadows;
        });
        return go;
    }

    /// <summary>The outline of a bay on the ground, its corner posts, and a chevron floating over its middle.</summary>
    public static Mesh BayFrame(float width, float length) => Get($"bay-{width:0.0}-{length:0.0}", () =>
    {
        // The key rounds both sizes to a tenth: bays 3.52 and 3.54 wide both read "3.5" and share
        // whichever was built first.
        var b = new MeshBuilder();
        float hw = width / 2, hl = length / 2, line = 0.25f;
        b.Colored(BayGlow.WithAlpha(1f));
        b.Box(new Vector3(line, 0.04f, length), new Vector3(-hw, 0.03f, 0));
        b.Box(new Vector3(line, 0.04f, length), new Vector3(hw, 0.03f, 0));
        // The end strips are longer by one line width to close the corners. With a width of 3 the
        // side strips reach out to 1.5 + 0.125 = 1.625, and an end strip of 3.25 reaches the same
        // 1.625.
        b.Box(new Vector3(width + line, 0.04f, line), new Vector3(0, 0.03f, hl));
        b.Box(new Vector3(width + line, 0.04f, line), new Vector3(0, 0.03f, -hl));
        // A "P" painted on the bay floor, read from the approach.
        b.Colored(Color.FromHex(0xf4fff8));
        // The letter's top points to +Z and its stem lies on the +X side; flipping just one of
        // these would mirror it. Its strokes top out at 0.04, a little under the frame's 0.05.
        b.Box(new Vector3(0.3f, 0.03f, 2.2f), new Vector3(0.5f, 0.025f, 0));
        b.Box(new Vector3(1.0f, 0.03f, 0.3f), new Vector3(0.1f, 0.025f, 0.95f));
        b.Box(new Vector3(1.0f, 0.03f, 0.3f), new Vector3(0.1f, 0.025f, 0.05f));
        b.Box(new Vector3(0.3f, 0.03f, 1.2f), new Vector3(-0.35f, 0.025f, 0.5f));
        // The builder keeps the last colour set, so without this the corner posts would take the
        // letter's white.
        b.Colored(BayGlow);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                b.Box(new Vector3(0.16f, 1.2f, 0.16f), new Vector3(sx * hw, 0.6f, sz * hl));
        return b.Build("bay-frame");
    });

    /// <summary>A big downward chevron that hangs over a bay.</summary>
    public static Mesh BayArrow => Get("bay-arrow", () =>
    {
        var b = new MeshBuilder().Colored(BayGlow);
        // Turned by -40 degrees, this arm falls towards the middle: its inner end lies near x =
        // 0.1, y = -0.55 and its outer end near x = -1.2, y = 0.55. The second arm mirrors it, so
        // the two cross at the bottom and form the point.
        b.At(new Vector3(-0.55f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathX.Rad(-40)));
        b.Box(new Vector3(1.7f, 0.42f, 0.3f));
        b.At(new Vector3(0.55f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathX.Rad(40)));
        b.Box(new Vector3(1.7f, 0.42f, 0.3f));
        b.At(Vector3.Zero);
        return b.Build("bay-arrow");
    });

    /// <summary>A five-pointed star standing upright, 1.6 m across.</summary>
    public static Mesh Star => Get("star", () =>
    {
        var b = new MeshBuilder().Colored(StarGold);
        const float outer = 0.8f, inner = 0.34f, depth = 0.22f;
        var rim = new Vector3[10];
        for (int k = 0; k < 10; k++)
        {
            // Ten rim points stand 36 degrees apart, starting at the top, with even ones on the
            // outer radius and odd ones on the inner. Point 0 is the upper tip at (0, 0.8); point
            // 1 is a notch at about (0.20, 0.28).
            float a = k * MathF.PI / 5f;
            float r = k % 2 == 0 ? outer : inner;
            rim[k] = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Vector3(0, 0, side);
            // The centre is pushed out by depth while the rim stays at z = 0, so each side is a
            // low pyramid and the two meet along the rim. Each side needs its own vertices because
            // their normals are opposite.
            int c = b.AddVertex(new Vector3(0, 0, side * depth), n, new Vector2(0.5f, 0.5f));
            for (int k = 0; k < 10; k++)
            {
                int i0 = b.AddVertex(rim[k], n, Vector2.Zero);
                // The remainder joins the last rim point, 9, back to point 0 and closes the
                // outline.
                int i1 = b.AddVertex(rim[(k + 1) % 10], n, Vector2.One);
                if (side > 0) b.Triangle(c, i0, i1); else b.Triangle(c, i1, i0);
            }
        }
        return b.Build("star");
    });

    /// <summary>A ring of coins standing across the road, 3.4 m across.</summary>
    public static Mesh CoinRing => Get("coin-ring", () =>
    {
        var b = new MeshBuilder();
        const int n = 20;
        for (int k = 0; k < n; k++)
        {
            // Twenty coins on a radius of 1.7 have centres about 0.53 apart, just over the coin's
            // 0.52 diameter, so more coins or a smaller ring would make them overlap. The even
            // count also keeps the two golds alternating across the seam.
            float a = k * MathF.Tau / n;
            var p = new Vector3(MathF.Sin(a) * 1.7f, MathF.Cos(a) * 1.7f, 0);
            b.Colored(k % 2 == 0 ? StarGold : Color.FromHex(0xffb020));
            b.Cylinder(0.26f, 0.08f, 10, p, Axis.Z);
        }
        return b.Build("coin-ring");
    });

    /// <summary>An arch over the road: two posts and a banner; the banner says what the arch is by its colour.</summary>
    public static Mesh Arch(float width, Color banner, bool chequered) => Get($"arch-{width:0.0}-{banner}-{chequered}", () =>
    {
        var b = new MeshBuilder();
        // The width is measured between the centres of the posts, so the clear opening is 0.35
        // narrower.
        float hw = width / 2;
        var post = Color.FromHex(0xe8e8e8);
        b.Colored(post).Box(new Vector3(0.35f, 5.2f, 0.35f), new Vector3(-hw, 2.6f, 0));
        b.Colored(post).Box(new Vector3(0.35f, 5.2f, 0.35f), new Vector3(hw, 2.6f, 0));
        if (chequered)
        {
            // The cell count is rounded down, with at least 4, and the cells are then stretched to
            // fill the width exactly. A width of 13 gives 16 cells of 0.8125 each.
            int cells = Math.Max(4, (int)(width / 0.8f));
            float cw = width / cells;
            for (int k = 0; k < cells; k++)
                for (int row = 0; row < 2; row++)
                    b.Colored((k + row) % 2 == 0 ? Color.FromHex(0x161616) : Color.FromHex(0xf6f6f6))
                        .Box(new Vector3(cw, 0.6f, 0.12f), new Vector3(-hw + cw * (k + 0.5f), 4.4f + row * 0.6f, 0));
        }
        else
        {
            b.Colored(banner).Box(new Vector3(width, 1.1f, 0.12f), new Vector3(0, 4.6f, 0));
            // This strip is 0.02 deeper than the banner, so it stands out on both faces instead of
            // flickering in the same plane.
            b.Colored(Color.FromHex(0xffffff)).Box(new Vector3(width * 0.5f, 0.3f, 0.14f), new Vector3(0, 4.6f, 0));
        }
        return b.Build("arch");
    });

    // ---------------------------------------------------------------- props

    /// <summary>A parked car, shaped like the street's: a hatchback or, for every other paint, a saloon (4.2 m by 1.8 m).</summary>
    public static Mesh ParkedCar(Color paint) => Get($"parked-car-{paint}", () =>
    {
        // The body style depends on the paint alone: an odd sum of red and green gives a saloon,
        // an even one a hatchback. Full red with no green gives 255, so a saloon. Since the key
        // holds just the paint, a choice made on anything else would have to join the key.
        bool saloon = ((int)(paint.R * 255f) + (int)(paint.G * 255f)) % 2 == 1;
        var profile = saloon
            ? BodyProfiles.Saloon("parked-saloon", 4.2f, 1.8f, 1.45f, 0.32f, 2.6f)
            : BodyProfiles.Hatchback("parked-hatchback", 4.2f, 1.8f, 1.5f, 0.32f, 2.6f);
        return BodyShapes.StillModel(profile, paint, 0.22f);
    });

    /// <summary>A parked one-box van, 5 m by 2 m.</summary>
    public static Mesh ParkedVan(Color paint) => Get($"parked-van-{paint}", () =>
        BodyShapes.StillModel(BodyProfiles.Van("parked-van", 5f, 2f, 2.3f, 0.36f, 3.2f), paint, 0.26f));

    /// <summary>A parked city bus the size of the player's, white above the waist.</summary>
    public static Mesh ParkedBus(Color paint) => Get($"parked-bus-{paint}", () =>
    {
        // Body and wheel width come from the player's bus, so a change to that blueprint also
        // reshapes parked buses, while their collider in LevelBuilder keeps its fixed size. The
        // with expression renames a copy and leaves the blueprint's profile alone.
        var bus = VehicleBlueprint.Bus;
        return BodyShapes.StillModel(bus.Profile with { Name = "parked-bus" }, paint, bus.WheelWidth, Color.FromHex(0xf2f2ee));
    });

    public static Mesh Crate => Get("crate", () =>
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(0xb8844d);
        b.Colored(wood).Box(new Vector3(1.2f, 1.2f, 1.2f), new Vector3(0, 0.6f, 0));
        b.Colored(wood * 0.75f);
        foreach (float s in new[] { -1f, 1f })
        {
            // The battens and the top and bottom slabs reach 0.02 to 0.03 past the 1.2 cube, which
            // keeps their faces out of its planes.
            b.Box(new Vector3(1.24f, 0.14f, 0.14f), new Vector3(0, 0.6f, s * 0.56f));
            b.Box(new Vector3(0.14f, 0.14f, 1.24f), new Vector3(s * 0.56f, 0.6f, 0));
            b.Box(new Vector3(1.24f, 0.14f, 1.24f), new Vector3(0, 0.6f + s * 0.56f, 0));
        }
        return b.Build("crate");
    });

    public static Mesh Barrier => Get("barrier", () =>
    {
        var b = new MeshBuilder();
        // Five boards of 0.6, centred from -1.2 to 1.2, meet edge to edge over 3 m; the odd count
        // puts red at both ends.
        for (int k = 0; k < 5; k++)
            b.Colored(k % 2 == 0 ? Color.FromHex(0xd8322a) : Color.FromHex(0xf4f4f4)).Box(new Vector3(0.6f, 0.3f, 0.12f), new Vector3(-1.2f + k * 0.6f, 0.85f, 0));
        b.Colored(Color.FromHex(0x3a3a3a)).Box(new Vector3(0.1f, 1f, 0.5f), new Vector3(-1.3f, 0.5f, 0));
        b.Colored(Color.FromHex(0x3a3a3a)).Box(new Vector3(0.1f, 1f, 0.5f), new Vector3(1.3f, 0.5f, 0));
        return b.Build("barrier");
    });

    public static Mesh Barrel => Get("barrel", () =>
    {
        var b = new MeshBuilder();
        b.Colored(Color.FromHex(0x2f6fb3)).Cylinder(0.3f, 0.9f, 12, new Vector3(0, 0.45f, 0));
        // The hoops are 0.01 wider in radius than the drum; at an equal radius they would be lost
        // in its surface.
        b.Colored(Color.FromHex(0x24578d)).Cylinder(0.31f, 0.06f, 12, new Vector3(0, 0.3f, 0));
        b.Colored(Color.FromHex(0x24578d)).Cylinder(0.31f, 0.06f, 12, new Vector3(0, 0.62f, 0));
        return b.Build("barrel");
    });

    public static Mesh Pallet => Get("pallet", () =>
    {
        var b = new MeshBuilder();
        b.Colored(Color.FromHex(0xa4794a)).Box(new Vector3(1.2f, 0.14f, 1.0f), new Vector3(0, 0.07f, 0));
        b.Colored(Color.FromHex(0xd8d2c4)).Box(new Vector3(1.1f, 0.9f, 0.95f), new Vector3(0, 0.6f, 0));
        b.Colored(Color.FromHex(0x9c9486)).Box(new Vector3(1.12f, 0.08f, 0.97f), new Vector3(0, 0.8f, 0));
        return b.Build("pallet");
    });

    /// <summary>
    /// LevelBuilder.Prop also falls back to this mesh for a prop kind its switch does not name.
    /// </summary>
    public static Mesh Bollard => Get("bollard", () =>
    {
        var b = new MeshBuilder();
        b.Colored(Color.FromHex(0x2e3236)).Cylinder(0.14f, 1f, 10, new Vector3(0, 0.5f, 0));
        b.Colored(Color.FromHex(0xf2c230)).Cylinder(0.145f, 0.12f, 10, new Vector3(0, 0.8f, 0));
        return b.Build("bollard");
    });

    public static Mesh ContainerBox(Color paint) => Get($"container-{paint}", () =>
    {
        var b = new MeshBuilder();
        b.Colored(paint).Box(new Vector3(2.44f, 2.6f, 6.1f), new Vector3(0, 1.3f, 0));
        for (float z = -2.8f; z <= 2.8f; z += 0.4f)
            foreach (float s in new[] { -1f, 1f })
                b.Colored(paint * 0.85f).Box(new Vector3(0.04f, 2.4f, 0.12f), new Vector3(s * 1.23f, 1.3f, z));
        // A darker panel on the -Z end alone, so the prop's heading decides which way it faces.
        b.Colored(paint * 0.7f).Box(new Vector3(2.3f, 2.4f, 0.05f), new Vector3(0, 1.3f, -3.06f));
        return b.Build("container");
    });

    public static Mesh RampSlab(float length, float width, float rise) => Get($"ramp-{length:0.0}-{width:0.0}-{rise:0.0}", () =>
    {
        var b = new MeshBuilder();
        var top = Color.FromHex(0xd9d2c2);
        var side = Color.FromHex(0x9b958a);
        float hw = width / 2;
        // A wedge: flat bottom, sloping top from the foot (z = 0) to the raised end (z = length).
        Vector3 a0 = new(-hw, 0, 0), a1 = new(hw, 0, 0), b0 = new(-hw, 0, length), b1 = new(hw, 0, length);
        Vector3 t0 = new(-hw, rise, length), t1 = new(hw, rise, length);
        // Perpendicular to the slope, which runs along (0, rise, length). A length of 8 and a rise
        // of 2 give about (0, 0.97, -0.24). LevelBuilder.Ramp uses the same direction to sink its
        // collider until the top is flush with this face, so the two must change together.
        var up = Vector3.Normalize(new Vector3(0, length, -rise));
        b.Colored(top).Quad(a0, a1, t1, t0, up, 1f, length / 2f);
        b.Colored(side).Quad(b0, b1, t1, t0, Vector3.UnitZ);
        foreach (float s in new[] { -1f, 1f })
        {
            var n = new Vector3(s, 0, 0);
            int i0 = b.AddVertex(new Vector3(s * hw, 0, 0), n, Vector2.Zero);
            int i1 = b.AddVertex(new Vector3(s * hw, 0, length), n, Vector2.UnitX);
            int i2 = b.AddVertex(new Vector3(s * hw, rise, length), n, Vector2.One);
            if (s > 0) b.Triangle(i0, i2, i1); else b.Triangle(i0, i1, i2);
        }
        // Yellow and black edge stripes along both sides of the slope.
        for (int k = 0; k < 6; k++)
        {
            // Each stripe is centred on one sixth of the length and lifted to the slope's height
            // there plus 0.03. With length 12 and rise 3, the first lies at z = 1, y = 0.28 and
            // the last at z = 11, y = 2.78.
            float z = (k + 0.5f) * length / 6f;
            foreach (float s in new[] { -1f, 1f })
                b.Colored(k % 2 == 0 ? Color.FromHex(0xf2c230) : Color.FromHex(0x222222))
                    .Box(new Vector3(0.3f, 0.05f, length / 6f), new Vector3(s * (hw - 0.15f), rise * z / length + 0.03f, z));
        }
        return b.Build("ramp");
    });
}

/// <summary>Turns its object about the vertical and bobs it, for pickups and markers that should catch the eye.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;
    /// <summary>
    /// Reach of the bob to each side of the home height, so the full travel is twice this.
    /// </summary>
    public float BobHeight = 0.25f;
    /// <summary>
    /// Radians per second fed to the sine; 2 gives one full bob in about 3.1 seconds.
    /// </summary>
    public float BobSpeed = 2f;

    private Vector3 _home;
    private float _t;

    /// <summary>
    /// The resting place is read once here, so the object must be positioned before Start runs; a
    /// later move is overwritten by the next Update.
    /// </summary>
    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        // Angle and height are worked out from the total time, not added to the last frame's
        // values, so no error builds up. This also replaces whatever local rotation the object was
        // given.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Rad(_t * DegreesPerSecond));
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(_t * BobSpeed) * BobHeight, 0);
    }
}
