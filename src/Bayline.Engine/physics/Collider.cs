namespace Bayline.Engine;

/// <summary>Base of every collider shape attached to a scene object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports enter and leave but does not push.</summary>
    public bool IsTrigger { get; set; }
}

/// <summary>A contact between two objects, as seen from one of them.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
