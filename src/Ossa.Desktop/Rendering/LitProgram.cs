using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>One compiled lit shader, the material drawn with it, and its scene uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _focus;
    private readonly int _unlit;
    private readonly int _outline;
    private readonly int _flash;
    private readonly int _surface;
    private readonly int _haze;
    private readonly int _hazeColor;
    private Vector2 _surfaceValue = new(-1f);
    private Vector4 _flashValue = new(-1f);
    private float _unlitValue = -1f;
    private float _outlineValue = -1f;

    public LitProgram(Shader shader, bool instanced)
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
        _outline = Raylib.GetShaderLocation(shader, "outline");
        _flash = Raylib.GetShaderLocation(shader, "flash");
        _surface = Raylib.GetShaderLocation(shader, "surface");
        _focus = Raylib.GetShaderLocation(shader, "focus");
        _haze = Raylib.GetShaderLocation(shader, "haze");
        _hazeColor = Raylib.GetShaderLocation(shader, "hazeColor");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    public Shader Shader { get; }

    public Material Material { get; }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewPosition, Vector2 haze, Vector3 hazeColor)
    {
        Raylib.SetShaderValue(Shader, _haze, haze, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _hazeColor, hazeColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>The point the camera frames (w = 1), or none (w = 0): props between the two thin out.</summary>
    public void SetFocus(Vector4 focus) => Raylib.SetShaderValue(Shader, _focus, focus, ShaderUniformDataType.Vec4);

    public void SetUnlit(bool unlit) => SetChanged(_unlit, ref _unlitValue, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    public void SetOutline(float outline) => SetChanged(_outline, ref _outlineValue, outline, ShaderUniformDataType.Float);

    /// <summary>The material's shine in x and glow in y.</summary>
    public void SetSurface(Vector2 surface) => SetChanged(_surface, ref _surfaceValue, surface, ShaderUniformDataType.Vec2);

    /// <summary>The flash colour in xyz (0 to 1) and its amount in w.</summary>
    public void SetFlash(Vector4 flash) => SetChanged(_flash, ref _flashValue, flash, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        // The material's shader is ours; unload the shader, then free the maps the material owns.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }

    // Materials change these per draw group; a uniform is sent only when its value moves.
    private void SetChanged<T>(int location, ref T sent, T value, ShaderUniformDataType type)
        where T : unmanaged, IEquatable<T>
    {
        if (!value.Equals(sent))
        {
            sent = value;
            Raylib.SetShaderValue(Shader, location, value, type);
        }
    }
}
