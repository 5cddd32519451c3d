using System.Numerics;
using Bayline.Engine.Physics;

namespace Bayline.Game.Kit.Sound;

/// <summary>What the ground under a wheel is, for the tyres' rolling noise.</summary>
public enum GroundSurface { Tarmac, Gravel, Grass, Kerb }

/// <summary>A ground whose surface changes from place to place (a map's one big ground under roads and verges).</summary>
public interface ISurfaceMap
{
    GroundSurface At(Vector3 point);
}

/// <summary>
/// Marks ground colliders with their surface and reads it back from a wheel's hit. A collider left unmarked is
/// tarmac: roads, yards, ramps and roofs are the most of what a wheel meets.
/// </summary>
public static class GroundSurfaces
{
    public static T Mark<T>(T collider, GroundSurface surface) where T : Collider
    {
        collider.Surface = surface == GroundSurface.Tarmac ? "" : surface.ToString();
        return collider;
    }

    /// <summary>The surface under a wheel: its collider's mark, else the map on the collider's object at the contact.</summary>
    public static GroundSurface Of(in WheelHit hit) =>
        hit.Collider != null && hit.Collider.Surface.Length == 0 && hit.Collider.GameObject.GetComponent<ISurfaceMap>() is { } map
            ? map.At(hit.Point) : Of(hit.Collider);

    public static GroundSurface Of(Collider? collider) =>
        collider == null || collider.Surface.Length == 0 ? GroundSurface.Tarmac
        : Enum.TryParse<GroundSurface>(collider.Surface, out var surface) ? surface : GroundSurface.Tarmac;
}
