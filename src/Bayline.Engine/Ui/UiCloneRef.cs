using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// A reference from a control to a component in its own branch (a toggle's checkmark, a slider's fill), kept as
/// a path of child indices so a copy of the branch points at its own copy rather than the original's.
/// </summary>
internal readonly struct UiCloneRef
{
    private readonly int[]? _path;
    private readonly int _componentIndex;
    private readonly Component? _outside;

    private UiCloneRef(int[]? path, int componentIndex, Component? outside)
    {
        _path = path; _componentIndex = componentIndex; _outside = outside;
    }

    public static UiCloneRef Of(Transform root, Component? target)
    {
        if (target == null) return default;
        var chain = new List<int>();
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            if (t == root)
            {
                chain.Reverse();
                int ci = 0;
                var comps = target.GameObject.Components;
                for (int i = 0; i < comps.Count; i++) if (comps[i] == target) { ci = i; break; }
                return new UiCloneRef(chain.ToArray(), ci, null);
            }
            if (t.Parent == null) break;
            chain.Add(IndexIn(t.Parent, t));
        }
        return new UiCloneRef(null, 0, target); // outside the copied branch: share it
    }

    public T? Resolve<T>(Transform root) where T : Component
    {
        if (_outside != null) return _outside as T;
        if (_path == null) return null;
        var t = root;
        foreach (int i in _path)
        {
            if (i >= t.ChildCount) return null;
            t = t.GetChild(i);
        }
        var comps = t.GameObject.Components;
        return _componentIndex < comps.Count ? comps[_componentIndex] as T : null;
    }

    public bool IsSet => _path != null || _outside != null;

    private static int IndexIn(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i) == child) return i;
        return 0;
    }
}
