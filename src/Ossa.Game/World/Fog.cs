using Ossa.Engine.Core;
using Ossa.Engine.Rendering;

namespace Ossa.Game.World;

/// <summary>A fog plane that content shows (<see cref="SetPlayer"/>) and later fades away.</summary>
public sealed class Fog : Behaviour
{
    private MeshRenderer? _myRenderer;
    private Material? _myMaterial;

    // Made once: a method group makes a new delegate at every call.
    private Action? _disableRenderer;

    public bool IsShown => _myRenderer is { Enabled: true };

    /// <summary>
    /// Shows the fog. Content hands over the character's node <paramref name="p"/>; the fog stands
    /// still and has no use for it.
    /// </summary>
    public void SetPlayer(Node? p)
    {
        _myRenderer ??= GetComponent<MeshRenderer>();
        if (_myRenderer is null)
        {
            return;
        }

        _myRenderer.Enabled = true;
        _myMaterial = _myRenderer.Material;
        if (_myMaterial is not null)
        {
            _myMaterial.TweenFade(1f, 0.1f);
        }
    }

    /// <summary>Fades the fog out and then hides it (after <see cref="SetPlayer"/>).</summary>
    public void FadeOut()
    {
        if (_myMaterial is not null)
        {
            _myMaterial.TweenFade(0f, 2.5f).SetDelay(0.5f).OnComplete(_disableRenderer ??= DisableRenderer);
        }
    }

    protected override void Awake() => _myRenderer = GetComponent<MeshRenderer>();

    private void DisableRenderer()
    {
        if (_myRenderer is not null)
        {
            _myRenderer.Enabled = false;
        }
    }
}
