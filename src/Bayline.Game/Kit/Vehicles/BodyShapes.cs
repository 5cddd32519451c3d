using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// Builds a vehicle's body from its <see cref="BodyProfile"/>: the lower body and the cabin as bevelled solids, the
/// glass, bumpers, grille, head and tail lights, number plates, mirrors, door shut lines and a bus's doors; and the
/// lamps that light on the brake and in reverse, and wheels with tyre, rim and spokes.
/// </summary>
public static class BodyShapes
{
    public static readonly Color Glass = Color.FromHex(0x1d2a36);
    public static readonly Color Trim = Color.FromHex(0x2a2c30);
    public static readonly Color Chrome = Color.FromHex(0xc9ced6);
    public static readonly Color Headlight = Color.FromHex(0xfff4c8);
    public static readonly Color Taillight = Color.FromHex(0x8e1b16);
    public static readonly Color Tyre = Color.FromHex(0x1b1b1d);
    private static readonly Color Plate = Color.FromHex(0xf2f2ea);
    private static readonly Color RearPlate = Color.FromHex(0xf2c94c);
    private static readonly Color Indicator = Color.FromHex(0xf2a51a);

    /// <summary>
    /// The body in <paramref name="paint"/>. Its glass goes into <paramref name="glass"/> (a see-through renderer's
    /// builder) or, when that is null, into the body itself as dark panes.
    /// </summary>
    public static Mesh Body(BodyProfile p, Color paint, MeshBuilder? glass = null, Color? roof = null, Color? band = null) =>
        AddBody(new MeshBuilder(), p, paint, glass, roof, band).Build("body-" + p.Name);

