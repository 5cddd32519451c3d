/*
 * Tests how an animator moves between the states of its controller: by parameters, triggers, exit
 * times, any-state transitions and direct calls to Play. A controller holds states, transitions
 * and parameter defaults, while the animator on the robot keeps the current values and the
 * playback time. Most tests use the Pedestrian controller through Make, set parameters, tick the
 * world and read the current state's name. Parameters take effect in the next tick, so a test has
 * to run frames between setting a value and checking the state.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Anim;

public class StateMachineTests
{
    /// <summary>Idle, Walk, Wave (one pass, back to Idle at its end), Airborne, Dead (from any state).</summary>
    private static AnimatorController Pedestrian()
    {
        // OnGround has to start true: with false, Idle would leave for Airborne as soon as the
        // animator runs.
        var c = new AnimatorController("Pedestrian")
            .AddFloat("Forward").AddBool("OnGround", true).AddInt("Mood").AddTrigger("Waving").AddTrigger("Death");
        // The first state added is the one playback starts in. The states hold the arm at
        // different angles, so the pose also tells which state made it.
        var idle = c.AddState("Idle", Robot.HoldArm("idle", 0f));
        var walk = c.AddState("Walk", Robot.HoldArm("walk", 10f));
        var wave = c.AddState("Wave", Robot.HoldArm("wave", 60f, length: 1f, loop: false));
        var air = c.AddState("Airborne", Robot.HoldArm("air", 30f));
        var angry = c.AddState("Angry", Robot.HoldArm("angry", -20f));
        var dead = c.AddState("Dead", Robot.HoldArm("dead", -60f, loop: false));
        idle.AddTransition(walk).WhenGreater("Forward", 0.1f);
        walk.AddTransition(idle).WhenLess("Forward", 0.1f);
        idle.AddTransition(wave).WhenTrigger("Waving");
        // With no parameter condition, the exit time alone ends Wave, after one full pass of its 1
        // s clip.
        wave.AddTransition(idle).AfterExitTime(1f);
        idle.AddTransition(air).WhenFalse("OnGround");
        walk.AddTransition(air).WhenFalse("OnGround");
        air.AddTransition(idle).WhenTrue("OnGround");
        idle.AddTransition(angry).WhenEquals("Mood", 2);
        // No transition leads out of Dead, so the machine stays there once the trigger has fired.
        c.AddAnyStateTransition(dead).WhenTrigger("Death");
        return c;
    }

    private static Robot Make(World world)
    {
        var robot = new Robot(world);
        robot.Animator.Controller = Pedestrian();
        return robot;
    }

    private static string State(Robot r) => r.Animator.GetCurrentStateInfo(0).Name;

    [Fact]
    public void A_trigger_starts_its_transition_once_and_is_used_up()
    {
        using var world = new World();
        var r = Make(world);
        r.Run(0.1f);
        Assert.Equal("Idle", State(r));

        r.Animator.SetTrigger("Waving");
        Assert.True(r.Animator.IsTriggerSet("Waving"));
        // One tick has to be enough both to take the transition and to clear the trigger.
        world.Tick(Robot.Dt);
        Assert.Equal("Wave", State(r));
        Assert.False(r.Animator.IsTriggerSet("Waving"));

        // The wave ends and goes back to Idle; the used trigger does not start it again.
        r.Run(1.2f);
        Assert.Equal("Idle", State(r));
        r.Run(0.5f);
        Assert.Equal("Idle", State(r));
    }

    [Fact]
    public void A_trigger_waits_until_a_state_uses_it_and_a_reset_takes_it_back()
    {
        using var world = new World();
        var r = Make(world);
        r.Animator.SetFloat("Forward", 1f);
        r.Run(0.1f);
        Assert.Equal("Walk", State(r));

        // Walk has no way out by "Waving": the trigger stays set until Idle can use it.
        r.Animator.SetTrigger("Waving");
        r.Run(0.5f);
        Assert.True(r.Animator.IsTriggerSet("Waving"));
        r.Animator.SetFloat("Forward", 0f);
        // A tick takes one transition: this one goes from Walk to Idle, as 0 is below 0.1, and the
        // next goes from Idle to Wave by the trigger that is still set.
        world.Tick(Robot.Dt);
        Assert.Equal("Idle", State(r));
        world.Tick(Robot.Dt);
        Assert.Equal("Wave", State(r));

        // A reset before the animator runs means no transition.
        r.Run(1.2f);
        Assert.Equal("Idle", State(r));
        r.Animator.SetTrigger("Waving");
        r.Animator.ResetTrigger("Waving");
        r.Run(0.2f);
        Assert.Equal("Idle", State(r));
    }

    /// <summary>
    /// Each row changes one parameter of a robot in Idle. The rows that expect Idle cover the cases
    /// where no transition may start: 0.05 against a threshold of 0.1, OnGround set to the value it
    /// has, and Mood 3 against 2.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> Conditions => new()
    {
        { "float above the threshold", a => a.SetFloat("Forward", 0.5f), "Walk" },
        { "float below the threshold", a => a.SetFloat("Forward", 0.05f), "Idle" },
        { "bool false", a => a.SetBool("OnGround", false), "Airborne" },
        { "bool left true", a => a.SetBool("OnGround", true), "Idle" },
        { "int equal", a => a.SetInteger("Mood", 2), "Angry" },
        { "int different", a => a.SetInteger("Mood", 3), "Idle" },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_on_parameters_choose_the_state(string what, Action<Animator> set, string expected)
    {
        using var world = new World();
        var r = Make(world);
        // Lets the robot settle in Idle, so the changed parameter is judged from there.
        r.Run(0.1f);
        set(r.Animator);
        r.Run(0.1f);
        Assert.True(expected == State(r), $"{what}: expected {expected}, got {State(r)}");
    }

    [Fact]
    public void Conditions_are_followed_back_and_forth_as_values_change()
    {
        using var world = new World();
        var r = Make(world);
        r.Animator.SetFloat("Forward", 1f);
        r.Run(0.1f);
        Assert.Equal("Walk", State(r));
        r.Animator.SetBool("OnGround", false);
        r.Run(0.1f);
        Assert.Equal("Airborne", State(r));
        // Forward has no say in the air.
        r.Animator.SetFloat("Forward", 0f);
        r.Run(0.1f);
        Assert.Equal("Airborne", State(r));
        r.Animator.SetBool("OnGround", true);
        // Airborne leads to Idle and not straight to Walk; as Forward is 0 by now, the robot also
        // stays in Idle.
        r.Run(0.1f);
        Assert.Equal("Idle", State(r));
    }

    [Fact]
    public void Exit_time_holds_the_state_until_the_clip_has_played()
    {
        using var world = new World();
        var r = Make(world);
        // Play enters Wave without the trigger. 54 frames bring it to 0.9, still held, and 9 more
        // take it past 1, where the exit time lets it go.
        r.Animator.Play("Wave");
        r.Run(0.9f);
        Assert.Equal("Wave", State(r));
        Assert.Equal(0.9f, r.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);
        r.Run(0.15f);
        Assert.Equal("Idle", State(r));
    }

    [Fact]
    public void Exit_time_below_one_on_a_looping_state_opens_in_every_pass()
    {
        using var world = new World();
        var c = new AnimatorController().AddBool("Stop");
        var run = c.AddState("Run", Robot.HoldArm("run", 0f, length: 1f, loop: true));
        var stop = c.AddState("Stop", Robot.HoldArm("stop", 40f));
        // The two conditions have to hold together: the flag is set and the current pass has
        // reached 0.75.
        run.AddTransition(stop).AfterExitTime(0.75f).WhenTrue("Stop");
        var r = new Robot(world);
        r.Animator.Controller = c;

        r.Run(1.2f); // second pass, before its exit window
        r.Animator.SetBool("Stop", true);
        // As a plain number 1.5 is past 0.75, but it is only 0.5 into the second pass, so the exit
        // time has to be compared within the pass. At 1.8 the pass is at 0.8 and the transition
        // opens.
        r.Run(0.3f); // normalised 1.5: still early in the pass
        Assert.Equal("Run", State(r));
        r.Run(0.3f); // past 1.75
        Assert.Equal("Stop", State(r));
    }

    [Fact]
    public void Any_state_transition_cuts_in_from_every_state_and_does_not_restart_itself()
    {
        using var world = new World();
        var r = Make(world);
        r.Animator.SetFloat("Forward", 1f);
        r.Run(0.2f);
        r.Animator.SetTrigger("Death");
        world.Tick(Robot.Dt);
        Assert.Equal("Dead", State(r));
        r.Run(0.5f);
        // Dead is about half way through its 1 s clip, so its time can still rise. A restart would
        // put it back near 0, below t.
        float t = r.Animator.GetCurrentStateInfo(0).NormalizedTime;
        r.Animator.SetTrigger("Death");
        world.Tick(Robot.Dt);
        Assert.Equal("Dead", State(r));
        Assert.True(r.Animator.GetCurrentStateInfo(0).NormalizedTime > t, "a second trigger must not restart the state");
    }

    [Fact]
    public void Normalised_time_counts_passes_and_follows_state_and_animator_speed()
    {
        using var world = new World();
        var c = new AnimatorController().AddFloat("Pace", 1f);
        // Pace multiplies the playback rate of Walk; its default of 1 leaves the clip at its own
        // speed.
        var walk = c.AddState("Walk", Robot.HoldArm("walk", 0f, length: 1f, loop: true)).WithSpeedParameter("Pace");
        c.AddState("Half", Robot.HoldArm("half", 0f, length: 2f, loop: true), speed: 0.5f);
        var r = new Robot(world);
        r.Animator.Controller = c;

        r.Run(0.5f);
        var info = r.Animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.Equal(0.5f, info.NormalizedTime, 2);
        // 0.5 + 1.75 = 2.25: the whole part counts two finished passes and the fraction is a
        // quarter of the third.
        r.Run(1.75f);
        Assert.Equal(2.25f, r.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);

        r.Animator.Play("Walk", 0, 0.5f);
        r.Animator.SetFloat("Pace", 2f);
        // Starting from 0.5, a quarter of a second at Pace 2 adds another 0.5.
        r.Run(0.25f);
        Assert.Equal(1.0f, r.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);

        // A 2 s clip at state speed 0.5 under animator speed 2 plays at rate 1: one second is half a pass.
        r.Animator.Play("Half");
        r.Animator.Speed = 2f;
        r.Run(1f);
        Assert.Equal(0.5f, r.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Play_cuts_to_the_pose_of_the_named_state_at_the_asked_time()
    {
        using var world = new World();
        var c = new AnimatorController();
        c.AddState("Idle", Robot.HoldArm("idle", 0f));
        c.AddState("Raise", new ClipBuilder("raise", 1f)
            .Rotate("ShoulderL", Vector3.UnitZ, (0f, 0f), (1f, 80f)).Build());
        var r = new Robot(world);
        r.Animator.Controller = c;
        r.Run(0.1f);

        // Play changes the current state at once, but the bones follow in the next tick. The tick
        // of zero length samples the clip at its middle, half of 80 degrees, without adding time.
        r.Animator.Play("Raise", 0, 0.5f);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Raise"));
        world.Tick(0f);
        Assert.Equal(40f, Robot.AngleZ(r.ShoulderL), 1);
        r.Run(1f);
        Assert.Equal(80f, Robot.AngleZ(r.ShoulderL), 1); // a one-pass clip holds its end

        var log = new List<string>();
        world.Log.Captured = log;
        // An unknown state name leaves playback as it is, and the two calls together log a single
        // line.
        r.Animator.Play("Nowhere");
        r.Animator.Play("Nowhere");
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Raise"));
        Assert.Single(log, l => l.Contains("Nowhere"));
    }

    [Fact]
    public void Missing_or_mistyped_parameters_warn_once_and_change_nothing()
    {
        using var world = new World();
        var log = new List<string>();
        // Capturing starts before the robot is made, so the count below also shows that building
        // it logs nothing.
        world.Log.Captured = log;
        var r = Make(world);
        for (int i = 0; i < 3; i++)
        {
            r.Animator.SetTrigger("SetTrriger");
            r.Animator.SetFloat("OnGround", 1f);
        }
        Assert.True(r.Animator.GetBool("OnGround"));
        Assert.Equal(0f, r.Animator.GetFloat("Nope"));
        // Seven faulty calls give three lines: one for the unknown trigger, one for writing a bool
        // as a float, and one for reading the unknown Nope, which returns 0.
        Assert.Equal(3, log.Count);
        // The controller has no layer 1, and a layer index out of range throws where a wrong
        // parameter name only warns.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Animator.GetCurrentStateInfo(1));
    }

    [Fact]
    public void Controller_building_rejects_conditions_that_cannot_be_tested()
    {
        var c = new AnimatorController().AddBool("B").AddTrigger("T").AddFloat("F");
        // A state may have a null clip; this test needs states and transitions but no poses, so it
        // needs no world either.
        var a = c.AddState("A", null);
        var b = c.AddState("B", null);
        var t = a.AddTransition(b);
        // A bool cannot be compared by size, a trigger cannot be tested for false, and a float
        // cannot be tested for equality with an integer. These mistakes throw while the controller
        // is built, whereas the animator's setters warn at run time.
        Assert.Throws<ArgumentException>(() => t.WhenGreater("B", 0.5f));
        Assert.Throws<ArgumentException>(() => t.WhenFalse("T"));
        Assert.Throws<ArgumentException>(() => t.WhenEquals("F", 1));
        Assert.Throws<ArgumentException>(() => t.WhenTrue("Missing"));
        Assert.Throws<ArgumentException>(() => c.AddState("A", null));
        // An exit time measures the pass of a source state, and an any-state transition has no
        // fixed one.
        Assert.Throws<InvalidOperationException>(() => c.AddAnyStateTransition(b).AfterExitTime(1f));
    }

    [Fact]
    public void Copies_keep_their_own_parameters_and_playback()
    {
        using var world = new World();
        var r = Make(world);
        r.Run(0.1f);
        // The copy is made in Idle, before Forward changes. It brings the controller along, as
        // Play works on it below without one being assigned.
        var copy = world.Instantiate(r.Root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        r.Animator.SetFloat("Forward", 1f);
        r.Run(0.2f);
        Assert.Equal("Walk", State(r));
        Assert.Equal("Idle", copyAnimator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0f, copyAnimator.GetFloat("Forward"));
        // The copy drives its own bones, not the original's.
        copyAnimator.Play("Angry");
        // No transition leads out of Angry and the original stays in Walk, so after three frames
        // the two arms hold -20 and 10 degrees.
        r.Run(0.05f);
        Assert.Equal(-20f, Robot.AngleZ(copy.Transform.Find("ShoulderL")!), 1);
        Assert.Equal(10f, Robot.AngleZ(r.ShoulderL), 1);
    }
}
