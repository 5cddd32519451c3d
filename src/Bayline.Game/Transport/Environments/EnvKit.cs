using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport.Environments;

/// <summary>The surface looks a map is painted with; each becomes one material per ground cell.</summary>
public enum Look
{
    Plain, Asphalt, Concrete, Grass, Gravel, Facade, Shopfront, Ribbed, Water, Glow,
    /// <summary>Buildings in the facade atlas.</summary>
    Building,
    /// <summary>Lit windows and the lamps' pools of light, drawn only at night.</summary>
    Lit,
    /// <summary>The soft dark on the ground round the foot of a wall.</summary>
    Shade,
}

/// <summary>A building as placed on a map: where it stands, its size and heading, and its style.</summary>
public readonly record struct PlacedBuilding(Vector3 Foot, Vector3 Size, float Heading, BuildingStyle Style);

/// <summary>A merged piece of scenery: one mesh in one look.</summary>
public sealed record EnvChunk(Look Look, Mesh Mesh)
{
    /// <summary>Small things (posts, trees, paint): drawn only within <see cref="EnvBuilder.DetailDistance"/> metres.</summary>
    public bool Detail { get; init; }
    /// <summary>Paint and other flat things on the ground throw no shadow.</summary>
    public bool Flat { get; init; }
}

/// <summary>A solid box of the scenery (walls, kerbs, buildings, the ground itself).</summary>
public readonly record struct EnvSolid(Vector3 Center, Vector3 Size, float Heading, float Pitch);

/// <summary>
/// A map's scenery as data: merged meshes by look and ground cell, and the solid boxes the vehicles meet. Built once
/// (it touches no world) and shared by every scene that shows the map.
/// </summary>
public sealed class EnvModel
{
    public required string Name { get; init; }
    public required IReadOnlyList<EnvChunk> Chunks { get; init; }
    public required IReadOnlyList<EnvSolid> Solids { get; init; }
    /// <summary>Invisible floors under the water that ships ride on, as solid boxes.</summary>
    public required IReadOnlyList<EnvSolid> WaterFloors { get; init; }
    /// <summary>Tree crowns (centre and radius) that the chase cameras keep out of the way of the view.</summary>
    public IReadOnlyList<Vector4> Crowns { get; init; } = [];
    /// <summary>What the painted ground is at each point, for the tyres on the ground boxes.</summary>
    public EnvSurfaces Surfaces { get; init; } = new();
    /// <summary>Flush ground people walk besides the pavements (squares, park paths), as x0, z0, x1, z1.</summary>
    public IReadOnlyList<Vector4> WalkAreas { get; init; } = [];
    /// <summary>The buildings made by the building generator, in the order they were placed.</summary>
    public IReadOnlyList<PlacedBuilding> Buildings { get; init; } = [];
    public int TriangleCount => Chunks.Sum(static c => c.Mesh.TriangleCount);

