using Bayline.Engine.Physics;

namespace Bayline.Game.Kit.Sound;

/// <summary>What the ground under a wheel is, for the tyres' rolling noise.</summary>
public enum GroundSurface { Tarmac, Gravel, Grass, Kerb }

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

    public static GroundSurface Of(Collider? collider) =>
        collider == null || collider.Surface.Length == 0 ? GroundSurface.Tarmac
        : Enum.TryParse<GroundSurface>(collider.Surface, out var surface) ? surface : GroundSurface.Tarmac;
}
