using Bayline.Engine.Scene;

namespace Bayline.Engine.Audio;

/// <summary>Ducks the music while its object is shown (a panel over the game, an announcement).</summary>
public sealed class MusicDuck : Component
{
    protected override void OnEnable() => World.Audio.Duck(this, true);
    protected override void OnDisable() => World.Audio.Duck(this, false);
    internal override void OnDetached() => World.Audio.Duck(this, false);
}
