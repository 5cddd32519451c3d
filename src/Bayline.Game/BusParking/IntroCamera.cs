using System.Globalization;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking;

/// <summary>
/// The intro camera of a bus-parking level: shows "Let's play" and the time the level allows, and when its flight
/// ends hands over to the chase camera and the driving controls.
/// </summary>
public sealed class IntroCamera : Component
{
    public GameObject? IntroCameraObject;
    public GameObject? ChaseCamera;
    public GameObject? TouchCanvas;
    public GameObject? LetsPlayText;
    public UiText? TimeToFinishText;
    public Animator? IntroAnimator;

    protected override void Start()
    {
        int level = SelectionHolder.Find(World)?.ParkingLevel ?? 0;
        IntroAnimator ??= GetComponent<Animator>();
        IntroAnimator?.SetInteger("intAnimationBuscamera", 2);
        LetsPlayText?.SetActive(true);
        if (TimeToFinishText != null) TimeToFinishText.Text = Message(level, LevelFailed.Instance?.Countdown ?? 0f);
    }

    /// <summary>The finish-line message of a level (0-based); other levels quote the time allowance.</summary>
    public static string Message(int level, float countdown) => level switch
    {
        >= 0 and <= 7 => $"Reach Finish Line In {(level + 1) * 10} Seconds",
        8 or 9 => "Reach Finish Line In 90 Seconds",
        >= 10 and <= 19 => "Reach Finish Line In 120  Seconds",
        >= 20 and <= 29 => "Reach Finish Line In 140  Seconds",
        >= 30 and <= 39 => "Reach Finish Line In 160  Seconds",
        >= 40 and <= 49 => "Reach Finish Line In 200  Seconds",
        >= 50 and <= 59 => "Reach Finish Line In 240  Seconds",
        _ => "Reach Finish Line In " + countdown.ToString(CultureInfo.InvariantCulture) + " Seconds",
    };

    public void OnAnimationEnd()
    {
        IntroCameraObject?.SetActive(false);
        ChaseCamera?.SetActive(true);
        TouchCanvas?.SetActive(true);
        LetsPlayText?.SetActive(false);
    }
}
