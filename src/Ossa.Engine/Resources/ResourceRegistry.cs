namespace Ossa.Engine.Resources;

/// <summary>
/// Named resources (levels as prefabs, materials, text assets) registered by content and loaded by
/// name. A resource can be registered lazily: its factory runs on the first load and the result is
/// kept, so content can list every level without building any up front.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);

    public int Count => _loaded.Count + _factories.Count;

    /// <summary>Registers (or replaces) a resource under a name such as "Materials/Palette2/Ground".</summary>
    public void Register<T>(string name, T resource)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(resource);
        _factories.Remove(name);
        _loaded[name] = resource;
    }

    /// <summary>Registers a resource built on its first load; a factory that throws is tried again next time.</summary>
    public void RegisterLazy<T>(string name, Func<T> factory)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        _loaded.Remove(name);
        _factories[name] = factory;
    }

    public bool Contains(string name) => _loaded.ContainsKey(name) || _factories.ContainsKey(name);

    /// <summary>Every registered name, sorted (for tools and error messages).</summary>
    public IReadOnlyList<string> Names()
    {
        var names = new List<string>(_loaded.Keys);
        names.AddRange(_factories.Keys);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>The resource of this name and type; <see cref="ResourceNotFoundException"/> names what was missing.</summary>
    public T Load<T>(string name)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!TryGet(name, out object? resource))
        {
            throw new ResourceNotFoundException(name, $"No resource named '{name}' is registered.");
        }

        return resource as T ?? throw new ResourceNotFoundException(name,
            $"The resource '{name}' is a {resource.GetType().Name}, not a {typeof(T).Name}.");
    }

    public bool TryLoad<T>(string name, out T resource)
        where T : class
    {
        if (name is not null && TryGet(name, out object? found) && found is T typed)
        {
            resource = typed;
            return true;
        }

        resource = null!;
        return false;
    }

    private bool TryGet(string name, out object resource)
    {
        if (_loaded.TryGetValue(name, out resource!))
        {
            return true;
        }

        if (!_factories.TryGetValue(name, out var factory))
        {
            return false;
        }

        resource = factory() ?? throw new ResourceNotFoundException(name, $"The resource '{name}' was built as nothing.");
        _factories.Remove(name);
        _loaded[name] = resource;
        return true;
    }
}
