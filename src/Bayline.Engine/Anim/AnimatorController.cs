namespace Bayline.Engine.Anim;

/// <summary>The kinds of controller parameter.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A declared parameter and the value every animator starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false);

/// <summary>
/// The state machine of layer 0: parameters, states with their clips, and transitions between them (from a state
/// or from any state). A controller is shared data; each <see cref="Animator"/> keeps its own parameter values
/// and playback. The first state added is the default state unless <see cref="DefaultState"/> is set.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();

    public AnimatorController(string name = "Controller") { Name = name; }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;
    internal List<AnimatorTransition> AnyStateList => _anyStateTransitions;
    internal List<AnimatorState> StateList => _states;
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Grows on every structural change so animators know to rebuild what they derived from it.</summary>
    internal int Revision { get; private set; }

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(new(name, AnimatorParameterType.Float, DefaultFloat: value));
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(new(name, AnimatorParameterType.Int, DefaultInt: value));
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(new(name, AnimatorParameterType.Bool, DefaultBool: value));
    public AnimatorController AddTrigger(string name) => AddParameter(new(name, AnimatorParameterType.Trigger));

    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        if (string.IsNullOrEmpty(parameter.Name)) throw new ArgumentException("A parameter needs a name.", nameof(parameter));
        if (_parameterIndex.ContainsKey(parameter.Name))
            throw new ArgumentException($"The controller '{Name}' already has a parameter '{parameter.Name}'.", nameof(parameter));
        _parameterIndex[parameter.Name] = _parameters.Count;
        _parameters.Add(parameter);
        Revision++;
        return this;
    }

    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Adds a state that plays <paramref name="clip"/> (or holds the rest pose when null).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"The controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, speed, _states.Count);
        _states.Add(state);
        _stateByName[name] = state;
        DefaultState ??= state;
        Revision++;
        return state;
    }

    public AnimatorState? FindState(string name) => _stateByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>A transition that may start whatever state is playing (checked before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.Controller != this) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        var t = new AnimatorTransition(this, null, destination);
        _anyStateTransitions.Add(t);
        Revision++;
        return t;
    }

    internal void Touch() => Revision++;
}

/// <summary>A state of layer 0: a name, the clip it plays, its speed and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, int index)
    {
        Controller = controller;
        Name = name;
        _clip = clip;
        Speed = speed;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip? Clip
    {
        get => _clip;
        set { _clip = value; Controller.Touch(); }
    }
    private AnimationClip? _clip;
    /// <summary>Playback rate; multiplied by the speed parameter (when set) and the animator's speed.</summary>
    public float Speed { get; set; }
    /// <summary>A float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; private set; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;
    internal int Index { get; }
    internal int SpeedParameterIndex { get; private set; } = -1;

    /// <summary>Seconds of one pass of the state (its clip's length; 1 without a clip).</summary>
    public float Length => Clip?.Length ?? 1f;
    public bool Loop => Clip?.Loop ?? false;

    public AnimatorState WithSpeedParameter(string floatParameter)
    {
        int i = Controller.IndexOfParameter(floatParameter);
        if (i < 0 || Controller.Parameters[i].Type != AnimatorParameterType.Float)
            throw new ArgumentException($"The state '{Name}' needs a float parameter '{floatParameter}' for its speed.", nameof(floatParameter));
        SpeedParameter = floatParameter;
        SpeedParameterIndex = i;
        Controller.Touch();
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        if (destination.Controller != Controller) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        var t = new AnimatorTransition(Controller, this, destination);
        _transitions.Add(t);
        Controller.Touch();
        return t;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
