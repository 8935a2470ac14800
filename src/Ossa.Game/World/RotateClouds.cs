using Ossa.Engine.Core;
using Ossa.Engine.Rendering;

namespace Ossa.Game.World;

/// <summary>Turns the sky's clouds at a steady speed.</summary>
public sealed class RotateClouds : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed;

    private Skybox? _skybox;

    protected override void Awake() => _skybox = GetComponent<Skybox>();

    protected override void Update()
    {
        if (_skybox is null)
        {
            return;
        }

        float rotation = _skybox.CloudsRotation + Runtime.Time.DeltaTime * rotateSpeed;
        // Past a full turn it starts again from exactly 0: the excess is dropped.
        _skybox.CloudsRotation = rotation >= 360f ? 0f : rotation;
    }
}