    /// <summary>Creates the scenery under <paramref name="parent"/>: one renderer per chunk, one static box per solid.</summary>
    public GameObject Instantiate(World world, GameObject parent)
    {
        var root = world.CreateObject(Name, parent);
        var looks = new Dictionary<Look, Material>();
        foreach (var chunk in Chunks)
        {
            var go = world.CreateObject(chunk.Look.ToString(), root);
            var material = looks.TryGetValue(chunk.Look, out var m) ? m.Copy() : (looks[chunk.Look] = EnvLooks.Material(chunk.Look)).Copy();
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = chunk.Mesh;
                r.Material = material;
                r.CastShadows = !chunk.Flat && chunk.Look is not (Look.Asphalt or Look.Grass or Look.Gravel or Look.Water or Look.Concrete);
                if (chunk.Detail) r.DrawDistance = EnvBuilder.DetailDistance;
            });
            if (chunk.Look == Look.Lit) go.AddComponent<NightLights>().Lights = go.GetComponent<MeshRenderer>();
        }
        root.AddComponent<SightBlockers>().Spheres = [.. Crowns];
        var solids = world.CreateObject("Solids", root);
        foreach (var s in Solids)
        {
            var solid = AddSolid(world, solids, "Solid", s);
            // A box whose top is the ground itself reads its surface from the painted ground above it.
            if (s.Heading == 0f && s.Pitch == 0f && MathF.Abs(s.Center.Y + s.Size.Y / 2) < 0.05f)
                solid.AddComponent<EnvGroundSurface>().Surfaces = Surfaces;
        }
        // The floors under the water carry the boats' wheels, which touch nothing else.
        var floors = world.CreateObject("WaterFloor", root);
        foreach (var s in WaterFloors) AddSolid(world, floors, "WaterFloor", s).Layer = WorkVehicles.WaterFloorLayer;
        return root;
    }

    private static GameObject AddSolid(World world, GameObject parent, string name, EnvSolid s)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.SetPositionAndRotation(s.Center, MathX.FromEuler(s.Pitch, s.Heading, 0));
        go.AddComponent<BoxCollider>().Size = s.Size;
        return go;
    }
}

/// <summary>The material of each look: vertex colours tint a shared texture made in code.</summary>
public static class EnvLooks
{
    public static Material Material(Look look) => look switch
    {
        Look.Asphalt => new Material(Color.White, Textures.Asphalt),
        Look.Concrete => new Material(Color.White, Textures.Concrete),
        Look.Grass => new Material(Color.White, Textures.Grass),
        Look.Gravel => new Material(Color.White, EnvTextures.Gravel),
        Look.Facade => new Material(Color.White, EnvTextures.Facade),
        Look.Shopfront => new Material(Color.White, EnvTextures.Shopfront),
        Look.Ribbed => new Material(Color.White, EnvTextures.Ribbed),
        Look.Water => new Material(new Color(1f, 1f, 1f, 0.9f), EnvTextures.Water),
        Look.Glow => new Material(Color.White) { Emission = new Color(0.55f, 0.5f, 0.35f) },
        Look.Building => new Material(Color.White, FacadeAtlas.Day),
        Look.Lit => new Material(Color.White.WithAlpha(0.99f), FacadeAtlas.Night) { Unlit = true },
        Look.Shade => new Material(new Color(0f, 0f, 0f, 0.99f), FacadeAtlas.Shade) { Unlit = true },
        _ => new Material(Color.White),
    };
}

/// <summary>
/// Gathers a map's scenery into merged meshes, one builder per look and ground cell so the renderer can skip what
/// the camera does not see, and notes the solid boxes. Buildings and other large things go into cells of
/// <see cref="CellSize"/> metres; small things (posts, tree crowns, kerb stones, paint) into cells half that size,
/// drawn only near the camera; the paint, lying flat, throws no shadow, and its long lines share one mesh.
/// </summary>
public sealed class EnvBuilder
{
    /// <summary>The side of a ground cell of the large things, metres.</summary>
    public const float CellSize = 128f;
    /// <summary>Metres from the camera within which the small things are drawn (at the highest quality, more).</summary>
    public const float DetailDistance = 170f;
    /// <summary>A shape no larger than this across, metres, counts as small.</summary>
    public const float DetailSize = 4f;

    private enum ChunkKind { Large, Detail, Flat, FlatDetail }

    private readonly float _cell;
    private readonly Dictionary<(Look, int, int, ChunkKind), MeshBuilder> _parts = new();
    private readonly List<EnvSolid> _solids = new();
    private readonly List<EnvSolid> _waterFloors = new();
    private readonly List<Vector4> _crowns = new();
    private readonly EnvSurfaces _surfaces = new();

    private readonly List<PlacedBuilding> _buildings = new();

    /// <summary>The buildings placed so far.</summary>
    public IReadOnlyList<PlacedBuilding> Buildings => _buildings;

