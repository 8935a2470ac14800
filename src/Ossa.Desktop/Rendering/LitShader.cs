using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>What a lit material needs of the fragment stage beyond its lit colour.</summary>
public enum LitFinish
{
    /// <summary>Any of unlit, shine, glow, outline and flash.</summary>
    Full,

    /// <summary>None of them.</summary>
    Plain,

    /// <summary>Only the outline.</summary>
    Inked,
}

/// <summary>
/// The lit shader pairs (single and instanced; with and without the thinning near the eye), the
/// instanced ones for plain and inked materials, and the material each is drawn with.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly LitProgram _single;
    private readonly LitProgram _instanced;
    private readonly LitProgram _thinningSingle;
    private readonly LitProgram _thinningInstanced;
    private readonly LitProgram _plainInstanced;
    private readonly LitProgram _inkedInstanced;

    public LitShader()
    {
        _single = new LitProgram(Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment), instanced: false);
        _instanced = new LitProgram(Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment), instanced: true);
        _thinningSingle = new LitProgram(Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.ThinningFragment), instanced: false);
        _thinningInstanced = new LitProgram(Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.ThinningFragment), instanced: true);
        _plainInstanced = new LitProgram(Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.PlainFragment), instanced: true);
        _inkedInstanced = new LitProgram(Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.InkedFragment), instanced: true);
        InstancingWorks = Works(_instanced) && Works(_thinningInstanced) && Works(_plainInstanced) && Works(_inkedInstanced);

        static bool Works(LitProgram program) => Raylib.IsShaderValid(program.Shader) && program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;
    }

    /// <summary>False where the instanced program failed to build; everything is then drawn one by one.</summary>
    public bool InstancingWorks { get; }

    /// <summary>Whether the next draws may thin out near the eye and in its line to the character.</summary>
    public bool Thinning { get; set; }

    /// <summary>What the next instanced draws need beyond the lit colour (thinning ones, and single draws, get everything).</summary>
    public LitFinish Finish { get; set; }

    public Material Single => Program(instanced: false).Material;

    public Material Instanced => Program(instanced: true).Material;

    /// <summary>The instanced program for the current thinning, for draws made without Raylib's mesh calls.</summary>
    internal LitProgram InstancedProgram => Program(instanced: true);

    /// <summary>Light, eye and haze (start and one over its length; the colour it turns to) for this frame, in Raylib's (mirrored) space.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewPosition, Vector2 haze, Vector3 hazeColor)
    {
        foreach (var program in (ReadOnlySpan<LitProgram>)[_single, _instanced, _thinningSingle, _thinningInstanced, _plainInstanced, _inkedInstanced])
        {
            program.SetScene(lightDirection, lightColor, ambientColor, viewPosition, haze, hazeColor);
        }
    }

    /// <summary>The point the camera frames, in Raylib's space, or null: props in the line of sight to it thin out.</summary>
    public void SetFocus(Vector3? point)
    {
        var focus = point is { } p ? new Vector4(p, 1f) : Vector4.Zero;
        _thinningSingle.SetFocus(focus);
        _thinningInstanced.SetFocus(focus);
    }

    public void SetUnlit(bool instanced, bool unlit) => Program(instanced).SetUnlit(unlit);

    public void SetOutline(bool instanced, float outline) => Program(instanced).SetOutline(outline);

    /// <summary>The shine and glow the next draw uses.</summary>
    public void SetSurface(bool instanced, float shine, float glow) => Program(instanced).SetSurface(new Vector2(shine, glow));

    /// <summary>The flash the next draw uses: its colour, with the amount as alpha.</summary>
    public void SetFlash(bool instanced, Color flash) =>
        Program(instanced).SetFlash(new Vector4(flash.R / 255f, flash.G / 255f, flash.B / 255f, flash.A / 255f));

    /// <summary>The colour the next draw uses.</summary>
    public void SetColor(bool instanced, Color color) => Program(instanced).Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
        _thinningSingle.Dispose();
        _thinningInstanced.Dispose();
        _plainInstanced.Dispose();
        _inkedInstanced.Dispose();
    }

    /// <summary>The least a material's look needs of the fragment stage.</summary>
    public static LitFinish FinishOf(bool unlit, float outline, float shine, float glow, bool flashing) =>
        unlit || shine > 0f || glow != 0f || flashing ? LitFinish.Full
        : outline != 0f ? LitFinish.Inked
        : LitFinish.Plain;

    private LitProgram Program(bool instanced) => (Thinning, instanced, Finish) switch
    {
        (true, true, _) => _thinningInstanced,
        (true, false, _) => _thinningSingle,
        (false, true, LitFinish.Plain) => _plainInstanced,
        (false, true, LitFinish.Inked) => _inkedInstanced,
        (false, true, _) => _instanced,
        _ => _single,
    };
}
