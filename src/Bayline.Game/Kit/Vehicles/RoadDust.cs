using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// Dust kicked up behind the tyres off the road: on gravel a pale grey-brown cloud, on grass a thinner earthy one,
/// more the faster the vehicle goes; none on tarmac and none at a crawl. At most <see cref="MaxDust"/> puffs live at
/// once, so a long run across a field costs no more than a short one.
/// </summary>
public sealed class RoadDust : Component
{
    public const int MaxDust = 48;
    /// <summary>Ground speed (m/s) below which the tyres raise no dust.</summary>
    public const float DustSpeed = 3f;

    private static readonly Color[] GravelDust = [Color.FromHex(0xb8ab94, 0.65f)];
    private static readonly Color[] GrassDust = [Color.FromHex(0x9a8d68, 0.5f)];

    public CarController? Car { get; set; }
    public ParticleSystem? Dust { get; set; }
    /// <summary>Wheels on a dusty ground this frame.</summary>
    public int DustyWheels { get; private set; }

    /// <summary>Gives a vehicle its dust; the cloud lives in the world and stays where it was raised.</summary>
    public static RoadDust Fit(World world, CarController car)
    {
        var dust = world.CreateObject(car.GameObject.Name + " Dust").AddComponent<ParticleSystem>(p =>
        {
            p.MaxParticles = MaxDust;
            p.Rate = 0f;
            p.LifetimeMin = 0.9f; p.LifetimeMax = 1.6f;
            p.SpeedMin = 0.4f; p.SpeedMax = 1.4f;
            p.SizeMin = 0.6f; p.SizeMax = 1.0f;
            p.SizeStart = 0.6f; p.SizeEnd = 2.8f;
            p.Spread = 75f; p.Radius = 0.35f;
            p.Drag = 1.2f; p.Gravity = new Vector3(0, 0.25f, 0);
            p.StartColors = GravelDust;
            p.ColorOverLife = [Color.White, Color.White.WithAlpha(0f)];
        });
        return car.GameObject.AddComponent<RoadDust>(d => { d.Car = car; d.Dust = dust; });
    }

    protected override void LateUpdate()
    {
        if (Car == null || Dust == null) return;
        float speed = Car.Speed / 3.6f;
        var at = Vector3.Zero;
        int gravel = 0, grass = 0;
        var wheels = Car.Wheels;
        if (speed >= DustSpeed)
            for (int w = 0; w < wheels.Length; w++)
            {
                if (!wheels[w].GetGroundHit(out var hit)) continue;
                var surface = GroundSurfaces.Of(hit);
                if (surface == GroundSurface.Gravel) gravel++;
                else if (surface == GroundSurface.Grass) grass++;
                else continue;
                at += hit.Point;
            }
        DustyWheels = gravel + grass;
        if (DustyWheels == 0) { Dust.Rate = 0f; return; }
        Dust.Transform.Position = at / DustyWheels + new Vector3(0, 0.25f, 0);
        Dust.StartColors = gravel >= grass ? GravelDust : GrassDust;
        float pace = Math.Clamp((speed - DustSpeed) / 14f, 0.15f, 1f);
        Dust.Rate = (gravel * 10f + grass * 6f) * pace;
        if (!Dust.IsPlaying) Dust.Play();
    }
}
