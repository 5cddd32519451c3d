using System.Globalization;
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport.Population;

namespace Bayline.Game.BusParking;

/// <summary>
/// Builds one bus-parking level from its table row: the tarmac of the course, cones along both edges of every
/// straight and round the outside and inside of every turn, the painted bay with its glowing outline and the
/// trigger tagged "ParkingMat" near its far end, kerbs and an end wall, parked cars and a crossing car where the
/// row asks for them. The level root starts hidden; the level container shows the chosen one.
/// </summary>
public static class ParkingLevelBuilder
{
    public const float ConeSpacing = 3.2f;
    /// <summary>Extra room inside a turn for the bus's rear wheels, which cut the corner.</summary>
    public const float InsideCut = 1.4f;
    /// <summary>Extra room outside a turn for the bus's nose.</summary>
    public const float OutsideSwing = 3.0f;
    public static readonly Vector2 Origin = Vector2.Zero;

    private static readonly Color Tarmac = Color.FromHex(0xd8dce2);
    private static readonly Color BayPaint = Color.FromHex(0x1f5f8b);
    private static readonly Color Line = Color.FromHex(0xf4f4f0);
    private static readonly Color Glow = Color.FromHex(0x7dffb0);

    public static ParkingCourse Course(int level)
    {
        var row = ParkingLevelTable.Rows[level];
        return ParkingCourse.Parse(row.Course, row.Radius, StartOf(level), 0f);
    }

    // What a level's course looks like never changes: its course, tarmac, bay paint and parked cars are worked out on
    // its first load and kept, so that playing it again (or coming back to it) does not rebuild them.
    private static readonly Dictionary<int, ParkingCourse> Courses = new();
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    // Only the last few levels played are kept: a player going through all sixty would otherwise hold every course in
    // memory for the rest of the session.
    private const int KeptLevels = 4;
    private static readonly List<int> Recent = new();

    private static ParkingCourse CachedCourse(int level)
    {
        lock (Courses)
        {
            Recent.Remove(level);
            Recent.Add(level);
            if (Recent.Count > KeptLevels) Forget(Recent[0]);
            if (!Courses.TryGetValue(level, out var course)) Courses[level] = course = Course(level);
            return course;
        }
    }

    private static void Forget(int level)
    {
        Recent.Remove(level);
        Courses.Remove(level);
        lock (Meshes)
            foreach (var key in new[] { $"course-{level}", $"course-lines-{level}", $"parked-cars-{level}", $"crossing-{level}" }) Meshes.Remove(key);
    }

    /// <summary>How many levels' courses are kept at the moment (for the memory check of a long session).</summary>
    internal static int KeptCourseCount { get { lock (Courses) return Courses.Count; } }

    private static Mesh Kept(string key, Func<Mesh> make) => KeptOrNull(key, make)!;

