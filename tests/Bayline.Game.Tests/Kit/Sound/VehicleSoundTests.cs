/*
 * Checks how slip and impulse become loudness, whether loops repeat without a click, and whether
 * clips are made equally loud. The slip tests only ask VehicleSoundLevels for numbers, while the
 * impact test plays clips through a world with a recording backend and measures what came out.
 * Loops supplies the cases of the seam test. Engine kinds, surfaces, knock materials and places
 * are read from their enums, so a new value is tested without a change here.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;

namespace Bayline.Game.Tests.Kit.Sound;

/// <summary>Tyres, impacts and the loops that play under the vehicles and places.</summary>
public class VehicleSoundTests
{
    /// <summary>
    /// The rows pin the threshold from both sides: a sideways slip of 1.45 alone stays silent and
    /// one of 2 squeals, so it must lie between them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1.4f, 0f, false)]
    [InlineData(0f, 1.45f, false)]
    [InlineData(1.2f, 1.2f, true)]    // neither alone is over the threshold, together they are
    [InlineData(0f, 2f, true)]
    [InlineData(3f, 0f, true)]
    public void Tyres_squeal_only_above_the_slip_threshold(float along, float across, bool squeals) =>
        Assert.Equal(squeals, VehicleSoundLevels.Squeal(along, across) > 0f);

    [Fact]
    public void The_squeal_grows_with_slip_up_to_full()
    {
        float last = 0f;
        // Starts at the threshold itself. A step may leave the level unchanged, for instance once
        // it is full, but may not lower it.
        for (float slip = VehicleSoundLevels.SquealThreshold; slip <= 8f; slip += 0.25f)
        {
            float level = VehicleSoundLevels.Squeal(0f, slip);
            Assert.True(level >= last, $"quieter at {slip} m/s");
            last = level;
        }
        // The last slip tried lies within one step of 8 m/s, so the squeal must have reached
        // exactly 1 by then.
        Assert.Equal(1f, last);
    }

    /// <summary>Renders one impact of each impulse through the game's mix and measures how loud it came out.</summary>
    [Fact]
    public void An_impact_sounds_louder_the_harder_the_blow()
    {
        float[] impulses = [300f, 600f, 2500f, 5000f, 15000f, 40000f];
        var heard = new List<float>();
        foreach (float impulse in impulses)
        {
            // Each impulse gets its own recording and world, so the tail of one blow cannot add to
            // the loudness of the next.
            var recording = new RecordedAudio(new SilentAudio());
            using var world = new World(new WorldOptions { AudioBackend = recording });
            var weight = VehicleSoundLevels.Weigh(impulse);
            // A blow too light to have a weight plays nothing, which is why the 300 N s recording
            // must measure as silent.
            if (weight != ImpactWeight.None)
                world.Audio.PlayClipAtPoint(VehicleClips.Impact(weight), Vector3.Zero, VehicleSoundLevels.ImpactVolume(impulse));
            // 90 frames at 1/60 s record a second and a half for each blow.
            for (int f = 0; f < 90; f++) world.Tick(1f / 60f);
            var mono = PitchEstimate.Mono(recording.Frames, 0, recording.Frames.Count / 2);
            heard.Add(Loudness.Integrated(mono, recording.SampleRate));
        }
        Assert.Equal(Loudness.Silent, heard[0]);     // under a scrape: nothing
        // Starts at the third impulse because the second has only the silent first one before it.
        // From there each blow must be more than 0.5 LUFS louder than the last.
        for (int i = 2; i < heard.Count; i++)
            Assert.True(heard[i] > heard[i - 1] + 0.5f, $"{impulses[i]} N s ({heard[i]:F1} LUFS) is not louder than {impulses[i - 1]} N s ({heard[i - 1]:F1} LUFS)");
    }

    /// <summary>
    /// Holds functions instead of clips, so listing the cases synthesises nothing and a clip is
    /// made only when its own case runs.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> Loops()
    {
        var data = new TheoryData<string, Func<AudioClip>>();
        foreach (var kind in Enum.GetValues<EngineSoundKind>())
        {
            data.Add($"{kind} load", () => EngineVoiceSynth.Loop(kind, true));
            data.Add($"{kind} coast", () => EngineVoiceSynth.Loop(kind, false));
        }
        foreach (var place in Enum.GetValues<AmbientPlace>()) data.Add($"ambience {place}", () => AmbientBed.Clip(place));
        data.Add("squeal", () => VehicleClips.Squeal);
        data.Add("wind", () => VehicleClips.Wind);
        foreach (var surface in Enum.GetValues<GroundSurface>()) data.Add($"roll {surface}", () => VehicleClips.Roll(surface));
        return data;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_ends_where_it_starts_within_one_ordinary_step(string name, Func<AudioClip> make)
    {
        var s = make().Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        // Sorting in ascending order turns an index into a percentile: of 1,000 steps, index 990
        // is taken and the nine larger ones are ignored, so a few sharp jumps inside the loop
        // cannot excuse a bad seam.
        Array.Sort(steps);
        // The seam is no bigger a jump than the loop's own steps are at the 99th percentile.
        float usual = steps[(int)(steps.Length * 0.99)];
        // A repeating loop plays its first sample straight after its last, so this is the jump
        // heard at each repeat.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= usual, $"{name}: seam {seam} against steps up to {usual}");
    }

    [Fact]
    public void Every_vehicle_and_place_clip_is_made_at_one_loudness()
    {
        var clips = new List<AudioClip> { VehicleClips.Shift, VehicleClips.Squeal, VehicleClips.Wind, VehicleClips.Handbrake, VehicleClips.Kerb };
        foreach (var surface in Enum.GetValues<GroundSurface>()) clips.Add(VehicleClips.Roll(surface));
        foreach (var material in Enum.GetValues<KnockMaterial>()) clips.Add(KnockSound.Clip(material));
        // The weights are named by hand to leave out None, which stands for no sound.
        foreach (var w in new[] { ImpactWeight.Scrape, ImpactWeight.Knock, ImpactWeight.Crash }) clips.Add(VehicleClips.Impact(w));
        foreach (var kind in Enum.GetValues<EngineSoundKind>()) clips.AddRange([EngineVoiceSynth.Loop(kind, true), EngineVoiceSynth.Loop(kind, false), VehicleClips.Horn(kind)]);
        foreach (var place in Enum.GetValues<AmbientPlace>()) clips.Add(AmbientBed.Clip(place));
        foreach (var c in clips)
        {
            // The range is lopsided: a clip may be 3 LUFS under the target but only 0.5 over it.
            // The small addition to the peak ceiling below allows for float rounding.
            Assert.InRange(c.LoudnessLufs, Synth.TargetLoudness - 3f, Synth.TargetLoudness + 0.5f);
            Assert.True(c.Samples.Max(MathF.Abs) <= Synth.PeakCeiling + 1e-4f, $"{c.Name} peaks over the ceiling");
        }
    }
}
