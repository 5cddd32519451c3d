/*
 * Keeps this animator's own values for the parameters its controller declares, in parallel arrays
 * indexed by the controller's parameter index. The public setters and getters go through Slot,
 * which brings the arrays up to date, finds the index and checks the kind; a failed lookup gives
 * -1, so a write is dropped and a read returns zero or false. While following transitions,
 * ConditionsHold reads the arrays directly by stored index, and StartTransition calls
 * ConsumeTriggers before it begins the new state. Playback also reads the float slots to scale a
 * state's speed.
 */
using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

public sealed partial class Animator
{
    // Values by the controller's parameter index; bools and triggers share the bool slots.
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    /// <summary>
    /// Smoothing speed of each float slot, carried from one damped SetFloat call to the next.
    /// </summary>
    private float[] _dampVelocity = [];
    /// <summary>
    /// Controller revision the arrays were last matched to; -1 stands for no controller.
    /// </summary>
    private int _parameterRevision = -1;

    /// <summary>
    /// Looks the name up without Slot, so asking for a missing parameter logs no warning, and a
    /// parameter of any kind counts.
    /// </summary>
    public bool HasParameter(string name) => _controller != null && _controller.IndexOfParameter(name) >= 0;

    public void SetFloat(string name, float value)
    {
        int i = Slot(name, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    /// <summary>Moves the parameter towards <paramref name="value"/>, smoothed over about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Slot(name, AnimatorParameterType.Float);
        if (i < 0) return;
        // Without a damp time the value jumps to its target, and the stored speed is cleared so a
        // later damped call starts from rest.
        if (dampTime <= 0f) { _floats[i] = value; _dampVelocity[i] = 0f; return; }
        // A frame without time leaves both the value and its smoothing speed as they were.
        if (deltaTime <= 0f) return;
        _floats[i] = MathX.SmoothDamp(_floats[i], value, ref _dampVelocity[i], dampTime, deltaTime);
    }

    public float GetFloat(string name)
    {
        int i = Slot(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Slot(name, AnimatorParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Slot(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = Slot(name, AnimatorParameterType.Bool);
        if (i >= 0) _bools[i] = value;
    }

    /// <summary>A bool's value, or whether a trigger is set and not yet used.</summary>
    public bool GetBool(string name)
    {
        int i = Slot(name, AnimatorParameterType.Bool, alsoTrigger: true);
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it starts, or until it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Slot(name, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Slot(name, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = false;
    }

    /// <summary>
    /// Shares GetBool's lookup, so it also answers for a plain bool parameter.
    /// </summary>
    public bool IsTriggerSet(string name) => GetBool(name);

    /// <summary>The parameter's slot, or -1 (with one warning per name) when it is missing or of another kind.</summary>
    private int Slot(string name, AnimatorParameterType type, bool alsoTrigger = false)
    {
        if (_controller == null)
        {
            if (FirstWarning(name)) Warn($"no controller to take parameter '{name}'");
            return -1;
        }
        // Must come before the lookup: a parameter declared since the last sync has an index
        // beyond the end of the old arrays.
        SyncParameters();
        int i = _controller.IndexOfParameter(name);
        if (i < 0)
        {
            if (FirstWarning(name)) Warn($"controller '{_controller.Name}' has no parameter '{name}'");
            return -1;
        }
        var actual = _controller.Parameters[i].Type;
        // Triggers live in the bool slots but count as a separate kind; only GetBool lets them
        // through, so SetBool on a trigger is refused.
        if (actual != type && !(alsoTrigger && actual == AnimatorParameterType.Trigger))
        {
            if (FirstWarning(name)) Warn($"parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    /// <summary>
    /// Drops the present values and starts from the controller's defaults. Without a controller the
    /// arrays are empty.
    /// </summary>
    private void ResetParameters()
    {
        int n = _controller?.Parameters.Count ?? 0;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        _dampVelocity = new float[n];
        for (int i = 0; i < n; i++) SetDefault(i);
        _parameterRevision = _controller?.Revision ?? -1;
    }

    /// <summary>Takes in parameters declared after this animator got its controller, keeping the values it has.</summary>
    private void SyncParameters()
    {
        if (_controller == null || _parameterRevision == _controller.Revision) return;
        _parameterRevision = _controller.Revision;
        int n = _controller.Parameters.Count;
        // The revision can move without new parameters; the values then stay untouched.
        if (n == _floats.Length) return;
        int old = _floats.Length;
        Array.Resize(ref _floats, n);
        Array.Resize(ref _ints, n);
        Array.Resize(ref _bools, n);
        Array.Resize(ref _dampVelocity, n);
        // Only the added slots get defaults. Growing from 3 to 5 parameters keeps slots 0 to 2 and
        // fills 3 and 4, which relies on new parameters being appended.
        for (int i = old; i < n; i++) SetDefault(i);
    }

    private void SetDefault(int i)
    {
        var p = _controller!.Parameters[i];
        _floats[i] = p.DefaultFloat;
        _ints[i] = p.DefaultInt;
        // A trigger starts unset, whatever its declared default bool says.
        _bools[i] = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
    }

    /// <summary>
    /// True when every condition passes, so a transition without conditions passes at once. Greater
    /// and Less compare an int with the fractional threshold (3 &gt; 2.5 holds), while Equals and
    /// NotEqual cut the threshold to a whole number first, so 2.9 matches 2.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        for (int c = 0; c < conditions.Count; c++)
        {
            var cond = conditions[c];
            int i = cond.ParameterIndex;
            var type = _controller!.Parameters[i].Type;
            bool ok = cond.Mode switch
            {
                ConditionMode.Greater => type == AnimatorParameterType.Int ? _ints[i] > cond.Threshold : _floats[i] > cond.Threshold,
                ConditionMode.Less => type == AnimatorParameterType.Int ? _ints[i] < cond.Threshold : _floats[i] < cond.Threshold,
                ConditionMode.Equals => _ints[i] == (int)cond.Threshold,
                ConditionMode.NotEqual => _ints[i] != (int)cond.Threshold,
                ConditionMode.True => _bools[i],
                ConditionMode.False => !_bools[i],
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A transition that starts uses up the triggers it tested.</summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        if (!t.UsesTrigger) return;
        var conditions = t.ConditionList;
        for (int c = 0; c < conditions.Count; c++)
        {
            int i = conditions[c].ParameterIndex;
            // Only triggers are cleared; bools tested by the same transition keep their value, as
            // do triggers that this transition does not test.
            if (_controller!.Parameters[i].Type == AnimatorParameterType.Trigger) _bools[i] = false;
        }
    }
}