    /// <summary>Adds the body of <paramref name="p"/> to <paramref name="b"/>, for a vehicle that carries more on it (a
    /// truck's load, a pickup's bed); the glass as in <see cref="Body"/>.</summary>
    public static MeshBuilder AddBody(MeshBuilder b, BodyProfile p, Color paint, MeshBuilder? glass = null, Color? roof = null, Color? band = null)
    {
        float hw = p.Width / 2;
        // A still model's lower body goes without its chamfer: a third of the triangles, the same silhouette.
        b.Colored(paint).Extrude(p.LowerOutline(), hw, p.SmallParts ? p.LowerBevel : 0f);
        b.Colored(roof ?? paint).Extrude(p.CabinOutline(), p.CabinHalfWidth, MathF.Max(p.Bevel, 0.06f));
        var panes = new MeshBuilder();
        AddGlass(panes, p, glass != null);
        Append(glass ?? b, SkyInGlass(panes.Build("panes"), p.Waist, p.Height, glass != null));

        // Pillars between the side windows on a single-deck cabin.
        if (p.Decks <= 1)
        {
            float span = p.WindscreenTop - p.RearWindowFoot;
            int pillars = span > 4f ? (int)(span / 1.3f) : span > 1.6f ? 1 : 0;
            for (int k = 1; k <= pillars; k++)
            {
                float z = p.RearWindowFoot + span * k / (pillars + 1);
                b.Colored(roof ?? paint).Box(new Vector3(p.CabinHalfWidth * 2 + 0.05f, (p.Height - p.Waist) * 0.8f, 0.09f), new Vector3(0, p.Waist + (p.Height - p.Waist) * 0.42f, z));
            }
        }
        else
        {
            // Between the decks a band of paint, and pillars down both decks.
            float deck = (p.Height - p.Waist) / p.Decks;
            for (float z = p.RearWindowFoot + 1.4f; z < p.WindscreenTop - 0.6f; z += 1.45f)
                b.Colored(roof ?? paint).Box(new Vector3(p.Width + 0.05f, p.Height - p.Waist - 0.2f, 0.1f), new Vector3(0, p.Waist + (p.Height - p.Waist) / 2, z));
            b.Colored(band ?? paint).Box(new Vector3(p.Width + 0.04f, deck * 0.3f, p.WindscreenTop - p.RearWindowFoot - 0.4f), new Vector3(0, p.Waist + deck, (p.WindscreenTop + p.RearWindowFoot) / 2));
            // The band runs on across the front, splitting the lower windscreen from the upper deck's windows.
            float bandZ = p.WindscreenFoot + (p.WindscreenTop - p.WindscreenFoot) * deck / (p.Height - p.Waist);
            b.Colored(band ?? paint).Box(new Vector3(p.Width - 0.06f, deck * 0.3f, 0.12f), new Vector3(0, p.Waist + deck, bandZ));
        }

        float front = p.Front, back = p.Back, sill = p.Sill;
        float bumperH = MathF.Min(0.2f, (p.Nose - sill) * 0.4f);
        b.Colored(Trim).Box(new Vector3(p.Width + 0.04f, bumperH, 0.14f), new Vector3(0, sill + bumperH / 2 + 0.02f, front - 0.02f));
        b.Colored(Trim).Box(new Vector3(p.Width + 0.04f, bumperH, 0.14f), new Vector3(0, sill + bumperH / 2 + 0.02f, back + 0.02f));
        float lampY = HeadlampHeight(p), tailY = TaillampHeight(p), lampW = LampWidth(p);
        if (p.SmallParts) b.Colored(Trim).Box(new Vector3(p.Width * 0.36f, MathF.Min(0.16f, (p.Nose - sill) * 0.3f), 0.03f), new Vector3(0, lampY - 0.06f, front + 0.005f)); // grille
        foreach (float side in Sides)
        {
            b.Colored(Headlight).Box(new Vector3(lampW, 0.12f, 0.04f), new Vector3(HeadlampX(p, side), lampY, front + 0.01f));
            b.Colored(Taillight).Box(new Vector3(lampW * 0.9f, 0.14f, 0.04f), new Vector3(TaillampX(p, side), tailY, back - 0.01f));
            if (!p.SmallParts) continue;
            b.Colored(Indicator).Box(new Vector3(0.07f, 0.08f, 0.04f), new Vector3(side * (hw - 0.06f), lampY, front + 0.008f));
            // Mirror on a short arm at the windscreen's foot.
            float mz = p.WindscreenFoot - 0.12f, my = p.Waist + MathF.Min(0.14f, (p.Height - p.Waist) * 0.2f);
            b.Colored(Trim).Box(new Vector3(0.12f, 0.04f, 0.05f), new Vector3(side * (hw + 0.04f), my - 0.04f, mz));
            b.Colored(paint).Box(new Vector3(0.07f, 0.11f, 0.15f), new Vector3(side * (hw + 0.1f), my, mz));
            // Door shut lines.
            foreach (float z in DoorLines(p))
            {
                // A line over an arch starts above the arch, not across the tyre.
                float from = OverAnArch(p, z) ? 2 * p.WheelRadius + BodyProfile.ArchGap + 0.03f : sill + (p.Waist - sill) * 0.1f;
                float to = sill + (p.Waist - sill) * 0.9f;
                if (to - from > 0.1f)
                    b.Colored(Trim).Box(new Vector3(0.012f, to - from, 0.015f), new Vector3(side * (hw + 0.003f), (from + to) / 2, z));
            }
        }
        // Number plates, front and back.
        b.Colored(Plate).Box(new Vector3(0.52f, 0.12f, 0.02f), new Vector3(0, sill + bumperH + 0.1f, front + 0.01f));
        b.Colored(RearPlate).Box(new Vector3(0.52f, 0.12f, 0.02f), new Vector3(0, sill + bumperH + 0.12f, back - 0.01f));
        // A bus's passenger doors on the kerb side: glazed leaves, dark seam between.
        foreach (float z in p.Doors)
        {
            float h = p.Height - sill - (p.Decks > 1 ? (p.Height - p.Waist) / p.Decks : 0.35f);
            b.Colored(Glass).Box(new Vector3(0.03f, h, 1.1f), new Vector3(hw + 0.01f, sill + h / 2 + 0.05f, z));
            b.Colored(Trim).Box(new Vector3(0.04f, h, 0.05f), new Vector3(hw + 0.015f, sill + h / 2 + 0.05f, z));
        }
        return b;
    }

