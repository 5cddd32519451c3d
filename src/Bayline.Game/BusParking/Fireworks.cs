/*
 * Adds a looping particle system to its own object on waking, then plays it over the bus on enable
 * and stops it on disable, so showing or hiding the object drives the whole effect.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>The celebration over a parked bus: bursts of coloured sparks while shown.</summary>
public sealed class Fireworks : Component
{
    public Transform? Bus;
    private ParticleSystem? _sparks;

    private static readonly Color[] Colours =
        [Color.FromHex(0xff4d4d), Color.FromHex(0xffd23f), Color.FromHex(0x3bceac), Color.FromHex(0x4d8bff), Color.FromHex(0xff8fd6)];

    protected override void Awake()
    {
        _sparks = GameObject.AddComponent<ParticleSystem>(p =>
        {
            // With a rate of 0, sparks come only from the burst of 70 that each 1.2 s loop begins.
            // Sparks live up to 1.8 s, so two bursts can overlap: 140, under the limit of 220.
            p.PlayOnAwake = false; p.Looping = true; p.Duration = 1.2f; p.Rate = 0f;
            p.Bursts = [new ParticleBurst(0f, 70)];
            p.MaxParticles = 220;
            p.LifetimeMin = 1.0f; p.LifetimeMax = 1.8f;
            p.SpeedMin = 6f; p.SpeedMax = 11f;
            p.SizeMin = 0.12f; p.SizeMax = 0.22f;
            p.Direction = Vector3.UnitY; p.Spread = 70f;
            p.Gravity = new Vector3(0, -5f, 0); p.Drag = 1.2f;
            p.StartColors = Colours;
            p.ColorOverLife = [Color.White, Color.White, Color.White.WithAlpha(0f)];
            p.Look = ParticleLook.Cube; p.Space = ParticleSpace.World;
        });
    }

    protected override void OnEnable()
    {
        if (Bus != null) Transform.Position = Bus.Position + new Vector3(0, 6f, 0);
        _sparks?.Play();
    }

    protected override void OnDisable() => _sparks?.Stop();
}
