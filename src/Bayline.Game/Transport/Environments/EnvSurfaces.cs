using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.Transport.Environments;

/// <summary>
/// What a map's ground is made of where its painted ground lies: every flat of tarmac, concrete, grass or gravel
/// drawn at ground level, the highest (and among equals the last drawn) on top, as the eye sees it. The map stands
/// on a few big solid boxes under roads and verges alike; this tells the tyres which it is at each point.
/// </summary>
public sealed class EnvSurfaces
{
    private const float Cell = 64f;

    private readonly record struct Patch(float X, float Z, float HalfX, float HalfZ, float Cos, float Sin, float Y, int Order, GroundSurface Surface)
    {
        public bool Holds(float x, float z)
        {
            float dx = x - X, dz = z - Z;
            float lx = dx * Cos - dz * Sin, lz = dx * Sin + dz * Cos;
            return MathF.Abs(lx) <= HalfX && MathF.Abs(lz) <= HalfZ;
        }
    }

    private readonly List<Patch> _patches = new();
    private Dictionary<(int, int), Patch[]>? _cells;

    public int Count => _patches.Count;

    /// <summary>Notes a flat of ground; looks that are not ground (paint, water, walls) are left out.</summary>
    public void Add(Look look, float x, float z, float sizeX, float sizeZ, float y, float heading)
    {
        GroundSurface surface;
        switch (look)
        {
            case Look.Asphalt or Look.Concrete: surface = GroundSurface.Tarmac; break;
            case Look.Grass: surface = GroundSurface.Grass; break;
            case Look.Gravel: surface = GroundSurface.Gravel; break;
            default: return;
        }
        float h = MathX.Rad(heading);
        _patches.Add(new Patch(x, z, sizeX / 2, sizeZ / 2, MathF.Cos(h), MathF.Sin(h), y, _patches.Count, surface));
        _cells = null;
    }

    /// <summary>The surface seen from above at (x, z); tarmac where no ground is painted.</summary>
    public GroundSurface At(float x, float z)
    {
        var cells = _cells ??= Index();
        if (!cells.TryGetValue(((int)MathF.Floor(x / Cell), (int)MathF.Floor(z / Cell)), out var list)) return GroundSurface.Tarmac;
        // Each cell's list runs from the top down, so the first that holds the point is the one seen.
        foreach (var p in list)
            if (p.Holds(x, z)) return p.Surface;
        return GroundSurface.Tarmac;
    }

    private Dictionary<(int, int), Patch[]> Index()
    {
        var lists = new Dictionary<(int, int), List<Patch>>();
        foreach (var p in _patches)
        {
            // The patch's reach along the world axes, turned or not.
            float rx = MathF.Abs(p.HalfX * p.Cos) + MathF.Abs(p.HalfZ * p.Sin), rz = MathF.Abs(p.HalfX * p.Sin) + MathF.Abs(p.HalfZ * p.Cos);
            for (int i = (int)MathF.Floor((p.X - rx) / Cell); i <= (int)MathF.Floor((p.X + rx) / Cell); i++)
                for (int k = (int)MathF.Floor((p.Z - rz) / Cell); k <= (int)MathF.Floor((p.Z + rz) / Cell); k++)
                {
                    if (!lists.TryGetValue((i, k), out var l)) lists[(i, k)] = l = new List<Patch>();
                    l.Add(p);
                }
        }
        return lists.ToDictionary(static e => e.Key,
            static e => e.Value.OrderByDescending(static p => p.Y).ThenByDescending(static p => p.Order).ToArray());
    }
}

/// <summary>On a map's ground box: answers the tyres with the painted surface at the wheel's contact.</summary>
public sealed class EnvGroundSurface : Component, ISurfaceMap
{
    public EnvSurfaces Surfaces { get; set; } = new();

    public GroundSurface At(Vector3 point) => Surfaces.At(point.X, point.Z);
}
