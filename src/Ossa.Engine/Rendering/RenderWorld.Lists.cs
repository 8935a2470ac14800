using Ossa.Engine.Particles;
using Ossa.Engine.UI;

namespace Ossa.Engine.Rendering;

/// <summary>The lists of everything active that the host draws, in the order it was enabled.</summary>
public sealed partial class RenderWorld
{
    // Made for a course's worth and the character, so neither list grows mid-game.
    private readonly List<MeshRenderer> _renderers = new(4096);
    private readonly List<MeshRenderer> _visible = new(1024);
    private readonly VisibilityIndex _index = new();
    private int _visibilityStamp;
    private bool _allVisible = true;
    private readonly List<Light> _lights = [];
    private readonly List<Skybox> _skies = [];
    private readonly List<Text3D> _texts = [];
    private readonly List<ParticleEffect> _particles = [];

    /// <summary>Active, enabled mesh renderers, in no particular order (check <see cref="MeshRenderer.ShouldDraw"/> per frame).</summary>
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

    /// <summary>
    /// The renderers seen by the main camera in the last visibility pass (every one when there is
    /// no camera); some may have been switched off since, so check <see cref="MeshRenderer.ShouldDraw"/>.
    /// </summary>
    public IReadOnlyList<MeshRenderer> VisibleRenderers => _allVisible ? _renderers : _visible;

    /// <summary>
    /// Marks every renderer as seen by the main camera or not (all seen when there is no camera).
    /// The cost follows what is near the camera: renderers are kept in cells along the course, a
    /// cell out of view is passed over whole, and only what moved is placed again.
    /// </summary>
    internal void UpdateVisibility()
    {
        _visibilityStamp++;
        _visible.Clear();
        var camera = MainCamera;
        if (camera is null)
        {
            _allVisible = true;
            _index.PlaceQueued(_visibilityStamp);
            return;
        }

        _allVisible = false;
        float focal = ScreenHeight * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * Mathematics.Euler.Deg2Rad);
        var span = camera.SpanAlongX();
        var (minX, maxX) = span.Within(camera.Far);
        _index.Cull(camera.Frustum, camera.Node.Position, focal, span.SeenWithin, minX, maxX, _visibilityStamp, _visible);
    }

    /// <summary>Whether a renderer stamped in pass <paramref name="stamp"/> is seen now.</summary>
    internal bool WasSeen(int stamp) => _allVisible || stamp == _visibilityStamp;

    internal void Moved(MeshRenderer r) => _index.Queue(r);

    internal void Add(MeshRenderer r)
    {
        r.SlotInWorld = _renderers.Count;
        _renderers.Add(r);
        _index.Add(r);
    }

    // The last renderer fills the gap: a level's worth of bones goes without a search each. The
    // order is only the one drawn without a camera, and the batcher sorts what it draws.
    internal void Remove(MeshRenderer r)
    {
        int slot = r.SlotInWorld;
        if (slot >= 0 && slot < _renderers.Count && ReferenceEquals(_renderers[slot], r))
        {
            int last = _renderers.Count - 1;
            _renderers[slot] = _renderers[last];
            _renderers[slot].SlotInWorld = slot;
            _renderers.RemoveAt(last);
        }

        r.SlotInWorld = -1;
        _index.Remove(r);
    }

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Skybox s) => _skies.Add(s);

    internal void Remove(Skybox s) => _skies.Remove(s);

    internal void Add(Text3D t) => _texts.Add(t);

    internal void Remove(Text3D t) => _texts.Remove(t);

    internal void Add(ParticleEffect p) => _particles.Add(p);

    internal void Remove(ParticleEffect p) => _particles.Remove(p);
}
