using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

/// <summary>
/// Analytic solve of a two-bone limb in world space: the upper and middle bones turn so the end lands on the goal
/// (or as near as the limb reaches), bending in the plane of the pose's own bend, or of the hint for a straight limb.
/// </summary>
public static class TwoBoneIk
{
    private const float Epsilon = 1e-5f;
    // A bend below this (sine of the angle between the bones) counts as straight and takes the hint.
    private const float StraightSine = 0.035f;

    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 goal, float positionWeight,
        Quaternion goalRotation, float rotationWeight, Vector3 bendHint)
    {
        if (positionWeight > 0f) Reach(upper, middle, end, goal, MathX.Clamp01(positionWeight), bendHint);
        if (rotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goalRotation, MathX.Clamp01(rotationWeight));
    }

    private static void Reach(Transform upper, Transform middle, Transform end, Vector3 goal, float weight, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var target = Vector3.Lerp(c, goal, weight);

        var ab = b - a;
        var bc = c - b;
        float upperLength = ab.Length(), lowerLength = bc.Length();
        if (upperLength < Epsilon || lowerLength < Epsilon) return;

        var at = target - a;
        float distance = at.Length();
        var dir = distance > Epsilon ? at / distance : Vector3.Normalize(c - a);
        float reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);

        // Which way the middle joint points, at right angles to the new reach direction.
        var pole = BendDirection(a, b, c, ab, bc, upperLength, lowerLength, bendHint);
        pole -= Vector3.Dot(pole, dir) * dir;
        if (pole.LengthSquared() < 1e-10f)
        {
            pole = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        pole = Vector3.Normalize(pole);

        // Law of cosines for the angle at the upper joint.
        float cosA = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        var middleAt = a + upperLength * (cosA * dir + sinA * pole);
        var endAt = a + reach * dir;

        upper.Rotation = MathX.FromToRotation(ab, middleAt - a) * upper.Rotation;
        var b2 = middle.Position;
        var c2 = end.Position;
        if ((c2 - b2).LengthSquared() > 1e-12f && (endAt - b2).LengthSquared() > 1e-12f)
            middle.Rotation = MathX.FromToRotation(c2 - b2, endAt - b2) * middle.Rotation;
    }

    private static Vector3 BendDirection(Vector3 a, Vector3 b, Vector3 c, Vector3 ab, Vector3 bc,
        float upperLength, float lowerLength, Vector3 bendHint)
    {
        float sine = Vector3.Cross(ab, bc).Length() / (upperLength * lowerLength);
        if (sine < StraightSine) return bendHint;
        // The middle joint's offset from the line through the upper joint and the end.
        var ac = c - a;
        float lengthSquared = ac.LengthSquared();
        if (lengthSquared < 1e-12f) return bendHint;
        return ab - Vector3.Dot(ab, ac) / lengthSquared * ac;
    }

    /// <summary>Turns a head (its forward, z) towards a world point, by weight and at most <paramref name="clampDegrees"/>.</summary>
    public static void LookAt(Transform head, Vector3 target, float weight, float clampDegrees)
    {
        var to = target - head.Position;
        if (to.LengthSquared() < 1e-10f) return;
        var forward = head.Forward;
        var turn = MathX.FromToRotation(forward, to);
        float angle = MathX.Angle(forward, to);
        float fraction = MathX.Clamp01(weight);
        if (angle > clampDegrees && angle > 1e-4f) fraction *= clampDegrees / angle;
        head.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, fraction) * head.Rotation;
    }
}
