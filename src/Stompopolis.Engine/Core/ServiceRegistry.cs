namespace Stompopolis.Engine;

/// <summary>
/// Services of one engine, one instance per type: the game registers what its parts share (for example its port
/// to the advertisement framework) and every part asks the engine for it instead of reaching a static.
/// </summary>
/// <remarks>Main thread only, like the rest of the engine.</remarks>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/> of this engine, replacing any earlier one.</summary>
    /// <param name="service">The service; not null.</param>
    /// <returns>The service, for chaining.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="service"/> is null.</exception>
    public T Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>The registered <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">No <typeparamref name="T"/> is registered.</exception>
    public T Get<T>() where T : class =>
        TryGet<T>(out var s) ? s : throw new InvalidOperationException("no service " + typeof(T).Name + " is registered");

    /// <summary>Finds the registered <typeparamref name="T"/>.</summary>
    /// <param name="service">The service, or null when none is registered.</param>
    /// <returns>Whether one is registered.</returns>
    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var o)) { service = (T)o; return true; }
        service = null;
        return false;
    }

    /// <summary>Removes the registered <typeparamref name="T"/>, if any.</summary>
    /// <returns>Whether one was registered.</returns>
    public bool Remove<T>() where T : class => _services.Remove(typeof(T));
}
