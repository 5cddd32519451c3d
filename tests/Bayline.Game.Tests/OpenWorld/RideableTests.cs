/*
 * Drives the rideable panel of a full open-world rig through purchase, refusal, ownership and
 * proximity, and checks the results in the store, the panel's widgets and the active form. Most
 * tests seed the store with coins or an ownership flag before the rig is built, then use Open to
 * show a given number's offer without walking there. Two tests move the walker between real stands
 * instead, so that the world itself opens and closes the panel. Drone ownership gets its own tests
 * because the drone mission also keeps a counter in the same store.
 */
using System.Numerics;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Characters;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The rideable panel: what it offers, buying at the price, and ownership that lasts.</summary>
public class RideableTests
{
    /// <summary>
    /// Shows the offer for one number directly. The panel goes off first so that switching it on is
    /// a real change even when it was already open, and the number is set in between so that it is
    /// in place when the panel comes on.
    /// </summary>
    private static void Open(OpenWorldRig rig, int number)
    {
        var panel = rig.Built.RideablePanel.GameObject;
        panel.SetActive(false);
        rig.Forms.OfferedRideable = number;
        panel.SetActive(true);
    }

    [Theory]
    [InlineData(1, 10000, "Hummer", "Hummer"), InlineData(2, 15000, "Formula", "FormulaCar"), InlineData(3, 20000, "Bike", "SportsBike"),
     InlineData(4, 30000, "Horse", "Horse"), InlineData(7, 35000, "DroneOwned", "FlyingDrone")]
    public void The_exact_price_buys_it_and_puts_the_player_in_and_a_coin_short_does_not(int number, int price, string flag, string body)
    {
        // One coin short: the refusal must leave purse, ownership flag and active form untouched,
        // and swap the buy and back buttons for OK alone.
        using (var rig = new OpenWorldRig(store: s => s.SetInt(CoinPurse.Key, price - 1)))
        {
            Open(rig, number);
            var p = rig.Built.RideablePanel;
            Assert.True(p.BuyGroup!.ActiveSelf);
            // Only these three names are lowered inside the sentence; others keep their capital.
            // Number 3 gives "Buy the bike for 20000 coins?", number 1 "Buy the Hummer for 10000
            // coins?".
            Assert.Equal($"Buy the {RideablePanel.Of(number)!.Name switch { "Bike" or "Horse" or "Drone" => RideablePanel.Of(number)!.Name.ToLowerInvariant(), var n => n }} for {price} coins?", p.Message!.Text);
            rig.Built.Hud.Buy.Click();
            Assert.Equal(RideablePanel.NotEnough, p.Message.Text);
            Assert.True(p.OkButton!.ActiveSelf);
            Assert.False(p.BuyButton!.ActiveSelf || p.BackButton!.ActiveSelf);
            Assert.Equal(price - 1, rig.Store.GetInt(CoinPurse.Key));
            Assert.Equal(0, rig.Store.GetInt(flag));
            Assert.Equal(rig.Forms.Walker, rig.Forms.ActiveForm);
        }
        // A second rig with its own seeded store, so nothing from the refused purchase reaches
        // this one. The exact price must leave a balance of zero.
        using (var rig = new OpenWorldRig(store: s => s.SetInt(CoinPurse.Key, price)))
        {
            var stood = rig.Forms.Walker!.Transform.Position;
            Open(rig, number);
            rig.Built.Hud.Buy.Click();
            Assert.Equal(0, rig.Store.GetInt(CoinPurse.Key));
            Assert.Equal(1, rig.Store.GetInt(flag));
            Assert.False(rig.Built.RideablePanel.GameObject.ActiveSelf);
            Assert.Equal(body, rig.Forms.ActiveForm!.Name);
            // The bought body appears where the walker stood; X is compared to two decimals.
            Assert.Equal(stood.X, rig.Forms.ActiveForm.Transform.Position.X, 2);
            // The coin label is read only after some frames have run, whereas the store is checked
            // straight after the click.
            rig.Run(0.1f);
            Assert.Equal("0", rig.Manager.CoinText!.Text);
        }
    }

