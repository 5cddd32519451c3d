using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The rooftop missions: four runs from the car park's roof across bridges laid from roof to roof to a finish pad on
/// the last one. Falling off anywhere round the roofs sends the player back to the run's start.
/// </summary>
public sealed class RooftopRuns : CourseContent
{
    /// <summary>The rooftop point, at the foot of the car park's ramp.</summary>
    public static readonly Vector3 PointAt = new(-22, 0, -36);

    public static readonly float StartY = CityMap.RoofY + 0.4f;

    /// <summary>A bridge between two roofs: from a to b (x, z), 6 m wide, its top at the roof height.</summary>
    public readonly record struct Bridge(Vector2 A, Vector2 B);

    /// <summary>One run: the start on the car park roof, the bridges laid for it, its route and its finish.</summary>
    public sealed record Run(Vector2 Start, float Heading, Bridge[] Bridges, Vector2[] Route, Vector2 Finish);

    public static readonly Run[] Runs =
    [
        new(new(24, -74), 90, [new(new(47, -74), new(57, -74))], [new(40, -74), new(64, -74)], new(66, -74)),
        new(new(24, -74), 90, [new(new(47, -74), new(57, -74)), new(new(71, -74), new(77, -74))], [new(40, -74), new(84, -74)], new(86, -74)),
        new(new(24, -26), 90, [new(new(47, -26), new(57, -26)), new(new(71, -26), new(77, -26))], [new(40, -26), new(84, -26)], new(86, -26)),
        new(new(24, -74), 90, [new(new(47, -74), new(57, -74)), new(new(64, -59), new(64, -41)), new(new(71, -26), new(77, -26))],
            [new(40, -74), new(58, -74), new(63, -70), new(64, -62), new(64, -38), new(65, -30), new(70, -26), new(84, -26)], new(86, -26)),
    ];

    public override Vector3 Point => PointAt;
    public override int LevelCount => Runs.Length;
    public override float CruiseKmh => 18f;

    public override IReadOnlyList<Vector3> Approach { get; } = Flat((-77, -62), (-60, -38), (-34, -36), (-22, -36));

    public override List<Vector3> Route(int level)
    {
        var run = Runs[Math.Clamp(level, 0, Runs.Length - 1)];
        var route = run.Route.Select(p => new Vector3(p.X, CityMap.RoofY, p.Y)).ToList();
        route.Add(new Vector3(run.Finish.X + 2, CityMap.RoofY, run.Finish.Y));
        return route;
    }

    public override GameObject?[] Build(GameObject holder, MissionSounds sounds)
    {
        var levels = new GameObject?[Runs.Length];
        for (int n = 0; n < levels.Length; n++)
        {
            var run = Runs[n];
            var level = new GameObject($"RoofTop Level {n}", holder);
            var env = new EnvBuilder(1000f);
            foreach (var b in run.Bridges)
            {
                env.SolidBox(Look.Ribbed, new Vector3((b.A.X + b.B.X) / 2, CityMap.RoofY - 0.2f, (b.A.Y + b.B.Y) / 2),
                    new Vector3(MathF.Abs(b.B.X - b.A.X) + (b.A.X == b.B.X ? 6f : 0f), 0.4f, MathF.Abs(b.B.Y - b.A.Y) + (b.A.Y == b.B.Y ? 6f : 0f)),
                    Color.FromHex(0xf2c230), 0, 0.5f);
            }
            // The finish pad on the last roof.
            env.Flat(Look.Glow, run.Finish.X, run.Finish.Y, 6, 8, CityMap.RoofY + 0.03f, Color.FromHex(0xffd23f));
            Instantiate(level, env.Finish($"roof-{n}"));
            PlaceStart(level, new Vector3(run.Start.X, StartY, run.Start.Y), run.Heading);
            FinishLine(level, new Vector3(run.Finish.X, CityMap.RoofY + 1.5f, run.Finish.Y), new Vector3(5f, 3f, 7f), sounds);
            // Falling off anywhere round the roofs sends the player back to the start.
            var back = new GameObject("Return To Start", level);
            back.Transform.Position = new Vector3(52, 0.9f, -50);
            back.AddComponent<BoxCollider>(c => { c.Size = new Vector3(104f, 1.8f, 108f); c.IsTrigger = true; });
            back.AddComponent<ReturnToStart>();
            level.SetActive(false);
            levels[n] = level;
        }
        return levels;
    }
}
