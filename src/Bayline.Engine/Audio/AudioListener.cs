using Bayline.Engine.Scene;

namespace Bayline.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): spatial sources fade with their distance from it.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.Audio.AddListener(this);
    protected override void OnDisable() => World.Audio.RemoveListener(this);
}
