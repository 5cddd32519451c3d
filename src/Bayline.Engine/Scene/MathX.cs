using System.Numerics;

namespace Bayline.Engine.Scene;

/// <summary>Small maths helpers in the game's conventions (degrees, y up, z forward).</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Rad(float degrees) => degrees * Deg2Rad;
    public static float Deg(float radians) => radians * Rad2Deg;

    /// <summary>Rotation for Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 e) => FromEuler(e.X, e.Y, e.Z);

    public static Quaternion FromEuler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(x));
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(y));
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(z));
        // System.Numerics composes a * b as "b then a"; applied z, then x, then y.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Euler angles in degrees, each in [0, 360), that rebuild q through <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix rows for a column vector v' = R v; we derive from the rotated basis.
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        // R = Ry * Rx * Rz: forward = Ry*Rx*(0,0,1) => (sin y cos x, -sin x, cos y cos x)
        float sx = -fwd.Y;
        sx = Math.Clamp(sx, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(fwd.X, fwd.Z);
            // right.Y = cos x sin z ; up.Y = cos x cos z
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Gimbal lock: fold z into y.
            z = 0f;
            y = MathF.Atan2(-right.Z, right.X);
        }
        return new Vector3(Wrap360(Deg(x)), Wrap360(Deg(y)), Wrap360(Deg(z)));
    }

    public static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f) a -= 360f;
        return a;
    }

    /// <summary>Angle in (-180, 180].</summary>
    public static float Wrap180(float a)
    {
        a = Wrap360(a);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>Rotation whose forward (z) points along dir with up as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: pick any right.
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-10f) r = Vector3.UnitX;
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows of the matrix are the images of the basis vectors (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return Deg(2f * MathF.Acos(MathF.Min(d, 1f)));
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float l = a.Length() * b.Length();
        if (l < 1e-12f) return 0f;
        return Deg(MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / l, -1f, 1f)));
    }

    /// <summary>Signed angle from a to b about axis, in degrees.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float ang = Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0 ? -ang : ang;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len < 1e-9f) return target;
        return current + d / len * maxDelta;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < 1e-12f ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    public static float LerpAngle(float a, float b, float t)
    {
        float d = Wrap180(b - a);
        return a + d * Math.Clamp(t, 0f, 1f);
    }

    public static float DeltaAngle(float current, float target) => Wrap180(target - current);

    /// <summary>Critically damped smoothing toward a target (game-feel camera and value follow).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
