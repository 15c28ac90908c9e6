namespace ExitLane.Engine.Core;

/// <summary>
/// The services of one scene, one owner per type: a manager registers itself (or an interface it
/// serves) when it is created and withdraws when it goes, and the others look it up by type. The
/// registry belongs to its scene, so two scenes in one process never see each other's services.
/// A registered component that has been destroyed counts as absent. Lookups allocate nothing.
/// </summary>
public sealed class SceneServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Registers <paramref name="service"/> as the owner of <typeparamref name="T"/>; throws if another owner holds it.</summary>
    public void Register<T>(T service) where T : class
    {
        if (!TryRegister(service))
        {
            throw new InvalidOperationException($"{typeof(T).FullName} is already registered in this scene");
        }
    }

    /// <summary>
    /// Registers <paramref name="service"/> as the owner of <typeparamref name="T"/> unless another live
    /// owner holds it: false then, and the first owner stays. Registering the owner again is true.
    /// </summary>
    public bool TryRegister<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var current = TryGet<T>();
        if (current != null && !ReferenceEquals(current, service))
        {
            return false;
        }
        services[typeof(T)] = service;
        return true;
    }

    /// <summary>Withdraws <paramref name="service"/> from <typeparamref name="T"/> if it is the owner; another owner is left alone.</summary>
    public bool Unregister<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service))
        {
            services.Remove(typeof(T));
            return true;
        }
        return false;
    }

    /// <summary>The owner of <typeparamref name="T"/>, or null when there is none.</summary>
    public T? TryGet<T>() where T : class
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            return null;
        }
        if (service is Component { IsDestroyed: true })
        {
            services.Remove(typeof(T));
            return null;
        }
        return (T)service;
    }

    /// <summary>The owner of <typeparamref name="T"/>, if there is one.</summary>
    public bool TryGet<T>(out T service) where T : class
    {
        service = TryGet<T>()!;
        return service != null;
    }

    /// <summary>The owner of <typeparamref name="T"/>; throws when there is none.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"no {typeof(T).FullName} is registered in this scene");

    /// <summary>
    /// The owner of <typeparamref name="T"/>, made and registered on first use: for state the scene's
    /// parts share (a cache, a record of the latest event) that no component owns.
    /// </summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (TryGet<T>() is { } existing)
        {
            return existing;
        }
        var made = new T();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>True when <typeparamref name="T"/> has a live owner.</summary>
    public bool Has<T>() where T : class => TryGet<T>() != null;

    /// <summary>Forgets every registration.</summary>
    public void Clear() => services.Clear();
}
