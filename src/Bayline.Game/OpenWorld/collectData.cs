/*
 * Keeps the score of the running collect-type mission and closes it when the goal is met. Enabling
 * the component makes it the shared instance and zeroes the count; increase then moves the count
 * and, at the goal, pays the reward and starts LevelCompleteTimer. After its wait, that sequence
 * shows the panel, pauses the game and uses levelOn.instance to decide which kind's level counter
 * moves on.
 */
using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The goal counter of a collect-type mission (collect, collect-and-avoid, drone) and its texts: 15 items win the
/// mission, pay 5000 coins and, two seconds later, show the completion panel with the game paused.
/// </summary>
public sealed class collectData : Component
{
    private static readonly SharedSlot<collectData> Slot = new();
    public static collectData? instance => Slot.Value;

    public const int Goal = 15;
    public const int Reward = 5000;

    public int points;
    /// <summary>
    /// OnEnable sets this back to Goal, so a different target has to be assigned after the
    /// component is enabled.
    /// </summary>
    public int levelCompletepoints = Goal;
    public UiText? collectedText, TotalText;
    public GameObject? back;
    public GameObject? levelComplete;
    public bool isDrone;

    protected override void OnEnable()
    {
        Slot.Value = this;
        points = 0;
        levelCompletepoints = Goal;
        SetTexts();
        back?.SetActive(true);
    }

    protected override void Start() => SetTexts();

    private void SetTexts()
    {
        if (TotalText != null) TotalText.Text = levelCompletepoints.ToString();
        if (collectedText != null) collectedText.Text = points.ToString();
    }

    /// <summary>1 for an item gained, 2 for one lost.</summary>
    public void increase(int x)
    {
        var m = GameManager.instance;
        if (x == 1)
        {
            points++;
            if (collectedText != null) collectedText.Text = points.ToString();
            m?.Plus1?.SetActive(true);
            m?.TurnOnCongfy();
        }
        else if (x == 2 && points > 0)
        {
            // Reached only with at least one point, so a loss at 0 changes nothing and the count
            // can't go negative.
            points--;
            m?.Minus1?.SetActive(true);
            if (collectedText != null) collectedText.Text = points.ToString();
        }
        if (points >= levelCompletepoints)
        {
            StartSequence(LevelCompleteTimer());
            m?.AddCoins(Reward);
        }
    }

    private IEnumerator LevelCompleteTimer()
    {
        back?.SetActive(false);
        // Clears the count so that items picked up during the wait start again from 0 instead of
        // meeting the goal a second time. The text isn't rewritten here.
        points = 0;
        yield return new WaitSeconds(2f);
        var m = GameManager.instance;
        if (m == null) yield break;
        if (isDrone)
        {
            m.AllDroneToHuman();
            OpenWorldAnalytics.Record(World, "OpenWorld   Drone Level " + m.dronenumber + " Complete ");
        }
        levelComplete?.SetActive(true);
        Time.TimeScale = 0f;
        // timmer takes off time and cancels the mission only while this flag is set, so clearing
        // it keeps the countdown from cancelling a mission already won.
        m.isCountingDown = false;
        var running = levelOn.instance;
        if (running == null) yield break;
        if (running.Collect)
        {
            OpenWorldAnalytics.Record(World, "OpenWorld   Collect Level " + m.collectnumber + " Complete ");
            // Levels run from 0 to 4 and wrap: 3 becomes 4, 4 becomes 0. The finished level is
            // recorded first, while the counter still holds its number.
            m.collectnumber = m.collectnumber + 1 > 4 ? 0 : m.collectnumber + 1;
            m.CoinManager?.SetActive(false);
        }
        else if (running.CollectandAvoid)
        {
            OpenWorldAnalytics.Record(World, "OpenWorld   Collect_Destory Level " + m.CollectDestory + " Complete ");
            m.CollectDestory = m.CollectDestory + 1 > 4 ? 0 : m.CollectDestory + 1;
            m.CoinManager?.SetActive(false);
        }
        else if (running.drone)
        {
            m.dronenumber = m.dronenumber + 1 > 4 ? 0 : m.dronenumber + 1;
            m.CoinManager?.SetActive(false);
            OpenWorldAnalytics.Record(World, "OpenWorld   Drone Level " + m.dronenumber + " Complete ");
        }
    }
}
