namespace Bayline.Engine.Scene;

/// <summary>One scene of the build list: its name, its fixed build index and the builder that authors it.</summary>
public sealed class SceneDefinition
{
    public required string Name { get; init; }
    public required int BuildIndex { get; init; }

    /// <summary>Creates the scene's objects in the world (main thread).</summary>
    public required Action<World> Build { get; init; }

    /// <summary>
    /// Optional work that can run in the background before the scene is built (meshes, sounds, level tables);
    /// it reports its progress 0..1 and must not touch the world.
    /// </summary>
    public Action<IProgress<float>>? Prepare { get; init; }
}

/// <summary>The build list: scenes by name and by fixed build index.</summary>
public sealed class SceneCatalogue
{
    /// <summary>Built into every scene after the scene's own objects (what the game shows on every screen).</summary>
    public Action<World>? EveryScene { get; init; }

    /// <summary>
    /// Run once on every world made with this list, as the world is made: the services its scenes read that come
    /// with the build rather than with the run (a run's own are set by whoever made the world, afterwards).
    /// </summary>
    public Action<World>? EveryWorld { get; init; }

    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();

    public IEnumerable<SceneDefinition> Scenes => _byIndex.OrderBy(static p => p.Key).Select(static p => p.Value);

    public SceneCatalogue Add(SceneDefinition scene)
    {
        if (_byName.ContainsKey(scene.Name)) throw new ArgumentException($"Scene \"{scene.Name}\" is listed twice.");
        if (_byIndex.ContainsKey(scene.BuildIndex)) throw new ArgumentException($"Build index {scene.BuildIndex} is taken.");
        _byName[scene.Name] = scene;
        _byIndex[scene.BuildIndex] = scene;
        return this;
    }

    public SceneCatalogue Add(string name, int buildIndex, Action<World> build, Action<IProgress<float>>? prepare = null) =>
        Add(new SceneDefinition { Name = name, BuildIndex = buildIndex, Build = build, Prepare = prepare });

    public SceneDefinition? ByName(string name) => _byName.GetValueOrDefault(name);
    public SceneDefinition? ByIndex(int index) => _byIndex.GetValueOrDefault(index);

    /// <summary>A scene by name or, when the text is a number, by build index.</summary>
    public SceneDefinition? Resolve(string nameOrIndex) =>
        ByName(nameOrIndex) ?? (int.TryParse(nameOrIndex, out var i) ? ByIndex(i) : null);
}

/// <summary>
/// A background scene load. Progress runs 0..0.9 while the scene is prepared, holds at 0.9 while activation is held
/// back, then reads 1 and done once the new scene has replaced the old one.
/// </summary>
public sealed class SceneLoad
{
    private float _prepared;
    internal Task? Work;

    internal SceneLoad(SceneDefinition scene) { Scene = scene; }

    public SceneDefinition Scene { get; }

    /// <summary>When false, the load stops at 0.9 until it is set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f * Volatile.Read(ref _prepared);
    internal bool Prepared => Work == null || Work.IsCompleted;
    internal void Report(float p) => Volatile.Write(ref _prepared, Math.Clamp(p, 0f, 1f));

    private sealed class Reporter(SceneLoad load) : IProgress<float>
    {
        public void Report(float value) => load.Report(value);
    }

    internal IProgress<float> Reporter_() => new Reporter(this);
}

/// <summary>Loads scenes at once or in the background; the new scene replaces the old at the end of a frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneLoad> _loads = new();
    private SceneDefinition? _immediate;

    internal SceneManager(World world, SceneCatalogue catalogue)
    {
        _world = world;
        Catalogue = catalogue;
    }

    public SceneCatalogue Catalogue { get; }
    public SceneDefinition? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<SceneDefinition>? Loaded;

    /// <summary>
    /// When set, decides at the end of each frame whether a background load may activate: a replay lets one only on
    /// the frame its recording did, and then waits for its preparation, so the frame a scene arrives on never depends
    /// on how fast the worker was.
    /// </summary>
    public Func<bool>? BackgroundActivationTurn { get; set; }

    /// <summary>Raised when a background load activates (a recording notes the frame).</summary>
    public event Action? BackgroundActivated;

    /// <summary>Counts scene activations (tests and the soak run watch it).</summary>
    public int LoadCount { get; private set; }

    private SceneDefinition Require(string name) =>
        Catalogue.ByName(name) ?? throw new ArgumentException($"There is no scene named \"{name}\" in the build list.");

    private SceneDefinition Require(int index) =>
        Catalogue.ByIndex(index) ?? throw new ArgumentException($"There is no scene at build index {index}.");

    /// <summary>Loads a scene at once: it replaces the current one at the end of this frame.</summary>
    public void Load(string name) => _immediate = Require(name);
    public void Load(int buildIndex) => _immediate = Require(buildIndex);

    /// <summary>Loads and activates a scene now, outside a frame (start-up and tests).</summary>
    public void LoadNow(string nameOrIndex)
    {
        var def = Catalogue.Resolve(nameOrIndex) ?? throw new ArgumentException($"There is no scene \"{nameOrIndex}\".");
        Activate(def);
    }

    public SceneLoad LoadInBackground(string name) => Begin(Require(name));
    public SceneLoad LoadInBackground(int buildIndex) => Begin(Require(buildIndex));

    private SceneLoad Begin(SceneDefinition def)
    {
        var load = new SceneLoad(def);
        if (def.Prepare != null)
        {
            var reporter = load.Reporter_();
            load.Work = Task.Run(() => { def.Prepare(reporter); reporter.Report(1f); });
        }
        else load.Report(1f);
        _loads.Add(load);
        return load;
    }

    internal void EndOfFrame()
    {
        if (_immediate != null)
        {
            var def = _immediate;
            _immediate = null;
            Activate(def);
            return;
        }
        bool? turn = _loads.Count > 0 ? BackgroundActivationTurn?.Invoke() : null;
        if (turn == false) return;
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (turn == true && load.AllowSceneActivation && load.Work != null) ((IAsyncResult)load.Work).AsyncWaitHandle.WaitOne();
            if (!load.Prepared || !load.AllowSceneActivation) continue;
            if (load.Work is { IsFaulted: true }) throw new InvalidOperationException($"Preparing scene \"{load.Scene.Name}\" failed.", load.Work.Exception);
            _loads.RemoveAt(i);
            // Told first: the scene's arrival belongs to this frame, whatever its build does.
            BackgroundActivated?.Invoke();
            Activate(load.Scene, prepared: true);
            load.IsDone = true;
            return;
        }
    }

    private void Activate(SceneDefinition def, bool prepared = false)
    {
        if (!prepared) def.Prepare?.Invoke(NoProgress.Instance);
        _world.ClearScene();
        // A scene's hush (a loading screen's quiet) ends with the scene.
        _world.Audio.Hushed = false;
        Active = def;
        _world.BuildHeld(() =>
        {
            def.Build(_world);
            Catalogue.EveryScene?.Invoke(_world);
        });
        LoadCount++;
        Loaded?.Invoke(def);
    }

    private sealed class NoProgress : IProgress<float>
    {
        public static readonly NoProgress Instance = new();
        public void Report(float value) { }
    }
}