    /// <summary>Notes a building the generator placed (its neighbours then pick other styles).</summary>
    public void Placed(PlacedBuilding building) => _buildings.Add(building);

    /// <summary>One mesh of a look for the whole map, throwing no shadow (the night lights, the ground shade).</summary>
    public MeshBuilder WholeMap(Look look) => Part(look, Vector3.Zero, ChunkKind.Flat);

    /// <summary>The builder of small things of a look near a point (drawn near the camera only).</summary>
    public MeshBuilder DetailPart(Look look, Vector3 near) => Part(look, near, ChunkKind.Detail);

    /// <summary>Notes a tree crown that hides what is behind it but stops nothing.</summary>
    public void Crown(Vector3 centre, float radius) => _crowns.Add(new Vector4(centre, radius));

    private readonly List<Vector4> _walkAreas = new();

    /// <summary>Marks flush ground (a square, a park's paths) as walked by the map's people.</summary>
    public void WalkArea(float x0, float z0, float x1, float z1) => _walkAreas.Add(new Vector4(x0, z0, x1, z1));

    public EnvBuilder(float cellSize = CellSize) { _cell = cellSize; }

    private static bool IsGround(Look look) => look is Look.Asphalt or Look.Concrete or Look.Grass or Look.Gravel or Look.Water;

    /// <summary>
    /// The builder for a look near a point; the caller sets its pose with <see cref="MeshBuilder.At"/>. Ground looks
    /// (a few large quads each) go into one mesh for the whole map; the others are split by ground cell.
    /// </summary>
    public MeshBuilder Part(Look look, Vector3 near) => Part(look, near, ChunkKind.Large);

    private MeshBuilder Part(Look look, Vector3 near, ChunkKind kind)
    {
        if (IsGround(look)) kind = ChunkKind.Large;
        float cell = kind == ChunkKind.Large ? _cell : _cell / 2f;
        // Long flat things (lines, kerbs' tops) are few triangles each: one mesh for the whole map, like the ground.
        var key = IsGround(look) || kind == ChunkKind.Flat ? (look, 0, 0, kind) : (look, (int)MathF.Floor(near.X / cell), (int)MathF.Floor(near.Z / cell), kind);
        if (!_parts.TryGetValue(key, out var b)) _parts[key] = b = new MeshBuilder();
        return b;
    }

    private static ChunkKind SizeKind(float across) => across <= DetailSize ? ChunkKind.Detail : ChunkKind.Large;

    private static Quaternion Turn(float heading, float pitch = 0f) => MathX.FromEuler(pitch, heading, 0);

    // ---------------------------------------------------------------- solids

    public void Solid(Vector3 center, Vector3 size, float heading = 0f, float pitch = 0f) =>
        _solids.Add(new EnvSolid(center, size, heading, pitch));

    /// <summary>A floor under water whose top is at <paramref name="top"/>: ships ride on it, nothing sees it.</summary>
    public void WaterFloor(float x, float z, float sizeX, float sizeZ, float top) =>
        _waterFloors.Add(new EnvSolid(new Vector3(x, top - 1f, z), new Vector3(sizeX, 2f, sizeZ), 0f, 0f));

    // ---------------------------------------------------------------- shapes

    /// <summary>A box centred on <paramref name="center"/>, turned by heading (and pitch about its own x).</summary>
    public void Box(Look look, Vector3 center, Vector3 size, Color color, float heading = 0f, float uvPerMetre = 0.25f, float pitch = 0f)
    {
        var b = Part(look, center, SizeKind(MathF.Max(size.X, MathF.Max(size.Y, size.Z))));
        b.At(center, Turn(heading, pitch)).Colored(color).Box(size, default, uvPerMetre);
        b.At(Vector3.Zero);
    }

    /// <summary>A box that vehicles also meet.</summary>
    public void SolidBox(Look look, Vector3 center, Vector3 size, Color color, float heading = 0f, float uvPerMetre = 0.25f)
    {
        Box(look, center, size, color, heading, uvPerMetre);
        Solid(center, size, heading);
    }

