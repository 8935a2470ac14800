using Ossa.Engine.Core;

namespace Ossa.Engine.Rendering;

/// <summary>
/// Meshes asked for ahead of need: what is about to appear (the next level, the character's next
/// form) is handed over a few meshes a frame, so the host can upload them before the frame that
/// first draws them has to.
/// </summary>
public sealed partial class RenderWorld
{
    private readonly List<Mesh> _ahead = new(1024);
    private readonly List<MeshRenderer> _aheadScratch = new(256);
    private int _aheadNext;

    /// <summary>Meshes asked for and not yet taken.</summary>
    public int MeshesAhead => _ahead.Count - _aheadNext;

    /// <summary>Asks for the meshes of everything under <paramref name="root"/>, switched off or not.</summary>
    public void PrepareMeshes(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.GetComponentsInChildren(_aheadScratch, includeInactive: true);
        foreach (var renderer in _aheadScratch)
        {
            if (renderer.Mesh is { } mesh)
            {
                _ahead.Add(mesh);
            }
        }

        _aheadScratch.Clear();
    }

    /// <summary>The next mesh asked for, in the order asked (each as often as it was asked for).</summary>
    public bool TryTakeMeshAhead(out Mesh mesh)
    {
        if (_aheadNext == _ahead.Count)
        {
            _ahead.Clear();
            _aheadNext = 0;
            mesh = null!;
            return false;
        }

        mesh = _ahead[_aheadNext++];
        return true;
    }
}
