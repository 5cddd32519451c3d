/*
 * Opens and closes a pause panel over three planes and checks which engine and wind sources are on
 * after each step. Opening mutes the active planes and hides the HUD; closing goes by which planes
 * are active at that moment. The objects are changed while the panel is open, so the two halves of
 * the test depend on their order.
 */
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Transport.Effects;

namespace Bayline.Game.Tests.Kit.Aircraft;

public class PlanePanelTests
{
    [Fact]
    public void ThePanelSilencesActivePlanesAndOnCloseSoundsOnlyThoseActiveThen()
    {
        using var rig = new FlightRig();
        var a = rig.World.CreateObject("Plane A"); var audioA = AircraftAudio.AddTo(a);
        var b = rig.World.CreateObject("Plane B"); var audioB = AircraftAudio.AddTo(b);
        var c = rig.World.CreateObject("Plane C"); var audioC = AircraftAudio.AddTo(c);
        c.SetActive(false); // inactive when the panel opens: left alone
        var hud = rig.World.CreateObject("HUD"); var group = hud.AddComponent<CanvasGroup>();
        var back = rig.World.CreateObject("Back Group"); back.SetActive(false); var backGroup = back.AddComponent<CanvasGroup>();
        var gone = rig.World.CreateObject("Gone On Close");
        var sounds = rig.World.CreateObject("All Audio Sources");
        rig.Step();

        var panel = rig.World.CreateObject("Pause Panel");
        // The panel is switched off before the component is added, so its lists are all filled by
        // the time SetActive(true) opens it.
        panel.SetActive(false);
        var p = panel.AddComponent<PlanesQuietOnPanel>();
        p.Planes = [a, b, c];
        p.HideOnShow = [hud];
        p.ShowOnClose = [back];
        p.HideOnClose = [gone];
        panel.SetActive(true);
        rig.Step();

        Assert.False(audioA.EngineSource!.Enabled); Assert.False(audioA.WindSource!.Enabled);
        Assert.False(audioB.EngineSource!.Enabled);
        Assert.True(audioC.EngineSource!.Enabled);
        Assert.False(hud.ActiveSelf);
        Assert.Equal(0f, group.Alpha); Assert.False(group.Interactable); Assert.False(group.BlocksRaycasts);
        // The reference must be held by now: the sound object is switched off next, and closing
        // has to switch that same object on again.
        Assert.NotNull(p.AudioRoot);

        sounds.SetActive(false);
        // B was muted at opening and is inactive at close, so it must stay silent, while A, still
        // active, gets both sources back.
        b.SetActive(false);
        audioC.EngineSource.Enabled = false; // silenced elsewhere, still inactive at close
        panel.SetActive(false);

        Assert.True(audioA.EngineSource.Enabled); Assert.True(audioA.WindSource.Enabled);
        Assert.False(audioB.EngineSource.Enabled); Assert.False(audioB.WindSource!.Enabled);
        Assert.False(audioC.EngineSource.Enabled);
        Assert.True(back.ActiveSelf);
        Assert.Equal(1f, backGroup.Alpha); Assert.True(backGroup.Interactable); Assert.True(backGroup.BlocksRaycasts);
        Assert.False(gone.ActiveSelf);
        Assert.Same(sounds, p.AudioRoot);
        Assert.True(sounds.ActiveSelf);
    }
}
