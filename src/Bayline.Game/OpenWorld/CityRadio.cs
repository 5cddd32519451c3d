using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Transport;

namespace Bayline.Game.OpenWorld;

/// <summary>The city's radio: each press of its button tunes to the next of five stations.</summary>
public sealed class CityRadio : Component
{
    private static readonly SharedSlot<CityRadio> Slot = new();
    public static CityRadio? Instance => Slot.Value;

    public AudioSource? Source;
    /// <summary>The music the stations play.</summary>
    public AudioClip[] Music = [];

    /// <summary>The station the radio plays now, 1 to 5 (0 before the first press).</summary>
    public int Station { get; private set; }

    protected override void Awake() => Slot.Value = this;

    public void NextStation()
    {
        if (Station == 5) Station = 0;
        Station++;
        if (Source != null) Source.Clip = null;
        StartSequence(PlayNextFrame());
    }

    private IEnumerator PlayNextFrame()
    {
        yield return null;
        if (Source == null) yield break;
        AudioClip? clip = Station switch
        {
            1 => Clip(World.Store.GetInt(TransportKeys.CurrentLevel) != 0 ? 0 : 1),
            2 => Clip(1),
            3 => Clip(2),
            4 => Clip(3),
            5 => Clip(0),
            _ => null,
        };
        Source.Clip = clip;
        Source.Play();
    }

    private AudioClip? Clip(int index) => index < Music.Length ? Music[index] : null;
}
