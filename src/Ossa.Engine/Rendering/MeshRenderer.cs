using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>Draws a mesh at its node with one material per slot (a mesh has one sub-mesh, so
/// several slots draw it once per material, the later ones over the earlier).</summary>
public sealed class MeshRenderer : Component
{
    private Material?[] _materials = [];
    private bool _ownsFirst;

    public Mesh? Mesh { get; set; }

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

    /// <summary>Set each frame by <see cref="RenderWorld.UpdateVisibility"/>: inside the main camera's view.</summary>
    public bool IsVisible { get; internal set; } = true;

    /// <summary>Shadows on the ground under this renderer, when the host draws them.</summary>
    public bool CastShadows { get; set; } = true;

    public Matrix4x4 WorldMatrix => Node.LocalToWorld;

    /// <summary>The mesh's bounds moved into the world (a zero box at the node without a mesh).</summary>
    public BoundingBox WorldBounds
    {
        get
        {
            var m = Node.LocalToWorld;
            return Mesh is null ? new BoundingBox(m.Translation, m.Translation) : Mesh.Bounds.Transform(m);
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

    protected override void OnEnable() => Runtime.Rendering.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
