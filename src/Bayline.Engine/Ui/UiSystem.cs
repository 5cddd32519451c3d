using System.Numerics;
using System.Runtime.InteropServices;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// The screen UI of a world: the canvases, their layout at the window's size, pointer hit-testing and the keyboard
/// focus. Once a frame, after the frame updates, it lays every active canvas out, sends the pointer's hover, press,
/// drag and click to the top-most control under it, moves the focus with arrows and Tab (and the gamepad's d-pad and left stick), clicks the focused control
/// with Enter and the shown cancel button with Esc. The desktop painter draws <see cref="Nodes"/> in order.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiNode> _nodes = new();
    private int _registrations;
    private Vector2 _screen = new(1280, 720);

    internal UiSystem(World world) { _world = world; }

    /// <summary>Active root canvases in drawing order (sort order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every laid-out object of every active canvas in drawing order, from the last layout.</summary>
    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(_nodes);

    /// <summary>
    /// The first node the painter need draw: the last one whose own solid box covers the whole window (an opaque
    /// full-screen panel), since everything drawn before it is hidden; 0 when nothing covers the window.
    /// </summary>
    public int FirstShownNode { get; private set; }

    /// <summary>
    /// The last see-through full-screen dim (as of the last layout), -1 for none: the only one the painter draws, so
    /// a dialog over a dialog darkens the window once rather than twice over.
    /// </summary>
    public int TopDimNode { get; private set; } = -1;

    /// <summary>An opaque full-screen panel hides the whole window, the 3D view included (as of the last layout).</summary>
    public bool ScreenCovered { get; private set; }

    /// <summary>Window size of the last layout, in pixels.</summary>
    public Vector2 ScreenSize => _screen;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Registration = ++_registrations;
        _canvases.Add(c);
        _world.UiChanged();
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _world.UiChanged();
    }

    private long _laidOutVersion = -1;

    /// <summary>How many times the UI has been laid out (it is skipped when nothing it reads has changed).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Once a frame, after the frame updates.</summary>
    internal void Update()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        Layout(_world.Input.ScreenSize);
        UpdatePointer();
        UpdateKeyboard(dt);
        TickControls(dt);
    }

    // ---------------------------------------------------------------- layout

    /// <summary>Lays every active canvas out for a window of this many pixels (the painter calls it before drawing).</summary>
    public void Layout(Vector2 screen)
    {
        if (screen.X < 1 || screen.Y < 1) screen = new Vector2(MathF.Max(1, screen.X), MathF.Max(1, screen.Y));
        // Nothing the boxes depend on has changed since the last layout: the nodes stand. Whether a panel covers the
        // window or a dim shows is read again, as those follow colours that fade every frame.
        if (screen == _screen && _laidOutVersion == _world.UiVersion)
        {
            FindCovers(screen);
            return;
        }
        LayoutCount++;
        _screen = screen;
        SortCanvases();
        _nodes.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            float scale = MathF.Max(1e-3f, canvas.ScaleFor(screen));
            var rect = new RectF(0, 0, screen.X / scale, screen.Y / scale);
            canvas.Scale = scale;
            canvas.Rect = rect;
            Walk(canvas.Transform, rect, canvas, canvas, scale, 1f, true, true, null, 0, isCanvasRoot: true);
        }
        // Taken after the walk: the boxes a layout group or a canvas root sets during it are its own doing.
        _laidOutVersion = _world.UiVersion;
        FindCovers(screen);
    }

    private void FindCovers(Vector2 screen)
    {
        FirstShownNode = 0;
        ScreenCovered = false;
        for (int i = _nodes.Count - 1; i >= 0; i--)
            if (CoversScreen(_nodes[i], screen)) { FirstShownNode = i; ScreenCovered = true; break; }
        TopDimNode = -1;
        for (int i = _nodes.Count - 1; i > FirstShownNode; i--)
            if (IsDim(_nodes[i], screen)) { TopDimNode = i; break; }
    }

    /// <summary>True when a node's image is a solid, square-cornered, unturned box over the whole window.</summary>
    private static bool CoversScreen(in UiNode n, Vector2 screen) =>
        n.Alpha >= 0.999f && FullScreenImage(n, screen) is { } img && img.DrawColor.A >= 0.999f;

    /// <summary>True when a node's image is a see-through plain box over the whole window: a dim behind a dialog.</summary>
    public bool IsDim(in UiNode n) => IsDim(n, _screen);

    private static bool IsDim(in UiNode n, Vector2 screen)
    {
        if (FullScreenImage(n, screen) is not { } img) return false;
        float a = img.DrawColor.A * n.Alpha;
        return a > 0.002f && a < 0.999f && img.BorderWidth <= 0f && img.Icon == UiIconKind.None;
    }

    /// <summary>The node's untextured, square, unturned, fully filled image when its box covers the window.</summary>
    private static UiImage? FullScreenImage(in UiNode n, Vector2 screen)
    {
        var r = n.ScreenRect;
        if (r.X > 0.5f || r.Y > 0.5f || r.Right < screen.X - 0.5f || r.Bottom < screen.Y - 0.5f) return null;
        if (n.Rect != null && MathF.Abs(n.Rect.Rotation) > 1e-4f) return null;
        var comps = n.Object.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiImage img && img.IsActiveAndEnabled && img.Texture == null && img.CornerRadius <= 0f
                && (img.FillMethod == UiFillMethod.None || img.FillAmount >= 1f))
                return img;
        return null;
    }

    private void Walk(Transform t, RectF parent, Canvas canvas, Canvas layer, float scale, float alpha, bool interactable,
        bool blocks, UiSelectable? owner, int depth, bool isCanvasRoot = false)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.PendingDestroy) return;

        UiRect? rect = null;
        UiSelectable? own = null;
        UiLayoutGroup? layout = null;
        bool target = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UiRect r: rect ??= r; break;
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha; interactable &= g.Interactable; blocks &= g.BlocksRaycasts; break;
                case UiSelectable s when s.Enabled: own ??= s; break;
                case UiGraphic gr when gr.Enabled && gr.RaycastTarget: target = true; break;
                case UiLayoutGroup lg when lg.Enabled: layout = lg; break;
                case Canvas inner when inner.Enabled && !isCanvasRoot: layer = inner; break;
            }
        }

        RectF box = parent;
        if (rect != null)
        {
            if (isCanvasRoot) { rect.AnchorMin = Vector2.Zero; rect.AnchorMax = Vector2.One; rect.Size = Vector2.Zero; rect.Position = Vector2.Zero; }
            rect.Layout(parent, scale, Vector2.Zero);
            box = rect.Rect;
        }
        if (own != null) { own.GroupsAllow = interactable; owner = own; target = true; }

        var screenBox = new RectF(box.X * scale, box.Y * scale, box.Width * scale, box.Height * scale);
        _nodes.Add(new UiNode(go, rect, screenBox, canvas, alpha, interactable, blocks, target && blocks, own, owner, depth, layer));

        layout?.Arrange(box);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], box, canvas, layer, scale, alpha, interactable, blocks, owner, depth + 1);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, no allocation, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Registration.CompareTo(b.Registration);

    // ---------------------------------------------------------------- controls

    private void TickControls(float dt)
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            var s = _nodes[i].Selectable;
            if (s != null && s.IsActiveAndEnabled) s.UiTick(dt);
        }
    }

    /// <summary>Drops every reference to a control that is going away or stopped accepting input.</summary>
    internal void Forget(UiSelectable s)
    {
        if (Hovered == s) { Hovered = null; }
        s.IsHovered = false;
        if (Pressed == s)
        {
            Pressed = null;
            s.IsPressed = false;
            s.OnPressCancelled();
        }
        if (Focused == s) { Focused = null; FocusVisible = false; }
        s.IsFocused = false;
    }
}
