using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// A spray of sparks where a vehicle hits a wall, a post or another vehicle hard (closing at <see cref="HardHit"/>
/// m/s or more); the harder the hit the more sparks, never more than <see cref="MaxSparks"/> alive at once however
/// many hits come. The ground under the wheels and soft touches make none.
/// </summary>
public sealed class ImpactSparks : Component
{
    public const int MaxSparks = 40;
    public const float HardHit = 6f;

    public ParticleSystem? Sparks { get; set; }
    /// <summary>Hard hits seen since the vehicle was built.</summary>
    public int HardHits { get; private set; }

    private float _quiet;

    public static ImpactSparks Fit(World world, CarController car)
    {
        var sparks = world.CreateObject(car.GameObject.Name + " Sparks").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false; p.Looping = false;
            p.MaxParticles = MaxSparks;
            p.Rate = 0f;
            p.LifetimeMin = 0.25f; p.LifetimeMax = 0.55f;
            p.SpeedMin = 4f; p.SpeedMax = 9f;
            p.SizeMin = 0.05f; p.SizeMax = 0.09f;
            p.Spread = 70f;
            p.Gravity = new Vector3(0, -9.8f, 0);
            p.Look = ParticleLook.Streak; p.Additive = true; p.StreakSeconds = 0.05f;
            p.StartColors = [Color.FromHex(0xfff1b0), Color.FromHex(0xffc14d)];
            p.ColorOverLife = [Color.White, Color.FromHex(0xff7a1a), Color.FromHex(0xff5a10, 0f)];
        });
        return car.GameObject.AddComponent<ImpactSparks>(s => s.Sparks = sparks);
    }

    protected override void Update() => _quiet = MathF.Max(0f, _quiet - Time.DeltaTime);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Sparks == null || _quiet > 0f || !collision.HasContactPoint) return;
        var n = collision.Normal;
        // Landing on the ground or a roof is not a hit that strikes sparks.
        if (n.LengthSquared() < 0.25f || MathF.Abs(n.Y) > 0.7f) return;
        float closing = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, Vector3.Normalize(n)));
        if (closing < HardHit) return;
        HardHits++;
        _quiet = 0.1f;
        Sparks.Transform.Position = collision.Point;
        // The sparks fly back off the surface hit and up.
        Sparks.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(n + new Vector3(0, 0.6f, 0)), Vector3.UnitY);
        Sparks.Direction = Vector3.UnitZ;
        Sparks.Emit((int)Math.Clamp(closing * 2.5f, 8f, 30f));
    }
}
