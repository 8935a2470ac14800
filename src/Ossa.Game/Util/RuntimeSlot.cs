using System.Runtime.CompilerServices;
using Ossa.Engine.Core;

namespace Ossa.Game.Util;

/// <summary>
/// A class-wide reference that is really one per runtime: tests run several games side by side,
/// and each must see its own controller. Read through the runtime current on this thread.
/// </summary>
public sealed class RuntimeSlot<T>
    where T : class
{
    private readonly ConditionalWeakTable<Runtime, T> _values = new();

    /// <summary>The value of the current runtime, or null (also when it is a component that has been destroyed).</summary>
    public T? Value => Runtime.CurrentOrNull is { } runtime ? Get(runtime) : null;

    public T? Get(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return _values.TryGetValue(runtime, out var value) && value is not Component { IsAlive: false } ? value : null;
    }

    public void Set(Runtime runtime, T value)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(value);
        _values.AddOrUpdate(runtime, value);
    }

    /// <summary>Empties the slot if it still holds <paramref name="value"/>.</summary>
    public void Clear(Runtime runtime, T value)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_values.TryGetValue(runtime, out var current) && ReferenceEquals(current, value))
        {
            _values.Remove(runtime);
        }
    }
}
