using System.Numerics;
using Bayline.Engine.Input;

namespace Bayline.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>The control that Enter presses and arrows move from; null until the keyboard or a click picks one.</summary>
    public UiSelectable? Focused { get; private set; }
    /// <summary>The focus was last moved by the keyboard, so the painter shows its ring.</summary>
    public bool FocusVisible { get; private set; }
    /// <summary>Esc clicked a cancel button this frame (game code that also reads Esc can leave it alone).</summary>
    public bool EscapeHandled { get; private set; }
    /// <summary>A cancel button was shown at the last layout, so Esc belongs to the UI.</summary>
    public bool HasCancelButton { get; private set; }

    /// <summary>Gives a control the keyboard focus (shown with a ring); null clears it.</summary>
    public void Focus(UiSelectable? s) => SetFocus(s, visible: s != null);

    private void SetFocus(UiSelectable? s, bool visible)
    {
        if (Focused != s)
        {
            if (Focused != null) Focused.IsFocused = false;
            Focused = s;
            if (s != null) s.IsFocused = true;
        }
        FocusVisible = visible && s != null;
    }

    /// <summary>Seconds a held d-pad or stick waits before the focus starts to step on, then between steps.</summary>
    public const float PadRepeatDelay = 0.45f, PadRepeatInterval = 0.14f;

    private UiMove? _padMove;
    private float _padHeld, _padNextStep;

    /// <summary>
    /// The gamepad's focus move this frame: a fresh push of the d-pad or the left stick moves at once, a held one
    /// steps on after <see cref="PadRepeatDelay"/> every <see cref="PadRepeatInterval"/>.
    /// </summary>
    private UiMove? PadMove(InputSystem input, float dt)
    {
        float x = input.GetAxisRaw(InputSystem.UiHorizontal), y = input.GetAxisRaw(InputSystem.UiVertical);
        UiMove? held = input.GetButton(InputSystem.UiLeft) ? UiMove.Left
            : input.GetButton(InputSystem.UiRight) ? UiMove.Right
            : input.GetButton(InputSystem.UiUp) ? UiMove.Up
            : input.GetButton(InputSystem.UiDown) ? UiMove.Down
            : MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.5f ? null
            : MathF.Abs(x) > MathF.Abs(y) ? (x < 0 ? UiMove.Left : UiMove.Right)
            : (y > 0 ? UiMove.Up : UiMove.Down);
        if (held == null) { _padMove = null; return null; }
        if (held != _padMove)
        {
            _padMove = held;
            _padHeld = 0f;
            _padNextStep = PadRepeatDelay;
            return held;
        }
        _padHeld += dt;
        if (_padHeld < _padNextStep) return null;
        _padNextStep += PadRepeatInterval;
        return held;
    }

    private void UpdateKeyboard(float dt)
    {
        var input = _world.Input;
        var padMove = PadMove(input, dt);
        EscapeHandled = false;

        if (Focused != null && !IsReachable(Focused, keyboard: true)) SetFocus(null, false);

        var cancel = TopCancelButton();
        HasCancelButton = cancel != null;
        if ((input.GetKeyDown(Key.Escape) || input.GetButtonDown("Cancel")) && cancel != null)
        {
            EscapeHandled = true;
            cancel.Click();
            return;
        }
        // The pad's B backs out of what the focus can walk (menus, panels), never out of a drive's HUD.
        if (input.GetButtonDown(InputSystem.UiBack) && TopCancelButton(navigableOnly: true) is { } menuBack)
        {
            EscapeHandled = true;
            menuBack.Click();
            return;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            var next = NextInOrder(Focused, back ? -1 : 1);
            if (next != null) SetFocus(next, true);
            return;
        }

        UiMove? move = input.GetKeyDown(Key.Left) ? UiMove.Left
            : input.GetKeyDown(Key.Right) ? UiMove.Right
            : input.GetKeyDown(Key.Up) ? UiMove.Up
            : input.GetKeyDown(Key.Down) ? UiMove.Down
            : padMove;
        if (move is { } m)
        {
            if (Focused == null || !FocusVisible)
            {
                var first = Focused ?? DefaultFocusable();
                if (first != null) SetFocus(first, true);
                return;
            }
            if (Focused.OnNavigate(m)) return;
            var next = Nearest(Focused, m);
            if (next != null) SetFocus(next, true);
            return;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetButtonDown("Submit"))
        {
            if (Focused != null && FocusVisible) { Focused.OnSubmit(); return; }
            // No ring shown yet: a panel's default button takes Enter at once; otherwise the first Enter shows the ring.
            var defaultButton = TopDefaultButton();
            if (defaultButton != null) { SetFocus(defaultButton, true); defaultButton.Click(); return; }
            var first = DefaultFocusable();
            if (first != null) SetFocus(first, true);
        }
    }

    /// <summary>
    /// Shown, interactable and actually under its own centre (not covered by a panel on top): what the keyboard
    /// may reach. Keyboard focus also needs a canvas that takes keyboard navigation.
    /// </summary>
    private bool IsReachable(UiSelectable s, bool keyboard)
    {
        if (!s.IsInteractableInHierarchy) return false;
        if (keyboard && !s.Focusable) return false;
        var rect = s.Rect;
        if (rect == null) return false;
        var r = rect.ScreenRect;
        if (r.Right < 0 || r.Bottom < 0 || r.X > _screen.X || r.Y > _screen.Y) return false;
        int hit = HitTest(r.Center);
        if (hit < 0) return false;
        var n = _nodes[hit];
        if (n.Owner != s || n.Alpha < 0.01f) return false;
        return !keyboard || n.Layer.KeyboardNavigation;
    }

    private UiButton? TopCancelButton(bool navigableOnly = false)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
            if (_nodes[i].Selectable is UiButton { IsCancel: true } b && IsReachable(b, keyboard: false))
                return !navigableOnly || _nodes[i].Layer.KeyboardNavigation ? b : null;
        return null;
    }

    /// <summary>The top-most shown default button, when it is on the top-most canvas that has something to press.</summary>
    private UiButton? TopDefaultButton()
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var s = _nodes[i].Selectable;
            if (s == null || !IsReachable(s, keyboard: true)) continue;
            var top = _nodes[i].Layer;
            for (int j = i; j >= 0; j--)
                if (_nodes[j].Layer == top && _nodes[j].Selectable is UiButton { IsDefault: true } b && IsReachable(b, keyboard: true)) return b;
            return null;
        }
        return null;
    }

    private UiSelectable? DefaultFocusable()
    {
        // The top-most canvas that has something to focus; inside it the marked default, else the first.
        Canvas? top = null;
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var s = _nodes[i].Selectable;
            if (s != null && IsReachable(s, keyboard: true)) { top = _nodes[i].Layer; break; }
        }
        if (top == null) return null;
        UiSelectable? first = null;
        for (int i = 0; i < _nodes.Count; i++)
        {
            if (_nodes[i].Layer != top) continue;
            var s = _nodes[i].Selectable;
            if (s == null || !IsReachable(s, keyboard: true)) continue;
            if (s.DefaultFocus) return s;
            first ??= s;
        }
        return first;
    }

    private UiSelectable? NextInOrder(UiSelectable? from, int dir)
    {
        int n = _nodes.Count;
        if (n == 0) return null;
        int start = -1;
        if (from != null)
            for (int i = 0; i < n; i++) if (_nodes[i].Selectable == from) { start = i; break; }
        if (start < 0) return DefaultFocusable();
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + dir * k) % n + n) % n;
            var s = _nodes[i].Selectable;
            if (s != null && s != from && IsReachable(s, keyboard: true)) return s;
        }
        return null;
    }

    /// <summary>The reachable control closest in the direction of the move, favouring ones straight ahead.</summary>
    private UiSelectable? Nearest(UiSelectable from, UiMove move)
    {
        var fromRect = from.Rect;
        if (fromRect == null) return null;
        var c = fromRect.ScreenRect.Center;
        var d = move switch
        {
            UiMove.Left => new Vector2(-1, 0), UiMove.Right => new Vector2(1, 0),
            UiMove.Up => new Vector2(0, -1), _ => new Vector2(0, 1),
        };
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _nodes.Count; i++)
        {
            var s = _nodes[i].Selectable;
            if (s == null || s == from || !IsReachable(s, keyboard: true)) continue;
            var v = _nodes[i].ScreenRect.Center - c;
            float along = Vector2.Dot(v, d);
            if (along < 1f) continue;
            float across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
