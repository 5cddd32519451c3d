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
public sealed class PedestrianBrain : Component
{
    public NavMeshAgent? Agent;
    public PedestrianBody? Body;
    public GameObject? PlayerRoot;
    public List<AudioClip> DeathClips = new();
    public bool IsGangster;
    public Vector3 MinBounds, MaxBounds;
    public float BoundsSize = float.NegativeInfinity;
    /// <summary>
    /// Where this pedestrian wanders: when set, the random targets are drawn from this box (a block's pavement, a
    /// platform) instead of the whole walkable area.
    /// </summary>
    public (Vector3 Min, Vector3 Max)? WanderArea;
    /// <summary>How many random points a wander step tries before it waits for the next frame.</summary>
    public int WanderTries = 4;

    /// <summary>Punches this gang member has taken (one swing that reaches both its body and its bump volume is one).</summary>
    public int PunchesTaken { get; private set; }
    private double _lastPunch = double.NegativeInfinity;

    /// <summary>True once <see cref="Death"/> has run.</summary>
    public bool IsDead { get; private set; }

    protected override void Start()
    {
        Agent = GetComponentInChildren<NavMeshAgent>();
        Body = GetComponent<PedestrianBody>();
        if (Agent != null) { Agent.UpdateRotation = false; Agent.UpdatePosition = true; }
    }

    protected override void Update()
    {
        // Without a working agent there is no wandering; the body winds down to a stand rather than walking on.
        if (Agent == null || !Agent.Enabled || !Agent.IsActiveAndEnabled) { Body?.Move(Vector3.Zero, false, false); return; }
        if (Agent.PathPending) return;
        Wander();
        if (Body == null) return;
        if (Agent.RemainingDistance > Agent.StoppingDistance) Body.Move(Agent.DesiredVelocity * 0.5f, false, false);
        else Body.Move(Vector3.Zero, false, false);
    }

    /// <summary>The wander step: a new random destination once the agent no longer wants to move.</summary>
    public void Wander()
    {
        if (Agent == null || Agent.DesiredVelocity.Length() >= 0.1f) return;
        for (int k = 0; k < Math.Max(1, WanderTries); k++)
        {
            var hit = RandomTarget(out bool found);
            if (found || k == WanderTries - 1) { Agent.SetDestination(hit); return; }
        }
    }

    /// <summary>A random point of the box around the walkable area, moved to the nearest walkable point within a hundredth of its size.</summary>
    public Vector3 RandomTarget(out bool found)
    {
        var grid = Agent?.Grid;
        found = false;
        if (grid == null) return Transform.Position;
        if (BoundsSize < 0f)
        {
            if (WanderArea is { } area) { MinBounds = area.Min; MaxBounds = area.Max; }
            else if (!grid.WalkableBounds(out MinBounds, out MaxBounds)) return Transform.Position;
            BoundsSize = Vector3.Distance(MinBounds, MaxBounds);
        }
        var rng = World.Random;
        var p = new Vector3(
            MathX.Lerp(MinBounds.X, MaxBounds.X, (float)rng.NextDouble()),
            MathX.Lerp(MinBounds.Y, MaxBounds.Y, (float)rng.NextDouble()),
            MathX.Lerp(MinBounds.Z, MaxBounds.Z, (float)rng.NextDouble()));
        var hit = grid.SamplePosition(p, MathF.Max(grid.CellSize, BoundsSize / 100f));
        found = hit.Hit;
        return hit.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Punch") || !IsGangster || IsDead) return;
        if (Time.GameTime - _lastPunch < 0.3) return;
        _lastPunch = Time.GameTime;
        PunchesTaken++;
        BystanderVoice.Instance?.GotPunched();
        if (Agent != null) Agent.Speed = 0f;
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
        if (Agent != null) World.Destroy(Agent);
        if (Body != null) Body.Enabled = false;
        if (source != null && DeathClips.Count > 0)
        {
            source.Clip = DeathClips[CosmeticRandom.For(World).Next(DeathClips.Count)];
            if (!source.IsPlaying) source.Play();
        }
        World.Destroy(self, 3f);
    }

    /// <summary>Switches the ragdoll: bodies under <see cref="PlayerRoot"/> simulated and colliders on when active, else kinematic and off.</summary>
    public void DisableRagdoll(bool active)
    {
        if (PlayerRoot == null) return;
        foreach (var rb in PlayerRoot.GetComponentsInChildren<Rigidbody>(true)) rb.IsKinematic = !active;
        foreach (var c in PlayerRoot.GetComponentsInChildren<Collider>(true)) c.Enabled = active;
    }
}
