using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Platform;

/// <summary>
/// Which of the player's devices spoke last: the keyboard, the mouse or a gamepad. The key strips show gamepad
/// prompts after the pad was used, the cursor hides while the player drives with keys or a pad and shows again when
/// the mouse moves, and the touch controls can hide when no pointer has been used for a while.
/// </summary>
public sealed class PlayerDevices : Component
{
    /// <summary>Stick travel that counts as using the pad (a resting stick drifts a little).</summary>
    public const float StickUse = 0.35f;

    /// <summary>True once a gamepad was used after the last key press or mouse use.</summary>
    public bool PadUsedLast { get; private set; }

    /// <summary>Real seconds since the mouse last moved, clicked or scrolled.</summary>
    public float SincePointer { get; private set; }

    /// <summary>Real seconds since a key or a gamepad was last used.</summary>
    public float SinceKeysOrPad { get; private set; } = 999f;

    private Vector2 _lastMouse;
    private bool _mouseSeen;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, PlayerDevices> PerWorld = new();

    /// <summary>The tracker of the world's player, or null in a world without one.</summary>
    public static PlayerDevices? Of(World world) => PerWorld.TryGetValue(world, out var d) && !d.IsDestroyed ? d : null;

    protected override void Awake() => PerWorld.AddOrUpdate(World, this);

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        SincePointer += dt;
        SinceKeysOrPad += dt;
        var input = Input;
        var mouse = input.MousePosition;
        bool pointer = (_mouseSeen && Vector2.DistanceSquared(mouse, _lastMouse) > 4f)
                       || input.GetMouseButton(0) || input.GetMouseButton(1) || input.MouseWheel != 0f;
        _mouseSeen = true;
        _lastMouse = mouse;
        if (pointer) { SincePointer = 0f; PadUsedLast = false; }

        bool key = false;
        for (var k = Key.None + 1; k < Key.Count && !key; k++) key = input.GetKey(k);
        if (key) { SinceKeysOrPad = 0f; PadUsedLast = false; }

        if (PadInUse(input.Source)) { SinceKeysOrPad = 0f; PadUsedLast = true; }
    }

    private static bool PadInUse(IInputSource source)
    {
        if (!source.GamepadAvailable) return false;
        for (int i = 0; i < (int)PadButton.Count; i++) if (source.GamepadButton((PadButton)i)) return true;
        for (int i = 0; i < (int)PadAxis.Count; i++)
        {
            float v = source.GamepadAxis((PadAxis)i);
            if (MathF.Abs(v) > StickUse) return true;
        }
        return false;
    }

    /// <summary>Marks the pad (or not) as the last device used; tests and the controls page's previews.</summary>
    public void UsePad(bool pad) { PadUsedLast = pad; SinceKeysOrPad = 0f; }
}
