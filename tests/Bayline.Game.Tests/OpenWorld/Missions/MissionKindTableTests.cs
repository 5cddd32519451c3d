using System.Numerics;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Platform;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.Tests.OpenWorld.Missions;

/// <summary>
/// The table of mission kinds: every kind has its one entry, the stored keys and the diary's labels read as saves and
/// the diary have always known them, and every kind started and won in the real city logs its lines and pays through
/// the saturating purse.
/// </summary>
public sealed class MissionKindTableTests
{
    [Fact]
    public void Every_kind_has_one_entry_and_the_entries_do_not_share_what_tells_them_apart()
    {
        var kinds = Enum.GetValues<MissionKind>();
        foreach (var kind in kinds)
        {
            var entries = MissionKinds.All.Where(e => e.Kind == kind).ToList();
            Assert.True(entries.Count == 1, $"{kind} has {entries.Count} entries in the table");
            var entry = entries[0];
            // The table is indexed by the kind: holders, offers and counters are laid out in its order.
            Assert.Same(entry, MissionKinds.Of(kind));
            Assert.True(entry.LevelCount > 0, $"{kind} has no levels");
            Assert.True(entry.OfferTexts.Length == 1 || entry.OfferTexts.Length == entry.LevelCount,
                $"{kind} has {entry.OfferTexts.Length} offer texts for {entry.LevelCount} levels");
            for (int level = 0; level < entry.LevelCount; level++)
            {
                var text = entry.OfferText(level);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{kind} level {level} has no offer text");
                // What a win pays is what the player reads on the offer.
                Assert.Contains($"{entry.Reward} coins", text, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotContain("{", text);
            }
            if (entry.Content is ItemContent items)
                for (int level = 0; level < entry.LevelCount; level++)
                    Assert.True(items.Layout(level).Items.Length >= ItemCounter.ItemsToWin, $"{kind} level {level} has too few items to win");
        }
        Assert.Equal(kinds.Length, MissionKinds.Count);
        foreach (var feature in new Func<MissionKindEntry, object>[] { e => e.PointTag, e => e.CounterKey, e => e.CommandLineName, e => e.PointName, e => e.Colour, e => e.Content.Point })
            Assert.Equal(MissionKinds.Count, MissionKinds.All.Select(feature).Distinct().Count());
        // The values of --mission that scripts and the README use.
        Assert.Equal(["stunt", "collect", "rooftop", "avoid", "drone"], MissionKinds.All.Select(e => e.CommandLineName));
    }

    [Theory]
    [InlineData(MissionKind.Stunt, "STUNTS", "Stunt", "OpenWorld   Stunt Level ", "OpenWorld   Stunt Level ")]
    [InlineData(MissionKind.Collect, "Collect", "Car", "OpenWorld   Collect  Level ", "OpenWorld   Collect Level ")]
    [InlineData(MissionKind.Rooftop, "RoofTop", "RoofTop", "OpenWorld   RoofTop Level ", "OpenWorld   RoofTop Level ")]
    [InlineData(MissionKind.CollectAndAvoid, "CollectandAvoid", "Collect", "OpenWorld   Collect_Destory Level ", "OpenWorld   Collect_Destory Level ")]
    [InlineData(MissionKind.Drone, "Drone", "Drone", "OpenWorld   Drone Level ", "OpenWorld   Drone Level ")]
    public void Stored_keys_point_tags_and_diary_labels_keep_their_spelling(MissionKind kind, string key, string tag, string started, string complete)
    {
        var entry = MissionKinds.Of(kind);
        Assert.Equal(key, entry.CounterKey);
        Assert.Equal(tag, entry.PointTag);
        Assert.Equal(started + "3 Started ", entry.StartedLabel(3));
        Assert.Equal(complete + "3 Complete ", entry.CompleteLabel(3));
    }

    public static TheoryData<MissionKind> Kinds => new(Enum.GetValues<MissionKind>());

    /// <summary>
    /// Level 1 of the kind, taken at its offer and won in the real scene (the car or the flyer put on the finish or on
    /// each item in turn): the reward saturates a balance near the top, the counter moves on when OK is pressed, and the
    /// diary has the kind's lines.
    /// </summary>
    [Theory, MemberData(nameof(Kinds))]
    public void A_won_level_logs_its_lines_moves_the_counter_on_and_pays_without_wrapping(MissionKind mission)
    {
        var kind = MissionKinds.Of(mission);
        const int nearTop = int.MaxValue - 10;
        using var rig = new OpenWorldRig(store: s => { s.SetInt(CoinPurse.Key, nearTop); s.SetInt(kind.CounterKey, 1); });
        var forms = rig.Forms;
        var hud = rig.Built.Hud;
        if (!kind.Flown) forms.TransformToPrado();
        rig.Run(0.3f);
        int k = (int)mission;
        hud.Offers[k].SetActive(true);
        hud.Accept[k].Click();
        rig.Run(1f);
        Assert.True(rig.Missions.IsRunning);

        if (kind.Goal == MissionGoal.Finish)
        {
            var finish = rig.Built.Holders[k].Levels[1]!.GetComponentInChildren<CourseFinish>()!.Transform.Position;
            PlayerForms.Place(forms.ActiveForm, finish);
            Assert.True(rig.RunUntil(() => rig.Missions.CourseCompletePanel!.ActiveSelf, 5f), "the completion panel did not show");
        }
        else
        {
            var set = rig.Built.Holders[k].Levels[0]!.GetComponent<ItemSetChooser>()!.Sets[1]!;
            Assert.True(set.ActiveInHierarchy, "the level's item set is not shown");
            var items = set.Transform.Children.Select(t => t.GameObject).Where(g => g.Tag == OpenWorldTags.Collectable).Take(ItemCounter.ItemsToWin).ToList();
            foreach (var item in items)
            {
                PlayerForms.Place(forms.ActiveForm, item.Transform.Position);
                Assert.True(rig.RunUntil(() => !item.ActiveSelf, 0.5f), $"the item at {item.Transform.Position} was not taken");
            }
            Assert.True(rig.RunUntil(() => hud.CollectComplete.ActiveSelf, 4f), "the completion panel did not show");
        }
        Assert.Equal(int.MaxValue, rig.Store.GetInt(CoinPurse.Key));
        // The panel's reward line reads as it always has: the courses pay 2000, the item missions 5000.
        var panel = kind.Goal == MissionGoal.Finish ? rig.Missions.CourseCompletePanel! : hud.CollectComplete;
        Assert.Equal(kind.Goal == MissionGoal.Finish ? "+2000 COINS" : "+5000 COINS", panel.GetComponentInChildren<RewardLine>()!.Text!.Text);

        (kind.Goal == MissionGoal.Finish ? hud.LevelCompleteOk : hud.CollectCompleteOk).Click();
        Assert.Equal(2, rig.Store.GetInt(kind.CounterKey));
        Assert.False(rig.Missions.IsRunning);

        var lines = Analytics.Of(rig.World).Recent.Where(e => e.Label1 == OpenWorldKeys.MapLabel).Select(e => e.Label2).ToList();
        List<string?> expected = [kind.StartedLabel(1), kind.CompleteLabel(1)];
        // A flown mission has always logged the next level as complete too.
        if (kind.Flown) expected.Add(kind.CompleteLabel(2));
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void The_welcome_gift_and_a_drone_bonus_item_saturate_a_full_balance()
    {
        using var rig = new OpenWorldRig(firstRun: true, store: s => { s.SetInt(CoinPurse.Key, int.MaxValue - 1); s.SetInt(OpenWorldKeys.DroneOwned, 1); });
        rig.Run(7f);
        rig.Built.Hud.WelcomeButton.Click();
        Assert.Equal(int.MaxValue, rig.Store.GetInt(CoinPurse.Key));
        rig.Built.Hud.GiftOk.Click();

        rig.Forms.TransformToDrone();
        var bonus = rig.Forms.DroneBonusItems!.Transform.Children[0].GameObject;
        PlayerForms.Place(rig.Forms.FlyingDrone, bonus.Transform.Position + new Vector3(0, 0.2f, 0));
        Assert.True(rig.RunUntil(() => !bonus.ActiveSelf, 0.5f));
        Assert.Equal(int.MaxValue, rig.Store.GetInt(CoinPurse.Key));
    }
}
