using Bayline.Game.OpenWorld;
using Bayline.Game.Tests.Kit.Vehicles;

using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The city's helicopter, jet and plane are the kit's shaped aircraft, standing on the ground they park on.</summary>
public class FlyerModelTests
{
    [Theory]
    [InlineData(FlyerKind.Helicopter, 12.5f)]
    [InlineData(FlyerKind.Jet, 9f)]
    [InlineData(FlyerKind.Plane, 7.2f)]
    public void A_city_aircraft_stands_on_its_gear_faces_outwards_and_fits_its_pad(FlyerKind kind, float longest)
    {
        var mesh = OpenWorldModels.FlyerMesh(kind);
        MeshChecks.AssertOutward(mesh, kind.ToString());
        Assert.InRange(mesh.BoundsMin.Y, -0.03f, 0.03f);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.True(MathF.Max(size.X, size.Z) <= longest, $"the {kind} spans {size}");
    }
}
