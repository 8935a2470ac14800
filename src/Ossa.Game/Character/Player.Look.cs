using Ossa.Engine.Rendering;

namespace Ossa.Game.Character;

/// <summary>
/// The look the skeleton wears. Its bones share one material of this character's own; a look is
/// copied into that material, so whatever else plays on it (a flash at a form change) goes on.
/// </summary>
public sealed partial class Player
{
    /// <summary>The material the content built the bones with, shared or this character's own copy.</summary>
    public Material? boneMaterial;

    private readonly List<MeshRenderer> _renderers = [];
    private Material? _ownBones;

    /// <summary>The material every bone wears now: this character's own, once it has worn a look.</summary>
    public Material? WornBones => _ownBones ?? boneMaterial;

    public void WearLook(Material bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        if (boneMaterial is null)
        {
            return;
        }

        if (_ownBones is null)
        {
            _ownBones = boneMaterial.IsInstance ? boneMaterial : boneMaterial.Instantiate();
            if (!ReferenceEquals(_ownBones, boneMaterial))
            {
                // The bones shared the material with every other copy: they take this character's own.
                ReplaceBoneMaterial(boneMaterial, _ownBones);
            }
        }

        _ownBones.CopyLookFrom(bones);
    }

    private void ReplaceBoneMaterial(Material from, Material to)
    {
        foreach (var form in skeletons)
        {
            _renderers.Clear();
            form.SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
            foreach (var renderer in _renderers)
            {
                if (ReferenceEquals(renderer.SharedMaterial, from))
                {
                    renderer.SharedMaterial = to;
                }
            }
        }
    }
}
