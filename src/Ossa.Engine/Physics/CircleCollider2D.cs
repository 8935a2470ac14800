using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>A 2D circle; the radius grows with the node's larger X-Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    internal override WorldShape2D BuildShape(Vector2 center, Vector2 axisX, Vector2 scale) =>
        WorldShape2D.Circle(center, _radius * MathF.Max(scale.X, scale.Y));
}
