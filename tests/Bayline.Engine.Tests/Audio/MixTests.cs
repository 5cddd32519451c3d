/*
 * Checks how many sounds become one output: bus gains, ducking, hush, voice limit, Doppler pitch,
 * clip gain and the limiter. Most tests build an AudioRig, start looping sources, change a setting
 * on the world's audio and read the result per handle from the silent backend. Handles follow the
 * order of the Play calls. The first test instead records the mix and reads the written wave file
 * back, and the last drives a Mixer directly without a world.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Audio;

/// <summary>The mix: buses, the music's duck, the hush, the voice limit, the limiter and the written file.</summary>
public class MixTests
{
    /// <summary>
    /// Five seconds outlasts the time that any test here plays it. A full-level saw makes it a
    /// demanding input for the limiter.
    /// </summary>
    private static readonly AudioClip Long = Synth.Tone("long", 220f, 5f, Waveform.Saw, 1f);

    [Fact]
    public void A_mix_of_many_loud_sounds_writes_no_sample_at_full_scale()
    {
        var recording = new RecordedAudio(new SilentAudio());
        using var world = new World(new WorldOptions { AudioBackend = recording });
        var crash = Synth.Noise("crash", 1f, 1f, smoothing: 0.6f, decay: 2f);
        // Twenty sounds at full volume, alternating noise and saw, add up far beyond full scale,
        // so the limiter has to work during the one second of ticks that follows.
        for (int i = 0; i < 20; i++) world.Audio.PlayOneShot(i % 2 == 0 ? crash : Long, 1f);
        for (int f = 0; f < 60; f++) world.Tick(1f / 60f);

        // The random part of the name keeps parallel runs from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"bayline-mix-{Guid.NewGuid():N}.wav");
        try
        {
            recording.WriteWav(path);
            var (samples, rate, channels) = WaveFile.Read(path);
            Assert.Equal((44100, 2), (rate, channels));
            Assert.Equal(recording.Frames.Count, samples.Length);
            float peak = samples.Max(MathF.Abs);
            // The peak is bounded on both sides, since a limiter that muted the mix would pass the
            // upper check alone. The last assert turns the linear ceiling into decibels with
            // 20·log10 and allows 0.01 dB for rounding.
            Assert.True(peak < 0.999f, $"a sample reached full scale ({peak})");
            Assert.True(peak > 0.5f, $"the limiter should hold a loud mix near its ceiling, not silence it ({peak})");
            Assert.True(recording.PeakDbfs() <= 20f * MathF.Log10(Mixer.Ceiling) + 0.01f);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Buses_scale_their_voices_and_the_hush_silences_all_until_lifted()
    {
        using var rig = new AudioRig();
        var music = rig.Source(Long, s => { s.Bus = AudioBus.Music; s.Loop = true; });
        // No bus is set here, so the test relies on Effects being the default. Music has handle 1
        // and this has handle 2.
        var effect = rig.Source(Long, s => s.Loop = true, "effect");
        music.Play(); effect.Play();
        // The volumes are read with no tick in between, so a bus change must reach sounding voices
        // at once. The hush below is held to the same.
        rig.World.Audio.SetBusVolume(AudioBus.Music, 0.5f);
        rig.World.Audio.SetBusVolume(AudioBus.Effects, 0.2f);
        Assert.Equal(0.5f, rig.Backend.VolumeOf(1), 3);
        Assert.Equal(0.2f, rig.Backend.VolumeOf(2), 3);

        rig.World.Audio.Hushed = true;
        Assert.Equal(0f, rig.Backend.VolumeOf(1));
        Assert.Equal(0f, rig.Backend.VolumeOf(2));
        rig.World.Audio.Hushed = false;
        Assert.Equal(0.5f, rig.Backend.VolumeOf(1), 3);
        // The hush is kept apart from the listener's volume, which must still be at 1 after it is
        // lifted.
        Assert.Equal(1f, rig.World.Audio.ListenerVolume);
    }

    [Fact]
    public void Music_ducks_while_held_and_comes_back_without_a_step()
    {
        using var rig = new AudioRig();
        var music = rig.Source(Long, s => { s.Bus = AudioBus.Music; s.Loop = true; });
        var effect = rig.Source(Long, s => s.Loop = true, "effect");
        music.Play(); effect.Play();
        // A duck is held under an object as its key, and the same object must be passed to release
        // it.
        var panel = new object();
        rig.World.Audio.Duck(panel, true);
        rig.Run(0.05f);
        // After a single 0.05 s tick the gain must lie strictly between full and ducked. A value
        // at either end would mean that it jumped, which is heard as a click, or had not begun to
        // move.
        float partWay = rig.Backend.VolumeOf(1);
        Assert.InRange(partWay, AudioSystem.DuckedMusicGain + 0.05f, 0.95f);
        rig.Run(1f);
        Assert.Equal(AudioSystem.DuckedMusicGain, rig.Backend.VolumeOf(1), 3);
        Assert.Equal(1f, rig.Backend.VolumeOf(2), 3);   // effects are not ducked
        rig.World.Audio.Duck(panel, false);
        rig.Run(1f);
        Assert.Equal(1f, rig.Backend.VolumeOf(1), 3);
    }

    [Fact]
    public void Past_the_voice_limit_the_quietest_gives_way_to_a_louder_newcomer_and_a_quieter_one_waits()
    {
        using var rig = new AudioRig();
        rig.World.Audio.MaxVoices = 3;
        var quiet = rig.Source(Long, s => { s.Volume = 0.1f; s.Loop = true; }, "quiet");
        var mid = rig.Source(Long, s => { s.Volume = 0.5f; s.Loop = true; }, "mid");
        var loud = rig.Source(Long, s => { s.Volume = 0.9f; s.Loop = true; }, "loud");
        quiet.Play(); mid.Play(); loud.Play();
        rig.Run(0.1f);

        // At 0.05 this is quieter than the quietest sounding voice at 0.1, so it gets no voice and
        // the three others stay.
        var whisper = rig.Source(Long, s => { s.Volume = 0.05f; s.Loop = true; }, "whisper");
        whisper.Play();
        rig.Run(0.1f);
        Assert.False(whisper.IsPlaying);
        Assert.Equal(3, rig.World.Audio.VoiceCount);

        // At full volume this outranks the voice at 0.1, which loses its place. The count stays at
        // three because one is replaced, not added.
        var shout = rig.Source(Long, s => { s.Volume = 1f; s.Loop = true; }, "shout");
        shout.Play();
        rig.Run(0.1f);
        Assert.True(shout.IsPlaying);
        Assert.False(quiet.IsPlaying);
        Assert.True(mid.IsPlaying && loud.IsPlaying);
        Assert.Equal(3, rig.World.Audio.VoiceCount);
    }

    [Fact]
    public void A_source_coming_closer_sounds_higher_and_one_going_away_lower()
    {
        using var rig = new AudioRig();
        rig.World.CreateObject("ears").AddComponent<AudioListener>();
        var car = rig.Source(Long, s => { s.Spatial = true; s.Doppler = true; s.Loop = true; s.MaxDistance = 500f; }, "car");
        // The car starts at 200, comes in to 170 and then goes out to 230. It stays on one side of
        // the listener and well inside MaxDistance, so the direction of travel alone decides the
        // pitch.
        car.Transform.Position = new Vector3(0, 0, 200);
        car.Play();
        // 30 m/s toward the listener.
        for (int f = 0; f < 60; f++) { car.Transform.Position -= new Vector3(0, 0, 0.5f); rig.World.Tick(1f / 60f); }
        float coming = rig.Backend.PitchOf(1);
        Assert.InRange(coming, 1.07f, 1.12f);    // 343 / (343 - 30) is 1.096
        for (int f = 0; f < 120; f++) { car.Transform.Position += new Vector3(0, 0, 0.5f); rig.World.Tick(1f / 60f); }
        float going = rig.Backend.PitchOf(1);
        Assert.InRange(going, 0.9f, 0.94f);      // 343 / (343 + 30) is 0.920
    }

    [Fact]
    public void Synthesised_clips_are_made_at_one_loudness_and_keep_their_level_as_gain()
    {
        AudioClip[] clips =
        [
            Synth.Tone("t", 440f, 0.4f, Waveform.Square, 0.3f), Synth.Sweep("s", 200f, 1200f, 0.6f, Waveform.Saw, 0.9f),
            Synth.Noise("n", 0.8f, 0.5f, 0.9f, decay: 4f), Synth.Chime("c", "C5 E5 G5"), Synth.EngineHum("h", 50f, 1f),
            Synth.Music("m", 120f, 0.6f, "square@0.4: C4 E4 G4:2", "sine: C3:4"),
        ];
        // Loudness may be up to 3 below the target but just 0.5 above it. The volume arguments 0.3
        // and 0.9 must turn up as Gain and not as quieter samples.
        foreach (var c in clips) Assert.InRange(c.LoudnessLufs, Synth.TargetLoudness - 3f, Synth.TargetLoudness + 0.5f);
        Assert.Equal(0.3f, clips[0].Gain, 3);
        Assert.Equal(0.9f, clips[1].Gain, 3);
    }

    [Fact]
    public void A_clip_plays_at_its_gain_in_the_mix()
    {
        var mixer = new Mixer(22050);
        var loud = Synth.Tone("loud", 300f, 1f, Waveform.Sine, 1f);
        var soft = Synth.Tone("soft", 300f, 1f, Waveform.Sine, 0.25f);
        // A fresh mixer for each clip keeps one from leaking into the other's measurement. The
        // buffer holds 4096 stereo frames, about 0.19 s at 22050 Hz, so the one-second tone is
        // still sounding in the second render, after which the level is taken.
        float Rms(AudioClip clip)
        {
            var m = new Mixer(22050);
            m.Start(clip, 1f, 1f, 0f, false);
            var buf = new float[2 * 4096];
            m.Render(buf);
            m.Render(buf);
            return MathF.Sqrt(buf.Select(v => v * v).Average());
        }
        Assert.Equal(0.25f, Rms(soft) / Rms(loud), 2);
        mixer.Dispose();
    }
}
