/*
 * Checks three follow cameras in bare worlds, without the parking scene, by placing objects,
 * ticking a known time and comparing the camera's position or wanted yaw with a worked value. The
 * reversing view reads the bus's velocity, the smooth follow looks for a player when it has no
 * target, and the spring follow is given its target.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld;

namespace Bayline.Game.Tests.BusParking;

/// <summary>The follow cameras: the reversing swing, the smooth follow with no target, the spring follow.</summary>
public class FollowCameraTests
{
    /// <summary>
    /// The threshold is exclusive: exactly -0.5 keeps the yaw at the bus's 30 degrees, while -0.8
    /// adds 100 and gives 130.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-0.8f, 100f)]
    public void Reversing_faster_than_half_a_metre_a_second_swings_the_camera_aside(float speed, float offset)
    {
        using var world = new World();
        var bus = new GameObject("Bus", null, world);
        bus.Transform.Rotation = MathX.FromEuler(0, 30f, 0);
        // Without gravity and drag, the velocity set below is not altered before the camera reads
        // it.
        var body = bus.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
        var cam = new GameObject("Camera", null, world);
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<ReversingChaseView>(f => f.Bus = bus.Transform);
        // Lets the new components run once before the bus is given its speed.
        world.Tick(1f / 60f);
        body.Velocity = bus.Transform.Forward * speed;
        world.Tick(0.021f);
        Assert.Equal(30f + offset, follow.WantedYaw, 0.5f);
    }

    [Fact]
    public void Smooth_follow_with_no_target_and_no_player_stays_put()
    {
        using var world = new World();
        var cam = new GameObject("Camera", null, world);
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.AddComponent<SmoothFollowCamera>();
        for (int i = 0; i < 30; i++) world.Tick(1f / 60f);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
    }

    [Fact]
    public void Smooth_follow_finds_the_player_and_settles_behind_it()
    {
        using var world = new World();
        // The camera gets no target and this object no tag, so it has to be found by itself from
        // what is here.
        var player = new GameObject("Player", null, world);
        player.Transform.Position = new Vector3(10, 0, 10);
        var cam = new GameObject("Camera", null, world);
        cam.AddComponent<SmoothFollowCamera>();
        // Ten seconds of ticks let the smoothing settle 10 behind and 5 above: the player faces +Z
        // from Z 10, so the camera ends near Z 0.
        for (int i = 0; i < 600; i++) world.Tick(1f / 60f);
        Assert.Equal(10f, cam.Transform.Position.X, 0.3f);
        Assert.Equal(0f, cam.Transform.Position.Z, 0.3f);
        Assert.Equal(5f, cam.Transform.Position.Y, 0.3f);
    }

    [Fact]
    public void Spring_follow_closes_its_fraction_each_step()
    {
        using var world = new World();
        var target = new GameObject("Target", null, world);
        target.Transform.Position = new Vector3(0, 0, 20);
        var cam = new GameObject("Camera", null, world);
        // A zero offset keeps the gap at exactly 20, so a step closes 10 * 0.02 = 0.2 of it, or 4.
        var spring = cam.AddComponent<SpringFollow>(p => { p.Target = target.Transform; p.Speed = 10f; p.Offset = Vector3.Zero; });
        world.Tick(0.02f);
        // One step of 0.02 s at speed 10 covers a fifth of the way.
        Assert.Equal(4f, cam.Transform.Position.Z, 0.01f);
    }
}
