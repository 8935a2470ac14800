namespace Ossa.Engine.Rendering;

/// <summary>The cameras, and which one is the main camera.</summary>
public sealed partial class RenderWorld
{
    private readonly List<Camera> _cameras = [];
    private Camera? _mainCamera;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The camera set here while it is enabled, otherwise the first enabled camera tagged
    /// "MainCamera"; none when there is neither.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera is not null && _mainCamera.IsAlive && _mainCamera.IsActiveAndEnabled)
            {
                return _mainCamera;
            }

            foreach (var camera in _cameras)
            {
                if (camera.SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
        set => _mainCamera = value;
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);
}
