/*
 * Ends a course when the player reaches the finish, and returns a player who enters a reset volume
 * to the spawn point. The finish trigger stops the countdown and holds the player's body still,
 * then starts a sequence that releases it, shows the panel, freezes time and settles the running
 * mission's result and reward. Both triggers react only to colliders that pass the player tag
 * check.
 */
using System.Collections;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Game.Kit;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>The finish of a course level: stops the player, and three seconds later shows the completion panel.</summary>
public sealed class CourseFinish : Component
{
    public AudioSource? Source;
    public AudioClip? Clip;
    /// <summary>
    /// Set from the first accepted entry until Finish ends, so further player colliders entering
    /// meanwhile can't pay the reward twice.
    /// </summary>
    private bool _running;

    protected override void OnEnable() => _running = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_running || !OpenWorldTags.Is(other, PlayerTag.Name)) return;
        var m = OpenWorldManager.Instance;
        var missions = MissionProgress.Instance;
        if (m == null || missions == null) return;
        _running = true;
        if (Source != null && Clip != null) Source.PlayOneShot(Clip);
        missions.IsCountingDown = false;
        m.ThrowConfetti();
        var body = PlayerForms.Instance?.ActiveForm?.GetComponent<Rigidbody>();
        // Kinematic keeps forces and gravity from moving the body during the wait.
        if (body != null) { body.Velocity = Vector3.Zero; body.IsKinematic = true; }
        StartSequence(Finish(m, missions, body));
    }

    private IEnumerator Finish(OpenWorldManager m, MissionProgress missions, Rigidbody? body)
    {
        yield return new WaitSeconds(3f);
        // Releases the body captured at the trigger, even if the player's active form has changed
        // since.
        if (body != null) body.IsKinematic = false;
        missions.CourseCompletePanel?.SetActive(true);
        Time.TimeScale = 0f;
        var running = MissionHolder.Running;
        // With no running holder the panel still shows, but nothing is reported, advanced or paid.
        if (running != null)
        {
            var kind = MissionKinds.Of(running.Kind);
            LevelResults.Report(World, MissionCountdown.Won(World, kind, missions.LevelOf(kind.Kind)));
            OpenWorldAnalytics.Record(World, kind.CompleteLabel(missions.LevelOf(kind.Kind)));
            // Comes after the report and the analytics record, since both read LevelOf for the
            // level just finished.
            missions.Advance(kind.Kind);
            m.AddCoins(kind.Reward);
            missions.IsRunning = false;
        }
        _running = false;
    }
}

/// <summary>A return-to-start volume inside a mission level: the player goes back to the running level's start.</summary>
public sealed class ReturnToStart : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!OpenWorldTags.Is(other, PlayerTag.Name)) return;
        var player = PlayerForms.Instance?.ActiveForm;
        var start = World.FindWithTag(OpenWorldTags.Spawn);
        if (player == null || start == null) return;
        // A form with a rigidbody is moved through it, one without through its transform; both
        // take the spawn's rotation too.
        var rb = player.GetComponent<Rigidbody>();
        if (rb != null) { rb.Position = start.Transform.Position; rb.Rotation = start.Transform.Rotation; }
        else player.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
    }
}
