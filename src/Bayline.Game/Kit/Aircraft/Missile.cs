using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// A fired missile: flies on along its nose under its own thrust, and bursts into a puff of fire and smoke when it
/// hits something or its fuel runs out; the missile is then removed and the burst clears itself away.
/// </summary>
public sealed class Missile : Component
{
    /// <summary>Thrust as an acceleration along the nose, units per second squared.</summary>
    public float Thrust = 60f;
    public float TopSpeed = 120f;
    /// <summary>Seconds of flight before it bursts on its own.</summary>
    public float Lifetime = 4f;
    /// <summary>Set when the missile burst (for the HUD and tests).</summary>
    public bool Exploded { get; private set; }
    /// <summary>The burst left behind, or null.</summary>
    public ParticleSystem? Burst { get; private set; }

    private Rigidbody? _body;
    private float _age;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (Exploded) return;
        _age += Time.FixedDeltaTime;
        if (_body != null)
        {
            _body.UseGravity = false;
            if (_body.Velocity.Length() < TopSpeed) _body.AddForce(Transform.Forward * Thrust, ForceMode.Acceleration);
        }
        if (_age >= Lifetime) Explode();
    }

    protected override void OnCollisionEnter(Collision collision) => Explode();

    /// <summary>Bursts where the missile is and removes it.</summary>
    public void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        var go = World.CreateObject("Missile Burst");
        go.Transform.Position = Transform.Position;
        Burst = go.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.Rate = 0f;
            p.Bursts = [new ParticleBurst(0f, 40)];
            p.LifetimeMin = 0.4f; p.LifetimeMax = 0.9f;
            p.SpeedMin = 3f; p.SpeedMax = 9f;
            p.SizeMin = 0.6f; p.SizeMax = 1.4f;
            p.SizeStart = 1f; p.SizeEnd = 2.2f;
            p.Spread = 180f;
            p.Drag = 2f;
            p.Additive = true;
            p.ColorOverLife = [new Color(1f, 0.85f, 0.3f, 1f), new Color(0.95f, 0.35f, 0.1f, 0.8f), new Color(0.25f, 0.25f, 0.25f, 0f)];
        });
        World.Destroy(go, 2f);
        World.Destroy(GameObject);
    }
}
