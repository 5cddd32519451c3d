using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Population;

/// <summary>The police bus's siren: on shows the siren with its red and blue lamps, off hides them.</summary>
public sealed class SirenSwitch : Component
{
    public GameObject? Siren, RedLamp, BlueLamp;

    public void SwitchOn() => Show(true);

    public void SwitchOff() => Show(false);

    private void Show(bool on)
    {
        Siren?.SetActive(on);
        RedLamp?.SetActive(on);
        BlueLamp?.SetActive(on);
    }
}
