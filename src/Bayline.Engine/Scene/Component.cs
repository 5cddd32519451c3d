using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Time;

namespace Bayline.Engine.Scene;

/// <summary>
/// A behaviour attached to a scene object. The engine calls, in order: created (<see cref="Awake"/>, once, when the
/// object is first active), <see cref="OnEnable"/>, before the first frame (<see cref="Start"/>, once), then every
/// physics step <see cref="FixedUpdate"/>, every frame <see cref="Update"/> and <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when it stops being active and <see cref="OnDestroy"/> when it is removed.
/// </summary>
[DynamicallyAccessedMembers(CallbackInfo.Methods)]
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Frame and physics callbacks run only while enabled and active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject == null) return;
            GameObject.World.ObjectChanged(GameObject);
            if (value) RunEnableIfNeeded(); else RunDisableIfNeeded();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject != null && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => GameObject = owner;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Something entered this object's trigger volume (or this object's collider entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>True when the type overrides the given frame callback; saves calling empty ones every frame.</summary>
    internal bool WantsUpdate, WantsFixedUpdate, WantsLateUpdate;

    internal void RunAwake()
    {
        if (Awoken || IsDestroyed) return;
        Awoken = true;
        var info = CallbackInfo.For(GetType());
        WantsUpdate = info.Update; WantsFixedUpdate = info.FixedUpdate; WantsLateUpdate = info.LateUpdate;
        World.Components.Add(this);
        Awake();
    }

    internal void RunEnableIfNeeded()
    {
        if (!Awoken || EnabledCalled || !_enabled || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        EnabledCalled = true;
        OnEnable();
    }

    internal void RunDisableIfNeeded()
    {
        if (!EnabledCalled) return;
        EnabledCalled = false;
        World.Sequences.StopAllOf(this);
        OnDisable();
    }

    internal void RunStartIfNeeded()
    {
        if (Started || !IsActiveAndEnabled) return;
        Started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        RunDisableIfNeeded();
        World.Sequences.StopAllOf(this);
        World.Calls.CancelAllOf(this);
        if (Awoken) OnDestroy();
        IsDestroyed = true;
        World.Components.Remove(this);
        OnDetached();
    }

    /// <summary>Engine components release their backend resources here (bodies, sounds).</summary>
    internal virtual void OnDetached() { }

    /// <summary>Copy made when the object is copied; engine components with native state override this.</summary>
    internal virtual Component CloneComponent()
    {
        var c = (Component)MemberwiseClone();
        c.GameObject = null!;
        c.Awoken = false; c.Started = false; c.EnabledCalled = false; c.IsDestroyed = false;
        c.OnCloned();
        return c;
    }

    /// <summary>Lets a copied component drop per-instance state before it is attached.</summary>
    protected virtual void OnCloned() { }

    // ---- Step sequences ----

    /// <summary>Runs a step sequence owned by this component; it ends with the object or when stopped.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);
    public void StopSequence(Sequence? sequence) { if (sequence != null) World.Sequences.Stop(sequence); }
    public void StopAllSequences() => World.Sequences.StopAllOf(this);

    // ---- Delayed and repeating calls (scaled time) ----

    public void Invoke(Action method, float delaySeconds) => World.Calls.Add(this, method, delaySeconds, -1f);
    public void InvokeRepeating(Action method, float delaySeconds, float intervalSeconds) =>
        World.Calls.Add(this, method, delaySeconds, intervalSeconds);
    public void CancelInvoke(Action method) => World.Calls.Cancel(this, method);
    public void CancelInvoke() => World.Calls.CancelAllOf(this);
    public bool IsInvoking(Action method) => World.Calls.IsPending(this, method);

    // ---- Shortcuts to the world's services ----

    protected Clock Time => World.Time;
    protected InputSystem Input => World.Input;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}

/// <summary>Which per-frame calls a component type overrides (looked up once a type; a trimmed build keeps them).</summary>
internal sealed record CallbackInfo(bool Update, bool FixedUpdate, bool LateUpdate)
{
    internal const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, CallbackInfo> Cache = new();

    public static CallbackInfo For([DynamicallyAccessedMembers(Methods)] Type t)
    {
        if (Cache.TryGetValue(t, out var known)) return known;
        var info = new CallbackInfo(Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.FixedUpdate)), Overrides(t, nameof(Component.LateUpdate)));
        return Cache.GetOrAdd(t, info);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
