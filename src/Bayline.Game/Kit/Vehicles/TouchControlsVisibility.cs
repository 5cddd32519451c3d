using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>When the on-screen driving controls show: 0 automatic (also when never chosen), 1 always, 2 never.</summary>
public enum TouchControlsShown { Automatic = 0, Always = 1, Never = 2 }

/// <summary>
/// Fades the on-screen controls by the player's choice under "TouchControlsShown": always there, never there, or
/// automatic, where they fade out once no pointer has been used for <see cref="IdleSeconds"/> or a key or the pad
/// was used after it, and come back the moment the mouse moves or clicks (a click lands on them as it always did).
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    public const string Key = "TouchControlsShown";
    public const float IdleSeconds = 6f;
    /// <summary>Share of full opacity gained or lost per second of real time.</summary>
    public const float FadeRate = 3f;

    private CanvasGroup? _group;

    public static TouchControlsShown Stored(IKeyValueStore store) =>
        store.GetInt(Key) is var v && v is >= 0 and <= 2 ? (TouchControlsShown)v : TouchControlsShown.Automatic;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// Automatic shows the controls while the mouse is what the player uses: used in the last
    /// <see cref="IdleSeconds"/> and since the last key or pad press (a click on a panel, then driving with keys,
    /// hides them again at once).
    /// </summary>
    private static bool PointerIsTheDevice(PlayerDevices? devices) =>
        devices == null || devices.SincePointer <= IdleSeconds && devices.SincePointer < devices.SinceKeysOrPad;

    protected override void Update()
    {
        if (_group == null) return;
        var choice = Stored(World.Store);
        _group.BlocksRaycasts = choice != TouchControlsShown.Never;
        _group.Interactable = choice != TouchControlsShown.Never;
        float target = choice switch
        {
            TouchControlsShown.Always => 1f,
            TouchControlsShown.Never => 0f,
            _ => PointerIsTheDevice(PlayerDevices.Of(World)) ? 1f : 0f,
        };
        _group.Alpha = choice == TouchControlsShown.Automatic ? MathX.MoveTowards(_group.Alpha, target, FadeRate * Time.UnscaledDeltaTime) : target;
    }
}
