using Bayline.Game.Kit.Sound;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Kit.Vehicles;

using Bayline.Game.Kit.Help;
namespace Bayline.Game.Sandbox;

/// <summary>
/// A test track: a tarmac yard with kerbs, ramps and cones in a grass field with a few buildings, a car and a bus.
/// Tab switches between the two vehicles.
/// </summary>
public static class SandboxScene
{
    /// <summary>The test track's "How to play" page.</summary>
    public static readonly HowToPlay Help = new("Test track",
        "Drive freely round the test track and try each vehicle: there is no clock, no goal and no score. " +
        "Switch vehicles whenever you like.",
        HowToPlay.DrivingKeys + "\n{SwitchVehicle}  switch vehicle", HowToPlay.DrivingPad + "\n{SwitchVehicle}  switch vehicle");


    public static void Build(World world)
    {
        world.Render.Sky = Skies.ClearDay;
        var sun = world.CreateObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        sun.AddComponent<Light>();

        // The grass is drawn just below the yard's tarmac, but both are one flat ground to drive on, its top level
        // with the tarmac: the yard's slab and four grass slabs round it, side by side (overlapping slabs would cost
        // every wheel ray and every body resting on the yard a second test), each with its own surface for the tyres.
        Props.Ground(world, "Grass", new Vector2(600, 600), new Vector3(0, -0.02f, 0), Textures.Grass, 0.08f, Color.White, solid: false);
        Props.Ground(world, "Yard", new Vector2(140, 140), Vector3.Zero, Textures.Asphalt, 0.12f, Color.White);
        foreach (var (size, at) in new[]
        {
            (new Vector3(600, 1, 230), new Vector3(0, -0.5f, 185)), (new Vector3(600, 1, 230), new Vector3(0, -0.5f, -185)),
            (new Vector3(230, 1, 140), new Vector3(185, -0.5f, 0)), (new Vector3(230, 1, 140), new Vector3(-185, -0.5f, 0)),
        })
        {
            var slab = world.CreateObject("Grass Ground");
            slab.Transform.Position = at;
            GroundSurfaces.Mark(slab.AddComponent<BoxCollider>(), GroundSurface.Grass).Size = size;
        }

        // Kerbs round the yard, with gaps to drive out onto the grass.
        foreach (float s in new[] { -1f, 1f })
        {
            Props.Kerb(world, new Vector3(s * 70.2f, 0, -35), 70, 0);
            Props.Kerb(world, new Vector3(s * 70.2f, 0, 45), 50, 0);
            Props.Kerb(world, new Vector3(-35, 0, s * 70.2f), 70, 90);
            Props.Kerb(world, new Vector3(45, 0, s * 70.2f), 50, 90);
        }
        // A low kerb line across the middle to practise hopping over.
        Props.Kerb(world, new Vector3(30, 0, 10), 24, 90);

        // Lane markings and parking bays.
        for (int i = -6; i <= 6; i++) Props.Marking(world, new Vector3(0, 0, i * 10), new Vector2(0.25f, 5f), 0, Color.FromHex(0xf0f0e8));
        for (int i = 0; i < 6; i++)
        {
            float x = -55 + i * 4f;
            Props.Marking(world, new Vector3(x, 0, -50), new Vector2(0.15f, 6f), 0, Color.FromHex(0xf5d33b));
        }
        Props.Marking(world, new Vector3(-45, 0, -53), new Vector2(20.15f, 0.15f), 0, Color.FromHex(0xf5d33b));

        // Ramps of rising height.
        Props.Ramp(world, new Vector3(-30, 0, 20), 0, 10, 5, 1.2f, Color.FromHex(0xb8b2a6));
        Props.Ramp(world, new Vector3(-18, 0, 20), 0, 12, 5, 2.2f, Color.FromHex(0xb8b2a6));
        Props.Ramp(world, new Vector3(40, 0, -40), 90, 14, 6, 3f, Color.FromHex(0xb8b2a6));

        // A slalom of cones and a cone gate.
        for (int i = 0; i < 8; i++) Props.Cone(world, new Vector3(12 + (i % 2) * 0.0f, 0, -30 + i * 7f));
        for (int i = 0; i < 5; i++)
        {
            Props.Cone(world, new Vector3(-8, 0, 40 + i * 1.2f));
            Props.Cone(world, new Vector3(-2, 0, 40 + i * 1.2f));
        }

        // Low walls and containers to bump into.
        Props.Block(world, "Wall", new Vector3(16, 1.1f, 0.5f), new Vector3(20, 0.55f, 55), Color.FromHex(0x9c9a94));
        Props.Block(world, "Container", new Vector3(2.5f, 2.6f, 12f), new Vector3(-50, 1.3f, 30), Color.FromHex(0x2f6fb3));
        Props.Block(world, "Container", new Vector3(2.5f, 2.6f, 12f), new Vector3(-46.5f, 1.3f, 30), Color.FromHex(0xc0392b));
        Props.Block(world, "Container", new Vector3(2.5f, 2.6f, 12f), new Vector3(-48.2f, 3.9f, 30), Color.FromHex(0x27ae60));

        // Town edge beyond the grass.
        var rng = new Random(4);
        Color[] walls = [Color.FromHex(0xd9c9a3), Color.FromHex(0xc8d1d9), Color.FromHex(0xe0b39a), Color.FromHex(0xb9c7a5), Color.FromHex(0xd0d0cc)];
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau;
            var p = new Vector3(MathF.Sin(a) * 130, 0, MathF.Cos(a) * 130);
            var size = new Vector3(14 + rng.Next(10), 9 + rng.Next(22), 12 + rng.Next(8));
            Props.Building(world, p, size, walls[i % walls.Length], MathX.Deg(a));
        }
        for (int i = 0; i < 40; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 85 + (float)rng.NextDouble() * 30;
            Props.Tree(world, new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), 5 + (float)rng.NextDouble() * 3, TreeShapes.KindOf(i));
        }

        var car = VehicleFactory.Build(world, VehicleBlueprint.Car, "Car", new Vector3(0, 0.05f, -20), 0, Color.FromHex(0xd6312b));
        var bus = VehicleFactory.Build(world, VehicleBlueprint.Bus, "Bus", new Vector3(-45, 0.05f, -48), 0, Color.FromHex(0xf2b705));
        bus.Enabled = false;
        bus.GameObject.Tag = "Untagged";

        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>(c => c.FieldOfView = 60f);
        camObj.AddComponent<AudioListener>();
        // The yard hums like the works it is; out on the field the country's breeze takes over.
        world.CreateObject("Ambience").AddComponent<AmbientZones>(z =>
        {
            z.Volume = 0.35f;
            z.Elsewhere = AmbientPlace.OpenCountry;
            z.Areas = [new(AmbientPlace.Works, new Vector2(-70f, -70f), new Vector2(70f, 70f))];
        });
        var chase = camObj.AddComponent<ChaseCamera>(c => c.Target = car);

        var hud = SandboxHud.Build(world);
        PauseMenu.Build(world, Help, [hud.GameObject]);
        world.CreateObject("Sandbox").AddComponent<SandboxDriver>(d =>
        {
            d.Vehicles = [car, bus];
            d.Camera = chase;
            d.Hud = hud;
        });
    }
}
