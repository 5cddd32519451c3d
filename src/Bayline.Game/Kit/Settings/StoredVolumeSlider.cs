using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Settings;

/// <summary>Which of the player's kept volumes a slider sets.</summary>
public enum StoredVolume { Master, Music, Effects }

/// <summary>A slider that shows one kept volume whenever it appears and keeps what the player sets.</summary>
public sealed class StoredVolumeSlider : Component
{
    public StoredVolume Volume { get; set; }

    private UiSlider? _slider;

    protected override void Awake()
    {
        _slider = GetComponent<UiSlider>();
        _slider?.OnValueChanged.AddListener(Set);
    }

    protected override void OnEnable() => _slider?.SetValueWithoutNotify(Read(World, Volume));

    public static float Read(World world, StoredVolume volume) => volume switch
    {
        StoredVolume.Master => SoundSettings.Master(world),
        StoredVolume.Music => SoundSettings.Music(world),
        _ => SoundSettings.Effects(world),
    };

    private void Set(float value)
    {
        switch (Volume)
        {
            case StoredVolume.Master: SoundSettings.SetMaster(World, value); break;
            case StoredVolume.Music: SoundSettings.SetMusic(World, value); break;
            default: SoundSettings.SetEffects(World, value); break;
        }
    }
}
