using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// The corner map turns with the view the player sees: on foot, where the walker turns ahead of its camera, what lies
/// straight ahead on the screen lies straight up on the map, and the player's arrow shows which way the walker faces.
/// </summary>
public sealed class CityMinimapTests
{
    private static float Heading(Vector3 f) => MathX.Deg(MathF.Atan2(f.X, f.Z));

    [Fact]
    public void On_foot_the_map_looks_where_the_camera_looks_and_the_arrow_shows_the_walker_turning()
    {
        var input = new ScriptedInput();
        using var rig = new OpenWorldRig(input: input);
        var m = rig.Forms;
        rig.Run(0.5f);
        var cam = m.ActiveCamera()!;
        float view = Heading(cam.Transform.Forward);
        var ahead = new Vector3(MathF.Sin(MathX.Rad(view)), 0, MathF.Cos(MathX.Rad(view)));
        // Thirty metres short of the drone mission (the walker's goal) straight down the view; the player steps to
        // the right, and the walker turns that way before the camera comes round.
        PlayerForms.PlaceAt(m.Walker, DroneRings.PointAt - ahead * 30f + new Vector3(0, 0.1f, 0), MathX.FromEuler(0, view, 0));
        input.Hold(Key.D);
        rig.Run(0.5f);
        input.Release(Key.D);
        float viewNow = Heading(cam.Transform.Forward);
        Assert.True(MathF.Abs(MathX.DeltaAngle(view, viewNow)) < 20f, $"the camera swung from {view:0} to {viewNow:0} degrees");
        var map = rig.Built.Hud.Minimap;
        var marker = rig.World.FindObjectOfType<MinimapGoalMarker>()!;
        Assert.True(marker.Dot!.GameObject.ActiveSelf, "no goal on the corner map");

        Assert.True(MathF.Abs(MathX.DeltaAngle(Heading(map.Ahead), viewNow)) < 1f, $"the map's up is {Heading(map.Ahead):0}, the view {viewNow:0}");
        // The goal ahead of the camera is up on the map, not off to the left as the walker's own heading would put it.
        var dot = marker.Offset;
        Assert.True(dot.Y < 0 && MathF.Abs(dot.X) < MathF.Abs(dot.Y) * 0.6f, $"the goal shows at {dot} on the map");
        // The walker's arrow points right, the way it faces on the screen.
        Assert.True(map.PlayerArrow!.Rotation is > 60f and < 120f, $"the arrow turns {map.PlayerArrow.Rotation:0}; the walker faces {Heading(m.Walker!.Transform.Forward):0}, the map target {map.Target?.GameObject.Name}");
    }
}
