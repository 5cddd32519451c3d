using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Audio;
using Bayline.Engine.Nav;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// The pedestrian's walking brain: lets the navigation agent plan over the walkable area, wanders to random points
/// when it has nowhere to go, feeds the agent's wish to the body mover at half pace, answers a punch (gang members
/// only) and performs the pedestrian's death.
/// </summary>
public sealed class AICharacterControl : Component
{
    public NavMeshAgent? agent;
    public ThirdPersonCharacterCivillian? character;
    public GameObject? playerRoot;
    public List<AudioClip> deathSoundClips = new();
    public bool IsThisGangseter;
    public Vector3 minBoundsPoint, maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;
    /// <summary>
    /// Where this pedestrian wanders: when set, the random targets are drawn from this box (a block's pavement, a
    /// platform) instead of the whole walkable area.
    /// </summary>
    public (Vector3 Min, Vector3 Max)? wanderArea;
    /// <summary>How many random points a wander step tries before it waits for the next frame.</summary>
    public int wanderTries = 4;

    /// <summary>True once <see cref="Death"/> has run.</summary>
    public bool IsDead { get; private set; }

    protected override void Start()
    {
        agent = GetComponentInChildren<NavMeshAgent>();
        character = GetComponent<ThirdPersonCharacterCivillian>();
        if (agent != null) { agent.UpdateRotation = false; agent.UpdatePosition = true; }
    }

    protected override void Update()
    {
        // Without a working agent there is no wandering; the body winds down to a stand rather than walking on.
        if (agent == null || !agent.Enabled || !agent.IsActiveAndEnabled) { character?.Move(Vector3.Zero, false, false); return; }
        if (agent.PathPending) return;
        MuckAbout();
        if (character == null) return;
        if (agent.RemainingDistance > agent.StoppingDistance) character.Move(agent.DesiredVelocity * 0.5f, false, false);
        else character.Move(Vector3.Zero, false, false);
    }

    /// <summary>The wander step: a new random destination once the agent no longer wants to move.</summary>
    public void MuckAbout()
    {
        if (agent == null || agent.DesiredVelocity.Length() >= 0.1f) return;
        for (int k = 0; k < Math.Max(1, wanderTries); k++)
        {
            var hit = RandomTarget(out bool found);
            if (found || k == wanderTries - 1) { agent.SetDestination(hit); return; }
        }
    }

    /// <summary>A random point of the box around the walkable area, moved to the nearest walkable point within a hundredth of its size.</summary>
    public Vector3 RandomTarget(out bool found)
    {
        var grid = agent?.Grid;
        found = false;
        if (grid == null) return Transform.Position;
        if (boundsSize < 0f)
        {
            if (wanderArea is { } area) { minBoundsPoint = area.Min; maxBoundsPoint = area.Max; }
            else if (!grid.WalkableBounds(out minBoundsPoint, out maxBoundsPoint)) return Transform.Position;
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var rng = World.Random;
        var p = new Vector3(
            MathX.Lerp(minBoundsPoint.X, maxBoundsPoint.X, (float)rng.NextDouble()),
            MathX.Lerp(minBoundsPoint.Y, maxBoundsPoint.Y, (float)rng.NextDouble()),
            MathX.Lerp(minBoundsPoint.Z, maxBoundsPoint.Z, (float)rng.NextDouble()));
        var hit = grid.SamplePosition(p, MathF.Max(grid.CellSize, boundsSize / 100f));
        found = hit.Hit;
        return hit.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Punch") || !IsThisGangseter) return;
        ExternalSoundManager.instance?.GotPunched();
        if (agent != null) agent.Speed = 0f;
        var to = other.Transform.Position - Transform.Position;
        if (new Vector2(to.X, to.Z).LengthSquared() > 1e-4f) Transform.Rotation = MathX.FromEuler(0f, MathX.Deg(MathF.Atan2(to.X, to.Z)), 0f);
        GetComponent<Animator>()?.SetTrigger("PunchBack");
    }

    /// <summary>Falls down where it stands and is gone 3 seconds later.</summary>
    public void Death()
    {
        if (IsDead) return;
        IsDead = true;
        var body = GetComponent<Rigidbody>();
        var collider = GetComponent<Collider>();
        var animator = GetComponent<Animator>();
        var source = GetComponent<AudioSource>();
        var self = GameObject;
        World.Destroy(this);
        if (body != null) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; body.IsKinematic = true; }
        if (collider != null) collider.IsTrigger = true;
        if (animator != null) { animator.ApplyRootMotion = false; animator.SetTrigger("Death"); }
        if (agent != null) World.Destroy(agent);
        if (character != null) character.Enabled = false;
        if (source != null && deathSoundClips.Count > 0)
        {
            source.Clip = deathSoundClips[World.Random.Next(deathSoundClips.Count)];
            if (!source.IsPlaying) source.Play();
        }
        World.Destroy(self, 3f);
    }

    /// <summary>Switches the ragdoll: bodies under <see cref="playerRoot"/> simulated and colliders on when active, else kinematic and off.</summary>
    public void DisableRagdoll(bool active)
    {
        if (playerRoot == null) return;
        foreach (var rb in playerRoot.GetComponentsInChildren<Rigidbody>(true)) rb.IsKinematic = !active;
        foreach (var c in playerRoot.GetComponentsInChildren<Collider>(true)) c.Enabled = active;
    }
}
