using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Game.Flow;

namespace Ossa.Game.World;

/// <summary>Re-skins an object for a palette: each material is swapped for the palette's material of the same name.</summary>
public sealed class MaterialChanger : Behaviour
{
    private MeshRenderer? _renderer;

    /// <summary>The resource name of a palette's material: "Materials/Palette2/Ground".</summary>
    public static string MaterialPath(Palette palette, string materialName) => $"Materials/{palette}/{materialName}";

    /// <summary>A material's own name, without the " (Instance)" of copies.</summary>
    public static string BaseName(string name) => name.Replace(Material.InstanceSuffix, "", StringComparison.Ordinal);

    public void SetMat(Palette levelPalette)
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer is null)
        {
            return;
        }

        if (_renderer.MaterialCount == 1)
        {
            _renderer.SharedMaterial = Load(levelPalette, _renderer.SharedMaterial);
            return;
        }

        var current = _renderer.Materials;
        var replaced = new Material?[current.Count];
        for (int i = 0; i < replaced.Length; i++)
        {
            replaced[i] = Load(levelPalette, current[i]);
        }

        _renderer.Materials = replaced;
    }

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    /// <summary>The palette's material of the same name; a name the palette lacks yields no material.</summary>
    private Material? Load(Palette palette, Material? material) =>
        material is not null && Runtime.Resources.TryLoad(MaterialPath(palette, BaseName(material.Name)), out Material found) ? found : null;
}
