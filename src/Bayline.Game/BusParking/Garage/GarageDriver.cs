using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Characters;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// The garage's driver corner: the robot that drives every vehicle stands by the turntable, and a row of colour
/// swatches picks its paint (stored as "Robot1".."Robot6", one at a time; the first swatch clears them all). Each
/// vehicle on the turntable gets the showroom sparkle that plays as it comes on show.
/// </summary>
public static class GarageDriver
{
    public static readonly Color[] Paints =
    [
        Drivers.RobotShell, Color.FromHex(0xc8231e), Color.FromHex(0xd4a630), Color.FromHex(0xc4c9d0),
        Color.FromHex(0xf2c230), Color.FromHex(0x3f9b4a), Color.FromHex(0x5b6236),
    ];

    /// <summary>Which swatch is chosen: 0 for none, else the number of the first "RobotN" key set to 1.</summary>
    public static int Chosen(IKeyValueStore store)
    {
        for (int i = 0; i < IKDriver.RobotKeys.Length; i++) if (store.GetInt(IKDriver.RobotKeys[i]) == 1) return i + 1;
        return 0;
    }

    /// <summary>Stores a choice: swatch n sets "Robot" + n to 1 and clears the others (0 clears all).</summary>
    public static void Choose(IKeyValueStore store, int n)
    {
        for (int i = 0; i < IKDriver.RobotKeys.Length; i++) store.SetInt(IKDriver.RobotKeys[i], i + 1 == n ? 1 : 0);
    }

    public static void Install(World world, GameObject room, IReadOnlyList<GameObject> vehicles, GameObject screen)
    {
        foreach (var v in vehicles)
        {
            var nova = Sparkle(v);
            v.AddComponent<ShowroomVehicle>(c => c.Sparkle = nova);
            v.AddComponent<ShowroomSparkle>();
        }

        // The robot beside the turntable, in the chosen paint.
        var robot = new GameObject("Garage Robot", room);
        robot.Transform.LocalPosition = new Vector3(-6.2f, 0.15f, -1.5f);
        robot.Transform.LocalRotation = MathX.FromEuler(0, 150f, 0);
        var look = new FigureLook { Robot = true, Shirt = Drivers.RobotShell, Legs = Drivers.RobotJoint, Shoes = Drivers.RobotJoint, Height = 1.15f };
        Figures.Build(robot, look, FigureClips.Bystander);
        var parts = robot.GetComponent<BatchedParts>()!;
        void Paint(int n)
        {
            var c = Paints[n];
            Figures.Repaint(parts, n >= 4 ? look with { Shirt = c, Legs = c } : look with { Shirt = c });
        }
        Paint(Chosen(world.Store));

        // A row under the vehicle's name and price: the word "Driver" and the seven paints.
        var row = UiFactory.Box(screen, "Driver Colours", new Vector2(620, 52)).Place(UiAnchor.Top, new Vector2(0, 200)).GameObject;
        UiFactory.Label(row, "Driver", UiStyle.Body, UiStyle.Text, bold: true, outline: true, box: new Vector2(110, 40), name: "Driver Label").Place(UiAnchor.Left, new Vector2(50, 0)).ShrinkToFit = true;
        for (int i = 0; i < Paints.Length; i++)
        {
            int n = i;
            var b = UiFactory.IconButton(row, UiIconKind.None, () =>
            {
                Choose(world.Store, n);
                Paint(n);
                robot.GetComponent<Animator>()?.Play("Wave");
            }, 44, name: $"Driver Colour {n}").Place(UiAnchor.Left, new Vector2(180 + i * 56, 0));
            b.GetComponent<UiImage>()!.Color = Paints[n];
        }
    }

    private static GameObject Sparkle(GameObject vehicle)
    {
        var go = new GameObject("Nova", vehicle);
        go.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = true; p.Looping = false; p.Duration = 0.3f; p.Rate = 0f;
            p.Bursts = [new ParticleBurst(0f, 60)];
            p.MaxParticles = 80;
            p.LifetimeMin = 0.6f; p.LifetimeMax = 1.1f;
            p.SpeedMin = 3f; p.SpeedMax = 6f;
            p.SizeMin = 0.08f; p.SizeMax = 0.16f;
            p.Direction = Vector3.UnitY; p.Spread = 70f; p.Radius = 1.5f;
            p.Gravity = new Vector3(0, -3f, 0); p.Drag = 1.2f;
            p.StartColors = [Color.FromHex(0xfff4c8), Color.FromHex(0xffb321), Color.White];
            p.ColorOverLife = [Color.White, Color.White.WithAlpha(0f)];
            p.Look = ParticleLook.Soft; p.Additive = true;
        });
        go.SetActive(false);
        return go;
    }
}

/// <summary>Plays the showroom sparkle each time its vehicle comes on show.</summary>
public sealed class ShowroomSparkle : Component
{
    protected override void OnEnable() => GetComponent<ShowroomVehicle>()?.ShowSparkle();
}