    /// <summary>A flat rectangle facing up at height y.</summary>
    public void Flat(Look look, float x, float z, float sizeX, float sizeZ, float y, Color color, float heading = 0f, float uvPerMetre = 0.1f)
    {
        var c = new Vector3(x, y, z);
        // Flat things low on the ground throw no shadow; small ones are detail too.
        var b = Part(look, c, y < 0.3f && !IsGround(look) ? (MathF.Max(sizeX, sizeZ) <= DetailSize ? ChunkKind.FlatDetail : ChunkKind.Flat) : SizeKind(MathF.Max(sizeX, sizeZ)));
        b.At(c, Turn(heading)).Colored(color).Plane(sizeX, sizeZ, default, uvPerMetre);
        b.At(Vector3.Zero);
        if (y is > -0.1f and < 0.1f) _surfaces.Add(look, x, z, sizeX, sizeZ, y, heading);
    }

    public void Cylinder(Look look, Vector3 center, float radius, float height, Color color, Axis axis = Axis.Y, float heading = 0f,
        int segments = 12, float topRadius = -1f)
    {
        var b = Part(look, center, SizeKind(MathF.Max(2f * MathF.Max(radius, topRadius), height)));
        b.At(center, Turn(heading)).Colored(color).Cylinder(radius, height, segments, default, axis, topRadius);
        b.At(Vector3.Zero);
    }

    public void Sphere(Look look, Vector3 center, float radius, Color color, int rings = 6, int segments = 10)
    {
        var b = Part(look, center, SizeKind(2f * radius));
        b.At(center).Colored(color).Sphere(radius, rings, segments);
        b.At(Vector3.Zero);
    }

    /// <summary>
    /// Four walls of a building with a texture that repeats once per bay across and once per storey up, and a roof
    /// slab in plain colour. The walls face outwards from the centre of the footprint.
    /// </summary>
    public void Walls(Look look, Vector3 foot, Vector3 size, Color color, float heading = 0f, float bay = 3f, float storey = 3.2f)
    {
        var b = Part(look, foot);
        b.At(foot, Turn(heading)).Colored(color);
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        float ux = MathF.Max(1, MathF.Round(size.X / bay)), uz = MathF.Max(1, MathF.Round(size.Z / bay)), v = MathF.Max(1, MathF.Round(h / storey));
        // Corners: bottom left, bottom right, top right, top left as seen from outside.
        b.Quad(new(-hx, 0, hz), new(hx, 0, hz), new(hx, h, hz), new(-hx, h, hz), Vector3.UnitZ, ux, v);
        b.Quad(new(hx, 0, -hz), new(-hx, 0, -hz), new(-hx, h, -hz), new(hx, h, -hz), -Vector3.UnitZ, ux, v);
        b.Quad(new(hx, 0, hz), new(hx, 0, -hz), new(hx, h, -hz), new(hx, h, hz), Vector3.UnitX, uz, v);
        b.Quad(new(-hx, 0, -hz), new(-hx, 0, hz), new(-hx, h, hz), new(-hx, h, -hz), -Vector3.UnitX, uz, v);
        b.At(Vector3.Zero);
    }

    /// <summary>A strip of paint on the ground (lines, arrows, crossings), just above the surface.</summary>
    public void Paint(float x, float z, float sizeX, float sizeZ, Color color, float heading = 0f, float y = 0.015f) =>
        Flat(Look.Plain, x, z, sizeX, sizeZ, y, color, heading, 0f);

