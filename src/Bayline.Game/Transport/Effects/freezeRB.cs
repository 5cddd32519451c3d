using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>
/// Keeps a body upright: its rotation is frozen at once and, from 2 seconds on, every second the freeze is put back
/// and any tilt is levelled away, keeping the heading it had.
/// </summary>
public sealed class freezeRB : Component
{
    public Rigidbody? rb;

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb != null) rb.Constraints = RigidbodyConstraints.FreezeRotation;
        InvokeRepeating(Level, 2f, 1f);
    }

    private void Level()
    {
        if (rb == null) return;
        rb.Constraints |= RigidbodyConstraints.FreezeRotation;
        float heading = Transform.EulerAngles.Y;
        Transform.Rotation = MathX.FromEuler(0f, heading, 0f);
        if (!rb.IsKinematic) rb.AngularVelocity = System.Numerics.Vector3.Zero;
    }
}
