using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Kit;

namespace Bayline.Game.Shell;

/// <summary>
/// One voice for the bystanders of a scene: their chatter (never two lines at once), a punch landing and the cry of
/// the one punched. The newest manager takes the shared slot.
/// </summary>
public sealed class BystanderVoice : Component
{
    public const int FemaleVoices = 4;
    public const int MaleVoices = 5;
    public const float ReactionVolume = 0.3f;

    private static readonly SharedSlot<BystanderVoice> Slot = new();

    public static BystanderVoice? Instance => Slot.Value;

    public AudioClip[] CivilianMaleClips { get; set; } = [];
    public AudioClip[] CivilianFemaleClips { get; set; } = [];
    public AudioClip? PunchHit { get; set; }
    public AudioClip? PunchReaction { get; set; }

    public AudioSource? Source { get; private set; }

    protected override void Awake()
    {
        Slot.Value = this;
        Source = GetComponent<AudioSource>();
    }

    public void PlayFemaleCivilianSpeech() => Speak(CivilianFemaleClips, CosmeticRandom.For(World).Next(FemaleVoices));

    public void PlayMaleCivilianSpeech() => Speak(CivilianMaleClips, CosmeticRandom.For(World).Next(MaleVoices));

    public void PunchSound()
    {
        if (Source != null && PunchHit != null) Source.PlayOneShot(PunchHit);
    }

    public void GotPunched()
    {
        if (Source != null && PunchReaction != null) Source.PlayOneShot(PunchReaction, ReactionVolume);
    }

    private void Speak(AudioClip[] clips, int index)
    {
        if (Source == null || Source.IsPlaying) return;
        if (index >= clips.Length)
        {
            World.Log.Once("bystander-clips", $"BystanderVoice: no speech clip {index} ({clips.Length} authored).");
            return;
        }
        Source.PlayOneShot(clips[index]);
    }
}
