using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>The small angle and blend rules both flight models share.</summary>
public static class FlightMath
{
    /// <summary>Folds an angle read in 0..360 to a signed tilt: 0..90 stays, 270..360 becomes -90..0.</summary>
    public static float Fold(float a)
    {
        float m = MathF.Abs(a);
        return m > 270f ? m - 360f : m;
    }

    /// <summary>v moved towards the target by the fraction k (clamped to 0..1), component by component.</summary>
    public static Vector3 Towards(Vector3 v, Vector3 target, float k) => v + (target - v) * Math.Clamp(k, 0f, 1f);

    /// <summary>The angle moved along the shorter arc towards the target by the fraction k (clamped to 0..1).</summary>
    public static float AngleTowards(float a, float target, float k) => MathX.LerpAngle(a, target, k);
}
