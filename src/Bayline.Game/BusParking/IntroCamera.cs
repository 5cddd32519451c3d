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
        if (TimeToFinishText != null)
        {
            var (template, seconds) = MessageParts(level, LevelFailed.Instance?.Countdown ?? 0f);
            TimeToFinishText.SetText(template, seconds);
        }
    }

    /// <summary>The finish-line message of a level (0-based); other levels quote the time allowance.</summary>
    public static string Message(int level, float countdown)
    {
        var (template, seconds) = MessageParts(level, countdown);
        return template.Replace("{0}", seconds, StringComparison.Ordinal);
    }

    /// <summary>The message's template and the seconds that fill it.</summary>
    public static (string Template, string Seconds) MessageParts(int level, float countdown) => level switch
    {
        >= 0 and <= 7 => (Allowance, ((level + 1) * 10).ToString(CultureInfo.InvariantCulture)),
        8 or 9 => (Allowance, "90"),
        >= 10 and <= 19 => (LongAllowance, "120"),
        >= 20 and <= 29 => (LongAllowance, "140"),
        >= 30 and <= 39 => (LongAllowance, "160"),
        >= 40 and <= 49 => (LongAllowance, "200"),
        >= 50 and <= 59 => (LongAllowance, "240"),
        _ => (Allowance, countdown.ToString(CultureInfo.InvariantCulture)),
    };

    private const string Allowance = "Reach Finish Line In {0} Seconds";
    // The later levels' message has always had two spaces before "Seconds".
    private const string LongAllowance = "Reach Finish Line In {0}  Seconds";

    public void OnAnimationEnd()
    {
        IntroCameraObject?.SetActive(false);
        ChaseCamera?.SetActive(true);
        TouchCanvas?.SetActive(true);
        LetsPlayText?.SetActive(false);
    }
}
