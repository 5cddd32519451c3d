/*
 * Checks the shape of generated vehicle, aircraft and robot meshes, mostly without driving
 * anything. The mesh tests build a body, pass it to MeshChecks for closed and outward-facing
 * surfaces, and hold its triangle count to a limit. Other tests measure geometry directly: the
 * room around wheels, the order of points in the truck's profile, and the outline of a hull.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;

using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Vehicles;

/// <summary>The bodies drawn beside the profiles' own: the working vehicles' loads, the boats' hulls, the aircraft and
/// the robot.</summary>
public class WorkBodyTests
{
    /// <summary>
    /// Keyed by each blueprint's own Name, so two blueprints with the same name would throw here,
    /// and the names given to the tests below must match those keys.
    /// </summary>
    private static readonly Dictionary<string, VehicleBlueprint> Working = new[]
    {
        WorkVehicles.Van, WorkVehicles.Pickup, WorkVehicles.BoxTruck, WorkVehicles.FireTruck, WorkVehicles.CarCarrier, WorkVehicles.Tanker,
        WorkVehicles.CargoShip, WorkVehicles.Tug,
    }.ToDictionary(static s => s.Name);

    /// <summary>Triangles a body may have: a road vehicle's with its load, a ship's with its cargo, an aircraft's.</summary>
    private static int Budget(string name) => name switch
    {
        "ship" => 4500,
        "tug" => 3500,
        _ => 3200,
    };

    /// <summary>
    /// Only names are handed to the theory and the test looks the blueprint up, so a vehicle added
    /// to Working is tested without further change.
    /// </summary>
    public static TheoryData<string> WorkingNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Working.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(WorkingNames))]
    public void A_working_vehicle_s_body_and_glass_are_closed_face_outwards_and_keep_to_their_budget(string name)
    {
        var spec = Working[name];
        var glass = new MeshBuilder();
        // WorkBody returns the body and adds any glass to the builder passed in, so it has to run
        // before glass.Build.
        var body = spec.WorkBody!(spec, Color.White, glass);
        foreach (var mesh in new[] { body, glass.Build("glass") })
        {
            // A boat adds no glass, and its empty mesh has nothing to check.
            if (mesh.TriangleCount == 0) continue;
            MeshChecks.AssertClosed(mesh, name);
            MeshChecks.AssertOutward(mesh, name);
        }
        Assert.True(body.TriangleCount <= Budget(name), $"{name}'s body has {body.TriangleCount} triangles");
        // Road vehicles show their glass through the see-through renderer, boats' windows are in the body.
        Assert.Equal(!spec.IsBoat, glass.Build("glass").TriangleCount > 0);
    }

    /// <summary>
    /// Listed by hand with road vehicles only, as boats have no place in a wheel test; a new road
    /// vehicle needs its own line.
    /// </summary>
    [Theory]
    [InlineData("van")]
    [InlineData("pickup")]
    [InlineData("truck")]
    [InlineData("firetruck")]
    [InlineData("carrier")]
    [InlineData("tanker")]
    public void Nothing_of_a_working_vehicle_s_body_reaches_into_a_turning_wheel(string name)
    {
        var spec = Working[name];
        using var rig = new DrivingRig(spec);
        var body = rig.Car.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        foreach (var wheel in rig.Car.WheelVisuals)
        {
            var mesh = wheel!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            // The span the wheel takes across the car, from its mesh bounds moved to where the
            // wheel sits.
            float x0 = wheel.LocalPosition.X + mesh.BoundsMin.X, x1 = wheel.LocalPosition.X + mesh.BoundsMax.X;
            // Seen from the side, as (z, y). The height is the wheel's radius, which puts the
            // bottom of the tyre at y = 0.
            var centre = new Vector2(wheel.LocalPosition.Z, spec.WheelRadius);
            foreach (var v in body.Vertices)
            {
                // A vertex more than 0.01 to either side of the wheel cannot meet it as it turns.
                if (v.X < x0 - 0.01f || v.X > x1 + 0.01f) continue;
                float d = Vector2.Distance(new Vector2(v.Z, v.Y), centre);
                // Asks for 0.02 of room around the tyre: with a radius of 0.5, a body vertex 0.51
                // from the centre fails and one at 0.53 passes.
                Assert.True(d >= spec.WheelRadius + 0.02f, $"{name}'s body at {v} reaches into the wheel at {wheel.LocalPosition}");
            }
        }
    }

    [Fact]
    public void The_trucks_tag_axle_turns_in_an_arch_of_its_own()
    {
        var p = WorkVehicles.BoxTruck.Profile;
        Assert.Equal(3, p.Axles.Length);
        Assert.Contains(WorkVehicles.BoxTruck.TagAxle, p.Axles);
        // Two wheels of equal radius touch when their centres are two radii apart, so the axles
        // must be further apart than that.
        Assert.True(WorkVehicles.BoxTruck.TagAxle > p.Axles[1] + 2 * p.WheelRadius, "the tag tyres touch the rear ones");
        // The bed behind the cab sits lower than the cab's windows, and the cab stands over the front wheels.
        Assert.True(p.Tail < p.Waist, "the bed stands as high as the cab's windows");
        Assert.True(p.RearWindowFoot < p.Axles[0] && p.WindscreenFoot > p.Axles[0], "the cab does not stand over the front wheels");
    }

    [Fact]
    public void A_hull_comes_to_a_point_at_the_bow_and_is_widest_amidships()
    {
        // Length 30 and breadth 8. In the returned points X runs along the hull and Y across it,
        // so the ends are expected at 15 and -15.
        var plan = WorkBodies.HullPlan(30f, 8f, 7f);
        float bow = plan.Max(static v => v.X), stern = plan.Min(static v => v.X);
        Assert.Equal(15f, bow, 3);
        Assert.Equal(-15f, stern, 3);
        // The breadth where a cross-section at z meets the outline's edges.
        float WidthAt(float z)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < plan.Count; i++)
            {
                // The remainder joins the last point back to the first, closing the outline.
                var a = plan[i]; var c = plan[(i + 1) % plan.Count];
                // A positive product means both ends lie on the same side of z, so the edge does
                // not cross it. Edges with equal X are skipped to avoid dividing by zero below;
                // the edges next to them share their end points.
                if ((a.X - z) * (c.X - z) > 0 || a.X == c.X) continue;
                // Interpolates along the edge: from (10, 4) to (15, 0) at z = 14 it gives 4 + (-4)
                // * 4 / 5 = 0.8.
                float x = a.Y + (c.Y - a.Y) * (z - a.X) / (c.X - a.X);
                lo = MathF.Min(lo, x); hi = MathF.Max(hi, x);
            }
            return hi - lo;
        }
        Assert.True(WidthAt(0f) > 7.9f);
        Assert.True(WidthAt(14f) < 3f, $"the bow is {WidthAt(14f):0.0} m wide a metre from its tip");
        // Either winding will do; only an outline that encloses no area fails.
        Assert.True(ProfileExtrusion.SignedArea(plan) != 0f);
    }

    public static TheoryData<string> AircraftNames() => new() { "helicopter", "prop plane", "jet", "formula car" };

    [Theory]
    [MemberData(nameof(AircraftNames))]
    public void An_airframe_or_the_formula_car_s_body_is_closed_faces_outwards_and_keeps_to_its_budget(string name)
    {
        // "jet" takes the default arm, so a name added to AircraftNames needs an arm of its own or
        // the jet is tested in its place.
        var mesh = name switch
        {
            "helicopter" => AircraftModels.HelicopterBody(Color.Red),
            "prop plane" => AircraftModels.PropPlaneBody(Color.White),
            "formula car" => Bayline.Game.OpenWorld.OpenWorldModels.FormulaBody(Color.Red),
            _ => AircraftModels.JetBody(Color.Grey),
        };
        MeshChecks.AssertClosed(mesh, name);
        MeshChecks.AssertOutward(mesh, name);
        Assert.True(mesh.TriangleCount <= 2500, $"the {name} has {mesh.TriangleCount} triangles");
    }

    [Fact]
    public void The_robot_s_parts_are_closed_and_face_outwards()
    {
        using var world = new World();
        var robot = RobotBuilder.Build(world, "Robot", Vector3.Zero, 0f, Color.White);
        int parts = 0;
        foreach (var r in robot.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            MeshChecks.AssertClosed(r.Mesh!, r.GameObject.Name);
            MeshChecks.AssertOutward(r.Mesh!, r.GameObject.Name);
            parts++;
        }
        // Without a least count, a robot with no mesh renderers would pass the loop above
        // untested.
        Assert.True(parts >= 6);
    }
}
