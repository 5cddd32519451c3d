/*
 * Builds the reward calendar in code and hands the finished pieces to a DailyRewardCalendar
 * component. Build takes its day records from Month, attaches a tile and an image to each, then
 * passes the list, the panels, the buttons and the texts to the component. The component and a
 * DailyRewardOpener sit on a holder object apart from the canvas, which is left hidden. Open later
 * finds that opener in the menu's world, so Build has to have run there before the calendar can
 * appear.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Menus.Daily;

namespace Bayline.Game.Menus;


/// <summary>
/// The daily reward calendar on its own canvas over the menu: thirty day tiles with their ticks, the heading, the
/// count-down caption, the reward panel with its claim button and, in test mode ("DailyTestMode" = 1), a button that
/// moves the calendar on by a day.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// The payout table and the tile grid are both laid out for this value. A 31st day would pay
    /// 5,000 through the last case, and its row would span 430 to 526 in a panel 480 high.
    /// </summary>
    public const int Days = 30;

    /// <summary>The thirty day records: coins rising through the first week, large on days 7, 15 and 30.</summary>
    public static List<RewardDay> Month()
    {
        var list = new List<RewardDay>(Days);
        // The index is zero-based, so index 6 is day 7. The later climb wraps after seven days:
        // index 15 gives 400, index 21 gives 700 and index 22 is back at 400.
        for (int d = 0; d < Days; d++)
        {
            // Every day of the month pays and its tile says how much: a rising first week to 1,000 on day 7, then
            // weeks that climb again to 2,500 on day 15 and 5,000 on day 30.
            int coins = d switch
            {
                < 6 => 200 + 100 * d,
                6 => 1000,
                < 14 => 300 + 50 * (d - 7),
                14 => 2500,
                < 29 => 400 + 50 * ((d - 15) % 7),
                _ => 5000,
            };
            list.Add(new RewardDay
            {
                HasReward = coins > 0,
                Coins = coins,
                Caption = coins > 0 ? $"{MainMenuScene.Number(coins)} coins" : "",
            });
        }
        return list;
    }

    /// <summary>
    /// The menu is told after the opener has run, and it answers by hiding its own canvas. That
    /// canvas returns through the close button's listener set in Build.
    /// </summary>
    public static void Open(MainMenu menu)
    {
        var opener = menu.World.FindObjectOfType<DailyRewardOpener>();
        opener?.OpenDailyReward();
        menu.OnDailyOpened();
    }

    public static DailyRewardCalendar Build(World world, MainMenu menu)
    {
        var holder = world.CreateObject("Daily Reward");
        var canvas = UiFactory.Canvas(world, "Daily Calendar", sortOrder: 10).GameObject;
        canvas.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var box = UiFactory.Backdrop(canvas, "Calendar Backdrop").GameObject;
        var panel = UiFactory.Panel(box, new Vector2(1100, 480), null, "Calendar").Place(UiAnchor.Center, new Vector2(0, 0)).GameObject;

        var gift = UiFactory.Icon(panel, UiIconKind.Gift, 48, UiStyle.Accent);
        gift.GetComponent<UiRect>()!.Pin(UiAnchor.TopLeft, new Vector2(34, 26), new Vector2(48, 48));
        var heading = UiFactory.Label(panel, "Daily reward", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(520, 50), name: "Calendar Heading")
            .Place(UiAnchor.TopLeft, new Vector2(96, 24));
        var timer = UiFactory.Label(panel, "Come back tomorrow for the next reward", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left,
            box: new Vector2(520, 30), name: "Calendar Timer").Place(UiAnchor.TopLeft, new Vector2(98, 72));
        var close = UiFactory.IconButton(panel, UiIconKind.Close, null, 60, UiButtonStyle.Secondary, "Calendar Close").Place(UiAnchor.TopRight, new Vector2(-26, 24));
        close.IsCancel = true;
                // The test button is created whatever the mode. Nothing here hides it; the
                // calendar receives both the button and the TestMode flag.
                var advance = UiFactory.Button(panel, "Next day (test)", null, UiIconKind.Next, UiButtonStyle.Ghost, new Vector2(240, 52), "Advance Day")
            .Place(UiAnchor.TopRight, new Vector2(-100, 28));

        var rewards = Month();
        const float w = 96f, h = 96f, gap = 8f;
        // Tiles run ten to a row at a pitch of 104, the size plus the gap. Index 13 (day 14) is
        // column 3, row 1, so it lands at x = 34 + 312 = 346 and y = 118 + 104 = 222. The last
        // column ends at 1066, which leaves the same 34 margin on the right.
        for (int d = 0; d < Days; d++)
        {
            var r = rewards[d];
            // The limit picks out days 7, 15 and 30, since the other days pay 700 at most. Raising
            // an ordinary day to 1,000 would highlight its tile too.
            var big = r.Coins >= 1000;
            var tile = UiFactory.Image(panel, $"Day {d + 1}", new Vector2(w, h), big ? UiStyle.AccentDeep : r.HasReward ? UiStyle.PanelLight : UiStyle.PanelDark,
                UiStyle.SmallRadius).Place(UiAnchor.TopLeft, new Vector2(34 + d % 10 * (w + gap), 118 + d / 10 * (h + gap)));
            tile.BorderWidth = UiStyle.StrokeWidth;
            tile.BorderColor = UiStyle.PanelStroke;
            var go = tile.GameObject;
            var button = go.AddComponent<UiButton>();
            button.Interactable = false;
            button.DisabledTint = Color.White;
            // Child 0: the day and its coins; child 1: the tick, shown once given.
            var face = UiFactory.Box(go, "Face", new Vector2(w, h)).GameObject;
            UiFactory.Label(face, "", UiStyle.Small * 0.85f, UiStyle.TextMuted, bold: true, box: new Vector2(w, 24), name: "Day")
                .Place(UiAnchor.Top, new Vector2(0, 6)).SetNumber(d + 1, "Day {0}");
            // Each case in Month pays at least 200, so every tile currently gets its coin and
            // amount; a day set to zero would show only its number.
            if (r.HasReward)
            {
                UiFactory.Icon(face, UiIconKind.Coin, 30, UiStyle.Coin).GetComponent<UiRect>()!.Pin(UiAnchor.Center, new Vector2(0, 4), new Vector2(30, 30));
                UiFactory.Label(face, MainMenuScene.Number(r.Coins), UiStyle.Small * 0.9f, UiStyle.Text, bold: true, box: new Vector2(w, 24), name: "Coins")
                    .Place(UiAnchor.Bottom, new Vector2(0, -6));
            }
            // The tick has to be created after the face and before the picture, because RewardDay
            // expects it as child 1 of the tile.
            var tick = UiFactory.Image(go, "Tick", new Vector2(32, 32), UiStyle.Success, 16).Place(UiAnchor.TopRight, new Vector2(12, -12));
            tick.Icon = UiIconKind.Check;
            tick.IconColor = UiStyle.Text;
            tick.RaycastTarget = false;
            tick.GameObject.SetActive(false);
            // The records are filled in place. The calendar gets this same list below, so it
            // reaches each tile through its day's record instead of searching the scene.
            r.Tile = button;
            r.Image = UiFactory.Image(go, "Picture", Vector2.Zero, UiStyle.Coin, 0);
            r.Image.Icon = UiIconKind.Coin;
            r.Image.IconColor = UiStyle.TextOnAccent;
            r.Image.GameObject.SetActive(false);
        }

        // The reward panel with the claim button.
        var rewardPanel = UiFactory.Backdrop(box, "Reward Panel").GameObject;
        var card = UiFactory.Panel(rewardPanel, new Vector2(520, 360), null, "Reward Card").GameObject;
        var rewardHeading = UiFactory.Label(card, "", UiStyle.Heading, UiStyle.Accent, bold: true, box: new Vector2(480, 50), name: "Reward Heading")
            .Place(UiAnchor.Top, new Vector2(0, 20));
        var picture = UiFactory.Image(card, "Reward Picture", new Vector2(110, 110), UiStyle.Coin, 55).Place(UiAnchor.Top, new Vector2(0, 80));
        picture.Icon = UiIconKind.Coin;
        picture.IconColor = UiStyle.TextOnAccent;
        picture.RaycastTarget = false;
        var rewardText = UiFactory.Label(card, "", UiStyle.ButtonText, UiStyle.Text, bold: true, box: new Vector2(480, 44), name: "Reward Text")
            .Place(UiAnchor.Top, new Vector2(0, 200));
        var claim = UiFactory.Button(card, "Claim", null, UiIconKind.Gift, UiButtonStyle.Success, new Vector2(240, 70), "Claim")
            .Place(UiAnchor.Bottom, new Vector2(0, -26));
        claim.DefaultFocus = true;
        claim.IsDefault = true;
        rewardPanel.SetActive(false);
        _ = heading;

        var sounds = MenuSounds.Create(holder);
        var calendar = holder.AddComponent<DailyRewardCalendar>(c =>
        {
            // These records already carry their Tile and Image from the loop above.
            c.Days = rewards;
            c.DailyRewardsPanel = canvas;
            c.CloseButton = close;
            c.ClaimButton = claim;
            c.ClaimSound = sounds.Reward;
            c.RewardPanel = rewardPanel;
            c.RewardImage = picture;
            c.RewardText = rewardText;
            // This is the heading on the reward card, not the "Daily reward" title of the
            // calendar, which stays fixed.
            c.HeadingText = rewardHeading;
            c.RewardClip = sounds.Next;
            c.TimerText = timer;
            c.AdvanceDayButton = advance;
            // The flag is read once, while the component is being set up; a later change in the
            // store does not reach this calendar.
            c.TestMode = world.Store.GetInt(DailyRewardCalendar.TestModeKey) == 1;
        });
        // This listener only brings the menu's canvas back and does not hide the calendar's.
        close.OnClick.AddListener(menu.OnCloseDaily);
        // The opener lives on the holder, so hiding the canvas does not deactivate the component
        // that has to show it again.
        holder.AddComponent<DailyRewardOpener>(h => h.Calendar = canvas);
        canvas.SetActive(false);
        return calendar;
    }
}
