using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;

namespace Ossa.Game.World;

/// <summary>
/// Takes an obstacle out of the scene once the camera has come close and part of it has left the
/// view. (The hit itself is the character's: it reacts to the "Enemy" volume.)
/// </summary>
public sealed class Obstacle : Behaviour
{
    /// <summary>How close the camera comes before a renderer out of view hides the obstacle.</summary>
    public const float HideDistance = 3f;

    private readonly List<MeshRenderer> _myRenderers = [];

    // Its rule acts only with the camera this close, and the awake window always reaches further.
    protected override bool CanSleep => true;

    protected override void Awake() => SceneObject.GetComponentsInChildren(_myRenderers);

    protected override void Update()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (camera is null || Vector3.Distance(camera.Node.Position, Node.Position) >= HideDistance)
        {
            return;
        }

        foreach (var renderer in _myRenderers)
        {
            if (!renderer.IsVisible)
            {
                SceneObject.SetActive(false);
                return;
            }
        }
    }
}
