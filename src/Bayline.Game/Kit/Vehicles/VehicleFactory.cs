using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>Builds drivable road vehicles: body mesh, collider, rigid body, wheel colliders, visible wheels and controller.</summary>
public static class VehicleFactory
{
    private static readonly Color Glass = Color.FromHex(0x1d2a36);
    private static readonly Color Trim = Color.FromHex(0x2a2c30);
    private static readonly Color Chrome = Color.FromHex(0xc9ced6);
    private static readonly Color Headlight = Color.FromHex(0xfff4c8);
    private static readonly Color Taillight = Color.FromHex(0xd1241d);
    private static readonly Color Tyre = Color.FromHex(0x1b1b1d);
    private static readonly Color GlassTint = Color.FromHex(0x3a5670, 0.42f);

    /// <summary>Builds a vehicle whose origin sits on the ground between its axles, facing along the heading.</summary>
    public static CarController Build(World world, VehicleBlueprint spec, string name, Vector3 position, float headingDegrees, Color paint)
    {
        var root = world.CreateObject(name);
        root.Tag = "Player";
        root.Transform.SetPositionAndRotation(position, MathX.FromEuler(0, headingDegrees, 0));

        var body = world.CreateObject("Body", root);
        var renderer = body.AddComponent<MeshRenderer>();
        var glass = new MeshBuilder();
        renderer.Mesh = spec.Shell == FactoryShell.Bus ? BusBody(spec, paint, glass) : CarBody(spec, paint, glass);
        // Tinted glass one can see the driver through.
        var panes = world.CreateObject("Glass", root);
        panes.AddComponent<MeshRenderer>(r => { r.Mesh = glass.Build(spec.Name + "-glass"); r.Material = new Material(GlassTint); r.CastShadows = false; });

        // One box for the hull; the wheels carry it on their suspension.
        float hullBottom = spec.GroundClearance;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(spec.Width, spec.Height - hullBottom, spec.Length);
        hull.Center = new Vector3(0, hullBottom + (spec.Height - hullBottom) / 2, 0);

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = spec.Mass;
        rb.AngularDrag = 0.5f;

        var wheels = new WheelCollider[4];
        var visuals = new Transform?[4];
        var tyre = WheelMesh(spec);
        float x = spec.Track / 2, z = spec.Wheelbase / 2;
        var corners = new[] { new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(-x, 0, -z), new Vector3(x, 0, -z) };
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (int i = 0; i < 4; i++)
        {
            // The collider sits where the wheel centre hangs at full droop plus travel.
            var wc = world.CreateObject(names[i] + "Collider", root);
            wc.Transform.LocalPosition = corners[i] + new Vector3(0, spec.WheelRadius + spec.SuspensionTravel * 0.5f, 0);
            var w = wc.AddComponent<WheelCollider>();
            w.Radius = spec.WheelRadius;
            w.SuspensionDistance = spec.SuspensionTravel;
            w.SpringFrequency = spec.SpringFrequency;
            w.DampingRatio = spec.DampingRatio;
            wheels[i] = w;

            var vis = world.CreateObject(names[i], root);
            vis.AddComponent<MeshRenderer>().Mesh = tyre;
            vis.Transform.LocalPosition = corners[i] + new Vector3(0, spec.WheelRadius, 0);
            visuals[i] = vis.Transform;
        }

        var car = root.AddComponent<CarController>(c =>
        {
            c.Wheels = wheels;
            c.WheelVisuals = visuals;
            c.Drivetrain = spec.MakeDrivetrain();
            c.CenterOfMass = spec.CenterOfMass;
            c.BrakeTorque = spec.BrakeTorque;
            c.HandbrakeTorque = spec.BrakeTorque * 2f;
            c.TopSpeedKmh = spec.TopSpeedKmh;
            c.MaxSteerAngle = spec.MaxSteerAngle;
            c.HighSpeedSteerAngle = spec.HighSpeedSteerAngle;
            c.Downforce = spec.Downforce;
            c.FrontWheelDrive = spec.FrontWheelDrive;
            c.RearWheelDrive = !spec.FrontWheelDrive;
        });
        root.AddComponent<VehicleSounds>(s => s.Kind = EngineSoundProfiles.KindOf(spec));
        return car;
    }

    private static Mesh WheelMesh(VehicleBlueprint spec)
    {
        var b = new MeshBuilder();
        b.Colored(Tyre).Cylinder(spec.WheelRadius, spec.WheelWidth, 20, default, Axis.X);
        b.Colored(Chrome).Cylinder(spec.WheelRadius * 0.55f, spec.WheelWidth + 0.02f, 12, default, Axis.X);
        b.Colored(Trim).Box(new Vector3(spec.WheelWidth + 0.04f, spec.WheelRadius * 0.18f, spec.WheelRadius * 0.9f));
        return b.Build(spec.Name + "-wheel");
    }

