using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;

namespace Ossa.Content.Character;

/// <summary>
/// The character's shared effects for bones flying home: one trail and one landing pop for all of
/// them. On a skeleton in a bought look they glow and spark in that look's colour.
/// </summary>
public sealed class BoneFlightEffects : Behaviour
{
    private readonly Color[] _lookSparks = new Color[2];
    private Color[]? _ivorySparks;
    private Material? _lookGlow;

    public ParticleEffect? Trail { get; set; }

    public ParticleEffect? Pop { get; set; }

    /// <summary>The material a bone flies home in, with the sparks set to match, for the look the bones wear.</summary>
    public Material GlowFor(Material? worn)
    {
        _ivorySparks ??= Trail?.StartColors ?? [];
        if (worn is null || worn.Color == CharacterLook.Ivory)
        {
            SetSparks(_ivorySparks);
            return WorldMaterials.BoneGlow;
        }

        var glow = Color.Lerp(worn.Color, Color.White, 0.35f);
        _lookGlow ??= new Material("BoneGlowLook", glow) { Unlit = true };
        _lookGlow.Color = glow;
        _lookSparks[0] = worn.Color;
        _lookSparks[1] = glow;
        SetSparks(_lookSparks);
        return _lookGlow;
    }

    private void SetSparks(Color[] colours)
    {
        Trail?.StartColors = colours;
        Pop?.StartColors = colours;
    }
}
