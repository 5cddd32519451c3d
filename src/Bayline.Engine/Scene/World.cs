using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Input;
using Bayline.Engine.Nav;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Store;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Scene;

/// <summary>
/// The running game: its objects and components, the clock, input, physics, audio, UI, the store and the scene
/// catalogue. One frame is <see cref="Tick"/>: physics steps at 50 Hz of scaled time (each followed by its trigger
/// and collision notices), frame updates, due step sequences and delayed calls, after-frame updates, then removals
/// and scene activation. A backend draws after the frame.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    /// <summary>The world whose frame is running on this thread.</summary>
    public static World? Current => _current;

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _updateBuffer = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject obj, double due)> _delayedDestroy = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        _current = this;
        Options = options;
        Log = options.Log ?? new Log();
        Time = new Clock();
        Random = new Random(options.RandomSeed);
        Unseen = options.Unseen;
        Sequences = new SequenceRunner(this);
        Calls = new DelayedCalls(this);
        Components = new ComponentRegistry();
        Input = new InputSystem(this, options.InputSource ?? new ScriptedInput());
        Store = options.Store ?? new MemoryStore();
        Scenes = new SceneManager(this, options.Catalogue ?? new SceneCatalogue());
        Physics = new PhysicsWorld(this, options.DeterministicPhysics);
        Audio = new AudioSystem(this, options.AudioBackend ?? new SilentAudio());
        Ui = new UiSystem(this);
        Render = new RenderSettings();
        Services = new WorldServices();
        Scenes.Catalogue.EveryWorld?.Invoke(this);
    }

    public WorldOptions Options { get; }
    public Log Log { get; }
    public Clock Time { get; }
    public Random Random { get; set; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls Calls { get; }
    internal ComponentRegistry Components { get; }
    public InputSystem Input { get; }
    public IKeyValueStore Store { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public RenderSettings Render { get; }
    /// <summary>What the game hands this world before its first scene (its options, its seams between modes).</summary>
    public WorldServices Services { get; }

    /// <summary>Set by the game when it wants the process to end (the menu's quit, for example).</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Raised after the frame's late updates, before removals; the desktop backend draws after Tick returns.</summary>
    public event Action? FrameEnded;

    /// <summary>Nothing shows this world's frames (a run without a window): work done only for the picture is skipped.</summary>
    public bool Unseen { get; }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Makes this the world of the calling thread (tests that juggle worlds call it).</summary>
    public void MakeCurrent() => _current = this;

    internal bool Building { get; set; }

    internal void Register(GameObject obj) => _objects.Add(obj);

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        _current = this;
        Input.BeginFrame(realDelta);
        Time.BeginFrame(realDelta);

        // Physics steps in scaled time.
        int steps = 0;
        while (Time.Accumulator >= Time.FixedDeltaTime - 1e-9 && steps < Time.MaxStepsPerFrame)
        {
            Time.Accumulator -= Time.FixedDeltaTime;
            steps++;
            PhysicsStep();
        }
        if (steps == Time.MaxStepsPerFrame && Time.Accumulator > Time.FixedDeltaTime) Time.Accumulator = 0;

        RunStarts();
        RunPhase(Phase.Update);

        Ui.Update();
        Sequences.Tick();
        Calls.Tick();

        RunPhase(Phase.LateUpdate);

        Audio.Update();
        FrameEnded?.Invoke();
        EndOfFrame();
        Input.EndFrame();
        Store.EndFrame();
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            RunStarts();
            RunPhase(Phase.FixedUpdate);
            Physics.Step(Time.FixedDeltaTime);
            Physics.DispatchNotices();
            Sequences.AfterPhysicsStep();
        }
        finally { Time.InPhysicsStep = false; }
    }

    private enum Phase { FixedUpdate, Update, LateUpdate }

    /// <summary>
    /// Calls one phase on the components awake when it begins, in the order they woke. Components woken during the
    /// phase wait for the next one; the list is only appended to until the end of the frame, so it is walked in place.
    /// </summary>
    private void RunPhase(Phase phase)
    {
        var all = Components.All;
        int count = all.Count, generation = Components.Generation;
        for (int i = 0; i < count; i++)
        {
            // A scene cleared during the phase takes its components with it.
            if (Components.Generation != generation) return;
            var c = all[i];
            if (c.IsDestroyed) continue;
            switch (phase)
            {
                case Phase.FixedUpdate: if (c.WantsFixedUpdate && c.IsActiveAndEnabled) c.FixedUpdate(); break;
                case Phase.Update: if (c.WantsUpdate && c.IsActiveAndEnabled) c.Update(); break;
                default: if (c.WantsLateUpdate && c.IsActiveAndEnabled) c.LateUpdate(); break;
            }
        }
    }

    /// <summary>Every camera that has woken and not been destroyed, in the order they woke (for the main camera).</summary>
    internal List<Camera> Cameras { get; } = new();

    /// <summary>Every walkable surface that has woken and not been destroyed, in the order they woke.</summary>
    internal List<NavSurface> NavSurfaces { get; } = new();

    private void RunStarts()
    {
        // Starts may create components that also need starting this frame.
        while (Components.TakePendingStarts(_updateBuffer))
            foreach (var c in _updateBuffer) c.RunStartIfNeeded();
    }

    private void EndOfFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (obj, due) = _delayedDestroy[i];
                if (Time.GameTime >= due) { _delayedDestroy.RemoveAt(i); Destroy(obj); }
            }
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyImmediate(obj);
        }
        FlushComponentRemovals();
        Components.Compact();
        Scenes.EndOfFrame();
    }

    // ---------------------------------------------------------------- objects

    public GameObject CreateObject(string name, GameObject? parent = null) => new(name, parent, this);

    /// <summary>Removes an object and everything under it at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        ObjectChanged(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes an object after a delay in scaled seconds.</summary>
    public void Destroy(GameObject? obj, float delaySeconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        _delayedDestroy.Add((obj, Time.GameTime + delaySeconds - 1e-6));
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component.GameObject != null) ObjectChanged(component.GameObject);
        _pendingComponentRemovals.Add(component);
        _componentRemovalQueued = true;
    }

    private readonly List<Component> _pendingComponentRemovals = new();
    private bool _componentRemovalQueued;

    /// <summary>Removes an object and its children now.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // An object queued for destroying was already left out of the layout when it was queued.
        if (!_clearing && !obj.PendingDestroy) ObjectChanged(obj);
        bool tree = obj.Transform.ChildCount > 0;
        DestroyTree(obj);
        obj.Transform.Parent?.DetachChild(obj.Transform);
        if (_clearing) return;
        // Its children went with it: one sweep rather than one search each.
        if (tree) _objects.RemoveAll(static o => o.IsDestroyed);
        else
        {
            // Searched from the end: what is destroyed at once was most often just made (a builder trimming its work).
            int at = _objects.LastIndexOf(obj);
            if (at >= 0) _objects.RemoveAt(at);
        }
    }

    private bool _clearing;
    private readonly List<Transform> _destroyStack = new();

    /// <summary>Destroys an object and everything under it, children first; the list of objects is swept afterwards.</summary>
    private void DestroyTree(GameObject obj)
    {
        var children = obj.Transform.Children;
        if (children.Count > 0)
        {
            // Callbacks may reparent or destroy: walk a copy (kept on one shared stack, the deeper levels above the
            // shallower), then let go of the children together.
            int from = _destroyStack.Count, n = children.Count;
            for (int i = 0; i < n; i++) _destroyStack.Add(children[i]);
            for (int i = 0; i < n; i++)
            {
                var child = _destroyStack[from + i].GameObject;
                if (!child.IsDestroyed) DestroyTree(child);
            }
            _destroyStack.RemoveRange(from, n);
            obj.Transform.DetachDestroyedChildren();
        }
        var components = obj.Components;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++) components[i].RunDestroy();
        Sequences.StopAllOf(obj);
        obj.IsDestroyed = true;
    }

    internal void FlushComponentRemovals()
    {
        if (!_componentRemovalQueued) return;
        _componentRemovalQueued = false;
        foreach (var c in _pendingComponentRemovals)
        {
            c.RunDestroy();
            c.GameObject.RemoveComponent(c);
        }
        _pendingComponentRemovals.Clear();
    }

    /// <summary>Marks a root object to outlive scene loads.</summary>
    public void KeepOnLoad(GameObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        obj.SurvivesSceneLoad = true;
    }

    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = original.CloneInto(parent);
        copy.SetActiveSilently(original.ActiveSelf);
        copy.RefreshActive();
        return copy;
    }

    // ---------------------------------------------------------------- finding

    /// <summary>The first active object with this name, or a path "a/b/c" from a root.</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/');
            foreach (var o in _objects)
            {
                if (o.IsDestroyed || o.Transform.Parent != null || o.Name != parts[0] || !o.ActiveInHierarchy) continue;
                Transform? t = o.Transform;
                for (int i = 1; i < parts.Length && t != null; i++) t = t.Find(parts[i]);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var o in _objects) if (o.ActiveInHierarchy && !o.PendingDestroy && !o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects) if (o.ActiveInHierarchy && !o.PendingDestroy && !o.IsDestroyed && o.Tag == tag) return o;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects) if (o.ActiveInHierarchy && !o.PendingDestroy && !o.IsDestroyed && o.Tag == tag) list.Add(o);
        return list.ToArray();
    }

    /// <summary>The first active and enabled component of this type, in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            // By index: the list's enumerator would be boxed once per object searched.
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed && (includeInactive || components[i].Enabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed && (includeInactive || components[i].Enabled)) list.Add(t);
        }
        return list;
    }

    /// <summary>Every object without a parent, in creation order.</summary>
    public IEnumerable<GameObject> RootObjects()
    {
        foreach (var o in _objects) if (o.Transform.Parent == null && !o.IsDestroyed) yield return o;
    }

    // ---------------------------------------------------------------- scene change

    /// <summary>Removes every object that does not survive scene loads, at once.</summary>
    internal void ClearScene()
    {
        Sequences.StopAll();
        UiChanged();
        // One sweep of the object list at the end instead of one search per object taken away.
        _clearing = true;
        Physics.BeginBulkRemoval();
        try
        {
            foreach (var o in _objects.ToArray())
                if (o.Transform.Parent == null && !o.SurvivesSceneLoad && !o.IsDestroyed) DestroyImmediate(o);
        }
        finally
        {
            Physics.EndBulkRemoval();
            _clearing = false;
            _objects.RemoveAll(static o => o.IsDestroyed);
        }
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _delayedDestroy.RemoveAll(static d => d.obj.IsDestroyed);
        Components.Compact();
        Time.ResetSceneTime();
    }

    /// <summary>Runs a builder with activation held back, then wakes what it made, as a loaded scene does.</summary>
    internal void BuildHeld(Action build)
    {
        int first = _objects.Count;
        UiChanged();
        Building = true;
        try { build(); }
        finally { Building = false; }
        var made = _objects.GetRange(first, _objects.Count - first);
        foreach (var o in made) if (o.Transform.Parent == null && !o.IsDestroyed) o.MarkActiveSilently();
        foreach (var o in made) if (o.Transform.Parent == null && !o.IsDestroyed) o.WakeMarked();
        UiChanged();
    }

    public void Dispose()
    {
        Store.Dispose();
        Audio.Dispose();
        Physics.Dispose();
        if (_current == this) _current = null;
    }
}

