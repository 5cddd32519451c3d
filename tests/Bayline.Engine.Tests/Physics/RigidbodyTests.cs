/*
 * These tests check how rigidbodies move: falling, forces, drag, constraints, kinematic control,
 * and keeping body and transform in step. Each test builds a small scene with the PhysicsScene
 * helpers, runs it in steps of 0.02 s and compares the result with a value worked out by hand,
 * within a margin for step error. Gravity is turned off where only the push or the drag should
 * count. The last class runs one crowded scene twice and requires identical positions.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using static Bayline.Engine.Tests.Physics.PhysicsScene;

namespace Bayline.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_box_comes_to_rest_on_the_ground(bool meshGround)
    {
        using var world = new World();
        Ground(world, meshGround);
        var box = Box(world, "crate", new Vector3(0.3f, 3f, -0.2f), mass: 20f);
        var rb = box.GetComponent<Rigidbody>()!;

        // The box falls 2.5 m in about 0.7 s, and the rest of the 4 s lets it settle with its
        // centre half a metre up.
        Run(world, 4f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(box.Transform.Position.X, 0.25f, 0.35f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        // Level, as it fell.
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f);
    }
}

public class RigidbodyMotionTests
{
    [Fact]
    public void Made_kinematic_a_sliding_box_stops_dead_and_holds_then_falls_from_rest_when_released()
    {
        using var world = new World();
        Ground(world);
        var box = Box(world, "crate", new Vector3(0, 4f, 0), mass: 50f);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(6f, 0, 0);
        // In 0.3 s the box drops less than half a metre, so it is still in the air and moving when
        // it is made kinematic.
        Run(world, 0.3f);
        Assert.True(rb.Velocity.Length() > 3f);

        rb.IsKinematic = true;
        // Read before any step has run: the switch itself has to clear the velocity.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        var held = box.Transform.Position;
        rb.Velocity = new Vector3(5, 5, 5); // ignored while kinematic
        // Had the ignored velocity been kept for later, it would show after the release as about
        // 2.5 m of sideways drift.
        Run(world, 2f);
        Assert.True(Vector3.Distance(held, box.Transform.Position) < 1e-4f, $"moved from {held} to {box.Transform.Position}");

        rb.IsKinematic = false;
        // The box is held more than 3 m above its resting height, so half a second of falling ends
        // before the ground.
        Run(world, 0.5f);
        // Free fall from rest: about 1.2 m in half a second, and no sideways glide left over.
        Assert.InRange(held.Y - box.Transform.Position.Y, 0.9f, 1.4f);
        Assert.InRange(box.Transform.Position.X - held.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(true, -9.81f, 4.905f)]
    [InlineData(false, -9.81f, 0f)]
    [InlineData(true, -2f, 1f)]
    [InlineData(true, 0f, 0f)]
    public void Bodies_fall_by_the_world_gravity_unless_they_ignore_it(bool useGravity, float gravity, float dropInOneSecond)
    {
        using var world = new World();
        world.Physics.Gravity = new Vector3(0, gravity, 0);
        var ball = Ball(world, "ball", new Vector3(0, 50, 0));
        ball.GetComponent<Rigidbody>()!.UseGravity = useGravity;

        Run(world, 1f);

        // The expected drop is half of g times t squared. Adding gravity to the velocity before
        // moving, in 50 steps, would give 5.00 m instead of 4.905, and the margin covers such a
        // difference.
        Assert.InRange(50f - ball.Transform.Position.Y, dropInOneSecond - 0.15f, dropInOneSecond + 0.15f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_off_centre_push_turns_a_body_unless_its_rotation_is_frozen(bool frozen)
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        var box = Box(world, "crate", Vector3.Zero, new Vector3(1, 2, 1), mass: 10f);
        var rb = box.GetComponent<Rigidbody>()!;
        if (frozen) rb.Constraints = RigidbodyConstraints.FreezeRotation;

        // 20 N·s on 10 kg gives 2 m/s. The push acts 1 m above the centre, so it also turns the
        // box about z unless rotation is frozen.
        rb.AddForceAtPosition(new Vector3(20, 0, 0), new Vector3(0, 1, 0), ForceMode.Impulse);
        Run(world, 1f);

        Assert.InRange(box.Transform.Position.X, 1.9f, 2.1f); // 2 m/s either way
        // The clamp matters because rounding can lift the dot product of two unit vectors just
        // above 1, where Acos returns NaN. The result is folded into 0 to 180 degrees, so it shows
        // that the box has turned but not how many times.
        float tilt = MathX.Deg(MathF.Acos(Math.Clamp(Vector3.Dot(box.Transform.Up, Vector3.UnitY), -1f, 1f)));
        if (frozen) Assert.True(tilt < 0.01f, $"tilted {tilt} degrees");
        else Assert.True(tilt > 10f, $"only tilted {tilt} degrees");
    }

    [Fact]
    public void Frozen_position_axes_hold_while_the_others_move()
    {
        using var world = new World();
        var ball = Ball(world, "ball", new Vector3(0, 10, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ;
        // The same 3 m/s is asked for on each axis, and only x may take it. Gravity is still on,
        // so the frozen y has to hold against that as well.
        rb.AddForce(new Vector3(3, 3, 3), ForceMode.VelocityChange);
        Run(world, 1f);
        Assert.InRange(ball.Transform.Position.X, 2.9f, 3.1f);
        Assert.InRange(ball.Transform.Position.Y, 9.999f, 10.001f);
        Assert.InRange(ball.Transform.Position.Z, -0.001f, 0.001f);
    }

    [Theory]
    [InlineData(ForceMode.Force, true, 2.5f)]          // 10 N on 4 kg for 1 s
    [InlineData(ForceMode.Acceleration, true, 10f)]    // 10 m/s² for 1 s
    [InlineData(ForceMode.Impulse, false, 2.5f)]       // 10 N·s once
    [InlineData(ForceMode.VelocityChange, false, 10f)] // +10 m/s once
    public void Force_modes_change_the_velocity_as_documented(ForceMode mode, bool everyStep, float expectedSpeed)
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        var box = Box(world, "crate", Vector3.Zero, mass: 4f);
        var rb = box.GetComponent<Rigidbody>()!;
        // The push comes from FixedUpdate because Force and Acceleration must be renewed each step
        // to act for the full second, while the other two modes are given once.
        var pusher = box.AddComponent<Pusher>();
        pusher.Body = rb; pusher.Mode = mode; pusher.EveryStep = everyStep; pusher.Push = new Vector3(0, 0, 10);

        Run(world, 1f);

        Assert.InRange(rb.Velocity.Z, expectedSpeed * 0.98f, expectedSpeed * 1.02f);
        // AddForce acts through the centre of mass, so it must leave no spin.
        Assert.InRange(rb.AngularVelocity.Length(), 0f, 1e-4f);
    }

    [Theory]
    [InlineData(ForceMode.Force, true)]
    [InlineData(ForceMode.Acceleration, true)]
    [InlineData(ForceMode.Impulse, false)]
    [InlineData(ForceMode.VelocityChange, false)]
    public void Torque_modes_spin_a_sphere_about_the_given_axis(ForceMode mode, bool everyStep)
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        var ball = Ball(world, "ball", Vector3.Zero, radius: 0.5f, mass: 10f);
        var rb = ball.GetComponent<Rigidbody>()!;
        // With no angular drag, the spin read at the end is just what the torque put in.
        rb.AngularDrag = 0f;
        var pusher = ball.AddComponent<Pusher>();
        pusher.Body = rb; pusher.Mode = mode; pusher.EveryStep = everyStep; pusher.Torque = true; pusher.Push = new Vector3(0, 1, 0);

        Run(world, 1f);

        // Solid sphere: I = 2/5 m r² = 1 kg·m², so torque and impulse act as their own angular change here.
        Assert.InRange(rb.AngularVelocity.Y, 0.97f, 1.03f);
        Assert.InRange(MathF.Abs(rb.AngularVelocity.X) + MathF.Abs(rb.AngularVelocity.Z), 0f, 1e-3f);
    }

    /// <summary>
    /// Pushes a body from inside the physics step, either on every step or just on the first. At
    /// 0.02 s a step, one second of pushing with 10 N is 50 steps and adds up to 10 N·s.
    /// </summary>
    private sealed class Pusher : Component
    {
        /// <summary>
        /// Must be set before the first step, as FixedUpdate uses it without a null check.
        /// </summary>
        public Rigidbody Body = null!;
        public ForceMode Mode;
        public bool EveryStep, Torque, Done;
        public Vector3 Push;

        protected internal override void FixedUpdate()
        {
            if (Done) return;
            if (Torque) Body.AddTorque(Push, Mode); else Body.AddForce(Push, Mode);
            // A one-off push latches here after its first step; with EveryStep set, this stays
            // false and the push goes on.
            Done = !EveryStep;
        }
    }

    [Fact]
    public void Drag_takes_its_share_of_the_velocity_each_step()
    {
        using var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        var ball = Ball(world, "ball", Vector3.Zero);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Drag = 1f;
        // With a drag of 1 and steps of 0.02 s, each step keeps 98 percent of the speed.
        rb.Velocity = new Vector3(10, 0, 0);
        Run(world, 1f);
        // (1 − 1 × 0.02)^50 of 10 m/s.
        Assert.InRange(rb.Velocity.X, 3.5f, 3.8f);
    }

    [Fact]
    public void A_transform_moved_by_the_game_takes_its_body_along_and_the_body_writes_back_its_pose()
    {
        using var world = new World();
        Ground(world);
        var box = Box(world, "crate", new Vector3(0, 0.5f, 0));
        Run(world, 1f);

        // The box has had a second to come to rest, so the new pose must both reach its body and
        // set it falling again from y 3.
        box.Transform.Position = new Vector3(10, 3, 0);
        box.Transform.Rotation = MathX.FromEuler(0, 90, 0);
        Run(world, 2f);

        Assert.InRange(box.Transform.Position.X, 9.95f, 10.05f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(box.Transform.EulerAngles.Y, 89.5f, 90.5f);
        var rb = box.GetComponent<Rigidbody>()!;
        // Body and transform must agree after the step, whichever of them was moved last.
        Assert.True(Vector3.Distance(rb.Position, box.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Colliders_on_children_join_the_parents_body_with_their_offsets_and_a_shared_centre_of_mass()
    {
        using var world = new World();
        Ground(world);
        // A dumbbell: two 1 m cubes 3 m apart on children of one body; no collider on the body's own object.
        var bar = world.CreateObject("bar");
        bar.Transform.Position = new Vector3(0, 2, 0);
        var left = world.CreateObject("left", bar);
        left.Transform.LocalPosition = new Vector3(-1.5f, 0, 0);
        left.AddComponent<BoxCollider>();
        var right = world.CreateObject("right", bar);
        right.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        right.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
        // The body is added last and must gather the colliders already on its children. Both cubes
        // have the same size and sit at equal distances, so the shared centre of mass falls on the
        // bar's own origin.
        var rb = bar.AddComponent<Rigidbody>(r => r.Mass = 30f);

        Run(world, 3f);

        Assert.InRange(rb.CenterOfMass.Length(), 0f, 1e-4f);
        Assert.InRange(bar.Transform.Position.Y, 0.45f, 0.55f); // rests on both cubes, not on its empty middle
        Assert.True(Vector3.Dot(bar.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.InRange(left.Transform.Position.X, -1.55f, -1.45f);

        // Lowering the centre of mass moves the body's pivot but not the object.
        rb.CenterOfMass = new Vector3(0, -0.4f, 0);
        Run(world, 0.5f);
        Assert.InRange(rb.WorldCenterOfMass.Y, 0.05f, 0.15f);
        Assert.InRange(bar.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_capsule_laid_along_x_rests_on_its_side_and_casts_find_its_length()
    {
        using var world = new World();
        Ground(world);
        var log = world.CreateObject("log");
        log.Transform.Position = new Vector3(0, 2, 0);
        log.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 2f; c.Direction = CapsuleDirection.X; });
        log.AddComponent<Rigidbody>(r => r.Mass = 5f);

        Run(world, 3f);

        // Lying on its side, the capsule rests with its axis one radius, 0.3 m, above the ground.
        Assert.InRange(log.Transform.Position.Y, 0.27f, 0.33f);
        // 0.6 m is beyond the radius, so this ray can only hit if the length runs along x. The
        // same offset along z has to miss and reach the ground.
        Assert.True(world.Physics.Raycast(new Vector3(0.6f, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("log", hit.Collider.Name);
        Assert.True(world.Physics.Raycast(new Vector3(0, 5, 0.6f), -Vector3.UnitY, 10f, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_sweeps_pushes_a_box_it_meets()
    {
        using var world = new World();
        Ground(world);
        var crate = Box(world, "crate", new Vector3(0, 0.5f, 0), mass: 5f);
        // Half of its 1.2 m height is 0.6, so the plow's lower edge is level with the ground.
        var plow = Box(world, "plow", new Vector3(-3, 0.6f, 0), new Vector3(0.5f, 1.2f, 3f), kinematic: true);
        var plowRb = plow.GetComponent<Rigidbody>()!;
        Run(world, 1f);

        for (int i = 0; i < 100; i++)
        {
            // The target is measured from the body's present position, so each request needs its
            // own tick before the next. 100 moves of 0.04 m carry the plow from x -3 to 1.
            plowRb.MovePosition(plowRb.Position + new Vector3(0.04f, 0, 0)); // 2 m/s
            world.Tick(Step);
        }

        Assert.InRange(plow.Transform.Position.X, 0.95f, 1.05f);
        // The plow's front face ends at x 1.25, and the crate's half width puts its centre at 1.75
        // or more.
        Assert.True(crate.Transform.Position.X > 1.5f, $"the crate stayed at {crate.Transform.Position}");
        Run(world, 1f);
        Assert.InRange(plow.Transform.Position.X, 0.95f, 1.05f); // no glide once the sweeps stop
    }
}

public class DeterminismTests
{
    [Fact]
    public void The_same_scene_run_twice_ends_bit_for_bit_the_same()
    {
        // Builds everything afresh on each call, so the two runs share no world, bodies or
        // contacts.
        static Vector3[] RunOnce()
        {
            using var world = new World(new WorldOptions { DeterministicPhysics = true });
            Ground(world);
            // The boxes form three layers of 10 by 5 with small gaps between them. Box 123, for
            // example, is in column 3, row 2 and layer 2, at about (-1.7, 3.4, 0.2).
            var boxes = new List<GameObject>();
            // Enough awake bodies for the step to go to Jitter2's worker threads.
            for (int i = 0; i < 150; i++)
                boxes.Add(Box(world, "b" + i, new Vector3(i % 10 * 1.1f - 5f, 1f + i / 50 * 1.2f, i / 10 % 5 * 1.1f - 2f)));
            var car = new TestCar(world, new Vector3(0, 0.6f, 12f));
            car.Drive(400f, 0f, 12f);
            Run(world, 3f);
            // The order is fixed, boxes as created and then the car, so each position is compared
            // with its own counterpart.
            return boxes.Select(b => b.Transform.Position).Append(car.Body.Transform.Position).ToArray();
        }

        // The arrays are compared element by element with no tolerance, so any drift between the
        // runs fails the test.
        Assert.Equal(RunOnce(), RunOnce());
    }
}
