using Bayline.Game.Transport.Effects;

namespace Bayline.Game.Transport;

/// <summary>A transport level's camera piece that switches itself off, or goes, a while after each enabling.</summary>
public sealed class FireworksTimeout : TimedSwitchOff { }
