using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// What the city sounds like where: its streets everywhere in the grid, gulls and water on the harbour front (the
/// promenade by the quay, the pier and the sea), birdsong in the park and on the fields round the city.
/// </summary>
public static class CityAmbience
{
    /// <summary>The park's lawn, as x0, z0 to x1, z1 (the block between the second and third streets of each way).</summary>
    public static readonly (Vector2 Min, Vector2 Max) Park = (new Vector2(-93f, 7f), new Vector2(-7f, 93f));

    public static AmbientZones Add(World world, GameObject parent)
    {
        const float r = CityMap.WorldReach, edge = 330f;
        var go = world.CreateObject("Ambience", parent);
        return go.AddComponent<AmbientZones>(z =>
        {
            z.Volume = 0.45f;
            z.Elsewhere = AmbientPlace.City;
            z.Blend = 25f;
            z.Areas =
            [
                new(AmbientPlace.Harbour, new Vector2(-r, CityMap.ZLines[^1] + CityMap.Half + 8f), new Vector2(r, r)),
                new(AmbientPlace.OpenCountry, Park.Min, Park.Max),
                new(AmbientPlace.OpenCountry, new Vector2(-r, -r), new Vector2(r, -edge)),
                new(AmbientPlace.OpenCountry, new Vector2(-r, -edge), new Vector2(-edge, CityMap.QuayZ)),
                new(AmbientPlace.OpenCountry, new Vector2(edge, -edge), new Vector2(r, CityMap.QuayZ)),
            ];
        });
    }
}