    /// <summary>
    /// A vehicle that stands still (a parked car, a bus waiting at a stop): the body of <paramref name="p"/> with its
    /// glass as dark panes, and four plain tyres with hubs turning inside the arches, all in one mesh.
    /// </summary>
    public static Mesh StillModel(BodyProfile p, Color paint, float tyreWidth, Color? roof = null)
    {
        p = p with { SmallParts = false, ArchSegments = 6 };
        var b = AddBody(new MeshBuilder(), p, paint, null, roof);
        float x = p.Width / 2 - tyreWidth / 2 - 0.03f;
        foreach (float axle in p.Axles)
            foreach (float side in Sides)
            {
                var centre = new Vector3(side * x, p.WheelRadius, axle);
                b.Colored(Tyre).Cylinder(p.WheelRadius, tyreWidth, 8, centre, Axis.X);
                b.Colored(Chrome).Box(new Vector3(tyreWidth + 0.02f, p.WheelRadius * 0.8f, p.WheelRadius * 0.8f), centre);
            }
        return b.Build("still-" + p.Name);
    }

    /// <summary>The brake lights: over the tail lights and a high third light, shown while braking.</summary>
    public static Mesh BrakeLamps(BodyProfile p)
    {
        var b = new MeshBuilder();
        float lampW = LampWidth(p), tailY = TaillampHeight(p);
        b.Colored(Color.FromHex(0xff3020));
        foreach (float side in Sides) b.Box(new Vector3(lampW * 0.92f, 0.15f, 0.03f), new Vector3(TaillampX(p, side), tailY, p.Back - 0.03f));
        float highY = p.RoofEnd <= p.Back + 0.05f ? p.Height - 0.12f : p.Tail + 0.02f;
        b.Box(new Vector3(0.4f, 0.05f, 0.03f), new Vector3(0, highY, (p.RoofEnd <= p.Back + 0.05f ? p.Back : p.Back + 0.06f) - 0.03f));
        return b.Build("brake-" + p.Name);
    }

    /// <summary>The white reversing lights beside the tail lights, shown in reverse.</summary>
    public static Mesh ReverseLamps(BodyProfile p)
    {
        var b = new MeshBuilder();
        float hw = p.Width / 2, lampW = LampWidth(p), tailY = TaillampHeight(p);
        b.Colored(Color.FromHex(0xf4f7ff));
        foreach (float side in Sides) b.Box(new Vector3(0.1f, 0.08f, 0.03f), new Vector3(side * (hw - lampW - 0.14f), tailY, p.Back - 0.03f));
        return b.Build("reverse-" + p.Name);
    }

    /// <summary>The lamps lit after dark: the headlamps' warm white and the tail lamps' red, in one mesh whose colours
    /// are its own (drawn unlit).</summary>
    public static Mesh NightLamps(BodyProfile p)
    {
        var b = new MeshBuilder();
        float lampW = LampWidth(p);
        foreach (float side in Sides)
        {
            b.Colored(Color.FromHex(0xfff6d8)).Box(new Vector3(lampW * 0.9f, 0.1f, 0.03f), new Vector3(HeadlampX(p, side), HeadlampHeight(p), p.Front + 0.025f));
            b.Colored(Color.FromHex(0xc0261c)).Box(new Vector3(lampW * 0.85f, 0.12f, 0.03f), new Vector3(TaillampX(p, side), TaillampHeight(p), p.Back - 0.02f));
        }
        return b.Build("night-lamps-" + p.Name);
    }

    // Where the lamps sit on a body: one place for the body, the brake, reversing and night lamps alike.
    private static float LampWidth(BodyProfile p) => MathF.Min(0.34f, p.Width * 0.18f);
    private static float HeadlampHeight(BodyProfile p) => p.Nose - 0.1f;
    private static float TaillampHeight(BodyProfile p) => MathF.Min(p.Tail, p.Waist) - 0.14f;
    private static float HeadlampX(BodyProfile p, float side) => side * (p.Width / 2 - LampWidth(p) / 2 - 0.08f);
    private static float TaillampX(BodyProfile p, float side) => side * (p.Width / 2 - LampWidth(p) * 0.45f - 0.06f);

