using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>Turns a rotor or propeller about its own axis at a rate that follows the helicopter's engine force.</summary>
public sealed class RotorSpin : Component
{
    public Vector3 Axis = Vector3.UnitY;
    /// <summary>Degrees per second at full engine force (or always, without a helicopter).</summary>
    public float TopRate = 1440f;
    public HeliController? Heli;
    public PlaneController? Plane;

    protected override void Update()
    {
        float k = 1f;
        if (Heli != null) k = Heli.GetEngineForceValue();
        else if (Plane != null) k = 0.25f + 0.75f * MathX.Clamp01(Plane.ThrottleInput);
        Transform.Rotate(Axis, TopRate * k * Time.DeltaTime);
    }
}
