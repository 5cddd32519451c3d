using System.Runtime.CompilerServices;

namespace Bayline.Engine.Scene;

/// <summary>
/// A class-level slot for the one live instance of a component. It reads empty once its holder has been destroyed,
/// so "take the slot only if it is empty" works across scene reloads. Each world has its own value.
/// </summary>
public sealed class SharedSlot<T> where T : Component
{
    private sealed class Box { public T? Value; }
    private readonly ConditionalWeakTable<World, Box> _values = new();

    public T? Value
    {
        get
        {
            var w = World.Current;
            if (w == null || !_values.TryGetValue(w, out var box)) return null;
            var v = box.Value;
            if (v != null && (v.IsDestroyed || v.GameObject.IsDestroyed)) { box.Value = null; return null; }
            return v;
        }
        set
        {
            var w = value?.World ?? World.Current ?? throw new InvalidOperationException("No world is running.");
            _values.GetOrCreateValue(w).Value = value;
        }
    }

    public bool IsEmpty => Value == null;

    /// <summary>Takes the slot for the candidate only when it is empty; returns whether it did.</summary>
    public bool TakeIfEmpty(T candidate)
    {
        if (Value != null) return false;
        Value = candidate;
        return true;
    }
}
