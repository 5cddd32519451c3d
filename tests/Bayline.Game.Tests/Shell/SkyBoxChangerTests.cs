/*
 * Checks that SkyBoxChanger shows the stored sky on being enabled, through its object or its own
 * flag, and keeps the current sky for a bad index.
 */
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;

namespace Bayline.Game.Tests.Shell;

public class SkyBoxChangerTests
{
    [Fact]
    public void Each_enabling_shows_the_stored_sky_and_a_bad_index_keeps_the_current_one()
    {
        using var world = new World();
        var go = world.CreateObject("Sky");
        var changer = go.AddComponent<SkyBoxChanger>();
        Assert.Same(Skies.All[0], world.Render.Sky);

        world.Store.SetInt("Skybox", 2);
        // Off and on again gives the changer a new enabling.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Same(Skies.All[2], world.Render.Sky);

        world.Store.SetInt("Skybox", 9);
        changer.Enabled = false;
        changer.Enabled = true;
        Assert.Same(Skies.All[2], world.Render.Sky);
    }
}
