using Bayline.Engine;

namespace Bayline.Game.Transport;

/// <summary>The speed trail: shown exactly while Left Shift (the boost key) is held.</summary>
public sealed class HighSpeedTrail : Component
{
    public GameObject? Parti;

    protected override void Update()
    {
        bool held = Input.GetKey(Key.LeftShift);
        if (Parti != null && Parti.ActiveSelf != held) Parti.SetActive(held);
    }
}
