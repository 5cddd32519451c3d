using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;

namespace Bayline.Game.OpenWorld.People;

/// <summary>
/// The walker's fist: a small "Punch" volume before the right shoulder, out only in the middle of the swing, so a
/// gang member within arm's reach takes the punch (and answers it); other people pay it no heed.
/// </summary>
public sealed class PunchFist : Component
{
    public const string PunchTag = "Punch";
    /// <summary>The layer of the fist: it meets the people only, never a pickup or a mission point.</summary>
    public const int Layer = 12;

    public GameObject? Fist;
    private OnFootMoves? _moves;

    /// <summary>Adds the fist to the walker.</summary>
    public static PunchFist Add(GameObject walker)
    {
        var world = walker.World;
        for (int l = 0; l < 32; l++) world.Physics.IgnoreLayerCollision(Layer, l, l != PedestrianBody.PedestrianLayer);
        var go = new GameObject("Fist", walker) { Tag = PunchTag, Layer = Layer };
        go.Transform.LocalPosition = new Vector3(0.25f, 1.35f, 0.6f);
        var fist = go.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        go.SetActive(false);
        return walker.AddComponent<PunchFist>(p => p.Fist = go);
    }

    protected override void Awake() => _moves = GetComponent<OnFootMoves>();

    protected override void Update()
    {
        if (Fist == null || _moves == null) return;
        // The arm is out from a quarter to three quarters of the swing.
        bool out_ = _moves.Punching && _moves.SwingPhase is > 0.25f and < 0.75f;
        if (Fist.ActiveSelf != out_) Fist.SetActive(out_);
    }
}
