using Bayline.Engine.Input;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>The speed trail: shown exactly while Left Shift (the boost key) is held.</summary>
public sealed class HighSpeedTrail : Component
{
    public GameObject? Trail;

    protected override void Update()
    {
        bool held = Input.GetKey(Key.LeftShift);
        if (Trail != null && Trail.ActiveSelf != held) Trail.SetActive(held);
    }
}
