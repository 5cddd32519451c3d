using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// How the game's autopilots aim what they drive at a point, on the ground plane (x, z): the wheel angle that puts a
/// car or a bus on an arc through the point (pure pursuit on the bicycle model), and the turn a nose needs to face a
/// point. The autopilots choose the point and the speed; this only says how to steer there.
/// <code>
/// var aim = AutopilotSteering.Pursue(rearAxle, AutopilotSteering.FlatForward(bus.Transform), target, wheelbase, reverse);
/// bus.Command = new DriveCommand { Throttle = throttle, Steer = aim.Steer(bus.MaxSteerAngle) };
/// </code>
/// </summary>
public static class AutopilotSteering
{
    /// <summary>The way a transform faces, flattened onto the ground and normalised (east when it faces straight up).</summary>
    public static Vector2 FlatForward(Transform transform)
    {
        var f = transform.Forward;
        return Vector2.Normalize(new Vector2(f.X, f.Z) + new Vector2(1e-6f, 0));
    }

    /// <summary>
    /// Pure pursuit from <paramref name="from"/> (the axle that does not steer) facing <paramref name="forward"/>, to
    /// <paramref name="target"/>: the bearing of the target off the driving direction (backwards when
    /// <paramref name="reverse"/>) and the front wheels' angle of the arc through it, for a vehicle of
    /// <paramref name="wheelbase"/> metres. Both in radians, positive to the right.
    /// </summary>
    public static PursuitAim Pursue(Vector2 from, Vector2 forward, Vector2 target, float wheelbase, bool reverse)
    {
        var right = new Vector2(forward.Y, -forward.X);
        var d = target - from;
        var basis = reverse ? -forward : forward;
        float lx = Vector2.Dot(d, right), lz = Vector2.Dot(d, basis);
        float bearing = MathF.Atan2(lx, MathF.Max(lz, -1e3f));
        float dist = MathF.Max(d.Length(), 0.5f);
        return new PursuitAim(bearing, MathF.Atan(2f * wheelbase * MathF.Sin(bearing) / dist));
    }

    /// <summary>Degrees clockwise from +z (north) of a direction on the ground.</summary>
    public static float Heading(float x, float z) => MathX.Deg(MathF.Atan2(x, z));

    /// <summary>
    /// The turn in degrees (-180..180, positive to the right) from a heading of <paramref name="heading"/> degrees to
    /// face along <paramref name="to"/> on the ground.
    /// </summary>
    public static float TurnTo(float heading, Vector3 to) => MathX.DeltaAngle(heading, Heading(to.X, to.Z));

    /// <summary>The turn from the way <paramref name="forward"/> points on the ground to face along <paramref name="to"/>.</summary>
    public static float TurnTo(Vector3 forward, Vector3 to) => TurnTo(Heading(forward.X, forward.Z), to);
}

/// <summary>What pure pursuit makes of a target: its bearing off the driving direction and the wheel angle, in radians.</summary>
public readonly record struct PursuitAim(float Bearing, float WheelAngle)
{
    /// <summary>The steering input (-1..1) that turns the wheels to the angle, for a lock of <paramref name="lockDegrees"/>.</summary>
    public float Steer(float lockDegrees) => Math.Clamp(MathX.Deg(WheelAngle) / MathF.Max(1f, lockDegrees), -1f, 1f);
}

/// <summary>
/// Notices a vehicle that has stood still with the pedal down for a while and backs it off the other way for a moment,
/// wheel turned away, as a player would; the autopilot says each frame whether it is stuck and what backing off means.
/// <code>
/// if (_stuck.BackingOff(dt)) { car.Command = new DriveCommand { Throttle = -0.8f, Steer = _stuck.Steer }; return; }
/// car.Command = command;
/// _stuck.Watch(dt, stuck: speed &lt; 0.4f &amp;&amp; throttle &gt; 0.3f, awaySteer: -MathF.Sign(command.Steer), awayDirection: -1f);
/// </code>
/// </summary>
public sealed class StuckRecovery
{
    private readonly float _stuckAfter, _backOffFor, _forgetRate;
    private float _stuckFor, _backOffLeft;

    /// <param name="stuckAfter">Seconds stuck before backing off.</param>
    /// <param name="backOffFor">Seconds each backing off lasts.</param>
    /// <param name="forgetRate">How fast time stuck is forgotten while moving (seconds a second); infinity forgets at once.</param>
    public StuckRecovery(float stuckAfter, float backOffFor, float forgetRate)
    {
        _stuckAfter = stuckAfter;
        _backOffFor = backOffFor;
        _forgetRate = forgetRate;
    }

    /// <summary>Times it has backed off since the last <see cref="Reset"/>.</summary>
    public int Count { get; private set; }
    /// <summary>The steering input while backing off.</summary>
    public float Steer { get; private set; }
    /// <summary>Which way it backs off: -1 backwards, +1 forwards (out of a reversing leg).</summary>
    public float Direction { get; private set; }
    /// <summary>Seconds of the backing off still to go (0 while driving).</summary>
    public float BackOffLeft => MathF.Max(0f, _backOffLeft);

    /// <summary>True while backing off; counts the frame's seconds off it.</summary>
    public bool BackingOff(float dt)
    {
        if (_backOffLeft <= 0f) return false;
        _backOffLeft -= dt;
        return true;
    }

    /// <summary>
    /// Notes a frame of driving: stuck or not. After <c>stuckAfter</c> seconds stuck it starts backing off with
    /// <paramref name="awaySteer"/> one way <paramref name="awayDirection"/>, and returns true.
    /// </summary>
    public bool Watch(float dt, bool stuck, float awaySteer, float awayDirection)
    {
        if (stuck) _stuckFor += dt;
        else _stuckFor = float.IsPositiveInfinity(_forgetRate) ? 0f : MathF.Max(0f, _stuckFor - dt * _forgetRate);
        if (_stuckFor <= _stuckAfter) return false;
        _stuckFor = 0f;
        _backOffLeft = _backOffFor;
        Steer = awaySteer;
        Direction = awayDirection;
        Count++;
        return true;
    }

    /// <summary>Starts afresh (a new vehicle): nothing stuck, no backing off, none counted.</summary>
    public void Reset()
    {
        _stuckFor = 0f;
        _backOffLeft = 0f;
        Count = 0;
    }
}
