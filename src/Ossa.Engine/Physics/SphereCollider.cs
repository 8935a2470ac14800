using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; the radius grows with the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    internal override WorldShape BuildShape()
    {
        Vector3 c = Node.TransformPoint(Center);
        return WorldShape.Segment(c, c, _radius * RadiusScale(Node.LossyScale, includeY: true));
    }
}
