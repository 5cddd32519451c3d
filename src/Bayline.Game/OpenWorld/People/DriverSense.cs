using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;

namespace Bayline.Game.OpenWorld.People;

/// <summary>
/// The small "Driver" volume every ridden form of the city carries where its rider sits: the city's people notice it
/// as it comes near (they wave, yell, get angry or cry, and stop walking) and walk on once it has gone.
/// </summary>
public static class DriverSense
{
    public const string Tag = "Driver";

    /// <summary>Adds the volume to a form, at the given height over its origin.</summary>
    public static GameObject Add(GameObject form, float seatHeight)
    {
        var go = new GameObject(Tag, form) { Tag = Tag, Layer = Pedestrians.DriverLayer };
        go.Transform.LocalPosition = new Vector3(0, seatHeight, 0);
        go.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        return go;
    }
}
