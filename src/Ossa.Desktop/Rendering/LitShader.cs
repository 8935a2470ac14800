using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>The lit shader pair (single and instanced) and the material each is drawn with.</summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly Program _single;
    private readonly Program _instanced;

    public LitShader()
    {
        _single = new Program(Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment), instanced: false);
        _instanced = new Program(Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment), instanced: true);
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

    public void SetUnlit(bool instanced, bool unlit) => (instanced ? _instanced : _single).SetUnlit(unlit);

    /// <summary>The colour the next draw uses.</summary>
    public void SetColor(bool instanced, Color color) => (instanced ? _instanced : _single).Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientColor;
        private readonly int _viewPosition;
        private readonly int _unlit;
        private float _unlitValue = -1f;

        public Program(Shader shader, bool instanced)
        {
            Shader = shader;
            if (instanced)
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
            else
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
                shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            }

            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public Shader Shader { get; }

        public Material Material;

        public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewPosition)
        {
            Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambientColor, ambientColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        }

        public void SetUnlit(bool unlit)
        {
            float value = unlit ? 1f : 0f;
            if (value != _unlitValue)
            {
                _unlitValue = value;
                Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
            }
        }

        public void Dispose()
        {
            // The material's shader is ours; unload the shader, then free the maps the material owns.
            Raylib.UnloadShader(Shader);
            Raylib.MemFree(Material.Maps);
        }
    }
}
