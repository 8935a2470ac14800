using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/> in the node's own frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override WorldShape BuildShape()
    {
        Vector3 half = Vector3.Abs(_size * Node.LossyScale) * 0.5f;
        return WorldShape.Box(Node.TransformPoint(Center), Node.Rotation, half);
    }
}
