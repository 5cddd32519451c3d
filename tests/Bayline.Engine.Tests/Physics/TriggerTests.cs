/*
 * Checks what trigger volumes report, and to whom, as colliders enter, leave or disappear. Each
 * test builds its own World with the shared PhysicsScene helpers, puts a NoticeLog on the objects
 * of interest, steps time with Run and compares the logged "enter:name" and "exit:name" strings.
 * The logs keep growing during a test, so a later assertion covers the whole history and also
 * catches repeated or stray notices.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using static Bayline.Engine.Tests.Physics.PhysicsScene;

namespace Bayline.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_ball_falling_through_a_static_trigger_enters_and_leaves_once_on_both_sides()
    {
        using var world = new World();
        Ground(world);
        // The zone spans y = 2 to 3. Free fall from y = 6 at 9.81 m/s² covers about 4.9 m in 1 s,
        // which puts the ball's centre near y = 1.1, under the zone, by the first check.
        var zone = Box(world, "zone", new Vector3(0, 2.5f, 0), new Vector3(3, 1, 3), trigger: true, body: false);
        var zoneLog = zone.AddComponent<NoticeLog>();
        var ball = Ball(world, "ball", new Vector3(0, 6, 0));
        var ballLog = ball.AddComponent<NoticeLog>();

        Run(world, 1f);
        Assert.Equal(["enter:ball", "exit:ball"], zoneLog.Events);
        Assert.Equal(["enter:zone", "exit:zone"], ballLog.Events);

        // Resting below the zone, asleep or not, nothing more is reported.
        Run(world, 3f);
        Assert.Equal(2, zoneLog.Events.Count);
        Assert.Equal(2, ballLog.Events.Count);
    }

    [Fact]
    public void A_kinematic_trigger_sweeping_over_sleeping_and_static_colliders_reports_each_once()
    {
        using var world = new World();
        Ground(world);
        var crate = Box(world, "crate", new Vector3(0, 0.5f, 0));
        var crateLog = crate.AddComponent<NoticeLog>();
        var post = Box(world, "post", new Vector3(0, 0.5f, 6f), new Vector3(0.4f, 1f, 0.4f), body: false);
        // The crate must be asleep before the carrier exists, otherwise the sweep would only prove
        // that awake bodies are noticed.
        Run(world, 3f);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping, "the crate should have gone to sleep");

        // A kinematic carrier with its sensor volume on a child object, driven across the scene.
        var carrier = world.CreateObject("carrier");
        // The sensor is 2 m high around y = 1.1, so it reaches from 0.1 to 2.1: low enough to meet
        // the crate and the post, but without adding ground notices to the log.
        carrier.Transform.Position = new Vector3(0, 1.1f, -10f); // its sensor clears the ground
        var carrierRb = carrier.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var carrierLog = carrier.AddComponent<NoticeLog>();
        var sensor = world.CreateObject("sensor", carrier);
        sensor.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = true; });
        var sensorLog = sensor.AddComponent<NoticeLog>();

        var mover = carrier.AddComponent<Mover>();
        mover.Body = carrierRb;
        // 5 m/s for 5 s is 25 m, from z = -10 to z = 15. The sensor reaches 1 m behind the
        // carrier, so it ends at z = 14, well past the post at z = 6, and both exits have
        // happened.
        mover.Velocity = new Vector3(0, 0, 5f);
        Run(world, 5f);

        Assert.Equal(["enter:crate", "exit:crate", "enter:post", "exit:post"], sensorLog.Events);
        Assert.Equal(sensorLog.Events, carrierLog.Events); // the rigid body's object hears its child's trigger
        // The crate is told the name of the object holding the trigger collider, not that of the
        // carrier owning the rigid body.
        Assert.Equal(["enter:sensor", "exit:sensor"], crateLog.Events);
        Assert.InRange(carrier.Transform.Position.Z, 14.9f, 15.1f);
        Assert.InRange(crate.Transform.Position.Z, -0.01f, 0.01f); // a trigger does not push
    }

    /// <summary>Moves a kinematic body at a steady velocity by sweeping it each physics step.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// Must be assigned before the first physics step, because FixedUpdate uses it without a
        /// null check.
        /// </summary>
        public Rigidbody Body = null!;
        public Vector3 Velocity;
        protected internal override void FixedUpdate() => Body.MovePosition(Body.Position + Velocity * Time.DeltaTime);
    }

    /// <summary>
    /// Ways to end an overlap without moving anything: the first three act on the crate inside the
    /// zone, the last on the zone's own collider.
    /// </summary>
    public enum Removal { DeactivateObject, DisableCollider, DestroyObject, DisableTrigger }

    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableTrigger)]
    public void Taking_a_collider_away_inside_a_trigger_reports_one_leave(Removal removal)
    {
        using var world = new World();
        Ground(world);
        // The zone reaches from y = 0 to 2 and 2 m to each side, so the crate starts and rests
        // inside it. Two seconds of contact must still log a single enter.
        var zone = Box(world, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, body: false);
        var zoneLog = zone.AddComponent<NoticeLog>();
        var crate = Box(world, "crate", new Vector3(0, 0.5f, 0));
        var crateLog = crate.AddComponent<NoticeLog>();
        Run(world, 2f);
        Assert.Equal(["enter:crate"], zoneLog.Events);

        switch (removal)
        {
            case Removal.DeactivateObject: crate.SetActive(false); break;
            case Removal.DisableCollider: crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DestroyObject: world.Destroy(crate); break;
            case Removal.DisableTrigger: zone.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        Run(world, 1f);

        if (removal == Removal.DisableTrigger)
        {
            // The zone's own components still run and hear the leave; so does the crate.
            Assert.Equal(["enter:crate", "exit:crate"], zoneLog.Events);
            Assert.Equal(["enter:zone", "exit:zone"], crateLog.Events);
        }
        else
        {
            // Only the zone's log is compared when the crate is the side taken away; what the
            // crate itself hears is left open.
            Assert.Equal(["enter:crate", "exit:crate"], zoneLog.Events);
        }

        if (removal == Removal.DeactivateObject)
        {
            // Back again: one more enter.
            crate.SetActive(true);
            Run(world, 1f);
            Assert.Equal(["enter:crate", "exit:crate", "enter:crate"], zoneLog.Events);
        }
    }

    [Fact]
    public void Triggers_skip_layers_that_do_not_meet_and_two_triggers_report_their_pair_once()
    {
        using var world = new World();
        // The ghost on layer 8 shares its position with the zone and the probe, both on layer 9.
        // Its name is missing from both logs only because this pair of layers is ignored.
        world.Physics.IgnoreLayerCollision(8, 9);
        var zone = Box(world, "zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true, body: false);
        zone.Layer = 9;
        var zoneLog = zone.AddComponent<NoticeLog>();

        var ghost = Box(world, "ghost", new Vector3(0, 0, 0), kinematic: true);
        ghost.Layer = 8;
        var probe = Box(world, "probe", new Vector3(0, 0, 0), kinematic: true, trigger: true);
        probe.Layer = 9; // meets the zone, not the ghost
        var probeLog = probe.AddComponent<NoticeLog>();
        Run(world, 0.5f);

        // Nothing moves, so the overlap present from the start gives one enter on each side and no
        // exit.
        Assert.Equal(["enter:probe"], zoneLog.Events);
        Assert.Equal(["enter:zone"], probeLog.Events);
    }
}
