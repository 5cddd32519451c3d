using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Ui;
using Bayline.Game.OpenWorld;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The edge of the city: every form past it is told to return and then taken back; nothing falls out of the world.</summary>
public sealed class CityEdgeTests
{
    [Theory]
    [InlineData("walker", 470f, 0f)]
    [InlineData("prado", -470f, -100f)]
    [InlineData("helicopter", 100f, 620f)]
    public void A_form_past_the_edge_is_told_to_return_and_then_put_back_on_the_ring_road(string form, float x, float z)
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, new Vector3(0, 0.1f, -150));
        rig.Run(0.2f);
        if (form == "prado") m.TransformToPrado();
        if (form == "helicopter") m.TransformToHelicopter();
        rig.Run(0.2f);
        var body = m.ActiveForm!;
        float y = form == "helicopter" ? 40f : form == "prado" ? 1f : 0.2f;
        PlayerForms.Place(body, new Vector3(x, y, z));
        rig.Run(1f);
        var limit = rig.Built.Edge.Limit!;
        Assert.True(limit.Warning);
        Assert.True(limit.NoticePanel!.ActiveInHierarchy);
        Assert.Contains(limit.NoticePanel.GetComponentsInChildren<UiText>(), t => t.Text == "Return to the city");
        Assert.True(rig.RunUntil(() => limit.PutBacks == 1, 6f));
        rig.Run(1f);
        var at = body.Transform.Position;
        Assert.True(CityEdge.Inside(new Vector2(at.X, at.Z)));
        Assert.False(limit.NoticePanel.ActiveInHierarchy);
        // On the ring road, or over it for the flyer.
        Assert.True(MathF.Abs(MathF.Abs(at.X) - 300f) < 8f || MathF.Abs(at.Z - 200f) < 8f || MathF.Abs(at.Z + 300f) < 8f, $"put back at {at}");
        if (form == "helicopter") Assert.True(at.Y > 20f, $"the helicopter came back at {at.Y} m");
        else Assert.InRange(at.Y, -0.5f, 2.5f);
    }

    [Theory]
    [InlineData(2000f, 2000f)]  // over the open sea, far past the edge
    [InlineData(-3000f, -3000f)] // past the end of the land
    [InlineData(-150f, -150f)]   // inside the city, dropped under the ground
    public void A_walker_that_would_fall_out_of_the_world_ends_on_the_ground(float x, float z)
    {
        using var rig = new OpenWorldRig();
        var walker = rig.Forms.Walker!;
        PlayerForms.Place(walker, new Vector3(x, x == -150f ? -30f : 3f, z));
        rig.Run(10f);
        var at = walker.Transform.Position;
        Assert.True(at.Y > CityEdge.FallFloor, $"the walker is at {at}");
        Assert.True(rig.World.Physics.Raycast(at + new Vector3(0, 1f, 0), -Vector3.UnitY, 3f, out _), $"no ground under the walker at {at}");
        var rb = walker.GetComponent<Rigidbody>();
        if (rb != null) Assert.True(MathF.Abs(rb.Velocity.Y) < 1f, $"the walker still falls at {rb.Velocity.Y} m/s");
    }
}
