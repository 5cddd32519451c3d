using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Population;

/// <summary>A siren switch: on shows <see cref="on"/>, off hides it.</summary>
public sealed class sirenOnoff : Component
{
    public GameObject? on, off;

    public void onClickon() => on?.SetActive(true);
    public void onClickoff() => on?.SetActive(false);
}

/// <summary>The siren-on button: shows the siren and its red and blue lights.</summary>
public sealed class SirenonScript : Component
{
    public GameObject? OnSiren, red, blue;

    public void onclickon()
    {
        OnSiren?.SetActive(true);
        red?.SetActive(true);
        blue?.SetActive(true);
    }
}

/// <summary>The siren-off button: hides the siren and its red and blue lights.</summary>
public sealed class offsiren : Component
{
    public GameObject? offSiren, red, blue;

    public void onclickon()
    {
        offSiren?.SetActive(false);
        red?.SetActive(false);
        blue?.SetActive(false);
    }
}
