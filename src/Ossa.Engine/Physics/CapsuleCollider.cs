using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>A capsule along the node's Y axis: <see cref="Height"/> tip to tip, never shorter than its diameter.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        Vector3 scale = Node.LossyScale;
        float radius = _radius * RadiusScale(scale, includeY: false);
        float half = MathF.Max(_height * MathF.Abs(scale.Y) * 0.5f - radius, 0f);
        Vector3 c = Node.TransformPoint(_center);
        Vector3 up = Node.Up * half;
        return WorldShape.Segment(c - up, c + up, radius);
    }
}
