using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: slows with the time scale and stands still at 0.</summary>
    Normal,
    /// <summary>Real frame time: menus and pause screens that animate while the game is frozen.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's bones. Each frame update it advances the playing
/// state (and the one it fades into), fires clip events, follows transitions, writes the blended pose, then hands
/// out or applies the root motion. Each after-frame update it runs the limb-goal pass: receivers place limb goals
/// and the look-at target, then two-bone limbs and the head are turned to meet them.
/// Parameters, states and goals belong to this animator; the controller, clips and rig are shared data.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private LimbRig? _rig;
    private Dictionary<string, Action<AnimationEvent>>? _eventHandlers;
    private HashSet<(int, string)>? _warned;

    /// <summary>The state machine to play. Setting it restarts at the default state with default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetParameters();
            ResetPlayback();
            _bound = false;
        }
    }

    /// <summary>Which bones the limb-goal pass moves; null leaves limbs and head to the pose.</summary>
    public LimbRig? Rig
    {
        get => _rig;
        set { _rig = value; _bound = false; }
    }

    /// <summary>Multiplies the playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// When on, the root motion of the playing clips moves the object each frame, or is handed to
    /// <see cref="RootMotionHandler"/> and <see cref="IRootMotionReceiver"/> components when there are any.
    /// </summary>
    public bool ApplyRootMotion { get; set; }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Takes the frame's root motion instead of the transform (besides any receiver components).</summary>
    public Action<Animator>? RootMotionHandler { get; set; }

    public bool HasController => _controller != null;

    /// <summary>Layer 0 is the only layer.</summary>
    public int LayerCount => 1;

    // ---------------------------------------------------------------- frame

    protected internal override void Update()
    {
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        EvaluatePose(dt);
    }

    protected internal override void LateUpdate() => RunLimbGoalPass();

    /// <summary>
    /// One whole evaluation outside the frame loop (previews, tools, tests): advance by <paramref name="deltaSeconds"/>,
    /// pose, root motion, then the limb-goal pass.
    /// </summary>
    public void Evaluate(float deltaSeconds)
    {
        EvaluatePose(deltaSeconds);
        RunLimbGoalPass();
    }

    private void EvaluatePose(float dt)
    {
        LastDeltaTime = dt;
        _rootDisplacement = default;
        _rootTurn = default;
        if (_controller == null)
        {
            ClearRootMotion();
            if (_rig == null) return;
            // A rig without clips still starts every frame from its rest pose, so goals never pile up.
            EnsureBound();
            WritePose();
            return;
        }
        SyncParameters();
        EnsureBound();

        AdvancePlayback(dt * Speed);
        if (_controller == null) return; // an event handler took the controller away
        FollowTransitions();
        EnsureBound(); // or gave it another one
        WritePose();
        HandleRootMotion();
    }

    // ---------------------------------------------------------------- events

    /// <summary>Calls <paramref name="handler"/> whenever a clip event named <paramref name="eventName"/> fires on this animator.</summary>
    public void AddEventHandler(string eventName, Action<AnimationEvent> handler)
    {
        _eventHandlers ??= new Dictionary<string, Action<AnimationEvent>>(StringComparer.Ordinal);
        _eventHandlers[eventName] = _eventHandlers.TryGetValue(eventName, out var existing)
            ? existing + handler
            : handler;
    }

    public void AddEventHandler(string eventName, Action handler) => AddEventHandler(eventName, _ => handler());

    public void RemoveEventHandler(string eventName, Action<AnimationEvent> handler)
    {
        if (_eventHandlers == null || !_eventHandlers.TryGetValue(eventName, out var existing)) return;
        var left = existing - handler;
        if (left == null) _eventHandlers.Remove(eventName); else _eventHandlers[eventName] = left;
    }

    private void DispatchEvent(in AnimationEvent e)
    {
        if (_eventHandlers != null && _eventHandlers.TryGetValue(e.Name, out var handler)) handler(e);
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IAnimationEventReceiver r && components[i].IsActiveAndEnabled) r.OnAnimationEvent(e);
    }

    // ---------------------------------------------------------------- diagnostics

    // Game code may ask for a missing name every frame: warn the first time only, and build no text after that.
    private bool FirstWarning(string name, int kind = 0)
    {
        _warned ??= new HashSet<(int, string)>();
        return _warned.Add((kind, name));
    }

    private void Warn(string message) => World.Log.Warn($"animator on '{Name}': {message}");

    // ---------------------------------------------------------------- copies

    protected override void OnCloned()
    {
        // The copy keeps the shared controller and rig but none of the original's playback, bindings or handlers.
        _eventHandlers = null;
        _warned = null;
        _bones = [];
        _trackBones = [];
        _rest = new();
        _unboundPaths = new();
        _limbBones = NoLimbBones();
        _headBone = -1;
        _bound = false;
        _floats = (float[])_floats.Clone();
        _ints = (int[])_ints.Clone();
        _bools = (bool[])_bools.Clone();
        _dampVelocity = (float[])_dampVelocity.Clone();
        _goals = (LimbGoal[])_goals.Clone();
        ResetPlayback();
    }

    private void ClearRootMotion()
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
    }
}
