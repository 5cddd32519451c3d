/*
 * Schedules component methods against the world's scaled game time and runs the due ones from
 * Tick. Cancelling only flags an entry, and Tick drops flagged entries at its end, so a running
 * method can add or cancel calls without disturbing the loop. Until then Count still includes
 * them.
 */
using Bayline.Engine.Scene;

namespace Bayline.Engine.Time;

/// <summary>Delayed and repeating calls of component methods, in scaled time; cancellable per method or per component.</summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public required Component Owner;
        public required Action Method;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Call> _calls = new();
    private readonly List<Call> _due = new();

    internal DelayedCalls(World world) { _world = world; }

    public int Count => _calls.Count;

    /// <summary>
    /// A negative delay counts as zero. The small allowance lets a call fire on the frame whose
    /// summed time falls just short through rounding.
    /// </summary>
    internal void Add(Component owner, Action method, float delay, float interval) =>
        _calls.Add(new Call { Owner = owner, Method = method, Due = _world.Time.GameTime + Math.Max(0f, delay) - 1e-6, Interval = interval });

    internal void Cancel(Component owner, Action method)
    {
        foreach (var c in _calls) if (c.Owner == owner && c.Method.Equals(method)) c.Cancelled = true;
    }

    internal void CancelAllOf(Component owner)
    {
        foreach (var c in _calls) if (c.Owner == owner) c.Cancelled = true;
    }

    internal void CancelAll() { foreach (var c in _calls) c.Cancelled = true; }

    internal bool IsPending(Component owner, Action method)
    {
        foreach (var c in _calls) if (!c.Cancelled && c.Owner == owner && c.Method.Equals(method)) return true;
        return false;
    }

    internal void Tick()
    {
        double now = _world.Time.GameTime;
        _due.Clear();
        // Due calls are copied out first, so one added by a running method waits for the next
        // Tick.
        foreach (var c in _calls) if (!c.Cancelled && c.Due <= now) _due.Add(c);
        _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var c in _due)
        {
            if (c.Cancelled) continue;
            // A call on an object that has gone inactive still runs, but not on a destroyed one.
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // Rescheduled before the call, so a method can cancel its own repeat. It runs once per
            // Tick: due at 1.0 with interval 0.5 and now 1.7, it moves to 1.5 and runs again next
            // Tick.
            if (c.Interval > 0f) c.Due += c.Interval; else c.Cancelled = true;
            c.Method();
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }
}
