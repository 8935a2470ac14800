using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>The lit shader pair (single and instanced) and the material each is drawn with.</summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly LitProgram _single;
    private readonly LitProgram _instanced;

    public LitShader()
    {
        _single = new LitProgram(Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment), instanced: false);
        _instanced = new LitProgram(Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment), instanced: true);
        InstancingWorks = Raylib.IsShaderValid(_instanced.Shader) && _instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;
    }

    /// <summary>False where the instanced program failed to build; everything is then drawn one by one.</summary>
    public bool InstancingWorks { get; }

    public Material Single => _single.Material;

    public Material Instanced => _instanced.Material;

    /// <summary>Light and eye for this frame, in Raylib's (mirrored) space.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewPosition)
    {
        _single.SetScene(lightDirection, lightColor, ambientColor, viewPosition);
        _instanced.SetScene(lightDirection, lightColor, ambientColor, viewPosition);
    }

    /// <summary>The point the camera frames, in Raylib's space, or null: props in the line of sight to it thin out.</summary>
    public void SetFocus(Vector3? point)
    {
        var focus = point is { } p ? new Vector4(p, 1f) : Vector4.Zero;
        _single.SetFocus(focus);
        _instanced.SetFocus(focus);
    }

    public void SetUnlit(bool instanced, bool unlit) => (instanced ? _instanced : _single).SetUnlit(unlit);

    public void SetOutline(bool instanced, float outline) => (instanced ? _instanced : _single).SetOutline(outline);

    /// <summary>The shine and glow the next draw uses.</summary>
    public void SetSurface(bool instanced, float shine, float glow) => (instanced ? _instanced : _single).SetSurface(new Vector2(shine, glow));

    /// <summary>The flash the next draw uses: its colour, with the amount as alpha.</summary>
    public void SetFlash(bool instanced, Color flash) =>
        (instanced ? _instanced : _single).SetFlash(new Vector4(flash.R / 255f, flash.G / 255f, flash.B / 255f, flash.A / 255f));

    /// <summary>The colour the next draw uses.</summary>
    public void SetColor(bool instanced, Color color) => (instanced ? _instanced : _single).Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }
}
