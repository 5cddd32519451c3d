/*
 * Writes the triangle counts of two parked cars and of the mesh renderers in a driving rig's world
 * to a text file, to be read by hand. It asserts nothing, and the target folder must exist.
 */
using Bayline.Engine.Render;
using Bayline.Game.Kit.Vehicles;
namespace Bayline.Game.Tests.Kit.Vehicles;
public class ProbeTmp
{
    [Fact]
    public void Probe()
    {
        var lines = new List<string>();
        lines.Add("parked " + Bayline.Game.Transport.LevelVisuals.ParkedCar(Color.FromHex(0x123456)).TriangleCount + " " + Bayline.Game.Transport.LevelVisuals.ParkedCar(Color.FromHex(0x133456)).TriangleCount);
        using var rig = new DrivingRig(VehicleBlueprint.Car);
        foreach (var r in rig.World.FindObjectsOfType<MeshRenderer>()) lines.Add($"{r.GameObject.Name} {r.Mesh?.TriangleCount} {r.Visible}");
        File.WriteAllLines("/tmp/veh/probe/tris2.txt", lines);
    }
}
