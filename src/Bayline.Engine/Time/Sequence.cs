using System.Collections;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Time;

/// <summary>Wait inside a step sequence for a number of scaled seconds (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait inside a step sequence for real seconds; runs on while the game is paused.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Wait until the next physics step has run.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>
/// A running step sequence. Yield null to wait one frame, or a <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
/// <see cref="WaitUntil"/>, <see cref="SceneLoad"/> (until done) or another <see cref="Sequence"/> (until it ends).
/// </summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double WakeGameTime = double.NegativeInfinity;
    internal double WakeRealTime = double.NegativeInfinity;
    internal Func<bool>? Until;
    internal Sequence? Awaiting;
    internal bool WaitForStep;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Runs every step sequence of a world once per frame, after the frame updates.</summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = new();
    private readonly List<Sequence> _added = new();

    internal SequenceRunner(World world) { _world = world; }

    public int Count => _running.Count + _added.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // A sequence cannot run on an inactive object; it never starts.
            _world.Log.Warn($"{owner} tried to start a sequence while its object is inactive.");
            s.IsRunning = false;
            return s;
        }
        // Like the engine callers expect: the first step runs at once, up to its first wait.
        Advance(s);
        if (s.IsRunning) _added.Add(s);
        return s;
    }

    internal void Stop(Sequence s) => s.IsRunning = false;

    internal void StopAllOf(Component owner)
    {
        foreach (var s in _running) if (s.Owner == owner) s.IsRunning = false;
        foreach (var s in _added) if (s.Owner == owner) s.IsRunning = false;
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var s in _running) if (s.Owner.GameObject == obj) s.IsRunning = false;
        foreach (var s in _added) if (s.Owner.GameObject == obj) s.IsRunning = false;
    }

    internal void StopAll()
    {
        foreach (var s in _running) s.IsRunning = false;
        foreach (var s in _added) s.IsRunning = false;
    }

    internal void AfterPhysicsStep()
    {
        foreach (var s in _running) s.WaitForStep = false;
    }

    internal void Tick()
    {
        _running.AddRange(_added);
        _added.Clear();
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            if (!Ready(s)) continue;
            Advance(s);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    private bool Ready(Sequence s)
    {
        if (s.WaitForStep) return false;
        if (_world.Time.GameTime < s.WakeGameTime) return false;
        if (_world.Time.RealTime < s.WakeRealTime) return false;
        if (s.Until != null && !s.Until()) return false;
        if (s.Awaiting != null && s.Awaiting.IsRunning) return false;
        return true;
    }

    private void Advance(Sequence s)
    {
        s.Until = null; s.Awaiting = null;
        s.WakeGameTime = s.WakeRealTime = double.NegativeInfinity;
        while (s.IsRunning && s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch { s.IsRunning = false; throw; }
            if (!s.IsRunning) return;
            if (!more) { s.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitSeconds w: s.WakeGameTime = _world.Time.GameTime + w.Seconds - 1e-6; return;
                case WaitRealSeconds w: s.WakeRealTime = _world.Time.RealTime + w.Seconds - 1e-6; return;
                case WaitUntil w: s.Until = w.Condition; return;
                case SceneLoad load: s.Until = () => load.IsDone; return;
                case Sequence other: s.Awaiting = other; return;
                case WaitPhysicsStep: s.WaitForStep = true; return;
                case IEnumerator nested: s.Stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
        if (s.Stack.Count == 0) s.IsRunning = false;
    }
}
