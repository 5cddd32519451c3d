using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Settings;

/// <summary>
/// The player's three volumes, the only path to them: master ("MasterVolume"), music ("MusicVolume") and effects
/// ("EffectsVolume"), each 0..1 and 1 when missing or unreadable. They are put on the world's mix once when the world
/// starts and again whenever one changes; the engines and the ambience follow the effects volume. No scene sets them
/// on its own: a scene that wants quiet for a moment hushes the mix instead.
/// </summary>
public static class SoundSettings
{
    public const string MasterKey = "MasterVolume";
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";

    public static float Master(World world) => Read(world, MasterKey);
    public static float Music(World world) => Read(world, MusicKey);
    public static float Effects(World world) => Read(world, EffectsKey);

    public static void SetMaster(World world, float volume) => Write(world, MasterKey, volume);
    public static void SetMusic(World world, float volume) => Write(world, MusicKey, volume);
    public static void SetEffects(World world, float volume) => Write(world, EffectsKey, volume);

    /// <summary>Puts the stored volumes on the world's mix.</summary>
    public static void Apply(World world)
    {
        var audio = world.Audio;
        audio.ListenerVolume = Master(world);
        float effects = Effects(world);
        audio.SetBusVolume(AudioBus.Music, Music(world));
        audio.SetBusVolume(AudioBus.Effects, effects);
        audio.SetBusVolume(AudioBus.Engines, effects);
        audio.SetBusVolume(AudioBus.Ambience, effects);
    }

    private static float Read(World world, string key)
    {
        float v = world.Store.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private static void Write(World world, string key, float volume)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        world.Store.SetFloat(key, volume);
        Apply(world);
    }
}
