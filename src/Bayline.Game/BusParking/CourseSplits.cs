using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.BusParking;

/// <summary>
/// The ghost's splits along a bus-parking course: the end of each of its moves but the last (the last ends in the
/// bay, whose split the level's completion gives). The bus passing within a lane's width of one reaches it.
/// </summary>
public sealed class CourseSplits : Component
{
    public Transform? Bus { get; set; }
    /// <summary>The ends of the course's moves on the ground (x, z), in driving order.</summary>
    public Vector2[] Points { get; set; } = [];
    /// <summary>How near the bus comes to a point to reach it, in metres.</summary>
    public float Reach { get; set; } = 6f;

    private bool[] _reached = [];

    /// <summary>The split points of a course: where each move but the last ends.</summary>
    public static Vector2[] Of(ParkingCourse course) => course.Pieces.Skip(1).Select(p => p.Start).ToArray();

    /// <summary>The split's name for point <paramref name="index"/>.</summary>
    public static string SplitName(int index) => $"turn-{index + 1}";

    protected override void Start() => _reached = new bool[Points.Length];

    protected override void Update()
    {
        if (Bus == null) return;
        var at = new Vector2(Bus.Position.X, Bus.Position.Z);
        for (int i = 0; i < Points.Length; i++)
        {
            if (_reached[i] || Vector2.Distance(at, Points[i]) > Reach) continue;
            _reached[i] = true;
            LevelGhost.Split(World, SplitName(i));
        }
    }
}
