using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Static and loose scenery shared by the scenes: ground, blocks, ramps, kerbs, cones, buildings.</summary>
public static class Props
{
    private static Mesh? _cone;
    public const float ConeDrawDistance = 100f;

    /// <summary>A flat ground plane; <paramref name="solid"/> false draws it only (another ground collider carries it).
    /// Its surface (what the tyres sound like on it) is grass for the grass texture and tarmac otherwise unless given.</summary>
    public static GameObject Ground(World world, string name, Vector2 size, Vector3 center, TextureData texture, float tilesPerMetre, Color tint,
        bool solid = true, GroundSurface? surface = null)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = center;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.CreatePlane(size.X, size.Y, tilesPerMetre);
            r.Material = new Material(tint, texture);
            r.CastShadows = false;
        });
        if (!solid) return go;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, 1f, size.Y);
        box.Center = new Vector3(0, -0.5f, 0);
        GroundSurfaces.Mark(box, surface ?? (texture == Textures.Grass ? GroundSurface.Grass : GroundSurface.Tarmac));
        return go;
    }

    /// <summary>A solid box sitting on the ground at its centre point, with an optional tilt about x.</summary>
    public static GameObject Block(World world, string name, Vector3 size, Vector3 position, Color color, float headingDegrees = 0f,
        float pitchDegrees = 0f, TextureData? texture = null, float uvPerMetre = 0f)
    {
        var go = world.CreateObject(name);
        go.Transform.SetPositionAndRotation(position, MathX.FromEuler(pitchDegrees, headingDegrees, 0));
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(size, default, uvPerMetre).Build(name);
            r.Material = new Material(color, texture);
        });
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return go;
    }

    /// <summary>A driving ramp: a slab tilted so its near edge meets the ground and its far edge is raised.</summary>
    public static GameObject Ramp(World world, Vector3 foot, float headingDegrees, float length, float width, float rise, Color color)
    {
        float angle = MathX.Deg(MathF.Asin(rise / length));
        const float thickness = 0.4f;
        var fwd = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, headingDegrees, 0));
        // The slab's centre sits half way up, sunk by half its thickness so the top surface starts at ground level.
        var center = foot + fwd * (length / 2 * MathF.Cos(MathX.Rad(angle))) + new Vector3(0, rise / 2 - thickness / 2, 0);
        var ramp = Block(world, "Ramp", new Vector3(width, thickness, length), center, color, headingDegrees, -angle, Textures.Concrete, 0.25f);
        // A support block under the raised end.
        var top = foot + fwd * (length * MathF.Cos(MathX.Rad(angle)));
        Block(world, "RampSupport", new Vector3(width, rise, 1.2f), top + fwd * 0.6f + new Vector3(0, rise / 2 - 0.05f, 0), color * 0.8f, headingDegrees);
        return ramp;
    }

    /// <summary>A kerb of red and white blocks, height 0.15 m.</summary>
    public static GameObject Kerb(World world, Vector3 center, float length, float headingDegrees)
    {
        var size = new Vector3(0.4f, 0.15f, length);
        var go = world.CreateObject("Kerb");
        go.Transform.SetPositionAndRotation(center + new Vector3(0, 0.075f, 0), MathX.FromEuler(0, headingDegrees, 0));
        go.AddComponent<MeshRenderer>(r =>
        {
            var b = new MeshBuilder();
            b.Box(size, default, 0f);
            r.Mesh = b.Build("kerb");
            r.Material = new Material(Color.White, Textures.Kerb);
        });
        GroundSurfaces.Mark(go.AddComponent<BoxCollider>(), GroundSurface.Kerb).Size = size;
        return go;
    }

    /// <summary>A traffic cone that can be knocked over.</summary>
    public static GameObject Cone(World world, Vector3 position, string tag = "VlcCone")
    {
        var go = world.CreateObject("Cone");
        go.Tag = tag;
        go.Transform.Position = position;
        // A cone is a few pixels tall a hundred metres off: left out beyond that.
        go.AddComponent<MeshRenderer>(r => { r.Mesh = _cone ??= ConeMesh(); r.Material = new Material(Color.White); r.DrawDistance = ConeDrawDistance; });
        var col = go.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.36f, 0.72f, 0.36f);
        col.Center = new Vector3(0, 0.36f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        go.AddComponent<KnockSound>(k => k.Material = KnockMaterial.Plastic);
        return go;
    }

    private static Mesh ConeMesh()
    {
        var b = new MeshBuilder();
        b.Colored(Color.FromHex(0x222222)).Box(new Vector3(0.46f, 0.05f, 0.46f), new Vector3(0, 0.025f, 0));
        b.Colored(Color.FromHex(0xff6a13)).Cylinder(0.19f, 0.3f, 14, new Vector3(0, 0.2f, 0), Axis.Y, 0.14f);
        b.Colored(Color.FromHex(0xf4f4f4)).Cylinder(0.14f, 0.12f, 14, new Vector3(0, 0.41f, 0), Axis.Y, 0.1f);
        b.Colored(Color.FromHex(0xff6a13)).Cylinder(0.1f, 0.26f, 14, new Vector3(0, 0.6f, 0), Axis.Y, 0.03f);
        return b.Build("cone");
    }

    // Buildings of the same size and style, and trees of the same kind and size, look alike: their meshes are made
    // once and shared, across scene loads too.
    private static readonly Dictionary<(Vector3 Size, BuildingStyle Style, int Seed), (Mesh Body, Mesh Night)> BuildingMeshes = new();
    private static readonly Dictionary<(TreeKind Kind, float Height), Mesh> TreeMeshes = new();
    // The buildings each world has placed so far, so that neighbours pick different facades.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<(Vector3 At, float Reach, BuildingStyle Style)>> Placed = new();

    /// <summary>The material of the buildings' facade atlas.</summary>
    public static Material BuildingMaterial() => new(Color.White, FacadeAtlas.Day);

    /// <summary>The material of the lit windows at night.</summary>
    public static Material NightWindowMaterial() => new(Color.White.WithAlpha(0.99f), FacadeAtlas.Night) { Unlit = true };

    /// <summary>The name of a building's child that carries its lit windows.</summary>
    public const string NightWindows = "Night Windows";

    /// <summary>
    /// A building from the building generator (offices or flats by its size unless a kind is given), its facade
    /// unlike those of the buildings already placed near it in this world.
    /// </summary>
    public static GameObject Building(World world, Vector3 position, Vector3 size, Color wall, float headingDegrees = 0f,
        BuildingKind? kind = null, int seed = 0)
    {
        var go = world.CreateObject("Building");
        go.Transform.SetPositionAndRotation(position, MathX.FromEuler(0, headingDegrees, 0));
        var placed = Placed.GetOrCreateValue(world);
        float reach = MathF.Max(size.X, size.Z) / 2;
        BuildingStyle style;
        lock (placed)
        {
            var near = placed.Where(p => Vector3.Distance(p.At, position) < p.Reach + reach + 14f).Select(static p => p.Style);
            style = BuildingStyle.Unlike(kind ?? BuildingStyle.KindFor(size, false), seed * 31 + (int)(position.X * 7 + position.Z * 13), wall, null, near);
            placed.Add((position, reach, style));
        }
        (Mesh Body, Mesh Night) meshes;
        lock (BuildingMeshes)
            if (!BuildingMeshes.TryGetValue((size, style, seed), out meshes)) BuildingMeshes[(size, style, seed)] = meshes = BuildingShapes.Meshes(size, style, seed);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = meshes.Body; r.Material = BuildingMaterial(); });
        // The lit windows, drawn only under a night sky.
        var night = world.CreateObject(NightWindows, go);
        var lights = night.AddComponent<MeshRenderer>(r => { r.Mesh = meshes.Night; r.Material = NightWindowMaterial(); r.CastShadows = false; r.Visible = false; });
        night.AddComponent<NightLights>().Lights = lights;
        var col = go.AddComponent<BoxCollider>();
        col.Size = size;
        col.Center = new Vector3(0, size.Y / 2, 0);
        return go;
    }

    /// <summary>A tree of a kind (a broadleaf unless given), solid at the trunk.</summary>
    public static GameObject Tree(World world, Vector3 position, float height = 6f, TreeKind kind = TreeKind.Broadleaf)
    {
        var go = world.CreateObject("Tree");
        go.Transform.Position = position;
        Mesh mesh;
        lock (TreeMeshes)
            if (!TreeMeshes.TryGetValue((kind, height), out mesh!))
            {
                var b = new MeshBuilder();
                TreeShapes.Build(b, kind, height, (int)(height * 10));
                // Drawn in the atlas's white, so a tree can share a mesh with buildings.
                b.SetUvsFrom(0, FacadeAtlas.White);
                TreeMeshes[(kind, height)] = mesh = b.Build($"tree-{kind}");
            }
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        var col = go.AddComponent<CapsuleCollider>();
        col.Radius = 0.25f; col.Height = height * 0.5f; col.Center = new Vector3(0, height * 0.25f, 0);
        var (centre, radius) = TreeShapes.Crown(kind, height);
        go.AddComponent<SightBlockers>().Spheres = [new Vector4(position + centre, radius)];
        return go;
    }

    /// <summary>Painted lines on tarmac: thin unlit strips just above the ground, no collider.</summary>
    public static GameObject Marking(World world, Vector3 center, Vector2 size, float headingDegrees, Color color)
    {
        var go = world.CreateObject("Marking");
        go.Transform.SetPositionAndRotation(center + new Vector3(0, 0.012f, 0), MathX.FromEuler(0, headingDegrees, 0));
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.CreatePlane(size.X, size.Y);
            r.Material = new Material(color);
            r.CastShadows = false;
        });
        return go;
    }
}