    [Fact]
    public void Enter_on_a_purchase_offer_lands_on_back_and_spends_nothing()
    {
        var input = new Bayline.Engine.Input.ScriptedInput();
        // 20000 coins are more than the Hummer's 10000, so an Enter that landed on the buy button
        // would go through and show up in the asserts below.
        using var rig = new OpenWorldRig(input: input, store: s => s.SetInt(CoinPurse.Key, 20000));
        rig.Run(0.1f);
        Open(rig, 1);
        rig.Run(0.1f);
        Assert.True(rig.Built.RideablePanel.BuyGroup!.ActiveSelf);
        // The first Enter shows the focus ring, the second presses what it is on.
        for (int i = 0; i < 2; i++)
        {
            input.Hold(Bayline.Engine.Input.Key.Enter);
            rig.Run(0.1f);
            input.Release(Bayline.Engine.Input.Key.Enter);
            rig.Run(0.2f);
        }
        Assert.Equal(20000, rig.Store.GetInt(CoinPurse.Key));
        Assert.Equal(0, rig.Store.GetInt(OpenWorldKeys.Hummer));
        Assert.Equal(rig.Forms.Walker, rig.Forms.ActiveForm);
    }

    [Fact]
    public void A_bought_rideable_offers_to_get_in_after_a_restart_and_the_prado_always_does()
    {
        // The flag seeded before the world is built plays the part of a purchase made in an
        // earlier session.
        using var rig = new OpenWorldRig(store: s => s.SetInt(OpenWorldKeys.Hummer, 1));
        Open(rig, 1);
        var p = rig.Built.RideablePanel;
        Assert.Equal("Get in the Hummer?", p.Message!.Text);
        Assert.True(p.GetInButtons[1]!.ActiveSelf);
        Assert.False(p.BuyGroup!.ActiveSelf);
        // No flag is seeded for number 0, yet it must offer to get in. Opening it on the same
        // panel also checks that the message and button change over from the Hummer's.
        Open(rig, 0);
        Assert.Equal("Get in the Prado?", p.Message.Text);
        Assert.True(p.GetInButtons[0]!.ActiveSelf);
        Assert.False(p.BuyGroup.ActiveSelf);
    }

    [Theory]
    [InlineData(5, "Fly the helicopter?"), InlineData(6, "Fly the spaceship?"), InlineData(8, "Fly the jet?"), InlineData(9, "Fly the plane?")]
    public void The_free_flyers_show_only_their_label_and_button(int number, string label)
    {
        using var rig = new OpenWorldRig(store: s => s.SetInt(CoinPurse.Key, 99999));
        // Walked up to the Hummer, not yet bought, first: its buying group must not stay over the flyer's button.
        Open(rig, 1);
        Open(rig, number);
        var p = rig.Built.RideablePanel;
        Assert.False(p.BuyGroup!.ActiveSelf);
        Assert.Equal(label, p.Message!.Text);
        Assert.True(p.GetInButtons[number]!.ActiveSelf);
        // Exactly one get-in button may show, which catches one left on from an earlier offer.
        Assert.Equal(1, p.GetInButtons.Count(b => b!.ActiveSelf));
        // Buy is called directly, past the hidden button, and must still take no coins for a free
        // flyer.
        p.Buy();
        Assert.Equal(99999, rig.Store.GetInt(CoinPurse.Key));
    }

    [Theory]
    [InlineData(0, UiIconKind.Car), InlineData(2, UiIconKind.Car), InlineData(3, UiIconKind.Bike), InlineData(4, UiIconKind.Horseshoe),
     InlineData(5, UiIconKind.Helicopter), InlineData(6, UiIconKind.Plane), InlineData(7, UiIconKind.Drone), InlineData(9, UiIconKind.Plane)]
    public void Each_panel_shows_its_own_picture_and_a_plainly_worded_question(int number, UiIconKind icon)
    {
        using var rig = new OpenWorldRig();
        // Opened after the Prado's panel, whose car picture must not stay.
        Open(rig, 0);
        Open(rig, number);
        var p = rig.Built.RideablePanel;
        Assert.Equal(icon, p.Picture!.GetComponent<UiIcon>()!.Kind);
        var text = p.Message!.Text;
        Assert.EndsWith("?", text);
        Assert.DoesNotContain(" ?", text);
        Assert.DoesNotContain("??", text);
        Assert.DoesNotContain(" to ", text);
    }

