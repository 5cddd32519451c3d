using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;

namespace Bayline.Game.Tests.Kit.Aircraft;

public class PlaneControllerTests
{
    private static float Heading(PlaneController p) => p.Transform.EulerAngles.Y;

    // Above 0.3 m/s a sideways input beyond 0.8 turns the heading by exactly rotationSpeedH each physics step.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.81f, 1f, 1f)]
    [InlineData(0.8f, 1f, 0f)]
    [InlineData(-0.8f, 1f, 0f)]
    [InlineData(-0.81f, 1f, -1f)]
    [InlineData(1f, 0.2f, 0f)]   // too slow to turn
    [InlineData(1f, 0.35f, 1f)]
    public void HeadingTurnsAFixedStepPerPhysicsStep(float h, float speed, float perStep)
    {
        using var rig = new FlightRig();
        var plane = rig.Plane(new Vector3(0, 200, 0), p => { p.MoveSpeed = 0f; p.HorizontalRotationSpeed = 1f; });
        plane.SetThrottle(1f); // throttled: gravity off, the plane holds its height
        var rb = plane.GetComponent<Rigidbody>()!;
        rig.Step();
        rb.Velocity = new Vector3(0, 0, speed);
        rig.Step(); // the frame reads the speed
        rig.Axis("Horizontal", h);
        float before = Heading(plane);
        for (int i = 1; i <= 10; i++)
        {
            rig.Step();
            Assert.Equal(MathX.Wrap360(before + i * perStep), MathX.Wrap360(Heading(plane)), 2);
        }
    }

