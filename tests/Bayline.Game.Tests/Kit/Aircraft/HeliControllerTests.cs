using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Game.Kit.Aircraft;

namespace Bayline.Game.Tests.Kit.Aircraft;

public class HeliControllerTests
{
    // M = 2000, t = 0.02: each step drains 0.6 t = 0.012; the settle rule adds or takes 0.9 M t = 36.
    [Fact]
    public void EngineForceSettlesAtNineTenthsOfMaxAndStays()
    {
        using var rig = new FlightRig();
        var heli = rig.Heli(new Vector3(0, 50, 0));
        Assert.Equal(1300f, heli.EngineForce);

        rig.Step();
        Assert.Equal(1335.988f, heli.EngineForce, 2);
        rig.Step(13);
        Assert.Equal(1300f + 14 * 35.988f, heli.EngineForce, 1); // 1803.832: first step above 0.9 M
        rig.Step();
        Assert.Equal(1803.832f - 36.012f, heli.EngineForce, 1); // 1767.820: back under
        for (int i = 0; i < 500; i++)
        {
            rig.Step();
            Assert.InRange(heli.EngineForce, 1800f - 36.1f, 1800f + 36.1f);
        }
        Assert.Equal(0.9f, heli.GetEngineForceValue(), 1);
    }

    // Controls off: each step drains 0.3 M t + 0.6 t = 12.012, no lift force acts and the engine force runs down.
    [Fact]
    public void WithControlsOffTheEngineDrainsAndNothingHoldsTheHelicopterUp()
    {
        using var rig = new FlightRig();
        var off = rig.Heli(new Vector3(0, 200, 0), tune: h => h.EnableControls = false);
        var on = rig.Heli(new Vector3(50, 200, 0));
        rig.Step(10);
        Assert.Equal(1300f - 10 * 12.012f, off.EngineForce, 1);
        rig.Step(15); // half a second
        float vOff = off.GetComponent<Rigidbody>()!.Velocity.Y, vOn = on.GetComponent<Rigidbody>()!.Velocity.Y;
        // Free fall is -9.81 x 0.5 s less the step the engine's gravity lags and its light damping (measured -4.50);
        // hovering holds within a few tenths of a metre per second.
        Assert.InRange(vOff, -5.0f, -4.3f);
        Assert.InRange(vOn, -0.3f, 0.3f);
        // 1300 - 12.012 n stays above 600 (0.3 M) for 58 steps, so the drained helicopter is still airborne at step 59.
        rig.Step(59 - 25);
        Assert.True(off.Airborne);
        rig.Step();
        Assert.False(off.Airborne);
        Assert.Equal(1300f - 60 * 12.012f, off.EngineForce, 1);
    }

    // Only exactly 1 climbs and exactly -1 descends; every other value, 0.99 included, hovers.
    [Theory]
    [InlineData(1f, 1300f - 0.012f + 32f, 0.5f, 3f)]       // climb: + 0.8 M t, lift 0.8 x engine force
    [InlineData(0.99f, 1300f - 0.012f, -0.3f, 0.3f)]       // hover: no change but the drain
    [InlineData(-0.99f, 1300f - 0.012f, -0.3f, 0.3f)]
    [InlineData(-1f, 1300f - 0.012f - 2f, -3.8f, -2.2f)]   // descend: - 0.05 M t, push down 0.2 x engine force, no hover
    [InlineData(0f, 1300f - 0.012f + 36f, -0.3f, 0.3f)]    // no lift input: settle towards 0.9 M, hover force
    public void LiftControlClimbsOnlyAtExactlyOneAndDescendsOnlyAtMinusOne(float u, float forceAfterOneStep, float vyMin, float vyMax)
    {
        using var rig = new FlightRig();
        var heli = rig.Heli(new Vector3(0, 100, 0));
        rig.Axis("Up/Down", u);
        rig.Step();
        Assert.Equal(forceAfterOneStep, heli.EngineForce, 2);
        rig.Step(14);
        Assert.InRange(heli.GetComponent<Rigidbody>()!.Velocity.Y, vyMin, vyMax);
    }

