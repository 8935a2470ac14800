using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>One compiled lit shader, the material drawn with it, and its scene uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private const int FloatType = 0x1406;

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

    /// <summary>Binds the program for draws of its own (<see cref="DrawInstances"/>), with the view and projection as one matrix.</summary>
    public void Use(in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
    }

    /// <summary>The colour of the next of this program's own draws (Raylib's draws set it from the material).</summary>
    public void SetColor(Vector4 color) =>
        Raylib.SetShaderValue(Shader, Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], color, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Draws <paramref name="count"/> instances of the mesh with the program in use, their
    /// transforms in the vertex buffer <paramref name="instances"/> from <paramref name="first"/>
    /// on (column by column).
    /// </summary>
    public void DrawInstances(Raylib_cs.Mesh mesh, uint instances, int first, int count)
    {
        int location = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        Rlgl.EnableVertexArray(mesh.VaoId);

        // Bound again each time: a mesh uploaded in the middle of the pass binds buffers of its own.
        Rlgl.EnableVertexBuffer(instances);
        for (int column = 0; column < 4; column++)
        {
            uint at = (uint)(location + column);
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, FloatType, false, sizeof(Matrix4x4), first * sizeof(Matrix4x4) + column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }

        if (mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }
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
