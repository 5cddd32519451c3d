using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The stunt missions: five courses of table-tops on the stunt lane south-east of the city, driven east from the start
/// gate to the finish gate.
/// </summary>
public sealed class StuntCourses : CourseContent
{
    /// <summary>The stunt point, on open ground by the west end of the lane.</summary>
    public static readonly Vector3 PointAt = new(118, 0, -232);

    /// <summary>The stunt lane: start, heading east, and the finish line.</summary>
    public const float LaneZ = -255f, StartX = 113f, FinishX = 284f;

    /// <summary>A table-top: a ramp up, a flat top, a ramp down.</summary>
    public readonly record struct TableTop(float X, float Height, float Up, float Top, float Down, float Width = 7f)
    {
        public float End => X + Up + Top + Down;
    }

    /// <summary>The obstacles of the five courses, west to east (the x = 200 road crossing is kept clear or bridged).</summary>
    public static readonly TableTop[][] Courses =
    [
        [new(135, 1.2f, 9, 6, 9), new(225, 1.4f, 10, 6, 10)],
        [new(128, 1.0f, 8, 4, 8), new(160, 1.4f, 10, 4, 10), new(230, 1.6f, 11, 6, 11)],
        [new(125, 0.7f, 6, 2, 6), new(145, 0.7f, 6, 2, 6), new(165, 0.7f, 6, 2, 6), new(225, 1.8f, 12, 8, 12)],
        [new(130, 2.0f, 14, 10, 14), new(215, 1.2f, 9, 4, 9), new(245, 1.2f, 9, 4, 9)],
        [new(150, 3.0f, 22, 40, 22)],
    ];

    public override Vector3 Point => PointAt;
    public override int LevelCount => Courses.Length;
    public override float CruiseKmh => 46f;

    public override IReadOnlyList<Vector3> Approach { get; } =
        Flat((-77, -68), (-20, -70), (-4, -76), (0, -90), (0, -190), (8, -200), (100, -200), (112, -206), (118, -215), (118, -232));

    public override List<Vector3> Route(int level) =>
        [new(StartX + 20, 0, LaneZ), new(FinishX + 6, 0, LaneZ), new(FinishX + 20, 0, LaneZ)];

    public override GameObject?[] Build(GameObject holder, MissionSounds sounds)
    {
        var levels = new GameObject?[Courses.Length];
        for (int n = 0; n < levels.Length; n++)
        {
            var level = new GameObject($"Stunt Level {n}", holder);
            var env = new EnvBuilder(1000f);
            var ramp = n % 2 == 0 ? Color.FromHex(0xe05a2a) : Color.FromHex(0x2e7cc2);
            foreach (var t in Courses[n])
            {
                float z = LaneZ;
                CityMap.Ramp(env, new Vector2(t.X, z), new Vector2(t.X + t.Up, z), t.Width, 0f, t.Height, ramp);
                env.SolidBox(Look.Plain, new Vector3(t.X + t.Up + t.Top / 2, t.Height / 2, z), new Vector3(t.Top + 0.4f, t.Height, t.Width), ramp * 0.8f, 0, 0f);
                CityMap.Ramp(env, new Vector2(t.X + t.Up + t.Top, z), new Vector2(t.End, z), t.Width, t.Height, 0f, ramp);
                // Chevrons on the ramps.
                env.Paint(t.X + t.Up / 2, z, 0.6f, t.Width - 1, Color.White, 0, 0.05f + t.Height / 2);
            }
            // The start and finish gates.
            Gate(env, StartX + 4, Color.FromHex(0x3bd16f));
            Gate(env, FinishX, Color.FromHex(0xffd23f));
            Instantiate(level, env.Finish($"stunt-{n}"));
            PlaceStart(level, new Vector3(StartX, 0.6f, LaneZ), 90);
            FinishLine(level, new Vector3(FinishX, 2f, LaneZ), new Vector3(4f, 4f, 14f), sounds);
            level.SetActive(false);
            levels[n] = level;
        }
        return levels;
    }

    private static void Gate(EnvBuilder env, float x, Color colour)
    {
        float z = LaneZ;
        foreach (float s in new[] { -1f, 1f })
            env.Box(Look.Plain, new Vector3(x, 2.5f, z + s * 7.5f), new Vector3(0.5f, 5f, 0.5f), Color.FromHex(0x3b4046), 0, 0f);
        env.Box(Look.Glow, new Vector3(x, 5.2f, z), new Vector3(0.6f, 0.8f, 15.5f), colour, 0, 0f);
        for (int k = 0; k < 7; k++) env.Paint(x, z - 6 + k * 2, 1f, 1f, k % 2 == 0 ? Color.White : Color.FromHex(0x1b1b1d));
    }
}
