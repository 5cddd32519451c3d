using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Daily;

/// <summary>
/// The daily reward calendar. Days count from the first run ("DateInitialized"); when the menu starts, the day
/// index's reward is offered: the reward panel shows it and the claim button credits its coins, and only the claim
/// marks the day given ("RewardGiven" + day) and ticks its tile, so a panel closed unclaimed offers the reward again
/// next time. The caption counts down to 24 hours after the last reward claimed ("ReceivedDate"), never below zero.
/// A stored date later than tomorrow cannot be right and reads as missing. In test mode the days come from a test
/// offset that a button moves on by one day.
/// </summary>
public sealed class CustomDailyReward : Component
{
    public const string TestModeKey = "DailyTestMode";

    public List<CustomReward> rewards { get; set; } = new();
    public GameObject? DailyRewardsPanel { get; set; }
    public UiButton? closeBtn { get; set; }
    public UiButton? claimButton { get; set; }
    public AudioClip? Claim_sound { get; set; }
    public GameObject? RewardPanel { get; set; }
    public UiImage? rewardImg { get; set; }
    public UiText? rewardTxt { get; set; }
    public UiText? headingTxt { get; set; }
    public AudioClip? rewardClip { get; set; }
    public UiText? currentTimer { get; set; }
    public bool debugMode { get; set; }
    public UiButton? advanceDayBtn { get; set; }
    public TimeSpan elapsed { get; private set; }
    public CustomReward? currentReward { get; private set; }
    public DateTime startDate { get; private set; }
    public DateTime today { get; private set; }
    public TimeSpan debugTime { get; private set; }

    /// <summary>The clock the calendar reads (the machine's local time; tests set their own).</summary>
    public Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>The day index of the last day check.</summary>
    public int Day { get; private set; }
    /// <summary>The reward given and not yet claimed; null once claimed.</summary>
    public CustomReward? Unclaimed { get; private set; }

    private AudioSource? _source;

    private static readonly Dictionary<int, string> Headings = new()
    {
        [0] = "Day 1 reward", [1] = "Day 2 reward", [2] = "Day 3 reward", [3] = "Day 4 reward", [4] = "Day 5 reward",
        [5] = "Day 6 reward", [6] = "Day 7 reward", [14] = "Day 15 reward", [29] = "Day 30 reward",
    };

    protected override void Start()
    {
        _source = DailyRewardsPanel?.GetComponent<AudioSource>() ?? GetComponent<AudioSource>();
        advanceDayBtn?.GameObject.SetActive(debugMode);
        claimButton?.GameObject.SetActive(false);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        claimButton?.OnClick.AddListener(OnClaimBtnClick);
        advanceDayBtn?.OnClick.AddListener(Advanced_One_Day);

        var store = World.Store;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (store.GetInt(GivenKey(i)) != 1) continue;
            rewards[i].rewardClaimed = true;
            Tick(rewards[i]);
        }

