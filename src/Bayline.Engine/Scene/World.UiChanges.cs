using Bayline.Engine.Ui;

namespace Bayline.Engine.Scene;

/// <summary>
/// What the screen UI's layout depends on changes seldom: a box moved or resized, an element shown or hidden, a
/// canvas group faded, an element added or taken away. Every such change bumps the world's UI version, and the UI is
/// laid out again only when the version (or the window's size) moved since the last layout. Changes to objects that
/// are not on a canvas (the 3D scene) leave the version alone.
/// </summary>
public sealed partial class World
{
    /// <summary>Goes up whenever something the UI layout reads may have changed.</summary>
    public long UiVersion { get; private set; }

    /// <summary>A setting of a UI component changed (a group's input flags, a canvas's order).</summary>
    internal void UiChanged() => UiVersion++;

    /// <summary>
    /// A box moved, was resized or faded: only the picture and the pointer's aim depend on it, so a world that nothing
    /// shows (a run without a window, which has no pointer either) does not lay out again for it.
    /// </summary>
    internal void UiMoved()
    {
        if (!Unseen) UiVersion++;
    }

    /// <summary>The object was shown, hidden, moved to another parent, given or robbed of a component, or destroyed:
    /// when it (or a parent) is part of a canvas, the UI is laid out again.</summary>
    internal void ObjectChanged(GameObject go)
    {
        if (IsOnCanvas(go)) UiVersion++;
    }

    /// <summary>True when the object or one of its parents carries a UI box or a canvas.</summary>
    internal static bool IsOnCanvas(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiRect or Canvas) return true;
        }
        return false;
    }
}
