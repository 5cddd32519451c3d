using Bayline.Engine.Audio;

namespace Bayline.Game.Kit.Sound;

/// <summary>
/// Sets a looping source's volume and keeps it playing only while it is heard: a silent loop gives its voice back,
/// and a loop that lost its voice to a louder sound (the mix holds a bounded number) asks again once it matters.
/// </summary>
public static class LoopLevel
{
    public const float Silent = 0.004f;

    public static void Set(AudioSource? source, float volume)
    {
        if (source == null) return;
        source.Volume = volume;
        bool wanted = volume > Silent && source.IsActiveAndEnabled;
        if (!wanted)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        if (!source.IsPlaying) source.Play();
    }
}
