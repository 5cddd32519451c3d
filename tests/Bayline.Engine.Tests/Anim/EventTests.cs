/*
 * Tests how an animator raises the events stored in its clips as playback passes their times.
 * Events reach code by two routes, a component on the robot that receives them and a handler
 * registered by name, and the first test compares the two. The tests build a world, a controller
 * and a robot, run frames, then check what was heard.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Anim;

/// <summary>Hears every event, as a footstep player on the character would.</summary>
internal sealed class StepListener : Component, IAnimationEventReceiver
{
    public readonly List<string> Heard = new();
    public void OnAnimationEvent(in AnimationEvent e) => Heard.Add(e.Name);
}

public class EventTests
{
    [Fact]
    public void Events_fire_once_each_time_playback_passes_them()
    {
        using var world = new World();
        var walk = new ClipBuilder("Walk", 1f, loop: true)
            .Swing("Hips/LegL", Vector3.UnitX, 30f)
            .Event(0f, "Start").Event(0.25f, "WalkSound").Event(0.75f, "WalkSoundLeft")
            .Build();
        var c = new AnimatorController();
        c.AddState("Walk", walk);
        var r = new Robot(world);
        var listener = r.Root.AddComponent<StepListener>();
        var byName = new List<float>();
        r.Animator.AddEventHandler("WalkSound", e => byName.Add(e.Time));
        r.Animator.Controller = c;

        // 150 frames cover 2.5 passes: Start falls at 0, 1 and 2 s, WalkSound at 0.25, 1.25 and
        // 2.25 s, WalkSoundLeft at 0.75 and 1.75 s. The event at time 0 counts in the first pass
        // too.
        r.Run(2.5f);
        Assert.Equal(["Start", "WalkSound", "WalkSoundLeft", "Start", "WalkSound", "WalkSoundLeft", "Start", "WalkSound"], listener.Heard);
        Assert.Equal([0.25f, 0.25f, 0.25f], byName);

        // A disabled receiver hears nothing; the handler by name still does.
        listener.Enabled = false;
        // From 2.5 to 3.5 s playback passes WalkSound once, at 3.25 s, so the handler's count goes
        // from 3 to 4.
        r.Run(1f);
        Assert.Equal(8, listener.Heard.Count);
        Assert.Equal(4, byName.Count);
    }

    [Fact]
    public void An_event_that_switches_state_stops_the_rest_of_the_old_clip()
    {
        using var world = new World();
        var intro = new AnimationClip("Intro", 1f).AddEvent(0.5f, "OnAnimationEnd").AddEvent(0.6f, "TooLate");
        var c = new AnimatorController();
        c.AddState("Intro", intro);
        c.AddState("Play", Robot.HoldArm("play", 0f));
        var r = new Robot(world);
        r.Animator.Controller = c;
        var heard = new List<string>();
        // Play runs inside the handler, while this frame's events are being raised, so the
        // animator has to notice the switch before it gets to TooLate.
        r.Animator.AddEventHandler("OnAnimationEnd", e => { heard.Add(e.Name); r.Animator.Play("Play"); });
        r.Animator.AddEventHandler("TooLate", e => heard.Add(e.Name));

        world.Tick(1f); // one long frame passes both events
        Assert.Equal(["OnAnimationEnd"], heard);
        Assert.True(r.Animator.GetCurrentStateInfo(0).IsName("Play"));
    }

    [Fact]
    public void Events_carry_their_parameter()
    {
        using var world = new World();
        var clip = new AnimationClip("Cam", 2f).AddEvent(1f, "RotateCameraFun", floatParameter: 3.5f);
        var c = new AnimatorController();
        c.AddState("Cam", clip);
        var r = new Robot(world);
        r.Animator.Controller = c;
        float got = 0f;
        r.Animator.AddEventHandler("RotateCameraFun", e => got = e.FloatParameter);
        r.Run(1.1f);
        Assert.Equal(3.5f, got);
        // An event has to lie within its clip: 2.5 s is past the 2 s length.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(2.5f, "Outside"));
    }
}
