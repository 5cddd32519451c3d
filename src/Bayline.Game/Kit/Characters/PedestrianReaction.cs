using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Nav;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// A pedestrian's answer to the player's driver coming near: it turns to face the driver, waves, yells, gets angry
/// or cries (one of the four at random), says something and stops walking; when the driver has gone it walks on.
/// Sits on the pedestrian's sensing volume, a child of the pedestrian.
/// </summary>
public sealed class PedestrianReaction : Component
{
    public static readonly string[] Reactions = ["Waving", "Yelling", "Angry", "Crying"];

    public Animator? Animator;
    public bool Female;

    /// <summary>The reaction chosen at the last encounter.</summary>
    public string? LastReaction { get; private set; }

    private Transform? _body;

    protected override void Start()
    {
        Animator = GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        _body = Animator?.Transform ?? Transform;
    }

    private NavMeshAgent? Agent => (_body ?? Transform).GameObject.GetComponent<NavMeshAgent>();

    private bool Dead => (_body ?? Transform).GameObject.GetComponent<PedestrianBrain>() is { IsDead: true }
        || Animator?.GetCurrentStateInfo(0).IsName("Death") == true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Driver") || Dead) return;
        var body = _body ?? Transform;
        var to = other.Transform.Position - body.Position;
        if (new Vector2(to.X, to.Z).LengthSquared() > 1e-4f) body.Rotation = MathX.FromEuler(0f, MathX.Deg(MathF.Atan2(to.X, to.Z)), 0f);
        LastReaction = Reactions[CosmeticRandom.For(World).Next(Reactions.Length)];
        Animator?.SetTrigger(LastReaction);
        if (Female) BystanderVoice.Instance?.PlayFemaleCivilianSpeech();
        else BystanderVoice.Instance?.PlayMaleCivilianSpeech();
        if (Agent is { } agent) agent.Speed = 0f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Driver") || Dead) return;
        if (Animator != null)
        {
            foreach (var r in Reactions) Animator.ResetTrigger(r);
            Animator.SetTrigger("walk");
        }
        if (Agent is { } agent) agent.Speed = 0.6f;
    }

    /// <summary>Animation event of a punch: the punch sound.</summary>
    public void ActivePunch() => BystanderVoice.Instance?.PunchSound();
}
