/*
 * Checks the sound synthesiser through its results alone: note names to frequencies, clip lengths
 * and levels, pitch, seamless loops and error messages. Tests make a clip from parameters or a
 * note list and then measure its raw samples, with no world or backend involved. There is no
 * shared state, and the table of clips stores factories, so a clip is made inside the test that
 * uses it.
 */
using Bayline.Engine.Audio;

namespace Bayline.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The reference is A4 at 440 Hz, and a semitone is a factor of 2^(1/12). C4 is nine semitones
    /// lower: 440 × 2^(-9/12) = 261.63. Results are compared to one decimal.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("E2", 82.41f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz) =>
        Assert.Equal(hz, Synth.NoteFrequency(note), 1);

    /// <summary>
    /// The cases are an unknown letter, a missing octave, an octave of two digits, an empty name
    /// and the parts in the wrong order.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C44")]
    [InlineData("")]
    [InlineData("4C")]
    public void Bad_note_names_are_refused_with_the_name_in_the_message(string note)
    {
        var e = Assert.Throws<FormatException>(() => Synth.NoteFrequency(note));
        Assert.Contains($"\"{note}\"", e.Message);
    }

    /// <summary>
    /// The last value is the expected length in seconds. The chime starts its third note after 2 ×
    /// 0.1 s and lets it ring 0.5 s, giving 0.7. The music has four beats of 0.5 s at tempo 120. A
    /// mix lasts as long as its longest part, 0.5, and a concatenation as long as the sum, 0.2 +
    /// 0.1 + 0.3.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, float> Clips => new()
    {
        { "tone", () => Synth.Tone("t", 440f, 0.4f, Waveform.Square), 0.4f },
        { "sweep", () => Synth.Sweep("s", 200f, 1200f, 0.6f, Waveform.Saw), 0.6f },
        { "noise", () => Synth.Noise("n", 0.8f, 0.5f, 0.9f, decay: 4f), 0.8f },
        { "click", () => Synth.Click(), 0.03f },
        { "chime", () => Synth.Chime("c", "C5 E5 G5", 0.1f, 0.5f), 0.7f },
        { "hum", () => Synth.EngineHum("h", 50f, 1f), 1f },
        { "music", () => Synth.Music("m", 120f, 0.6f, "square@0.4: C4 E4 G4:2", "sine: C3:4"), 2f },
        { "mix", () => Synth.Mix("x", Synth.Tone("a", 300f, 0.2f), Synth.Tone("b", 500f, 0.5f)), 0.5f },
        { "concat", () => Synth.Concat("y", Synth.Tone("a", 300f, 0.2f), Synth.Silence("gap", 0.1f), Synth.Tone("b", 500f, 0.3f)), 0.6f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_kind_of_clip_has_its_length_and_is_audible_but_never_clips(string kind, Func<AudioClip> make, float seconds)
    {
        var clip = make();
        Assert.Equal(seconds, clip.Length, 2);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.True(peak > 0.05f, $"{kind} is silent");
        Assert.True(peak <= 1f, $"{kind} peaks at {peak}");
        // Max ranks NaN below other numbers, so the peak checks above could pass with NaN among
        // the samples.
        Assert.All(clip.Samples, v => Assert.False(float.IsNaN(v)));
    }

    [Theory]
    [InlineData(220f)]
    [InlineData(440f)]
    [InlineData(1000f)]
    public void A_tone_sounds_at_the_pitch_asked(float hz)
    {
        var clip = Synth.Tone("t", hz, 1f);
        int crossings = 0;
        // A tone rises through zero once per cycle, so over one second the count is the frequency.
        // For 220 Hz the 2% margin accepts 215.6 to 224.4.
        for (int i = 1; i < clip.SampleCount; i++)
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) crossings++;
        Assert.InRange(crossings, hz * 0.98f, hz * 1.02f);
    }

    [Theory]
    [InlineData(40f, 0.5f)]
    [InlineData(55f, 1f)]
    [InlineData(73f, 0.75f)]
    public void The_engine_hum_joins_its_end_to_its_start_without_a_jump(float hz, float seconds)
    {
        var s = Synth.EngineHum("h", hz, seconds).Samples;
        float largestStep = 0f;
        // A loop plays the last sample and then the first, so that step may be no larger than the
        // largest one inside the clip. At 73 Hz, 0.75 s is 54.75 cycles, where a plain sine would
        // not meet its start.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"seam {seam} against steps up to {largestStep}");
    }

    [Fact]
    public void Music_lasts_its_beats_and_fades_each_note_so_the_loop_has_no_click()
    {
        // The first track has 1 + 1 + 0.5 + 1.5 = 4 beats and the second 4 + 2 = 6. A beat is 0.6
        // s at tempo 100, so the clip lasts 3.6 s and both tracks rest from 2.4 s on. The window
        // from 2.5 to 3.5 s lies inside that rest.
        var clip = Synth.Music("m", 100f, 0.5f, "triangle: C4 - E4:0.5 G4:1.5", "square@0.2: C3+G3:4 R:2");
        Assert.Equal(6 * 60f / 100f, clip.Length, 3); // the longer track: six beats
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f);
        // Both tracks rest over the last beats: silence, against the notes of the first beat.
        float Rms(float from, float to)
        {
            int a = (int)(from * clip.SampleRate), b = (int)(to * clip.SampleRate);
            return MathF.Sqrt(clip.Samples[a..b].Select(v => v * v).Average());
        }
        Assert.True(Rms(2.5f, 3.5f) < Rms(0.1f, 0.5f) * 0.05f, "the closing rest is silent");
    }

    /// <summary>
    /// One mistake of each kind: waveform name, note length, note name and track level. The message
    /// must quote the faulty token so that it can be found in a long list.
    /// </summary>
    [Theory]
    [InlineData("sqare: C4", "sqare")]
    [InlineData("C4 E4:x", "E4:x")]
    [InlineData("C4 Q4", "Q4")]
    [InlineData("square@loud: C4", "square@loud")]
    public void A_mistake_in_a_note_list_names_the_token(string track, string token)
    {
        var e = Assert.Throws<FormatException>(() => Synth.Music("m", 120f, 0.5f, track));
        Assert.Contains(token, e.Message);
    }

    [Fact]
    public void Clips_of_different_sample_rates_do_not_combine()
    {
        var a = Synth.Tone("a", 440f, 0.1f, sampleRate: 22050);
        var b = Synth.Tone("b", 440f, 0.1f, sampleRate: 44100);
        Assert.Throws<ArgumentException>(() => Synth.Mix("m", a, b));
        // A length of zero is refused with an exception and does not give an empty clip.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone("z", 440f, 0f));
    }
}
