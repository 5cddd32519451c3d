/*
 * Measures engine sound by its result: scripted revs go into an EngineVoice, the world is ticked
 * at 60 frames a second, and the pitch is estimated from the samples the recording backend kept.
 * Bench holds that chain together, and its NoteAt both sets the reading and advances the world, so
 * the order of calls within a test matters. The remaining tests need no audio: they check the
 * profile table and the SpeedGearbox directly.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.Tests.Kit.Sound;

/// <summary>The engine voices, heard: a world on a recording backend, the voice fed scripted revs, the note measured
/// on the rendered samples.</summary>
public class EngineVoiceTests
{
    private const float Dt = 1f / 60f;

    private sealed class Bench : IDisposable
    {
        public readonly RecordedAudio Recording = new(new SilentAudio());
        public readonly World World;
        /// <summary>
        /// The voice's Read delegate returns this field at the time it is called, so a new value
        /// takes effect on the next read without rebuilding the voice.
        /// </summary>
        public EngineReading Reading;
        public readonly EngineVoice Voice;

        public Bench(EngineSoundKind kind)
        {
            World = new World(new WorldOptions { AudioBackend = Recording });
            Voice = World.CreateObject("vehicle").AddComponent<EngineVoice>(v => { v.Kind = kind; v.IsPlayer = true; v.Read = () => Reading; });
        }

        /// <summary>Holds the revs for a while and measures the note over the last part of it.</summary>
        public float NoteAt(float rpm, int gear, float throttle = 1f)
        {
            Reading = new EngineReading(rpm, throttle, throttle, gear);
            // 30 ticks are half a second; only the last 0.2 s is measured, which leaves 0.3 s for
            // the voice to settle on the new revs.
            for (int f = 0; f < 30; f++) World.Tick(Dt);
            var profile = EngineSoundProfiles.Of(Voice.Kind);
            int frames = (int)(0.2f * Recording.SampleRate);
            // The recording is interleaved stereo, so half its sample count is the number of
            // frames, and the window ends at the newest one.
            var mono = PitchEstimate.Mono(Recording.Frames, Recording.Frames.Count / 2 - frames, frames);
            // The search runs from 0.6 of the idle firing note to 1.3 of the redline one, so any
            // revs between idle and redline fall inside it with room for error.
            return PitchEstimate.Fundamental(mono, Recording.SampleRate, profile.FiringHz(profile.IdleRpm) * 0.6f, profile.FiringHz(profile.RedlineRpm) * 1.3f);
        }

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<EngineSoundKind> Kinds => new(Enum.GetValues<EngineSoundKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_note_rises_with_the_revs_and_falls_on_an_upshift(EngineSoundKind kind)
    {
        var profile = EngineSoundProfiles.Of(kind);
        using var bench = new Bench(kind);
        float low = profile.IdleRpm * 1.5f, high = profile.RedlineRpm * 0.85f, afterShift = high * 0.65f;
        float atLow = bench.NoteAt(low, 1);
        float atHigh = bench.NoteAt(high, 1);
        float shifted = bench.NoteAt(afterShift, 2);

        Assert.True(atLow > 0f && atHigh > 0f && shifted > 0f, $"{kind}: no clear note ({atLow}, {atHigh}, {shifted} Hz)");
        // The note is the firing note: within a few per cent of rpm / 60 × cylinders / 2 at every speed.
        Assert.InRange(atLow / profile.FiringHz(low), 0.95f, 1.05f);
        Assert.InRange(atHigh / profile.FiringHz(high), 0.95f, 1.05f);
        Assert.InRange(shifted / profile.FiringHz(afterShift), 0.95f, 1.05f);
        // The revs drop to 0.65 of their former value. Even with both notes off by the 5 per cent
        // allowed above, the ratio is at most 0.65 × 1.05 / 0.95, about 0.72, so 0.75 still holds.
        Assert.True(shifted < atHigh * 0.75f, $"{kind}: the shift to second did not drop the note ({atHigh:F1} -> {shifted:F1} Hz)");
        // The gears given were 1, 1 and 2: taking up the first gear is not counted as a shift.
        Assert.Equal(1, bench.Voice.Shifts);
    }

    [Fact]
    public void Lifting_off_hands_the_sound_from_the_load_loop_to_the_coast_loop()
    {
        using var bench = new Bench(EngineSoundKind.Car);
        bench.NoteAt(3000f, 2, throttle: 1f);
        float loadOn = bench.Voice.LoadVolume, coastOn = bench.Voice.CoastVolume;
        // The revs and gear stay as they were, so the throttle alone accounts for the change in
        // volumes.
        bench.NoteAt(3000f, 2, throttle: 0f);
        Assert.True(bench.Voice.LoadVolume < loadOn * 0.4f, $"load loop {loadOn} -> {bench.Voice.LoadVolume}");
        Assert.True(bench.Voice.CoastVolume > coastOn * 1.5f, $"coast loop {coastOn} -> {bench.Voice.CoastVolume}");
    }

    [Fact]
    public void Every_engine_kind_has_its_profile_row()
    {
        foreach (var kind in Enum.GetValues<EngineSoundKind>()) Assert.Equal(kind, EngineSoundProfiles.Of(kind).Kind);
        // Together with the loop, equal counts mean one row for each kind and no spare or doubled
        // rows.
        Assert.Equal(Enum.GetValues<EngineSoundKind>().Length, EngineSoundProfiles.All.Count);
    }

    [Fact]
    public void Traffic_without_a_gearbox_climbs_through_gears_and_drops_at_each_shift()
    {
        var box = new SpeedGearbox(EngineSoundProfiles.Of(EngineSoundKind.Car));
        var revs = new List<(int Gear, float Rpm)>();
        // Speed only rises, in steps of 0.5, so within a gear the revs may not fall by more than 1
        // rpm of slack, and a change of gear must lower them.
        for (float v = 0f; v <= 90f; v += 0.5f) { var r = box.Read(v, 1f); revs.Add((r.Gear, r.Rpm)); }
        Assert.Equal(4, revs[^1].Gear);
        for (int i = 1; i < revs.Count; i++)
        {
            if (revs[i].Gear == revs[i - 1].Gear) Assert.True(revs[i].Rpm >= revs[i - 1].Rpm - 1f, $"revs fell within gear {revs[i].Gear}");
            else Assert.True(revs[i].Rpm < revs[i - 1].Rpm, $"no drop at the shift into gear {revs[i].Gear}");
        }
    }
}
