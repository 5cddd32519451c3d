using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

public sealed partial class Animator
{
    private Vector3 _rootDisplacement;
    private Vector3 _rootTurn;

    /// <summary>World displacement of the object that the clips asked for this frame.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Turn of the object that the clips asked for this frame, in its own frame (apply as rotation * delta).</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary><see cref="DeltaPosition"/> per second of this frame (zero on a frame without time).</summary>
    public Vector3 Velocity => LastDeltaTime > 0f ? DeltaPosition / LastDeltaTime : Vector3.Zero;

    private void HandleRootMotion()
    {
        if (!(_fading && _sourceFrozen)) RootDelta(in _current, out _rootDisplacement, out _rootTurn);
        if (_fading)
        {
            RootDelta(in _next, out var d, out var r);
            float w = TransitionProgress;
            _rootDisplacement = Vector3.Lerp(_rootDisplacement, d, w);
            _rootTurn = Vector3.Lerp(_rootTurn, r, w);
        }
        DeltaPosition = Transform.TransformDirection(_rootDisplacement);
        DeltaRotation = _rootTurn == Vector3.Zero ? Quaternion.Identity : MathX.FromEuler(_rootTurn);
        if (!ApplyRootMotion) return;

        bool handled = false;
        if (RootMotionHandler != null) { RootMotionHandler(this); handled = true; }
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IRootMotionReceiver r && components[i].IsActiveAndEnabled)
            {
                r.OnAnimatorMove(this);
                handled = true;
            }
        }
        if (handled || (_rootDisplacement == Vector3.Zero && _rootTurn == Vector3.Zero)) return;
        Transform.Position += DeltaPosition;
        Transform.Rotation *= DeltaRotation;
    }

    private static void RootDelta(in Playback p, out Vector3 displacement, out Vector3 turn)
    {
        var clip = p.State?.Clip;
        if (clip == null) { displacement = default; turn = default; return; }
        clip.RootDelta(p.PrevTime, p.Time, out displacement, out turn);
    }
}
