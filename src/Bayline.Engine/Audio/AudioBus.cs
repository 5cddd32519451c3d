namespace Bayline.Engine.Audio;

/// <summary>The groups of the mix, each with a volume of its own under the master volume.</summary>
public enum AudioBus
{
    /// <summary>Clicks, chimes, tyres, impacts, horns: everything that is not one of the others.</summary>
    Effects,
    Music,
    /// <summary>The vehicles' engines, rotors and jets.</summary>
    Engines,
    /// <summary>The beds of a place and the wind.</summary>
    Ambience,
}
