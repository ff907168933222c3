namespace Cratewise.Engine.Hosting;

/// <summary>
/// Services the game adds to the engine's context by their interface (usage statistics, the advert
/// network), so components reach the real ones in the app and scripted fakes in tests.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Register<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T Get<T>()
        where T : class =>
        services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"no {typeof(T).Name} is registered");

    public T? Find<T>()
        where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
