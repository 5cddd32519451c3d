using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// The side view of a vehicle body, in metres, nose towards +z and the origin on the ground between the axles: how
/// high the sill, nose and waist sit, how long the bonnet is, how far the windscreen leans back, how long the roof
/// runs, how the rear window falls to the boot, and where the wheels turn in their arches. The cabin stands on the
/// waist a little narrower than the body (flush on vans and buses); <see cref="Decks"/> rows of side windows.
/// </summary>
public sealed record BodyProfile
{
    public required string Name { get; init; }
    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.8f;
    public float Height { get; init; } = 1.45f;
    public float WheelRadius { get; init; } = 0.34f;
    /// <summary>Lengthwise places of the axles (rear first is not required).</summary>
    public float[] Axles { get; init; } = [1.3f, -1.3f];
    /// <summary>Height of the body's lowest edge, between the arches.</summary>
    public float Sill { get; init; } = 0.3f;
    /// <summary>Top of the front face, where the headlights sit.</summary>
    public float Nose { get; init; } = 0.72f;
    /// <summary>The waist: the bonnet's height at the windscreen's foot and the side windows' sill.</summary>
    public float Waist { get; init; } = 0.95f;
    /// <summary>From the nose back to the windscreen's foot.</summary>
    public float Bonnet { get; init; } = 1.0f;
    /// <summary>How far back the windscreen's top sits from its foot.</summary>
    public float Rake { get; init; } = 0.75f;
    public float Roof { get; init; } = 1.5f;
    /// <summary>How far back the rear window's foot sits from the roof's end.</summary>
    public float RearRake { get; init; } = 0.45f;
    /// <summary>Top of the back face, where the tail lights sit.</summary>
    public float Tail { get; init; } = 0.92f;
    /// <summary>How far the cabin's sides stand in from the body's (0 for a one-box van or a bus).</summary>
    public float CabinInset { get; init; } = 0.09f;
    /// <summary>Rows of side windows: 1, or 2 on a double-decker.</summary>
    public int Decks { get; init; } = 1;
    /// <summary>Passenger doors on the right side (buses), each at a lengthwise place.</summary>
    public float[] Doors { get; init; } = [];
    public float Bevel { get; init; } = 0.05f;
    /// <summary>Straight pieces in each wheel arch's curve.</summary>
    public int ArchSegments { get; init; } = 10;
    /// <summary>Whether the small parts are drawn (door shut lines, indicators, mirrors, the grille): a vehicle that only
    /// stands by the road leaves them off and costs fewer triangles.</summary>
    public bool SmallParts { get; init; } = true;

    /// <summary>Clearance between a tyre and its arch.</summary>
    public const float ArchGap = 0.05f;

    public float Front => Length / 2;
    public float Back => -Length / 2;
    /// <summary>Lengthwise place of the windscreen's foot, its top, the roof's end and the rear window's foot.</summary>
    public float WindscreenFoot => Front - Bonnet;
    public float WindscreenTop => WindscreenFoot - Rake;
    public float RoofEnd => MathF.Max(Back, WindscreenTop - Roof);
    public float RearWindowFoot => MathF.Max(Back, RoofEnd - RearRake);
    public float CabinHalfWidth => Width / 2 - CabinInset;
    /// <summary>The lower body's chamfer, kept small enough that the arches' and the waist's edges never meet.</summary>
    public float LowerBevel => Math.Clamp((MathF.Min(Waist, Tail) - (2 * WheelRadius + ArchGap)) / 3f, 0.01f, Bevel);

