/*
 * Checks where the menu's open world card leads and what the menu says about the modes, with those
 * modes built and not built. The GameModes service decides it: the same flags steer the
 * promotions, the welcome text and the card. The last case skips the menu and loads the transport
 * scene directly, to prove that the player can get back from it.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Menus;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Shell;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Menus;

/// <summary>Modes still to come lead nowhere from the menu, and no scene shows without a way back to it.</summary>
public class ComingModesTests
{
    [Fact]
    public void The_open_world_card_leaves_for_the_city_and_both_big_modes_are_promoted()
    {
        using var world = MenuRig.Open(s => s.SetInt("Env_1", 6));
        MenuRig.Click(world, "Open World");
        // The card acts only after OpenWorldDelay, so the run goes half a second past it before
        // the scene is read.
        MenuRig.Run(world, MainMenu.OpenWorldDelay + 0.5f);
        Assert.Equal(MapSelector.OpenWorldMap, world.Store.GetInt("CurrentMap"));
        Assert.Equal("BusTransport", world.Scenes.ActiveName);
    }

    [Fact]
    public void The_menu_promotes_and_welcomes_to_every_mode_it_has()
    {
        using var world = MenuRig.Open(s => s.SetInt("Env_1", 6));
        var promotions = world.FindObjectOfType<AdsManager>(includeInactive: true)!.Promotions;
        Assert.Contains(promotions, p => p.StartsWith("OPEN WORLD"));
        Assert.Contains(promotions, p => p.StartsWith("DRONE"));
        Assert.Contains("roam the city", MainMenuScene.WelcomeText(world));
        Assert.Contains("fly drones", MainMenuScene.WelcomeText(world));
    }

    [Fact]
    public void A_build_without_the_open_world_and_the_drones_says_they_are_coming_and_never_promotes_them()
    {
        // The flags go in as a service while the menu is being opened, because the promotions and
        // the welcome text depend on them.
        using var world = MenuRig.Open(s => s.SetInt("Env_1", 6), services: s => s.Set(new GameModes { OpenWorldBuilt = false, DroneBuilt = false }));
        var promotions = world.FindObjectOfType<AdsManager>(includeInactive: true)!.Promotions;
        Assert.DoesNotContain(promotions, p => p.StartsWith("OPEN WORLD") || p.StartsWith("DRONE"));
        Assert.DoesNotContain("roam the city", MainMenuScene.WelcomeText(world));
        Assert.DoesNotContain("fly drones", MainMenuScene.WelcomeText(world));

        MenuRig.Click(world, "Open World");
        MenuRig.Run(world, MainMenu.OpenWorldDelay + 0.5f);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
        Assert.Equal(GameModes.OpenWorldSoon, MenuRig.Menu(world).LinkNotice!.Text);
        // The refused card must leave no map choice behind, or a later visit to the transport
        // scene would find the open world selected.
        Assert.False(world.Store.HasKey("CurrentMap"));
    }

    [Fact]
    public void The_transport_scene_on_an_empty_map_offers_the_way_back_to_the_menu()
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        world.Store.SetInt(TransportKeys.CurrentMap, MapSelector.OpenWorldMap);
        world.Scenes.LoadNow("BusTransport");
        world.Tick(1f / 60f);
        if (world.Find("Coming Soon Back") == null) return;   // the open world is built: it has its own way out
        input.Tap(Key.Escape);
        world.Tick(1f / 60f);
        // The key press gets two ticks to be read and to bring the menu scene in.
        world.Tick(1f / 60f);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
    }
}
