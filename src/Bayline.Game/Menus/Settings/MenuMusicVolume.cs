using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Menus.Settings;

/// <summary>Holds one music source at the volume its slider sets; every scene starts at 0.2.</summary>
public sealed class MenuMusicVolume : Component
{
    public float Volume { get; set; } = 0.2f;

    private AudioSource? _source;

    protected override void Start() => _source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (_source != null) _source.Volume = Volume;
    }

    public void SetVolume(float vol) => Volume = vol;
}
