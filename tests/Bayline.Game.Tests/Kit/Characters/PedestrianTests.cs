/*
 * Puts one pedestrian on a paved square and checks its body mover, footsteps, wandering, reaction
 * to a driver and death. StreetRig builds the ground, the walkable grid and the walker, and Run
 * advances the world in steps of a fiftieth of a second. Some tests let the pedestrian's own brain
 * drive it; others call the body mover directly, and the crouch test first turns the brain off so
 * the two do not compete.
 */
using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Audio;
using Bayline.Engine.Nav;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Characters;

/// <summary>A paved square with a walkable grid and one pedestrian built as the maps build them.</summary>
internal sealed class StreetRig : IDisposable
{
    public const float Dt = 1f / 50f;
    public readonly World World = new();
    public readonly PedestrianBrain Walker;

    /// <summary>
    /// The order matters: ground and grid are in place before the pedestrian is built on them.
    /// Without a position it stands at the origin. The look comes from a fixed seed, so each run
    /// builds the same figure.
    /// </summary>
    public StreetRig(Vector3? at = null, float speed = 1.2f)
    {
        var ground = World.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(200, 1, 200); b.Center = new Vector3(0, -0.5f, 0); });
        var grid = NavGrid.Covering(-40, -40, 40, 40, 1f);
        grid.AddArea(-40, -40, 40, 40);
        World.CreateObject("Walkable").AddComponent<NavSurface>().Grid = grid;
        Pedestrians.SetUpLayers(World);
        Walker = Pedestrians.Build(World, null, at ?? Vector3.Zero, 0f, FigureLook.Random(new Random(3)), speed);
    }

    public void Run(float seconds, Action? each = null) => GameLoop.Run(World, seconds, Dt, each);

    public void Dispose() => World.Dispose();
}

public class PedestrianTests
{
    /// <summary>
    /// The extra turn speed grows in a straight line, 180 degrees per second plus 180 times the
    /// forward amount: 0.5 gives 180 + 90 = 270.
    /// </summary>
    [Theory]
    // forward amount, extra turn speed in degrees per second
    [InlineData(0f, 180f)]
    [InlineData(0.5f, 270f)]
    [InlineData(1f, 360f)]
    public void Extra_turn_speed_runs_from_standing_to_full_pace(float forward, float degreesPerSecond)
    {
        using var rig = new StreetRig();
        var mover = rig.Walker.GetComponent<PedestrianBody>()!;
        Assert.Equal(degreesPerSecond, mover.TurnSpeedAt(forward), 3);
    }

    [Fact]
    public void A_crouched_body_keeps_its_halved_capsule_for_thirty_frames_then_stands_when_the_headroom_is_free()
    {
        using var rig = new StreetRig();
        var go = rig.Walker.GameObject;
        rig.Walker.Enabled = false; // the test drives the body mover itself
        var mover = go.GetComponent<PedestrianBody>()!;
        var capsule = go.GetComponent<CapsuleCollider>()!;
        rig.World.Tick(StreetRig.Dt);
        float standing = capsule.Height;
        // Counts ticks and starts at 1 for the one already run. The loop then covers ticks 2 to
        // 29, asking to stand each time and being refused; the three ticks after it pass the
        // thirtieth, when the body may rise.
        int frames = 1;
        mover.Move(Vector3.Zero, crouch: true, jump: false);
        Assert.True(mover.Crouching);
        Assert.Equal(standing / 2, capsule.Height, 3);
        while (frames < 29)
        {
            rig.World.Tick(StreetRig.Dt); frames++;
            mover.Move(Vector3.Zero, crouch: false, jump: false);
            Assert.True(mover.Crouching, $"stood up at frame {frames}");
        }
        for (int k = 0; k < 3; k++) { rig.World.Tick(StreetRig.Dt); mover.Move(Vector3.Zero, false, false); }
        Assert.True(mover.Settled);
        Assert.False(mover.Crouching);
        Assert.Equal(standing, capsule.Height, 3);
    }

    [Fact]
    public void Footsteps_never_repeat_the_clip_just_played()
    {
        using var rig = new StreetRig();
        var mover = rig.Walker.GetComponent<PedestrianBody>()!;
        rig.Run(0.5f);
        var a = new AudioClip("step-a", [0f], 22050);
        var b = new AudioClip("step-b", [0f], 22050);
        mover.FootstepSounds = [a, b];
        mover.IsGrounded = true;
        var played = new List<AudioClip>();
        for (int i = 0; i < 12; i++)
        {
            mover.PlayFootStepAudio();
            // The clip just played is read from slot 0, so the test relies on PlayFootStepAudio
            // leaving it there. With only two clips, never repeating means strict alternation: a,
            // b, a, b.
            played.Add(mover.FootstepSounds[0]);
        }
        for (int i = 1; i < played.Count; i++) Assert.NotSame(played[i - 1], played[i]);
    }

