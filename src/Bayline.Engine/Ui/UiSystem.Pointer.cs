using System.Numerics;

namespace Bayline.Engine.Ui;

public sealed partial class UiSystem
{
    private bool _pressBlocked;

    /// <summary>The control under the pointer that would take a click, from the last frame.</summary>
    public UiSelectable? Hovered { get; private set; }
    /// <summary>The control the pointer went down on and is still held on.</summary>
    public UiSelectable? Pressed { get; private set; }

    /// <summary>
    /// The top-most node under a point that catches the pointer, from the last layout, or -1. Branches whose canvas
    /// group lets the pointer through are skipped.
    /// </summary>
    public int HitTest(Vector2 screen)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (n.RaycastTarget && n.ScreenRect.Contains(screen)) return i;
        }
        return -1;
    }

    /// <summary>True when a point is over a UI element that keeps clicks from the game (from the last layout).</summary>
    public bool IsPointerOver(Vector2 screen) => HitTest(screen) >= 0;

    /// <summary>The control that a click at this point would go to, or null (inert controls take none).</summary>
    public UiSelectable? ControlAt(Vector2 screen)
    {
        int hit = HitTest(screen);
        if (hit < 0) return null;
        var owner = _nodes[hit].Owner;
        return owner != null && owner.IsInteractableInHierarchy ? owner : null;
    }

    private void UpdatePointer()
    {
        var input = _world.Input;
        var pos = input.MousePosition;
        int hit = HitTest(pos);
        var over = hit >= 0 ? _nodes[hit].Owner : null;
        if (over != null && !over.IsInteractableInHierarchy) over = null;

        if (Pressed != null && !Pressed.IsInteractableInHierarchy) Forget(Pressed);

        if (over != Hovered)
        {
            if (Hovered != null) Hovered.IsHovered = false;
            Hovered = over;
            if (over != null) over.IsHovered = true;
        }

        if (input.GetMouseButtonDown(0))
        {
            _pressBlocked = hit >= 0;
            if (over != null)
            {
                Pressed = over;
                over.IsPressed = true;
                if (over.Focusable) SetFocus(over, visible: false);
                else FocusVisible = false;
                over.OnPointerDown(pos);
            }
            else FocusVisible = false;
        }
        else if (Pressed != null && input.GetMouseButton(0))
        {
            Pressed.OnPointerDrag(pos);
        }

        if (!input.GetMouseButton(0))
        {
            if (Pressed != null)
            {
                var p = Pressed;
                Pressed = null;
                p.IsPressed = false;
                p.OnPointerUp(pos, click: over == p);
            }
            _pressBlocked = false;
        }

        input.PointerOverUi = hit >= 0 || Pressed != null || _pressBlocked;
    }
}
