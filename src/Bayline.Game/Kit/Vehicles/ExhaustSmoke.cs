using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// Grey puffs from a vehicle's exhaust pipe while its throttle is open, thicker and darker on a heavy vehicle pulling
/// hard; none with the foot off. At most <see cref="MaxPuffs"/> puffs live at once.
/// </summary>
public sealed class ExhaustSmoke : Component
{
    public const int MaxPuffs = 24;

    public CarController? Car { get; set; }
    public ParticleSystem? Smoke { get; set; }

    /// <summary>Puts the smoke at the first exhaust pipe of <paramref name="spec"/>, blowing backwards.</summary>
    public static ExhaustSmoke Fit(World world, CarController car, VehicleBlueprint spec)
    {
        var go = world.CreateObject("Exhaust Smoke", car.GameObject);
        go.Transform.LocalPosition = spec.ExhaustPipe(0);
        bool heavy = spec.Mass > 5000f;
        var smoke = go.AddComponent<ParticleSystem>(p =>
        {
            p.MaxParticles = MaxPuffs;
            p.Rate = 0f;
            p.Space = ParticleSpace.World;
            p.Direction = -Vector3.UnitZ;
            p.LifetimeMin = 0.6f; p.LifetimeMax = 1.1f;
            p.SpeedMin = 0.6f; p.SpeedMax = 1.4f;
            p.SizeMin = heavy ? 0.3f : 0.18f; p.SizeMax = heavy ? 0.45f : 0.28f;
            p.SizeStart = 0.5f; p.SizeEnd = 2.6f;
            p.Spread = 25f;
            p.Drag = 1.5f; p.Gravity = new Vector3(0, 0.4f, 0);
            p.ColorOverLife = heavy
                ? [Color.FromHex(0x55585c, 0.45f), Color.FromHex(0x7a7d80, 0f)]
                : [Color.FromHex(0xaeb2b6, 0.3f), Color.FromHex(0xc8cbce, 0f)];
        });
        return car.GameObject.AddComponent<ExhaustSmoke>(e => { e.Car = car; e.Smoke = smoke; });
    }

    protected override void LateUpdate()
    {
        if (Car == null || Smoke == null) return;
        float gas = Car.GasInput;
        Smoke.Rate = gas > 0.05f ? 3f + 11f * gas : 0f;
        if (Smoke.Rate > 0f && !Smoke.IsPlaying) Smoke.Play();
    }
}
