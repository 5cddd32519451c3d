using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

public sealed partial class Animator
{
    /// <summary>A state being played: how far it has got this frame and the frame before.</summary>
    private struct Playback
    {
        public AnimatorState? State;
        public float Time;
        public float PrevTime;
        public float Rate;
        /// <summary>Events lying exactly at the start time still have to fire.</summary>
        public bool Fresh;

        public static Playback Start(AnimatorState? state, float time) =>
            new() { State = state, Time = time, PrevTime = time, Rate = state?.Speed ?? 0f, Fresh = true };
    }

    // During a cross-fade _current is the state fading out and _next the one fading in.
    private Playback _current;
    private Playback _next;
    private bool _fading;
    // A fade that was interrupted leaves its last blended pose frozen as the source of the new fade.
    private bool _sourceFrozen;
    private float _fadeElapsed;
    private float _fadeDuration;
    // Grows every time a state starts, so event loops notice a handler that switched state.
    private int _playSerial;

    /// <summary>Animator time of the last evaluation (frame time, before <see cref="Speed"/>).</summary>
    public float LastDeltaTime { get; private set; }

    // ---------------------------------------------------------------- queries

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        CheckLayer(layer);
        return new AnimatorStateInfo(_current.State, _current.Time, _current.Rate);
    }

    /// <summary>The state being faded into, or an invalid info when no fade runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        CheckLayer(layer);
        return _fading ? new AnimatorStateInfo(_next.State, _next.Time, _next.Rate) : default;
    }

    public bool IsInTransition(int layer)
    {
        CheckLayer(layer);
        return _fading;
    }

    /// <summary>How far the running cross-fade has got, 0..1 (0 when none runs).</summary>
    public float TransitionProgress => _fading ? MathX.Clamp01(_fadeElapsed / _fadeDuration) : 0f;

    public bool HasState(string stateName) => _controller?.FindState(stateName) != null;

    // ---------------------------------------------------------------- commands

    /// <summary>Cuts to the state at once, starting at <paramref name="normalizedTime"/> (0 = its start).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        CheckLayer(layer);
        var state = FindStateOrWarn(stateName);
        if (state == null) return;
        Begin(state, 0f, normalizedTime * state.Length);
    }

    /// <summary>Fades from what is playing into the state over <paramref name="durationSeconds"/> seconds of animator time.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = 0, float normalizedOffset = 0f)
    {
        CheckLayer(layer);
        var state = FindStateOrWarn(stateName);
        if (state == null) return;
        Begin(state, MathF.Max(0f, durationSeconds), normalizedOffset * state.Length);
    }

    private AnimatorState? FindStateOrWarn(string stateName)
    {
        if (_controller == null)
        {
            if (FirstWarning(stateName, 1)) Warn($"no controller to play state '{stateName}'");
            return null;
        }
        var state = _controller.FindState(stateName);
        if (state == null && FirstWarning(stateName, 1)) Warn($"controller '{_controller.Name}' has no state '{stateName}'");
        return state;
    }

    private static void CheckLayer(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "Animators have one layer, 0.");
    }

    private void ResetPlayback()
    {
        _current = Playback.Start(_controller?.DefaultState, 0f);
        _next = default;
        _fading = false;
        _sourceFrozen = false;
        _fadeElapsed = 0f;
        _fadeDuration = 0f;
        _playSerial++;
    }

    private void Begin(AnimatorState state, float duration, float startTime)
    {
        _playSerial++;
        var fresh = Playback.Start(state, startTime);
        if (duration <= 0f || _current.State == null)
        {
            _current = fresh;
            _next = default;
            _fading = false;
            _sourceFrozen = false;
            return;
        }
        if (_fading)
        {
            // Fading again mid-fade: keep the blend the player sees as the starting pose (the rest pose when the
            // bones have not been bound yet, which happens at the first evaluation).
            FreezeOutputPose();
            _current = _next;
            _sourceFrozen = true;
        }
        else _sourceFrozen = false;
        _next = fresh;
        _fading = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    // ---------------------------------------------------------------- per frame

    private void AdvancePlayback(float adt)
    {
        int serial = _playSerial;
        if (!(_fading && _sourceFrozen)) Advance(ref _current, adt);
        if (serial != _playSerial || !_fading) return;
        Advance(ref _next, adt);
        if (serial != _playSerial) return;
        _fadeElapsed += MathF.Abs(adt);
        if (_fadeElapsed >= _fadeDuration)
        {
            _current = _next;
            _next = default;
            _fading = false;
            _sourceFrozen = false;
        }
    }

    private void Advance(ref Playback p, float adt)
    {
        var state = p.State;
        if (state == null) return;
        float rate = state.Speed;
        if (state.SpeedParameterIndex >= 0) rate *= _floats[state.SpeedParameterIndex];
        p.Rate = rate * Speed;
        float from = p.Time;
        float to = from + adt * rate;
        p.PrevTime = from;
        p.Time = to;
        bool fresh = p.Fresh;
        p.Fresh = false;
        // Nothing touches p after this point: a handler may replace the playback.
        var clip = state.Clip;
        if (clip != null) FireEvents(clip, from, to, fresh);
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.EventList;
        if (events.Count == 0 || to < from || (to == from && !includeStart)) return;
        int serial = _playSerial;
        float length = clip.Length;
        if (!clip.Loop)
        {
            float hi = MathF.Min(to, length);
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if ((e.Time > from || (includeStart && e.Time >= from)) && e.Time <= hi)
                {
                    DispatchEvent(e);
                    if (serial != _playSerial) return;
                }
            }
            return;
        }
        int first = (int)MathF.Floor(from / length), last = (int)MathF.Floor(to / length);
        if (last - first > 4) first = last - 4; // a long jump replays only the last few passes
        for (int k = first; k <= last; k++)
        {
            float start = k * length;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float t = start + e.Time;
                if ((t > from || (includeStart && t >= from)) && t <= to)
                {
                    DispatchEvent(e);
                    if (serial != _playSerial) return;
                }
            }
        }
    }

    private void FollowTransitions()
    {
        var controller = _controller!;
        var target = _fading ? _next.State : _current.State;
        if (target == null) return;

        // Transitions from any state go first and may cut into a running fade.
        var any = controller.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == target && !t.CanTransitionToSelf) continue;
            if (!ConditionsHold(t)) continue;
            StartTransition(t);
            return;
        }
        if (_fading) return;

        var own = _current.State!.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime && !ExitTimeReached(t, _current)) continue;
            if (!ConditionsHold(t)) continue;
            StartTransition(t);
            return;
        }
    }

    private static bool ExitTimeReached(AnimatorTransition t, in Playback p)
    {
        float length = p.State!.Length;
        float now = p.Time / length;
        if (t.ExitTime >= 1f || !p.State.Loop) return now >= t.ExitTime;
        // Below one pass on a looping state: open from the exit time to the end of every pass.
        float before = p.PrevTime / length;
        return now - MathF.Floor(now) >= t.ExitTime || MathF.Floor(now) > MathF.Floor(before);
    }

    private void StartTransition(AnimatorTransition t)
    {
        ConsumeTriggers(t);
        Begin(t.Destination, t.Duration, t.Offset * t.Destination.Length);
    }
}