    [Fact]
    public void AboveTheCeilingItIsPulledDownByOnePercentOfTheExcessEachStep()
    {
        using var rig = new FlightRig();
        var heli = rig.Heli(new Vector3(0, 110, 0), gravity: false, tune: h => { h.MaxHeight = 100f; h.EnableControls = false; });
        rig.Axis("Up/Down", 1f); // ignored: controls are off
        rig.Step();
        Assert.Equal(109.9f, heli.Transform.Position.Y, 3);
        rig.Step();
        Assert.Equal(109.801f, heli.Transform.Position.Y, 3);
        rig.Step(98);
        Assert.Equal(100f + 10f * MathF.Pow(0.99f, 100), heli.Transform.Position.Y, 2); // 103.660
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(90f, 90f)]
    [InlineData(270f, 270f)]
    [InlineData(271f, -89f)]
    [InlineData(330f, -30f)]
    [InlineData(359.5f, -0.5f)]
    [InlineData(-30f, 30f)]
    [InlineData(-300f, -60f)]
    public void FoldMapsTheHighQuadrantBelowZero(float angle, float folded) =>
        Assert.Equal(folded, FlightMath.Fold(angle), 4);

    [Fact]
    public void OnTheGroundItNeitherYawsNorFliesForwardAndTheBodyIsLevel()
    {
        using var rig = new FlightRig();
        rig.Ground(Vector3.Zero);
        var heli = rig.Heli(new Vector3(0, 1.05f, 0));
        heli.VisualBody!.LocalEulerAngles = new Vector3(10f, 0f, 15f);
        rig.Axis("Horizontal", 1f);
        rig.Axis("Vertical", 1f);
        rig.Seconds(1f);
        Assert.True(heli.TouchedDown);
        var rb = heli.GetComponent<Rigidbody>()!;
        Assert.InRange(MathF.Abs(rb.AngularVelocity.Y), 0f, 0.01f);
        Assert.InRange(new Vector2(heli.Transform.Position.X, heli.Transform.Position.Z).Length(), 0f, 0.05f);
        var e = heli.VisualBody.LocalEulerAngles;
        Assert.Equal(0f, FlightMath.Fold(e.X), 2);
        Assert.Equal(0f, FlightMath.Fold(e.Z), 2);
    }

    // Yaw rate moves towards RotationSpeed by t each step: 1.2 (1 - 0.98^n); the body rolls 0.5 degrees a step to 30.
    [Fact]
    public void SidewaysInputSteersTheYawRateAndRollsTheBodyToItsLimit()
    {
        using var rig = new FlightRig();
        var heli = rig.Heli(new Vector3(0, 100, 0));
        rig.Axis("Horizontal", 1f);
        rig.Step(50);
        var rb = heli.GetComponent<Rigidbody>()!;
        Assert.InRange(rb.AngularVelocity.Y, 1.2f * (1 - MathF.Pow(0.98f, 50)) * 0.97f, 1.2f * (1 - MathF.Pow(0.98f, 50)) * 1.001f);
        Assert.Equal(-25f, FlightMath.Fold(heli.VisualBody!.EulerAngles.Z), 0); // 50 x 0.5
        rig.Step(50);
        Assert.InRange(FlightMath.Fold(heli.VisualBody.EulerAngles.Z), -30.5f, -30f);
        // Let go: the rate eases back to 0 and the body levels out.
        rig.Axis("Horizontal", 0f);
        rig.Seconds(3f);
        Assert.InRange(MathF.Abs(rb.AngularVelocity.Y), 0f, 0.05f);
        Assert.InRange(MathF.Abs(FlightMath.Fold(heli.VisualBody.LocalEulerAngles.Z)), 0f, 1f);
    }

