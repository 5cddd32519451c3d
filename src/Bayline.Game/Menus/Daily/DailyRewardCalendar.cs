using Bayline.Game.Kit.Platform;
using System.Globalization;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;

namespace Bayline.Game.Menus.Daily;

/// <summary>
/// The daily reward calendar. Days count from the first run ("DateInitialized"); when the menu starts, the day
/// index's reward is offered: the reward panel shows it and the claim button credits its coins, and only the claim
/// marks the day given ("RewardGiven" + day) and ticks its tile, so a panel closed unclaimed offers the reward again
/// next time. The caption counts down to 24 hours after the last reward claimed ("ReceivedDate"), never below zero.
/// A stored date later than tomorrow cannot be right and reads as missing. In test mode the days come from a test
/// offset that a button moves on by one day.
/// </summary>
public sealed class DailyRewardCalendar : Component
{
    public const string TestModeKey = "DailyTestMode";
    /// <summary>The first run's date, from which the days count.</summary>
    public const string StartDateKey = "DateInitialized";
    /// <summary>When the last reward was claimed.</summary>
    public const string ReceivedDateKey = "ReceivedDate";

    public List<RewardDay> Days { get; set; } = new();
    public GameObject? DailyRewardsPanel { get; set; }
    public UiButton? CloseButton { get; set; }
    public UiButton? ClaimButton { get; set; }
    public AudioClip? ClaimSound { get; set; }
    public GameObject? RewardPanel { get; set; }
    public UiImage? RewardImage { get; set; }
    public UiText? RewardText { get; set; }
    public UiText? HeadingText { get; set; }
    public AudioClip? RewardClip { get; set; }
    public UiText? TimerText { get; set; }
    public bool TestMode { get; set; }
    public UiButton? AdvanceDayButton { get; set; }
    public TimeSpan Elapsed { get; private set; }
    public RewardDay? CurrentReward { get; private set; }
    public DateTime StartDate { get; private set; }
    public DateTime TodayDate { get; private set; }
    public TimeSpan TestOffset { get; private set; }

    /// <summary>The clock the calendar reads (the run's, which is the machine's local time unless the run is a replay; tests set their own).</summary>
    public Func<DateTime> Now { get; set; }

    public DailyRewardCalendar() => Now = () => RunClock.Now(World);

    /// <summary>The day index of the last day check.</summary>
    public int Day { get; private set; }
    /// <summary>The reward given and not yet claimed; null once claimed.</summary>
    public RewardDay? Unclaimed { get; private set; }

    private AudioSource? _source;

