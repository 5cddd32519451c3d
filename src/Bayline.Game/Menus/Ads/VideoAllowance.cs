using Bayline.Game.Kit.Platform;
using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Ads;

/// <summary>
/// How often a repeatable coin video pays: once every <see cref="Cooldown"/> and at most <see cref="DailyCap"/> times
/// a day. It sits on the video's button, keeps the button's caption on what is left ("Watch video +500 (3 left)",
/// "Next video in 04:12", "Come back tomorrow") and takes the button out of play while no video may pay. The count
/// and the last payment are kept in the store, so leaving the menu or the game does not reset them.
/// </summary>
public sealed class VideoAllowance : Component
{
    public const string DayKey = "VideoRewardDay";
    public const string CountKey = "VideoRewardCount";
    public const string LastKey = "VideoRewardLast";
    public static readonly TimeSpan Cooldown = TimeSpan.FromMinutes(5);
    public const int DailyCap = 5;

    public UiButton? Button { get; set; }
    public UiText? Caption { get; set; }
    /// <summary>The caption while a video may pay.</summary>
    public string ReadyText { get; set; } = "Watch video +500";

    /// <summary>The clock (the run's, which is the machine's local time unless the run is a replay; tests set their own).</summary>
    public Func<DateTime> Now { get; set; }

    public VideoAllowance() => Now = () => RunClock.Now(World);

    private string _shown = "";

    /// <summary>Videos that may still pay today.</summary>
    public int LeftToday => Math.Max(0, DailyCap - CountToday());

    /// <summary>Time until the next video may pay; zero when it may now.</summary>
    public TimeSpan Wait
    {
        get
        {
            var last = Last();
            if (last == null) return TimeSpan.Zero;
            var left = last.Value + Cooldown - Now();
            if (left < TimeSpan.Zero) return TimeSpan.Zero;
            // A last payment stamped in the future (a clock set back) waits no longer than one cool-down.
            return left > Cooldown ? Cooldown : left;
        }
    }

    public bool CanPay => LeftToday > 0 && Wait == TimeSpan.Zero;

    /// <summary>Counts a paid video.</summary>
    public void Record()
    {
        var store = World.Store;
        int count = CountToday() + 1;
        store.SetString(DayKey, Today());
        store.SetInt(CountKey, count);
        store.SetString(LastKey, Now().ToString("O", CultureInfo.InvariantCulture));
        Refresh();
    }

    protected override void Start() => Refresh();
    protected override void Update() => Refresh();

    public void Refresh()
    {
        string text;
        if (LeftToday == 0) text = "Come back tomorrow";
        else if (Wait is { } w && w > TimeSpan.Zero)
            text = string.Format(CultureInfo.InvariantCulture, "Next video in {0:D2}:{1:D2}", (int)w.TotalMinutes, w.Seconds);
        else text = LeftToday == DailyCap ? ReadyText : string.Format(CultureInfo.InvariantCulture, "{0} ({1} left)", ReadyText, LeftToday);
        if (Button != null) Button.Interactable = CanPay;
        if (text == _shown || Caption == null) return;
        _shown = text;
        Caption.Text = text;
    }

    private string Today() => Now().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private int CountToday() => World.Store.GetString(DayKey) == Today() ? Math.Max(0, World.Store.GetInt(CountKey)) : 0;

    private DateTime? Last() =>
        DateTime.TryParseExact(World.Store.GetString(LastKey), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t : null;
}
