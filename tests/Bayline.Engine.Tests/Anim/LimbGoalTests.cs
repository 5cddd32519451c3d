/*
 * Tests inverse kinematics on the robot: pulling a hand or foot to a goal and turning the head to
 * a target, on top of the pose the clip gives. Goals come either from HandPinner, which renews
 * them in a callback from the animator, or from one call before the frames run, which has to keep
 * its effect over them. Rigged supplies a robot with its limb rig, and the checks compare the
 * world positions and directions that result.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Anim;

/// <summary>Pins the left hand to a goal object while active, as a driver on a steering wheel.</summary>
internal sealed class HandPinner : Component, ILimbGoalReceiver
{
    public Transform? Goal;
    public bool Active = true;
    public int Passes;

    public void OnLimbGoalPass(Animator animator, int layer)
    {
        // Counts before the Active test, so passes go on counting while the pinning is off.
        Passes++;
        // Switching off sets the weights to 0. Goals last until they are changed, so merely
        // skipping the call would leave the hand pinned.
        if (Active && Goal != null)
            animator.SetLimbGoal(AvatarLimb.LeftHand, Goal.Position, Goal.Rotation, 1f, 1f);
        else
            animator.SetLimbGoalWeights(AvatarLimb.LeftHand, 0f, 0f);
    }
}

public class LimbGoalTests
{
    private static Robot Rigged(World world)
    {
        var c = new AnimatorController();
        c.AddState("Swing", new ClipBuilder("Swing", 1f, loop: true).Swing("ShoulderL", Vector3.UnitZ, 20f).Build());
        var r = new Robot(world);
        r.Animator.Controller = c;
        // Limb goals need the rig: it names the three bones of a limb and the direction its middle
        // joint bends.
        r.Animator.Rig = r.ArmRig();
        return r;
    }

    /// <summary>
    /// Catches a solver that reaches the goal by moving bones apart instead of turning them; both
    /// arm bones are 0.3 m long.
    /// </summary>
    private static void AssertBonesKeepLength(Robot r)
    {
        Assert.Equal(0.3f, Vector3.Distance(r.ShoulderL.Position, r.ElbowL.Position), 4);
        Assert.Equal(0.3f, Vector3.Distance(r.ElbowL.Position, r.HandL.Position), 4);
    }

    /// <summary>
    /// The goals lie between about 0.07 m and 0.44 m from the shoulder at (-0.2, 1.5, 0), inside
    /// the arm's reach of 0.3 + 0.3 = 0.6 m.
    /// </summary>
    public static TheoryData<string, Vector3> ReachableGoals => new()
    {
        { "in front, arm half bent", new Vector3(-0.4f, 1.5f, 0.3f) },
        { "below the shoulder", new Vector3(-0.35f, 1.1f, 0.1f) },
        { "straight along the rest arm", new Vector3(-0.6f, 1.5f, 0f) },
        { "across the chest", new Vector3(0.1f, 1.4f, 0.25f) },
        { "close to the shoulder", new Vector3(-0.25f, 1.5f, 0.05f) },
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void The_hand_reaches_a_goal_within_the_arm(string where, Vector3 goal)
    {
        using var world = new World();
        var r = Rigged(world);
        var goalObject = world.CreateObject("Wheel").Transform;
        goalObject.Position = goal;
        goalObject.Rotation = MathX.FromEuler(0, 0, 30);
        r.Root.AddComponent<HandPinner>(p => p.Goal = goalObject);
        r.Run(0.3f);
        float miss = Vector3.Distance(r.HandL.Position, goal);
        Assert.True(miss < 0.002f, $"{where}: hand {r.HandL.Position} misses {goal} by {miss}");
        Assert.True(MathX.Angle(r.HandL.Rotation, goalObject.Rotation) < 0.1f, $"{where}: hand rotation");
        AssertBonesKeepLength(r);
    }

    [Fact]
    public void An_unreachable_goal_stretches_the_arm_towards_it()
    {
        using var world = new World();
        var r = Rigged(world);
        // 2 m straight ahead of the shoulder, over three times the arm's reach, so the arm ends up
        // straight with the hand 0.6 m out.
        var goal = new Vector3(-0.2f, 1.5f, 2f);
        r.Animator.SetLimbGoal(AvatarLimb.LeftHand, goal);
        r.Run(0.1f);
        var shoulder = r.ShoulderL.Position;
        var toHand = Vector3.Normalize(r.HandL.Position - shoulder);
        Assert.True(MathX.Angle(toHand, goal - shoulder) < 0.5f);
        Assert.Equal(0.6f, Vector3.Distance(shoulder, r.HandL.Position), 2);
        AssertBonesKeepLength(r);
    }

    [Fact]
    public void Knee_bends_towards_its_hint_and_half_weight_goes_half_way()
    {
        using var world = new World();
        var r = Rigged(world);
        var hip = r.LegL.Position;
        var goal = hip + new Vector3(0, -0.6f, 0.1f); // foot raised: the straight leg must bend
        r.Animator.SetLimbGoal(AvatarLimb.LeftFoot, goal);
        r.Run(0.1f);
        Assert.True(Vector3.Distance(r.FootL.Position, goal) < 0.002f);
        // With 0.45 m bones and the foot about 0.61 m from the hip, the knee sits about 0.38 m
        // forward. A knee bent backwards would reach the goal as well, hence this check.
        Assert.True(r.ShinL.Position.Z > hip.Z + 0.1f, "the knee goes forward, as the hint asks");

        var rest = hip + new Vector3(0, -0.9f, 0);
        // The clip leaves the leg straight down, so half weight puts the foot at the midpoint,
        // 0.75 m below the hip and 0.05 m forward.
        r.Animator.SetLimbGoal(AvatarLimb.LeftFoot, goal, 0.5f);
        r.Run(0.1f);
        Assert.True(Vector3.Distance(r.FootL.Position, Vector3.Lerp(rest, goal, 0.5f)) < 0.002f);
    }

    [Fact]
    public void Turning_the_pinning_off_gives_the_limb_back_to_the_animation_at_once()
    {
        using var world = new World();
        var r = Rigged(world);
        var goalObject = world.CreateObject("Wheel").Transform;
        goalObject.Position = new Vector3(-0.3f, 1.3f, 0.3f);
        var pinner = r.Root.AddComponent<HandPinner>(p => p.Goal = goalObject);
        r.Run(0.25f);
        Assert.True(Vector3.Distance(r.HandL.Position, goalObject.Position) < 0.002f);
        // 0.25 s is 15 frames, so this asks for at least one pass a frame on average.
        Assert.True(pinner.Passes >= 15);

        pinner.Active = false;
        world.Tick(Robot.Dt);
        // The animated arm swings in the x-y plane: the hand is back at z = 0 and 0.6 m from the shoulder.
        Assert.Equal(0f, r.HandL.Position.Z, 4);
        Assert.Equal(0.6f, Vector3.Distance(r.ShoulderL.Position, r.HandL.Position), 4);
    }

    [Fact]
    public void Look_at_turns_the_head_by_its_weight()
    {
        using var world = new World();
        var r = Rigged(world);
        var target = r.Head.Position + new Vector3(5f, 0, 0); // to the right: 90 degrees from forward
        r.Animator.SetLookAt(target, 1f);
        r.Run(0.1f);
        Assert.True(MathX.Angle(r.Head.Forward, target - r.Head.Position) < 0.5f);

        // Half weight turns the head by half of the 90 degrees; weight 0 further down gives back
        // the rest direction, +z.
        r.Animator.SetLookAt(target, 0.5f);
        r.Run(0.1f);
        Assert.Equal(45f, MathX.Angle(r.Head.Forward, Vector3.UnitZ), 1);

        r.Animator.SetLookAtWeight(0f);
        r.Run(0.1f);
        Assert.Equal(0f, MathX.Angle(r.Head.Forward, Vector3.UnitZ), 2);
    }
}
