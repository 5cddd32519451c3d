/*
 * Synthesises the parking clips in code, each held in a Lazy field and generated when its property
 * is first read; building the play scene reads them all while wiring its audio sources.
 */
using Bayline.Engine.Audio;

namespace Bayline.Game.BusParking;

/// <summary>The parking mode's sounds, made once for the whole run.</summary>
public static class ParkingSounds
{
    /// <summary>
    /// The three hits step down in pitch, starting at 520, 440 and 360, so each further cone sounds
    /// graver than the last.
    /// </summary>
    private static readonly Lazy<AudioClip> _hit1 = new(() => Synth.Sweep("cone-hit-1", 520f, 300f, 0.18f, Waveform.Square, 0.35f));
    private static readonly Lazy<AudioClip> _hit2 = new(() => Synth.Sweep("cone-hit-2", 440f, 220f, 0.22f, Waveform.Square, 0.4f));
    private static readonly Lazy<AudioClip> _hit3 = new(() => Synth.Sweep("cone-hit-3", 360f, 140f, 0.3f, Waveform.Square, 0.45f));
    private static readonly Lazy<AudioClip> _lose = new(() => Synth.Chime("lose", "G4 E4 C4 G3", 0.18f, 0.9f, 0.5f));
    private static readonly Lazy<AudioClip> _win = new(() => Synth.Chime("parking-win", "C5 E5 G5 C6 G5 C6 E6", 0.11f, 1.4f, 0.6f));
    private static readonly Lazy<AudioClip> _pause = new(() => Synth.Click("pause-click", 0.5f, 1400f));
    /// <summary>
    /// Sixteen notes in four broken chords; the scene loops the clip, so the closing G chord leads
    /// back to the opening C.
    /// </summary>
    private static readonly Lazy<AudioClip> _music = new(() => Synth.Chime("parking-music", "C4 E4 G4 E4 A3 C4 E4 C4 F3 A3 C4 A3 G3 B3 D4 B3", 0.32f, 0.5f, 0.18f));

    /// <summary>
    /// Lazy's default mode lets one thread generate a clip while others wait, and rethrows a failed
    /// generation's exception on later reads.
    /// </summary>
    public static AudioClip Hit1 => _hit1.Value;
    public static AudioClip Hit2 => _hit2.Value;
    public static AudioClip Hit3 => _hit3.Value;
    public static AudioClip Lose => _lose.Value;
    public static AudioClip Win => _win.Value;
    public static AudioClip Pause => _pause.Value;
    public static AudioClip Music => _music.Value;
}
