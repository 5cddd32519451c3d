using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>Builds drivable road vehicles: body mesh, collider, rigid body, wheel colliders, visible wheels and controller.</summary>
public static class VehicleFactory
{
    /// <summary>The see-through glass's material: its tint and the sky it mirrors are in its vertices.</summary>
    private static readonly Color GlassTint = new(1f, 1f, 1f, 0.9f);

    /// <summary>Builds a vehicle whose origin sits on the ground between its axles, facing along the heading.</summary>
    public static CarController Build(World world, VehicleBlueprint spec, string name, Vector3 position, float headingDegrees, Color paint)
    {
        var root = world.CreateObject(name);
        root.Tag = "Player";
        root.Transform.SetPositionAndRotation(position, MathX.FromEuler(0, headingDegrees, 0));

        var body = world.CreateObject("Body", root);
        var renderer = body.AddComponent<MeshRenderer>();
        var glass = new MeshBuilder();
        var profile = spec.Profile;
        renderer.Mesh = spec.WorkBody is { } own ? own(spec, paint, glass)
            : BodyShapes.Body(profile, paint, glass, spec.Shell is FactoryShell.Bus or FactoryShell.Coach ? Color.FromHex(0xf2f2ee) : null);
        // Tinted glass one can see the driver through; a body of its own may bring none.
        var panes = world.CreateObject("Glass", root);
        var paneMesh = glass.Build(spec.Name + "-glass");
        panes.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = paneMesh; r.Material = new Material(GlassTint); r.CastShadows = false;
            r.Visible = paneMesh.TriangleCount > 0;
        });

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
        // The tyres turn inside the body's sides: each wheel's face stands a little in from the flank.
        float inset = MathF.Max(0f, spec.Track / 2 + spec.WheelWidth / 2 - (spec.Width / 2 - 0.03f));
        var leftTyre = BodyShapes.Wheel(spec.Name + "-wheel-left", spec.WheelRadius, spec.WheelWidth, inset);
        var rightTyre = BodyShapes.Wheel(spec.Name + "-wheel-right", spec.WheelRadius, spec.WheelWidth, -inset);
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
            vis.AddComponent<MeshRenderer>().Mesh = i % 2 == 0 ? leftTyre : rightTyre;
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
        if (spec.IsBoat) BowSpray.Fit(world, car, spec);
        else
        {
            if (spec.RoadLamps) VehicleLamps.Fit(world, car, profile);
            TyreMarks.Fit(world, car, spec.WheelWidth);
            RoadDust.Fit(world, car);
            ExhaustSmoke.Fit(world, car, spec);
        }
        ImpactSparks.Fit(world, car);
        root.AddComponent<VehicleSounds>(s => s.Kind = EngineSoundProfiles.KindOf(spec));
        return car;
    }
}
