/*
 * These tests check which contact and trigger notices objects receive, and that layers and
 * triggers change what collides. Each one builds bodies with the PhysicsScene helpers, adds a
 * NoticeLog to those it listens to, steps the world and compares the log's lists. The logs must be
 * in place before the first step that can touch, or the entering notice would be missed. Comparing
 * whole lists also proves that a resting contact is not reported again.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using static Bayline.Engine.Tests.Physics.PhysicsScene;

namespace Bayline.Engine.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landing_ball_and_the_ground_each_hear_one_contact_that_names_the_other(bool groundFirst)
    {
        using var world = new World();
        // Creation order decides which body Jitter2 takes as the first of the pair; the notices must not care.
        var early = groundFirst ? null : Ball(world, "ball", new Vector3(0, 5.5f, 0), mass: 3f);
        var ground = Ground(world);
        var groundLog = ground.AddComponent<NoticeLog>();
        var ball = early ?? Ball(world, "ball", new Vector3(0, 5.5f, 0), mass: 3f);
        var ballLog = ball.AddComponent<NoticeLog>();
        var ballRb = ball.GetComponent<Rigidbody>()!;

        Run(world, 3f);

        Assert.Equal(["hit:Ground"], ballLog.Contacts);
        Assert.Equal(["hit:ball"], groundLog.Contacts);
        var onBall = ballLog.Collisions[0];
        var onGround = groundLog.Collisions[0];
        // A notice describes the other side: the ball hears of a ground without a rigidbody, and
        // the ground hears of the ball's.
        Assert.Null(onBall.Rigidbody);
        Assert.Same(ballRb, onGround.Rigidbody);
        Assert.Same(ball.Transform, onGround.Transform);
        // Fell 5 m: about 9.9 m/s at impact, the ground coming up at the ball.
        Assert.InRange(onBall.RelativeVelocity.Y, 8.5f, 11f);
        Assert.InRange(onGround.RelativeVelocity.Y, -11f, -8.5f);
        Assert.True(onBall.HasContactPoint);
        Assert.InRange(onBall.Point.Y, -0.1f, 0.1f);
        // The normal points towards the object that receives the notice, so the two logs hold
        // opposite directions.
        Assert.True(onBall.Normal.Y > 0.95f, $"normal on the ball should point up, was {onBall.Normal}");
        Assert.True(onGround.Normal.Y < -0.95f);

        // Lifted clear, both hear the parting once.
        ball.Transform.Position = new Vector3(0, 4, 0);
        // In 0.1 s the ball falls only about 5 cm from y 4, so it cannot land again and add a
        // third notice.
        Run(world, 0.1f);
        Assert.Equal(["hit:Ground", "part:Ground"], ballLog.Contacts);
        Assert.Equal(["hit:ball", "part:ball"], groundLog.Contacts);
    }

    [Fact]
    public void A_box_across_two_ground_triangles_is_one_contact_and_a_removed_collider_parts()
    {
        using var world = new World();
        var ground = Ground(world, mesh: true);
        var groundLog = ground.AddComponent<NoticeLog>();
        // Centred on the quad's diagonal, the box rests on both of its triangles.
        var crate = Box(world, "crate", new Vector3(0, 0.6f, 0), new Vector3(2, 1, 2), mass: 10f);
        var crateLog = crate.AddComponent<NoticeLog>();
        Run(world, 3f);
        Assert.Equal(["hit:MeshGround"], crateLog.Contacts);
        Assert.Equal(["hit:crate"], groundLog.Contacts);

        world.Destroy(crate);
        Run(world, 0.1f);
        // The log reads the other collider's name when the notice arrives, so it must still be
        // readable after the crate is destroyed.
        Assert.Equal(["hit:crate", "part:crate"], groundLog.Contacts);
    }

    [Fact]
    public void Layers_that_ignore_each_other_pass_through()
    {
        using var world = new World();
        var ground = Ground(world);
        ground.Layer = 9;
        // Set as (8, 9) and read back below as (9, 8): the pair has no order.
        world.Physics.IgnoreLayerCollision(8, 9);
        var ghost = Box(world, "ghost", new Vector3(0, 2, 0));
        ghost.Layer = 8;
        // This box is left off layer 8 and must land, which shows that the ground still stops
        // others.
        var solid = Box(world, "solid", new Vector3(3, 2, 0));
        var ghostLog = ghost.AddComponent<NoticeLog>();

        Run(world, 2f);

        Assert.True(world.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.True(ghost.Transform.Position.Y < -5f, "the ghost should fall through the ground");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Empty(ghostLog.Contacts);
    }

    [Fact]
    public void A_collider_made_a_trigger_at_run_time_stops_pushing_and_starts_reporting()
    {
        using var world = new World();
        Ground(world);
        var crate = Box(world, "crate", new Vector3(0, 0.5f, 0), mass: 5f);
        // The probe's underside is at y 1.25, clear of the crate's top at 1, so the two do not
        // touch at first.
        var probe = Box(world, "probe", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), kinematic: true);
        var crateLog = crate.AddComponent<NoticeLog>();
        Run(world, 1f);
        Assert.Empty(crateLog.Events);

        crate.GetComponent<BoxCollider>()!.IsTrigger = true;
        // As a trigger the crate is no longer held up by the ground, so with gravity on it would
        // sink away from the probe.
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        probe.Transform.Position = new Vector3(0, 0.6f, 0); // now inside the crate
        Run(world, 0.5f);
        // The two notices may come in either order, so they are sorted before the comparison.
        Assert.Equal(["enter:Ground", "enter:probe"], crateLog.Events.OrderBy(e => e, StringComparer.Ordinal));
        // Turning into a trigger ends the solid contact, which is reported as a parting even
        // though the crate has not moved away.
        Assert.Equal(["hit:Ground", "part:Ground"], crateLog.Contacts);
        Assert.InRange(probe.Transform.Position.Y, 0.59f, 0.61f); // a trigger does not push it out
    }
}
