/*
 * Holds one instance per service type, keyed by the type argument given to Set, so Get and TryGet
 * must name that same type, not the implementing class.
 */
namespace Makeover.Platform;

/// <summary>The outside services the game's components reach through the runtime.</summary>
public sealed class ServiceSet
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"no {typeof(T).Name} service is installed");

    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
