using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Desktop.Render;

/// <summary>
/// View and projection matrices in the game's left-handed axes (x right, y up, z forward), row-vector convention
/// of System.Numerics. The projections map +z (in front of the camera) into OpenGL's clip space directly, which is
/// where the mirror between our axes and OpenGL's happens: nothing else in the game sees it. Raylib wants matrices
/// transposed (<see cref="ToRaylib"/>).
/// </summary>
internal static class Projection
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    public static Matrix4x4 View(Transform t) => View(t.Position, t.Rotation);

    /// <summary>Perspective with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(MathX.Rad(Math.Clamp(fovYDegrees, 1f, 179f)) / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Parallel projection of a box half <paramref name="halfWidth"/> by half <paramref name="halfHeight"/> across.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}

/// <summary>The six planes of a view volume, for skipping what the camera cannot see.</summary>
internal struct Frustum
{
    private Vector4 _l, _r, _b, _t, _n, _f;

    public static Frustum From(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _l = Norm(c4 + c1), _r = Norm(c4 - c1), _b = Norm(c4 + c2), _t = Norm(c4 - c2), _n = Norm(c4 + c3), _f = Norm(c4 - c3),
        };
    }

    private static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    public readonly bool Sees(Vector3 center, float radius) =>
        Side(_l, center) > -radius && Side(_r, center) > -radius && Side(_b, center) > -radius &&
        Side(_t, center) > -radius && Side(_n, center) > -radius && Side(_f, center) > -radius;

    private static float Side(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
