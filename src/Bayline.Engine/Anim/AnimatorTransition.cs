namespace Bayline.Engine.Anim;

/// <summary>What a transition condition asks of its parameter.</summary>
public enum ConditionMode
{
    /// <summary>Float or int above the threshold.</summary>
    Greater,
    /// <summary>Float or int below the threshold.</summary>
    Less,
    /// <summary>Int equal to the threshold.</summary>
    Equals,
    /// <summary>Int different from the threshold.</summary>
    NotEqual,
    /// <summary>Bool true, or trigger set (the transition consumes the trigger when it starts).</summary>
    True,
    /// <summary>Bool false.</summary>
    False,
}

/// <summary>One test of a transition.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold, int ParameterIndex);

/// <summary>
/// A way from one state (or any state) to another. It starts when all its conditions hold and, with an exit time,
/// once the source has played that far (normalised: 0.9 = 90 % of a pass; below 1 on a looping state it is
/// offered again every loop). It then cross-fades the poses over <see cref="Duration"/> seconds and starts the
/// destination at <see cref="Offset"/> (normalised).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<TransitionCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        Controller = controller;
        Source = source;
        Destination = destination;
    }

    public AnimatorController Controller { get; }
    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<TransitionCondition> Conditions => _conditions;
    internal List<TransitionCondition> ConditionList => _conditions;
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }
    /// <summary>Cross-fade length in seconds of animator time; 0 cuts.</summary>
    public float Duration { get; private set; }
    /// <summary>Where the destination starts, normalised.</summary>
    public float Offset { get; private set; }
    /// <summary>Lets a transition from any state restart the state that is already playing (off by default).</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal bool UsesTrigger { get; private set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        int i = Controller.IndexOfParameter(parameter);
        if (i < 0) throw new ArgumentException($"The controller '{Controller.Name}' has no parameter '{parameter}'.", nameof(parameter));
        var type = Controller.Parameters[i].Type;
        bool fits = type switch
        {
            AnimatorParameterType.Float => mode is ConditionMode.Greater or ConditionMode.Less,
            AnimatorParameterType.Int => mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
            AnimatorParameterType.Bool => mode is ConditionMode.True or ConditionMode.False,
            AnimatorParameterType.Trigger => mode is ConditionMode.True,
            _ => false,
        };
        if (!fits) throw new ArgumentException($"A {type} parameter ('{parameter}') cannot be tested with {mode}.", nameof(mode));
        _conditions.Add(new TransitionCondition(parameter, mode, threshold, i));
        if (type == AnimatorParameterType.Trigger) UsesTrigger = true;
        Controller.Touch();
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, ConditionMode.True);
    public AnimatorTransition WhenTrue(string boolParameter) => When(boolParameter, ConditionMode.True);
    public AnimatorTransition WhenFalse(string boolParameter) => When(boolParameter, ConditionMode.False);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string intParameter, int value) => When(intParameter, ConditionMode.Equals, value);

    /// <summary>Waits until the source has played to <paramref name="normalizedTime"/> before the transition may start.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (Source == null) throw new InvalidOperationException("A transition from any state has no exit time.");
        if (normalizedTime < 0f) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        HasExitTime = true;
        ExitTime = normalizedTime;
        Controller.Touch();
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        if (seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds));
        Duration = seconds;
        return this;
    }

    public AnimatorTransition StartAt(float normalizedOffset)
    {
        Offset = normalizedOffset;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {Destination.Name}";
}
