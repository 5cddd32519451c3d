namespace Bayline.Engine.Scene;

/// <summary>
/// The services one world is handed by whoever makes it (the executable, a test, its build list): one object per
/// type, read by the components that run in that world and by nothing else. The engine knows none of them. A service
/// the world was never given reads null, and the reader decides what that means.
/// <code>
/// world.Services.Set(new RunOptions { Autopilot = true });
/// bool autopilot = world.Services.Get&lt;RunOptions&gt;()?.Autopilot ?? false;
/// </code>
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _byType = new();

    /// <summary>Gives the world its <typeparamref name="T"/>, in place of any it had.</summary>
    public void Set<T>(T service) where T : class =>
        _byType[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The world's <typeparamref name="T"/>, or null when it was given none.</summary>
    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The world's <typeparamref name="T"/>; one is made with <paramref name="create"/> and kept when it has none.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var service)) return (T)service;
        var made = create() ?? throw new InvalidOperationException($"No {typeof(T).Name} was made.");
        _byType[typeof(T)] = made;
        return made;
    }

    /// <summary>Takes the world's <typeparamref name="T"/> away; true when it had one.</summary>
    public bool Remove<T>() where T : class => _byType.Remove(typeof(T));
}