    /// <summary>The lower body's outline: nose, bonnet, waist, boot and tail, with an arch cut over every axle.</summary>
    public List<Vector2> LowerOutline()
    {
        // The corners under the bumpers are cut back, never so far that they run into an arch.
        var arches = Axles.OrderBy(static a => a).Select(a => Arch(a).ToList()).ToList();
        float rearRoom = arches.Count > 0 && arches[0].Count > 0 ? arches[0][0].X - Back : Length;
        float frontRoom = arches.Count > 0 && arches[^1].Count > 0 ? Front - arches[^1][^1].X : Length;
        float chamfer = MathF.Min(MathF.Min(0.12f, (Nose - Sill) * 0.3f), MathF.Min(rearRoom, frontRoom) - 0.15f);
        var p = new List<Vector2>();
        if (chamfer > 0.03f) p.AddRange([new(Back, Sill + chamfer), new(Back + chamfer, Sill)]); else p.Add(new(Back, Sill));
        foreach (var arch in arches) p.AddRange(arch);
        if (chamfer > 0.03f) p.AddRange([new(Front - chamfer, Sill), new(Front, Sill + chamfer)]); else p.Add(new(Front, Sill));
        p.Add(new(Front, Nose));
        if (Bonnet > 0.2f)
        {
            // A bonnet that rounds over the nose and rises gently to the windscreen.
            p.Add(new(Front - 0.08f, Nose + (Waist - Nose) * 0.45f));
            p.Add(new(Front - Bonnet * 0.45f, Waist - (Waist - Nose) * 0.12f));
        }
        p.Add(new(WindscreenFoot, Waist));
        if (RearWindowFoot > Back + 0.15f)
        {
            p.Add(new(RearWindowFoot, Waist));
            // The boot lid runs back to the tail, rounding over into the back face.
            p.Add(new(Back + 0.08f, Tail));
        }
        else p.Add(new(Back, Waist));
        p.Add(new(Back, MathF.Min(Tail, Waist) - 0.02f));
        return p;
    }

    /// <summary>The cabin's outline above the waist: windscreen, roof (with a slight crown) and rear window.</summary>
    public List<Vector2> CabinOutline()
    {
        float foot = Waist - 0.03f, crown = MathF.Min(0.04f, (Height - Waist) * 0.05f);
        var p = new List<Vector2> { new(RearWindowFoot, foot), new(WindscreenFoot, foot), new(WindscreenTop, Height - crown) };
        if (Roof > 0.6f) p.Add(new(WindscreenTop - Roof / 2, Height));
        p.Add(new(RoofEnd, Height - crown));
        return p;
    }

    /// <summary>The windscreen and rear window's pane: the cabin's front and back, stood a little proud of them and
    /// stopped short of the roof.</summary>
    public List<Vector2> EndGlassOutline()
    {
        float foot = Waist - 0.03f, t = 1f - MathF.Min(0.5f, 0.09f / MathF.Max(0.2f, Height - Waist));
        var screenFoot = new Vector2(WindscreenFoot, Waist); var screenTop = new Vector2(WindscreenTop, Height);
        var rearFoot = new Vector2(RearWindowFoot, Waist); var rearTop = new Vector2(RoofEnd, Height);
        var outline = new List<Vector2>();
        if (Decks > 1)
        {
            // A double-decker's back is glazed on the upper deck only; below it the panel and the engine's grille.
            float upper = Waist + (Height - Waist) / Decks + 0.12f;
            outline.Add(new(RearWindowFoot, upper));
            outline.Add(new(RearWindowFoot + 0.4f, upper));
            outline.Add(new(RearWindowFoot + 0.4f, foot));
        }
        else outline.Add(new(RearWindowFoot, foot));
        outline.Add(new(WindscreenFoot, foot));
        outline.Add(Vector2.Lerp(screenFoot, screenTop, t));
        outline.Add(Vector2.Lerp(rearFoot, rearTop, t));
        return ProfileExtrusion.Offset(outline, -0.015f);
    }

    /// <summary>Side window rows, each as an outline, inside the cabin's sides.</summary>
    public List<List<Vector2>> SideWindowOutlines()
    {
        var rows = new List<List<Vector2>>();
        if (Decks <= 1)
        {
            rows.Add(ProfileExtrusion.Offset(CabinOutline(), MathF.Min(0.09f, (Height - Waist) * 0.14f)));
            return rows;
        }
        // A double-decker: a band of windows on each deck, between the screen pillars.
        float from = RearWindowFoot + 0.35f, to = WindscreenTop - 0.25f, deck = (Height - Waist) / Decks;
        for (int d = 0; d < Decks; d++)
        {
            float y0 = Waist + d * deck + deck * 0.14f, y1 = Waist + (d + 1) * deck - deck * 0.18f;
            rows.Add([new(from, y0), new(to, y0), new(to, y1), new(from, y1)]);
        }
        return rows;
    }

    /// <summary>The points of the arch over one axle, from its back to its front, where it meets the sill.</summary>
    private IEnumerable<Vector2> Arch(float axle)
    {
        float r = WheelRadius + ArchGap, dy = Sill - WheelRadius;
        if (dy >= r) yield break;
        float start = MathF.Asin(Math.Clamp(dy / r, -0.95f, 0.95f)) * 180f / MathF.PI;
        foreach (var point in ProfileExtrusion.Arc(new Vector2(axle, WheelRadius), r, 180f - start, start, ArchSegments)) yield return point;
    }
}
