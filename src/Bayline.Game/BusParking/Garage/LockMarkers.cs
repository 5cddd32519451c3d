using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.BusParking.Garage;

/// <summary>
/// A level, sky or map button that can be locked: child 0 is its lock marker, child 1 its open marker. Open means it
/// takes clicks, the lock hidden and the open marker shown.
/// </summary>
public static class LockMarkers
{
    public static void Open(GameObject button) => Set(button, true);
    public static void Lock(GameObject button) => Set(button, false);

    public static bool IsOpen(GameObject button) => button.GetComponent<UiSelectable>() is { } s && s.Interactable;

    private static void Set(GameObject button, bool open)
    {
        if (button.GetComponent<UiSelectable>() is { } s) s.Interactable = open;
        var t = button.Transform;
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(!open);
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(open);
    }
}