/// <summary>What a world is made with: the backends and services a test or the executable hands it.</summary>
public sealed class WorldOptions
{
    public IInputSource? InputSource { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public IKeyValueStore? Store { get; init; }
    public SceneCatalogue? Catalogue { get; init; }
    public Log? Log { get; init; }
    public int RandomSeed { get; init; } = 12345;
    public bool DeterministicPhysics { get; init; } = true;
    /// <summary>The data folder (save, analytics, crash log); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Reference size of the UI canvas and the size of the drawable screen.</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
    /// <summary>No window shows the frames.</summary>
    public bool Unseen { get; init; }
}

/// <summary>Every awake component, with the ones that still wait for their first frame.</summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component> _all = new();
    private readonly List<Component> _pendingStart = new();
    private bool _dirty;

    public int Count => _all.Count;

    /// <summary>The awake components; only appended to between compactions.</summary>
    public List<Component> All => _all;

    /// <summary>Goes up whenever destroyed components are taken out of <see cref="All"/>.</summary>
    public int Generation { get; private set; }

    public void Add(Component c) { _all.Add(c); _pendingStart.Add(c); }

    public void Remove(Component c) { _dirty = true; }

    /// <summary>Moves components that are active, enabled and not yet started into the buffer.</summary>
    public bool TakePendingStarts(List<Component> buffer)
    {
        buffer.Clear();
        // Kept in order, compacted in one pass (a loaded scene brings thousands at once).
        int kept = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (c.IsActiveAndEnabled) { buffer.Add(c); continue; }
            _pendingStart[kept++] = c;
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
        return buffer.Count > 0;
    }

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_all.RemoveAll(static c => c.IsDestroyed) > 0) Generation++;
    }
}
