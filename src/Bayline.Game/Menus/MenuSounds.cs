/*
 * Supplies the menu's short sounds: four clips synthesised on first use and shared by all
 * instances through static Lazy fields, while an instance holds the AudioSource meant to play
 * them.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Menus;

/// <summary>The menu's clicks, made once: forward, back, opening the mode panel and the reward chime.</summary>
public sealed class MenuSounds
{
    private static readonly Lazy<AudioClip> NextClip = new(() => Synth.Click("menu next", 0.5f, 1900f));
    private static readonly Lazy<AudioClip> BackClip = new(() => Synth.Click("menu back", 0.5f, 1100f));
    private static readonly Lazy<AudioClip> OpenClip = new(() => Synth.Chime("menu open", "C5 G5", 0.08f, 0.4f, 0.35f));
    private static readonly Lazy<AudioClip> RewardClip = new(() => Synth.Chime("reward", "C5 E5 G5 C6", 0.1f, 0.8f, 0.45f));

    public required AudioSource Source { get; init; }
    public AudioClip Next => NextClip.Value;
    public AudioClip Back => BackClip.Value;
    public AudioClip Open => OpenClip.Value;
    public AudioClip Reward => RewardClip.Value;

    /// <summary>
    /// Each call adds another AudioSource to the owner, with PlayOnAwake off so that it stays
    /// silent until asked.
    /// </summary>
    public static MenuSounds Create(GameObject owner) =>
        new() { Source = owner.AddComponent<AudioSource>(s => s.PlayOnAwake = false) };
}