    [Fact]
    public void TheVisualBodyBanksIntoATurnToThirtyDegreesAndEasesBack()
    {
        using var rig = new FlightRig();
        var plane = rig.Plane(new Vector3(0, 200, 0), p => p.MoveSpeed = 0f);
        plane.SetThrottle(1f);
        rig.Step();
        plane.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5f);
        rig.Step();
        rig.Axis("Horizontal", 1f);
        rig.Step(3);
        Assert.Equal(-15f, FlightMath.Fold(plane.VisualBody!.LocalEulerAngles.Z), 2); // 5 degrees a step
        rig.Step(10);
        Assert.Equal(-30f, FlightMath.Fold(plane.VisualBody.LocalEulerAngles.Z), 2);  // six steps to -30, then held
        // Stopped: from the next frame's speed check the input does nothing and the bank eases back 10 % a step.
        plane.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        rig.Step(3);
        float z = FlightMath.Fold(plane.VisualBody.LocalEulerAngles.Z);
        Assert.InRange(z, -30f * 0.9f * 0.9f - 0.3f, -30f * 0.9f * 0.9f + 0.3f);
    }

    // No throttle, off the ground: gravity on, a lift of 1 m/s2, and the nose sinking 1 degree a frame to 50.
    [Fact]
    public void WithoutThrottleInTheAirItFallsNoseDownToFiftyDegrees()
    {
        using var rig = new FlightRig();
        var plane = rig.Plane(new Vector3(0, 500, 0));
        var rb = plane.GetComponent<Rigidbody>()!;
        rig.Step(10);
        Assert.True(plane.Falling);
        Assert.True(rb.UseGravity);
        Assert.Equal(10f, FlightMath.Fold(plane.Transform.EulerAngles.X), 2);
        // The angle read back from the rotation can sit a hair under 50, which earns one more degree.
        rig.Step(40);
        Assert.Equal(50f, FlightMath.Fold(plane.Transform.EulerAngles.X), 2);
        rig.Step(10);
        float atLimit = FlightMath.Fold(plane.Transform.EulerAngles.X);
        Assert.InRange(atLimit, 50f - 0.01f, 51f + 0.01f);
        rig.Step(20);
        Assert.Equal(atLimit, FlightMath.Fold(plane.Transform.EulerAngles.X), 3);
        Assert.True(rb.Velocity.Y < -8f * 1.3f); // about (9.81 - 1) m/s2 for 1.6 s
        // Throttle: gravity off again.
        plane.SetThrottle(1f);
        rig.Step();
        Assert.False(rb.UseGravity);
    }

    // The probe looks 5 m down the plane's own down axis at layers 0 and 9 only.
    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(3, false)]
    public void TheGroundProbeSeesLayersZeroAndNine(int layer, bool grounded)
    {
        using var rig = new FlightRig();
        rig.Ground(Vector3.Zero, layer);
        var plane = rig.Plane(new Vector3(0, 3f, 0));
        rig.Step(2);
        Assert.Equal(grounded, plane.IsGrounded);
        Assert.Equal(!grounded, plane.GetComponent<Rigidbody>()!.UseGravity);
    }

    [Fact]
    public void ThrottleAcceleratesAlongTheNoseAndPitchNeedsThreeMetresPerSecond()
    {
        using var rig = new FlightRig();
        rig.Ground(Vector3.Zero);
        var plane = rig.Plane(new Vector3(0, 0.8f, 0), p => p.MoveSpeed = 500f);
        rig.Axis("Vertical", -1f); // nose up, ignored while slow
        plane.SetThrottle(1f);
        rig.Step(5);
        Assert.Equal(0f, FlightMath.Fold(plane.Transform.EulerAngles.X), 2);
        rig.Seconds(1f);
        var rb = plane.GetComponent<Rigidbody>()!;
        Assert.InRange(rb.Velocity.Z, 5f, 12f);
        Assert.True(FlightMath.Fold(plane.Transform.EulerAngles.X) < -5f); // pitching up now
        rig.Seconds(2f);
        Assert.InRange(FlightMath.Fold(plane.Transform.EulerAngles.X), -51f, -50f); // held at the limit (one step over)
        Assert.True(plane.Transform.Position.Y > 3f);
    }

    // Defaults: a shot needs game time above nextFireTime + 2, and sets nextFireTime to its time + 2, so two shots are
    // at least 4 s apart.
    [Fact]
    public void TwoFirePressesWithinFourSecondsFireOnce()
    {
        using var rig = new FlightRig();
        var plane = rig.Plane(new Vector3(0, 200, 0));
        plane.SetThrottle(1f);
        void Press() { rig.World.Input.PressVirtualButton("FireMissile"); rig.Step(); rig.World.Input.ReleaseVirtualButton("FireMissile"); rig.Step(); }

        rig.Seconds(1f);
        Press();                       // t about 1 s: not above 0 + 2
        Assert.Equal(0, plane.MissilesFired);
        rig.Seconds(1.5f);
        Press();                       // t about 2.5 s: fires
        Assert.Equal(1, plane.MissilesFired);
        float shot = plane.NextFireTime - plane.MissileRate;
        Assert.InRange(shot, 2.4f, 2.6f);
        rig.Seconds(2.5f);
        Press();                       // 2.5 s later: within 4 s
        Assert.Equal(1, plane.MissilesFired);
        rig.Seconds(1.5f);
        Press();                       // past shot + 4
        Assert.Equal(2, plane.MissilesFired);
    }

    [Fact]
    public void AMissileWithNoTargetLeavesStraightAheadThenBurstsAndIsRemoved()
    {
        using var rig = new FlightRig();
        var plane = rig.Plane(new Vector3(0, 200, 0));
        plane.SetThrottle(1f);
        rig.Seconds(2.1f);
        rig.World.Input.PressVirtualButton("FireMissile");
        rig.Step(2);
        var missile = plane.LastMissile!;
        Assert.NotNull(missile);
        Assert.True(missile.ActiveInHierarchy);
        rig.Seconds(1f);
        var m = missile.GetComponent<Missile>()!;
        var flew = missile.Transform.Position - plane.MissileSpawn!.Position;
        Assert.True(flew.Z > 10f && MathF.Abs(flew.X) < 0.5f && MathF.Abs(flew.Y) < 0.5f, $"missile at {flew}");
        rig.Seconds(3.5f);
        Assert.True(m.Exploded);
        Assert.True(missile.IsDestroyed);
        Assert.NotNull(m.Burst);
    }

    [Fact]
    public void ALockedTargetTurnsTheSpawnPointAndTheLockFollowsTheView()
    {
        using var rig = new FlightRig();
        var plane = rig.Plane(new Vector3(0, 200, 0));
        plane.SetThrottle(1f);
        var lockOn = plane.GameObject.AddComponent<TargetLock>();
        var target = rig.World.CreateObject("Target");
        target.Tag = "Enemy";
        target.Transform.Position = new Vector3(30, 200, 100);
        rig.Step(2);
        Assert.True(plane.LookAtTarget);
        Assert.Same(target.Transform, plane.EnemyTarget);
        var aim = Vector3.Normalize(target.Transform.Position - plane.MissileSpawn!.Position);
        Assert.True(Vector3.Dot(plane.MissileSpawn.Forward, aim) > 0.999f);

        target.Transform.Position = new Vector3(0, 200, -100); // behind
        rig.Step(2);
        Assert.False(plane.LookAtTarget);
        Assert.Null(plane.EnemyTarget);
        Assert.Null(lockOn.Locked);
        Assert.Equal(Vector3.Zero, plane.MissileSpawn.LocalEulerAngles);
    }
}
