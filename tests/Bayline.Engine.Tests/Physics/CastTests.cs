/*
 * These tests check rays, sphere sweeps and overlap queries against a small fixed scene. Scene
 * stacks ground, a crate and a trigger zone on one vertical line, so a query down that line meets
 * them in a known order, and masks and the trigger choice decide which of them count. The objects
 * have no rigidbody and the world is never ticked, so the queries must see colliders as they stand
 * right after creation or a change.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using static Bayline.Engine.Tests.Physics.PhysicsScene;

namespace Bayline.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>Ground at y 0 (layer 9), a crate on layer 8 standing at x 0, a trigger zone above it.</summary>
    private static World Scene()
    {
        var world = new World();
        Ground(world).Layer = 9;
        // The crate's top is at y 1 and the zone's at y 4, so from y 10 they lie 9 and 6 m away,
        // and the ground 10 m.
        Box(world, "crate", new Vector3(0, 0.5f, 0), body: false).Layer = 8;
        Box(world, "zone", new Vector3(0, 3, 0), new Vector3(2, 2, 2), trigger: true, body: false);
        return world;
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, "crate", 9f)]
    [InlineData(PhysicsWorld.AllLayers, true, "zone", 6f)]
    [InlineData(~(1 << 8), false, "Ground", 10f)]
    [InlineData(1 << 8, true, "crate", 9f)]  // the zone is on layer 0, outside the mask
    [InlineData(0, true, null, 0f)]
    public void A_ray_down_hits_the_nearest_collider_its_mask_and_trigger_choice_allow(int mask, bool triggers, string? expected, float distance)
    {
        using var world = Scene();
        // The direction has length 2 on purpose: distances must still come out in metres, 9 to the
        // crate and not 4.5.
        bool hitSomething = world.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -2, 0), 50f, out var hit, mask, triggers);

        Assert.Equal(expected != null, hitSomething);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.InRange(hit.Distance, distance - 1e-3f, distance + 1e-3f);
        Assert.InRange(hit.Point.Y, 10f - distance - 1e-3f, 10f - distance + 1e-3f);
        Assert.True(hit.Normal.Y > 0.999f, $"normal {hit.Normal}");
        Assert.Null(hit.Rigidbody);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_does_not_hit_what_it_starts_inside()
    {
        using var world = Scene();
        // The crate's top is 9 m away, and the two lengths lie just on either side of it.
        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 8.9f));
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9.1f));
        // From inside the crate the ray goes on to the ground.
        Assert.True(world.Physics.Raycast(new Vector3(0, 0.5f, 0), -Vector3.UnitY, 5f, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first()
    {
        using var world = Scene();
        var hits = world.Physics.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, hitTriggers: true);
        Assert.Equal(["zone", "crate", "Ground"], hits.Select(h => h.Collider.Name));
        Assert.Equal([6f, 9f, 10f], hits.Select(h => MathF.Round(h.Distance, 3)));

        // Triggers are not asked for here, so the crate and the ground fill the two places and the
        // crate comes first.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, world.Physics.RaycastNonAlloc(new Vector3(0, 10, 0), -Vector3.UnitY, buffer, 50f));
        Assert.Equal("crate", buffer[0].Collider.Name);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches_and_skips_what_it_starts_in()
    {
        using var world = Scene();
        Assert.True(world.Physics.SphereCast(new Vector3(3, 10, 0), 0.5f, -Vector3.UnitY, out var hit, 50f));
        Assert.Equal("Ground", hit.Collider.Name);
        // The distance is how far the sphere's centre travels: it starts at y 10 and touches with
        // its centre at 0.5, after 9.5 m.
        Assert.InRange(hit.Distance, 9.45f, 9.55f);
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");

        // Grazes the crate's edge that a ray along the same line would miss.
        Assert.True(world.Physics.SphereCast(new Vector3(0.8f, 10, 0), 0.5f, -Vector3.UnitY, out hit, 50f));
        Assert.Equal("crate", hit.Collider.Name);
        // 9.05 m is enough to reach the crate's top but not the ground, so a miss means that the
        // ray passed beside the crate.
        Assert.False(world.Physics.Raycast(new Vector3(0.8f, 10, 0), -Vector3.UnitY, 9.05f));

        // Starting inside the crate, the sweep reports the ground below instead.
        Assert.True(world.Physics.SphereCast(new Vector3(0, 0.5f, 0), 0.2f, -Vector3.UnitY, out hit, 5f));
        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Fact]
    public void Overlap_sphere_finds_what_it_touches()
    {
        using var world = Scene();
        // Sorted so that the order of the results does not matter; ordinal order puts the capital
        // G before the small c.
        static string[] Names(Collider[] cs) => cs.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(["Ground", "crate"], Names(world.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.7f)));
        // The sphere spans y 0.9 to 2.3, which reaches the crate's top at 1 and the zone's bottom
        // at 2 but not the ground.
        Assert.Equal(["crate", "zone"], Names(world.Physics.OverlapSphere(new Vector3(0, 1.6f, 0), 0.7f, hitTriggers: true)));
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(0, 1.6f, 0), 0.7f, 1 << 9));
        Assert.False(world.Physics.CheckSphere(new Vector3(5, 2, 5), 1f));
    }

    [Fact]
    public void Casts_see_a_collider_enabled_this_frame_and_lose_one_disabled()
    {
        using var world = new World();
        var wall = Box(world, "wall", new Vector3(0, 0, 5), body: false);
        // No tick comes between creating the wall and casting, nor between disabling its collider
        // and casting again.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
        Assert.InRange(hit.Distance, 4.499f, 4.501f);
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }
}
