using System.Numerics;

namespace Ossa.Engine.Tweening;

/// <summary>A property reached through a getter and a setter; the target passed in is ignored.</summary>
internal sealed class DelegateProperty<T>(Func<T> get, Action<T> set, Func<T, Vector4> pack, Func<Vector4, T> unpack) : ITweenProperty
{
    private readonly Func<T> _get = get ?? throw new ArgumentNullException(nameof(get));
    private readonly Action<T> _set = set ?? throw new ArgumentNullException(nameof(set));

    public Vector4 Read(object target) => pack(_get());

    public void Write(object target, Vector4 value) => _set(unpack(value));
}
