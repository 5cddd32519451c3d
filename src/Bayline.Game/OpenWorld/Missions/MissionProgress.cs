using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Game.Menus.Ads;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// Where the player stands with the side missions: the level each kind offers next (stored under the kind's counter
/// key), whether a mission runs and its countdown counts, and the ends of a mission: the completion panel's OK stores
/// the counters, a lost countdown shows the fail panel, and either way the mission points come back.
/// </summary>
public sealed class MissionProgress : Component
{
    private static readonly SharedSlot<MissionProgress> Slot = new();
    public static MissionProgress? Instance => Slot.Value;

    /// <summary>The level each kind offers next, indexed by <see cref="MissionKind"/>.</summary>
    public readonly int[] Levels = new int[MissionKinds.Count];
    public bool IsRunning;
    public bool IsCountingDown;

    /// <summary>The completion panel of a course level (the item missions have their counter's own).</summary>
    public GameObject? CourseCompletePanel;
    public GameObject? FailScreen;
    /// <summary>The HUD's item counter of the driven item missions.</summary>
    public GameObject? ItemCounterPanel;
    /// <summary>Relocation points: the player is moved to a random one when a mission ends.</summary>
    public GameObject[] RelocationPoints = [];
    /// <summary>Picks the relocation point; tests may fix it. Unset, the world's seeded random picks, so a replayed run
    /// ends where it did.</summary>
    public Func<int, int>? PickRelocation;

    /// <summary>The countdown stopped by the pause screen, to go on at resume.</summary>
    private bool _heldByPause;

    protected override void Awake() => Slot.Value = this;

    protected override void OnEnable()
    {
        foreach (var kind in MissionKinds.All) Levels[(int)kind.Kind] = World.Store.GetInt(kind.CounterKey);
    }

    protected override void Start() => IsRunning = false;

    public int LevelOf(MissionKind kind) => Levels[(int)kind];

    public void SetLevel(MissionKind kind, int level) => Levels[(int)kind] = level;

    /// <summary>The kind's next offer starts the level after the one just won (stored at the panel's OK).</summary>
    public void Advance(MissionKind kind) => Levels[(int)kind] = MissionKinds.Of(kind).NextLevel(Levels[(int)kind]);

    // ---------------------------------------------------------------- the end of a mission

    /// <summary>OK on a completion panel: stores the counters and ends the mission.</summary>
    public void ConfirmComplete()
    {
        foreach (var kind in MissionKinds.All) World.Store.SetInt(kind.CounterKey, Levels[(int)kind.Kind]);

        var offers = MissionOffers.Instance;
        offers?.Points?.SetActive(true);
        var running = MissionHolder.Running;
        // A driven item mission leaves the car where the last item was taken; the others move the player on.
        if (running == null || !MissionKinds.Of(running.Kind).CountsOnHud) Relocate();
        offers?.HideHolders();
        IsRunning = false;
        Time.TimeScale = 1f;
        World.Audio.Hushed = false;
        var ads = AdsManager.Instance;
        ads?.HideBanner();
        ads?.ShowInterstitial();
        StartSequence(BannerLater());
    }

    private IEnumerator BannerLater()
    {
        yield return new WaitSeconds(5f);
        AdsManager.Instance?.ShowBanner();
    }

    /// <summary>The countdown ran out: the mission ends without storing anything and the fail panel shows.</summary>
    public void Cancel()
    {
        var offers = MissionOffers.Instance;
        offers?.Points?.SetActive(true);
        offers?.HideHolders();
        Relocate();
        IsRunning = false;
        IsCountingDown = false;
        // The lost mission's counter goes with it, out of free roam and the next mission.
        ItemCounterPanel?.SetActive(false);
        ShowFailPanel();
    }

    public void ShowFailPanel()
    {
        var counter = ItemCounter.Instance;
        if (counter != null) counter.Collected = 0;
        FailScreen?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>OK on the fail panel.</summary>
    public void ConfirmFail()
    {
        FailScreen?.SetActive(false);
        Time.TimeScale = 1f;
        World.Audio.Hushed = false;
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>Moves the form in control to a random relocation point; its rotation stays.</summary>
    private void Relocate()
    {
        var player = PlayerForms.Instance?.ActiveForm;
        if (RelocationPoints.Length == 0 || player == null) return;
        var point = RelocationPoints[Math.Clamp(PickRelocation?.Invoke(RelocationPoints.Length) ?? World.Random.Next(RelocationPoints.Length), 0, RelocationPoints.Length - 1)];
        if (point != null) PlayerForms.Place(player, point.Transform.Position);
    }

    // ---------------------------------------------------------------- pause

    /// <summary>The pause screen holds a running countdown...</summary>
    public void HoldCountdown()
    {
        if (IsCountingDown) { IsCountingDown = false; _heldByPause = true; }
    }

    /// <summary>...and resuming lets it go on.</summary>
    public void ReleaseCountdown()
    {
        if (_heldByPause) { _heldByPause = false; IsCountingDown = true; }
    }
}
