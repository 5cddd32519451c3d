/*
 * Builds on-screen driving controls as scene objects: a root with its own box and graphic, plus
 * the input component that is returned. The hold button and joystick add a child image that does
 * not take the pointer, so presses land on the root. Sizes inside a control are fractions of its
 * size, so it keeps its proportions at any scale.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

public static partial class UiFactory
{
    /// <summary>
    /// An on-screen button that holds an input button and/or gives an axis a value while pressed (gas, brake,
    /// steer left and right of the touch-button scheme).
    /// </summary>
    public static UiHoldButton HoldButton(GameObject parent, UiIconKind icon, string? buttonName = null, string? axisName = null,
        float axisValue = 1f, float size = 120f, string? name = null)
    {
        // The fallback name joins the icon's name and the suffix, such as "SteeringWheel Hold"; a
        // given name is used alone.
        var bg = Image(parent, name ?? icon + " Hold", new Vector2(size, size), UiStyle.TouchControl, size * 0.24f);
        bg.BorderWidth = UiStyle.StrokeWidth;
        bg.BorderColor = new Color(1, 1, 1, 0.35f);
        var lit = Image(bg.GameObject, "Held", Vector2.Zero, UiStyle.Accent.WithAlpha(0.55f), size * 0.24f);
        // Created with zero size because stretching makes it follow the root's box.
        lit.GetComponent<UiRect>()!.Stretch();
        lit.RaycastTarget = false;
        lit.Icon = icon;
        lit.IconColor = UiStyle.TouchControlIcon;
        lit.IconScale = 0.55f;
        // The root carries the same icon at the same scale as its child, which draws over it, so
        // the symbol stays in place whether or not the lit layer shows.
        bg.Icon = icon;
        bg.IconColor = UiStyle.TouchControlIcon;
        bg.IconScale = 0.55f;
        return bg.GameObject.AddComponent<UiHoldButton>(h =>
        {
            h.ButtonName = buttonName; h.AxisName = axisName; h.AxisValue = axisValue;
            h.HeldGraphic = lit;
            h.PressedTint = Color.White;
        });
    }

    /// <summary>An on-screen stick writing two axes (right and up positive).</summary>
    public static UiJoystick Joystick(GameObject parent, float size = 220f, string horizontal = "Horizontal",
        string vertical = "Vertical", string name = "Joystick")
    {
        var bg = Image(parent, name, new Vector2(size, size), UiStyle.TouchControl, size / 2);
        bg.BorderWidth = UiStyle.StrokeWidth * 1.5f;
        bg.BorderColor = new Color(1, 1, 1, 0.35f);
        // The corner radius is half the width, which makes the knob round: at size 220 it is 92.4
        // wide with radius 46.2.
        var knob = Image(bg.GameObject, "Knob", new Vector2(size * 0.42f, size * 0.42f), new Color(1, 1, 1, 0.85f), size * 0.21f);
        knob.ShadowOffset = new Vector2(0, 3);
        knob.ShadowColor = UiStyle.Shadow;
        knob.RaycastTarget = false;
        return bg.GameObject.AddComponent<UiJoystick>(j =>
        {
            j.HorizontalAxis = horizontal; j.VerticalAxis = vertical;
            j.Knob = knob.GetComponent<UiRect>();
            j.TargetGraphic = knob;
        });
    }

    /// <summary>An on-screen steering wheel writing one axis -1..1.</summary>
    public static UiSteeringWheel SteeringWheel(GameObject parent, float size = 240f, string axis = "Horizontal", string name = "Steering Wheel")
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>(r => r.Size = new Vector2(size, size));
        // The icon is the only graphic here, so it must take the pointer itself. It is added
        // before the wheel component, whose setup looks it up as the target graphic.
        go.AddComponent<UiIcon>(i => { i.Kind = UiIconKind.SteeringWheel; i.Color = new Color(1, 1, 1, 0.9f); i.Shadow = true; i.RaycastTarget = true; });
        return go.AddComponent<UiSteeringWheel>(w => { w.AxisName = axis; w.TargetGraphic = go.GetComponent<UiIcon>(); });
    }
}
