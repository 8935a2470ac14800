using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>A capsule along the node's Y axis: <see cref="Height"/> tip to tip, never shorter than its diameter.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    internal override WorldShape BuildShape()
    {
        Vector3 scale = Node.LossyScale;
        float radius = _radius * RadiusScale(scale, includeY: false);
        float half = MathF.Max(_height * MathF.Abs(scale.Y) * 0.5f - radius, 0f);
        Vector3 c = Node.TransformPoint(Center);
        Vector3 up = Node.Up * half;
        return WorldShape.Segment(c - up, c + up, radius);
    }
}