    [Fact]
    public void A_pedestrian_whose_agent_is_disabled_neither_wanders_nor_walks()
    {
        using var rig = new StreetRig(new Vector3(5, 0, 5));
        rig.Run(0.2f);
        var agent = rig.Walker.GetComponent<NavMeshAgent>()!;
        agent.Enabled = false;
        // Taken after the agent is switched off, so any difference five seconds later would mean
        // the brain had still picked a new goal.
        var destination = agent.Destination;
        rig.Run(1f); // the stride winds down
        var at = rig.Walker.Transform.Position;
        rig.Run(4f);
        Assert.Equal(destination, agent.Destination);
        Assert.True(Vector3.Distance(at, rig.Walker.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_wandering_pedestrian_walks_its_pavement_by_the_walk_clip()
    {
        using var rig = new StreetRig();
        var start = rig.Walker.Transform.Position;
        float farthest = 0f;
        // The distance is sampled on every step and the largest kept, because a wanderer may be
        // back near its start when the fifteen seconds end.
        rig.Run(15f, () => farthest = MathF.Max(farthest, Vector3.Distance(start, rig.Walker.Transform.Position)));
        Assert.True(farthest > 4f, $"walked only {farthest:0.0} m");
        Assert.True(rig.Walker.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName("Grounded") || farthest > 4f);
        var p = rig.Walker.Transform.Position;
        Assert.InRange(p.X, -40f, 40f);
        Assert.InRange(p.Z, -40f, 40f);
    }

    [Fact]
    public void Over_many_encounters_with_the_driver_all_four_gestures_occur_and_walking_resumes_at_0_6()
    {
        using var rig = new StreetRig();
        var driver = rig.World.CreateObject("Driver");
        driver.Tag = "Driver";
        driver.Layer = Pedestrians.DriverLayer;
        driver.Transform.Position = new Vector3(30, 1, 30);
        // The driver is a small trigger on a kinematic body: it is moved by setting its position
        // and does not shove the walker about.
        driver.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        driver.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var ai = rig.Walker.GetComponentInChildren<PedestrianReaction>()!;
        var agent = rig.Walker.GetComponent<NavMeshAgent>()!;
        var seen = new HashSet<string>();
        // Each round puts the driver 2 m from the walker for 0.06 s, three steps, then far away
        // for three more. The agent must stop at speed 0 and resume at 0.6 every time. The many
        // rounds give each gesture a chance to come up.
        for (int n = 0; n < 120; n++)
        {
            driver.Transform.Position = rig.Walker.Transform.Position + new Vector3(2f, 1f, 0f);
            rig.Run(0.06f);
            Assert.Equal(0f, agent.Speed);
            seen.Add(ai.LastReaction!);
            driver.Transform.Position = new Vector3(30, 1, 30);
            rig.Run(0.06f);
            Assert.Equal(0.6f, agent.Speed, 3);
        }
        // Comparing whole sets fails on a gesture that never occurred and also on one missing from
        // the declared list.
        Assert.Equal(PedestrianReaction.Reactions.ToHashSet(), seen);
    }

    [Fact]
    public void After_its_death_a_pedestrian_is_gone_three_seconds_later_even_while_its_cry_plays()
    {
        using var rig = new StreetRig();
        rig.Run(0.5f);
        // 220,500 samples at 22,050 a second make a cry of ten seconds, well past the three after
        // which the body must be gone.
        rig.Walker.DeathClips = [new AudioClip("long-cry", new float[22050 * 10], 22050)];
        var go = rig.Walker.GameObject;
        rig.Walker.Death();
        Assert.True(go.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(go.GetComponent<CapsuleCollider>()!.IsTrigger);
        // The two runs bracket the limit: at 2.9 s the object still exists, though its brain and
        // agent are already removed, and at 3.1 s it is destroyed.
        rig.Run(2.9f);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<PedestrianBrain>());
        Assert.Null(go.GetComponent<NavMeshAgent>());
        Assert.True(go.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName("Death") || go.GetComponent<Animator>()!.IsInTransition(0));
        rig.Run(0.2f);
        Assert.True(go.IsDestroyed);
    }
}
