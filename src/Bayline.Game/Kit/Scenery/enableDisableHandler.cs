using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// Hides a set of objects each time it is enabled and, when <see cref="OffMyObject"/>, switches its own object off
/// after <see cref="delayToff"/> seconds, raising the scene-wide <see cref="animObjOff"/> flag that a
/// <see cref="sppedUpAnimationSc"/> answers.
/// </summary>
public sealed class enableDisableHandler : Component
{
    public static bool animObjOff;

    public float delayToff = 1f;
    public bool OffMyObject;
    public List<GameObject> disableThings = new();

    protected override void Start()
    {
        animObjOff = false;
        if (OffMyObject) Invoke(SwitchOff, delayToff);
    }

    private void SwitchOff()
    {
        animObjOff = true;
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        foreach (var o in disableThings) o?.SetActive(false);
    }
}

/// <summary>Runs for one frame only: if <see cref="enableDisableHandler.animObjOff"/> is set, shows its object and clears the flag.</summary>
public sealed class sppedUpAnimationSc : Component
{
    public GameObject? animationObj;

    protected override void Start() => World.Destroy(this);

    protected override void Update()
    {
        if (!enableDisableHandler.animObjOff) return;
        animationObj?.SetActive(true);
        enableDisableHandler.animObjOff = false;
        World.Destroy(this);
    }
}
