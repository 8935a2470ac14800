using Ossa.Engine.Particles;
using Ossa.Engine.UI;

namespace Ossa.Engine.Rendering;

/// <summary>The lists of everything active that the host draws, in the order it was enabled.</summary>
public sealed partial class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<Skybox> _skies = [];
    private readonly List<Text3D> _texts = [];
    private readonly List<ParticleEffect> _particles = [];

    /// <summary>Active, enabled mesh renderers (check <see cref="MeshRenderer.ShouldDraw"/> per frame).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The sun: the first active light, if any.</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    public IReadOnlyList<Skybox> Skies => _skies;

    /// <summary>The sky drawn behind everything: the one enabled last.</summary>
    public Skybox? Sky => _skies.Count > 0 ? _skies[^1] : null;

    public IReadOnlyList<Text3D> Texts => _texts;

    public IReadOnlyList<ParticleEffect> Particles => _particles;

    /// <summary>The interface canvases (screen and world space), in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => _runtime.Ui.Canvases;

    /// <summary>Marks every renderer as seen by the main camera or not (all seen when there is no camera).</summary>
    internal void UpdateVisibility()
    {
        var camera = MainCamera;
        if (camera is null)
        {
            foreach (var r in _renderers)
            {
                r.IsVisible = true;
            }

            return;
        }

        var frustum = camera.Frustum;
        foreach (var r in _renderers)
        {
            r.IsVisible = r.Mesh is not null && frustum.Intersects(r.WorldBounds);
        }
    }

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Skybox s) => _skies.Add(s);

    internal void Remove(Skybox s) => _skies.Remove(s);

    internal void Add(Text3D t) => _texts.Add(t);

    internal void Remove(Text3D t) => _texts.Remove(t);

    internal void Add(ParticleEffect p) => _particles.Add(p);

    internal void Remove(ParticleEffect p) => _particles.Remove(p);
}