    private static Mesh CarBody(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        // The body sits a little inside the wheels so they show.
        float floor = s.GroundClearance, lower = 0.62f, w = s.Width * 0.92f, l = s.Length;
        // Lower body with a little wedge: a long box and a shorter bonnet.
        b.Colored(paint).Box(new Vector3(w, lower, l), new Vector3(0, floor + lower / 2, 0));
        // Cabin, set back from the nose: a roof on four pillars, glass all round.
        float cabinH = s.Height - floor - lower, cabinL = l * 0.5f, cz = -l * 0.06f;
        foreach (float px in new[] { -1f, 1f })
            foreach (float pz in new[] { -1f, 1f })
                b.Colored(paint).Box(new Vector3(0.1f, cabinH, 0.12f), new Vector3(px * w * 0.43f, floor + lower + cabinH / 2, cz + pz * cabinL * 0.46f));
        glass.Box(new Vector3(w * 0.9f, cabinH * 0.92f, cabinL * 0.9f), new Vector3(0, floor + lower + cabinH * 0.46f, cz));
        b.Colored(paint).Box(new Vector3(w * 0.9f, 0.12f, cabinL * 1.02f), new Vector3(0, s.Height - 0.06f, cz));
        // Bumpers and lights.
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.22f, 0.16f), new Vector3(0, floor + 0.12f, l / 2));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.22f, 0.16f), new Vector3(0, floor + 0.12f, -l / 2));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Headlight).Box(new Vector3(0.36f, 0.14f, 0.05f), new Vector3(side * w * 0.33f, floor + lower * 0.7f, l / 2 + 0.01f));
            b.Colored(Taillight).Box(new Vector3(0.32f, 0.14f, 0.05f), new Vector3(side * w * 0.35f, floor + lower * 0.72f, -l / 2 - 0.01f));
            b.Colored(Trim).Box(new Vector3(0.08f, 0.1f, 0.22f), new Vector3(side * (w / 2 + 0.05f), floor + lower + 0.1f, l * 0.17f)); // mirrors
        }
        b.Colored(Trim).Box(new Vector3(w * 0.5f, 0.16f, 0.04f), new Vector3(0, floor + lower * 0.45f, l / 2 + 0.02f)); // grille
        return b.Build("car-body");
    }

    private static Mesh BusBody(VehicleBlueprint s, Color paint, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        float floor = s.GroundClearance, w = s.Width, l = s.Length, h = s.Height;
        var white = Color.FromHex(0xf2f2ee);
        b.Colored(paint).Box(new Vector3(w, (h - floor) * 0.42f, l), new Vector3(0, floor + (h - floor) * 0.21f, 0));
        // The upper body is a waist rail and a roof with the window band between, so the saloon shows through.
        float hf = h - floor, bandY = floor + hf * 0.68f, bandH = hf * 0.34f;
        b.Colored(white).Box(new Vector3(w, hf * 0.09f, l), new Vector3(0, floor + hf * 0.465f, 0));
        b.Colored(white).Box(new Vector3(w, hf * 0.15f, l), new Vector3(0, floor + hf * 0.925f, 0));
        b.Colored(white).Box(new Vector3(w, hf * 0.34f, l * 0.1f), new Vector3(0, bandY, -l * 0.45f));
        // Window band down both sides and the big windscreen.
        glass.Box(new Vector3(w + 0.02f, bandH, l * 0.86f), new Vector3(0, bandY, -l * 0.03f));
        glass.Box(new Vector3(w * 0.92f, hf * 0.45f, 0.06f), new Vector3(0, floor + hf * 0.64f, l / 2 + 0.01f));
        b.Colored(Glass).Box(new Vector3(w * 0.8f, bandH * 0.8f, 0.06f), new Vector3(0, bandY, -l / 2 - 0.01f));
        // Pillars break the window band into panes.
        for (int i = 0; i < 6; i++)
            b.Colored(white).Box(new Vector3(w + 0.04f, bandH, 0.14f), new Vector3(0, bandY, -l * 0.43f + i * l * 0.15f));
        // Door on the right, destination sign, bumpers, lights.
        b.Colored(Glass).Box(new Vector3(0.04f, (h - floor) * 0.8f, 1.1f), new Vector3(w / 2 + 0.02f, floor + (h - floor) * 0.42f, l * 0.36f));
        b.Colored(Color.FromHex(0x151515)).Box(new Vector3(w * 0.7f, 0.28f, 0.05f), new Vector3(0, h - 0.25f, l / 2 + 0.02f));
        b.Colored(Color.FromHex(0xffa31a)).Box(new Vector3(w * 0.5f, 0.12f, 0.06f), new Vector3(0, h - 0.25f, l / 2 + 0.03f));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.3f, 0.2f), new Vector3(0, floor + 0.15f, l / 2));
        b.Colored(Trim).Box(new Vector3(w * 1.02f, 0.3f, 0.2f), new Vector3(0, floor + 0.15f, -l / 2));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Colored(Headlight).Box(new Vector3(0.34f, 0.2f, 0.05f), new Vector3(side * w * 0.36f, floor + 0.5f, l / 2 + 0.02f));
            b.Colored(Taillight).Box(new Vector3(0.26f, 0.36f, 0.05f), new Vector3(side * w * 0.4f, floor + 0.7f, -l / 2 - 0.02f));
        }
        b.Colored(Color.FromHex(0x8f969e)).Box(new Vector3(w * 0.6f, 0.25f, l * 0.3f), new Vector3(0, h + 0.12f, -l * 0.2f)); // roof unit
        return b.Build("bus-body");
    }
}
