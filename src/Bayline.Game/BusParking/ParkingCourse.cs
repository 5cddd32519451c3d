using System.Globalization;
using System.Numerics;

namespace Bayline.Game.BusParking;

/// <summary>A point of the course the bus drives through, on the ground (x, z), and whether it is reached backing up.</summary>
public readonly record struct CoursePoint(Vector2 Point, bool Reverse);

/// <summary>One piece of the course: a straight (radius 0) or an arc, with where it starts, its heading and length.</summary>
public readonly record struct CoursePiece(Vector2 Start, float Heading, float Length, float Radius, float Turn, bool Reverse)
{
    public bool Straight => Radius <= 0f;
}

/// <summary>
/// The course of a level worked out from its moves: the pieces, the points to steer along, and the bay at the end.
/// Headings are degrees about the vertical, 0 along +z, 90 along +x. Backing-up moves go against the heading.
/// </summary>
public sealed class ParkingCourse
{
    /// <summary>Length and width margin of a bay beyond the bus.</summary>
    public const float BayLength = 14.5f;
    /// <summary>Spacing of the steering points along arcs.</summary>
    private const float ArcStep = 2f;

    public List<CoursePiece> Pieces { get; } = new();
    public List<CoursePoint> Points { get; } = new();
    /// <summary>Centre of the bay's entry edge and the heading pointing into the bay.</summary>
    public Vector2 BayEntry { get; private set; }
    public float BayHeading { get; private set; }
    /// <summary>Heading the bus starts with: along the course, or turned round when it starts backing up.</summary>
    public float StartHeading { get; private set; }
    public bool StartsReversing { get; private set; }
    public float Length { get; private set; }

    public static Vector2 Dir(float heading) => new(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));
    public static Vector2 RightOf(float heading) => Dir(heading + 90f);

    public static ParkingCourse Parse(string moves, float radius, Vector2 start, float heading)
    {
        var c = new ParkingCourse();
        var pos = start;
        float h = heading;
        bool first = true;
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            char kind = move[0];
            float value = float.Parse(move.AsSpan(1), CultureInfo.InvariantCulture);
            if (first) { c.StartsReversing = kind == 'B'; c.StartHeading = kind == 'B' ? h + 180f : h; first = false; }
            switch (kind)
            {
                case 'S':
                case 'B':
                    c.Pieces.Add(new CoursePiece(pos, h, value, 0f, 0f, kind == 'B'));
                    pos += Dir(h) * value;
                    c.Points.Add(new CoursePoint(pos, kind == 'B'));
                    c.Length += value;
                    break;
                case 'R':
                case 'L':
                    float turn = kind == 'R' ? value : -value;
                    c.Pieces.Add(new CoursePiece(pos, h, radius * value * MathF.PI / 180f, radius, turn, false));
                    // Centre of the turn sits one radius to the side the bus turns to.
                    var centre = pos + RightOf(h) * (turn > 0 ? radius : -radius);
                    int steps = Math.Max(2, (int)MathF.Ceiling(radius * value * MathF.PI / 180f / ArcStep));
                    for (int i = 1; i <= steps; i++)
                    {
                        float hh = h + turn * i / steps;
                        var p = centre - RightOf(hh) * (turn > 0 ? radius : -radius);
                        c.Points.Add(new CoursePoint(p, false));
                    }
                    pos = centre - RightOf(h + turn) * (turn > 0 ? radius : -radius);
                    h += turn;
                    c.Length += radius * value * MathF.PI / 180f;
                    break;
                default:
                    throw new FormatException($"Unknown course move \"{move}\".");
            }
        }
        // The bay continues the last move: the bus rolls (or backs) straight in.
        bool reverseIn = c.Pieces.Count > 0 && c.Pieces[^1].Reverse;
        c.BayEntry = pos;
        c.BayHeading = h;
        c.Points.Add(new CoursePoint(pos + Dir(h) * (BayLength - 0.8f), reverseIn));
        c.Length += BayLength;
        return c;
    }
}
