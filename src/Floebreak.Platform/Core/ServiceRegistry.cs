namespace Floebreak.Platform.Core;

/// <summary>The online services and other host-provided facilities, by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<Action> _pumps = [];

    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} registered");

    /// <summary>Work a service does once a frame on the engine's thread (delivering completions).</summary>
    public void AddPump(Action pump) => _pumps.Add(pump);

    internal void Pump()
    {
        for (int i = 0; i < _pumps.Count; i++) _pumps[i]();
    }
}