    /// <summary>A dashed line from a to b on the ground.</summary>
    public void Dashes(Vector2 a, Vector2 b, float dash, float gap, float width, Color color, float y = 0.015f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.01f) return;
        var dir = d / len;
        float heading = MathX.Deg(MathF.Atan2(dir.X, dir.Y));
        for (float s = dash / 2; s < len; s += dash + gap)
        {
            var p = a + dir * s;
            Paint(p.X, p.Y, width, MathF.Min(dash, (len - s) * 2), color, heading, y);
        }
    }

    /// <summary>Neighbouring cells of a look with fewer triangles than this together share one mesh (a draw costs about as much).</summary>
    public const int MergeBelowTriangles = 600;

    public EnvModel Finish(string name)
    {
        var chunks = new List<EnvChunk>();
        foreach (var group in _parts.Where(static p => p.Value.VertexCount > 0).GroupBy(static p => (p.Key.Item1, p.Key.Item4))
                     .OrderBy(static g => g.Key.Item1).ThenBy(static g => g.Key.Item2))
        {
            var (look, kind) = group.Key;
            var cells = group.Select(p => new Cell(p.Key.Item2, p.Key.Item3, p.Value.Build($"{name}-{look}-{kind}-{p.Key.Item2}-{p.Key.Item3}")))
                .ToList();
            cells = Coarsen(cells, $"{name}-{look}-{kind}");
            foreach (var c in cells.OrderBy(static c => c.X).ThenBy(static c => c.Z))
                chunks.Add(new EnvChunk(look, c.Mesh) { Detail = kind is ChunkKind.Detail or ChunkKind.FlatDetail, Flat = kind is ChunkKind.Flat or ChunkKind.FlatDetail });
        }
        return new EnvModel { Name = name, Chunks = chunks, Solids = _solids.ToArray(), WaterFloors = _waterFloors.ToArray(), Crowns = _crowns.ToArray(), Surfaces = _surfaces, WalkAreas = _walkAreas.ToArray(), Buildings = _buildings.ToArray() };
    }

    private sealed record Cell(int X, int Z, Mesh Mesh)
    {
        public bool Final { get; set; }
    }

    /// <summary>
    /// Joins sparse cells: up to three times, each two-by-two block of cells whose meshes hold fewer than
    /// <see cref="MergeBelowTriangles"/> triangles together becomes one cell; a block with more keeps its cells.
    /// </summary>
    private static List<Cell> Coarsen(List<Cell> cells, string name)
    {
        for (int level = 1; level <= 3; level++)
        {
            var next = cells.Where(static c => c.Final).ToList();
            foreach (var block in cells.Where(static c => !c.Final).GroupBy(static c => (c.X >> 1, c.Z >> 1)))
            {
                var members = block.ToList();
                int triangles = members.Sum(static c => c.Mesh.TriangleCount);
                if (members.Count > 1 && triangles < MergeBelowTriangles)
                    next.Add(new Cell(block.Key.Item1, block.Key.Item2, Join($"{name}-{level}-{block.Key.Item1}-{block.Key.Item2}", members)));
                else if (members.Count == 1 && triangles < MergeBelowTriangles)
                    next.Add(members[0] with { X = block.Key.Item1, Z = block.Key.Item2 });
                else
                    foreach (var c in members) { c.Final = true; next.Add(c); }
            }
            cells = next;
        }
        return cells;
    }

    private static Mesh Join(string name, List<Cell> cells)
    {
        int vertices = cells.Sum(static c => c.Mesh.Vertices.Length), indices = cells.Sum(static c => c.Mesh.Indices.Length);
        var pos = new Vector3[vertices];
        var nor = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var col = new Color[vertices];
        var idx = new int[indices];
        int v = 0, i = 0;
        foreach (var c in cells)
        {
            var m = c.Mesh;
            foreach (int k in m.Indices) idx[i++] = k + v;
            m.Vertices.CopyTo(pos, v);
            m.Normals.CopyTo(nor, v);
            m.Uvs.CopyTo(uv, v);
            if (m.Colors != null) m.Colors.CopyTo(col, v);
            else Array.Fill(col, Color.White, v, m.Vertices.Length);
            v += m.Vertices.Length;
        }
        return new Mesh(name, pos, nor, uv, idx, col);
    }
}
