using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Rendering;

/// <summary>Draws a mesh at its node with one material per slot (a mesh has one sub-mesh, so
/// several slots draw it once per material, the later ones over the earlier).</summary>
public sealed class MeshRenderer : Component, ITransformListener
{
    /// <summary>A renderer not yet through a visibility pass counts as seen.</summary>
    internal const int NeverTested = -1;

    private Material?[] _materials = [];
    private bool _ownsFirst;
    private Mesh? _mesh;
    private BoundingBox _worldBounds;
    private bool _boundsStale = true;
    private bool _listening;
    private Collider? _body;
    private long _bodyFoundAt = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (!ReferenceEquals(_mesh, value))
            {
                _mesh = value;
                BoundsChanged();
            }
        }
    }

    /// <summary>The material slots as they are; no copies are made. Setting replaces all slots at once.</summary>
    public IReadOnlyList<Material?> Materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = [.. value];
            _ownsFirst = false;
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The first slot, shared with everything else that uses it.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials[0] = value;
            }

            _ownsFirst = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of the first material: made on first use (named "X (Instance)")
    /// so that changing it leaves the shared one alone. Setting puts a material into the first slot as is.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0 || _materials[0] is null)
            {
                return null;
            }

            if (!_ownsFirst)
            {
                _materials[0] = _materials[0]!.Instantiate();
                _ownsFirst = true;
            }

            return _materials[0];
        }
        set
        {
            SharedMaterial = value;
            _ownsFirst = value is not null && value.IsInstance;
        }
    }

    /// <summary>
    /// Inside the main camera's view as of the last visibility pass (every renderer when there is
    /// no camera; a renderer that has not been through a pass yet counts as seen).
    /// </summary>
    public bool IsVisible => VisibleStamp == NeverTested || Runtime.Rendering.WasSeen(VisibleStamp);

    /// <summary>The visibility pass that last saw this renderer.</summary>
    internal int VisibleStamp { get; set; } = NeverTested;

    /// <summary>Taking part in the visibility index.</summary>
    internal bool InIndex { get; set; }

    /// <summary>Waiting to be placed again in the visibility index.</summary>
    internal bool QueuedInIndex { get; set; }

    internal VisibilityIndex.Cell? Cell { get; set; }

    internal int SlotInCell { get; set; } = -1;

    /// <summary>Its place in the world's list of active renderers, or -1.</summary>
    internal int SlotInWorld { get; set; } = -1;

    /// <summary>The visibility pass that last placed this renderer in the index.</summary>
    internal int PlacedStamp { get; set; }

    /// <summary>Shadows on the ground under this renderer, when the host draws them.</summary>
    public bool CastShadows { get; set; } = true;

    public Matrix4x4 WorldMatrix => Node.LocalToWorld;

    /// <summary>
    /// The collider of the body this renderer is part of: the first on its object or above it
    /// (a skeleton's bones share the character's), null if none. Looked up again only once a
    /// node on the way up has changed parent or been given a component.
    /// </summary>
    public Collider? Body
    {
        get
        {
            if (!Node.ChainUnchangedSince(_bodyFoundAt))
            {
                _body = SceneObject.GetComponentInParent<Collider>();
                _bodyFoundAt = SceneObject.Runtime.HierarchyChanges;
            }

            return _body;
        }
    }

    /// <summary>
    /// The mesh's bounds moved into the world (a zero box at the node without a mesh); kept until
    /// the node or the mesh changes.
    /// </summary>
    public BoundingBox WorldBounds
    {
        get
        {
            if (_boundsStale || !_listening)
            {
                var m = Node.LocalToWorld;
                _worldBounds = _mesh is null ? new BoundingBox(m.Translation, m.Translation) : _mesh.Bounds.Transform(m);
                _boundsStale = !_listening;
            }

            return _worldBounds;
        }
    }

    /// <summary>A renderer the host should draw this frame: alive, active, enabled, with a mesh, seen.</summary>
    public bool ShouldDraw => IsActiveAndEnabled && Mesh is not null && IsVisible && _materials.Length > 0;

    /// <summary>Puts a material into a slot; the slots grow to fit.</summary>
    public void SetMaterial(int slot, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length)
        {
            Array.Resize(ref _materials, slot + 1);
        }

        _materials[slot] = material;
        if (slot == 0)
        {
            _ownsFirst = false;
        }
    }

    void ITransformListener.TransformChanged() => BoundsChanged();

    private void BoundsChanged()
    {
        _boundsStale = true;
        if (InIndex)
        {
            Runtime.Rendering.Moved(this);
        }
    }

    protected override void OnEnable()
    {
        _listening = true;
        _boundsStale = true;
        VisibleStamp = NeverTested;
        Node.AddListener(this);
        Runtime.Rendering.Add(this);
    }

    protected override void OnDisable()
    {
        _listening = false;
        Node.RemoveListener(this);
        Runtime.Rendering.Remove(this);
    }
}
