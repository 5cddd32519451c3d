/*
 * Plays the built open world through its buttons, form switches and mission offers, then reads the
 * result from the manager, the player forms, the missions and the store. Each test makes its own
 * rig, some with stored values seeded through the store callback, and advances simulated time with
 * Run or RunUntil. Effects that come with time are asserted only after such a run, while direct
 * switches are checked at once. The later classes let the autopilot or a walk command move the
 * player, to test the tour, the kerb and the stairs.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;
using Bayline.Game.Kit.Characters;
using Bayline.Game.OpenWorld;
using Bayline.Game.OpenWorld.Missions;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The open-world manager in the real scene: first run, switching forms, the radio, pause and a lost mission.</summary>
public class ManagerTests
{
    /// <summary>
    /// Each delay is pinned from both sides. The button is still hidden at 5.5 s and shown by 6.2
    /// s; the touch controls are still hidden 9.6 s after the gift and shown by 10.3 s.
    /// </summary>
    [Fact]
    public void First_run_shows_the_note_then_its_button_and_the_gift_pays_once()
    {
        using var rig = new OpenWorldRig(firstRun: true);
        var m = rig.Forms;
        var hud = rig.Built.Hud;
        Assert.True(rig.Manager.WelcomeNote!.ActiveSelf);
        Assert.Equal(1, rig.Store.GetInt(OpenWorldKeys.FirstTime));
        // The radio is silent while the note stands alone and is at 0.15 once the button has
        // appeared.
        Assert.Equal(0f, rig.Radio.Source!.Volume);
        Assert.False(hud.WelcomeButton.GameObject.ActiveSelf);
        rig.Run(5.5f);
        Assert.False(hud.WelcomeButton.GameObject.ActiveSelf);
        rig.Run(0.7f);
        Assert.True(hud.WelcomeButton.GameObject.ActiveSelf);
        Assert.Equal(0.15f, rig.Radio.Source.Volume);

        Assert.False(rig.Manager.CarTouchControls!.ActiveSelf);
        hud.WelcomeButton.Click();
        // The click has already taken the gift, so this second call must add nothing: the balance
        // below equals exactly one gift.
        rig.Manager.TakeWelcomeGift();
        rig.Run(0.1f);
        Assert.Equal(OpenWorldKeys.Gift, rig.Store.GetInt(CoinPurse.Key));
        Assert.Equal(OpenWorldKeys.Gift.ToString(), rig.Manager.CoinText!.Text);
        Assert.Equal(1, rig.Store.GetInt(OpenWorldKeys.GiftPannel));
        rig.Run(9.5f);
        Assert.False(rig.Manager.CarTouchControls.ActiveSelf);
        rig.Run(0.7f);
        Assert.True(rig.Manager.CarTouchControls.ActiveSelf);
    }

    [Fact]
    public void A_later_start_skips_the_note_and_shows_the_kit_at_once()
    {
        using var rig = new OpenWorldRig();
        Assert.False(rig.Manager.WelcomeNote!.ActiveSelf);
        Assert.Equal(0.15f, rig.Radio.Source!.Volume);
        Assert.True(rig.Manager.CarTouchControls!.ActiveSelf);
        Assert.Equal(rig.Forms.Walker, rig.Forms.ActiveForm);
        Assert.False(rig.Manager.ResetButton!.ActiveSelf);
    }

    /// <summary>
    /// These names are matched by the switch in the test below, where "Horse" falls to the default
    /// arm. A name added here without its own arm would be tested as the horse.
    /// </summary>
    public static TheoryData<string> GroundSwitches => new() { "Prado", "Hummer", "F1", "Bike", "Horse" };

    [Theory, MemberData(nameof(GroundSwitches))]
    public void Getting_out_leaves_the_body_where_it_stopped_and_every_parked_model_shows(string form)
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        (Action into, GameObject body, GameObject parked) = form switch
        {
            "Prado" => ((Action)m.TransformToPrado, m.Prado!, m.ParkedPrado!),
            "Hummer" => (m.TransformToHummer, m.Hummer!, m.ParkedHummer!),
            "F1" => (m.TransformToFormulaCar, m.FormulaCar!, m.ParkedFormulaCar!),
            "Bike" => (m.TransformToBike, m.SportsBike!, m.ParkedBike!),
            _ => (m.TransformToHorse, m.Horse!, m.ParkedHorse!),
        };
        into();
        Assert.Equal(body, m.ActiveForm);
        Assert.False(parked.ActiveSelf);
        Assert.False(m.Walker!.ActiveSelf);
        rig.Run(0.5f);
        Assert.True(rig.Manager.ResetButton!.ActiveSelf);
        // The body is moved away from where it was entered, so a body that went back to its
        // starting place on getting out would be noticed.
        var moved = new Vector3(20, 0.5f, -60);
        PlayerForms.Place(body, moved);
        rig.Run(0.3f);
        // Read after the run, not taken from the value placed, because the body may still settle
        // during those 0.3 s.
        var stopped = body.Transform.Position;
        m.GetOffRide();
        Assert.False(body.ActiveSelf);
        // The comparison is exact: hiding the body must not shift it at all.
        Assert.Equal(stopped, body.Transform.Position);
        Assert.Equal(m.Walker, m.ActiveForm);
        // Height is left out, as only the spot on the ground has to match, to within a centimetre.
        Assert.True(Vector2.Distance(new(stopped.X, stopped.Z), new(m.Walker.Transform.Position.X, m.Walker.Transform.Position.Z)) < 0.01f);
        foreach (var p in new[] { m.ParkedPrado, m.ParkedHummer, m.ParkedFormulaCar, m.ParkedBike, m.ParkedHorse, m.ParkedDrone }) Assert.True(p!.ActiveSelf);
        Assert.True(m.OnFootCamera!.ActiveSelf && m.OnFootCanvas!.ActiveSelf && m.CaptionCanvas!.ActiveSelf);
        Assert.False(m.CarCamera!.ActiveSelf || m.BikeCamera!.ActiveSelf || m.HorseCamera!.ActiveSelf);
    }

    [Fact]
    public void The_horse_hides_the_rooftop_points_until_the_rider_gets_off()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        m.TransformToHorse();
        Assert.False(m.HorseClosedPoints!.ActiveSelf);
        Assert.True(m.CaptionCanvas!.ActiveSelf);
        m.GetOffRide();
        Assert.True(m.HorseClosedPoints.ActiveSelf);
    }

    /// <summary>
    /// Counters 0 to 4 each have a flyer. 7 has none, so the player stays the walker and the
    /// flyers' root stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, "FlyingDrone"), InlineData(1, "Helicopter"), InlineData(2, "SpaceShip"), InlineData(3, "Jet"), InlineData(4, "PropellerPlane"), InlineData(7, "Human")]
    public void A_drone_mission_puts_the_player_into_the_flyer_of_its_counter_where_the_character_stood(int level, string flyer)
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        // Taken before the switch, since the flyer must appear at exactly this position.
        var stood = m.Walker!.Transform.Position;
        rig.Missions.SetLevel(MissionKind.Drone, level);
        m.IntoMissionFlyer(rig.Missions.LevelOf(MissionKind.Drone));
        Assert.Equal(flyer, m.ActiveForm!.Name);
        Assert.Equal(stood, m.ActiveForm.Transform.Position);
        Assert.Equal(flyer != "Human", m.FlyersRoot!.ActiveSelf);
    }

    /// <summary>
    /// The items need both conditions, the drone owned and no mission running; each of the last two
    /// rows differs from the one before it in a single condition.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_drone_bonus_items_come_with_the_bought_drone_outside_missions(bool owned, bool mission, bool shown)
    {
        using var rig = new OpenWorldRig(store: s => { if (owned) s.SetInt(OpenWorldKeys.DroneOwned, 1); });
        rig.Missions.IsRunning = mission;
        rig.Forms.TransformToDrone();
        Assert.Equal(shown, rig.Forms.DroneBonusItems!.ActiveSelf);
        rig.Forms.LandFlyer();
        Assert.False(rig.Forms.DroneBonusItems.ActiveSelf);
        Assert.True(rig.Forms.ParkedDrone!.ActiveSelf);
    }

    /// <summary>
    /// Only station 1 depends on the stored level: it plays clip 1 at level 0 and clip 0 at level
    /// 5. Stations 2 to 5 play clips 1, 2, 3 and 0 in both rows, and the sixth press wraps to
    /// station 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 1, 2, 3, 0, 1 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 0, 0 })]
    public void Six_presses_of_the_radio_play_stations_one_to_five_and_then_one_again(int currentLevel, int[] clips)
    {
        using var rig = new OpenWorldRig(store: s => s.SetInt(TransportKeys.CurrentLevel, currentLevel));
        var m = rig.Forms;
        var seen = new List<int>();
        var stations = new List<int>();
        for (int k = 0; k < 6; k++)
        {
            rig.Radio.NextStation();
            rig.Run(0.05f);
            stations.Add(rig.Radio.Station);
            // IndexOf gives -1 for a clip that is not in Music, which would fail the comparison
            // below.
            seen.Add(Array.IndexOf(rig.Radio.Music, rig.Radio.Source!.Clip));
        }
        Assert.Equal([1, 2, 3, 4, 5, 1], stations);
        Assert.Equal(clips, seen);
    }

    [Fact]
    public void Pausing_stops_the_countdown_and_resuming_carries_on_from_where_it_stood()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        rig.Built.Offers.Accept(MissionKind.Stunt);
        rig.Run(0.2f);
        var timer = rig.Built.Countdowns[0];
        Assert.Equal("120 Sec", timer.Text!.Text);
        rig.Run(4f);
        Assert.True(rig.Missions.IsCountingDown);
        rig.Built.Hud.Pause.Click();
        Assert.True(rig.Manager.PauseScreen!.ActiveSelf);
        Assert.False(rig.Missions.IsCountingDown);
        // Noted while paused; five more seconds of running must leave it exactly the same, and one
        // second after resuming must take off about one.
        float stood = timer.SecondsLeft;
        rig.Run(5f);
        Assert.Equal(stood, timer.SecondsLeft);
        rig.Built.Hud.Resume.Click();
        Assert.True(rig.Missions.IsCountingDown);
        rig.Run(1f);
        Assert.InRange(timer.SecondsLeft, stood - 1.1f, stood - 0.9f);

        // Paused with no countdown running, resuming starts none.
        rig.Missions.IsCountingDown = false;
        rig.Manager.ShowPauseScreen();
        rig.Manager.ResumeScene();
        Assert.False(rig.Missions.IsCountingDown);
    }

    [Fact]
    public void A_mission_lost_to_the_countdown_stores_nothing_and_is_offered_again()
    {
        // The counter starts at 2 so that a loss which reset it to 0 or moved it on to 3 would
        // both show.
        using var rig = new OpenWorldRig(store: s => s.SetInt(MissionKinds.Of(MissionKind.Stunt).CounterKey, 2));
        var m = rig.Forms;
        // Fixes the choice of relocation point, so the place where the player ends up after the
        // loss can be checked against point 1.
        rig.Missions.PickRelocation = _ => 1;
        int coins = rig.Store.GetInt(CoinPurse.Key);
        rig.Built.Offers.Accept(MissionKind.Stunt);
        rig.Run(0.2f);
        Assert.True(rig.Missions.IsRunning);
        Assert.False(rig.Built.Offers.Points!.ActiveSelf);
        // Level 2 shows alone, and the player (on foot here) stands at its start.
        var levels = rig.Built.Holders[0].Levels;
        Assert.Equal([false, false, true, false, false], levels.Select(l => l!.ActiveSelf));
        // The countdown lasts 120 s, so a limit of 125 s leaves a few seconds for the fail screen
        // to come up.
        Assert.True(rig.RunUntil(() => rig.Missions.FailScreen!.ActiveSelf, 125f));
        // The loss stops time, and it stays stopped until the screen's OK is clicked below.
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.False(rig.Missions.IsRunning);
        Assert.Equal(2, rig.Missions.LevelOf(MissionKind.Stunt));
        Assert.Equal(2, rig.Store.GetInt(MissionKinds.Of(MissionKind.Stunt).CounterKey));
        Assert.Equal(coins, rig.Store.GetInt(CoinPurse.Key));
        Assert.True(rig.Built.Offers.Points.ActiveSelf);
        Assert.False(rig.Built.Offers.Holders[0]!.ActiveSelf);
        Assert.Equal(rig.Missions.RelocationPoints[1]!.Transform.Position.X, m.ActiveForm!.Transform.Position.X, 1);
        rig.Built.Hud.FailOk.Click();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Missions.FailScreen!.ActiveSelf);

        // Offered again, the same level starts with a full countdown.
        rig.Built.Offers.Accept(MissionKind.Stunt);
        rig.Run(0.5f);
        Assert.True(rig.Missions.IsCountingDown);
        Assert.True(rig.Built.Countdowns[0].Background!.ActiveInHierarchy);
        // Half a second after accepting, nearly all of the 120 s must remain, which shows that the
        // timer was refilled and not left at its spent value.
        Assert.InRange(rig.Built.Countdowns[0].SecondsLeft, 119f, 120f);
        Assert.True(levels[2]!.ActiveSelf);
    }

    [Fact]
    public void Driving_into_a_mission_point_pauses_on_its_offer_and_rejecting_resumes()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        // On foot the stunt point offers nothing: a stunt is driven.
        PlayerForms.Place(m.Walker, rig.Built.MissionPoints[0].Transform.Position + new Vector3(0, 0.2f, 0));
        rig.Run(0.1f);
        Assert.False(rig.Built.Hud.Offers[0].ActiveSelf);
        Assert.True(rig.Built.Hud.TakeAVehicle.ActiveSelf);
        // The walker is moved off the point before changing to the car, so that the offer checked
        // next comes from driving in.
        PlayerForms.Place(m.Walker, new Vector3(-50, 0.2f, -30));
        rig.Run(0.1f);
        m.TransformToPrado();
        PlayerForms.Place(m.Prado, rig.Built.MissionPoints[0].Transform.Position + new Vector3(0, 0.3f, 0));
        rig.Run(0.1f);
        Assert.True(rig.Built.Hud.Offers[0].ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Built.Hud.Reject[0].Click();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.All(rig.Built.Hud.Offers, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Esc_pauses_and_the_pause_screen_resets_the_city_or_goes_home()
    {
        using var rig = new OpenWorldRig();
        var first = rig.Manager;
        rig.Built.Hud.Pause.Click();
        Assert.True(first.PauseScreen!.ActiveSelf);
        // No key is pressed in this test; that both buttons are marked as cancel is what is
        // checked for Esc.
        Assert.True(rig.Built.Hud.Pause.IsCancel && rig.Built.Hud.Resume.IsCancel);
        rig.Built.Hud.ResetScene.Click();
        // The new scene is looked for only after some time has run, not straight after the click.
        rig.Run(0.1f);
        Assert.Equal("BusTransport", rig.World.Scenes.ActiveName);
        // The instances are fetched again because the reset builds a new manager; the one held in
        // first belongs to the city that was left.
        var again = OpenWorldManager.Instance;
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        var forms = PlayerForms.Instance!;
        Assert.Equal(forms.Walker, forms.ActiveForm);
        again!.ShowPauseScreen();
        again.GoHome();
        rig.Run(0.1f);
        Assert.Equal("MainMenu", rig.World.Scenes.ActiveName);
    }

    [Fact]
    public void Reset_lifts_the_form_in_control_by_three_metres()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        m.TransformToPrado();
        rig.Run(1f);
        var before = m.Prado!.Transform.Position;
        m.LiftActiveForm();
        // Read straight after the lift with no run between, so gravity has no time to pull the car
        // down and the difference is the full 3 m.
        var after = m.Prado.Transform.Position;
        Assert.Equal(before.Y + 3f, after.Y, 2);
        Assert.Equal(before.X, after.X, 2);
    }
}

/// <summary>Without a mission the autopilot tours: on foot to the Prado, in, a lap of the square, out.</summary>
public class TourTests
{
    [Fact]
    public void The_tour_walks_to_the_prado_drives_a_lap_and_gets_out()
    {
        using var rig = new OpenWorldRig(firstRun: true);
        // With no mission name the pilot tours the city.
        var pilot = rig.Pilot(null);
        var m = rig.Forms;
        bool drove = false;
        // The condition also records whether the Prado was ever the active form, since by the time
        // the stage is "Done" the player is on foot again.
        Assert.True(rig.RunUntil(() => { drove |= m.ActiveForm == m.Prado; return pilot.Stage == "Done"; }, 150f), $"stage {pilot.Stage}");
        Assert.True(drove);
        Assert.Equal(m.Walker, m.ActiveForm);
        Assert.False(m.Prado!.ActiveSelf);
        Assert.True(m.ParkedPrado!.ActiveSelf);
        // The rig is a first run, so the welcome gift must have been collected along the way, and
        // just once.
        Assert.Equal(OpenWorldKeys.Gift, rig.Store.GetInt(CoinPurse.Key));
        // The pilot must finish without ever having to free itself.
        Assert.Equal(0, pilot.Unsticks);
    }
}

/// <summary>The walker and the horse step up the kerb from the street onto the pavement; the horse is the faster.</summary>
public class KerbTests
{
    [Fact]
    public void Walker_and_horse_take_the_kerb_and_the_horse_goes_further()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        var reached = new Dictionary<string, Vector3>();
        // Both get the same four seconds of walking due east, the walker first. Clearing the
        // command and getting off the horse end each round.
        foreach (bool horse in new[] { false, true })
        {
            PlayerForms.Place(m.Walker, new Vector3(0, 0.1f, -150));
            if (horse) m.TransformToHorse();
            var body = m.ActiveForm!;
            var input = body.GetComponent<ThirdPersonInput>()!;
            input.Command = new WalkCommand { Move = Vector3.UnitX };
            rig.Run(4f);
            input.Command = null;
            // Keyed by the body's name, "Human" or "Horse", which the last assertion looks up.
            reached[body.Name] = body.Transform.Position;
            if (horse) m.GetOffRide();
        }
        // The pavement starts 7 m east of the middle of the street, 0.15 m up.
        Assert.All(reached.Values, p => { Assert.True(p.X > 10f, $"stopped at {p}"); Assert.InRange(p.Y, 0.1f, 0.3f); });
        // The horse has to be more than 5 m ahead, so a marginal difference does not pass.
        Assert.True(reached["Horse"].X > reached["Human"].X + 5f);
    }
}

/// <summary>The car park's stairs take the walker up to the deck, and its ramp on to the roof.</summary>
public class StairTests
{
    [Fact]
    public void The_walker_climbs_the_stairs_to_the_deck_and_walks_up_the_ramp_to_the_roof()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        var input = m.Walker!.GetComponent<ThirdPersonInput>()!;
        // The start lies 4 m short of the stairs and in line with them, so the first leg goes
        // straight up.
        PlayerForms.Place(m.Walker, new Vector3(CityMap.StairX, 0.1f, CityMap.StairZ0 - 4f));
        // Steers afresh towards the point on every tick, ignoring height, and stands still within
        // 0.4 m of it. It runs for the full time given and does not report a miss; only the height
        // checks between the legs reveal one.
        void WalkTo(float x, float z, float seconds)
        {
            for (float t = 0; t < seconds; t += OpenWorldRig.Dt)
            {
                var d = new Vector3(x, 0, z) - m.Walker.Transform.Position; d.Y = 0;
                input.Command = new WalkCommand { Move = d.Length() > 0.4f ? Vector3.Normalize(d) : Vector3.Zero };
                rig.World.Tick(OpenWorldRig.Dt);
            }
        }
        // The legs go up the stairs to the deck at about 4 m, across to x = 13.5 in line with the
        // ramp, then along it to the roof at about 8 m.
        WalkTo(CityMap.StairX, -11.5f, 8f);
        Assert.InRange(m.Walker.Transform.Position.Y, 3.8f, 4.3f);
        WalkTo(13.5f, -11.5f, 3f);
        WalkTo(13.5f, -50f, 14f);
        Assert.InRange(m.Walker.Transform.Position.Y, 7.8f, 8.4f);
    }
}
