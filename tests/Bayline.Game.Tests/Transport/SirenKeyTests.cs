/*
 * Loads real town levels and checks the siren key together with the hint strip that names it. In
 * the police car's level, presses of the horn's key must switch the siren's object on and off,
 * with the default key as well as with one stored by the player. In level 0, where another vehicle
 * is driven, the strip must not mention the siren.
 */
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Population;

namespace Bayline.Game.Tests.Transport;

/// <summary>The police car's siren in the real town level that drives it: the horn's key switches it on and off, and the key strip says so.</summary>
public class SirenKeyTests
{
    /// <summary>
    /// A null binding stores nothing, so that row checks the default key, H; the other row stores
    /// J.
    /// </summary>
    [Theory]
    [InlineData(null, "H")]
    [InlineData("J", "J")]
    public void The_horn_key_switches_the_police_siren_on_and_off_while_driving_it_and_the_strip_shows_the_key(string? hornBoundTo, string shown)
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), InputSource = input, Log = new Log { Sink = _ => { } } });
        // The binding is written before the scene loads, so that the level and its key strip start
        // with it.
        if (hornBoundTo != null) world.Store.SetString(ControlBindings.KeyPrefix + nameof(ControlAction.Horn), hornBoundTo);
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Store.SetInt(TransportKeys.CurrentLevel, 8);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        var manager = TransportLevelRun.Current!;
        for (int i = 0; i < 200; i++) world.Tick(1f / 50f);
        var car = manager.Player!;
        var switcher = car.GetComponent<SirenKey>();
        Assert.NotNull(switcher);
        var siren = car.Transform.Find("Siren")!.GameObject;
        // The key is asked from the bindings and not written out, so that both rows press the key
        // that is really bound.
        var key = ControlBindings.For(world).KeyOf(ControlAction.Horn);
        // The tick after the release ends the press. Without it the second call would look like
        // one long hold and the siren would not be switched off.
        void Press() { input.Hold(key); world.Tick(1f / 50f); input.Release(key); world.Tick(1f / 50f); }

        Assert.False(siren.ActiveSelf);
        // The search includes inactive objects, so the strip is found even if it is hidden at this
        // moment.
        var strip = world.FindObjectsOfType<UiText>(true).First(t => t.GameObject.Name == "Key Hint");
        Assert.EndsWith(shown + " siren", strip.Text);
        Press();
        Assert.True(switcher!.On);
        Assert.True(siren.ActiveSelf);
        // The lamps flash: over a second each lamp is seen both lit and dark.
        var glow = siren.Transform.GetChild(0).GetChild(0).GameObject;
        // Each flag stays true once set; over the 50 ticks, one second, both must have been set,
        // which a lamp stuck on or off cannot do.
        bool lit = false, dark = false;
        for (int i = 0; i < 50; i++) { world.Tick(1f / 50f); lit |= glow.ActiveSelf; dark |= !glow.ActiveSelf; }
        Assert.True(lit && dark, "the siren's lamp does not flash");
        Press();
        Assert.False(switcher.On);
        Assert.False(siren.ActiveSelf);
    }

    [Fact]
    public void The_strip_leaves_the_switcherout_when_no_police_vehicle_is_driven()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Store.SetInt(TransportKeys.CurrentLevel, 0);
        world.Scenes.LoadNow(GameCatalogue.BusTransport);
        // Two seconds of ticks let start-up finish before the strip's text is read.
        for (int i = 0; i < 100; i++) world.Tick(1f / 50f);
        var strip = world.FindObjectsOfType<UiText>(true).First(t => t.GameObject.Name == "Key Hint");
        Assert.DoesNotContain("siren", strip.Text);
    }
}