    [Fact]
    public void ForwardInputFliesAlongTheNoseUpToTheSpeedCapAndTiltsTheBody()
    {
        using var rig = new FlightRig();
        var heli = rig.Heli(new Vector3(0, 100, 0));
        rig.Axis("Vertical", 1f);
        rig.Seconds(1f);
        var rb = heli.GetComponent<Rigidbody>()!;
        Assert.InRange(rb.Velocity.Z, 8f, 10.5f); // 500 x 0.02 = 10 m/s2 for a second
        Assert.InRange(FlightMath.Fold(heli.VisualBody!.EulerAngles.X), 19.5f, 20.5f); // to MaxAngle - 10
        rig.Seconds(5f);
        // Capped to 30 in the step, then that step's own push (10 m/s2 x 0.02 s) lands on top.
        Assert.InRange(rb.Velocity.Length(), 29.9f, 30.25f);
        // Backwards: pushes back and tilts the body back, but is no input for the drift stop.
        rig.Axis("Vertical", -1f);
        rig.Seconds(1f);
        Assert.False(heli.AnyInput);
        Assert.True(FlightMath.Fold(heli.VisualBody.EulerAngles.X) < 0f);
    }

    // Controls switched off in flight keep the last inputs: the nose input pushes on until the engine, draining
    // 12.012 a step from about 1800, drops under 600 some 100 steps later.
    [Fact]
    public void SwitchedOffInFlightItFliesOnWithTheLastInputUntilTheEngineRunsDown()
    {
        using var rig = new FlightRig();
        var heli = rig.Heli(new Vector3(0, 300, 0));
        var rb = heli.GetComponent<Rigidbody>()!;
        rig.Seconds(1f); // engine up to 0.9 M
        rig.Axis("Vertical", 1f);
        rig.Seconds(0.5f);
        heli.EnableControls = false;
        rig.Axis("Vertical", 0f);
        float vz0 = rb.Velocity.Z;
        rig.Seconds(1.5f);
        Assert.Equal(1f, heli.Inputs[2]);
        Assert.True(heli.Airborne);
        Assert.InRange(rb.Velocity.Z - vz0, 12f, 15.5f); // 10 m/s2 for 1.5 s, less the light damping
        rig.Seconds(1f);
        Assert.False(heli.Airborne);
        float vz1 = rb.Velocity.Z;
        rig.Seconds(1f);
        Assert.InRange(rb.Velocity.Z, vz1 - 1f, vz1 + 0.01f); // no more push
    }

    // Pointer mode: 0 < x < 2 fills in[0], -2 < x < 0 fills in[1], 0 clears both, 2 or more keeps the last values.
    [Fact]
    public void PointerModeSplitsTheMouseAxisAndIgnoresLargeValues()
    {
        using var rig = new FlightRig();
        var heli = rig.Heli(new Vector3(0, 100, 0), tune: h => h.MouseControl = true);
        rig.World.Input.MouseUnitsPerPixel = 0.1f;
        var at = new Vector2(400, 300);
        rig.Keys.MousePosition = at; rig.Step();
        (float dx, float in0, float in1)[] table = [(5, 0.5f, 0f), (25, 0.5f, 0f), (-10, 0.5f, 1f), (0, 0f, 0f), (-30, 0f, 0f), (15, 1.5f, 0f)];
        foreach (var (dx, in0, in1) in table)
        {
            at.X += dx;
            rig.Keys.MousePosition = at;
            rig.Step();
            Assert.Equal(in0, heli.Inputs[0], 3);
            Assert.Equal(in1, heli.Inputs[1], 3);
        }
    }

    [Fact]
    public void PublicOperationsReadAndBendTheEngine()
    {
        using var rig = new FlightRig();
        var heli = rig.Heli(new Vector3(0, 100, 0));
        heli.EngineForce = 1800f;
        Assert.Equal(0.9f, heli.GetEngineForceValue(), 4);
        rig.Step(); // one frame of 0.02 s
        float before = heli.EngineForce;
        heli.EngineSlowDown(1f);
        Assert.Equal(before - 0.02f * 2000f, heli.EngineForce, 2);
        heli.EngineForce = 1000f; // below 0.75 M: no slow-down
        heli.EngineSlowDown(1f);
        Assert.Equal(1000f, heli.EngineForce);
    }
}
