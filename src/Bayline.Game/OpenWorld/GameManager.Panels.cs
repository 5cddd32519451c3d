/*
 * Ends missions and handles the pause screen by switching panels, the time scale, the listener
 * volume and the ads. A won mission goes through OKButton, which stores the counters; a lost one
 * goes through CancleMission and FailPanel, which freezes time until failOK releases it.
 * ShowPauseScreen and ResumeScene form a pair, linked by the marks temp and i. HomeButton and
 * ResetScene leave by loading a scene.
 */
using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Game.Menus.Ads;
using Bayline.Game.Shell;

namespace Bayline.Game.OpenWorld;

// The mission-complete and mission-failed buttons, and the pause screen.
public sealed partial class GameManager
{
    /// <summary>OK on a mission-complete panel: stores the five counters and ends the mission.</summary>
    public void OKButton()
    {
        var store = World.Store;
        store.SetInt(OpenWorldKeys.Stunts, stuntnumber);
        store.SetInt(OpenWorldKeys.RoofTop, rooftopnumber);
        store.SetInt(OpenWorldKeys.Collect, collectnumber);
        store.SetInt(OpenWorldKeys.Drone, dronenumber);
        store.SetInt(OpenWorldKeys.CollectAndAvoid, CollectDestory);

        var activator = MissionActivate.instance;
        activator?.triggerPoints?.SetActive(true);
        var running = levelOn.instance;
        // With a Collect or CollectandAvoid level running, the player stays in place; otherwise,
        // or with no level instance, the player is relocated.
        if (running == null || !(running.Collect || running.CollectandAvoid)) Relocate();
        HideMissionHolders();
        isMission = false;
        Time.TimeScale = 1f;
        World.Audio.ListenerVolume = 1f;
        var ads = AdsManager.Instance;
        ads?.HideBanner();
        ads?.ShowInterstitial();
        StartSequence(LoadAd());
    }

    /// <summary>
    /// Brings the banner back five seconds after OKButton hid it; the ads instance is looked up
    /// again after the wait.
    /// </summary>
    private IEnumerator LoadAd()
    {
        yield return new WaitSeconds(5f);
        AdsManager.Instance?.ShowBanner();
    }

    /// <summary>The countdown ran out: the mission ends without storing anything and the fail panel shows.</summary>
    public void CancleMission()
    {
        // The counters are left unstored, so the same mission number stays in force.
        MissionActivate.instance?.triggerPoints?.SetActive(true);
        HideMissionHolders();
        Relocate();
        isMission = false;
        FailPanel();
    }

    public void FailPanel()
    {
        var counter = collectData.instance;
        if (counter != null) counter.points = 0;
        FailScreen?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void failOK()
    {
        FailScreen?.SetActive(false);
        Time.TimeScale = 1f;
        World.Audio.ListenerVolume = 1f;
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>
    /// Holders are switched off rather than destroyed, so MissionActivate can turn them on again.
    /// </summary>
    private void HideMissionHolders()
    {
        var activator = MissionActivate.instance;
        if (activator == null) return;
        foreach (var holder in activator.MissionHolder)
            if (holder != null && holder.ActiveSelf) holder.SetActive(false);
    }

    /// <summary>Moves the form in control to a random relocation point; its rotation stays.</summary>
    private void Relocate()
    {
        // The empty check must come first: Math.Clamp throws when its upper bound is -1.
        if (x.Length == 0 || activePlayer == null) return;
        // PickIndex is replaceable, so its result is clamped: with 4 points, a pick of 7 gives
        // index 3.
        var point = x[Math.Clamp(PickIndex(x.Length), 0, x.Length - 1)];
        if (point != null) Place(activePlayer, point.Transform.Position);
    }

    // ---------------------------------------------------------------- pause

    public void ShowPauseScreen()
    {
        PauseScreen?.SetActive(true);
        // temp records that a countdown was running, so resuming won't start one that wasn't. A
        // second call finds isCountingDown false and leaves the mark set.
        if (isCountingDown) { isCountingDown = false; temp = true; }
        if (ThirdPersonCanvasMain is { ActiveSelf: true }) { ThirdPersonCanvasMain.SetActive(false); i = 1; }
        var ads = AdsManager.Instance;
        ads?.HideBanner();
        ads?.ShowInterstitial();
    }

    public void ResumeScene()
    {
        if (temp) { temp = false; isCountingDown = true; }
        PauseScreen?.SetActive(false);
        World.Audio.ListenerVolume = 1f;
        AdsManager.Instance?.ShowBanner();
        // Only a canvas that pausing itself hid comes back; i is then cleared for the next pause.
        if (i == 1) { ThirdPersonCanvasMain?.SetActive(true); i = 0; }
    }

    public void HomeButton()
    {
        PauseScreen?.SetActive(false);
        LoadingScreen?.SetActive(true);
        World.Audio.ListenerVolume = 0f;
        AdsManager.Instance?.ShowInterstitial();
        Time.TimeScale = 1f;
        World.Scenes.Load(GameCatalogue.MainMenuIndex);
    }

    public void ResetScene()
    {
        PauseScreen?.SetActive(false);
        LoadingScreen?.SetActive(true);
        World.Audio.ListenerVolume = 0f;
        Time.TimeScale = 1f;
        // Reloads the active scene by name; OnEnable then reads the counters from the store and
        // restores the volume.
        World.Scenes.Load(World.Scenes.ActiveName);
    }
}
