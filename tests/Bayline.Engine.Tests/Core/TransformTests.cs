/*
 * These tests pin down the rotation convention and the way transforms combine. The first ones work
 * on MathX alone, turning Euler angles into quaternions and back, and the rest build small object
 * trees in a World and compare world and local poses. Vectors are compared by distance through
 * Near and rotations by the angle between them, since rounding rules out exact equality.
 */
using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Turns_follow_the_left_handed_convention()
    {
        // +90 about y takes forward to right; a positive turn about x lowers the nose.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, 90, 0)));
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(90, 0, 0)));
        // z is applied first, then x, then y.
        var q = MathX.FromEuler(30, 40, 50);
        // A quaternion product applies its rightmost factor first, so z stands last here.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Rad(40))
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathX.Rad(30))
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathX.Rad(50));
        Assert.True(MathX.Angle(q, manual) < 0.01f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 10, 300)]
    [InlineData(300, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360_and_rebuild_the_rotation(float x, float y, float z)
    {
        // Different angle triples can describe one rotation, so the rebuilt rotation is compared
        // and not the three numbers.
        var q = MathX.FromEuler(x, y, z);
        var e = MathX.ToEuler(q);
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(MathX.Angle(q, MathX.FromEuler(e)) < 0.05f, $"{e}");
    }

    [Fact]
    public void Straight_up_pitch_folds_roll_into_heading()
    {
        // At a pitch of 90 the y and z turns share one axis and only their difference counts:
        // heading 30 with roll 20 is the same rotation as heading 10 with roll 0.
        var q = MathX.FromEuler(90, 30, 20);
        var e = MathX.ToEuler(q);
        Assert.Equal(0f, e.Z, 3);
        Assert.True(MathX.Angle(q, MathX.FromEuler(e)) < 0.05f);
    }

    [Fact]
    public void World_pose_composes_through_parents_and_survives_reparenting()
    {
        using var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to 2 m, turned to +x by the parent's heading and
        // added to x 10, which gives 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(new Vector3(0, 0, -1), parent.Transform.InverseTransformDirection(-Vector3.UnitX));

        // Leaving the parent keeps the world pose, so the parent's scale of 2 has to move into the
        // child's own local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void Rotate_about_own_axes_rotate_around_a_point_and_look_at()
    {
        using var world = new World();
        var t = world.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(90, 0, 0)); // own x: nose down while facing +x
        Near(new Vector3(0, -1, 0), t.Forward);

        var o = world.CreateObject("o").Transform;
        o.Position = new Vector3(5, 0, 0);
        // A turn of +90 about y takes +x to -z, so (5, 0, 0) lands on (0, 0, -5).
        o.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -5), o.Position);
        Near(Vector3.UnitX, o.Forward); // forward turned the same 90 degrees

        o.LookAt(new Vector3(0, 0, 10));
        Near(Vector3.UnitZ, o.Forward);
        Near(Vector3.UnitY, o.Up);
    }

    [Fact]
    public void A_transform_cannot_be_parented_below_itself()
    {
        using var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a);
        // b already hangs below a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