    [Fact]
    public void The_bought_drone_stays_owned_when_the_drone_mission_counter_is_stored()
    {
        // 35000 is exactly the drone's price, so the purchase empties the purse and ownership
        // rests on what the store keeps.
        using var rig = new OpenWorldRig(store: s => s.SetInt(CoinPurse.Key, 35000));
        Open(rig, 7);
        rig.Built.Hud.Buy.Click();
        rig.Forms.LandFlyer();
        // Confirming the mission writes its level to the counter key. Ownership must survive a
        // counter of 3 and, further down, one of 0.
        rig.Missions.SetLevel(MissionKind.Drone, 3);
        rig.Missions.ConfirmComplete();
        Assert.Equal(3, rig.Store.GetInt(MissionKinds.Of(MissionKind.Drone).CounterKey));
        Open(rig, 7);
        Assert.Equal("Get on the drone?", rig.Built.RideablePanel.Message!.Text);
        rig.Missions.SetLevel(MissionKind.Drone, 0);
        rig.Missions.ConfirmComplete();
        Open(rig, 7);
        Assert.Equal("Get on the drone?", rig.Built.RideablePanel.Message!.Text);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void An_older_save_with_drone_one_reads_as_owned_once_and_for_good(int drone, bool owned)
    {
        // Seeds only the mission counter, with no ownership flag. A value of 1 reads as owned,
        // while 0 and 2 do not.
        using var rig = new OpenWorldRig(store: s => s.SetInt(MissionKinds.Of(MissionKind.Drone).CounterKey, drone));
        Assert.Equal(owned, DroneOwnership.IsOwned(rig.Store));
        // The counter now moves on to 4, and the answer given before must hold either way: an
        // owner stays one, and a non-owner does not become one.
        rig.Missions.SetLevel(MissionKind.Drone, 4);
        rig.Missions.ConfirmComplete();
        Assert.Equal(owned, DroneOwnership.IsOwned(rig.Store));
    }

    [Fact]
    public void Walking_up_to_a_parked_rideable_opens_its_panel_and_walking_away_closes_it()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        // About 4 m from the parked body along the ground, which is near enough for its offer to
        // open.
        PlayerForms.Place(m.Walker, rig.Built.Parked[2].Transform.Position + new Vector3(2.2f, 0.1f, 3.4f));
        rig.Run(0.2f);
        Assert.Equal(2, m.OfferedRideable);
        Assert.True(rig.Built.RideablePanel.GameObject.ActiveSelf);
        PlayerForms.Place(m.Walker, new Vector3(-50, 0.1f, -30));
        rig.Run(0.2f);
        Assert.False(rig.Built.RideablePanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Walking_from_one_stand_into_the_next_keeps_the_next_ones_panel_open()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        var walker = m.Walker!.GetComponent<ThirdPersonInput>()!;
        PlayerForms.Place(m.Walker, rig.Built.Parked[4].Transform.Position + new Vector3(0, 0.1f, 4.5f));
        rig.Run(0.3f);
        Assert.Equal(4, m.OfferedRideable);
        walker.Command = new WalkCommand { Move = Vector3.UnitX };
        // The walker heads along +X until the offer changes from 4 to 7, then keeps going for
        // another second. That gives it time to leave the first stand behind, which must not close
        // the panel now showing the second one's offer.
        Assert.True(rig.RunUntil(() => m.OfferedRideable == 7, 5f));
        rig.Run(1f);
        walker.Command = new WalkCommand();
        rig.Run(0.5f);
        Assert.True(rig.Built.RideablePanel.GameObject.ActiveSelf);
        Assert.Equal("Buy the drone for 35000 coins?", rig.Built.RideablePanel.Message!.Text);
    }

    [Fact]
    public void A_drone_bonus_item_pays_fifty_once_until_it_comes_back()
    {
        using var rig = new OpenWorldRig(store: s => s.SetInt(OpenWorldKeys.DroneOwned, 1));
        var m = rig.Forms;
        m.TransformToDrone();
        var item = m.DroneBonusItems!.Transform.Children[0].GameObject;
        PlayerForms.Place(m.FlyingDrone, item.Transform.Position);
        rig.Run(0.2f);
        Assert.False(item.ActiveSelf);
        Assert.Equal(BonusItem.Reward, rig.Store.GetInt(CoinPurse.Key));
        // The drone stays where it was for another half second, and the balance must still be a
        // single reward.
        rig.Run(0.5f);
        Assert.Equal(BonusItem.Reward, rig.Store.GetInt(CoinPurse.Key));
    }
}
