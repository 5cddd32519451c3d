/*
 * Exercises the robot, the bike and its camera, the minimap and the screen fader in small worlds
 * of their own, without a transport level. The moving ones stand on the slab from Ground, get a
 * command or a held key, and are advanced by Run in fixed steps of Dt before their pose and speed
 * are checked. Directions are compared through Heading or dot products, and most limits are ranges
 * because the motion is simulated. Each test disposes its world.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Tests.Transport;

/// <summary>The small kits the transport levels use: walking robot, bike, corner map, screen fade.</summary>
public class KitTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, so its top lies at y = 0 and the builders can set
    /// things down at 0.02. The caller disposes the world.
    /// </summary>
    private static World Ground()
    {
        var world = new World();
        world.CreateObject("Ground").AddComponent<BoxCollider>(b => { b.Size = new Vector3(800, 1, 800); b.Center = new Vector3(0, -0.5f, 0); });
        return world;
    }

    private static void Run(World world, float seconds, Action? eachFrame = null)
    {
        // The small tolerance keeps rounding in the summed t from adding a frame: 0.1 s is meant
        // to be six ticks, not seven. The callback runs before its tick, so it does not see the
        // state left by the last one.
        for (float t = 0; t < seconds - 1e-4f; t += Dt) { eachFrame?.Invoke(); world.Tick(Dt); }
    }

    /// <summary>
    /// Degrees clockwise from +z seen from above: facing +x gives 90, and facing -x gives -90,
    /// wrapped to 270.
    /// </summary>
    private static float Heading(Transform t) => MathX.Wrap360(MathX.Deg(MathF.Atan2(t.Forward.X, t.Forward.Z)));

    [Fact]
    public void Robot_walks_where_it_is_told_turning_to_face_the_way_and_jumps()
    {
        using var world = Ground();
        var robot = RobotBuilder.Build(world, "Robot", new Vector3(0, 0.02f, 0), 0f, Color.Red);
        var input = robot.GetComponent<ThirdPersonInput>()!;
        Run(world, 0.5f);
        Assert.True(robot.IsGrounded);

        input.Command = new WalkCommand { Move = Vector3.UnitX };
        Run(world, 3f);
        var p = robot.Transform.Position;
        // Three seconds at 4 to 4.6 m/s make 12 to 13.8 m; the lower limit leaves room for getting
        // up to speed.
        Assert.InRange(p.X, 10f, 14f);
        Assert.InRange(MathF.Abs(p.Z), 0f, 1f);
        Assert.Equal(90f, Heading(robot.Transform), 1);
        Assert.True(Vector3.Dot(robot.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.InRange(robot.Speed, 4f, 4.6f);

        // It turns at a steady rate rather than snapping round.
        input.Command = new WalkCommand { Move = -Vector3.UnitX };
        Run(world, 0.1f);
        float h = Heading(robot.Transform);
        // The robot faces 90 and is told to face 270. A snap would read 270 at once, while a
        // steady turn is still on its way after six frames.
        Assert.True(h > 100f && h < 170f, $"heading {h} after a tenth of a second");

        input.Command = new WalkCommand { Jump = true };
        Run(world, 0.05f);
        // Jump is held for three frames and then cleared, so the rest of the run shows one leap
        // and its landing.
        input.Command = new WalkCommand();
        float top = 0f;
        Run(world, 1.5f, () => top = MathF.Max(top, robot.Transform.Position.Y));
        Assert.InRange(top, 0.8f, 2f);
        Assert.True(robot.IsGrounded);
        Assert.True(robot.Speed < 0.2f);

        // Locked in a bay it stands still whatever it is told.
        robot.MovementLocked = true;
        input.Command = new WalkCommand { Move = Vector3.UnitZ };
        var before = robot.Transform.Position;
        Run(world, 1f);
        Assert.True(Vector3.Distance(before, robot.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Robot_walks_away_from_the_camera_on_the_stick()
    {
        using var world = Ground();
        var robot = RobotBuilder.Build(world, "Robot", new Vector3(0, 0.02f, 0), 0f, Color.Red);
        var camObject = world.CreateObject("View");
        camObject.AddComponent<Camera>();
        // Looking along -x from the +x side.
        camObject.Transform.SetPositionAndRotation(new Vector3(6, 2, 0), MathX.FromEuler(0f, 270f, 0f));
        // The view faces -x while the robot starts facing +z, so W can only carry it to negative x
        // if the stick is read relative to the view.
        robot.GetComponent<ThirdPersonInput>()!.View = camObject.Transform;
        var input = (ScriptedInput)world.Input.Source;
        input.Hold(Key.W);
        Run(world, 2f);
        Assert.True(robot.Transform.Position.X < -5f, $"robot at {robot.Transform.Position}");
    }

    [Fact]
    public void Bike_drives_leans_into_a_turn_and_stays_upright()
    {
        using var world = Ground();
        var bike = BikeBuilder.Build(world, "Bike", new Vector3(0, 0.02f, 0), 0f, Color.FromHex(0x2f6fd6));
        // Player input is turned off so that the bike follows the Command set by the test.
        bike.ReadPlayerInput = false;
        bike.Command = new DriveCommand { Throttle = 1f };
        Run(world, 5f);
        Assert.InRange(bike.SpeedKmh, 40f, 106f);
        Assert.True(bike.Transform.Position.Z > 30f);
        Assert.InRange(MathF.Abs(bike.Transform.Position.X), 0f, 0.5f);

        bike.Command = new DriveCommand { Throttle = 0.6f, Steer = 1f };
        float h0 = Heading(bike.Transform);
        Run(world, 1.5f);
        // DeltaAngle gives the signed shortest turn, so the result holds even if the heading
        // passes 360.
        float turned = MathX.DeltaAngle(h0, Heading(bike.Transform));
        Assert.True(turned > 20f && turned < 60f, $"the bike turned {turned} degrees");
        // Steering right leans the bike to negative angles; the extra hundredth leaves room for
        // rounding at 42 degrees.
        Assert.InRange(bike.Lean, -42.01f, -12f);
        Assert.True(Vector3.Dot(bike.Transform.Up, Vector3.UnitY) > 0.99f, "the bike's body tipped over");
        Assert.InRange(bike.Transform.Position.Y, -0.1f, 0.4f);
        // The frame with the rider leans, not the body.
        var lean = bike.Transform.GetChild(0);
        // For a frame tilted by an angle this dot product is its sine: the 12 degrees required
        // above give about 0.208, just over the limit.
        Assert.True(Vector3.Dot(lean.Up, bike.Transform.Right) > 0.2f, "the frame does not lean into the turn");

        bike.Command = new DriveCommand { Throttle = 0f, Handbrake = true };
        Run(world, 4f);
        Assert.True(bike.Speed < 1f);
        Assert.InRange(bike.Lean, -2f, 2f);
        Assert.NotNull(BikeBuilder.RiderHead(bike.GameObject));
        Assert.Equal("Head", BikeBuilder.RiderHead(bike.GameObject)!.GameObject.Name);
    }

    [Fact]
    public void Bike_camera_sits_behind_the_bike_and_looks_at_the_rider()
    {
        using var world = Ground();
        var bike = BikeBuilder.Build(world, "Bike", new Vector3(0, 0.02f, 0), 90f, Color.FromHex(0x2f6fd6));
        bike.ReadPlayerInput = false;
        var cam = world.CreateObject("Bike View").AddComponent<BikeCamera>();
        cam.Target = bike.Transform;
        cam.RiderTarget = BikeBuilder.RiderHead(bike.GameObject);
        // Called once both targets are set; only 0.2 s follows, so the camera has little time to
        // travel to its place.
        cam.Restart();
        Run(world, 0.2f);
        var toBike = bike.Transform.Position - cam.Transform.Position;
        // The bike faces +x, so a camera behind it has the smaller x and the difference is
        // positive.
        Assert.True(toBike.X > 3f, "the camera is not behind the bike");
        var toHead = Vector3.Normalize(cam.RiderTarget!.Position - cam.Transform.Position);
        // A dot product of 0.98 allows the view to miss the head by about 11 degrees.
        Assert.True(Vector3.Dot(cam.Transform.Forward, toHead) > 0.98f);
    }

    [Fact]
    public void Minimap_looks_straight_down_on_its_target_inside_its_frame()
    {
        using var world = new World();
        var canvas = UiFactory.Canvas(world, "HUD").GameObject;
        var map = MinimapOverlay.Build(world, canvas);
        var target = world.CreateObject("Car");
        target.Transform.SetPositionAndRotation(new Vector3(10, 0, 5), MathX.FromEuler(0, 90, 0));
        map.Follow(target);
        world.Tick(Dt);
        world.Tick(Dt);
        Assert.True(map.MapCamera!.Orthographic);
        Assert.Equal(new Vector3(10, map.Height, 5), map.Transform.Position);
        Assert.True(Vector3.Dot(map.Transform.Forward, -Vector3.UnitY) > 0.999f);
        // Up on the map is the way the target faces.
        Assert.True(Vector3.Dot(map.Transform.Up, Vector3.UnitX) > 0.999f);
        var r = map.Window!.ScreenRect;
        var screen = world.Ui.ScreenSize;
        var v = map.MapCamera.Viewport;
        // The viewport is a fraction of the screen and the window a rectangle in screen units, so
        // dividing by the screen size must make them agree; otherwise the map would be drawn
        // outside its frame.
        Assert.Equal(r.X / screen.X, v.X, 4);
        Assert.Equal(r.Width / screen.X, v.Width, 4);
        Assert.True(v.X > 0.5f && v.Y < 0.5f && v.Width < 0.25f, $"viewport {v}");
    }

    [Fact]
    public void Fader_darkens_and_clears_over_its_durations_even_while_paused()
    {
        using var world = new World();
        var fader = ScreenFader.Build(world);
        Assert.False(fader.Veil!.GameObject.ActiveSelf);
        // Time is stopped for the whole test, so the fades can only advance on unscaled time.
        world.Time.TimeScale = 0f;
        fader.FadeIn(1f);
        Run(world, 0.5f);
        // Compared to one decimal, which absorbs a frame more or less around the half-way point.
        Assert.Equal(0.5f, fader.Alpha, 1);
        Run(world, 0.6f);
        // 1.1 s have passed for a 1 s fade, so the exact 1 also shows that alpha stops at its end
        // value.
        Assert.Equal(1f, fader.Alpha);
        Assert.True(fader.Veil.GameObject.ActiveSelf);
        // Even when fully dark the veil must not take pointer hits meant for the controls beneath
        // it.
        Assert.False(fader.Veil.RaycastTarget);
        fader.FadeOut(0.5f);
        Run(world, 0.55f);
        Assert.Equal(0f, fader.Alpha);
        // Clearing must also switch the veil object off, as it was after Build.
        Assert.False(fader.Veil.GameObject.ActiveSelf);
    }
}
