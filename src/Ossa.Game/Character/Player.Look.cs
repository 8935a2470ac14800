using Ossa.Engine.Rendering;

namespace Ossa.Game.Character;

/// <summary>The look the skeleton wears: a swap of the material its bones share, on every form.</summary>
public sealed partial class Player
{
    /// <summary>The material the content built the bones with; the first look the skeleton wears.</summary>
    public Material? boneMaterial;

    private readonly List<MeshRenderer> _renderers = [];
    private Material? _wornBones;

    /// <summary>The material every bone wears now.</summary>
    public Material? WornBones => _wornBones ?? boneMaterial;

    public void WearLook(Material bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        var worn = WornBones;
        if (worn is null || ReferenceEquals(worn, bones))
        {
            _wornBones = bones;
            return;
        }

        foreach (var form in skeletons)
        {
            _renderers.Clear();
            form.SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
            foreach (var renderer in _renderers)
            {
                // A renderer that made its own copy of the bone material (a flash, a fade) is a bone too.
                if (renderer.SharedMaterial is { } m && (ReferenceEquals(m, worn) || ReferenceEquals(m.Source, worn)))
                {
                    renderer.SharedMaterial = bones;
                }
            }
        }

        _wornBones = bones;
    }
}
