using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>The kinds of tree the maps plant.</summary>
public enum TreeKind { Broadleaf, Round, Birch, Poplar, Pine }

/// <summary>
/// Trees in code: a trunk that tapers, branches reaching into the crown, and a crown of several lumps in layers (a
/// broadleaf's wide lower layer and smaller top, a birch's loose light crown on a white trunk, a poplar's column, a
/// conifer's stacked cones). Low in triangles: a lump is a coarse sphere, squashed or stretched.
/// </summary>
public static class TreeShapes
{
    private static readonly Color Bark = Color.FromHex(0x6b4a2f), BirchBark = Color.FromHex(0xe6e1d6);
    private static readonly Color[] Leaves = [Color.FromHex(0x3f7d32), Color.FromHex(0x58994a), Color.FromHex(0x4a8a3a), Color.FromHex(0x2f6b34)];

    /// <summary>The kind a map's tree variant number stands for.</summary>
    public static TreeKind KindOf(int variant) => (TreeKind)(((variant % 4) + 4) % 4);

    /// <summary>Where the crown is (from the foot) and how far it reaches, for the cameras that keep it out of the view.</summary>
    public static (Vector3 Centre, float Radius) Crown(TreeKind kind, float height) => kind switch
    {
        TreeKind.Poplar => (new Vector3(0, height * 0.6f, 0), height * 0.2f),
        TreeKind.Birch => (new Vector3(0, height * 0.7f, 0), height * 0.24f),
        _ => (new Vector3(0, height * 0.66f, 0), height * 0.3f),
    };

    /// <summary>A tree of a kind standing at the pose's origin.</summary>
    public static void Build(MeshBuilder b, TreeKind kind, float height, int seed) => Build(b, Matrix4x4.Identity, kind, height, seed);

    public static void Build(MeshBuilder b, Matrix4x4 pose, TreeKind kind, float height, int seed)
    {
        var rng = new Random(seed);
        float turn = (float)rng.NextDouble() * MathF.Tau;
        var spin = Matrix4x4.CreateRotationY(turn) * pose;
        var leaf = Leaves[rng.Next(Leaves.Length)];
        var leaf2 = Leaves[(Array.IndexOf(Leaves, leaf) + 1) % Leaves.Length] * 1.08f;
        float H = height;
        switch (kind)
        {
            case TreeKind.Broadleaf:
                Trunk(b, spin, H * 0.55f, 0.2f, 0.12f, Bark);
                Branch(b, spin, H * 0.38f, H * 0.3f, 0.7f, 0f, Bark);
                Branch(b, spin, H * 0.45f, H * 0.26f, 0.6f, 2.3f, Bark);
                Lump(b, spin, new(H * 0.14f, H * 0.56f, 0), new(H * 0.24f, H * 0.17f, H * 0.22f), leaf);
                Lump(b, spin, new(-H * 0.12f, H * 0.58f, H * 0.05f), new(H * 0.22f, H * 0.16f, H * 0.22f), leaf * 0.92f);
                Lump(b, spin, new(0, H * 0.76f, -H * 0.04f), new(H * 0.2f, H * 0.17f, H * 0.2f), leaf2);
                break;
            case TreeKind.Round:
                Trunk(b, spin, H * 0.5f, 0.18f, 0.12f, Bark);
                Branch(b, spin, H * 0.4f, H * 0.22f, 0.6f, 1f, Bark);
                Lump(b, spin, new(0, H * 0.62f, 0), new(H * 0.27f, H * 0.24f, H * 0.27f), leaf);
                Lump(b, spin, new(H * 0.1f, H * 0.8f, -H * 0.05f), new(H * 0.18f, H * 0.15f, H * 0.18f), leaf2);
                break;
            case TreeKind.Birch:
                Trunk(b, spin, H * 0.8f, 0.13f, 0.07f, BirchBark);
                Branch(b, spin, H * 0.5f, H * 0.22f, 0.5f, 0.5f, BirchBark);
                Branch(b, spin, H * 0.6f, H * 0.2f, 0.55f, 3.4f, BirchBark);
                var light = Color.Lerp(leaf2, Color.FromHex(0xa8c060), 0.45f);
                Lump(b, spin, new(H * 0.08f, H * 0.6f, 0), new(H * 0.16f, H * 0.2f, H * 0.15f), light);
                Lump(b, spin, new(-H * 0.08f, H * 0.72f, H * 0.04f), new(H * 0.14f, H * 0.18f, H * 0.14f), light * 0.9f);
                Lump(b, spin, new(0, H * 0.86f, -H * 0.03f), new(H * 0.1f, H * 0.12f, H * 0.1f), light * 1.05f);
                break;
            case TreeKind.Poplar:
                Trunk(b, spin, H * 0.3f, 0.16f, 0.12f, Bark);
                Lump(b, spin, new(0, H * 0.42f, 0), new(H * 0.13f, H * 0.2f, H * 0.13f), leaf * 0.95f);
                Lump(b, spin, new(0, H * 0.64f, 0), new(H * 0.12f, H * 0.2f, H * 0.12f), leaf);
                Lump(b, spin, new(0, H * 0.86f, 0), new(H * 0.07f, H * 0.12f, H * 0.07f), leaf2);
                break;
            default:
                Trunk(b, spin, H * 0.24f, 0.22f, 0.18f, Bark);
                for (int k = 0; k < 3; k++)
                {
                    b.CurrentTransform = Matrix4x4.CreateTranslation(0, H * (0.35f + k * 0.2f), 0) * spin;
                    b.Colored(Color.FromHex(0x2f6b34) * (1f + k * 0.08f)).Cylinder(H * (0.26f - k * 0.06f), H * 0.3f, 7, default, Axis.Y, 0.05f);
                }
                break;
        }
        b.CurrentTransform = Matrix4x4.Identity;
    }

    private static void Trunk(MeshBuilder b, Matrix4x4 pose, float length, float radius, float top, Color bark)
    {
        b.CurrentTransform = Matrix4x4.CreateTranslation(0, length / 2, 0) * pose;
        b.Colored(bark).Cylinder(radius, length, 5, default, Axis.Y, top);
    }

    /// <summary>A branch from the trunk at <paramref name="from"/> up, leaning out by <paramref name="lean"/> radians towards <paramref name="bearing"/>.</summary>
    private static void Branch(MeshBuilder b, Matrix4x4 pose, float from, float length, float lean, float bearing, Color bark)
    {
        b.CurrentTransform = Matrix4x4.CreateTranslation(0, length / 2, 0) * Matrix4x4.CreateRotationZ(-lean) * Matrix4x4.CreateRotationY(bearing)
            * Matrix4x4.CreateTranslation(0, from, 0) * pose;
        b.Colored(bark * 0.95f).Cylinder(0.08f, length, 3, default, Axis.Y, 0.04f);
    }

    private static void Lump(MeshBuilder b, Matrix4x4 pose, Vector3 centre, Vector3 radii, Color color)
    {
        b.CurrentTransform = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre) * pose;
        b.Colored(color).Sphere(1f, 4, 6);
    }
}
