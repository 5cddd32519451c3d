/*
 * Checks how bystander sounds share the world's audio voices, and the clips themselves. Speech is
 * exclusive, so a request made while a line plays is dropped, whereas punch sounds add voices of
 * their own. The voice count after each call is the evidence. `BystanderVoice.Instance` is shared
 * state that the latest `Create` replaces.
 */
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public class BystanderVoiceTests
{
    [Fact]
    public void Speech_stays_silent_while_a_line_is_still_playing()
    {
        using var world = new World();
        var sounds = BystanderSounds.Create(world);
        Assert.Same(sounds, BystanderVoice.Instance);

        sounds.PlayMaleCivilianSpeech();
        Assert.Equal(1, world.Audio.VoiceCount);
        world.Tick(ShellRig.Dt);
        sounds.PlayFemaleCivilianSpeech();
        sounds.PlayMaleCivilianSpeech();
        Assert.Equal(1, world.Audio.VoiceCount);

        // Once the line is over, the next one plays.
        float over = ShellRig.RunUntil(world, () => !sounds.Source!.IsPlaying, 5f);
        // The clip test below caps a clip at 2.5 s, so five seconds is ample for one line to
        // finish.
        Assert.True(over < 5f);
        sounds.PlayFemaleCivilianSpeech();
        Assert.True(sounds.Source!.IsPlaying);
    }

    [Fact]
    public void Punches_sound_over_speech_and_a_newer_manager_takes_the_slot()
    {
        using var world = new World();
        var first = BystanderSounds.Create(world, "First");
        first.PlayMaleCivilianSpeech();
        first.PunchSound();
        first.GotPunched();
        // One voice for the speech and one for each of the two punch sounds; neither had to wait
        // for the line or cut it off.
        Assert.Equal(3, world.Audio.VoiceCount);

        var second = BystanderSounds.Create(world, "Second");
        Assert.Same(second, BystanderVoice.Instance);
    }

    [Fact]
    public void Every_bystander_clip_is_a_short_audible_sound()
    {
        var clips = BystanderSounds.Male.Concat(BystanderSounds.Female).Append(BystanderSounds.PunchHit).Append(BystanderSounds.PunchReaction).ToList();
        Assert.Equal(BystanderVoice.MaleVoices, BystanderSounds.Male.Length);
        Assert.Equal(BystanderVoice.FemaleVoices, BystanderSounds.Female.Length);
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.1f, 2.5f);
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, clip.Name));
            // Loudness over the whole clip, summed in double. A steady sine peaking at 0.05 gives
            // about 0.035 and passes; one peaking at 0.04 gives about 0.028 and fails.
            double rms = Math.Sqrt(clip.Samples.Average(v => (double)v * v));
            Assert.True(rms > 0.03, $"{clip.Name} is nearly silent (rms {rms:0.000})");
        }
        // No two sounds are the same.
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} = {clips[j].Name}");
    }
}
