using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Nav;

/// <summary>Whether a planned path reaches its destination.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: the start or the destination is off the walkable area.</summary>
    Invalid,
}

/// <summary>The answer of <see cref="NavGrid.SamplePosition"/>: the walkable point nearest to a query.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, bool Hit);

/// <summary>
/// The walkable area of a scene as a grid of square cells on the ground plane, each walkable or not, with the height of
/// its surface. Areas are painted in (pavements, parks, plazas) and obstacles cut out (buildings, benches). Paths are
/// planned with A* over the eight neighbours of a cell (no corner cutting), then pulled straight wherever a straight
/// line stays on walkable cells. Cells that reach one another form a region; paths between regions do not exist.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _height;
    private int[]? _region;
    private int _regionCount;
    private Vector3[]? _regionMin, _regionMax;

    // A* scratch, one set per thread (a grid may be shared by worlds on several threads), kept between searches so
    // planning does not allocate.
    private sealed class Scratch
    {
        public float[] G = [];
        public int[] Parent = [], Stamp = [];
        public bool[] Closed = [];
        public int Search;
        public readonly PriorityQueue<int, float> Open = new();
        public readonly List<int> Cells = new();
    }

    private readonly ThreadLocal<Scratch> _scratch = new(() => new Scratch());
    private readonly object _regionLock = new();

    public NavGrid(Vector2 origin, float cellSize, int width, int depth)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize));
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell.");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _walkable = new bool[width * depth];
        _height = new float[width * depth];
    }

    /// <summary>A grid covering the rectangle from (x0, z0) to (x1, z1).</summary>
    public static NavGrid Covering(float x0, float z0, float x1, float z1, float cellSize)
    {
        int w = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / cellSize));
        int d = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / cellSize));
        return new NavGrid(new Vector2(x0, z0), cellSize, w, d);
    }

    /// <summary>World x and z of the corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    /// <summary>Searches give up after visiting this many cells and return the best partial path.</summary>
    public int SearchLimit { get; set; } = 60_000;

    public int WalkableCount
    {
        get { int n = 0; foreach (bool w in _walkable) if (w) n++; return n; }
    }

    // ---------------------------------------------------------------- painting

    /// <summary>Marks the cells whose centres lie in the axis-aligned rectangle walkable, at surface height y.</summary>
    public void AddArea(float x0, float z0, float x1, float z1, float y = 0f) => Paint(x0, z0, x1, z1, true, y);

    /// <summary>Marks the cells whose centres lie in the rectangle not walkable.</summary>
    public void Block(float x0, float z0, float x1, float z1) => Paint(x0, z0, x1, z1, false, 0f);

    /// <summary>
    /// Marks the cells covered by a box of the given centre, full size and heading (degrees about y), grown by
    /// <paramref name="margin"/>, as not walkable.
    /// </summary>
    public void BlockBox(Vector3 center, Vector3 size, float headingDegrees, float margin = 0f)
    {
        float hx = size.X / 2 + margin, hz = size.Z / 2 + margin;
        float a = MathX.Rad(headingDegrees), c = MathF.Cos(a), s = MathF.Sin(a);
        float ex = MathF.Abs(c) * hx + MathF.Abs(s) * hz, ez = MathF.Abs(s) * hx + MathF.Abs(c) * hz;
        CellRange(center.X - ex, center.Z - ez, center.X + ex, center.Z + ez, out int i0, out int j0, out int i1, out int j1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var p = CellCenter(i, j);
                float dx = p.X - center.X, dz = p.Y - center.Z;
                // Into the box's own frame: a heading turns forward (z) towards right (x).
                float lx = dx * c - dz * s, lz = dx * s + dz * c;
                if (MathF.Abs(lx) <= hx && MathF.Abs(lz) <= hz) _walkable[j * Width + i] = false;
            }
        _region = null;
    }

    private void Paint(float x0, float z0, float x1, float z1, bool walkable, float y)
    {
        CellRange(MathF.Min(x0, x1), MathF.Min(z0, z1), MathF.Max(x0, x1), MathF.Max(z0, z1), out int i0, out int j0, out int i1, out int j1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int k = j * Width + i;
                _walkable[k] = walkable;
                if (walkable) _height[k] = y;
            }
        _region = null;
    }

    // Cells whose centres fall inside [x0, x1] by [z0, z1], clamped to the grid (empty when outside).
    private void CellRange(float x0, float z0, float x1, float z1, out int i0, out int j0, out int i1, out int j1)
    {
        i0 = Math.Max(0, (int)MathF.Ceiling((x0 - Origin.X) / CellSize - 0.5f));
        j0 = Math.Max(0, (int)MathF.Ceiling((z0 - Origin.Y) / CellSize - 0.5f));
        i1 = Math.Min(Width - 1, (int)MathF.Floor((x1 - Origin.X) / CellSize - 0.5f));
        j1 = Math.Min(Depth - 1, (int)MathF.Floor((z1 - Origin.Y) / CellSize - 0.5f));
    }

    // ---------------------------------------------------------------- cells

    public bool InBounds(int i, int j) => (uint)i < (uint)Width && (uint)j < (uint)Depth;

    public bool IsWalkable(int i, int j) => InBounds(i, j) && _walkable[j * Width + i];

    public bool IsWalkable(Vector3 p) => CellOf(p, out int i, out int j) && _walkable[j * Width + i];

    /// <summary>The cell under a world point; false when the point is off the grid.</summary>
    public bool CellOf(Vector3 p, out int i, out int j)
    {
        i = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        j = (int)MathF.Floor((p.Z - Origin.Y) / CellSize);
        return InBounds(i, j);
    }

    public Vector2 CellCenter(int i, int j) => new(Origin.X + (i + 0.5f) * CellSize, Origin.Y + (j + 0.5f) * CellSize);

    /// <summary>The centre of a cell on its walkable surface.</summary>
    public Vector3 CellPoint(int i, int j)
    {
        var c = CellCenter(i, j);
        return new Vector3(c.X, InBounds(i, j) ? _height[j * Width + i] : 0f, c.Y);
    }

    /// <summary>Height of the walkable surface under a point (0 off the walkable area).</summary>
    public float HeightAt(Vector3 p) => CellOf(p, out int i, out int j) && _walkable[j * Width + i] ? _height[j * Width + i] : 0f;

    /// <summary>The smallest box around every walkable cell (min and max), or false when nothing is walkable.</summary>
    public bool WalkableBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        bool any = false;
        for (int j = 0; j < Depth; j++)
            for (int i = 0; i < Width; i++)
            {
                int k = j * Width + i;
                if (!_walkable[k]) continue;
                any = true;
                var c = CellCenter(i, j);
                float h = CellSize / 2;
                min = Vector3.Min(min, new Vector3(c.X - h, _height[k], c.Y - h));
                max = Vector3.Max(max, new Vector3(c.X + h, _height[k], c.Y + h));
            }
        return any;
    }

    // ---------------------------------------------------------------- regions

    /// <summary>The region of the cell under a point: cells that reach one another share one; -1 off the walkable area.</summary>
    public int RegionOf(Vector3 p)
    {
        if (!CellOf(p, out int i, out int j)) return -1;
        EnsureRegions();
        return _region![j * Width + i];
    }

    public int RegionCount { get { EnsureRegions(); return _regionCount; } }

    /// <summary>The box around the cells of one region.</summary>
    public bool RegionBounds(int region, out Vector3 min, out Vector3 max)
    {
        EnsureRegions();
        if ((uint)region >= (uint)_regionCount) { min = max = default; return false; }
        min = _regionMin![region];
        max = _regionMax![region];
        return true;
    }

    private void EnsureRegions()
    {
        if (Volatile.Read(ref _region) != null) return;
        lock (_regionLock) BuildRegions();
    }

    private void BuildRegions()
    {
        if (_region != null) return;
        var region = new int[_walkable.Length];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int count = 0;
        for (int start = 0; start < region.Length; start++)
        {
            if (!_walkable[start] || region[start] >= 0) continue;
            region[start] = count;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int k = stack.Pop();
                int i = k % Width, j = k / Width;
                for (int d = 0; d < 8; d++)
                {
                    int ni = i + Dx[d], nj = j + Dz[d];
                    if (!CanStep(i, j, ni, nj)) continue;
                    int nk = nj * Width + ni;
                    if (region[nk] >= 0) continue;
                    region[nk] = count;
                    stack.Push(nk);
                }
            }
            count++;
        }
        var rmin = new Vector3[count];
        var rmax = new Vector3[count];
        Array.Fill(rmin, new Vector3(float.PositiveInfinity));
        Array.Fill(rmax, new Vector3(float.NegativeInfinity));
        for (int k = 0; k < region.Length; k++)
        {
            int r = region[k];
            if (r < 0) continue;
            var c = CellCenter(k % Width, k / Width);
            var p = new Vector3(c.X, _height[k], c.Y);
            rmin[r] = Vector3.Min(rmin[r], p);
            rmax[r] = Vector3.Max(rmax[r], p);
        }
        _regionMin = rmin;
        _regionMax = rmax;
        _regionCount = count;
        Volatile.Write(ref _region, region);
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/> (measured on the
    /// ground plane). A miss returns the query point itself with <see cref="NavHit.Hit"/> false.
    /// </summary>
    public NavHit SamplePosition(Vector3 p, float maxDistance)
    {
        if (IsWalkable(p)) return new NavHit(p with { Y = HeightAt(p) }, 0f, true);
        float cx = (p.X - Origin.X) / CellSize, cz = (p.Z - Origin.Y) / CellSize;
        int ci = (int)MathF.Floor(cx), cj = (int)MathF.Floor(cz);
        int reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.PositiveInfinity;
        Vector3 bestPoint = p;
        // Rings outwards; once a hit is found, a further ring cannot hold anything closer than ring - 1 cells.
        for (int r = 0; r <= reach; r++)
        {
            if ((r - 1) * CellSize > best) break;
            for (int j = cj - r; j <= cj + r; j++)
                for (int i = ci - r; i <= ci + r; i++)
                {
                    if (Math.Max(Math.Abs(i - ci), Math.Abs(j - cj)) != r || !IsWalkable(i, j)) continue;
                    // Nearest point of that cell's square to the query.
                    float x0 = Origin.X + i * CellSize, z0 = Origin.Y + j * CellSize;
                    float nx = Math.Clamp(p.X, x0 + 0.01f, x0 + CellSize - 0.01f), nz = Math.Clamp(p.Z, z0 + 0.01f, z0 + CellSize - 0.01f);
                    float d = MathF.Sqrt((nx - p.X) * (nx - p.X) + (nz - p.Z) * (nz - p.Z));
                    if (d < best) { best = d; bestPoint = new Vector3(nx, _height[j * Width + i], nz); }
                }
        }
        if (best <= maxDistance) return new NavHit(bestPoint, best, true);
        return new NavHit(p, float.PositiveInfinity, false);
    }

    /// <summary>True when the straight line from a to b crosses walkable cells only.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        if (!CellOf(a, out int i, out int j) || !CellOf(b, out int ti, out int tj)) return false;
        // Walk every cell the segment touches (a grid traversal), so thin walls are never skipped.
        float x = (a.X - Origin.X) / CellSize, z = (a.Z - Origin.Y) / CellSize;
        float dx = (b.X - Origin.X) / CellSize - x, dz = (b.Z - Origin.Y) / CellSize - z;
        int stepI = Math.Sign(dx), stepJ = Math.Sign(dz);
        float tMaxX = stepI != 0 ? ((stepI > 0 ? i + 1 - x : x - i) / MathF.Abs(dx)) : float.PositiveInfinity;
        float tMaxZ = stepJ != 0 ? ((stepJ > 0 ? j + 1 - z : z - j) / MathF.Abs(dz)) : float.PositiveInfinity;
        float tDX = stepI != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDZ = stepJ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        int guard = Width + Depth + 4;
        while (guard-- > 0)
        {
            if (!_walkable[j * Width + i]) return false;
            if ((i == ti && j == tj) || MathF.Min(tMaxX, tMaxZ) >= 1f) return true;
            if (tMaxX < tMaxZ) { i += stepI; tMaxX += tDX; }
            else if (tMaxZ < tMaxX) { j += stepJ; tMaxZ += tDZ; }
            else
            {
                // Through a corner exactly: both side cells must be open, as for a diagonal step.
                if (!IsWalkable(i + stepI, j) || !IsWalkable(i, j + stepJ)) return false;
                i += stepI; j += stepJ; tMaxX += tDX; tMaxZ += tDZ;
            }
            if (!InBounds(i, j)) return false;
        }
        return false;
    }

    // ---------------------------------------------------------------- planning

    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private bool CanStep(int i, int j, int ni, int nj)
    {
        if (!IsWalkable(ni, nj)) return false;
        // A diagonal step needs both side cells open, so paths never clip a corner.
        if (ni != i && nj != j) return IsWalkable(ni, j) && IsWalkable(i, nj);
        return true;
    }

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="corners"/> (cleared first):
    /// the start point, the turning points, and the end. Ends that lie off the walkable area are first moved to the
    /// nearest walkable point within two cells. An unreachable destination gives the path to the reachable cell nearest
    /// to it (<see cref="NavPathStatus.Partial"/>).
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var start = SamplePosition(from, CellSize * 2);
        var goal = SamplePosition(to, CellSize * 2);
        if (!start.Hit) return NavPathStatus.Invalid;
        CellOf(start.Position, out int si, out int sj);
        int s = sj * Width + si;
        int gk = -1;
        if (goal.Hit)
        {
            CellOf(goal.Position, out int gi, out int gj);
            gk = gj * Width + gi;
        }
        var target = goal.Hit ? goal.Position : to;

        // A goal in another region can never be reached: search towards it anyway for the nearest reachable cell.
        if (gk >= 0 && EnsureRegionsAndGet(s) != _region![gk]) gk = -1;

        var sc = _scratch.Value!;
        int reached = Search(sc, s, gk, target);
        var cells = sc.Cells;
        cells.Clear();
        for (int k = reached; k >= 0; k = sc.Parent[k]) cells.Add(k);
        cells.Reverse();

        corners.Add(start.Position);
        for (int n = 1; n < cells.Count - 1; n++) corners.Add(CellPoint(cells[n] % Width, cells[n] / Width));
        bool complete = reached == gk;
        var end = complete ? goal.Position : CellPoint(reached % Width, reached / Width);
        if (cells.Count > 1 || complete) corners.Add(end);
        Smooth(corners);
        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private int EnsureRegionsAndGet(int k)
    {
        EnsureRegions();
        return _region![k];
    }

    // A* with the octile distance; returns the goal cell, or the visited cell nearest to the target when the goal is not reached.
    private int Search(Scratch sc, int s, int goal, Vector3 target)
    {
        int n = _walkable.Length;
        if (sc.G.Length != n)
        {
            sc.G = new float[n]; sc.Parent = new int[n]; sc.Stamp = new int[n]; sc.Closed = new bool[n]; sc.Search = 0;
        }
        sc.Search++;
        if (sc.Search == int.MaxValue) { Array.Clear(sc.Stamp); sc.Search = 1; }
        var open = sc.Open;
        open.Clear();
        Touch(sc, s);
        sc.G[s] = 0f;
        sc.Parent[s] = -1;
        open.Enqueue(s, Heuristic(s, target));
        int best = s;
        float bestH = Heuristic(s, target);
        int visited = 0;
        while (open.TryDequeue(out int k, out _))
        {
            if (sc.Closed[k]) continue;
            sc.Closed[k] = true;
            if (k == goal) return k;
            float h = Heuristic(k, target);
            if (h < bestH) { bestH = h; best = k; }
            if (++visited > SearchLimit) break;
            int i = k % Width, j = k / Width;
            for (int d = 0; d < 8; d++)
            {
                int ni = i + Dx[d], nj = j + Dz[d];
                if (!CanStep(i, j, ni, nj)) continue;
                int nk = nj * Width + ni;
                Touch(sc, nk);
                if (sc.Closed[nk]) continue;
                float g = sc.G[k] + (d < 4 ? 1f : 1.41421356f);
                if (g >= sc.G[nk]) continue;
                sc.G[nk] = g;
                sc.Parent[nk] = k;
                open.Enqueue(nk, g + Heuristic(nk, target));
            }
        }
        return best;
    }

    private static void Touch(Scratch sc, int k)
    {
        if (sc.Stamp[k] == sc.Search) return;
        sc.Stamp[k] = sc.Search;
        sc.G[k] = float.PositiveInfinity;
        sc.Closed[k] = false;
        sc.Parent[k] = -1;
    }

    private float Heuristic(int k, Vector3 target)
    {
        var c = CellCenter(k % Width, k / Width);
        float dx = MathF.Abs(c.X - target.X) / CellSize, dz = MathF.Abs(c.Y - target.Z) / CellSize;
        return MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz);
    }

    /// <summary>Drops every corner that a straight walkable line from the last kept corner can skip.</summary>
    public void Smooth(List<Vector3> corners)
    {
        if (corners.Count < 3) return;
        int write = 1;
        int anchor = 0;
        for (int k = 2; k < corners.Count; k++)
        {
            if (LineWalkable(corners[anchor], corners[k])) continue;
            corners[write] = corners[k - 1];
            anchor = write;
            write++;
        }
        corners[write++] = corners[^1];
        corners.RemoveRange(write, corners.Count - write);
    }
}
