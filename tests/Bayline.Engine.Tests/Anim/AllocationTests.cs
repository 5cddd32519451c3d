using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Anim;

public class AllocationTests
{
    [Fact]
    public void A_busy_animator_allocates_nothing_per_frame()
    {
        using var world = new World();
        var walk = new ClipBuilder("Walk", 0.8f, loop: true)
            .Swing("Hips/LegL", Vector3.UnitX, 30f).Swing("Hips/LegR", Vector3.UnitX, 30f, phase: 0.5f)
            .Swing("ShoulderL", Vector3.UnitZ, 15f).Bob("Hips", new Vector3(0, 0.03f, 0), cycles: 2)
            .Event(0.2f, "WalkSound").Event(0.6f, "WalkSoundLeft")
            .RootMotion(new Vector3(0, 0, 1.4f))
            .Build();
        var c = new AnimatorController().AddFloat("Forward").AddTrigger("Wave").AddBool("OnGround", true);
        var idle = c.AddState("Idle", Robot.HoldArm("idle", 0f));
        var walking = c.AddState("Walk", walk).WithSpeedParameter("Forward");
        var wave = c.AddState("Wave", Robot.HoldArm("wave", 70f, length: 0.5f, loop: false));
        idle.AddTransition(walking).WhenGreater("Forward", 0.1f).Blend(0.2f);
        walking.AddTransition(idle).WhenLess("Forward", 0.1f).Blend(0.2f);
        c.AddAnyStateTransition(wave).WhenTrigger("Wave").Blend(0.1f);
        wave.AddTransition(idle).AfterExitTime(1f).Blend(0.1f);

        var r = new Robot(world);
        r.Animator.Controller = c;
        r.Animator.Rig = r.ArmRig();
        r.Animator.ApplyRootMotion = true;
        int steps = 0;
        r.Animator.AddEventHandler("WalkSound", _ => steps++);
        var goal = new Vector3(-0.4f, 1.3f, 0.3f);

        void Frame(int i)
        {
            var a = r.Animator;
            a.SetFloat("Forward", (i / 90) % 2 == 0 ? 1f : 0f, 0.1f, Robot.Dt);
            a.SetBool("OnGround", true);
            if (i % 150 == 75) a.SetTrigger("Wave");
            if (i % 200 == 100) a.CrossFade("Walk", 0.25f);
            a.SetLimbGoal(AvatarLimb.LeftHand, goal, 1f);
            a.SetLookAt(goal, 0.5f);
            a.Evaluate(Robot.Dt);
            _ = a.GetCurrentStateInfo(0).IsName("Walk");
        }

        // The script repeats every 1800 frames (walk and stop every 90, a wave every 150, a cross-fade every 200):
        // one whole round first, so every state, blend and event the animator meets has been met once.
        const int Round = 1800;
        for (int i = 0; i < Round; i++) Frame(i);
        // The runtime compiles and tiers up code on the thread that runs it (a loop moved to optimised code halfway
        // through, a method promoted after its 30th call), and that can allocate a few hundred bytes once while the
        // full test run keeps every core busy. An animator that allocates does so in every round: the quietest of a
        // few rounds must read 0.
        long fewest = long.MaxValue;
        for (int round = 1; round <= 4 && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = round * Round; i < (round + 1) * Round; i++) Frame(i);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.True(steps > 10, "the walk ran");
    }
}