    /// <summary>The reward panel's heading for a day, or none for a day whose reward has no words to show.</summary>
    private string? Heading(int d) => Days[d].Caption.Length > 0 ? HeadingTemplate.Replace("{0}", (d + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : null;

    private const string HeadingTemplate = "Day {0} reward";

    protected override void Start()
    {
        _source = DailyRewardsPanel?.GetComponent<AudioSource>() ?? GetComponent<AudioSource>();
        AdvanceDayButton?.GameObject.SetActive(TestMode);
        ClaimButton?.GameObject.SetActive(false);
        CloseButton?.OnClick.AddListener(OnCloseClick);
        ClaimButton?.OnClick.AddListener(OnClaimClick);
        AdvanceDayButton?.OnClick.AddListener(AdvanceOneDay);

        var store = World.Store;
        for (int i = 0; i < Days.Count; i++)
        {
            if (store.GetInt(GivenKey(i)) != 1) continue;
            Days[i].Claimed = true;
            Tick(Days[i]);
        }

        if (store.HasKey(StartDateKey) && TryReadPast(store.GetString(StartDateKey), out var start))
            StartDate = start;
        else
        {
            // First run, a date no culture can read, or one in the future: the calendar starts now.
            StartDate = Now();
            store.SetString(StartDateKey, RewardDates.Format(StartDate));
        }
        DayCheck();
    }

    public static string GivenKey(int day) => "RewardGiven" + day.ToString(CultureInfo.InvariantCulture);

    private void DayCheck()
    {
        TodayDate = Now();
        Elapsed = TodayDate - StartDate;
        Day = TestMode ? (int)TestOffset.TotalDays : (int)Elapsed.TotalDays;
        if (Day >= 0 && Day < Days.Count) RewardCheck(Day);
    }

    private void RewardCheck(int d)
    {
        CurrentReward = Days[d];
        if (!CurrentReward.HasReward || CurrentReward.Claimed) return;
        if (Heading(d) == null)
        {
            // A day with no heading has no claim button: it is marked given at once.
            MarkGiven(d);
            GiveReward(d);
            return;
        }
        GiveReward(d);
    }

    private void MarkGiven(int d)
    {
        World.Store.SetInt(GivenKey(d), 1);
        Days[d].Claimed = true;
        Tick(Days[d]);
    }

    /// <summary>A stored date that reads and is not later than a day from now.</summary>
    private bool TryReadPast(string? text, out DateTime date) =>
        RewardDates.TryParse(text, out date) && date <= Now() + TestOffset + TimeSpan.FromDays(1);

    private void GiveReward(int d)
    {
        CurrentReward = Days[d];
        DailyRewardsPanel?.SetActive(true);
        if (_source != null && ClaimSound != null) _source.PlayOneShot(ClaimSound);
        if (Heading(d) is not { } heading) return;
        if (HeadingText != null) HeadingText.SetNumber(d + 1, HeadingTemplate);
        ClaimButton?.GameObject.SetActive(true);
        Unclaimed = CurrentReward;
        _unclaimedDay = d;

        if (RewardImage != null && CurrentReward.Image != null)
        {
            RewardImage.Icon = CurrentReward.Image.Icon;
            RewardImage.Color = CurrentReward.Image.Color;
            RewardImage.IconColor = CurrentReward.Image.IconColor;
        }
        if (RewardText != null)
        {
            if (CurrentReward.Coins > 0) RewardText.SetPlural("{0} coin", "{0} coins", CurrentReward.Coins);
            else RewardText.Text = CurrentReward.Caption;
        }
        RewardPanel?.SetActive(true);
        if (_source != null && RewardClip != null) _source.PlayOneShot(RewardClip);
    }

    private static void Tick(RewardDay reward)
    {
        var t = reward.Tile?.Transform;
        if (t != null && t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(true);
    }

    private int _unclaimedDay = -1;

    /// <summary>Credits the shown reward once and marks its day given; a second press credits nothing.</summary>
    public void OnClaimClick()
    {
        var reward = Unclaimed;
        if (reward == null) return;
        Unclaimed = null;
        if (_unclaimedDay >= 0 && _unclaimedDay < Days.Count && !Days[_unclaimedDay].Claimed) MarkGiven(_unclaimedDay);
        World.Store.SetString(ReceivedDateKey, RewardDates.Format(Now()));
        CoinPurse.Add(World.Store, reward.Coins);
        MainMenu.Instance?.UpdateCoins();
        RewardPanel?.SetActive(false);
        ClaimButton?.GameObject.SetActive(false);
    }

    public void OnCloseClick() => DailyRewardsPanel?.SetActive(false);

    public void ShowRewardsPanel() => DailyRewardsPanel?.SetActive(true);

    public void AdvanceOneDay()
    {
        TestOffset += TimeSpan.FromDays(1);
        DayCheck();
    }

    public static string GetFormattedTime(TimeSpan span) => TimePhrase(span).English;

    /// <summary>The same as a phrase in the player's language.</summary>
    public static UiPhrase TimePhrase(TimeSpan span) =>
        new UiPhrase("Next reward in: {0}", UiPhrase.AsWritten(string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)));

    /// <summary>
    /// Time left until 24 hours after the last reward claimed, between zero and a day; null while none has been
    /// claimed (or the stored date is unreadable or in the future).
    /// </summary>
    public TimeSpan? GetTimeDifference()
    {
        // The stored text changes once a day at most: parse it again only when it does.
        string text = World.Store.GetString(ReceivedDateKey);
        if (!ReferenceEquals(text, _receivedText))
        {
            _receivedText = text;
            _received = TryReadPast(text, out var parsed) ? parsed : null;
        }
        if (_received is not { } received) return null;
        var left = received + TimeSpan.FromHours(24) - (Now() + TestOffset);
        if (left < TimeSpan.Zero) return TimeSpan.Zero;
        return left > TimeSpan.FromHours(24) ? TimeSpan.FromHours(24) : left;
    }

    private string? _receivedText;
    private DateTime? _received;

    private int _shownSecond = int.MinValue;

    protected override void Update()
    {
        if (TimerText == null) return;
        var left = GetTimeDifference();
        if (left is not { } span) return;
        // Rebuild the caption only when the second shown changes.
        int second = (int)Math.Floor(span.TotalSeconds);
        if (second == _shownSecond) return;
        _shownSecond = second;
        TimerText.SetText(TimePhrase(span));
    }
}
