using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; the radius grows with the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override WorldShape BuildShape()
    {
        Vector3 c = Node.TransformPoint(_center);
        return WorldShape.Segment(c, c, _radius * RadiusScale(Node.LossyScale, includeY: true));
    }
}
