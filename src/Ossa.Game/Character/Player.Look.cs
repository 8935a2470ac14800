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

        _ownBones ??= OwnBones(boneMaterial);
        _ownBones.CopyLookFrom(bones);
    }

    /// <summary>
    /// This character's own bone material: the content's copy when the bones wear one (made from the
    /// shared material), else a new copy that the bones wearing the shared one take.
    /// </summary>
    private Material OwnBones(Material shared)
    {
        _renderers.Clear();
        foreach (var form in skeletons)
        {
            form.SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        }

        Material? own = shared.IsInstance ? shared : null;
        foreach (var renderer in _renderers)
        {
            if (own is null && renderer.SharedMaterial is { IsInstance: true } m && ReferenceEquals(m.Source, shared))
            {
                own = m;
            }
        }

        own ??= shared.Instantiate();
        foreach (var renderer in _renderers)
        {
            if (ReferenceEquals(renderer.SharedMaterial, shared))
            {
                renderer.SharedMaterial = own;
            }
        }

        return own;
    }
}
