using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The collect-and-avoid missions: items round a ring on the market lot, driven with one steady turn of the wheel (no
/// square corners to brake for) from its south end, with a hazard beside the line between each pair.
/// </summary>
public sealed class MarketRing : ItemContent
{
    /// <summary>At the south end of the ring, on its line: a car that drives in from the square's street along the
    /// lot's south edge is already heading round the ring when it takes the mission.</summary>
    public static readonly Vector3 PointAt = new(-150, 0, -84);

    public static readonly Vector2 Centre = new(-150, -56);
    public const float Radius = 28f;
    public const int ItemsPerSet = 18;

    /// <summary>How far beside the driving line the hazards stand: a car that keeps to the items passes them.</summary>
    public const float HazardOffset = 7f;

    /// <summary>How near an item the car must pass: a little tighter than the promenade, as hazards stand beside the line.</summary>
    public const float AvoidReach = 2.3f;

    /// <summary>A point on the ring at angle <paramref name="a"/> (radians; pi is the south end, growing westwards
    /// then north, the way a car entering from the south-east drives round), <paramref name="r"/> from the centre.</summary>
    public static Vector2 OnRing(float a, float r = Radius) => Centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;

    /// <summary>Level n: 18 items round the ring in driving order from its south end, and between each pair a hazard
    /// off the line, inside and outside by turns.</summary>
    public static (Vector3[] Items, Vector3[] Hazards) ItemsAndHazards(int n)
    {
        var items = new Vector3[ItemsPerSet];
        var hazards = new List<Vector3>();
        float step = MathF.Tau / ItemsPerSet * 0.96f, a0 = MathF.PI + 0.32f + n * 0.04f;
        for (int i = 0; i < items.Length; i++)
        {
            var p = OnRing(a0 + i * step);
            items[i] = new Vector3(p.X, 0.9f, p.Y);
            if (i + 1 < items.Length)
            {
                var h = OnRing(a0 + (i + 0.5f) * step, Radius + ((i + n) % 2 == 0 ? HazardOffset : -HazardOffset));
                hazards.Add(new Vector3(h.X, 0.7f, h.Y));
            }
        }
        return (items, hazards.ToArray());
    }

    public override Vector3 Point => PointAt;
    public override int LevelCount => 5;
    public override string AreaName => "Collect And Avoid Area";
    public override float Reach => AvoidReach;
    public override ItemLead Lead => ItemLead.RoundCourse;
    public override float CruiseKmh => 30f;
    public override (Vector3[] Items, Vector3[] Hazards) Layout(int level) => ItemsAndHazards(level);
    public override Mesh ItemMesh(int level) => MissionMeshes.CollectItem(level);
    public override Mesh? HazardMesh(int level) => MissionMeshes.Hazard(level);

    public override IReadOnlyList<Vector3> Approach { get; } = Flat((-77, -68), (-96, -72), (-102, -82), (-112, -85), (-150, -84));

    /// <summary>Round the ring from its south end, a lap and a half.</summary>
    public override List<Vector3> Route(int level)
    {
        var route = new List<Vector3>();
        for (int k = 1; k <= 54; k++)
        {
            var p = OnRing(MathF.PI + k * MathF.Tau / 36f);
            route.Add(new Vector3(p.X, 0, p.Y));
        }
        return route;
    }
}