        if (store.HasKey("DateInitialized") && TryReadPast(store.GetString("DateInitialized"), out var start))
            startDate = start;
        else
        {
            // First run, a date no culture can read, or one in the future: the calendar starts now.
            startDate = Now();
            store.SetString("DateInitialized", RewardDates.Format(startDate));
        }
        DayCheck();
    }

    public static string GivenKey(int day) => "RewardGiven" + day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void DayCheck()
    {
        today = Now();
        elapsed = today - startDate;
        Day = debugMode ? (int)debugTime.TotalDays : (int)elapsed.TotalDays;
        if (Day >= 0 && Day < rewards.Count) RewardCheck(Day);
    }

    private void RewardCheck(int d)
    {
        currentReward = rewards[d];
        if (!currentReward.hasReward || currentReward.rewardClaimed) return;
        if (!Headings.ContainsKey(d))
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
        rewards[d].rewardClaimed = true;
        Tick(rewards[d]);
    }

    /// <summary>A stored date that reads and is not later than a day from now.</summary>
    private bool TryReadPast(string? text, out DateTime date) =>
        RewardDates.TryParse(text, out date) && date <= Now() + debugTime + TimeSpan.FromDays(1);

    private void GiveReward(int d)
    {
        currentReward = rewards[d];
        DailyRewardsPanel?.SetActive(true);
        if (_source != null && Claim_sound != null) _source.PlayOneShot(Claim_sound);
        if (!Headings.TryGetValue(d, out var heading)) return;
        if (headingTxt != null) headingTxt.Text = heading;
        claimButton?.GameObject.SetActive(true);
        Unclaimed = currentReward;
        _unclaimedDay = d;

        if (rewardImg != null && currentReward.rewardImage != null)
        {
            rewardImg.Icon = currentReward.rewardImage.Icon;
            rewardImg.Color = currentReward.rewardImage.Color;
            rewardImg.IconColor = currentReward.rewardImage.IconColor;
        }
        if (rewardTxt != null) rewardTxt.Text = currentReward.rewardString;
        RewardPanel?.SetActive(true);
        if (_source != null && rewardClip != null) _source.PlayOneShot(rewardClip);
    }

    private static void Tick(CustomReward reward)
    {
        var t = reward.btnComponent?.Transform;
        if (t != null && t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(true);
    }

    private int _unclaimedDay = -1;

    /// <summary>Credits the shown reward once and marks its day given; a second press credits nothing.</summary>
    public void OnClaimBtnClick()
    {
        var reward = Unclaimed;
        if (reward == null) return;
        Unclaimed = null;
        if (_unclaimedDay >= 0 && _unclaimedDay < rewards.Count && !rewards[_unclaimedDay].rewardClaimed) MarkGiven(_unclaimedDay);
        World.Store.SetString("ReceivedDate", RewardDates.Format(Now()));
        Bayline.Game.Kit.CoinPurse.Add(World.Store, reward.rewardPoints);
        MainMenu.instance?.UpdateCoins();
        RewardPanel?.SetActive(false);
        claimButton?.GameObject.SetActive(false);
    }

    public void OnCloseBtnClick() => DailyRewardsPanel?.SetActive(false);

    public void ShowRewardsPanel() => DailyRewardsPanel?.SetActive(true);

    public void Advanced_One_Day()
    {
        debugTime += TimeSpan.FromDays(1);
        DayCheck();
    }

    public static string GetFormattedTime(TimeSpan span) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Next reward in: {0:D2}:{1:D2}:{2:D2}",
            span.Hours, span.Minutes, span.Seconds);

    /// <summary>
    /// Time left until 24 hours after the last reward claimed, between zero and a day; null while none has been
    /// claimed (or the stored date is unreadable or in the future).
    /// </summary>
    public TimeSpan? GetTimeDifference()
    {
        // The stored text changes once a day at most: parse it again only when it does.
        string text = World.Store.GetString("ReceivedDate");
        if (!ReferenceEquals(text, _receivedText))
        {
            _receivedText = text;
            _received = TryReadPast(text, out var parsed) ? parsed : null;
        }
        if (_received is not { } received) return null;
        var left = received + TimeSpan.FromHours(24) - (Now() + debugTime);
        if (left < TimeSpan.Zero) return TimeSpan.Zero;
        return left > TimeSpan.FromHours(24) ? TimeSpan.FromHours(24) : left;
    }

    private string? _receivedText;
    private DateTime? _received;

    private int _shownSecond = int.MinValue;

    protected override void Update()
    {
        if (currentTimer == null) return;
        var left = GetTimeDifference();
        if (left is not { } span) return;
        // Rebuild the caption only when the second shown changes.
        int second = (int)Math.Floor(span.TotalSeconds);
        if (second == _shownSecond) return;
        _shownSecond = second;
        currentTimer.Text = GetFormattedTime(span);
    }
}
