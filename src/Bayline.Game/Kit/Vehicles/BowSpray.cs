/*
 * Fit hangs a particle emitter on a child object near the boat's front and puts this component on
 * the boat itself, whose LateUpdate then resets the emission rate from the boat's speed.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>White water thrown up at a boat's bow, more the faster it goes; none at rest. At most
/// <see cref="MaxDrops"/> drops live at once.</summary>
public sealed class BowSpray : Component
{
    public const int MaxDrops = 60;
    public CarController? Boat { get; set; }
    public ParticleSystem? Spray { get; set; }

    public static BowSpray Fit(World world, CarController boat, VehicleBlueprint spec)
    {
        var go = world.CreateObject("Bow Spray", boat.GameObject);
        // Half a metre short of half the length: a Length of 8 gives z = 3.5.
        go.Transform.LocalPosition = new Vector3(0, 0.4f, spec.Length / 2 - 0.5f);
        var spray = go.AddComponent<ParticleSystem>(p =>
        {
            p.MaxParticles = MaxDrops;
            p.Rate = 0f;
            p.LifetimeMin = 0.5f; p.LifetimeMax = 0.9f;
            p.SpeedMin = 2f; p.SpeedMax = 4f;
            p.SizeMin = 0.35f; p.SizeMax = 0.6f;
            p.SizeStart = 0.6f; p.SizeEnd = 1.6f;
            p.Spread = 55f; p.Radius = spec.Width * 0.3f;
            p.Gravity = new Vector3(0, -6f, 0);
            p.ColorOverLife = [new Color(0.95f, 0.97f, 1f, 0.7f), new Color(0.9f, 0.95f, 1f, 0f)];
        });
        return boat.GameObject.AddComponent<BowSpray>(s => { s.Boat = boat; s.Spray = spray; });
    }

    protected override void LateUpdate()
    {
        if (Boat == null || Spray == null) return;
        // Speed is unsigned km/h, so reversing sprays too. Up to 4 gives rate 0, 14 gives 20, and
        // 24 or more holds at 40.
        Spray.Rate = Math.Clamp((Boat.Speed - 4f) / 20f, 0f, 1f) * 40f;
    }
}
