/*
 * Checks playback of sources and the listener without sound hardware, by ticking a world in fixed
 * steps and reading voices back from the silent backend. A rig joins one backend to one world, so
 * a test starts sounds through the scene and then inspects the same backend's volumes, pans and
 * counts. Tests configure a source, call Play, run some seconds of ticks and compare the state
 * with the clip's length. Voice handles are read as 1, 2, 3 in the order sounds were started. The
 * clips are static and shared between tests, while each test builds and disposes its own rig.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Audio;

/// <summary>A world on the silent backend with one sounding object; ticks real seconds.</summary>
internal sealed class AudioRig : IDisposable
{
    public readonly SilentAudio Backend;
    public readonly World World;

    /// <summary>
    /// With no backend given, the rig makes a plain silent one. The same instance goes to the world
    /// and stays in the field, so what a test reads there is what the world's sounds did.
    /// </summary>
    public AudioRig(SilentAudio? backend = null, Log? log = null)
    {
        Backend = backend ?? new SilentAudio();
        World = new World(new WorldOptions { AudioBackend = Backend, Log = log });
    }

    /// <summary>
    /// Settings are applied in the AddComponent callback, which runs before the component wakes, so
    /// PlayOnAwake is off in time. The configure action runs last and can override both defaults.
    /// </summary>
    public AudioSource Source(AudioClip? clip, Action<AudioSource>? configure = null, string name = "speaker") =>
        World.CreateObject(name).AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = clip;
            configure?.Invoke(s);
        });

    public void Run(float seconds, float step = 0.05f)
    {
        // The small slack absorbs float rounding in the running sum. Run(0.3f) should make six
        // ticks of 0.05, and without the slack a sum landing just under 0.3 would add a seventh.
        for (float t = 0f; t < seconds - 1e-4f; t += step) World.Tick(step);
    }

    public void Dispose() => World.Dispose();
}

public class AudioSourceTests
{
    private static readonly AudioClip HalfSecond = Synth.Tone("beep", 440f, 0.5f);

    /// <summary>
    /// The expected end is length over pitch: 0.5 s at pitch 1 and 0.25 s at pitch 2, so 0.2 s
    /// still sounds and 0.35 s does not. The last case has a time scale of zero and must end all
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.45f, true)]   // still sounding just before its end
    [InlineData(1f, 1f, 0.6f, false)]   // over just after it
    [InlineData(2f, 1f, 0.2f, true)]    // twice the pitch, half the time
    [InlineData(2f, 1f, 0.35f, false)]
    [InlineData(1f, 0f, 0.6f, false)]   // real time: a frozen game does not hold sounds
    public void A_clip_sounds_for_its_length_over_its_pitch_in_real_seconds(float pitch, float timeScale, float after, bool playing)
    {
        using var rig = new AudioRig();
        var source = rig.Source(HalfSecond, s => s.Pitch = pitch);
        rig.World.Time.TimeScale = timeScale;
        source.Play();
        // The wait is counted from the end of this frame. In the first case the ticks add up to
        // 0.05 + 0.45 = 0.5 s and the clip must still be sounding.
        rig.World.Tick(0.05f); // the frame that started it
        rig.Run(after);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing ? 1 : 0, rig.World.Audio.VoiceCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_the_loop_is_turned_off_then_ends_with_its_cycle()
    {
        using var rig = new AudioRig();
        var source = rig.Source(HalfSecond, s => s.Loop = true);
        source.Play();
        // 2.1 s is four whole cycles and 0.1 s of the fifth. Turning the loop off leaves about 0.4
        // s to play, which the 0.55 s run below covers.
        rig.Run(2.1f);
        Assert.True(source.IsPlaying);

        source.Loop = false;
        rig.Run(0.55f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_was_and_unpause_plays_the_rest()
    {
        using var rig = new AudioRig();
        var source = rig.Source(HalfSecond);
        source.Play();
        rig.Run(0.3f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Two seconds is four times the clip's length, so a voice that kept advancing while paused
        // would be gone by now.
        rig.Run(2f);
        Assert.Equal(1, rig.World.Audio.VoiceCount); // held, not finished

        source.UnPause();
        // 0.3 s before the pause plus 0.15 s now is 0.45 s, just short of the end. The next 0.2 s
        // passes it, which shows that playback resumed at 0.3 s and not at the start.
        rig.Run(0.15f);
        Assert.True(source.IsPlaying);
        rig.Run(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_clip_while_one_shots_overlap_it_and_stop_silences_everything()
    {
        using var rig = new AudioRig();
        var source = rig.Source(HalfSecond, s => s.Volume = 0.8f);
        source.Play();
        rig.Run(0.3f);
        source.Play();          // from the start again: one main voice, not two
        source.PlayOneShot(HalfSecond, 0.5f);
        source.PlayOneShot(HalfSecond, 0.5f);
        Assert.Equal(3, rig.World.Audio.VoiceCount);
        // This is 0.65 s after the first Play but 0.35 s after the second, so the main clip can be
        // sounding now if the restart took effect.
        rig.Run(0.35f);
        Assert.True(source.IsPlaying);  // the restarted main clip outlives the first start

        source.Volume = 0.4f;   // one-shots keep their share of the source's volume
        // The test does not assume which handles the restart and the one-shots got, so it probes
        // ten and drops those with no volume. Sorting makes the order irrelevant: 0.4 × 0.5 gives
        // 0.2 for both one-shots, and 0.4 is the main clip.
        var volumes = Enumerable.Range(1, 10).Select(rig.Backend.VolumeOf).Where(v => v > 0).OrderBy(v => v).ToArray();
        Assert.Equal([0.2f, 0.2f, 0.4f], volumes);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, rig.World.Audio.VoiceCount);
        Assert.Equal(0, rig.Backend.ActiveVoiceCount);
    }

    [Fact]
    public void Play_on_awake_follows_the_object_being_active()
    {
        using var rig = new AudioRig();
        var go = rig.World.CreateObject("radio");
        // The component is added directly because the rig's helper would turn PlayOnAwake off.
        // This test relies on it being on by default.
        var source = go.AddComponent<AudioSource>(s => { s.Clip = HalfSecond; s.Loop = true; });
        rig.Run(0.1f);
        Assert.True(source.IsPlaying);

        // No tick comes between this and the asserts, so deactivation has to release the voice at
        // once.
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, rig.Backend.ActiveVoiceCount);

        go.SetActive(true);
        rig.Run(0.1f);
        Assert.True(source.IsPlaying);

        var copy = rig.World.Instantiate(go);
        rig.Run(0.1f);
        Assert.Equal(2, rig.World.Audio.VoiceCount); // the copy plays its own voice
        // Destroy waits for the end of the frame, so the run below is needed before the backend
        // can be expected to be empty.
        rig.World.Destroy(go);
        rig.World.Destroy(copy);
        rig.Run(0.1f);
        Assert.Equal(0, rig.Backend.ActiveVoiceCount);
    }

    [Fact]
    public void Sources_without_a_clip_or_disabled_do_not_sound()
    {
        // Play on a source with no clip, and Play or PlayOneShot on a disabled one, must neither
        // throw nor take a voice.
        using var rig = new AudioRig();
        var empty = rig.Source(null);
        empty.Play();
        var off = rig.Source(HalfSecond);
        off.Enabled = false;
        off.Play();
        off.PlayOneShot(HalfSecond);
        rig.Run(0.1f);
        Assert.False(empty.IsPlaying);
        Assert.False(off.IsPlaying);
        Assert.Equal(0, rig.Backend.ActiveVoiceCount);
    }
}

public class ListenerTests
{
    private static readonly AudioClip Long = Synth.Tone("hum", 110f, 2f);

    [Fact]
    public void Pausing_the_listener_holds_every_voice_but_those_that_ignore_it()
    {
        using var rig = new AudioRig();
        var game = rig.Source(Long);
        var menu = rig.Source(Long, s => s.IgnoreListenerPause = true);
        game.Play();
        menu.Play();
        rig.World.Audio.PlayOneShot(Long);
        rig.Run(0.5f);

        // All three voices have played 0.5 s of 2 s. The 1.6 s run takes the menu past its end at
        // 2.1 s, while the held ones keep 1.5 s to play, which the last run of 1.6 s then covers.
        rig.World.Audio.Paused = true;
        Assert.False(game.IsPlaying);
        Assert.True(menu.IsPlaying);
        rig.Run(1.6f);
        Assert.False(menu.IsPlaying);        // ran out while the game was paused
        Assert.Equal(2, rig.World.Audio.VoiceCount); // the game's voice and the one-shot are held

        // A source paused by itself stays paused when the listener resumes.
        game.Pause();
        // The listener's pause and the source's own are separate holds, and a source sounds when
        // neither is set. Resuming the listener must not clear the source's.
        rig.World.Audio.Paused = false;
        Assert.False(game.IsPlaying);
        game.UnPause();
        Assert.True(game.IsPlaying);
        rig.Run(1.6f);
        Assert.False(game.IsPlaying);
        Assert.Equal(0, rig.World.Audio.VoiceCount);
    }

    /// <summary>
    /// Values outside the range go to the nearer end, and NaN, which compares false with both
    /// bounds, must become silence. The property and the backend have to agree.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Listener_volume_stays_within_0_and_1_and_reaches_the_backend(float set, float expected)
    {
        using var rig = new AudioRig();
        rig.World.Audio.ListenerVolume = set;
        Assert.Equal(expected, rig.World.Audio.ListenerVolume);
        Assert.Equal(expected, rig.Backend.MasterVolume);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_toward_their_side()
    {
        using var rig = new AudioRig();
        var ears = rig.World.CreateObject("camera");
        ears.AddComponent<AudioListener>();
        var near = rig.Source(Long, s => { s.Spatial = true; s.MinDistance = 2f; s.MaxDistance = 40f; }, "near");
        near.Transform.Position = new Vector3(1f, 0f, 0f);
        var right = rig.Source(Long, s => { s.Spatial = true; s.MinDistance = 2f; s.MaxDistance = 40f; }, "right");
        right.Transform.Position = new Vector3(20f, 0f, 0f);
        var far = rig.Source(Long, s => { s.Spatial = true; s.MinDistance = 2f; s.MaxDistance = 40f; }, "far");
        far.Transform.Position = new Vector3(0f, 0f, 60f);
        // The listener is left where it was created, at the origin. At 1 unit the near source is
        // inside MinDistance and keeps full volume, at 20 the right one is partly faded, and at 60
        // the far one is past MaxDistance and silent. The order of these calls gives handles 1, 2
        // and 3.
        near.Play(); right.Play(); far.Play();
        rig.Run(0.1f);

        float VolumeOf(int handle) => rig.Backend.VolumeOf(handle);
        var handles = Enumerable.Range(1, 3).ToArray();
        Assert.Equal(1f, VolumeOf(handles[0]), 3);
        Assert.InRange(VolumeOf(handles[1]), 0.05f, 0.6f);
        Assert.Equal(0f, VolumeOf(handles[2]), 3);
        Assert.True(rig.Backend.PanOf(handles[1]) > 0.5f, "a source at +x is on the listener's right");

        // Walking toward it makes it louder.
        right.Transform.Position = new Vector3(4f, 0f, 0f);
        // At 4 units, twice MinDistance, the volume must be back above 0.8. The ticks let the new
        // position reach the voice.
        rig.Run(0.1f);
        Assert.InRange(VolumeOf(handles[1]), 0.8f, 1f);
    }

    [Fact]
    public void A_missing_device_is_reported_once_and_asked_for_silence_is_not()
    {
        var log = new Log { Captured = new List<string>(), Sink = _ => { } };
        using (var rig = new AudioRig(new SilentAudio("no audio device was found, so the game runs silent"), log))
        {
            // Two sounds are started so that a warning given per sound would show up twice in the
            // log.
            rig.Source(Long).Play();
            rig.World.Audio.PlayOneShot(Long);
            rig.Run(0.2f);
            Assert.False(rig.World.Audio.HasDevice);
        }
        // The log is read after the world is disposed, so messages written during shutdown count
        // too. The second half gives the backend no reason text and expects an entirely empty log.
        Assert.Single(log.Captured, l => l.Contains("silent"));

        var quiet = new Log { Captured = new List<string>(), Sink = _ => { } };
        using (var rig = new AudioRig(new SilentAudio(), quiet)) rig.Run(0.1f);
        Assert.Empty(quiet.Captured);
    }
}