    /// <summary>A wheel: tyre, rim with spokes and hub, its face <paramref name="inset"/> metres towards the vehicle's
    /// middle (+ for a left wheel) so it turns inside the arch.</summary>
    public static Mesh Wheel(string name, float radius, float width, float inset = 0f, Color? rim = null)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(inset, 0, 0);
        b.Colored(Tyre).Cylinder(radius, width, 16, centre, Axis.X);
        b.Colored(rim ?? Chrome).Cylinder(radius * 0.64f, width + 0.012f, 10, centre, Axis.X);
        b.Colored(Trim).Cylinder(radius * 0.5f, width + 0.016f, 10, centre, Axis.X);
        for (int k = 0; k < 3; k++)
        {
            b.At(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitX, k * MathF.PI / 3));
            b.Colored(rim ?? Chrome).Box(new Vector3(width + 0.024f, radius * 0.14f, radius * 1.0f));
        }
        b.At(Vector3.Zero);
        b.Colored(Chrome).Cylinder(radius * 0.13f, width + 0.04f, 8, centre, Axis.X);
        return b.Build(name);
    }

    private static readonly float[] Sides = [-1f, 1f];

    /// <summary>The glass's own colour where it shows the road and the car's dark inside, and where it catches the sky.</summary>
    private static readonly Color GlassDeep = Color.FromHex(0x1a2633), GlassSky = Color.FromHex(0x8fa9c2);
    private static readonly Color SeeThroughDeep = Color.FromHex(0x22384c, 0.8f), SeeThroughSky = Color.FromHex(0xa4bdd2, 0.92f);

    /// <summary>
    /// Glass that reads as glass: each pane dark at its foot, lighter and bluer towards its top where it mirrors the
    /// sky, and the more it faces up (a raked windscreen) the more sky it shows, as glass seen at a low angle does. A
    /// see-through pane also grows less clear towards the top. The colours are baked into the vertices, between
    /// <paramref name="foot"/> and <paramref name="top"/> metres up.
    /// </summary>
    public static Mesh SkyInGlass(Mesh panes, float foot, float top, bool seeThrough)
    {
        var v = panes.Vertices; var n = panes.Normals;
        var colours = new Color[v.Length];
        Color deep = seeThrough ? SeeThroughDeep : GlassDeep, sky = seeThrough ? SeeThroughSky : GlassSky;
        for (int i = 0; i < v.Length; i++) colours[i] = Color.Lerp(deep, sky, SkyShare(v[i].Y, n[i].Y, foot, top));
        return new Mesh(panes.Name, v.ToArray(), n.ToArray(), panes.Uvs.ToArray(), panes.Indices.ToArray(), colours);
    }

    /// <summary>How much sky a point of glass shows, 0..1: little low down, most at the top and on upturned panes.</summary>
    public static float SkyShare(float y, float normalUp, float foot, float top)
    {
        float t = Math.Clamp((y - foot) / MathF.Max(0.1f, top - foot), 0f, 1f);
        return Math.Clamp(0.08f + 0.5f * t * t + 0.4f * MathF.Max(0f, normalUp), 0f, 1f);
    }

    /// <summary>Copies a finished mesh, its vertex colours with it, into a builder, in the builder's current pose.</summary>
    public static void Append(MeshBuilder b, Mesh mesh)
    {
        int start = b.VertexCount;
        var colours = mesh.Colors;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            if (colours != null) b.Colored(colours[i]);
            b.AddVertex(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3) b.Triangle(start + mesh.Indices[t], start + mesh.Indices[t + 1], start + mesh.Indices[t + 2]);
    }

    private static void AddGlass(MeshBuilder g, BodyProfile p, bool proud)
    {
        float lift = proud ? 0.012f : 0.008f;
        g.Extrude(p.EndGlassOutline(), MathF.Max(0.1f, p.CabinHalfWidth - 0.08f));
        foreach (var row in p.SideWindowOutlines())
            g.Extrude(row, (p.Decks > 1 ? p.Width / 2 : p.CabinHalfWidth) + lift);
    }

    private static bool OverAnArch(BodyProfile p, float z)
    {
        foreach (float axle in p.Axles)
            if (MathF.Abs(z - axle) < p.WheelRadius + BodyProfile.ArchGap + 0.03f) return true;
        return false;
    }

    /// <summary>Where the doors meet: before and after each door of a car, none on a bus.</summary>
    private static IEnumerable<float> DoorLines(BodyProfile p)
    {
        if (p.Doors.Length > 0 || p.Length > 7f) yield break;
        float span = p.WindscreenTop - p.RearWindowFoot;
        yield return p.WindscreenFoot - 0.05f;
        if (span > 1.5f) yield return p.WindscreenTop - span * 0.5f;
        yield return p.RearWindowFoot + 0.1f;
    }
}
