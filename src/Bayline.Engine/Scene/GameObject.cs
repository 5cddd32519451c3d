using System.Numerics;

namespace Bayline.Engine.Scene;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// Objects belong to a scene of a <see cref="World"/>; only objects marked to survive scene loads outlive it.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public GameObject(string name = "GameObject", GameObject? parent = null, World? world = null)
    {
        World = world ?? parent?.World ?? World.Current
            ?? throw new InvalidOperationException("No world is running to hold the object.");
        Name = name;
        Transform = new Transform(this);
        if (parent != null) Transform.SetParent(parent.Transform, false);
        World.Register(this);
        RefreshActive();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once <see cref="World.Destroy"/> has taken the object away (or is about to at frame end).</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy { get; set; }

    /// <summary>Marked to outlive the loading of another scene.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.ObjectChanged(this);
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        World.ObjectChanged(this);
        RefreshActive();
    }

    /// <summary>Recomputes the hierarchy flag and runs the enable/disable callbacks of everything below.</summary>
    internal void RefreshActive()
    {
        if (IsDestroyed || World.Building) return;
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (now) Activate(); else Deactivate();
        }
        // Children follow, in index order (copy: callbacks may reparent).
        var children = Transform.Children;
        if (children.Count == 0) return;
        var copy = Snapshot(children);
        for (int i = 0; copy[i] != null; i++) copy[i].GameObject.RefreshActive();
        Release(copy);
    }

    // Copies of child and component lists, taken because callbacks may change them, come from a pool: waking a loaded
    // scene walks every object.
    private static Transform[] Snapshot(IReadOnlyList<Transform> list)
    {
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(list.Count + 1);
        for (int i = 0; i < list.Count; i++) copy[i] = list[i];
        copy[list.Count] = null!;
        return copy;
    }

    private static void Release(Transform[] copy)
    {
        Array.Clear(copy);
        System.Buffers.ArrayPool<Transform>.Shared.Return(copy);
    }

    private static Component[] Snapshot(List<Component> list)
    {
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(list.Count + 1);
        list.CopyTo(copy);
        copy[list.Count] = null!;
        return copy;
    }

    private static void Release(Component[] copy)
    {
        Array.Clear(copy);
        System.Buffers.ArrayPool<Component>.Shared.Return(copy);
    }

    private void Activate()
    {
        if (_components.Count == 0) return;
        var copy = Snapshot(_components);
        try
        {
            for (int i = 0; copy[i] != null; i++)
            {
                if (!_activeInHierarchy) return;
                copy[i].RunAwake();
            }
            if (_components.Count == 0) return;
        }
        finally { Release(copy); }
        copy = Snapshot(_components);
        try
        {
            for (int i = 0; copy[i] != null; i++)
                if (!_activeInHierarchy) break;
                else copy[i].RunEnableIfNeeded();
        }
        finally { Release(copy); }
    }

    private void Deactivate()
    {
        if (_components.Count > 0)
        {
            var copy = Snapshot(_components);
            try { for (int i = 0; copy[i] != null; i++) copy[i].RunDisableIfNeeded(); }
            finally { Release(copy); }
        }
        World.Sequences.StopAllOf(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        World.ObjectChanged(this);
        if (_activeInHierarchy)
        {
            component.RunAwake();
            if (_activeInHierarchy) component.RunEnableIfNeeded();
        }
        // On an inactive object the component is created on the object's next activation.
        return component;
    }

    /// <summary>Adds a component and lets the caller configure it before it wakes, as authored scene content would be.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure(c);
        _components.Add(c);
        World.ObjectChanged(this);
        if (_activeInHierarchy)
        {
            c.RunAwake();
            if (_activeInHierarchy) c.RunEnableIfNeeded();
        }
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        World.ObjectChanged(this);
        _components.Remove(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or below, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A deep copy of this object, its children and their components (fields copied member-wise).</summary>
    public GameObject Clone(Transform? parent = null) => World.Instantiate(this, parent);

    public GameObject Clone(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = World.Instantiate(this, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    internal GameObject CloneInto(Transform? parent)
    {
        // Build the copy inactive so its components wake only once it is whole.
        var copy = new GameObject(Name, null, World) { Tag = Tag, Layer = Layer };
        copy._activeSelf = false;
        copy.RefreshActive();
        copy.Transform.LocalPosition = Transform.LocalPosition;
        copy.Transform.LocalRotation = Transform.LocalRotation;
        copy.Transform.LocalScale = Transform.LocalScale;
        if (parent != null) copy.Transform.SetParent(parent, false);
        foreach (var c in _components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneComponent();
            cc.Attach(copy);
            copy._components.Add(cc);
        }
        foreach (var child in Transform.ChildList) child.GameObject.CloneInto(copy.Transform);
        return copy;
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>First pass of waking a freshly built scene: every object learns whether it is active, no callbacks.</summary>
    internal void MarkActiveSilently()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        _activeInHierarchy = _activeSelf && parentActive;
        _pendingWake = _activeInHierarchy;
        foreach (var child in Transform.ChildList) child.GameObject.MarkActiveSilently();
    }

    private bool _pendingWake;

    /// <summary>Second pass: run the creation and enable callbacks of objects the first pass found active.</summary>
    internal void WakeMarked()
    {
        if (IsDestroyed) return;
        if (_pendingWake)
        {
            _pendingWake = false;
            if (_activeInHierarchy) Activate();
        }
        var children = Transform.Children;
        if (children.Count == 0) return;
        var copy = Snapshot(children);
        for (int i = 0; copy[i] != null; i++) copy[i].GameObject.WakeMarked();
        Release(copy);
    }

    public override string ToString() => $"GameObject({Name})";
}
