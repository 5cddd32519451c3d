/*
 * Counts a mission's time down and cancels the mission through the manager when it runs out.
 * Enabling refills the time and raises the manager's isCountingDown flag; Update does nothing once
 * that flag is cleared, here at zero or by collectData on a win.
 */
using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.OpenWorld;

/// <summary>The countdown of a side mission: runs while the manager counts down; at zero the mission is cancelled.</summary>
public sealed class timmer : Component
{
    public float totalTime = 120f;
    public float currentTime;
    public GameObject? BackGround;
    public UiText? timerText;

    protected override void OnEnable()
    {
        BackGround?.SetActive(true);
        currentTime = totalTime;
        if (GameManager.instance is { } m) m.isCountingDown = true;
        ShowText();
    }

    protected override void Update()
    {
        var m = GameManager.instance;
        if (m == null || !m.isCountingDown) return;
        currentTime -= Time.DeltaTime;
        if (currentTime < 0f)
        {
            // Set back to zero so the ShowText call below, which still runs after the cancel,
            // can't show a negative time.
            currentTime = 0f;
            m.isCountingDown = false;
            m.CancleMission();
            if (BackGround is { ActiveSelf: true }) BackGround.SetActive(false);
            GameObject.SetActive(false);
        }
        ShowText();
    }

    protected override void OnDisable()
    {
        if (BackGround is { ActiveSelf: true }) BackGround.SetActive(false);
    }

    /// <summary>
    /// Refills the time only; a countdown that has been stopped stays stopped.
    /// </summary>
    public void ResetTimer()
    {
        currentTime = totalTime;
        ShowText();
    }

    private void ShowText()
    {
        // Halves round up, so 2.5 shows as 3; below half a second it already reads 0 while time is
        // left.
        if (timerText != null)
            timerText.Text = MathF.Round(currentTime, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + " Sec";
    }
}
