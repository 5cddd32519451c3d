using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Nav;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// Rests the pedestrians far from the camera: beyond <see cref="RestDistance"/> a walker stands still as a kinematic
/// body with its brain, mover, agent and animator switched off (and is not drawn past the batch's distance); it
/// wakes up where it stood once the camera comes back within <see cref="WakeDistance"/>. Checked a few times a second.
/// </summary>
public sealed class CrowdLod : Component
{
    public float RestDistance = 140f;
    public float WakeDistance = 125f;
    public float Interval = 0.3f;

    private readonly List<PedestrianBrain> _walkers = new();
    private float _next;
    private Camera? _camera;

    public int Resting { get; private set; }

    protected override void Start()
    {
        foreach (var ai in GameObject.GetComponentsInChildren<PedestrianBrain>(true)) _walkers.Add(ai);
    }

    protected override void Update()
    {
        if (Time.GameTime < _next) return;
        _next = (float)Time.GameTime + Interval;
        if (_camera == null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled) _camera = Camera.Main(World);
        if (_camera == null) return;
        var eye = _camera.Transform.Position;
        int resting = 0;
        for (int i = _walkers.Count - 1; i >= 0; i--)
        {
            var ai = _walkers[i];
            if (ai.IsDestroyed || ai.IsDead) { _walkers.RemoveAt(i); continue; }
            float d = Vector3.Distance(ai.Transform.Position, eye);
            bool rest = ai.Enabled ? d > RestDistance : d > WakeDistance;
            if (rest == !ai.Enabled) { if (rest) resting++; continue; }
            Set(ai, !rest);
            if (rest) resting++;
        }
        Resting = resting;
    }

    private static void Set(PedestrianBrain ai, bool awake)
    {
        var go = ai.GameObject;
        ai.Enabled = awake;
        if (go.GetComponent<PedestrianBody>() is { } mover) mover.Enabled = awake;
        if (go.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = awake;
        if (go.GetComponent<Animator>() is { } anim) anim.Enabled = awake;
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            // A resting body also sleeps, so the physics step passes it by.
            if (!awake) { body.Velocity = Vector3.Zero; body.IsKinematic = true; body.Sleep(); }
            else { body.IsKinematic = false; body.WakeUp(); }
        }
    }
}
