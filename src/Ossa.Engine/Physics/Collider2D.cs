using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Physics;

/// <summary>
/// A 2D collision shape in the world's X-Y plane on a scene object. Like 3D colliders, trigger
/// contacts count when one side is a trigger and one side moves with a body.
/// </summary>
public abstract class Collider2D : Component, IWorldMember
{
    private Vector2 _offset;
    private long _shapeVersion = -1;
    private bool _shapeStale = true;
    private WorldShape2D _shape;

    public bool IsTrigger { get; set; }

    /// <summary>Where the shape sits in the node's own X-Y plane.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => SetShape(ref _offset, value);
    }

    public bool IsOnMovingBody { get; private set; }

    int IWorldMember.WorldIndex { get; set; } = -1;

    int IWorldMember.Id { get; set; }

    internal int WorldIndex => ((IWorldMember)this).WorldIndex;

    internal int Id => ((IWorldMember)this).Id;

    internal ref readonly WorldShape2D Shape
    {
        get
        {
            Refresh();
            return ref _shape;
        }
    }

    /// <summary>Whether the collider's object carries this tag.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    internal void Refresh()
    {
        long version = Node.Version;
        if (!_shapeStale && version == _shapeVersion)
        {
            return;
        }

        _shapeStale = false;
        _shapeVersion = version;
        Vector3 c = Node.TransformPoint(new Vector3(_offset, 0f));
        Vector3 right = Node.Right;
        var axis = new Vector2(right.X, right.Y);
        axis = axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
        Vector3 scale = Node.LossyScale;
        _shape = BuildShape(new Vector2(c.X, c.Y), axis, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        IsOnMovingBody = SceneObject.GetComponentInParent<Rigidbody>() is not null
            || SceneObject.GetComponentInParent<CharacterController>() is not null;
    }

    internal void InvalidateShape() => _shapeStale = true;

    internal abstract WorldShape2D BuildShape(Vector2 center, Vector2 axisX, Vector2 scale);

    /// <summary>Sets a size or offset of the shape, which is rebuilt on the next refresh.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        _shapeStale = true;
    }

    protected override void OnEnable() => Runtime.Physics.Add2D(this);

    protected override void OnDisable() => Runtime.Physics.Remove2D(this);
}
