using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The goal counter of an item mission and its texts: <see cref="ItemsToWin"/> items win the mission, pay the kind's
/// reward and show the completion panel with the game paused: two seconds later for a driven one, at once for the flown one. The driven item missions share the
/// counter on the HUD; the flown one has its own, which lands the flyer when it is won.
/// </summary>
public sealed class ItemCounter : Component
{
    private static readonly SharedSlot<ItemCounter> Slot = new();

    /// <summary>The counter of the item mission shown last.</summary>
    public static ItemCounter? Instance => Slot.Value;

    public const int ItemsToWin = 15;

    public int Collected;
    public int Goal = ItemsToWin;
    public UiText? CollectedText, TotalText;
    /// <summary>The counter's panel, put away once the goal is reached.</summary>
    public GameObject? Panel;
    public GameObject? CompletePanel;
    /// <summary>The flown mission's counter: winning lands the flyer first.</summary>
    public bool LandsFlyer;

    protected override void OnEnable()
    {
        Slot.Value = this;
        Collected = 0;
        Goal = ItemsToWin;
        ShowTexts();
        Panel?.SetActive(true);
    }

    protected override void Start() => ShowTexts();

    private void ShowTexts()
    {
        if (TotalText != null) TotalText.Text = Goal.ToString();
        if (CollectedText != null) CollectedText.Text = Collected.ToString();
    }

    /// <summary>An item taken.</summary>
    public void Gain()
    {
        var m = OpenWorldManager.Instance;
        Collected++;
        if (CollectedText != null) CollectedText.Text = Collected.ToString();
        m?.PlusOne?.SetActive(true);
        m?.ThrowConfetti();
        CheckWon();
    }

    /// <summary>A hazard hit: one item fewer, never below none.</summary>
    public void Lose()
    {
        if (Collected > 0)
        {
            Collected--;
            OpenWorldManager.Instance?.MinusOne?.SetActive(true);
            if (CollectedText != null) CollectedText.Text = Collected.ToString();
        }
        CheckWon();
    }

    private void CheckWon()
    {
        if (Collected < Goal) return;
        StartSequence(CompleteAfterPause());
        var running = MissionHolder.Running;
        if (running != null) OpenWorldManager.Instance?.AddCoins(MissionKinds.Of(running.Kind).Reward);
    }

    private IEnumerator CompleteAfterPause()
    {
        Panel?.SetActive(false);
        Collected = 0;
        // A driven mission lets the car roll out first; a flown one lands at once and shows its panel.
        if (!LandsFlyer) yield return new WaitSeconds(2f);
        var missions = MissionProgress.Instance;
        if (missions == null) yield break;
        if (LandsFlyer) PlayerForms.Instance?.LandFlyer();
        CompletePanel?.SetActive(true);
        Time.TimeScale = 0f;
        missions.IsCountingDown = false;
        var running = MissionHolder.Running;
        if (running == null) yield break;
        var kind = MissionKinds.Of(running.Kind);
        LevelResults.Report(World, MissionCountdown.Won(World, kind, missions.LevelOf(kind.Kind)));
        OpenWorldAnalytics.Record(World, kind.CompleteLabel(missions.LevelOf(kind.Kind)));
        missions.Advance(kind.Kind);
        missions.ItemCounterPanel?.SetActive(false);
        // A flown mission has always logged the level after the one won as complete as well; the diary keeps that line.
        if (kind.Flown) OpenWorldAnalytics.Record(World, kind.CompleteLabel(missions.LevelOf(kind.Kind)));
    }
}
