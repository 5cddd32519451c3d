/*
 * Tests the daily reward calendar inside the real menu, with time supplied through its Now
 * delegate. The store carries everything from one menu load to the next: DateInitialized fixes day
 * one, RewardGiven plus a zero-based day number marks a day as done, and ReceivedDate starts the
 * count down. Tests seed those keys before the menu opens, or play a claim and load the scene
 * again. Days are counted from zero in code and keys but from one in the captions, so day index 2
 * reads "Day 3 reward".
 */
using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Game.Menus.Daily;
using Bayline.Game.Kit;

namespace Bayline.Game.Tests.Menus;

/// <summary>The daily reward calendar on the real menu, with its clock set by the test.</summary>
public class DailyRewardTests
{
    /// <summary>
    /// The other clocks and stored dates are mostly offsets from this moment. It has whole seconds
    /// only, so it survives text forms that drop fractions.
    /// </summary>
    private static readonly DateTime FirstRun = new(2026, 3, 10, 18, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Looks the calendar up afresh, inactive or not. A scene load builds a new one, so a reference
    /// taken before LoadNow must not be used after it.
    /// </summary>
    private static DailyRewardCalendar Calendar(World world) => world.FindObjectOfType<DailyRewardCalendar>(includeInactive: true)!;

    [Fact]
    public void First_run_gives_day_one_and_the_claim_pays_once_into_the_menus_balance()
    {
        using var world = MenuRig.Open(s => s.SetInt(CoinPurse.Key, 50), FirstRun);
        var cal = Calendar(world);
        Assert.True(cal.DailyRewardsPanel!.ActiveSelf);
        Assert.True(cal.RewardPanel!.ActiveSelf);
        Assert.True(cal.ClaimButton!.GameObject.ActiveSelf);
        Assert.Equal("Day 1 reward", cal.HeadingText!.Text);
        Assert.Equal("200 coins", cal.RewardText!.Text);
        // Showing the reward writes no mark; the mark and the coins come together with the claim.
        Assert.False(world.Store.HasKey("RewardGiven0"));
        Assert.True(RewardDates.TryParse(world.Store.GetString("DateInitialized"), out var start) && start == FirstRun);

        MenuRig.Click(world, "Claim");
        Assert.Equal(1, world.Store.GetInt("RewardGiven0"));
        Assert.Equal(250, world.Store.GetInt(CoinPurse.Key));
        Assert.Equal("250", MenuRig.Menu(world).CoinBalanceText!.Text);
        Assert.False(cal.RewardPanel.ActiveSelf);
        // Calls the handler directly, past the hidden button, to show that it refuses a second
        // payment by itself: 50 + 200 stays 250.
        cal.OnClaimClick();
        Assert.Equal(250, world.Store.GetInt(CoinPurse.Key));

        world.Tick(MenuRig.Dt);
        // With the clock standing still a whole day is left; the caption shows the hours part of it.
        Assert.Equal("Next reward in: 00:00:00", cal.TimerText!.Text);
        // One second less than a whole day is 23:59:59, so the hours part jumps from 00 to 23.
        cal.Now = () => FirstRun.AddSeconds(1);
        world.Tick(MenuRig.Dt);
        Assert.Equal("Next reward in: 23:59:59", cal.TimerText.Text);
    }

    [Fact]
    public void The_same_day_again_gives_nothing_and_shows_the_tick()
    {
        using var world = MenuRig.Open(now: FirstRun);
        MenuRig.Click(world, "Claim");
        world.Scenes.LoadNow("MainMenu");
        var cal = Calendar(world);
        // The clock is replaced after the load and before the first tick, so the new calendar
        // works out its day from this time and not from the machine's.
        cal.Now = () => FirstRun.AddHours(5);
        world.Tick(MenuRig.Dt);
        Assert.False(cal.DailyRewardsPanel!.ActiveSelf);
        Assert.True(cal.Days[0].Claimed);
        // Child 1 of a day's tile is its tick mark; child 0 holds the amount.
        Assert.True(cal.Days[0].Tile!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(cal.Days[1].Tile!.Transform.GetChild(1).GameObject.ActiveSelf);
        // Nineteen hours left until a day after the reward was given.
        Assert.Equal("Next reward in: 19:00:00", cal.TimerText!.Text);
    }

    /// <summary>
    /// The day is the number of whole days since DateInitialized: 2 days and 3 hours give index 2.
    /// The days missed in between are neither marked nor paid, and they do not hold back today's
    /// reward.
    /// </summary>
    [Fact]
    public void Two_days_and_three_hours_later_is_day_three()
    {
        using var world = MenuRig.Open(s => s.SetString("DateInitialized", RewardDates.Format(FirstRun)), FirstRun.AddDays(2).AddHours(3));
        var cal = Calendar(world);
        Assert.Equal(2, cal.Day);
        Assert.Equal("Day 3 reward", cal.HeadingText!.Text);
        MenuRig.Click(world, "Claim");
        Assert.Equal(1, world.Store.GetInt("RewardGiven2"));
        Assert.False(world.Store.HasKey("RewardGiven0"));
    }

    [Fact]
    public void A_day_without_a_heading_is_marked_given_but_offers_no_claim()
    {
        // The world is built by hand here because day ten's entry and the clock must be changed
        // between the scene load and the first tick, when the calendar acts on them.
        var world = new World(new WorldOptions { Catalogue = MenuRig.Catalogue(), Log = new Log { Sink = _ => { } } });
        using var _ = world;
        world.Store.SetInt("Startpanel", 1);
        world.Store.SetString("DateInitialized", RewardDates.Format(FirstRun));
        world.Scenes.LoadNow("MainMenu");
        var cal = Calendar(world);
        cal.Days[9].HasReward = true;
        cal.Days[9].Coins = 900;
        cal.Days[9].Caption = "";
        cal.Now = () => FirstRun.AddDays(9).AddMinutes(1);
        world.Tick(MenuRig.Dt);

        Assert.Equal(1, world.Store.GetInt("RewardGiven9"));
        Assert.True(cal.Days[9].Tile!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(cal.RewardPanel!.ActiveSelf);
        Assert.False(cal.ClaimButton!.GameObject.ActiveSelf);
        // With an empty caption the day is marked as soon as it comes up, yet no ReceivedDate is
        // written, so no count down starts. The direct claim below then pays nothing, although the
        // entry holds 900 coins.
        Assert.False(world.Store.HasKey("ReceivedDate"));
        cal.OnClaimClick();
        Assert.Equal(0, world.Store.GetInt(CoinPurse.Key));
    }

    [Fact]
    public void Every_day_of_the_month_shows_its_amount_and_a_day_in_the_middle_pays_it()
    {
        using var world = MenuRig.Open(s => s.SetString("DateInitialized", RewardDates.Format(FirstRun)), FirstRun.AddDays(9).AddMinutes(1));
        var cal = Calendar(world);
        Assert.Equal(30, cal.Days.Count);
        for (int d = 0; d < cal.Days.Count; d++)
        {
            // The null-conditional steps turn a missing label into a message naming the day,
            // instead of a null reference that would not say which tile was at fault.
            var coins = cal.Days[d].Tile!.Transform.GetChild(0).Find("Coins")?.GameObject.GetComponent<Bayline.Engine.Ui.UiText>();
            Assert.True(coins != null, $"day {d + 1} shows no amount");
            Assert.Equal(cal.Days[d].Coins.ToString(CultureInfo.InvariantCulture), coins!.Text);
            Assert.True(cal.Days[d].Coins > 0);
        }
        Assert.Equal("Day 10 reward", cal.HeadingText!.Text);
        MenuRig.Click(world, "Claim");
        // The purse starts without a balance, so after one claim it must equal the day's own
        // amount.
        Assert.Equal(cal.Days[9].Coins, world.Store.GetInt(CoinPurse.Key));
    }

    [Fact]
    public void Days_past_the_month_give_nothing()
    {
        using var world = MenuRig.Open(s => s.SetString("DateInitialized", RewardDates.Format(FirstRun)), FirstRun.AddDays(45));
        var cal = Calendar(world);
        // The day number is not cut to the 30 entries, so code that indexes Days with it has to
        // check the range first.
        Assert.Equal(45, cal.Day);
        Assert.False(cal.DailyRewardsPanel!.ActiveSelf);
    }

    [Fact]
    public void Test_mode_moves_the_day_on_with_each_press()
    {
        // The setting has to be in the store before the menu opens. The clock is left alone in
        // this test, so the day moves only through the Advance Day button.
        using var world = MenuRig.Open(s => s.SetInt(DailyRewardCalendar.TestModeKey, 1), FirstRun);
        var cal = Calendar(world);
        Assert.True(cal.TestMode);
        Assert.True(cal.AdvanceDayButton!.GameObject.ActiveSelf);
        Assert.Equal(0, cal.Day);
        MenuRig.Click(world, "Claim");
        for (int d = 1; d <= 6; d++)
        {
            MenuRig.Click(world, "Advance Day");
            Assert.Equal(d, cal.Day);
            Assert.Equal($"Day {d + 1} reward", cal.HeadingText!.Text);
            MenuRig.Click(world, "Claim");
        }
        // 200 + 300 + ... + 700 for days 1..6, 1000 on day 7.
        Assert.Equal(200 + 300 + 400 + 500 + 600 + 700 + 1000, world.Store.GetInt(CoinPurse.Key));
    }

    [Fact]
    public void Test_mode_is_off_without_its_setting()
    {
        using var world = MenuRig.Open(now: FirstRun);
        Assert.False(Calendar(world).AdvanceDayButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The stored text must not depend on the player's culture. Day and month order differ between
    /// these pairs, and ar-SA uses a Hijri calendar by default, so a date written in its own form
    /// would carry another year altogether.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "ja-JP")]
    [InlineData("ar-SA", "fr-FR")]
    public void A_date_written_under_one_culture_reads_under_another(string writer, string reader)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(writer);
            string text = RewardDates.Format(FirstRun);
            CultureInfo.CurrentCulture = new CultureInfo(reader);
            Assert.True(RewardDates.TryParse(text, out var back));
            Assert.Equal(FirstRun, back);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_cultures_general_form_still_reads_and_an_unreadable_date_starts_the_calendar_afresh()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            string general = FirstRun.ToString(CultureInfo.CurrentCulture);
            // Text in the current culture's general form is accepted as well as the fixed form
            // that Format writes.
            Assert.True(RewardDates.TryParse(general, out var back));
            Assert.Equal(FirstRun, back);

            // A day-first culture reads 3/10 as October or not at all; "13/25/2026" as nothing.
            Assert.False(RewardDates.TryParse("13/25/2026 7:00:00 PM", out _));
            Assert.False(RewardDates.TryParse("", out _));

            var now = FirstRun.AddDays(3);
            // The clock is three days past FirstRun, yet the day is 0: an unreadable start is
            // overwritten with the present moment and the calendar counts from there.
            using var world = MenuRig.Open(s => s.SetString("DateInitialized", "not a date"), now);
            Assert.True(RewardDates.TryParse(world.Store.GetString("DateInitialized"), out var restarted));
            Assert.Equal(now, restarted);
            Assert.Equal(0, Calendar(world).Day);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_count_down_stays_while_no_reward_date_can_be_read()
    {
        using var world = MenuRig.Open(s =>
        {
            s.SetString("DateInitialized", RewardDates.Format(FirstRun));
            s.SetInt("RewardGiven0", 1);
            // An unreadable ReceivedDate makes GetTimeDifference return null, and the caption then
            // keeps its text instead of showing a made-up time.
            s.SetString("ReceivedDate", "garbage");
        }, FirstRun.AddHours(2));
        var cal = Calendar(world);
        string before = cal.TimerText!.Text;
        MenuRig.Run(world, 0.5f);
        Assert.Equal(before, cal.TimerText.Text);
        Assert.Null(cal.GetTimeDifference());
        // The span is 1 day, 1 hour, 2 minutes and 3 seconds; the formatter drops the day and
        // prints 01:02:03.
        Assert.Equal("Next reward in: 01:02:03", DailyRewardCalendar.GetFormattedTime(new TimeSpan(1, 1, 2, 3)));
    }

    [Fact]
    public void Daily_button_hides_the_menu_and_closing_brings_it_back()
    {
        // Today's reward is already marked as given, so the calendar does not open by itself and
        // the Daily button is what opens it.
        using var world = MenuRig.Open(s => { s.SetString("DateInitialized", RewardDates.Format(FirstRun)); s.SetInt("RewardGiven0", 1); }, FirstRun.AddHours(1));
        var menu = MenuRig.Menu(world);
        var cal = Calendar(world);
        Assert.False(cal.DailyRewardsPanel!.ActiveSelf);
        MenuRig.Click(world, "Daily");
        Assert.True(cal.DailyRewardsPanel.ActiveSelf);
        Assert.False(menu.MenuCanvas!.ActiveSelf);
        MenuRig.Click(world, "Calendar Close");
        Assert.False(cal.DailyRewardsPanel.ActiveSelf);
        Assert.True(menu.MenuCanvas.ActiveSelf);
    }

    [Fact]
    public void A_reward_closed_unclaimed_is_offered_again_and_pays_once()
    {
        using var world = MenuRig.Open(s => s.SetInt(CoinPurse.Key, 10), FirstRun);
        MenuRig.Click(world, "Calendar Close");
        // Closing must write neither key. A mark here would lose the reward, and a date would
        // start the count down to the next one.
        Assert.False(world.Store.HasKey("RewardGiven0"));
        Assert.False(world.Store.HasKey("ReceivedDate"));

        // The same menu: the calendar button shows the reward still waiting.
        MenuRig.Click(world, "Daily");
        Assert.True(Calendar(world).ClaimButton!.GameObject.ActiveSelf);

        // Leaving and coming back later the same day: offered again.
        world.Scenes.LoadNow("MainMenu");
        var cal = Calendar(world);
        cal.Now = () => FirstRun.AddHours(3);
        world.Tick(MenuRig.Dt);
        Assert.True(cal.RewardPanel!.ActiveSelf);
        MenuRig.Click(world, "Claim");
        // 10 + 200 gives 210, and the third visit below leaves it there because the claim has
        // marked the day.
        Assert.Equal(210, world.Store.GetInt(CoinPurse.Key));

        world.Scenes.LoadNow("MainMenu");
        cal = Calendar(world);
        cal.Now = () => FirstRun.AddHours(4);
        world.Tick(MenuRig.Dt);
        Assert.False(cal.DailyRewardsPanel!.ActiveSelf);
        Assert.Equal(210, world.Store.GetInt(CoinPurse.Key));
    }

    /// <summary>
    /// The first value is the largest DateTime there is, so adding a day to it would throw. Both
    /// lie after the calendar's clock and are treated as absent: no count down, and the start is
    /// rewritten to now with day 0.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31T23:59:59.9999999")]
    [InlineData("2030-01-01T00:00:00.0000000")]
    public void A_date_in_the_future_reads_as_missing_and_the_menu_still_starts(string stored)
    {
        using var world = MenuRig.Open(s =>
        {
            s.SetString("DateInitialized", stored);
            s.SetString("ReceivedDate", stored);
            s.SetInt("RewardGiven0", 1);
        }, FirstRun);
        var cal = Calendar(world);
        MenuRig.Run(world, 0.2f);
        Assert.Null(cal.GetTimeDifference());
        Assert.Equal(0, cal.Day);
        Assert.True(RewardDates.TryParse(world.Store.GetString("DateInitialized"), out var restarted));
        Assert.Equal(FirstRun, restarted);
    }

    [Fact]
    public void The_count_down_never_goes_below_zero()
    {
        using var world = MenuRig.Open(s =>
        {
            s.SetString("DateInitialized", RewardDates.Format(FirstRun));
            s.SetInt("RewardGiven0", 1);
            s.SetString("ReceivedDate", RewardDates.Format(FirstRun));
        }, FirstRun.AddDays(1).AddHours(5).AddMinutes(7));
        var cal = Calendar(world);
        MenuRig.Click(world, "Calendar Close");
        world.Tick(MenuRig.Dt);
        // The reward was received 29 hours and 7 minutes ago, so 24 hours less that is minus 5:07,
        // which is held at zero.
        Assert.Equal(TimeSpan.Zero, cal.GetTimeDifference());
        Assert.Equal("Next reward in: 00:00:00", cal.TimerText!.Text);
    }

    [Fact]
    public void A_claim_at_a_large_balance_stops_at_the_largest_and_never_wraps()
    {
        // Only 50 coins fit below int.MaxValue, while day one pays 200.
        using var world = MenuRig.Open(s => s.SetInt(CoinPurse.Key, int.MaxValue - 50), FirstRun);
        MenuRig.Click(world, "Claim");
        Assert.Equal(int.MaxValue, world.Store.GetInt(CoinPurse.Key));
    }
}
