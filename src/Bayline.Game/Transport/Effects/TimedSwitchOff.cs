using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>Switches its own object off, or removes it, a few scaled seconds after each enabling.</summary>
public abstract class TimedSwitchOff : Component
{
    public bool SwitchesOff;
    public float SwitchOffSeconds = 4f;
    public bool Removes;
    public float RemoveSeconds = 4f;

    protected override void OnEnable()
    {
        if (SwitchesOff) Invoke(SwitchOff, SwitchOffSeconds);
        if (Removes) World.Destroy(GameObject, RemoveSeconds);
    }

    private void SwitchOff() => GameObject.SetActive(false);
}
