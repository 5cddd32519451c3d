using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.OpenWorld;

/// <summary>Holds the welcome note's button back for six seconds, then turns the radio up.</summary>
public sealed class WelcomeNoteDelay : Component
{
    public GameObject? Button;

    protected override void OnEnable()
    {
        Button?.SetActive(false);
        StartSequence(Later());
    }

    private IEnumerator Later()
    {
        yield return new WaitSeconds(6f);
        var radio = CityRadio.Instance?.Source;
        if (radio != null) radio.Volume = 0.15f;
        Button?.SetActive(true);
    }
}
