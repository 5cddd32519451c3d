/*
 * Checks two parts of the transport level that change over time: the radio, which steps to another
 * track at each press, and the counter that runs the coin award up on the success panel. Both
 * tests start a rig at a given level, let start-up finish, then tick in small steps and record
 * what is played or shown, so the whole sequence is compared and not just its end.
 */
using Bayline.Engine.Ui;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

public class RadioAndCounterTests
{
    /// <summary>
    /// The round is five presses long, so the sixth press repeats the first. Level 5 gives 0, 1, 2,
    /// 3, 0 and then 0, 1 again; level 0 differs only in the first station, which plays track 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 1, 2, 3, 0, 1, 1 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 0, 0, 1 })]
    public void Radio_steps_through_five_stations_and_level_0_starts_on_the_second_track(int level, int[] tracks)
    {
        using var rig = new TransportRig(level: level);
        rig.Run(0.6f);
        var m = rig.Manager;
        Assert.True(m.RadioTracks.Length >= 4);
        // Tracks may repeat in the array, and IndexOf below then reports the first place a clip is
        // found.
        Assert.Equal(4, m.RadioTracks.Distinct().Count());
        var played = new List<int>();
        foreach (var _ in tracks)
        {
            m.NextRadioStation();
            // The old clip is cleared at once; the new one comes a frame later.
            Assert.Null(m.MusicSource!.Clip);
            rig.Run(2 * TransportRig.Dt);
            Assert.True(m.MusicSource.IsPlaying);
            played.Add(Array.IndexOf(m.RadioTracks, m.MusicSource.Clip));
        }
        Assert.Equal(tracks, played);
    }

    [Theory]
    // level, caption steps, size of a step, final amount
    [InlineData(0, 50, 20, 1000)]
    [InlineData(1, 100, 15, 1500)]
    [InlineData(19, 50, 210, 10500)]
    public void Coin_counter_counts_the_award_up_and_then_lets_the_buttons_show(int level, int steps, int step, int final)
    {
        using var rig = new TransportRig(level: level);
        rig.Run(0.6f);
        var m = rig.Manager;
        m.PlayCelebration();
        // The success panel opens half a second after the celebration starts, so the count has
        // only just begun here.
        rig.Run(0.55f);
        var counter = rig.Built.Mission.Hud.CoinCounter;
        var caption = counter.GetComponent<UiText>()!;
        // Level 19 shows its buttons at once; hide them to see that the counter leaves them alone.
        if (level == 19) { Assert.True(m.LevelCompleteButtons!.ActiveSelf); m.LevelCompleteButtons.SetActive(false); }

        var seen = new List<string>();
        float t = 0f;
        string done = CoinRewardCounter.CaptionOf(final);
        // The final caption alone is not enough: the counter must also have stopped counting. Ten
        // seconds is the limit if it never does.
        while (t < 10f && !(caption.Text == done && !counter.IsCounting))
        {
            rig.World.Tick(TransportRig.Dt);
            t += TransportRig.Dt;
            // Only a changed caption is added and the zero caption is skipped, so the list length
            // is the number of steps. Level 1 gives 100 entries of 15 coins each, 1500 in all, in
            // about 5 s.
            if (caption.Text != CoinRewardCounter.CaptionOf(0) && (seen.Count == 0 || seen[^1] != caption.Text)) seen.Add(caption.Text);
        }
        Assert.Equal(done, caption.Text);
        Assert.Equal(steps, seen.Count);
        Assert.Equal(CoinRewardCounter.CaptionOf(step), seen[0]);
        Assert.Equal(CoinRewardCounter.CaptionOf(step * 2), seen[1]);
        // Every step lasts 0.05 s: the count takes about steps / 20 seconds.
        Assert.InRange(t, steps * 0.05f - 0.1f, steps * 0.05f + 0.15f);
        // Up to level 18 the counter shows the buttons when it ends; on level 19 they were hidden
        // above and must still be hidden.
        Assert.Equal(level <= 18, m.LevelCompleteButtons!.ActiveSelf);
        Assert.False(counter.SoundPlaying);
        Assert.False(counter.CountingSound!.IsPlaying);
    }
}
