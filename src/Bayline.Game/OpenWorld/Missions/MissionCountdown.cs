using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>The countdown of a side mission: runs while the missions count down; at zero the mission is cancelled.</summary>
public sealed class MissionCountdown : Component
{
    public float TotalSeconds = 120f;
    public float SecondsLeft;
    public GameObject? Background;
    public UiText? Text;

    protected override void OnEnable()
    {
        Background?.SetActive(true);
        SecondsLeft = TotalSeconds;
        if (MissionProgress.Instance is { } missions) missions.IsCountingDown = true;
        ShowText();
    }

    protected override void Update()
    {
        var missions = MissionProgress.Instance;
        if (missions == null || !missions.IsCountingDown) return;
        SecondsLeft -= Time.DeltaTime;
        if (SecondsLeft < 0f)
        {
            SecondsLeft = 0f;
            missions.IsCountingDown = false;
            missions.Cancel();
            if (Background is { ActiveSelf: true }) Background.SetActive(false);
            GameObject.SetActive(false);
        }
        ShowText();
    }

    protected override void OnDisable()
    {
        if (Background is { ActiveSelf: true }) Background.SetActive(false);
    }

    private void ShowText()
    {
        if (Text != null)
            Text.SetNumber((long)MathF.Round(SecondsLeft, MidpointRounding.AwayFromZero), "{0} Sec");
    }

    /// <summary>A won mission as the records keep it: the countdown's seconds used, under "KIND-LEVEL" (1-based).</summary>
    public static LevelResult Won(World world, MissionKindEntry kind, int level)
    {
        // The clock that ran: the one on show, else one stopped part-way.
        var countdown = world.FindObjectOfType<MissionCountdown>()
                        ?? world.FindObjectsOfType<MissionCountdown>(includeInactive: true).FirstOrDefault(static c => c.SecondsLeft > 0f);
        float taken = countdown != null ? countdown.TotalSeconds - countdown.SecondsLeft : (float)world.Time.SceneTime;
        return new LevelResult(Stars: 0, Seconds: taken, Level: $"{kind.CommandLineName}-{level + 1}");
    }
}
