using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The collect missions: a line of items down the middle of the promenade, east from beside the collect point, a
/// different item and spacing each level.
/// </summary>
public sealed class PromenadeCollect : ItemContent
{
    /// <summary>The collect point, at the west end of the promenade.</summary>
    public static readonly Vector3 PointAt = new(-200, 0, 216);

    public const int ItemsPerSet = 18;

    /// <summary>How near an item the car must pass to take it: a car's width either side of the line of items.</summary>
    public const float CollectReach = 2.6f;

    /// <summary>
    /// The items of level n, eastwards from beside the collect point, down the middle of the promenade where a car
    /// taking them keeps clear of the lamps on its landward edge and the quay bollards.
    /// </summary>
    public static Vector3[] Items(int n)
    {
        var points = new Vector3[ItemsPerSet];
        float z = 221f + (n % 3) * 4f, x0 = -185f + n * 5f, step = 18f + n;
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(x0 + i * step, 0.9f, z + (i % 2 == 0 ? 0f : 1.2f));
        return points;
    }

    public override Vector3 Point => PointAt;
    public override int LevelCount => 5;
    public override string AreaName => "Collect Area";
    public override float Reach => CollectReach;
    public override ItemLead Lead => ItemLead.AlongLine;
    public override (Vector3[] Items, Vector3[] Hazards) Layout(int level) => (Items(level), []);
    public override Mesh ItemMesh(int level) => MissionMeshes.CollectItem(level);

    public override IReadOnlyList<Vector3> Approach { get; } =
        Flat((-77, -64), (-92, -52), (-100, -40), (-100, 185), (-110, 200), (-186, 202), (-200, 207), (-200, 216));

    public override List<Vector3> Route(int level)
    {
        var items = Items(level);
        var route = Flat((-210, 226), (-222, 224), (-222, 214));
        route.Add(new Vector3(items[0].X - 20, 0, items[0].Z));
        route.AddRange(items.Select(p => p with { Y = 0 }));
        return route;
    }
}
