using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Physics;

/// <summary>
/// A 3D collision shape on a scene object; a trigger only reports overlaps. Enabled colliders on
/// active objects belong to the runtime's physics world, and their world shape follows the node
/// (position, rotation and scale).
/// </summary>
public abstract class Collider : Component, IWorldMember, ITransformListener
{
    private WorldShape _shape;
    private long _shapeVersion = -1;
    private bool _shapeStale = true;
    private Vector3 _center;

    public bool IsTrigger { get; set; }

    /// <summary>Middle of the shape in the node's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    /// <summary>The world-space box around the shape.</summary>
    public BoundingBox Bounds => Shape.Bounds;

    /// <summary>The rigid body on this object or its nearest parent that has one, if any.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    /// <summary>The capsule mover on this object or its nearest parent that has one, if any.</summary>
    public CharacterController? AttachedMover { get; private set; }

    /// <summary>Whether this collider moves with a body, which is what makes trigger contacts count.</summary>
    public bool IsOnMovingBody => AttachedRigidbody is not null || AttachedMover is not null;

    int IWorldMember.WorldIndex { get; set; } = -1;

    int IWorldMember.Id { get; set; }

    internal int WorldIndex => ((IWorldMember)this).WorldIndex;

    internal int Id => ((IWorldMember)this).Id;

    /// <summary>Place in the broad phase's sorted entries; -1 when not in them.</summary>
    internal int BroadIndex { get; set; } = -1;

    /// <summary>The broad phase's run it sits in, by its length along X (past the last, the list of the longest); -1 when in none.</summary>
    internal int BroadRun { get; set; } = -1;

    /// <summary>When it last became longer than the broad phase's first run, which orders what queries give.</summary>
    internal long WideSequence { get; set; }

    /// <summary>Taken into the world but not yet into the broad phase.</summary>
    internal bool PendingInsert { get; set; }

    /// <summary>Waiting in the world's list of colliders to bring up to date.</summary>
    internal bool QueuedForSync { get; set; }

    /// <summary>The shape was rebuilt since the broad phase last placed it.</summary>
    internal bool BroadStale { get; set; }

    /// <summary>In the world's list of colliders that move with a body (the ones trigger passes start from).</summary>
    internal bool InMovingList { get; set; }

    /// <summary>The shape in world space, rebuilt only when the node moved or a size changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            Refresh();
            return ref _shape;
        }
    }

    /// <summary>The bounds as of the world's last refresh, for the broad phase.</summary>
    internal BoundingBox CachedBounds => _shape.Bounds;

    /// <summary>The shape as of the last refresh (the world refreshes before every query).</summary>
    internal ref readonly WorldShape CachedShape => ref _shape;

    /// <summary>Solid against a rigid body or the mover: not a trigger and not riding on a simulated body.</summary>
    internal bool IsStaticSolid => !IsTrigger && AttachedMover is null && (AttachedRigidbody is null || AttachedRigidbody.IsKinematic);

    /// <summary>Whether the collider's object carries this tag.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>The nearest point where a ray meets this collider alone.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (ShapeRaycast.Cast(Shape, ray.Origin, ray.Direction, maxDistance, out float distance, out Vector3 normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>Brings the world shape up to date; true when it changed.</summary>
    internal bool Refresh()
    {
        long version = Node.Version;
        if (!_shapeStale && version == _shapeVersion)
        {
            return false;
        }

        _shapeStale = false;
        _shapeVersion = version;
        _shape = BuildShape();
        BroadStale = true;
        FindBodies();
        return true;
    }

    /// <summary>The rigid body or mover above may have changed: look again on the next refresh.</summary>
    internal void InvalidateBodies()
    {
        _shapeStale = true;
        QueueSync();
    }

    void ITransformListener.TransformChanged() => QueueSync();

    // The world brings only the colliders that changed up to date, once, before its next query.
    private void QueueSync()
    {
        if (!QueuedForSync && WorldIndex >= 0)
        {
            QueuedForSync = true;
            Runtime.Physics.QueueSync(this);
        }
    }

    /// <summary>The shape in world space from the node and this collider's settings.</summary>
    internal abstract WorldShape BuildShape();

    /// <summary>Sets a size or offset of the shape, which is rebuilt on the next refresh.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        _shapeStale = true;
        QueueSync();
    }

    protected override void OnEnable()
    {
        Node.AddListener(this);
        Runtime.Physics.Add(this);
    }

    protected override void OnDisable()
    {
        Node.RemoveListener(this);
        Runtime.Physics.Remove(this);
    }

    private static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Largest absolute scale component over two axes, for radii.</summary>
    internal static float RadiusScale(Vector3 scale, bool includeY) =>
        includeY ? MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)) : MaxAbs(scale.X, scale.Z);

    /// <summary>Leaves the rigid body it was counted with (the collider left the world).</summary>
    internal void Detach()
    {
        AttachedRigidbody?.Colliders.Remove(this);
        AttachedRigidbody = null;
        AttachedMover = null;
        _shapeStale = true;
    }

    private void FindBodies()
    {
        Rigidbody? body = null;
        CharacterController? mover = null;
        for (Node? n = Node; n is not null && body is null && mover is null; n = n.Parent)
        {
            var components = n.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled || c.IsRemoved)
                {
                    continue;
                }

                if (body is null && c is Rigidbody rb)
                {
                    body = rb;
                }
                else if (mover is null && c is CharacterController cc)
                {
                    mover = cc;
                }
            }
        }

        if (body != AttachedRigidbody)
        {
            AttachedRigidbody?.Colliders.Remove(this);
            body?.Colliders.Add(this);
            AttachedRigidbody = body;
        }

        AttachedMover = mover;
    }
}
