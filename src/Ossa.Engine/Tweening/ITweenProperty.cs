using System.Numerics;

namespace Ossa.Engine.Tweening;

/// <summary>
/// Reads and writes one tweenable property of a target without allocating. Values are packed in a
/// Vector4: a float in X, a Vector2 in XY, a Vector3 in XYZ, a colour in XYZW. Implementations are
/// usually stateless singletons.
/// </summary>
public interface ITweenProperty
{
    Vector4 Read(object target);

    void Write(object target, Vector4 value);
}
