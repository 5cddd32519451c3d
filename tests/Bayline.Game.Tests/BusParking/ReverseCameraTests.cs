/*
 * Plays the real parking scene with scripted keys and measures the angle between the bus's heading
 * and the chase camera's. The steps build on one another: the intro must hand over first, then the
 * bus drives forwards, backs up, and finally the camera key changes the view.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.BusParking;

/// <summary>The bus's chase view in the parking mode: behind the bus going forwards, round to its side backing up.</summary>
public class ReverseCameraTests
{
    /// <summary>
    /// Heading in degrees on the ground plane, ignoring height: +Z gives 0 and +X gives 90.
    /// </summary>
    private static float Yaw(Vector3 f) => MathX.Deg(MathF.Atan2(f.X, f.Z));

    [Fact]
    public void Backing_up_swings_the_chase_view_round_to_the_bus_side_and_the_near_view_takes_over_on_the_camera_key()
    {
        var input = new ScriptedInput();
        using var rig = new ParkingRig(level: 0, input: input);
        // The chase camera may still be inactive during the intro, so the search has to include
        // inactive objects.
        var chase = rig.World.FindObjectOfType<ChaseCamera>(includeInactive: true)!;
        var follow = chase.GetComponent<ReversingChaseView>()!;
        Assert.Same(follow, chase.ChaseView);
        Assert.True(rig.RunUntil(() => chase.GameObject.ActiveInHierarchy && Camera.Main(rig.World)?.GameObject == chase.GameObject, 20f), "the intro never handed over");
        var bus = chase.Target!.Transform;

        input.Hold(Key.W);
        rig.Run(1.5f);
        input.Release(Key.W);
        Assert.True(follow.Enabled);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(Yaw(bus.Forward), Yaw(chase.Transform.Forward))), 0f, 10f);
        var fov = chase.GetComponent<Camera>()!.FieldOfView;
        // The range excludes 60 itself, the value the near view must return to at the end.
        Assert.True(fov > 60f && fov < 66f, $"field of view {fov}");

        rig.Run(1.5f);
        input.Hold(Key.S);
        // Velocity is turned into the bus's own axes, so a negative Z means backing up whichever
        // way it faces.
        Assert.True(rig.RunUntil(() => bus.InverseTransformDirection(bus.GameObject.GetComponent<Rigidbody>()!.Velocity).Z < -1f, 6f), "the bus never backed up");
        rig.Run(2.5f);
        input.Release(Key.S);
        float off = MathX.DeltaAngle(Yaw(bus.Forward), Yaw(chase.Transform.Forward));
        // The difference is signed, so a swing to the other side would fail as well.
        Assert.InRange(off, 80f, 105f);

        input.Tap(Key.C);
        rig.Run(0.1f);
        Assert.Equal(CameraView.Near, chase.View);
        Assert.False(follow.Enabled);
        Assert.Equal(60f, chase.GetComponent<Camera>()!.FieldOfView);
    }
}
