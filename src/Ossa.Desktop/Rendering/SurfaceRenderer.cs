/*
 * Draws a frame's surfaces with one custom shader, loading it on the first Draw that has something
 * to show. Draw sets the values shared by the whole frame once, then the half size and colour
 * before each mesh, in list order without sorting. The shader and material live until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Draws surfaces that have a shader of their own (water, haze), blended and without writing
/// depth. Each shader gets the box's half size, the time, the light, the eye, the sky colour and the distance haze.
/// </summary>
public sealed unsafe class SurfaceRenderer(string vertex, string fragment) : IDisposable
{
    private Shader _shader;
    private Material _material;
    private int _halfSize, _time, _light, _view, _sky, _haze;
    /// <summary>
    /// Remembers whether loading worked, so a shader that loads without a halfSize uniform is not
    /// compiled again each frame; Draw just returns.
    /// </summary>
    private bool _ready;

    public void Draw(IReadOnlyList<SurfaceItem> surfaces, MeshCache meshes, float time, Vector3 lightDirection, Vector3 viewPosition, Vector3 skyColor, Vector2 haze)
    {
        if (surfaces.Count == 0 || !Prepare())
        {
            return;
        }

        // Shapes Raylib has batched so far must be drawn before the depth mask changes, or they
        // would be drawn without writing depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _light, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _view, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sky, skyColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _haze, haze, ShaderUniformDataType.Vec2);
        for (int i = 0; i < surfaces.Count; i++)
        {
            var surface = surfaces[i];
            Raylib.SetShaderValue(_shader, _halfSize, surface.Mesh.Bounds.Extents, ShaderUniformDataType.Vec3);
            // Raylib hands the material's diffuse colour to the shader as colDiffuse.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = surface.Color;
            Raylib.DrawMesh(meshes.Get(surface.Mesh), _material, surface.Model);
        }

        // The depth mask is global state: left off, whatever is drawn next would not write depth
        // either.
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            // Only the maps are freed, because the material's shader is the one just unloaded.
            // Clearing _shader makes a second Dispose do nothing.
            Raylib.MemFree(_material.Maps);
            _shader = default;
        }
    }

    private bool Prepare()
    {
        if (_shader.Id == 0)
        {
            _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
            _halfSize = Raylib.GetShaderLocation(_shader, "halfSize");
            _time = Raylib.GetShaderLocation(_shader, "time");
            _light = Raylib.GetShaderLocation(_shader, "lightDirection");
            _view = Raylib.GetShaderLocation(_shader, "viewPosition");
            _sky = Raylib.GetShaderLocation(_shader, "skyColor");
            _haze = Raylib.GetShaderLocation(_shader, "haze");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            // Only halfSize is required; a shader that lacks one of the other uniforms is still
            // used.
            _ready = Raylib.IsShaderValid(_shader) && _halfSize >= 0;
        }

        return _ready;
    }
}
