namespace Bayline.Engine.Ui;

/// <summary>A list of handlers a control calls when it fires (a button's click, for example).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new();

    public int ListenerCount => _handlers.Count;
    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Calls every handler in the order they were added; a handler may add or remove others.</summary>
    public void Invoke()
    {
        int n = _handlers.Count;
        if (n == 0) return;
        if (n == 1) { _handlers[0](); return; }
        var copy = System.Buffers.ArrayPool<Action>.Shared.Rent(n);
        _handlers.CopyTo(copy);
        try { for (int i = 0; i < n; i++) copy[i](); }
        finally { Array.Clear(copy, 0, n); System.Buffers.ArrayPool<Action>.Shared.Return(copy); }
    }

    /// <summary>A separate list with the same handlers, for a copied control.</summary>
    public UiEvent Copy() { var e = new UiEvent(); e._handlers.AddRange(_handlers); return e; }

    public static UiEvent operator +(UiEvent e, Action handler) { e.AddListener(handler); return e; }
    public static UiEvent operator -(UiEvent e, Action handler) { e.RemoveListener(handler); return e; }
}

/// <summary>A list of handlers that receive the control's new value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = new();

    public int ListenerCount => _handlers.Count;
    public void AddListener(Action<T> handler) => _handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        int n = _handlers.Count;
        if (n == 0) return;
        if (n == 1) { _handlers[0](value); return; }
        var copy = System.Buffers.ArrayPool<Action<T>>.Shared.Rent(n);
        _handlers.CopyTo(copy);
        try { for (int i = 0; i < n; i++) copy[i](value); }
        finally { Array.Clear(copy, 0, n); System.Buffers.ArrayPool<Action<T>>.Shared.Return(copy); }
    }

    public UiEvent<T> Copy() { var e = new UiEvent<T>(); e._handlers.AddRange(_handlers); return e; }

    public static UiEvent<T> operator +(UiEvent<T> e, Action<T> handler) { e.AddListener(handler); return e; }
    public static UiEvent<T> operator -(UiEvent<T> e, Action<T> handler) { e.RemoveListener(handler); return e; }
}