    private static Mesh? KeptOrNull(string key, Func<Mesh?> make)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var mesh)) return mesh;
            var made = make();
            if (made != null) Meshes[key] = made;
            return made;
        }
    }

    /// <summary>Each level starts a little to the side of the last, so that a start place belongs to one level.</summary>
    public static Vector2 StartOf(int level) => Origin + new Vector2(((level * 7) % 5 - 2) * 2f, (level % 3) * 2f);

    public static GameObject Build(World world, int level, GameObject parent)
    {
        var row = ParkingLevelTable.Rows[level];
        var course = CachedCourse(level);
        var root = new GameObject($"Level {level + 1}", parent);
        root.SetActive(false);
        var path = root.AddComponent<ParkingPath>(p =>
        {
            p.Points = [.. course.Points];
            p.StartPoint = StartOf(level);
            p.Warnings = row.Warnings;
        });

        float half = row.Lane / 2f;
        // The tarmac is only drawn: it is laid down once per level and kept.
        string tarmacKey = $"course-{level}";
        // Taken now, not looked up again at the end: another level's load may forget it in between.
        Mesh? laid;
        lock (Meshes) laid = Meshes.GetValueOrDefault(tarmacKey);
        var tarmac = laid != null ? null : new MeshBuilder();
        // A white line joins each row of cones, so the lane's edge reads from the chase camera as one line.
        string linesKey = $"course-lines-{level}";
        Mesh? lined;
        lock (Meshes) lined = Meshes.GetValueOrDefault(linesKey);
        var lines = lined != null ? null : new MeshBuilder().Colored(EdgePaint);
        int straightNo = 0;
        CoursePiece? longest = null;
        for (int k = 0; k < course.Pieces.Count; k++)
        {
            var piece = course.Pieces[k];
            if (piece.Straight)
            {
                bool afterTurn = k > 0 && !course.Pieces[k - 1].Straight;
                bool beforeTurn = k + 1 < course.Pieces.Count && !course.Pieces[k + 1].Straight;
                Straight(root, tarmac, lines, piece, half, row, straightNo++, afterTurn, beforeTurn);
                if (!piece.Reverse && (longest == null || piece.Length > longest.Value.Length)) longest = piece;
            }
            else Turn(root, tarmac, lines, piece, half);
        }
        Bay(root, tarmac, course, row);
        var ground = new GameObject("Course Tarmac", root);
        ground.Transform.Position = new Vector3(0, 0.006f, 0);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = laid ?? Kept(tarmacKey, () => tarmac!.Build(tarmacKey)); r.Material = new Material(Color.White, Textures.Asphalt); r.CastShadows = false; });
        var edgeMesh = lined ?? KeptOrNull(linesKey, () => lines!.VertexCount > 0 ? lines.Build(linesKey) : null);
        if (edgeMesh != null)
        {
            var edges = new GameObject("Course Edge Lines", root);
            edges.Transform.Position = new Vector3(0, 0.03f, 0);
            edges.AddComponent<MeshRenderer>(r => { r.Mesh = edgeMesh; r.CastShadows = false; });
        }

        if (row.Crossing && longest is { } road) path.Crossing = Crossing(root, road, half, level);
        MergeParkedCars(root, level);
        return root;
    }

    /// <summary>The cars parked beside the lane never move: one draw for all of them, each keeping its collider.</summary>
    private static void MergeParkedCars(GameObject root, int level)
    {
        var parts = new List<MeshRenderer>();
        foreach (var child in root.Transform.Children)
            if (child.GameObject.Name == "Parked Car" && child.GameObject.GetComponent<MeshRenderer>() is { } r && MeshMerge.CanMerge(r)) parts.Add(r);
        if (parts.Count < 2) return;
        var merged = new GameObject("Parked Cars", root);
        // The same level parks the same cars in the same places every time.
        merged.AddComponent<MeshRenderer>().Mesh = KeptOrNull($"parked-cars-{level}", () => MeshMerge.Bake("parked-cars", merged.Transform, parts));
        foreach (var r in parts) r.Visible = false;
    }

    private static Vector3 At(Vector2 p, float y = 0f) => new(p.X, y, p.Y);

    private static readonly Color EdgePaint = Color.FromHex(0xf4f1e8);
    private const float EdgeLineWidth = 0.22f;

    /// <summary>A painted strip on the ground from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void EdgeLine(MeshBuilder? lines, Vector2 a, Vector2 b)
    {
        if (lines == null) return;
        var d = b - a;
        float length = d.Length();
        if (length < 0.05f) return;
        float heading = MathX.Deg(MathF.Atan2(d.X, d.Y));
        lines.At(At((a + b) / 2f), MathX.FromEuler(0, heading, 0)).Plane(EdgeLineWidth, length);
    }

    private static void Straight(GameObject root, MeshBuilder? tarmac, MeshBuilder? lines, CoursePiece piece, float half, ParkingLevelRow row, int index,
        bool afterTurn, bool beforeTurn)
    {
        var dir = ParkingCourse.Dir(piece.Heading);
        var right = ParkingCourse.RightOf(piece.Heading);
        var mid = piece.Start + dir * (piece.Length / 2f);
        tarmac?.At(At(mid), MathX.FromEuler(0, piece.Heading, 0)).Colored(Tarmac).Plane(row.Lane + 3f, piece.Length + 0.5f, default, 0.25f);

        // Cones down both edges, leaving the ends of the straight open where turns join: coming out of a turn the
        // bus's nose is still swinging wide for a length or so.
        float from = afterTurn ? 11f : 2.5f, to = piece.Length - (beforeTurn ? 3f : 1.5f);
        float last = from;
        for (float s = from; s <= to; s += ConeSpacing)
        {
            last = s;
            foreach (float side in Sides)
                Props.Cone(root.World, At(piece.Start + dir * s + right * side * half), ParkingKeys.ConeTag).Transform.SetParent(root.Transform);
        }
        if (last > from)
            foreach (float side in Sides)
                EdgeLine(lines, piece.Start + dir * from + right * side * half, piece.Start + dir * last + right * side * half);

        if (row.ParkedCars && index % 2 == 1 && piece.Length >= 18f)
            for (float s = 5f; s < piece.Length - 4f; s += 7f)
                ParkedCar(root, At(piece.Start + dir * s + right * (half + 3.2f) * (index % 4 == 1 ? 1 : -1)), piece.Heading + 180f, (int)s);
    }

    private static readonly float[] Sides = [-1f, 1f];

    private static void Turn(GameObject root, MeshBuilder? tarmac, MeshBuilder? lines, CoursePiece piece, float half)
    {
        float sign = MathF.Sign(piece.Turn);
        var centre = piece.Start + ParkingCourse.RightOf(piece.Heading) * sign * piece.Radius;
        float turn = MathF.Abs(piece.Turn);
        int steps = Math.Max(3, (int)(turn / 6f));
        float width = 2f * half + 3f + InsideCut + OutsideSwing;
        for (int i = 0; i < steps && tarmac != null; i++)
        {
            float h = piece.Heading + piece.Turn * (i + 0.5f) / steps;
            var p = centre - ParkingCourse.RightOf(h) * sign * (piece.Radius + (OutsideSwing - InsideCut) * 0.5f);
            float chord = 2f * (piece.Radius + half + OutsideSwing + 1.5f) * MathF.Sin(turn / steps * MathF.PI / 360f) + 0.6f;
            tarmac.At(At(p), MathX.FromEuler(0, h, 0)).Colored(Tarmac).Plane(width, chord, default, 0.25f);
        }
        // A long bus sweeps wider than its lane in a turn: the nose swings out and the tail cuts in, so the cones
        // stand further out on the outside than on the inside, keeping the straights' room to spare.
        PlaceArc(root, lines, centre, piece, sign, piece.Radius + half + OutsideSwing, 4f);
        PlaceArc(root, lines, centre, piece, sign, piece.Radius - half - InsideCut, 4f);
    }

    private static void PlaceArc(GameObject root, MeshBuilder? lines, Vector2 centre, CoursePiece piece, float sign, float radius, float spacing)
    {
        float arc = radius * MathF.Abs(piece.Turn) * MathF.PI / 180f;
        int n = Math.Max(1, (int)(arc / spacing));
        Vector2 Point(float i) => centre - ParkingCourse.RightOf(piece.Heading + piece.Turn * i / n) * sign * radius;
        for (int i = 1; i < n; i++)
        {
            Props.Cone(root.World, At(Point(i)), ParkingKeys.ConeTag).Transform.SetParent(root.Transform);
            // The line follows the arc in halves of the cone spacing, from the first cone to the last.
            if (i + 1 < n)
            {
                EdgeLine(lines, Point(i), Point(i + 0.5f));
                EdgeLine(lines, Point(i + 0.5f), Point(i + 1));
            }
        }
    }

    private static void Bay(GameObject root, MeshBuilder? tarmac, ParkingCourse course, ParkingLevelRow row)
    {
        var world = root.World;
        float heading = course.BayHeading;
        var dir = ParkingCourse.Dir(heading);
        var right = ParkingCourse.RightOf(heading);
        float width = MathF.Min(4.4f, row.Lane - 1.0f);
        float length = ParkingCourse.BayLength;
        var centre = course.BayEntry + dir * (length / 2f);
        var rot = MathX.FromEuler(0, heading, 0);
        tarmac?.At(At(centre), rot).Colored(Tarmac).Plane(width + 4f, length + 3f, default, 0.25f);

        var bay = new GameObject("Parking Bay", root);
        bay.Transform.SetPositionAndRotation(At(centre, 0.014f), rot);
        Bystanders.Disappointed(world, bay, width, length);
        var paintMesh = Kept(string.Create(CultureInfo.InvariantCulture, $"bay-paint-{width}x{length}"), () => BayPaintMesh(width, length));
        bay.AddComponent<MeshRenderer>(r => { r.Mesh = paintMesh; r.CastShadows = false; r.Material = new Material(Color.White); });

        // The glowing outline a little above the paint: it pulses so the bay reads from far off.
        var glow = new GameObject("Bay Glow", bay);
        var outlineMesh = Kept(string.Create(CultureInfo.InvariantCulture, $"bay-glow-{width}x{length}"), () => BayGlowMesh(width, length));
        var glowMat = new Material(Glow) { Unlit = true, Emission = Glow };
        glow.AddComponent<MeshRenderer>(r => { r.Mesh = outlineMesh; r.Material = glowMat; r.CastShadows = false; });
        glow.AddComponent<BayGlow>(b => b.Material = glowMat);

        // The bay proper: a trigger near the far end, reached when the whole bus is inside the lines.
        var mat = new GameObject("Parking Mat", bay) { Tag = ParkingKeys.ParkingMatTag };
        mat.Transform.LocalPosition = new Vector3(0, 0, length / 2 - 2.6f);
        mat.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width - 0.6f, 2.4f, 1.4f); b.Center = new Vector3(0, 1.2f, 0); b.IsTrigger = true; });

        // Kerbs along the sides, a striped wall behind.
        foreach (float side in Sides)
            Props.Kerb(world, At(centre + right * side * (width / 2 + 0.9f)), length, heading).Transform.SetParent(root.Transform);
        var wall = Props.Block(world, "Bay End Wall", new Vector3(width + 2.4f, 1.1f, 0.5f), At(course.BayEntry + dir * (length + 1.6f), 0.55f), Color.FromHex(0xf2c14e), heading);
        wall.Transform.SetParent(root.Transform);
    }

    /// <summary>The bay's paint: blue with a white border, a hatched end and a big P in the middle.</summary>
    private static Mesh BayPaintMesh(float width, float length)
    {
        var paint = new MeshBuilder();
        paint.Colored(BayPaint).Plane(width, length);
        // White border and hatched end, a big P in the middle.
        paint.Colored(Line).Box(new Vector3(0.2f, 0.01f, length), new Vector3(-width / 2, 0.006f, 0));
        paint.Colored(Line).Box(new Vector3(0.2f, 0.01f, length), new Vector3(width / 2, 0.006f, 0));
        paint.Colored(Line).Box(new Vector3(width, 0.01f, 0.25f), new Vector3(0, 0.006f, length / 2));
        for (int i = 0; i < 4; i++)
            paint.Colored(Color.FromHex(0xffc83d)).At(new Vector3(-width / 2 + width * (i + 0.5f) / 4, 0.007f, length / 2 - 1.1f), MathX.FromEuler(0, 40, 0))
                .Box(new Vector3(0.25f, 0.01f, 1.3f));
        paint.At(Vector3.Zero);
        paint.Colored(Line).Box(new Vector3(0.45f, 0.01f, 3.2f), new Vector3(0.55f, 0.008f, 0));
        paint.Colored(Line).Box(new Vector3(1.0f, 0.01f, 0.45f), new Vector3(0.05f, 0.008f, 1.38f));
        paint.Colored(Line).Box(new Vector3(1.0f, 0.01f, 0.45f), new Vector3(0.05f, 0.008f, 0.02f));
        paint.Colored(Line).Box(new Vector3(0.45f, 0.01f, 1.8f), new Vector3(-0.45f, 0.008f, 0.7f));
        return paint.Build("bay-paint");
    }

    /// <summary>The glowing outline round the bay.</summary>
    private static Mesh BayGlowMesh(float width, float length)
    {
        var outline = new MeshBuilder();
        float g = 0.12f, w2 = width / 2 + 0.35f, l2 = length / 2 + 0.35f;
        outline.Colored(Color.White).Box(new Vector3(g, 0.05f, 2 * l2), new Vector3(-w2, 0.03f, 0));
        outline.Colored(Color.White).Box(new Vector3(g, 0.05f, 2 * l2), new Vector3(w2, 0.03f, 0));
        outline.Colored(Color.White).Box(new Vector3(2 * w2, 0.05f, g), new Vector3(0, 0.03f, l2));
        outline.Colored(Color.White).Box(new Vector3(2 * w2, 0.05f, g), new Vector3(0, 0.03f, -l2));
        return outline.Build("bay-glow");
    }

    private static readonly Color[] CarPaints =
        [Color.FromHex(0xc0392b), Color.FromHex(0x2e86c1), Color.FromHex(0xf1f1f1), Color.FromHex(0x27ae60), Color.FromHex(0x34495e), Color.FromHex(0xf39c12)];

    private static Mesh? _carMesh;

    /// <summary>A parked car beside the lane: solid, and not a cone.</summary>
    public static GameObject ParkedCar(GameObject parent, Vector3 at, float heading, int seed)
    {
        var go = new GameObject("Parked Car", parent);
        go.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
        go.AddComponent<MeshRenderer>(r => { r.Mesh = _carMesh ??= CarMesh(); r.Material = new Material(CarPaints[Math.Abs(seed) % CarPaints.Length]); });
        go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.8f, 1.4f, 4.2f); b.Center = new Vector3(0, 0.7f, 0); });
        return go;
    }

    /// <summary>A car body in white (the material tints it), dark glass and wheels.</summary>
    public static Mesh CarMesh()
    {
        var b = new MeshBuilder();
        var dark = Color.FromHex(0x1b1f24);
        b.Colored(Color.White).Box(new Vector3(1.76f, 0.62f, 4.1f), new Vector3(0, 0.62f, 0));
        b.Colored(Color.White).Box(new Vector3(1.6f, 0.5f, 2.1f), new Vector3(0, 1.18f, -0.2f));
        b.Colored(Color.FromHex(0x22303c)).Box(new Vector3(1.64f, 0.36f, 2.0f), new Vector3(0, 1.18f, -0.2f));
        foreach (float x in Sides)
            foreach (float z in new[] { -1.3f, 1.3f })
                b.Colored(dark).Cylinder(0.32f, 0.22f, 12, new Vector3(x * 0.8f, 0.32f, z), Axis.X);
        return b.Build("parked-car");
    }

    private static CrossingTraffic Crossing(GameObject root, CoursePiece road, float half, int level)
    {
        var dir = ParkingCourse.Dir(road.Heading);
        var right = ParkingCourse.RightOf(road.Heading);
        var c = road.Start + dir * (road.Length * 0.5f);
        var crossing = At(c);
        // The road across: tarmac and white edge lines, and a gap in the cones where it crosses.
        var stripMesh = Kept($"crossing-{level}", () =>
        {
            var strip = new MeshBuilder();
            strip.At(crossing + new Vector3(0, 0.01f, 0), MathX.FromEuler(0, road.Heading + 90f, 0)).Colored(Color.FromHex(0x2f3236)).Plane(5.5f, 56f, default, 0.25f);
            strip.Colored(Line).Box(new Vector3(0.15f, 0.01f, 56f), new Vector3(-2.75f, 0.005f, 0));
            strip.Colored(Line).Box(new Vector3(0.15f, 0.01f, 56f), new Vector3(2.75f, 0.005f, 0));
            return strip.Build("crossing");
        });
        var stripGo = new GameObject("Crossing Road", root);
        stripGo.AddComponent<MeshRenderer>(r => { r.Mesh = stripMesh; r.Material = new Material(Color.White, Textures.Asphalt); r.CastShadows = false; });
        foreach (var cone in root.GetComponentsInChildren<BoxCollider>(true))
        {
            if (!cone.GameObject.CompareTag(ParkingKeys.ConeTag)) continue;
            var p = cone.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), c) < half + 4.5f) root.World.DestroyImmediate(cone.GameObject);
        }

        var car = new GameObject("Crossing Car", root) { Tag = "Vehicle" };
        car.AddComponent<MeshRenderer>(r => { r.Mesh = _carMesh ??= CarMesh(); r.Material = new Material(Color.FromHex(0xe3b505)); });
        // The crossing car keeps clear of the bus by its own rule; it has no body to push the bus with.
        car.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.8f, 1.4f, 4.2f); b.Center = new Vector3(0, 0.7f, 0); b.IsTrigger = true; });
        return car.AddComponent<CrossingTraffic>(t =>
        {
            t.Crossing = crossing;
            t.RoadDirection = At(right);
        });
    }
}
