using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>A 2D box of <see cref="Size"/>, turned with its node about Z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override WorldShape2D BuildShape(Vector2 center, Vector2 axisX, Vector2 scale) =>
        WorldShape2D.Box(center, axisX, Vector2.Abs(_size * scale) * 0.5f);
}
