using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Shell;

/// <summary>
/// Hides the mouse cursor while the player drives with the keyboard or a gamepad, and shows it as soon as the mouse
/// moves. Menus, pause screens and panels that stop time always show it.
/// </summary>
public sealed class CursorAutoHide : Component
{
    /// <summary>Seconds the mouse must rest, with keys or a pad in use since, before the cursor goes.</summary>
    public const float RestSeconds = 1.5f;

    protected override void Update()
    {
        var window = GameWindow.For(World);
        if (window == null) return;
        window.CursorHidden = ShouldHide(World);
    }

    public static bool ShouldHide(World world)
    {
        var devices = PlayerDevices.Of(world);
        if (devices == null || PlayerSession.IsMenu(world) || world.Time.TimeScale <= 0f) return false;
        return devices.SincePointer > RestSeconds && devices.SinceKeysOrPad < devices.SincePointer;
    }
}
