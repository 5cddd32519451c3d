/*
 * Builds in code the movements of the figures and the state machines that choose between them.
 * Each clip method makes a new clip at every call and addresses bones by the path constants of
 * Figures, so those paths must match the hierarchy that Figures.Build creates. The private build
 * methods wrap the clips in named states and join these by parameters, triggers and exit times.
 * The finished controllers sit behind lazy properties and go to Figures.Build, as Drivers.Seat
 * does with the driver's. State, trigger and event names are plain strings, so a rename must be
 * matched wherever the name is used.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using static Bayline.Game.Kit.Characters.Figures;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// The figures' clips and state machines, keyed from the rest pose (arms hanging, legs straight). Swinging a limb
/// forward is a negative turn about x; raising an arm out to the side is +z for the right arm and -z for the left.
/// </summary>
public static class FigureClips
{
    /// <summary>
    /// The same sign does opposite things above and below a joint: a positive turn about x swings a
    /// hanging limb back but tips the spine or head forward. Bowed poses therefore use positive x
    /// on the spine and head, and reaching arms use negative x.
    /// </summary>
    private static readonly Vector3 X = Vector3.UnitX, Z = Vector3.UnitZ, Y = Vector3.UnitY;

    /// <summary>Walking pace of the walk clip at playback speed 1, in metres per second.</summary>
    public const float WalkClipSpeed = 2.2f;

    /// <summary>
    /// The legs run half a cycle apart, and each arm shares the phase of the opposite leg. The
    /// shins' centre of 20 exceeds their swing of 18, so a knee never bends the wrong way. The hips
    /// bob twice per loop, once for each step, and the two sound events lie half a loop apart for
    /// the same reason. The clip lasts one second, so WalkClipSpeed is both the pace and the
    /// distance of one loop; a change of length must keep the two in step.
    /// </summary>
    public static AnimationClip Walk() => new ClipBuilder("Walk", 1.0f, loop: true)
        .Swing(LegL, X, 26f, phase: 0f)
        .Swing(LegR, X, 26f, phase: 0.5f)
        .Swing(ShinL, X, 18f, phase: 0.75f, centreDegrees: 20f)
        .Swing(ShinR, X, 18f, phase: 0.25f, centreDegrees: 20f)
        .Swing(ArmL, X, 22f, phase: 0.5f)
        .Swing(ArmR, X, 22f, phase: 0f)
        .Swing(ForearmL, X, 8f, phase: 0.5f, centreDegrees: -18f)
        .Swing(ForearmR, X, 8f, phase: 0f, centreDegrees: -18f)
        .Bob(Hips, new Vector3(0, 0.03f, 0), phase: 0.25f, cycles: 2)
        .Swing(Spine, Y, 5f)
        .Event(0.0f, "WalkSound").Event(0.5f, "WalkSoundLeft")
        .RootMotion(new Vector3(0, 0, WalkClipSpeed))
        .Build();

    /// <summary>
    /// The arms' outward directions have opposite signs, so the half-cycle shift on the right arm
    /// makes both drift out and in together: when the left is at -3 degrees the right is at 3.
    /// </summary>
    public static AnimationClip Idle() => new ClipBuilder("Idle", 3f, loop: true)
        .Swing(Spine, X, 1.5f)
        .Swing(Head, Y, 10f, samplesPerCycle: 8)
        .Swing(ArmL, Z, 2f, centreDegrees: -5f)
        .Swing(ArmR, Z, 2f, centreDegrees: 5f, phase: 0.5f)
        .Build();

    /// <summary>
    /// Two equal keys hold the upper arm at 150 degrees for the whole loop; the wave itself comes
    /// from the forearm.
    /// </summary>
    public static AnimationClip Waving() => new ClipBuilder("Waving", 0.9f, loop: true)
        .Rotate(ArmR, Z, (0f, 150f), (0.9f, 150f))
        .Swing(ForearmR, Z, 28f, centreDegrees: 10f)
        .Swing(Head, Z, 4f)
        .Build();

    /// <summary>
    /// First and last keys are equal, so the loop closes without a jump.
    /// </summary>
    public static AnimationClip Yelling() => new ClipBuilder("Yelling", 0.8f, loop: true)
        .Euler(ArmL, (0f, new Vector3(-70, 0, -25)), (0.4f, new Vector3(-95, 0, -30)), (0.8f, new Vector3(-70, 0, -25)))
        .Euler(ArmR, (0f, new Vector3(-70, 0, 25)), (0.4f, new Vector3(-95, 0, 30)), (0.8f, new Vector3(-70, 0, 25)))
        .Swing(Head, X, 8f, centreDegrees: -8f, cycles: 2)
        .Swing(Spine, X, 4f, centreDegrees: -6f)
        .Build();

    /// <summary>
    /// The arms trade the same two angles, one at -40 while the other is at -55, so the fists shake
    /// in turn.
    /// </summary>
    public static AnimationClip Angry() => new ClipBuilder("Angry", 0.5f, loop: true)
        .Euler(ArmL, (0f, new Vector3(-40, 0, -20)), (0.25f, new Vector3(-55, 0, -20)), (0.5f, new Vector3(-40, 0, -20)))
        .Euler(ArmR, (0f, new Vector3(-55, 0, 20)), (0.25f, new Vector3(-40, 0, 20)), (0.5f, new Vector3(-55, 0, 20)))
        .Rotate(ForearmL, X, (0f, -100f), (0.5f, -100f))
        .Rotate(ForearmR, X, (0f, -100f), (0.5f, -100f))
        .Swing(Spine, X, 3f, centreDegrees: 8f)
        .Build();

    /// <summary>
    /// The arms are held still by equal keys, raised and sharply bent towards the bowed head; the
    /// sobbing is just the quick small swings of head and spine.
    /// </summary>
    public static AnimationClip Crying() => new ClipBuilder("Crying", 0.6f, loop: true)
        .Euler(ArmL, (0f, new Vector3(-60, 0, -12)), (0.6f, new Vector3(-60, 0, -12)))
        .Euler(ArmR, (0f, new Vector3(-60, 0, 12)), (0.6f, new Vector3(-60, 0, 12)))
        .Rotate(ForearmL, X, (0f, -115f), (0.6f, -115f))
        .Rotate(ForearmR, X, (0f, -115f), (0.6f, -115f))
        .Swing(Head, X, 3f, centreDegrees: 25f, cycles: 2)
        .Swing(Spine, X, 2f, centreDegrees: 12f, cycles: 2)
        .Build();

    /// <summary>
    /// Starts with the elbow already bent at -110 degrees, straightens it by 0.25 s while the spine
    /// twists the other way, and ends with each keyed bone back at rest, ready to blend into idle.
    /// </summary>
    public static AnimationClip PunchBack() => new ClipBuilder("PunchBack", 0.7f)
        .Euler(ArmR, (0f, new Vector3(-30, 0, 10)), (0.25f, new Vector3(-95, 0, 5)), (0.7f, new Vector3(0, 0, 0)))
        .Rotate(ForearmR, X, (0f, -110f), (0.25f, -5f), (0.7f, 0f))
        .Rotate(Spine, Y, (0f, 15f), (0.25f, -20f), (0.7f, 0f))
        .Build();

    /// <summary>
    /// Turning the hips carries the whole body, since the other bones hang from them. They must
    /// sink as they turn or the figure would lie in the air: at height factor 1 they end at 0.92 -
    /// 0.78 = 0.14 m above the ground. Without a loop, the figure does not get up again.
    /// </summary>
    public static AnimationClip Death() => new ClipBuilder("Death", 0.9f)
        .Rotate(Hips, X, (0f, 0f), (0.35f, 30f), (0.9f, 86f))
        .Move(Hips, (0f, Vector3.Zero), (0.35f, new Vector3(0, -0.35f, -0.15f)), (0.9f, new Vector3(0, -0.78f, -0.3f)))
        .Rotate(ArmL, Z, (0f, 0f), (0.9f, -70f))
        .Rotate(ArmR, Z, (0f, 0f), (0.9f, 70f))
        .Build();

    // The bystanders' pieces: guiding a vehicle into a bay, cheering, and giving up.
    public static AnimationClip Parking(string name, float side) => new ClipBuilder(name, 1.0f, loop: true)
        .Euler(ArmL, (0f, new Vector3(-80, 0, -10 * side)), (1f, new Vector3(-80, 0, -10 * side)))
        .Euler(ArmR, (0f, new Vector3(-80, 0, 10 * side)), (1f, new Vector3(-80, 0, 10 * side)))
        .Swing(ForearmL, X, 35f, centreDegrees: -60f)
        .Swing(ForearmR, X, 35f, centreDegrees: -60f, phase: side > 0 ? 0f : 0.5f)
        .Build();

    /// <summary>
    /// One hop per loop, with mirrored arm angles that return to their first key at the end.
    /// </summary>
    public static AnimationClip Victory() => new ClipBuilder("Victory", 0.7f, loop: true)
        .Rotate(ArmL, Z, (0f, -160f), (0.35f, -140f), (0.7f, -160f))
        .Rotate(ArmR, Z, (0f, 160f), (0.35f, 140f), (0.7f, 160f))
        .Bob(Hips, new Vector3(0, 0.12f, 0), cycles: 1)
        .Build();

    /// <summary>
    /// Hands reach the head by 0.5 s and the head drops by 0.6 s; the equal keys after that hold
    /// the pose to the end.
    /// </summary>
    public static AnimationClip Disappointed() => new ClipBuilder("Disappointed", 1.6f)
        .Euler(ArmL, (0f, Vector3.Zero), (0.5f, new Vector3(-150, 0, -30)), (1.6f, new Vector3(-150, 0, -30)))
        .Euler(ArmR, (0f, Vector3.Zero), (0.5f, new Vector3(-150, 0, 30)), (1.6f, new Vector3(-150, 0, 30)))
        .Rotate(ForearmL, X, (0f, 0f), (0.5f, -100f), (1.6f, -100f))
        .Rotate(ForearmR, X, (0f, 0f), (0.5f, -100f), (1.6f, -100f))
        .Rotate(Head, X, (0f, 0f), (0.6f, 30f), (1.6f, 30f))
        .Build();

    /// <summary>Sitting at a wheel: thighs forward, shins down, arms forward (the limb goals finish the hands and feet).</summary>
    public static AnimationClip Seated() => new ClipBuilder("Seated", 1f, loop: true)
        .Rotate(LegL, X, (0f, -85f), (1f, -85f))
        .Rotate(LegR, X, (0f, -85f), (1f, -85f))
        .Rotate(ShinL, X, (0f, 70f), (1f, 70f))
        .Rotate(ShinR, X, (0f, 70f), (1f, 70f))
        .Rotate(ArmL, X, (0f, -55f), (1f, -55f))
        .Rotate(ArmR, X, (0f, -55f), (1f, -55f))
        .Build();

    /// <summary>
    /// Each controller is built on first use and then shared by every animator that takes it, so
    /// changing one at run time would affect all of them.
    /// </summary>
    private static readonly Lazy<AnimatorController> PedestrianController = new(BuildPedestrian);
    private static readonly Lazy<AnimatorController> BystanderController = new(BuildBystander);
    private static readonly Lazy<AnimatorController> DriverController = new(BuildDriver);

    /// <summary>Walkers of the streets: "Grounded" (the walk, its pace by "Forward") and "Idle", four gestures, the punch-back and the fall.</summary>
    public static AnimatorController Pedestrian => PedestrianController.Value;
    /// <summary>Bystanders at the bays: idle, guiding ("Parking1", "Parking2"), "Wave", "Victory" and the disappointed "DaTrigger".</summary>
    public static AnimatorController Bystander => BystanderController.Value;
    /// <summary>Sitting drivers and riders.</summary>
    public static AnimatorController Driver => DriverController.Value;

    private static AnimatorController BuildPedestrian()
    {
        // WalkPace scales the playback of the walk state, so it starts at 1 to give the clip its
        // keyed pace until something sets it.
        var c = new AnimatorController("Pedestrian")
            .AddFloat("Forward").AddFloat("Turn").AddFloat("Jump").AddFloat("JumpLeg").AddFloat("WalkPace", 1f)
            .AddBool("Crouch").AddBool("OnGround", true)
            .AddTrigger("Waving").AddTrigger("Yelling").AddTrigger("Angry").AddTrigger("Crying")
            .AddTrigger("walk").AddTrigger("PunchBack").AddTrigger("Death");
        var idle = c.AddState("Idle", Idle());
        var walk = c.AddState("Grounded", Walk()).WithSpeedParameter("WalkPace");
        // The two thresholds are apart on purpose: at a Forward of 0.06 neither transition fires
        // and the current state stays, so a speed hovering near one limit does not make the figure
        // flicker between standing and walking.
        idle.AddTransition(walk).WhenGreater("Forward", 0.08f).Blend(0.2f);
        walk.AddTransition(idle).WhenLess("Forward", 0.04f).Blend(0.25f);
        // The trigger's name also becomes the state's name, and the loop further down finds the
        // gestures by it. A new gesture needs its trigger declared above and its name added in
        // both places.
        foreach (var (trigger, clip) in new[] { ("Waving", Waving()), ("Yelling", Yelling()), ("Angry", Angry()), ("Crying", Crying()) })
        {
            var g = c.AddState(trigger, clip);
            c.AddAnyStateTransition(g).WhenTrigger(trigger).Blend(0.2f);
        }
        var death = c.AddState("Death", Death());
        c.AddAnyStateTransition(death).WhenTrigger("Death").Blend(0.1f);
        var punch = c.AddState("PunchBack", PunchBack());
        c.AddAnyStateTransition(punch).WhenTrigger("PunchBack").Blend(0.1f);
        // The punch ends by itself and returns to idle, from where Forward leads back to the walk
        // if the figure is moving.
        punch.AddTransition(idle).AfterExitTime(0.95f).Blend(0.2f);
        // "walk" ends a gesture; it never leaves the fall.
        foreach (var s in c.States)
            if (s.Name is "Waving" or "Yelling" or "Angry" or "Crying")
                s.AddTransition(idle).WhenTrigger("walk").Blend(0.3f);
        // Left pending, the trigger would cut short the next gesture as soon as it began.
        idle.AddTransition(idle).WhenTrigger("walk"); // a "walk" with no gesture playing is simply used up
        return c;
    }

    private static AnimatorController BuildBystander()
    {
        var c = new AnimatorController("Bystander").AddTrigger("DaTrigger");
        var idle = c.AddState("Idle", Idle());
        // No transition leads into the guiding, wave or victory states, so they have to be started
        // by state name. A side of 1 beats both forearms together with the arms spread slightly
        // outward; -1 turns the arms inward and shifts the right forearm by half a cycle, so they
        // alternate.
        c.AddState("Parking1", Parking("Parking1", 1f));
        c.AddState("Parking2", Parking("Parking2", -1f));
        var wave = c.AddState("Wave", Waving());
        // The waving clip loops and would never finish, so the exit time is what brings the
        // bystander back to idle; the victory state relies on the same.
        wave.AddTransition(idle).AfterExitTime(4f).Blend(0.3f);
        var victory = c.AddState("Victory", Victory());
        victory.AddTransition(idle).AfterExitTime(6f).Blend(0.3f);
        var sad = c.AddState("Disappointed", Disappointed());
        c.AddAnyStateTransition(sad).WhenTrigger("DaTrigger").Blend(0.2f);
        // This exit time lies beyond the end of the clip, so the last pose stays for a while
        // before idle returns.
        sad.AddTransition(idle).AfterExitTime(2.5f).Blend(0.4f);
        return c;
    }

    /// <summary>
    /// A single state without parameters is enough, because the limb goals move the hands and feet
    /// on top of this pose.
    /// </summary>
    private static AnimatorController BuildDriver()
    {
        var c = new AnimatorController("Driver");
        c.AddState("Seated", Seated());
        return c;
    }
}
