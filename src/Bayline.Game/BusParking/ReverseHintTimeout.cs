using Bayline.Game.Transport.Effects;

namespace Bayline.Game.BusParking;

/// <summary>A camera piece of the bus-parking mode that switches itself off, or goes, a while after each enabling.</summary>
public sealed class ReverseHintTimeout : TimedSwitchOff { }
