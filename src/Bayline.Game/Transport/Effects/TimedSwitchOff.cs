using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>Switches its own object off, or removes it, a few scaled seconds after each enabling.</summary>
public abstract class TimedSwitchOff : Component
{
    public bool disable;
    public float DisableTime = 4f;
    public bool destroy;
    public float DestroyTime = 4f;

    protected override void OnEnable()
    {
        if (disable) Invoke(SwitchOff, DisableTime);
        if (destroy) World.Destroy(GameObject, DestroyTime);
    }

    private void SwitchOff() => GameObject.SetActive(false);
}
